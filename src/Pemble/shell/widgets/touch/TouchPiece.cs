using System.Numerics;

namespace Pemble.Shell;

/// <summary>A picture that the child presses. It may be without a sprite, and be drawn by its children.</summary>
internal abstract class TouchPiece : Image, IPressable
{
    /// <summary>Every piece is pressed over at least what a child's finger can be sure of, whatever the size of its picture.</summary>
    protected TouchPiece() => LeastTouch = Targets.Piece;

    /// <summary>Whether a press or a drag is open, which a loss of focus must close.</summary>
    protected virtual bool IsHeld => false;

    public virtual void OnPointerDown(PointerEvent pointer)
    {
    }

    /// <summary>After a loss of focus it comes with an empty event.</summary>
    public virtual void OnPointerUp(PointerEvent pointer)
    {
    }

    /// <summary>The world point under a pixel, as the camera of a node sees it; none when that camera shows nothing.</summary>
    protected static Vec2? WorldPointAt(Vec2 pixel, Node seenWith) =>
        Matrix3x2.Invert(seenWith.WorldToScreen, out var toWorld) ? pixel.Transformed(toWorld) : null;

    protected override void OnFocusChanged(bool focused)
    {
        if (!focused && IsHeld)
            OnPointerUp(default);
    }
}
