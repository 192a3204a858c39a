using Pemble.Lessons;

namespace Pemble.Modules.Games;

/// <summary>Scatters flowers under a press that nothing on the board has answered, round what the game keeps in view.</summary>
internal sealed class BackgroundTap : Component, IPressable
{
    public void OnPointerDown(PointerEvent pointer) =>
        LessonModule.PraiseFrom(Node, Node.ScreenToWorld(pointer.Position));

    public void OnPointerUp(PointerEvent pointer)
    {
    }

    protected override void OnCreated() => Node.CatchesPointer = true;
}
