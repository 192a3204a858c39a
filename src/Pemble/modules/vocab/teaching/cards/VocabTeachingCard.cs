namespace Pemble.Modules.Vocab;

/// <summary>A card that lies face down until it is turned over to a word. Once it has its finish mark it takes no more touches.</summary>
internal sealed class VocabTeachingCard : TouchCard
{
    public const float FaceUp = 180;

    public static readonly Vec2 NaturalSize = (360, 470);

    private readonly Image back = new("Vocab/Teaching/card-back");

    // The face is seen after half a turn, which would mirror it if it were not turned itself.
    private readonly Image face = new("Vocab/Teaching/card-face") { RotationY = FaceUp, Active = false };
    private readonly Image picture = new() { Y = 56, Size = (290, 290), Fit = ImageFit.Contain };
    // The mark hangs from the card's corner, clear of the picture, whose top may hold a head.
    private readonly Image finishMark = new("Vocab/Teaching/finish-mark") { Position = (188, 246), Size = (104, 128), Active = false };

    public VocabTeachingCard() : base(NaturalSize)
    {
        back.Add(new Image("Vocab/Teaching/card-logo") { Y = 6 });
        face.Add(picture, WordText, finishMark);
        Body.Add(back, face);
    }

    public Label WordText { get; } = new("", 76) { Y = -152, Size = (296, 100), Font = Font.Bold, BestFit = true, Wrap = false };

    public Image Picture => picture;

    public bool IsFinished => finishMark.Active;

    protected override bool IgnoresTouch => IsFinished;

    protected override bool ReportsTaps => true;

    /// <summary>Changes the back for the face. The card itself is turned by whoever holds it.</summary>
    public void TurnOver(Texture? texture) => (back.Active, face.Active, picture.Texture) = (false, true, texture);

    public void SetFinishMask()
    {
        finishMark.Active = true;
        finishMark.ScaleTo(1, 0.5f).From(0);
    }
}
