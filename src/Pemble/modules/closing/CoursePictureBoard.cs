namespace Pemble.Modules;

/// <summary>The course's picture in a frame with a rosette; a cup stands in for a course that has none.</summary>
internal sealed class CoursePictureBoard : PartyBoard
{

    /// <summary>The window in which the picture is drawn.</summary>
    private static readonly Vec2 WindowSize = (1128, 720);

    public CoursePictureBoard()
    {
        var window = new Node { Size = WindowSize, Y = 54, Mask = Assets.Sprite("Kit/rounded") };
        window.Add(EndTexture);
        EndTexture.Add(Subject, cup, cupFoot);
        Card.Add(Plate, window, Description, Crest);
        Exit.Add(ButtonText);
    }

    public override Image Plate { get; } = new("Kit/plate") { Size = (1240, 850), Y = 470, Pivot = (0.5f, 1) };

    /// <summary>
    /// Where the cup is drawn on its picture: its bowl with the handles, and its stem with the foot that bears three hearts.
    /// Confetti that rained on all of it but the eyes and the smile read as crossing its face.
    /// </summary>
    private readonly Node cup = new() { Name = "Cup", Size = (540, 356), Y = 70 };

    private readonly Node cupFoot = new() { Name = "CupFoot", Size = (288, 214), Y = -183 };

    /// <summary>
    /// The cup, with its face, or the course's picture, the ribbon and the line under the picture: the rest is the party's.
    /// </summary>
    public override IEnumerable<Node> KeptInView => [Subject, cup, cupFoot, Crest, Description];

    /// <summary>The ribbon with its hearts over the picture.</summary>
    public Image Crest { get; } = new("Closing/crest") { Y = 520 };

    /// <summary>
    /// Where the cup's eyes, cheeks and smile are on its picture, which is drawn at its own size in the window; or all of the
    /// course's own picture, whose figures may stand anywhere on it: kept off its middle, the confetti rained on the ears and
    /// head of the dog that stood larger there.
    /// </summary>
    public Node Subject { get; } = new() { Name = "Subject", Size = (260, 170), Y = 55 };

    public Image EndTexture { get; } = new("Closing/cup") { Anchor = Anchor.Fill, Fit = ImageFit.Cover };
    public Label Description { get; } = new("", 60) { Size = (800, 120), Y = -375, BestFit = true };

    public Label ButtonText { get; } =
        new("", 64) { Size = (340, 100), Position = (60, 6), Font = Font.Bold, Color = Color.White, BestFit = true };

    /// <summary>Shows a picture, unless it is the single pixel that stands for one that could not be read.</summary>
    public void ShowPicture(Texture picture)
    {
        if (picture.Size == Vec2.One)
            return;
        (EndTexture.Texture, EndTexture.Fit, Subject.Size, Subject.Y) = (picture, ImageFit.Contain, WindowSize, 0);
        (cup.Active, cupFoot.Active, BurstsBeside) = (false, false, true);
    }

    /// <summary>Makes room for a line under the picture, and for words on the button.</summary>
    public void ShowTexts(string description, string button)
    {
        (Description.Text, ButtonText.Text) = (description, button);
        Plate.Height = 940;
        (Exit.Width, Exit.X, Exit.Y) = (560, 60, -602);
        Exit.Icon!.X = -180;
    }
}
