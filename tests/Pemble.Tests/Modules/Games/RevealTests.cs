using Nx.Proto.EventTrack;
using Pemble.Content;
using Pemble.Modules.Games;
using Pemble.Modules.Vocab;
using Pemble.Shell;

namespace Pemble.Tests.Modules.Games;

public sealed class RevealTests
{
    private const string Reveal = nameof(FlipCardGame);
    private const float Touch = 0.01f;

    /// <summary>The least that the rug leaves free at the sides of the area.</summary>
    private const float SideMargin = 50;

    [Fact]
    public void Two_rounds_take_five_words_each_in_turn_round_the_list_and_each_ends_with_one_star_card()
    {
        using var walk = Walk.Of(Reveal);
        var game = walk.PlayUntil<FlipCardGame>(Child.Watching);
        var course = LessonAssetsUrlManager.Instance;
        var words = course.GetAllWordIndex().ToList();
        List<int> said = [];
        List<int> cards = [];
        AudioManager.Instance.Started += clip =>
        {
            if (words.FirstOrDefault(word => clip.Is(course.GetLessonWordNormalAudioUrl(word)), -1) is >= 0 and var word)
                said.Add(word);
        };
        walk.Stepped += () =>
        {
            if (game.Step == FlipModule.Positive)
                cards.Add(game.Board.Cards.Count(card => card.Active));
        };
        walk.Play(Child.Good);

        var rounds = said.Chunk(5).ToList();
        Assert.Equal(10, said.Count);
        Assert.Equal(["0 1 2 3 4", "0 1 2 5 6"], rounds.Select(round => string.Join(' ', round.Order())));
        Assert.Equal([6], cards.Distinct());
        Assert.Equal([3, 3], walk.Host.Stars);
        Assert.Equal(2, walk.Reactions());
        Assert.Equal(2, walk.Host.Payloads(E_DATA_TYPE.WordInfo).Count());
    }

    [Fact]
    public void A_card_tapped_again_pulses_and_its_word_is_said_again_without_an_event_or_a_reaction()
    {
        using var walk = Walk.Of(Reveal);
        var game = walk.PlayUntil<FlipCardGame>(Child.Watching, game => game.CanClick);
        var card = game.Board.Cards[0];
        walk.Tap(card);
        walk.RunUntil(() => game.CanClick && !card.FirstClick);
        var word = card.Index;
        var said = 0;
        AudioManager.Instance.Started += clip => said += clip.Is(LessonAssetsUrlManager.Instance.GetLessonWordNormalAudioUrl(word)) ? 1 : 0;

        walk.Tap(card);
        walk.RunUntil(() => game.CanClick && game.Step == FlipModule.TeacherSpeak && said == 1);

        Assert.Equal(1, said);
        Assert.Equal(0, walk.Reactions());
        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.WordInfo));
    }

    [Fact]
    public void A_toddler_who_turns_a_card_as_another_word_is_said_finds_every_card_in_its_place_to_the_end()
    {
        // On this seed the end of a word was taken twice, and the second sent a card back as the next flew in: a tap then
        // held that one in the middle of the board, where it hid the next round's last card under it.
        using var walk = Walk.Of("FlipCardGame_L0", options: new() { ScreenSize = (1280, 720), Seed = 60071 });
        walk.Play(Child.Named("toddler", 60071));

        Assert.Equal("0", walk.Host.ExitCode);
    }

    [Fact]
    public void The_hand_first_shows_a_card_two_seconds_into_play_and_then_eight_seconds_after_each_hint()
    {
        using var walk = Walk.Of(Reveal);
        var game = walk.PlayUntil<FlipCardGame>(Child.Watching, game => game.CanClick);
        var hand = game.Board.Cards[0].Below<Image>().Single(image => image.Sprite == Assets.Sprite("Kit/hand-up"));
        var start = Time.Now;
        List<double> hints = [];
        var wasShown = false;
        while (hints.Count < 3)
        {
            walk.Step();
            if (hand.Alpha > 0 && !wasShown)
                hints.Add(Time.Now - start);
            wasShown = hand.Alpha > 0;
        }

        Assert.InRange(hints[0], 2, 2.2);
        Assert.All(hints.Zip(hints.Skip(1), (one, next) => next - one), gap => Assert.InRange(gap, 8, 10));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    [InlineData(4, 5)]
    [InlineData(7, 6)]
    public void The_cards_lie_in_rows_of_three_with_each_row_and_the_block_of_rows_in_the_middle(int words, int cards)
    {
        using var walk = Walk.Of(Reveal, document => document.KeepWords(words));
        var game = walk.PlayUntil<FlipCardGame>(Child.Watching, game => game.CanClick);
        var places = game.Board.Cards.Where(card => card.Active).Select(card => card.Position).ToList();

        Assert.Equal(cards, places.Count);
        var rows = places.GroupBy(place => place.Y).ToList();
        Assert.Equal((cards + 2) / 3, rows.Count);
        Assert.All(rows, row => Assert.InRange(row.Count(), 1, 3));
        Assert.All(rows, row => Assert.Equal(0, row.Sum(place => place.X), 0.01f));
        Assert.Equal(0, rows.Sum(row => row.Key), 0.01f);
    }

    public static TheoryData<string, int, int> BothReveals => ScreenShapes.Each([Reveal, $"{Reveal}_L0"]);

    /// <summary>
    /// The word's name comes out from behind the turned card and hangs under its foot: drawn over the card, it hid the picture's
    /// foot where it rested and the cat's head on its way there.
    /// </summary>
    [Theory]
    [MemberData(nameof(BothReveals))]
    public void The_words_name_is_never_drawn_over_the_picture_of_its_card(string game, int width, int height)
    {
        using var walk = Walk.Of(game, options: new() { ScreenSize = (width, height) });
        var reveal = walk.PlayUntil<FlipCardGame>(Child.Watching);
        var (label, faults, seen) = (reveal.Board.TheWord, new SortedSet<string>(StringComparer.Ordinal), 0);
        RevealCard? rides = null;
        walk.Stepped += () =>
        {
            if (!label.ActiveInTree || label.Zoom <= 0)
                return;

            seen++;
            // As the first of its card's children it is drawn behind the card, and shows only where it hangs below it.
            if (label.Parent is RevealCard { } card)
            {
                rides = card;
                if (card.Children[0] == label)
                    return;
            }

            // Left behind as it shrinks away, it lies behind the card that flies back over it.
            if (rides is not null && label.Parent == rides.Parent && label.SiblingIndex < rides.SiblingIndex)
                return;

            var over = rides is { PictureImage.ActiveInTree: true } ? label.ScreenRect.Intersect(rides.PictureImage.ScreenRect) : default;
            if (over.Width > 1 && over.Height > 1)
                faults.Add($"\"{label.Text}\" over the picture by {over.Height:0} px");
        };

        walk.Play(Child.Good);

        Assert.True(seen > 0, "the word was never shown");
        Assert.True(faults.Count == 0, string.Join('\n', faults.Take(5)));
    }

    /// <param name="larger">
    /// How much larger than its square's fit the board is at least: on a phone the cards are larger, on a pad a little smaller,
    /// so that the rug, which is wider than the square, leaves the area's sides a margin.
    /// </param>
    [Theory]
    [InlineData(1024, 768, 0.9f)]
    [InlineData(1280, 720, 1)]
    [InlineData(1600, 720, 1.25f)]
    public void The_rug_keeps_out_of_the_mascots_corner_and_in_the_area(float width, float height, float larger)
    {
        using var walk = Walk.Of(Reveal, options: new() { ScreenSize = (width, height) });
        var game = walk.PlayUntil<FlipCardGame>(Child.Watching, game => game.CanClick);
        var rug = Rect.Between(game.ToLocal(game.Board.Rug.WorldRect.Min), game.ToLocal(game.Board.Rug.WorldRect.Max));
        var corner = new Rect(game.Rect.Min, WordMascot.CornerIn(game.Size));

        Assert.True(rug.Min.X >= corner.Max.X - Touch || rug.Min.Y >= corner.Max.Y - Touch, $"{rug} lies over {corner}");
        Assert.InRange(rug.Min.Y, game.Rect.Min.Y - Touch, rug.Max.Y);
        Assert.InRange(rug.Max.Y, rug.Min.Y, game.Rect.Max.Y + Touch);
        var (left, right) = (rug.Min.X - game.Rect.Min.X, game.Rect.Max.X - rug.Max.X);
        Assert.True(Math.Min(left, right) >= SideMargin, $"{rug} in {game.Rect}");
        if (width / height < 1.5f)
            Assert.Equal(left, right, Touch);
        Assert.True(game.Board.Zoom >= larger * Math.Min(1, game.Width / game.Height) - Touch, $"zoom {game.Board.Zoom}");
    }

    [Fact]
    public void The_youngest_see_the_words_pictures_in_the_first_round_and_their_photographs_in_the_second()
    {
        using var walk = Walk.Of($"{Reveal}_L0");
        var game = walk.PlayUntil<FlipCardGame>(Child.Watching);
        var course = LessonAssetsUrlManager.Instance;
        List<(int Round, bool Photograph)> shown = [];
        walk.Stepped += () =>
        {
            var revealed = game.Board.Cards.FirstOrDefault(card => card.Zoom > 1.4f);
            if (game.Step == FlipModule.TeacherSpeak && revealed is { Picture: { } picture } card
                && picture != Assets.Sprite("Games/Reveal/star-card"))
            {
                var photo = picture.Texture.Name.EndsWith(DownloadManager.GetFileName(course.GetLessonWordCartoonLivePicUrl(card.Index)));
                if (!shown.Contains((game.GameCount, photo)))
                    shown.Add((game.GameCount, photo));
            }
        };
        walk.Play(Child.Good);

        Assert.Equal([(2, false), (1, true)], shown.Where(each => each.Round > 0));
    }
}
