using System.Numerics;

namespace Pemble.Engine;

/// <summary>
/// Shows a 3D scene in its rectangle, and keeps the scene's time. Where nothing is drawn, nothing is posed either,
/// so a scene costs next to nothing without a display.
/// </summary>
public class SceneView : Graphic, IRenderPass
{
    private const int LongestSide = 2048;

    /// <summary>What the smooth edges may reach beyond the triangles, besides the outline.</summary>
    private const float EdgePixels = 2;

    private Texture? target;
    private Vec2 lastPixels;

    public Spatial Scene { get; } = new("scene");

    /// <summary>The object of the scene through whose <see cref="Spatial.Lens"/> it is seen. Nothing shows without one.</summary>
    public Spatial? Viewpoint { get; set; }

    public Color Background { get; set; } = Color.Clear;
    public Color OutlineColor { get; set; } = Palette.Ink;

    /// <summary>In canvas units.</summary>
    public float OutlineWidth { get; set; } = 5;

    /// <summary>The scene as it was last drawn, for the renderer.</summary>
    public SceneBatch Batch { get; } = new();

    public Texture Target => target ??= Texture.RenderTarget(1, 1);

    /// <summary>
    /// The part of the target that the scene may fill as last drawn, in whole pixels from its top left corner. Only this
    /// is cleared, filled and shown, so that a small figure in a large view costs what it covers.
    /// </summary>
    public Rect Drawn { get; private set; }

    /// <summary>From world space to the picture: x and y in -1..1, depth in 0..1.</summary>
    public Matrix4x4 ViewProjection =>
        Viewpoint is { Lens: { } lens } && Matrix4x4.Invert(Viewpoint.WorldMatrix, out var view) && !Rect.IsEmpty
            ? view * lens.Projection(Width / Height)
            : Matrix4x4.Identity;

    /// <summary>The ray from the camera through a pixel of the screen.</summary>
    public Ray RayThrough(Vec2 pixel)
    {
        Matrix4x4.Invert(ViewProjection, out var toWorld);
        Vector2 spot = Rect.FractionsOf(ScreenToLocal(pixel)) * 2 - Vec2.One;
        Vector3 AtDepth(float depth)
        {
            var point = Vector4.Transform(new Vector4(spot, depth, 1), toWorld);
            return point.AsVector3() / point.W;
        }

        return new Ray(AtDepth(0), Vector3.Normalize(AtDepth(0.99f) - AtDepth(0)));
    }

    /// <summary>The nearest object under a pixel of the screen.</summary>
    public RayHit? Pick(Vec2 pixel, float maxDistance = float.MaxValue) => RayThrough(pixel).Pick(Scene, maxDistance);

    /// <summary>The pixel of the screen at which a point of the scene shows.</summary>
    public Vec2 PixelOf(Vector3 point)
    {
        var seen = Vector4.Transform(point, ViewProjection);
        return Rect.At(new Vec2(seen.X, seen.Y) / (2 * seen.W) + Vec2.Half).Transformed(LocalToWorld * WorldToScreen);
    }

    protected internal override void Animate() => Scene.Advance(Time.Delta);

    protected internal override void Draw(DrawList list)
    {
        var area = Rect.Transformed(list.Transform);
        if (Viewpoint?.Lens is null || !area.Overlaps(list.Clip.Scissor))
            return;

        FitTarget(area.Size);
        Batch.Collect(Scene);
        foreach (var run in Batch.Runs)
            Stage.Current.Textures.Keep(run.Surface.Picture?.Texture);

        var whole = new Rect(Vec2.Zero, Target.Size);
        Drawn = Background.A > 0 ? whole : Covered().Intersect(whole);
        if (Drawn.IsEmpty)
            return;

        // The texture's rows run down, and the view's up.
        var uv = new Rect(Drawn.Min / Target.Size, Drawn.Size / Target.Size);
        var place = Rect.Portion(uv with { Y = 1 - uv.Max.Y });
        list.Add(this);
        if (!list.Place(this, place, uv, Color))
            list.Quad(Target, place, uv, Color);
    }

    protected internal override void KeepTextures(TextureKeeper keeper)
    {
        base.KeepTextures(keeper);
        keeper.Keep(target);
    }

    /// <summary>The pixels of the target within which the corners of the scene's bounding box fall, and its outline.</summary>
    private Rect Covered()
    {
        var vertices = Batch.Vertices;
        if (vertices.IsEmpty)
            return default;

        Vector3 low = new(float.MaxValue), high = new(float.MinValue);
        for (var i = 0; i < vertices.Length; i++)
            (low, high) = (Vector3.Min(low, vertices[i].Position), Vector3.Max(high, vertices[i].Position));

        var toPicture = ViewProjection;
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (var corner = 0; corner < 8; corner++)
        {
            var point = new Vector3(
                (corner & 1) == 0 ? low.X : high.X, (corner & 2) == 0 ? low.Y : high.Y, (corner & 4) == 0 ? low.Z : high.Z);
            var seen = Vector4.Transform(point, toPicture);

            // A box that reaches behind the eye may show anywhere.
            if (seen.W <= 0)
                return new Rect(Vec2.Zero, Target.Size);
            var place = new Vector2(seen.X, seen.Y) / seen.W;
            (min, max) = (Vector2.Min(min, place), Vector2.Max(max, place));
        }

        var size = (Vector2)Target.Size;
        var margin = new Vector2(EdgePixels + OutlineWidth * Math.Max(size.X / Width, size.Y / Height));
        Vector2 topLeft = new Vector2(min.X + 1, 1 - max.Y) / 2 * size - margin;
        Vector2 bottomRight = new Vector2(max.X + 1, 1 - min.Y) / 2 * size + margin;
        return Rect.Between(
            new(MathF.Floor(topLeft.X), MathF.Floor(topLeft.Y)), new(MathF.Ceiling(bottomRight.X), MathF.Ceiling(bottomRight.Y)));
    }

    /// <summary>
    /// One texel for each pixel. While the view grows or shrinks, its old texture serves as long as it is fine enough.
    /// </summary>
    private void FitTarget(Vec2 pixels)
    {
        pixels = Vector2.Clamp(Vector2.Round(pixels), Vector2.One, new Vector2(LongestSide));
        var opaque = Background.A >= 1;
        var serves = Target.Size == pixels || pixels != lastPixels && Target.Height * 1.5f > pixels.Y;
        lastPixels = pixels;
        if (!serves || Target.IsOpaque != opaque)
            target = Texture.RenderTarget((int)pixels.X, (int)pixels.Y, opaque);
    }
}
