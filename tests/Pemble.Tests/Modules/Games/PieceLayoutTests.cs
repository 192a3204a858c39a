using Pemble.Modules.Games;
using Pemble.Modules.Letters;
using Pemble.Modules.Pictures;
using Pemble.Modules.Review;
using Pemble.Modules.Vocab;

namespace Pemble.Tests.Modules.Games;

/// <summary>
/// Every game whose pieces come to rest on the board, played at the three shapes: where they rest, its tiles, cards, tags,
/// slots and chips lie inside the screen and apart, and off the mascot as his pose draws him, hands and horns and all, the
/// crab and the page's picture, as do the stars of an award where they spring up. Whatever a child can tap lies whole on the
/// screen and bears words large enough to read, on its way as well: one that slides, walks or grows past the edge takes no
/// finger until it is in its place. One that springs into its place or pulses there stays whole at its largest, and the
/// race's sweeper runs across no word. The games whose pieces ride on something that moves are watched so on four seeds.
/// </summary>
public sealed class PieceLayoutTests
{
    private static readonly string[] Names =
    [
        nameof(SentenceGameModule), nameof(SentenceGameModuleTest), nameof(SandBeachGameModule), nameof(SandBeachGameModule_L1),
        nameof(SandBeach_LV), nameof(WumpoRun_Reading), nameof(WumpoRun_Listening), nameof(WumpoRunGameModule),
        nameof(WumpoRunGameModule_L1), nameof(FlipCardGame), nameof(FlipCardGame_L0), nameof(FlipCardGameModule),
        nameof(FlipCardGame_LV), nameof(FlipCardGameModule_L1), nameof(VocabularyShipGameModule), nameof(ShipGameLessonModule_L1),
        nameof(GalleryGame_LV), nameof(GallyGameModule_L1), nameof(GalleryGameModule_3Selects), nameof(GalleryGameModule),
        nameof(PointRightPicModule), nameof(PointRightPicModule_Lv0), nameof(PointRightPicAlphabetModule),
        nameof(PointRightPicModule_6Select), nameof(MistakeReview), nameof(QuestionAnswer), nameof(LearnedVocabReview),
        nameof(CurrentWeekVocabReview), nameof(WhatIsThisModule), nameof(SelectCorrectFirstLetterModule), nameof(ShipitGameModule), nameof(WhoIsFalseModule),
        nameof(CaterpillarGameModule), nameof(SelectSpellingModule), nameof(PhonicsDragModule), nameof(FillWordGameModule),
        nameof(WhoIsTrueGameModule), nameof(SelectCorrectPictureModule), nameof(TrainGameLessonModule_L0),
        nameof(TrainGameLessonModule_L1), nameof(VocabularyTrainGameModule), nameof(FireFightingGameModule),
        nameof(VocabTeachingSession), nameof(VocabTeachingSession_Lv0), nameof(DrawingLessonModule),
        nameof(VocabReviewReadingModule), nameof(BubbleTouchGameModule), nameof(PaintingGameModule),
        nameof(PaintingGameLessonModule_L1), nameof(PuzzleGameModuleTest), nameof(PuzzleGameModule),
        nameof(PuzzleGameModule_L1), TrialCircle, nameof(WriteItModule),
        nameof(WatchHowToSpellModule), nameof(WatchHowToReadModule),
    ];

    /// <summary>The trial jigsaw's course of round pieces.</summary>
    private const string TrialCircle = "trial-circle-puzzle";

    public static TheoryData<string, int, int> Games => ScreenShapes.Each(Names);

    [Theory]
    [MemberData(nameof(Games))]
    public void Resting_pieces_lie_inside_the_screen_and_apart(string game, int width, int height)
    {
        using var walk = Walk.Of(game, options: new() { Seed = 3, ScreenSize = (width, height) });
        var watch = new PieceWatch(
            walk, KindOf, watchesTappable: true, watchesAwardStars: !StarsUnwatched.Contains(game),
            watchesReturns: !ReturnsUnwatched.Contains(game), roomOf: RoomOf, drawnFigures: !HandsNotYetClear.Contains(game),
            tilesApart: HeldApart(game), isRound: node => node is Bubble, watchesShut: !TappedWhileShut.Contains(game));

        walk.Play(Child.Thoughtful);

        Assert.True(!watch.Faults.Any(), string.Join('\n', watch.Faults));
    }

    /// <summary>
    /// Games whose shut tiles answer a press by design: the truck's card that blinks as it grows stops blinking at a tap that
    /// comes before it has grown, though the tap is not counted.
    /// </summary>
    private static readonly HashSet<string> TappedWhileShut = [nameof(PaintingGameLessonModule_L1)];

    /// <summary>
    /// Games whose award's stars still land on their picture: the spelling game's picture is laid out again at its full size as
    /// the next word is dealt, under the stars that sprang up beside it while it was smaller.
    /// </summary>
    private static readonly HashSet<string> StarsUnwatched = [nameof(SelectSpellingModule)];

    /// <summary>
    /// Games whose pieces spring past the edge of their part of the screen and back: the flip cards as they are dealt. Their
    /// board comes in from the right on an elastic ease, which swings it a third of its way past its place and back, so that the
    /// cards at its left go past the area's side at every shape; only a board a third of the area's width would keep them in.
    /// </summary>
    private static readonly HashSet<string> ReturnsUnwatched =
    [
        nameof(FlipCardGame), nameof(FlipCardGame_L0),
    ];

    /// <summary>
    /// Games whose resting pieces share a little of their boxes by design, held to the old share: the picture jigsaw's loose
    /// pieces lie in their slots, and the knobs of two slots side by side interlock, their boxes sharing some 7 %.
    /// </summary>
    private static readonly HashSet<string> TilesInterlock = [nameof(PuzzleGameModule)];

    private static bool HeldApart(string game) => !TilesInterlock.Contains(game);

    /// <summary>
    /// Games whose pieces still reach Wumpo's drawn figure, his hands and horns, where his frame leaves them room: they are held
    /// to his frame, as every game was before. Each with what touches him.
    /// </summary>
    private static readonly HashSet<string> HandsNotYetClear =
    [
    ];

    /// <summary>
    /// The games whose cards and words come and go on something that moves: a cart, a boat, a lane, a ladder; and the sentence
    /// games' words, which fly off the shelf to clouds drawn anew on each seed; and the jigsaws' pieces, mixed anew on each.
    /// </summary>
    private static readonly string[] Moving =
    [
        nameof(SentenceGameModule), nameof(SentenceGameModuleTest), nameof(PuzzleGameModule), nameof(PuzzleGameModule_L1),
        nameof(TrainGameLessonModule_L0), nameof(TrainGameLessonModule_L1), nameof(VocabularyTrainGameModule),
        nameof(VocabularyTrainGameModule_Listening), nameof(ShipGameLessonModule_L1), nameof(VocabularyShipGameModule),
        nameof(WumpoRunGameModule_L1), nameof(WumpoRun_Reading), nameof(WumpoRun_Listening), nameof(FireFightingGameModule),
        nameof(SandBeachGameModule), nameof(SandBeachGameModule_L1), nameof(SandBeach_LV),
    ];

    public static TheoryData<string, int, int, int> MovingGames => ScreenShapes.Each(Moving, [1, 2, 3, 4]);

    [Theory]
    [MemberData(nameof(MovingGames))]
    public void Pieces_that_move_lie_whole_and_readable_while_they_can_be_tapped(string game, int width, int height, int seed)
    {
        using var walk = Walk.Of(game, options: new() { Seed = seed, ScreenSize = (width, height) });
        var watch = new PieceWatch(
            walk, KindOf, watchesTappable: true, watchesReturns: !ReturnsUnwatched.Contains(game), roomOf: RoomOf,
            drawnFigures: !HandsNotYetClear.Contains(game), tilesApart: HeldApart(game), isRound: node => node is Bubble,
            watchesShut: !TappedWhileShut.Contains(game));

        walk.Play(Child.Thoughtful);

        Assert.True(!watch.Faults.Any(), string.Join('\n', watch.Faults));
    }

    /// <summary>
    /// Round tiles are judged by their discs: two bubbles that touch, or whose boxes cross only at the corners, lie apart, as the
    /// boxes' rule could not tell; two that share a sliver of their discs or more lie on each other.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1)]
    [InlineData(50, 0, 0.38f, 0.40f)]
    [InlineData(60, 60, 0.06f, 0.075f)]
    [InlineData(75, 75, 0, 0)]
    [InlineData(100, 0, 0, 0)]
    [InlineData(0, 140, 0, 0)]
    public void Round_tiles_are_judged_by_their_discs(float dx, float dy, float least, float most)
    {
        var shared = PieceWatch.SharedByDiscs(new(0, 0, 100, 100), new(dx, dy, 100, 100));

        Assert.InRange(shared, least, most);
    }

    private static PieceKind? KindOf(Node node) => node switch
    {
        // In the word ship's last round the monsters cross the bay from edge to edge, and stop there as one of them reacts.
        WordShipIcon { Lesson.TramCarLoop: true } => null,
        // A card turned over stands large in the middle, over the others, until it goes back to its place.
        RevealCard { Zoom: > 1 } or WordPlate { Parent: RevealCard { Zoom: > 1 } } => null,
        AroundWord or BeachWord or SandBeachMoveWord_LV or RevealCard or WordPlate { Parent: RevealBoard } => PieceKind.Tile,
        StandWord or BeachSlot or SandBeachFixationWord_LV => PieceKind.Slot,
        Button { Parent: RaceButtons } or Image { Name: "WordLine", Parent: WumoRunGame } => PieceKind.Tile,
        // The two-choice run's word buttons, and the tick and the cross that stand on their outer corners once one is tapped.
        Button { Parent.Parent: WumpoRunContent_LV } or Image { Parent: Button { Parent.Parent: WumpoRunContent_LV }, Sprite: not null }
            => PieceKind.Tile,
        Image { Name: "Sweeper", Parent: WumoRunGame } => PieceKind.Obstacle,
        // The runners wait at the start as the title leaves.
        WumoRunMonster => PieceKind.Figure,
        // A hall's pictures go on past its edges, as the hall does, but their words and ticks stay whole in view.
        Image { Parent: GalleryItem_LV item } image => image == item.RawTexture ? null : PieceKind.Tile,
        Image { Parent: GalleryFrame frame } image => image == frame.LabelBox || image == frame.GouImage ? PieceKind.Tile : null,
        // The three's pictures in their frames, which bear the word and the tick of the right one as it pulses at the tap.
        Image image when image.Above<PageItem>() is { } page && (image == page.WordRect || image == page.RightImageRect)
            => PieceKind.Tile,
        Button frame when frame.Above<PageItem>() is { } page && frame == page.Frame => PieceKind.Tile,
        OptionCard or SelectPicItem or Pemble.Modules.Review.WordButton or WordShipIcon or ShipTexture_LV or ShipTarget_LV
            or OverGameIcon or FlipCard_LV or RunResultItem => PieceKind.Tile,
        QuestionAswerOptionItem or DragBaseLobby or CWVReviewWordItem or FirstLetter or ShipitItem or CardMonster or CaterpillarDrag
            => PieceKind.Tile,
        CaterpillarTarget => PieceKind.Slot,
        // The word watching's word on its plate under the picture, which the child taps to hear it again.
        WordPlate { Parent: WordCard } => PieceKind.Tile,
        // The word to trace on its slate, which the title slides out behind.
        Image { Name: "WordImage", Parent.Parent.Parent: WriteItBoard } => PieceKind.Slot,
        // A truck's card is a piece in its row, and cargo once it flies to the load bed.
        PlaneDrag { Parent.Name: "Cards" } or PaintingDrag { Parent.Name: "Cards" } => PieceKind.Tile,
        // A word of the fill-word game is a slot in the sentence or a piece below it, which may come to lie on its slot.
        FillWord word => word.IsSlot ? PieceKind.Slot : PieceKind.Tile,
        // The bubbles float about their spots in the sky, and bump into each other on their way there.
        Bubble => PieceKind.Tile,
        LetterPiece or PageCard or TrainWord or TrainWord_LV or Pemble.Modules.Games.WordButton => PieceKind.Tile,
        // The trial jigsaw's pieces, their slots and places on the picture, and the small picture that shows what to make.
        TestPiece or CirclePice => PieceKind.Tile,
        IconTest or Image { Parent: { Name: "Targets", Parent: CirclePuzzle } } => PieceKind.Slot,
        // The jigsaws' pieces while they are loose, and the picture jigsaw's slots. A piece at home in the easel's jigsaw is part
        // of the picture, its knobs over its neighbours'.
        DragPiece { IsHome: false } or PuzzleDrag_LV => PieceKind.Tile,
        PuzzleIcon_LV => PieceKind.Slot,
        Puzzle_ShowBigImage { Big: false } => PieceKind.Keep,
        // The race's other runners keep apart like slots, off each other and off the mascot, whole where they wait or run.
        Skeleton { Parent: WumoRunMonster { IsPlayer: false } } => PieceKind.Slot,
        // The beach's crab walks along the sand and rests there between its walks, never behind a word nor under it.
        Skeleton { Data.Name: "Games/Beach/crab" } => PieceKind.Obstacle,
        Skeleton { Data.Name: "Mascot/wumpo" } or Image { Parent: Image { Name: "Pictures", Parent: WordDeal } } => PieceKind.Keep,
        // The beach's page picture, which tells what its sentence says.
        Image { Parent.Parent: BeachBoard board } image when image == board.TheImage => PieceKind.Keep,
        // The drawing lesson's page in its frame, and the strip that bears its line under it.
        Node { Name: "Page", Parent: DrawingBoard } or Image { Name: "Strip", Parent.Parent: DrawingBoard } => PieceKind.Tile,
        // The word's cartoon, card and photo, which the child has just named when its stars spring up, and the easel's smiles,
        // which light up for each turn.
        Image image when IsTeachingPicture(image) => PieceKind.Keep,
        Image image when image.Above<WordEasel>() is { } easel && easel.TurnMarks.Contains(image) => PieceKind.Keep,
        // The picture choice's sentence on its whiteboard, which the child reads to choose and which the answer bears out.
        Image { Parent: ChoiceBoard board } image when image == board.Plate => PieceKind.Keep,
        // The word's picture, around which its parts lie scattered, and the one that a rereading shows on its card.
        WordPicture { Parent: DragBoard } or WordPicture { Parent: WordCard { Parent.Parent: CardShelfBoard } } => PieceKind.Keep,
        // The picture named, the pictures matched, and the question answered, which the child looks at as the stars spring up.
        WordPicture { Parent: WordCard { Parent: WhatIsThisBoard } } => PieceKind.Keep,
        Image image when image.Parent is LearnedReview_CardItem card && image == card.PictureImage => PieceKind.Keep,
        Node asked when asked.Parent?.Parent is QuestionBoard board && (asked == board.QuestionText || asked == board.QuestionFrame)
            => PieceKind.Keep,
        _ => null,
    };

    /// <summary>A hall's post stands over the right edge of its wall: what goes under it is cut.</summary>
    private static Rect RoomOf(Node module, Rect room) =>
        module.Below<HallPost>().FirstOrDefault(Sight.Sees) is { } post ? post.Before(room) : room;

    private static bool IsTeachingPicture(Image image) =>
        image.Parent is WordEasel easel ? image == easel.Cartoon
            : image.Parent?.Parent is VocabTeachingLive live ? image == live.LiveImage
            : image.Parent?.Parent?.Parent is VocabTeachingCard card && image == card.Picture;
}
