namespace Pemble.Testing;

/// <summary>A scripted child. It acts only as a real one can: with a finger on what it sees, and with its voice through the host.</summary>
internal class Child(Func<Recording, Utterance> voice, bool errsFirst = false)
{
    private readonly List<Skill> skills = Skill.Learn();
    private IEnumerator<int>? doing;
    private int framesToWait;
    private bool hasJustErred;

    public static IReadOnlyList<string> Names { get; } = ["good", "weak", "silent", "toddler", "guided"];

    /// <summary>The names, with the child who never touches the screen, whom many a game waits for as it should.</summary>
    public static IReadOnlyList<string> AllNames { get; } = [.. Names, "still"];

    /// <summary>Does the right thing and scores high.</summary>
    public static Child Good => Scoring(0.9);

    /// <summary>Makes a mistake before each right move, and scores low.</summary>
    public static Child Weak => Saying([.. new[] { 0.2, 0.45, 0.1, 0.3 }.Select(Utterance.Scoring)], errsFirst: true);

    /// <summary>Taps rightly and never speaks.</summary>
    public static Child Silent => new(_ => Utterance.Silence);

    /// <summary>Never touches the screen and never speaks: the lesson must still go on.</summary>
    public static Child Still => new(_ => Utterance.Silence) { UsesHands = false, WaitsToBeWon = true };

    /// <summary>A child who only watches, for a test that moves the finger itself.</summary>
    public static Child Watching => new(_ => Utterance.Scoring(0.9)) { UsesHands = false };

    /// <summary>Does the right thing, as the good child does, but looks at the board for some seconds before each move.</summary>
    public static Child Thoughtful => new(_ => Utterance.Scoring(0.9)) { ReactionFrames = 180 };

    /// <summary>The frames that it takes to look before it acts.</summary>
    public int ReactionFrames { get; init; } = 15;

    public bool UsesHands { get; init; } = true;

    /// <summary>
    /// Whether the child never answers, whatever is asked: a game that waits for it as it should waits for good, and a walk
    /// judges how it waits rather than whether it ends.
    /// </summary>
    public bool WaitsToBeWon { get; init; }

    /// <summary>Whether the course is to be started as one that the child has finished before, and so may skip through.</summary>
    public virtual bool MaySkip => false;

    /// <summary>Whether it waits for its turn, so that nothing it does can excuse two voices at once.</summary>
    public virtual bool IsOrderly => true;

    protected static InputQueue Input => Stage.Current.Input;

    public static Child Named(string name, int seed) => name switch
    {
        "good" => Good,
        "weak" => Weak,
        "silent" => Silent,
        "still" => Still,
        "toddler" => new Toddler(seed),
        "guided" => new Guided(),
        _ => throw new ArgumentException($"No child is called {name}.", nameof(name)),
    };

    /// <summary>Taps rightly, and gets these scores in turn, from the first again after the last. For -11 it stays silent.</summary>
    public static Child Scoring(params double[] scores) =>
        Saying([.. scores.Select(score => score == Utterance.EmptyAudio ? Utterance.Silence : Utterance.Scoring(score))]);

    /// <summary>Says these things in turn, from the first again after the last.</summary>
    public static Child Saying(IReadOnlyList<Utterance> utterances, bool errsFirst = false)
    {
        var turn = 0;
        return new(_ => utterances[turn++ % utterances.Count], errsFirst);
    }

    public virtual Utterance Speak(Recording recording)
    {
        var utterance = voice(recording);
        return recording.IsRecognition && utterance.Answer is null
            ? utterance with { Answer = Consult((skill, node) => skill.AnswerOn(node, recording)) }
            : utterance;
    }

    /// <summary>Called before every frame.</summary>
    public void Act()
    {
        if (!UsesHands || --framesToWait > 0)
            return;

        doing ??= Behave().GetEnumerator();
        framesToWait = doing.MoveNext() ? doing.Current : int.MaxValue;
    }

    protected static IEnumerable<int> Perform(Move move)
    {
        Input.Press(move.Pixels[0]);
        yield return 1;
        foreach (var pixel in move.Pixels.Skip(1))
        {
            Input.Move(pixel);
            yield return 1;
        }

        Input.Release(move.Pixels[^1]);
        yield return 1;
        if (move.Typed is not { } text)
            yield break;

        Input.Type(text);
        yield return 1;
        Input.Press(Key.Enter);
        yield return 1;
    }

    /// <summary>What the child does with its hands, as the numbers of frames between one thing and the next.</summary>
    protected virtual IEnumerable<int> Behave()
    {
        while (true)
        {
            yield return ReactionFrames;
            var (holds, led) = FollowGuide();
            if (holds)
            {
                foreach (var frames in led is null ? [] : Perform(led))
                    yield return frames;
                continue;
            }

            var mistake = errsFirst && !hasJustErred ? Choose(wrongly: true) : null;
            if ((mistake ?? Choose(wrongly: false)) is not { } move)
                continue;

            hasJustErred = mistake is not null;
            foreach (var frames in Perform(move))
                yield return frames;
        }
    }

    /// <summary>Whether the child does what a guide shows in place of what it knows, and the move, if any, that it makes.</summary>
    protected virtual (bool Holds, Move? Move) FollowGuide() => (false, null);

    protected Move? Choose(bool wrongly) => Consult((skill, node) => skill.MoveOn(node, wrongly));

    protected bool WouldLeave(Vec2 pixel) =>
        Stage.Current.Compositor.NodeAt(pixel) is { } hit
        && Consult((skill, node) => skill.WaysOutOn(node).FirstOrDefault(button => button is not null && hit.IsWithin(button))) is not null;

    /// <summary>The first thing that any skill has to say, from the front of the screen to the back.</summary>
    private T? Consult<T>(Func<Skill, Node, T?> ask) where T : class =>
        Sight.ActiveBelow(Stage.Current.Root)
            .Where(node => node.Components.Count > 0 || node.GetType().Assembly != typeof(Node).Assembly)
            .Reverse()
            .SelectMany(node => skills.Select(skill => ask(skill, node)))
            .FirstOrDefault(answer => answer is not null);
}
