using Pemble.Bridge;
using Pemble.Shell;

namespace Pemble.Lessons;

/// <summary>
/// A question over the content area: the teacher's bubble, a hint to speak or two buttons, and then the child's answer, on a
/// card whose foot holds a microphone on a cloud, which slide in as it opens, so that the card stands full at every moment.
/// Only the first answer counts. A prompt never records; <see cref="Asker"/> does.
/// </summary>
internal abstract class YesNoPrompt : Node
{
    public const string NoAnswer = " ... ";
    public const float ButtonSeconds = 3.5f;

    protected const float AppearSeconds = 0.5f;
    protected const float Half = 0.5f;

    /// <summary>
    /// How much of the content's lower left the card leaves to the scene's mascot where the content is wide enough: it stood half
    /// under the card's edge.
    /// </summary>
    private const float CornerRoom = 420;
    private const float SideRoom = 40;

    /// <summary>How far the cloud and the microphone come in from, which keeps the cloud on the card, where it began past its edge.</summary>
    private const float SlideInDistance = 200;

    private const string HintText =
        "<color=#ffffff>Say</color> <color=#00ACFF>'Yes'</color> <color=#ffffff>or</color> <color=#00ACFF>'No'</color>";

    private readonly LessonModule module;
    private Action? yesAction;
    private Action? noAction;
    private bool buttonShow;
    private bool isAnswered;

    /// <param name="module">The module that asks. The prompt goes when it does.</param>
    protected YesNoPrompt(LessonModule module, string question)
    {
        this.module = module;
        Anchor = Anchor.Fill;
        Question.Text = question;
        var again = new Image("Kit/icon-repeat") { Position = (-400, 30), Size = (190, 190), Color = Palette.Orange };
        TeacherBubble.Add(Bubble((1160, 400), Color.White), again, Question);
        AnswerBubble.Add(Bubble((640, 380), Palette.Cream), AnswerText);
        Buttons.Add(Yes, No);
        Scenery.Add(Cloud, Microphone);
        Yes.Clicked += () => Choose("Yes", yesAction);
        No.Clicked += () => Choose("No", noAction);
        Add(Background, Plate, Scenery, TeacherBubble, Hint, Buttons, AnswerBubble);
        Attach(new MascotCover(Plate));
    }

    public Label Question { get; } = new("", 120) { Size = (780, 260), Position = (130, 32), Font = Font.Bold, BestFit = true };
    public Button Yes { get; } = LessonDialog.RoundButton("green", "tick", 360, (-260, 0));
    public Button No { get; } = LessonDialog.RoundButton("red", "cross", 360, (260, 0));
    public Label AnswerText { get; } = new("", 170) { Y = 32, Font = Font.Bold };

    /// <summary>The paper under the question, narrow enough for the content area at 4:3, so that nothing behind shows through.</summary>
    public Image Plate { get; } = new("Kit/plate") { Size = (1440, 1400), Y = -10 };

    /// <summary>Dims what lies behind, and keeps taps from it.</summary>
    public Image Background { get; } = new(Palette.Dusk.WithAlpha(0.55f)) { Anchor = Anchor.Fill };

    public Node Scenery { get; } = new() { Anchor = Anchor.Fill };
    protected Image Cloud { get; } = new("Kit/cloud-1") { Position = (0, -500), Zoom = 1.5f };
    protected Image Microphone { get; } = new("Prompts/microphone") { Position = (-40, -460), Rotation = 12 };
    public Node TeacherBubble { get; } = new() { Y = 390, PointerEnabled = false };
    public Node Hint { get; } = new() { Y = -20, Active = false };
    public Node Buttons { get; } = new() { Y = -30, Active = false };
    public Node AnswerBubble { get; } = new() { Y = -30, Active = false };

    /// <summary>Tells the child to answer by speaking.</summary>
    public virtual void ShowHint() => FadeIn(Hint);

    /// <summary>Offers the buttons in place of the hint. When the time is up, the answer is no.</summary>
    public void ShowButton(Action? yes, Action? no, float seconds = ButtonSeconds)
    {
        (yesAction, noAction, buttonShow) = (yes, no, true);
        Hint.Active = false;
        FadeIn(Buttons);
        After(seconds, () => ShowAnswer(NoAnswer, no));
    }

    /// <summary>Reports the answer and shows it. The prompt then leaves, and the action runs.</summary>
    public void ShowAnswer(string answer, Action? action)
    {
        if (isAnswered)
            return;

        isAnswered = true;
        Buttons.PointerEnabled = false;
        UserDataManager.Instance.SendDealAgainResult(module.ModuleName, answer, buttonShow);
        AnswerText.Text = answer;
        After(Run(AnswerAndLeave()), () =>
        {
            Destroy();
            action?.Invoke();
        });
    }

    protected static Tween FadeIn(Node node)
    {
        node.Active = true;
        return node.FadeTo(1, AppearSeconds).From(Half);
    }

    protected static void GrowIn(Node node, float from) => FadeIn(node).And().ScaleTo(1, AppearSeconds, Ease.InOutSine).From(from);

    /// <summary>The words of the hint, on a dark strip.</summary>
    protected static Node HintLine()
    {
        var strip = new Image("Kit/rounded") { Size = (880, 180), Color = Palette.Dusk };
        strip.Add(new Label("", 96) { Markup = HintText, Font = Font.Bold });
        return strip;
    }

    protected abstract IEnumerator<Wait> AnswerAndLeave();

    /// <summary>
    /// The question pops in from most of its size, as every plate with a word on it does, so that the card never stands blank
    /// as it opens and its words are never a speck.
    /// </summary>
    protected override void OnCreated()
    {
        GrowIn(TeacherBubble, from: PlatePop.From);
        Cloud.MoveXTo(Cloud.X, AppearSeconds, Ease.InOutSine).From(Cloud.X + SlideInDistance);
        Microphone.MoveXTo(Microphone.X, AppearSeconds, Ease.InOutSine).From(Microphone.X - SlideInDistance);
    }

    protected override void Update()
    {
        if (!module.IsAlive || LessonManager.Instance.IsChangingModule)
            Destroy();
        var shift = CardShift(Width, Plate.Width);
        foreach (var part in new[] { Plate, Scenery, TeacherBubble, Hint, Buttons, AnswerBubble })
            part.X = shift;
    }

    /// <summary>
    /// How far right of the middle the card stands in content of a width: clear of the lower left corner where that leaves room
    /// beside the card, else in the middle, where the card covers the corner.
    /// </summary>
    public static float CardShift(float width, float card)
    {
        var beside = (width - card) / 2;
        return beside < CornerRoom && width >= card + CornerRoom + SideRoom ? CornerRoom - beside : 0;
    }

    /// <summary>A speech bubble whose tail points to the right, where the teacher and the child are.</summary>
    private static Image Bubble(Vec2 size, Color color) => new("Kit/bubble") { Size = size, Scale = (-1, 1), Color = color };

    private void Choose(string answer, Action? action)
    {
        AudioManager.Instance.PlayAudioClip("Kit/tap");
        ShowAnswer(answer, action);
    }
}
