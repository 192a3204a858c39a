using System.Numerics;

namespace Pemble.Engine;

/// <summary>
/// The root of a sheet of UI: 1536 units high, and as wide as the screen's shape makes it. Wherever it hangs in the tree,
/// it fills the screen and is drawn by its own <see cref="SortOrder"/>.
/// </summary>
public class Canvas : Node
{
    public const float UnitsHigh = 1536;
    public const float UnitsPerWorldUnit = UnitsHigh / Camera.DefaultViewHeight;

    /// <summary>Canvases of greater order are drawn later, and are asked first for the pointer.</summary>
    public int SortOrder { get; set; }

    /// <summary>Decides which cameras show it: 0 to 31.</summary>
    public int Layer { get; set; }

    /// <summary>An overlay is drawn over all cameras, and its world units are pixels.</summary>
    public bool IsOverlay { get; init; }

    public override Vec2 Size => (UnitsHigh * Screen.Aspect, UnitsHigh);

    public override Matrix3x2 WorldToScreen => IsOverlay ? Matrix3x2.Identity : Stage.Current.Compositor.CameraOf(this).View;

    internal float WorldScale => IsOverlay ? Screen.PixelsPerUnit : 1 / UnitsPerWorldUnit;

    internal override Matrix4x4 WorldMatrix =>
        Matrix4x4.CreateScale(WorldScale) * Matrix4x4.CreateTranslation(new Vector3(IsOverlay ? Screen.Size / 2 : Vec2.Zero, 0));

    protected internal override void OnEnabled() => Stage.Current.Compositor.Canvases.Add(this);

    protected internal override void OnDisabled() => Stage.Current.Compositor.Canvases.Remove(this);
}
