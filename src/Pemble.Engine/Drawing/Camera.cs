using System.Numerics;

namespace Pemble.Engine;

/// <summary>Shows the canvases of some layers, straight on, in a part of the screen or in a texture.</summary>
public sealed class Camera : Node
{
    public const float DefaultViewHeight = 10;

    /// <summary>Cameras of greater depth are drawn later.</summary>
    public int Depth { get; set; }

    /// <summary>One bit for each <see cref="Canvas.Layer"/> that it shows.</summary>
    public int Layers { get; set; } = 1;

    /// <summary>Its part of the screen or the texture, in fractions.</summary>
    public Rect Viewport { get; set; } = Rect.Unit;

    /// <summary>A render target to draw into, in place of the screen.</summary>
    public Texture? Target { get; set; }

    /// <summary>What the viewport is filled with first; none leaves what earlier cameras drew.</summary>
    public Color? Background { get; set; }

    /// <summary>The world units that it shows from bottom to top.</summary>
    public float ViewHeight { get; set; } = DefaultViewHeight;

    /// <summary>Its part of the screen, or of its target, in pixels.</summary>
    public Rect PixelRect => new Rect(Vec2.Zero, Target?.Size ?? Screen.Size).Portion(Viewport);

    /// <summary>From world units to pixels.</summary>
    public Matrix3x2 View =>
        Matrix3x2.CreateTranslation(-WorldPosition)
        * Matrix3x2.CreateScale(PixelRect.Height / ViewHeight)
        * Matrix3x2.CreateTranslation(PixelRect.Centre);

    internal bool Shows(Canvas canvas) => !canvas.IsOverlay && (Layers & 1 << canvas.Layer) != 0;

    protected internal override void OnEnabled() => Stage.Current.Compositor.Cameras.Add(this);

    protected internal override void OnDisabled() => Stage.Current.Compositor.Cameras.Remove(this);

    protected internal override void KeepTextures(TextureKeeper keeper) => keeper.Keep(Target);
}
