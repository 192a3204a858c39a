/*
 * Ties a candy's drag to the mascot's mouth: the drag's start opens it, and its end either feeds
 * the mascot this kind of candy or shuts the mouth again.
 */
using Pemble.Shell;

namespace Pemble.Home;

/// <summary>A candy on the candy table. The child drags it to the mascot's mouth; it jumps back to its place when let go.</summary>
internal sealed class CandyDrag : DragObjectBase
{
    private const float RayLength = 10;

    private Vec2 oldPos;

    public CandyDrag(int candyIndex) : base()
    {
        CandyIndex = candyIndex;
        Sprite = Assets.Sprite($"Home/candy-{candyIndex}");
        SetNaturalSize();
        CanDrag = true;
    }

    /// <summary>The kind of candy, 0 to 3.</summary>
    public int CandyIndex { get; }

    public override void OnPointerDown(PointerEvent pointer)
    {
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
    }

    public override void OnBeginDrag(PointerEvent pointer)
    {
        base.OnBeginDrag(pointer);
        if (CanDrag)
            WumpoHomeManager.TryGet()?.WumpoOpenMouth();
    }

    public override void OnDrag(PointerEvent pointer) => base.OnDrag(pointer);

    /// <summary>
    /// The candy goes home first, so it returns even when there is no manager to ask; the drop is
    /// judged by the pointer's position, which that move leaves alone.
    /// </summary>
    public override void OnEndDrag(PointerEvent pointer)
    {
        LocalPosition = oldPos;
        if (WumpoHomeManager.TryGet() is not { } home)
            return;

        // "Head" must match the name of the box in the manager's TouchBoxes, which covers the
        // whole face.
        if (Pointer.Current.WentUp && home.Layout.Space.Pick(pointer.Position, RayLength) == "Head")
            home.WumpoEatCandy(CandyIndex);
        else
            home.WumpoCloseMouth();
    }

    protected override void OnStarted()
    {
        base.OnStarted();
        // Kept relative to the parent, so it still holds after the table slides or is scaled.
        oldPos = LocalPosition;
    }

    protected override void SetDraggedPosition(PointerEvent pointer)
    {
        // Without a world point under the pointer, the candy stays where it last was.
        if (CanDrag && WorldPointAt(pointer.Position, this) is { } point)
            WorldPosition = point;
    }
}
