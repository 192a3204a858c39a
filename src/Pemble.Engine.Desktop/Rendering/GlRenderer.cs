using System.Numerics;
using System.Runtime.InteropServices;
using Silk.NET.OpenGL;

namespace Pemble.Engine.Desktop;

/// <summary>
/// Draws a <see cref="DrawList"/> with OpenGL 3.3: one upload of triangles a frame, and one draw call a batch.
/// Colours are premultiplied throughout, which keeps dark fringes off soft edges.
/// </summary>
internal sealed unsafe class GlRenderer : IRenderer
{
    /// <summary>
    /// Fewer pixels than this are drawn under their mask sooner than in five draw calls. Loose jigsaw pieces, whose unmasked
    /// middles are a few tens of thousands of pixels, draw sooner left whole, and nothing else draws slower for it.
    /// </summary>
    private const float LeastUnmasked = 200 * 200;

    private const float SolidInset = 1.5f;

    private readonly GL gl;
    private readonly uint screenFramebuffer;
    private readonly GlTextures textures;
    private readonly FlatShader?[] shaders = new FlatShader[FlatShader.MostMasks + 1];
    private readonly uint vertexArray;
    private readonly uint vertexBuffer;
    private readonly DrawKinds? kinds;
    private readonly Func<bool>? keepsScreen;
    private readonly List<Rect> partsDrawn = new(DrawList.MostChangedParts);
    private ScenePass? scenes;
    private DrawList? lastDrawn;
    private long kindsDrawn;
    private long replacements;

    /// <param name="keepsScreen">
    /// Whether the screen still holds what was last drawn into it, as a window's buffers may not after they were shown. Null
    /// for a framebuffer that always does.
    /// </param>
    public GlRenderer(GL gl, uint screenFramebuffer, Func<bool>? keepsScreen = null)
    {
        this.gl = gl;
        this.screenFramebuffer = screenFramebuffer;
        this.keepsScreen = keepsScreen;
        textures = new GlTextures(gl);
        vertexArray = gl.GenVertexArray();
        vertexBuffer = gl.GenBuffer();

        gl.BindVertexArray(vertexArray);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, gl.GenBuffer());
        DescribeVertices(gl);

        // Only a window's renderer draws long enough for this to pay; one for screenshots and tests leaves it.
        if (screenFramebuffer == 0)
            kinds = new(gl, textures, ShaderFor, () => Scenes, screenFramebuffer, DrawKinds.UsualFile);
    }

    /// <summary>The number of draw calls that the last frame's flat triangles took.</summary>
    public int DrawCalls { get; private set; }

    public long TextureBytes => textures.Bytes;

    /// <summary>Whether a picture that was decoded ahead is on its way to the card, which takes it over a few frames.</summary>
    public bool IsLoadingPictures => textures.IsLoading;

    public long TextureBytesWithLevels => textures.BytesWithLevels;

    /// <summary>The number of pixels that the last frame drew, which is all of the screen's unless it drew only what changed.</summary>
    public float PixelsDrawn { get; private set; }

    /// <summary>The rectangles of whole pixels that the last frame drew, which may overlap.</summary>
    public ReadOnlySpan<Rect> PartsDrawn => CollectionsMarshal.AsSpan(partsDrawn);

    public void Draw(DrawList frame)
    {
        textures.LoadAhead(frame.Ahead);

        // What the kinds drew into the screen's corner is covered only by a frame drawn whole, and so is a picture that is
        // drawn from a copy of another size now; another stage's frame changed from its own last, not from what this
        // screen shows.
        var inParts = !frame.ChangedWhole && lastDrawn == frame && (kinds?.Times ?? 0) == kindsDrawn
            && textures.Replacements == replacements && keepsScreen?.Invoke() != false;
        kinds?.DrawSome(frame.ScreenSize);
        (lastDrawn, kindsDrawn, replacements) = (frame, kinds?.Times ?? 0, textures.Replacements);
        partsDrawn.Clear();
        if (inParts)
            partsDrawn.AddRange(frame.ChangedParts);
        else
            partsDrawn.Add(new Rect(Vec2.Zero, frame.ScreenSize));
        PixelsDrawn = 0;
        foreach (var part in partsDrawn)
            PixelsDrawn += part.Width * part.Height;

        // The scene to be put straight into the screen is drawn at its place among the commands, in the buffers that all
        // scenes share: so the drawing of what lies under it is under way while its triangles are set up.
        var straight = StraightScene(frame.Commands);
        foreach (var pass in frame.Passes)
        {
            if (pass is SceneView view && view != straight)
                Scenes.Draw(view);
        }

        DrawCalls = 0;
        Upload(frame);
        BeginFlat(gl);
        if (!inParts)
        {
            DrawCommands(frame, part: null, ref straight);
        }
        else
        {
            // Each part is drawn from the screen's clear up, so that where two overlap they draw the same pixels twice.
            var first = true;
            foreach (var part in frame.ChangedParts)
            {
                DrawCommands(frame, part, ref straight, intoPictures: first);
                first = false;
            }
        }

        gl.Disable(EnableCap.ScissorTest);
    }

    /// <param name="part">The part of the screen to draw, in whole pixels, or null for all of it.</param>
    /// <param name="straight">The scene to be put straight into the screen, until it has been drawn.</param>
    /// <param name="intoPictures">Whether to draw what is drawn into pictures, which is drawn whole.</param>
    private void DrawCommands(DrawList frame, Rect? part, ref SceneView? straight, bool intoPictures = true)
    {
        var toClip = Vector4.Zero;
        var commands = frame.Commands;
        var (bound, target) = (false, (Texture?)null);
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            var scissor = Rounded(command.Scissor);
            if (command.Target is not null && !intoPictures)
                continue;
            if (command.Target is null && part is { } only)
            {
                scissor = scissor.Intersect(only);
                if (scissor.IsEmpty)
                    continue;
            }

            if (!bound || command.Target != target)
                (toClip, bound, target) = (BindTarget(command.Target, frame.ScreenSize), true, command.Target);

            if (command.Straight is SceneView first && first == straight)
            {
                Scenes.Draw(first, straight: true);
                straight = null;
                gl.BindVertexArray(vertexArray);
                gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
                BeginFlat(gl);
                toClip = BindTarget(command.Target, frame.ScreenSize);
            }

            if (command.Clear is { } color)
            {
                SetScissor(scissor, command.Target);
                Clear(color);
            }
            else if (command.Straight is SceneView scene)
            {
                SetScissor(scissor, target: null);
                Scenes.Resolve(scene, command.Bounds, screenFramebuffer);
                gl.BindFramebuffer(FramebufferTarget.Framebuffer, screenFramebuffer);
            }
            else
            {
                DrawMasked(command, command.Mask, scissor, frame.Masks, toClip);
            }
        }
    }

    public void Idle(Vec2 screenSize)
    {
        textures.LoadAhead(coming: null);
        kinds?.DrawWhileIdle(screenSize);
    }

    public void Release(Texture texture) => textures.Release(texture);

    /// <summary>Tells the bound vertex array how a <see cref="Vertex"/> lies in its buffer.</summary>
    internal static void DescribeVertices(GL gl)
    {
        gl.VertexAttribPointer(0, 2, VertexAttribPointerType.Float, false, (uint)sizeof(Vertex), null);
        gl.VertexAttribPointer(1, 2, VertexAttribPointerType.Float, false, (uint)sizeof(Vertex), (void*)sizeof(Vector2));
        gl.VertexAttribPointer(2, 4, VertexAttribPointerType.UnsignedByte, true, (uint)sizeof(Vertex), (void*)(2 * sizeof(Vector2)));
        for (uint attribute = 0; attribute < 3; attribute++)
            gl.EnableVertexAttribArray(attribute);
    }

    /// <summary>Sets what flat triangles are drawn with: premultiplied blending within the scissor, and no depth.</summary>
    internal static void BeginFlat(GL gl)
    {
        gl.Disable(EnableCap.DepthTest);
        gl.Disable(EnableCap.CullFace);
        gl.Enable(EnableCap.ScissorTest);
        gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
    }

    private ScenePass Scenes => scenes ??= new ScenePass(gl, textures);

    private static SceneView? StraightScene(ReadOnlySpan<DrawCommand> commands)
    {
        foreach (var command in commands)
        {
            if (command.Straight is SceneView view)
                return view;
        }

        return null;
    }

    private FlatShader ShaderFor(int masks) => shaders[masks] ??= new FlatShader(gl, masks);

    private void Upload(DrawList frame)
    {
        gl.BindVertexArray(vertexArray);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        gl.BufferData(BufferTargetARB.ArrayBuffer, frame.Vertices, BufferUsageARB.StreamDraw);
        gl.BufferData(BufferTargetARB.ElementArrayBuffer, frame.Indices, BufferUsageARB.StreamDraw);
    }

    /// <summary>Returns the scale and offset from pixels to clip space. A texture is drawn flipped: top row first.</summary>
    private Vector4 BindTarget(Texture? target, Vec2 screenSize)
    {
        var size = target?.Size ?? screenSize;
        var up = target is null ? 1 : -1;
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, target is null ? screenFramebuffer : textures.FramebufferOf(target));
        gl.Viewport(0, 0, (uint)size.X, (uint)size.Y);
        return new Vector4(2 / size.X, up * 2 / size.Y, -1, -up);
    }

    /// <summary>
    /// Where the innermost mask lets all through it changes nothing, so that part is drawn as if it were not there, which
    /// costs about half as much, and only the rim around it is drawn under the mask.
    /// </summary>
    /// <param name="scissor">In whole pixels.</param>
    private void DrawMasked(in DrawCommand batch, int mask, Rect scissor, ReadOnlySpan<DrawMask> masks, Vector4 toClip)
    {
        var solid = mask >= 0 ? SolidWithin(masks[mask], scissor) : default;
        if (solid.IsEmpty || solid.Width * solid.Height < LeastUnmasked)
        {
            SetScissor(scissor, batch.Target);
            DrawBatch(batch, mask, masks, toClip);
            return;
        }

        DrawMasked(batch, masks[mask].Outer, solid, masks, toClip);
        Span<Rect> rim = stackalloc Rect[4];
        scissor.StripsAround(solid, rim);
        foreach (var strip in rim)
        {
            if (strip.IsEmpty)
                continue;
            SetScissor(strip, batch.Target);
            DrawBatch(batch, mask, masks, toClip);
        }
    }

    /// <summary>A rectangle of whole pixels within the scissor, upright, inside the part where the mask lets all through.</summary>
    private static Rect SolidWithin(in DrawMask mask, Rect scissor)
    {
        // The soft edge and the pixels' rounding take one and a half pixels from the solid part.
        var from = mask.FromPixels;
        Vector2 x = new(from.M11, from.M21), y = new(from.M12, from.M22);
        var solid = mask.Solid.Inflated(-SolidInset * new Vector2(x.Length(), y.Length()));
        if (solid.IsEmpty)
            return default;

        Vector2 min = scissor.Min, max = scissor.Max;
        Keep(ref min, ref max, x, from.M31, solid.X, solid.Max.X);
        Keep(ref min, ref max, y, from.M32, solid.Y, solid.Max.Y);
        return Rect.Between(new(MathF.Ceiling(min.X), MathF.Ceiling(min.Y)), new(MathF.Floor(max.X), MathF.Floor(max.Y)));
    }

    /// <summary>Narrows a rectangle until a linear function of its points, a · p + offset, lies between low and high.</summary>
    private static void Keep(ref Vector2 min, ref Vector2 max, Vector2 a, float offset, float low, float high)
    {
        var most = offset + Math.Max(a.X * min.X, a.X * max.X) + Math.Max(a.Y * min.Y, a.Y * max.Y);
        if (most > high)
            Cut(ref min, ref max, a, most - high);
        var least = offset + Math.Min(a.X * min.X, a.X * max.X) + Math.Min(a.Y * min.Y, a.Y * max.Y);
        if (least < low)
            Cut(ref min, ref max, -a, low - least);
    }

    /// <summary>Moves the side across which a · p grows fastest, so that its most on the rectangle falls by the excess.</summary>
    private static void Cut(ref Vector2 min, ref Vector2 max, Vector2 a, float excess)
    {
        if (Math.Abs(a.X) >= Math.Abs(a.Y))
        {
            if (a.X > 0)
                max.X -= excess / a.X;
            else
                min.X += excess / -a.X;
        }
        else if (a.Y > 0)
        {
            max.Y -= excess / a.Y;
        }
        else
        {
            min.Y += excess / -a.Y;
        }
    }

    private static Rect Rounded(Rect area)
    {
        Vector2 min = Vector2.Round(area.Min), max = Vector2.Max(min, Vector2.Round(area.Max));
        return Rect.Between(min, max);
    }

    /// <param name="scissor">In whole pixels.</param>
    private void SetScissor(Rect scissor, Texture? target)
    {
        Vector2 min = scissor.Min, max = scissor.Max;
        var bottom = target is not null ? target.Height - max.Y : min.Y;
        gl.Scissor((int)min.X, (int)bottom, (uint)(max.X - min.X), (uint)(max.Y - min.Y));
    }

    private void Clear(Color color)
    {
        gl.ClearColor(color.R * color.A, color.G * color.A, color.B * color.A, color.A);
        gl.Clear(ClearBufferMask.ColorBufferBit);
    }

    /// <param name="mask">The innermost of the masks that apply, or -1.</param>
    private void DrawBatch(in DrawCommand batch, int mask, ReadOnlySpan<DrawMask> masks, Vector4 toClip)
    {
        Span<MaskUniforms> uniforms = stackalloc MaskUniforms[FlatShader.MostMasks];
        var count = 0;
        for (var index = mask; index >= 0 && count < uniforms.Length; index = masks[index].Outer)
        {
            uniforms[count] = MaskUniforms.Of(masks[index]);
            textures.Bind(masks[index].Shape.Texture, (int)uniforms[count].Level.X, FlatShader.UnitOfMask(count));
            count++;
        }

        ShaderFor(count).Use(toClip, uniforms[..count]);
        textures.Bind(batch.Texture, batch.Level);
        if (batch.IsSolid && (batch.Texture.IsOpaque || batch.HasOpaqueTexels) && count == 0)
            gl.Disable(EnableCap.Blend);
        else
            gl.Enable(EnableCap.Blend);

        kinds?.Meet(count);
        var offset = (void*)(batch.FirstIndex * sizeof(int));
        gl.DrawElements(PrimitiveType.Triangles, (uint)batch.IndexCount, DrawElementsType.UnsignedInt, offset);
        DrawCalls++;
    }
}
