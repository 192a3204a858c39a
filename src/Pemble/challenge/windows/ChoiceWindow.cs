using System.Numerics;

namespace Pemble.Challenge;

/// <summary>
/// A window in which the child answers a question of the challenge by choosing: it shows the question and the options, says
/// what was chosen, and marks the options once the step knows the answer. It scores nothing and plays no sound of its own.
/// It is unseen until its first question grows in.
/// </summary>
internal abstract class ChoiceWindow : UUIAutoGenWindow
{
    private const float TimeOutSeconds = 1;

    // The room for the time-out note: below the background's top row and buttons, above its mascot, and off the edges.
    private const float TopRoom = 250;
    private const float BottomRoom = 560;
    private const float SideRoom = 60;

    /// <summary>How large an option's mark grows as it pops in.</summary>
    private const float MarkPop = 1.2f;

    private float next;

    protected ChoiceWindow()
    {
        Name = GetType().Name;
        Add(QuestionRoom.Holding(ConTent));
        ConTent.Add(TimeOut);
    }

    /// <summary>The name of the layout that the window was first drawn as.</summary>
    public virtual string Layout => GetType().Name;

    public Node ConTent { get; } = new() { Name = nameof(ConTent) };

    public Node TimeOut { get; } = TimeOutNote();

    /// <summary>The game time before which the prompt button takes no press.</summary>
    public float NextPrompt => next;

    public override void OnOpen() => Scale = Vec2.Zero;

    /// <summary>Tells the child that the time ran out, for a second, beside the question and clear of all that it shows.</summary>
    public void SetTimeOut()
    {
        PlaceTimeOut();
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

    /// <summary>What the child answers with: the table of options, and a button that confirms the choice.</summary>
    protected abstract IEnumerable<Node> Answers { get; }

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

    /// <summary>
    /// Puts the note at the free place nearest to what the question shows, within the part of the screen that the
    /// background's buttons, bars and mascot leave: it had one place for every window, on the asked picture's head.
    /// </summary>
    private void PlaceTimeOut()
    {
        Matrix3x2.Invert(LocalToWorld, out var toWindow);
        var answers = Answers.ToHashSet();
        List<Rect> taken = [];
        List<Rect> asked = [];
        Collect(ConTent, false);

        var note = TimeOut.Rect.Transformed(TimeOut.LocalToWorld * toWindow).Size;
        var room = Rect.Between((-Width / 2 + SideRoom, -Height / 2 + BottomRoom), (Width / 2 - SideRoom, Height / 2 - TopRoom));
        var question = asked.Count > 0 ? asked.Aggregate(Union) : taken.DefaultIfEmpty(room).Aggregate(Union);
        var spot = NoteSpot.Beside(question, taken, room, note);
        TimeOut.Position = ConTent.ToLocal(ToWorld(spot));

        void Collect(Node node, bool answer)
        {
            answer |= answers.Contains(node);
            if (node is Image or Label)
            {
                var drawn = (node is Label label ? label.TextRect : node.Rect).Transformed(node.LocalToWorld * toWindow);
                if (!drawn.IsEmpty && node is not Label { Text.Length: 0 })
                {
                    taken.Add(drawn);
                    if (!answer)
                        asked.Add(drawn);
                }
            }

            foreach (var child in node.Children)
            {
                if (child is { Active: true, IsAlive: true } && child != TimeOut)
                    Collect(child, answer);

                // An option's mark is not shown yet, but pops out over its corner as soon as the answer is.
                else if (child is ResultMark { IsAlive: true } mark)
                    taken.Add(Rect.Around(mark.Rect.Centre, mark.Rect.Size * MarkPop).Transformed(mark.LocalToWorld * toWindow));
            }
        }
    }

    private static Rect Union(Rect a, Rect b) => Rect.Between(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));

    private static Node TimeOutNote()
    {
        var note = new Image("Kit/pill-orange") { Name = nameof(TimeOut), Size = (520, 180), Active = false };
        note.Add(new Image("Challenge/stopwatch") { Size = (130, 130), X = -150, CatchesPointer = false });
        note.Add(new Image("Kit/icon-cross") { Size = (100, 100), X = 110, CatchesPointer = false });
        return note;
    }
}
