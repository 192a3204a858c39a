namespace Pemble.Uifw;

/// <summary>Switches between the clips "Open" and "Close" of its node's animator.</summary>
internal sealed class BotAnimationControl : Component
{
    public void Open() => Node.Get<NodeAnimator>()?.Play("Open");

    public void Close() => Node.Get<NodeAnimator>()?.Play("Close");
}
