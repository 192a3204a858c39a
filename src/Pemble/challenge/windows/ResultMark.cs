namespace Pemble.Challenge;

/// <summary>The mark on an option once the answer is known: "1" pops a tick in, "2" shakes a cross in.</summary>
internal sealed class ResultMark : Node
{
    public const string Right = "1";
    public const string Wrong = "2";

    private readonly Image tick;
    private readonly Image cross;
    private readonly NodeAnimator animator;

    public ResultMark(float size)
    {
        Size = (size, size);
        var disc = Add(new Image("Kit/circle") { Name = "disc", Size = Size, CatchesPointer = false });
        tick = disc.Add(new Image("Kit/icon-tick") { Name = "tick", Size = Size * 0.7f, CatchesPointer = false });
        cross = disc.Add(new Image("Kit/icon-cross") { Name = "cross", Size = Size * 0.7f, CatchesPointer = false });
        animator = Attach(new NodeAnimator("Challenge/ResultMark"));
    }

    /// <summary>The animation now playing, or the last one played; null before the first.</summary>
    public string? Playing { get; private set; }

    /// <summary>Plays "1" or "2" once, and keeps its mark.</summary>
    public void Play(string animation)
    {
        var right = animation == Right;
        (tick.Active, cross.Active, Playing) = (right, !right, animation);
        Children[0].Get<Image>()!.Color = right ? Color.Hex(0x24E60B) : Color.Hex(0xF25C3C);
        animator.Play(animation);
    }
}
