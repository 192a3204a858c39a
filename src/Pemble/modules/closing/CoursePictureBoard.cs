namespace Pemble.Modules;

/// <summary>The course's picture in a frame with a rosette; a cup stands in for a course that has none.</summary>
internal sealed class CoursePictureBoard : PartyBoard
{
    private readonly Image frame = new("Kit/plate") { Size = (1240, 850), Y = 470, Pivot = (0.5f, 1) };

    public CoursePictureBoard()
    {
        var window = new Node { Size = (1128, 720), Y = 54, Mask = Assets.Sprite("Kit/rounded") };
        window.Add(EndTexture);
        EndTexture.Add(CupFace);
        Card.Add(frame, window, Description, Crest);
        Exit.Add(ButtonText);
    }

    /// <summary>The cup's face, the ribbon and the line under the picture: the rest of the picture is the party's.</summary>
    public override IEnumerable<Node> KeptInView => [CupFace, Crest, Description];

    /// <summary>The ribbon with its hearts over the picture.</summary>
    public Image Crest { get; } = new("Closing/crest") { Y = 520 };

    /// <summary>Where the cup's eyes, cheeks and smile are on its picture, which is drawn at its own size in the window.</summary>
    public Node CupFace { get; } = new() { Name = "CupFace", Size = (260, 170), Y = 55 };

    public Image EndTexture { get; } = new("Closing/cup") { Anchor = Anchor.Fill, Fit = ImageFit.Cover };
    public Label Description { get; } = new("", 60) { Size = (800, 120), Y = -375, BestFit = true };

    public Label ButtonText { get; } =
        new("", 64) { Size = (340, 100), Position = (60, 6), Font = Font.Bold, Color = Color.White, BestFit = true };

    /// <summary>Shows a picture, unless it is the single pixel that stands for one that could not be read.</summary>
    public void ShowPicture(Texture picture)
    {
        if (picture.Size != Vec2.One)
            (EndTexture.Texture, EndTexture.Fit, CupFace.Active) = (picture, ImageFit.Contain, false);
    }

    /// <summary>Makes room for a line under the picture, and for words on the button.</summary>
    public void ShowTexts(string description, string button)
    {
        (Description.Text, ButtonText.Text) = (description, button);
        frame.Height = 940;
        (Exit.Width, Exit.X, Exit.Y) = (560, 60, -590);
        Exit.Icon!.X = -180;
    }
}
