namespace Pemble.Challenge;

/// <summary>
/// A window in which the child answers a question of the challenge by choosing: it shows the question and the options, says
/// what was chosen, and marks the options once the step knows the answer. It scores nothing and plays no sound of its own.
/// It is unseen until its first question grows in.
/// </summary>
internal abstract class ChoiceWindow : UUIAutoGenWindow
{
    private const float TimeOutSeconds = 1;

    private float next;

    protected ChoiceWindow()
    {
        Name = GetType().Name;
        Add(ConTent);
        ConTent.Add(TimeOut);
    }

    /// <summary>The name of the layout that the window was first drawn as.</summary>
    public virtual string Layout => GetType().Name;

    public Node ConTent { get; } = new() { Name = nameof(ConTent) };

    public Node TimeOut { get; } = TimeOutNote();

    /// <summary>The game time before which the prompt button takes no press.</summary>
    public float NextPrompt => next;

    public override void OnOpen() => Scale = Vec2.Zero;

    /// <summary>Tells the child that the time ran out, for a second.</summary>
    public void SetTimeOut()
    {
        TimeOut.Active = true;
        this.DelayCall(() => TimeOut.Active = false, TimeOutSeconds);
    }

    /// <summary>
    /// A press on a prompt button: it plays the prompt unless the last one is still playing. The button bounces when the prompt
    /// was played, or on every press taken when <paramref name="always"/>.
    /// </summary>
    protected void Prompt(PromptButton button, Func<float>? play, bool always = false)
    {
        if (Time.Now < next)
            return;

        float? length = play?.Invoke();
        if (length is { } seconds)
            next = (float)Time.Now + seconds;
        if (length is not null || always)
            button.Bounce();
    }

    protected static Node Plate(Vec2 size) => new Image("Kit/plate-cream") { Name = "Plate", Size = size, CatchesPointer = false };

    protected static Label Question(string name, float size = 150) => new("", size)
    {
        Name = name,
        Font = Font.Bold,
        Color = Palette.Ink,
        Size = (1400, 220),
        BestFit = true,
        CatchesPointer = false,
    };

    protected static Image Picture(string name, Vec2 size) =>
        new() { Name = name, Size = size, Fit = ImageFit.Contain, CatchesPointer = false };

    private static Node TimeOutNote()
    {
        var note = new Image("Kit/pill-orange") { Name = nameof(TimeOut), Size = (520, 180), Y = 420, Active = false };
        note.Add(new Image("Challenge/stopwatch") { Size = (130, 130), X = -150, CatchesPointer = false });
        note.Add(new Image("Kit/icon-cross") { Size = (100, 100), X = 110, CatchesPointer = false });
        return note;
    }
}
