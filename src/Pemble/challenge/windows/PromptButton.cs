namespace Pemble.Challenge;

/// <summary>
/// The button that says a question again. It bounces once as it speaks ("3" for the small one beside a picture, "4" for the
/// big one in the middle) and then breathes ("Idle3", "Idle4").
/// </summary>
internal sealed class PromptButton : Button
{
    private readonly NodeAnimator animator;

    public PromptButton(string name, bool centred) : base("Kit/button-blue", "Kit/icon-speaker")
    {
        Name = name;
        Kind = centred ? "4" : "3";
        Size = Vec2.All(centred ? 260 : QuestionRoom.Finger);
        Icon!.Size = Size * 0.6f;
        animator = Attach(new NodeAnimator("Challenge/PromptButton"));
    }

    /// <summary>"3" or "4": which of the two buttons this is.</summary>
    public string Kind { get; }

    public string Idle => "Idle" + Kind;

    /// <summary>The animation now playing.</summary>
    public string? Playing => animator.Current?.Motion.Name;

    /// <summary>Bounces once, then breathes until the next time.</summary>
    public void Bounce() => animator.PlayThenLoop(Kind, Idle);

    protected override void OnEnabled()
    {
        base.OnEnabled();
        animator.Play(Idle, loop: true);
    }
}
