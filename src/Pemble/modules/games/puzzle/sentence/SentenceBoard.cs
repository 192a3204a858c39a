using static Pemble.Modules.Scenery;

namespace Pemble.Modules.Games;

/// <summary>
/// A sky over the hills: the page hangs in the middle between six clouds, and the sentence lies on a shelf below it. A balloon
/// floats across at every new sentence and takes the words up into the clouds.
/// </summary>
internal sealed class SentenceBoard : Node
{
    /// <summary>The room that the panel takes in its own units, which it is fitted into at any shape.</summary>
    private static readonly Vec2 PanelSize = (1100, 840);

    /// <summary>The room that the panel is fitted into: a little more than its own, for the words that circle at its edges.</summary>
    private static readonly Vec2 FittedSize = (1240, 860);

    /// <summary>
    /// The clouds in which the words circle: the top two low enough for a word at its largest to stay on the screen, and each
    /// so far above the next that the words' plates keep apart at their largest, where 140 apart they lay on each other.
    /// </summary>
    private static readonly Vec2[] CloudPlaces = [(-375, 335), (375, 335), (-385, 150), (385, 150), (-375, -35), (375, -35)];
    private static readonly float[] FrameTilts = [-3, 2, 0];
    public static readonly Vec2 PicturePlace = (0, 215);
    private static readonly Vec2 PictureSize = (420, 268);

    /// <summary>How far a frame reaches out round its picture.</summary>
    private const float FrameRim = 24;

    /// <summary>How much further a tilted frame's corners reach.</summary>
    private const float TiltRoom = 10;
    private static readonly string[] FrameSprites =
        ["Games/Sentence/frame-wood", "Games/Sentence/frame-paper", "Games/Sentence/frame-wood"];

    /// <param name="isTrial">Whether it is the board of the developers' trial, with its own layout.</param>
    public SentenceBoard(bool isTrial = false)
    {
        (Anchor, ClipsChildren) = (Anchor.Fill, true);
        var clouds = CloudPlaces.Select(Cloud).ToList();
        WordPanel = new WordDeal(clouds)
        {
            Name = "Panel",
            Size = PanelSize,
            IsTrial = isTrial,
            KeepClear = Rect.Around(PicturePlace, PictureSize + Vec2.All(2 * (FrameRim + TiltRoom))),
        };
        var shelf = Shelf = new Image("Games/Sentence/shelf") { Position = (0, -245), Size = (1040, 350), CatchesPointer = false };
        // The balloon rises up the right side, beside the page: crossing the board slantwise, it passed behind the page and
        // was seen only as a sliver of orange at the frame's edge.
        Flight = new AnimalDeeal(
            new Node { Name = "From", Position = (470, -620) },
            new Node { Name = "To", Position = (560, 660) },
            new Image("Games/Sentence/balloon") { Size = (250, 360), CatchesPointer = false },
            new Particles("Particles/blink_cfx"));
        Words = isTrial
            ? new CreatWord(WordPanel, Flight, shelf) { IsTrial = true, space = 8, LineHeight = 100, MinWordSize = 120 }
            : new CreatWord(WordPanel, Flight, shelf);

        BgObject = new Image((Sprite?)null) { Name = "Pictures", Position = PicturePlace, Size = PictureSize, CatchesPointer = false };
        foreach (var (tilt, sprite) in FrameTilts.Zip(FrameSprites))
        {
            var frame = BgObject.Add(new Image(sprite) { Anchor = Anchor.Fill, Margins = new(-FrameRim), Rotation = tilt, Active = false });
            frame.CatchesPointer = false;
            frame.Add(new Image { Anchor = Anchor.Fill, Margins = new(FrameRim), Fit = ImageFit.Cover, CatchesPointer = false });
        }

        var label = new Image("Kit/pill-paper") { Position = (0, 352), Size = (400, 86), CatchesPointer = false };
        label.Add(Author);
        // The balloon floats through the sky behind the page and the shelf, and never over the picture or the words.
        WordPanel.Add([.. clouds, Flight, BgObject, label, shelf, Words]);
        Add(
            new Backdrop("Kit/backdrop-sky"),
            Prop("Kit/sun", Anchor.TopRight, (-260, -420), 0.7f).Swaying(5, 3),
            Prop("Kit/cloud-2", Anchor.At(0.2f, 0.86f), zoom: 0.6f).Drifting((140, 0), 16),
            Prop("Kit/hill-2", Anchor.BottomRight, (-300, -120), 1.1f),
            Prop("Kit/hill-1", Anchor.BottomLeft, (420, -160), 1.2f),
            Prop("Kit/bush", Anchor.BottomLeft, (150, 10), 0.8f).Swaying(2, 2.4f),
            Prop("Kit/flower-yellow", Anchor.BottomRight, (-120, 10), 0.8f).Swaying(-4, 2),
            WordPanel);
    }

    /// <summary>The name of the course, on a label at the top.</summary>
    public Label Author { get; } = new("", 44)
    {
        Anchor = Anchor.Fill,
        Margins = new(30, 6, 30, 10),
        Font = Font.Bold,
        BestFit = true,
        Wrap = false,
    };

    /// <summary>The page's frames: each child is one, with a picture inside.</summary>
    public Image BgObject { get; }

    /// <summary>The sky with the clouds, which also judges the drops.</summary>
    public WordDeal WordPanel { get; }

    public WordDeal Deal => WordPanel;

    public CreatWord Words { get; }

    /// <summary>The shelf on which the sentence lies, shown with the first one.</summary>
    public Image Shelf { get; }

    public AnimalDeeal Flight { get; }

    /// <summary>Hangs a page's picture in one of the frames, chosen at random, and lays its line on the shelf.</summary>
    /// <returns>The image that shows the picture.</returns>
    public Image ShowPage(Texture picture, string line)
    {
        var frame = Chance.Pick(BgObject.Children);
        var shown = frame.Below<Image>().First(image => image != frame);
        frame.Active = true;
        shown.Texture = picture;
        Shelf.Active = true;
        Words.ShowSentence(line);
        BgObject.Active = true;
        BgObject.Color = Color.White;
        return shown;
    }

    /// <summary>Takes a page's picture down, and its frame with it.</summary>
    public static void HidePage(Image? shown)
    {
        if (shown is null)
            return;

        shown.Texture = null;
        shown.Parent!.Active = false;
    }

    private static Image Cloud(Vec2 place) =>
        new("Games/Sentence/cloud") { Position = place, Size = (340, 200), CatchesPointer = false };

    protected override void Update()
    {
        var room = Size / FittedSize;
        WordPanel.Zoom = Math.Min(room.X, room.Y);
    }
}
