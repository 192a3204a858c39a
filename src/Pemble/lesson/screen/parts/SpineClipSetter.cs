namespace Pemble.Lessons;

/// <summary>Loops one of its skeleton's animations whenever its state is changed.</summary>
internal sealed class SpineClipSetter : Component
{
    private State? last;

    public enum State
    {
        Idle,
        ShowStar,
        Hide,
    }

    public State AnState { get; set; } = State.Hide;

    protected override void Update()
    {
        if (last is not null && last != AnState)
            Node.Get<Skeleton>()?.Loop(AnState switch { State.Idle => "dj", State.ShowStar => "cx", _ => "dj2" });
        last = AnState;
    }
}
