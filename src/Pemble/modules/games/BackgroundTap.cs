using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>Scatters flowers under a press that nothing on the board has answered.</summary>
internal sealed class BackgroundTap : Component, IPressable
{
    public void OnPointerDown(PointerEvent pointer) =>
        EffectManager.Instance.PlayEffect("FX_sahua", Node, Node.ScreenToLocal(pointer.Position));

    public void OnPointerUp(PointerEvent pointer)
    {
    }

    protected override void OnCreated() => Node.CatchesPointer = true;
}
