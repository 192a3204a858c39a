namespace Pemble.Modules.Review;

/// <summary>
/// The answer board: a round-cornered stamp on the picture's corner that says "Yes" with a tick or "No" with a cross, in the
/// colour of the right answer. It is grey while the question is open, though hidden then.
/// </summary>
internal sealed class AnswerStamp : Node
{
    public const string YesText = "Yes";
    public const string NoText = "No";

    private const float Tilt = -8;

    private static readonly Color QuestionColor = Color.Hex(0xB9AFA6);
    private static readonly Color YesColor = Color.Hex(0x5CC26B);
    private static readonly Color NoColor = Color.Hex(0xF2705F);

    private readonly Image plate = new("Kit/rounded") { Size = (400, 180), CatchesPointer = false };
    private readonly Image rim = new("Kit/rounded-outline") { Size = (400, 180), Color = Color.White, CatchesPointer = false };
    private readonly Image tick = new("Kit/icon-tick") { Size = Vec2.All(110), X = -105, CatchesPointer = false };
    private readonly Image cross = new("Kit/icon-cross") { Size = Vec2.All(100), X = -105, CatchesPointer = false };

    public AnswerStamp()
    {
        (Size, Rotation, PointerEnabled) = ((400, 180), Tilt, false);
        Text = new Label("", 104) { X = 60, Size = (240, 150), Font = Font.Bold, Color = Color.White, BestFit = true };
        Add(plate, rim, tick, cross, Text);
        Hide();
    }

    public Label Text { get; }

    /// <summary>Whether it tells "Yes"; only meaningful while it is shown.</summary>
    public bool SaysYes { get; private set; }

    public void Hide()
    {
        KillTweens();
        (Active, plate.Color, Text.Text) = (false, QuestionColor, "");
    }

    public void Show(bool yes)
    {
        SaysYes = yes;
        (Active, plate.Color, Text.Text) = (true, yes ? YesColor : NoColor, yes ? YesText : NoText);
        (tick.Active, cross.Active) = (yes, !yes);
        this.ScaleTo(1, 0.35f, Ease.OutBack).From(1.6f);
    }
}
