namespace Pemble.Testing;

/// <summary>What the children know about one kind of thing on the screen. Every subclass is found by itself.</summary>
internal abstract class Skill
{
    private static readonly Type[] Kinds =
    [
        .. typeof(Skill).Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(Skill)) && !type.IsAbstract)
            .OrderBy(type => type.Name, StringComparer.Ordinal),
    ];

    /// <summary>A fresh set, so that a skill may remember what its child has tried.</summary>
    public static List<Skill> Learn() => [.. Kinds.Select(kind => (Skill)Activator.CreateInstance(kind)!)];

    public abstract Move? MoveOn(Node node, bool wrongly);

    public abstract string? AnswerOn(Node node, Recording recording);

    public abstract IEnumerable<Node?> WaysOutOn(Node node);
}

/// <summary>
/// How to play a module, a dialog or a widget. A skill may look at the scene to find its target, and never calls into it.
/// It is asked a few times a second while a <typeparamref name="T"/> is active, and answers null when there is nothing to do.
/// </summary>
internal abstract class Skill<T> : Skill where T : class
{
    public sealed override Move? MoveOn(Node node, bool wrongly) =>
        node.Get<T>() is not { } thing ? null : wrongly ? Wrong(thing) : Right(thing);

    public sealed override string? AnswerOn(Node node, Recording recording) => node.Get<T>() is { } thing ? Answer(thing, recording) : null;

    public sealed override IEnumerable<Node?> WaysOutOn(Node node) => node.Get<T>() is { } thing ? WaysOut(thing) : [];

    protected virtual Move? Right(T thing) => null;

    /// <summary>A mistake that the lesson has an answer to.</summary>
    protected virtual Move? Wrong(T thing) => null;

    /// <summary>What to say in a recognition, if that is not the answer which the lesson hopes for.</summary>
    protected virtual string? Answer(T thing, Recording recording) => null;

    /// <summary>The buttons that break the course off, which even a toddler is kept from.</summary>
    protected virtual IEnumerable<Node?> WaysOut(T thing) => [];
}
