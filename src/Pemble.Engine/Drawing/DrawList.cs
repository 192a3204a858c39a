using System.Numerics;
using System.Runtime.InteropServices;

namespace Pemble.Engine;

/// <summary>One frame as batches of triangles. Graphics add to it in their own space; a renderer reads it.</summary>
public sealed class DrawList
{
    /// <summary>How many <see cref="ChangedParts"/> there are at most: each more costs the renderer the commands again.</summary>
    public const int MostChangedParts = 6;

    private const uint AlphaBits = 0xFF000000;

    /// <summary>How far a picture put straight may be from the size at which it would be drawn.</summary>
    private const float HalfPixel = 0.5f;

    private readonly List<Vertex> vertices = [];
    private readonly List<int> indices = [];
    private readonly List<DrawCommand> commands = [];
    private readonly List<DrawMask> masks = [];
    private readonly List<IRenderPass> passes = [];
    private readonly MeshRim rim = new();
    private Texture? target;
    private IRenderPass? straight;

    public Vec2 ScreenSize { get; private set; }
    public ReadOnlySpan<Vertex> Vertices => CollectionsMarshal.AsSpan(vertices);
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);
    public ReadOnlySpan<DrawCommand> Commands => CollectionsMarshal.AsSpan(commands);
    public ReadOnlySpan<DrawMask> Masks => CollectionsMarshal.AsSpan(masks);

    /// <summary>What must be drawn into textures before the commands run.</summary>
    public ReadOnlySpan<IRenderPass> Passes => CollectionsMarshal.AsSpan(passes);

    /// <summary>
    /// Whether all of the screen may show something else than the last frame drawn. Where not, the frame differs only within
    /// <see cref="ChangedParts"/>, so that a screen that still holds the last may draw only those.
    /// </summary>
    public bool ChangedWhole { get; internal set; } = true;

    /// <summary>Rectangles of whole pixels, which may overlap, outside which the frame shows what the last one drawn showed.</summary>
    public ReadOnlySpan<Rect> ChangedParts => CollectionsMarshal.AsSpan(ChangedList);

    internal List<Rect> ChangedList { get; } = new(MostChangedParts + 1);

    /// <summary>A picture to load before it shows. With one a frame, a new module's don't all fall on its first.</summary>
    public Texture? Ahead { get; private set; }

    /// <summary>From the space of the graphic that is being drawn to pixels.</summary>
    public Matrix3x2 Transform { get; set; }

    /// <summary>The opacity that the graphic has from its node and those above.</summary>
    public float Alpha { get; set; }

    internal (Rect Scissor, int Mask) Clip { get; set; }

    private static ReadOnlySpan<int> QuadIndices => [0, 1, 2, 0, 2, 3];

    /// <summary>A quad, and the four strips between it and a larger one.</summary>
    private static ReadOnlySpan<int> RimmedQuadIndices =>
        [0, 1, 2, 0, 2, 3, 0, 4, 5, 0, 5, 1, 1, 5, 6, 1, 6, 2, 2, 6, 7, 2, 7, 3, 3, 7, 4, 3, 4, 0];

    private Vec2 PixelsPerUnit => (float.Hypot(Transform.M11, Transform.M12), float.Hypot(Transform.M21, Transform.M22));

    private bool IsUpright => MathF.Abs(Transform.M12) + MathF.Abs(Transform.M21) < 1e-5f;

    /// <summary>Draws the part <paramref name="uv"/> of a texture, upright, over a rectangle.</summary>
    public void Quad(Texture texture, Rect area, Rect uv, Color color, bool additive = false)
    {
        var shown = area.Transformed(Transform).Intersect(Clip.Scissor);
        if (color.A * Alpha <= 0 || shown.IsEmpty)
            return;

        var isLarge = shown.Width * shown.Height >= Overdraw.LeastPixels && !uv.IsEmpty;
        if (isLarge)
        {
            if (color.A * Alpha >= 1 && !additive)
                HideBehind(texture, area, uv);

            // A picture's clear margins cost as much to fill as the rest.
            var painted = texture.Opacity?.PaintedPart(uv) ?? uv;
            if (painted.IsEmpty)
                return;
            (area, uv) = (PlaceOf(painted, area, uv), painted);
        }

        var level = LevelFor(texture, uv.Size / area.Size, isLarge);
        if (IsUpright || !texture.IsOpaque)
            AppendPlain(texture, area, uv, color, additive, level, isLarge);
        else
            AppendWithSoftRim(texture, area, uv, color, additive, level);
    }

    /// <summary>Draws triangles, each given by three indices into the corners, whichever way they face.</summary>
    public void Mesh(Texture texture, ReadOnlySpan<MeshVertex> corners, ReadOnlySpan<int> triangles, Color tint, bool additive = false)
    {
        if (texture.IsFile)
            NoteDrawn(texture, corners, triangles);
        Append(texture, corners, triangles, tint, additive, level: null);
    }

    /// <summary>As <see cref="Mesh"/>, with a smooth outline: for a shape that its triangles cut out, not its texture.</summary>
    public void Shape(Texture texture, ReadOnlySpan<MeshVertex> corners, ReadOnlySpan<int> triangles, Color tint, bool additive = false)
    {
        rim.Draw(this, texture, corners, triangles, tint, additive);
        Mesh(texture, corners, triangles, tint, additive);
    }

    /// <summary>
    /// Puts the part <paramref name="uv"/> of a pass's picture over a rectangle straight from where the pass drew it, which spares
    /// the renderer a copy and a quad: if it is the first pass of the frame to be put so, its picture is opaque, and it lies on the
    /// screen, upright, unmasked and one texel a pixel, with nothing to tint it.
    /// </summary>
    /// <returns>False if it can't be, so that the picture is to be drawn as a <see cref="Quad"/>.</returns>
    public bool Place(IRenderPass pass, Rect area, Rect uv, Color color)
    {
        var picture = pass.Target;
        if (straight is not null || target is not null || Clip.Mask >= 0 || !IsUpright || !picture.IsOpaque
            || color != Color.White || Alpha < 1)
            return false;

        // The texture's top left corner must come to the top left of the pixels, as the screen's rows run up. It is put on the
        // nearest whole pixel, which moves it by less than a texel.
        Vec2 topLeft = area.At((0, 1)).Transformed(Transform), bottomRight = area.At((1, 0)).Transformed(Transform);
        Vec2 size = Vector2.Round(uv.Size * picture.Size), shown = (bottomRight.X - topLeft.X, topLeft.Y - bottomRight.Y);
        if (MathF.Abs(shown.X - size.X) > HalfPixel || MathF.Abs(shown.Y - size.Y) > HalfPixel)
            return false;

        var corner = Vector2.Round(topLeft);
        var pixels = new Rect(corner.X, corner.Y - size.Y, size.X, size.Y);
        straight = pass;
        if (pixels.Intersect(Clip.Scissor).IsEmpty)
            return true;

        Overdraw.Hide(commands, pixels.Intersect(Clip.Scissor));
        commands.Add(new(null, picture, Clip.Scissor, -1, indices.Count, 0, true) { Straight = pass, Bounds = pixels });
        return true;
    }

    /// <summary>Has a pass fill its texture before the commands are drawn, and keeps that texture loaded.</summary>
    public void Add(IRenderPass pass)
    {
        passes.Add(pass);
        Stage.Current.Textures.Keep(pass.Target);
    }

    internal void Begin(Vec2 screenSize)
    {
        ScreenSize = screenSize;
        ChangedWhole = true;
        ChangedList.Clear();
        Ahead = Stage.Current.Textures.FindWaiting();
        vertices.Clear();
        indices.Clear();
        commands.Clear();
        masks.Clear();
        passes.Clear();
        straight = null;
    }

    internal void BeginView(Texture? into, Rect pixels, Color? background)
    {
        target = into;
        Clip = (pixels, -1);
        if (background is not null)
            commands.Add(new(into, Texture.White, pixels, -1, indices.Count, 0, true, background) { Bounds = pixels });
    }

    /// <summary>Narrows the clip to a rectangle in the current space, or to a shape stretched over it.</summary>
    internal void Narrow(Rect area, Sprite? shape)
    {
        var painted = shape is { Texture.Opacity: { } opacity } && shape.Border == default
            ? PlaceOf(opacity.PaintedPart(shape.Uv), area, shape.Uv)
            : area;
        var scissor = Clip.Scissor.Intersect(painted.Transformed(Transform));
        var toPixels = Matrix3x2.CreateScale(area.Size) * Matrix3x2.CreateTranslation(area.Min) * Transform;
        if ((shape is null && IsUpright) || !Matrix3x2.Invert(toPixels, out var fromPixels))
        {
            Clip = (scissor, Clip.Mask);
            return;
        }

        shape ??= Sprite.White;
        NoteDrawn(shape, area.Size);
        masks.Add(new(shape, area.Size, fromPixels, Clip.Mask) { Solid = SolidPart(shape, area.Size) });
        Clip = (scissor, masks.Count - 1);
    }

    private static void SetCorners(Span<MeshVertex> corners, Rect area, Rect uv, Color color)
    {
        corners[0] = new(area.Min, uv.At((0, 1)), color);
        corners[1] = new(area.At((1, 0)), uv.Max, color);
        corners[2] = new(area.Max, uv.At((1, 0)), color);
        corners[3] = new(area.At((0, 1)), uv.Min, color);
    }

    /// <summary>Where a mask of this size lets all through, as fractions. Only the stretched middle of a sliced shape counts.</summary>
    private static Rect SolidPart(Sprite shape, Vec2 size)
    {
        size = Vector2.Abs(size);
        var (texture, middle) = (shape.Texture, Rect.Unit);
        var (begin, end) = (Vec2.Zero, Vec2.One);
        if (shape.Border != default)
        {
            // As the renderer slices it.
            Vec2 low = (shape.Border.Left, shape.Border.Bottom), high = (shape.Border.Right, shape.Border.Top);
            (begin, end, _) = shape.SlicedOver(size);
            middle = Rect.Between(low / shape.Size, Vec2.One - high / shape.Size);
        }

        var uv = shape.UvOf(middle);
        var opaque = texture.IsOpaque ? uv : texture.Opacity?.OpaquePart(uv) ?? default;
        if (opaque.IsEmpty || middle.IsEmpty || size.X <= 0 || size.Y <= 0)
            return default;

        var within = Rect.Between(uv.FractionsOf(opaque.Min), uv.FractionsOf(opaque.Max));
        within = within with { Y = 1 - within.Max.Y };
        return Rect.Between(begin + within.Min * (end - begin), begin + within.Max * (end - begin));
    }

    /// <summary>Where a part of the texture coordinates lies, if all of them are drawn over the area.</summary>
    private static Rect PlaceOf(Rect part, Rect area, Rect uv)
    {
        var fractions = Rect.Between(uv.FractionsOf(part.Min), uv.FractionsOf(part.Max));
        return area.Portion(fractions with { Y = 1 - fractions.Max.Y });
    }

    /// <summary>The clear middle of a picture, such as an outline's, if it is large enough to be worth leaving out.</summary>
    private Rect HoleIn(Texture texture, Rect area, Rect uv)
    {
        if (texture.IsOpaque || texture.Opacity is not { } opacity)
            return default;

        var hole = opacity.ClearPart(uv);
        var pixels = PlaceOf(hole, area, uv).Size * PixelsPerUnit;
        return !hole.IsEmpty && pixels.X * pixels.Y >= Overdraw.LeastPixels ? hole : default;
    }

    /// <summary>Spares the renderer whatever was drawn so far where this quad is opaque.</summary>
    private void HideBehind(Texture texture, Rect area, Rect uv)
    {
        if (target is not null || Clip.Mask >= 0 || !IsUpright)
            return;

        var opaque = texture.IsOpaque ? uv : texture.Opacity?.OpaquePart(uv) ?? default;
        if (!opaque.IsEmpty)
            Overdraw.Hide(commands, PlaceOf(opaque, area, uv).Transformed(Transform).Intersect(Clip.Scissor));
    }

    /// <summary>
    /// The whole pixels over which a see-through picture is opaque, if they are enough to pay for drawing them apart, without
    /// blending, in one more draw call than the strips around them take. Only a picture drawn alone, upright and unmasked counts.
    /// </summary>
    private Rect UnblendedPart(Texture texture, Rect area, Rect uv)
    {
        if (texture.IsOpaque || texture.Opacity is not { } opacity || !IsUpright || Clip.Mask >= 0)
            return default;

        var opaque = opacity.OpaquePart(uv);
        if (opaque.IsEmpty)
            return default;

        var pixels = PlaceOf(opaque, area, uv).Transformed(Transform).Intersect(Clip.Scissor);
        var whole = Rect.Between(
            new(MathF.Ceiling(pixels.Min.X), MathF.Ceiling(pixels.Min.Y)), new(MathF.Floor(pixels.Max.X), MathF.Floor(pixels.Max.Y)));
        if (whole.IsEmpty)
            return default;

        Span<Rect> strips = stackalloc Rect[4];
        var drawCalls = Overdraw.StripsAround(Clip.Scissor, whole, strips) + 1;
        return whole.Width * whole.Height < drawCalls * Overdraw.PixelsADrawCall ? default : whole;
    }

    /// <summary>Draws the last batch, which is one picture, without blending where it is opaque and blended around that.</summary>
    private void SplitLast(Rect unblended)
    {
        var batch = commands[^1];
        commands.RemoveAt(commands.Count - 1);
        if (batch.IndexCount == 0)
            return;

        Span<Rect> strips = stackalloc Rect[4];
        foreach (var strip in strips[..Overdraw.StripsAround(batch.Scissor, unblended, strips)])
            commands.Add(batch with { Scissor = strip });
        commands.Add(batch with { Scissor = unblended, HasOpaqueTexels = true });
    }

    /// <summary>Notes how large a mask's shape is drawn: a sliced one's rim keeps its size, and its middle is stretched.</summary>
    private void NoteDrawn(Sprite shape, Vec2 size)
    {
        if (!shape.Texture.IsFile || size.X == 0 || size.Y == 0)
            return;

        shape.Texture.NoteDrawn(shape.Uv.Size / size / PixelsPerUnit);
        if (shape.Border != default)
            shape.Texture.NoteDrawn(shape.Uv.Size / shape.Size / shape.SlicedOver(Vector2.Abs(size)).BorderScale / PixelsPerUnit);
    }

    /// <summary>
    /// Notes how large a picture is drawn over triangles: for each, the most and the fewest pixels that one of the picture's
    /// takes, in the directions in which it is stretched most and least.
    /// </summary>
    private void NoteDrawn(Texture texture, ReadOnlySpan<MeshVertex> corners, ReadOnlySpan<int> triangles)
    {
        var (most, least) = (0f, float.PositiveInfinity);
        Vector2 size = texture.Size;
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            ref readonly var a = ref corners[triangles[i]];
            Vector2 toB = corners[triangles[i + 1]].Uv - a.Uv, toC = corners[triangles[i + 2]].Uv - a.Uv;
            toB *= size;
            toC *= size;
            var texels = toB.X * toC.Y - toB.Y * toC.X;
            if (MathF.Abs(texels) < 1e-6f)
                continue;

            // From the picture's pixels to the screen's, and the lengths to which it takes a step of one, longest and shortest.
            Vector2 a0 = a.Position.Transformed(Transform), b = corners[triangles[i + 1]].Position.Transformed(Transform),
                c = corners[triangles[i + 2]].Position.Transformed(Transform);
            Vector2 alongB = b - a0, alongC = c - a0;
            float m11 = (alongB.X * toC.Y - alongC.X * toB.Y) / texels, m12 = (alongC.X * toB.X - alongB.X * toC.X) / texels;
            float m21 = (alongB.Y * toC.Y - alongC.Y * toB.Y) / texels, m22 = (alongC.Y * toB.X - alongB.Y * toC.X) / texels;
            var half = (m11 * m11 + m12 * m12 + m21 * m21 + m22 * m22) / 2;
            var determinant = m11 * m22 - m12 * m21;
            var spread = MathF.Sqrt(MathF.Max(half * half - determinant * determinant, 0));
            most = MathF.Max(most, MathF.Sqrt(half + spread));
            least = MathF.Min(least, MathF.Sqrt(MathF.Max(half - spread, 0)));
        }

        if (most > 0)
            texture.NoteDrawn(most, least);
    }

    /// <summary>
    /// Small quads of many sizes, such as particles, are cheaper in one batch without a level than in one batch each. A picture
    /// kept without smaller levels is drawn from itself in any batch.
    /// </summary>
    private int? LevelFor(Texture texture, Vec2 uvPerUnit, bool isLarge)
    {
        texture.NoteDrawn(uvPerUnit / PixelsPerUnit);
        if (!texture.KeepsLevels && texture.IsFile)
            return null;
        var shrinkage = Vector2.Abs(uvPerUnit * texture.KeptSize / PixelsPerUnit);
        var level = texture.IsFile ? DecodedPicture.LevelFor(Math.Max(shrinkage.X, shrinkage.Y)) : 0;
        return !isLarge && (level > 0 || Continues(texture, level: null)) ? null : level;
    }

    private void Append(
        Texture texture, ReadOnlySpan<MeshVertex> corners, ReadOnlySpan<int> triangles, Color tint, bool additive, int? level)
    {
        tint = tint.WithAlpha(tint.A * Alpha);
        if (tint.A <= 0 || triangles.IsEmpty || Clip.Scissor.IsEmpty)
            return;

        var first = vertices.Count;
        var commonBits = uint.MaxValue;
        ref var batch = ref BatchFor(texture, level);
        var (min, max) = batch.IndexCount > 0 ? (batch.Bounds.Min, batch.Bounds.Max) : (Vec2.All(float.MaxValue), Vec2.All(float.MinValue));
        foreach (var corner in corners)
        {
            var color = (corner.Color * tint).ToPremultiplied() & (additive ? ~AlphaBits : uint.MaxValue);
            commonBits &= color;
            var pixel = corner.Position.Transformed(Transform);
            (min, max) = (Vector2.Min(min, pixel), Vector2.Max(max, pixel));
            vertices.Add(new(pixel, corner.Uv, color));
        }

        batch.Bounds = Rect.Between(min, max);
        batch.IndexCount += triangles.Length;
        batch.IsSolid &= (commonBits & AlphaBits) == AlphaBits;
        foreach (var index in triangles)
            indices.Add(first + index);
    }

    /// <summary>
    /// A quad as it stands. A large one that is opaque in part is drawn unblended there, and one with a large clear middle only
    /// as the frame around that.
    /// </summary>
    private void AppendPlain(Texture texture, Rect area, Rect uv, Color color, bool additive, int? level, bool isLarge)
    {
        Span<MeshVertex> corners = stackalloc MeshVertex[8];
        SetCorners(corners, area, uv, Color.White);
        var unblended = isLarge && color.A * Alpha >= 1 && !additive ? UnblendedPart(texture, area, uv) : default;
        if (!unblended.IsEmpty)
        {
            // A batch of its own, so that the split takes no other picture with it.
            StartBatch(texture, level);
        }

        // Only the frame around a clear middle is drawn, in four strips.
        var hole = isLarge ? HoleIn(texture, area, uv) : default;
        if (hole.IsEmpty)
        {
            Append(texture, corners[..4], QuadIndices, color, additive, level);
        }
        else
        {
            SetCorners(corners[4..], area, uv, Color.White);
            SetCorners(corners, PlaceOf(hole, area, uv), hole, Color.White);
            Append(texture, corners, RimmedQuadIndices[QuadIndices.Length..], color, additive, level);
        }

        if (!unblended.IsEmpty)
            SplitLast(unblended);
    }

    /// <summary>A slanted picture without a transparent margin would be jagged, so its rim fades out over one pixel.</summary>
    private void AppendWithSoftRim(Texture texture, Rect area, Rect uv, Color color, bool additive, int? level)
    {
        Span<MeshVertex> corners = stackalloc MeshVertex[8];
        Vec2 halfPixel = Vector2.Min(Vec2.Half / PixelsPerUnit, area.Size / 2);
        SetCorners(corners, area.Inflated(-halfPixel), uv, Color.White);
        SetCorners(corners[4..], area.Inflated(halfPixel), uv, Color.Clear);
        Append(texture, corners, RimmedQuadIndices, color, additive, level);
    }

    private ref DrawCommand BatchFor(Texture texture, int? level)
    {
        if (!Continues(texture, level))
            StartBatch(texture, level);

        return ref CollectionsMarshal.AsSpan(commands)[^1];
    }

    private void StartBatch(Texture texture, int? level)
    {
        commands.Add(new(target, texture, Clip.Scissor, Clip.Mask, indices.Count, 0, true) { Level = level });
        Stage.Current.Textures.Keep(texture);
    }

    private bool Continues(Texture texture, int? level) =>
        commands is [.., { Clear: null, HasOpaqueTexels: false, Straight: null } last]
        && last.FirstIndex + last.IndexCount == indices.Count
        && last.Texture == texture && last.Target == target && last.Level == level && (last.Scissor, last.Mask) == Clip;
}
