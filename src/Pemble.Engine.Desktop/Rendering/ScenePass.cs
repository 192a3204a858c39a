using System.Numerics;
using Silk.NET.OpenGL;

namespace Pemble.Engine.Desktop;

/// <summary>
/// Draws a <see cref="SceneView"/> into its texture, with smooth edges. Its triangles come posed, in one upload a
/// frame.
/// </summary>
internal sealed unsafe class ScenePass
{
    /// <summary>
    /// A small scene is drawn twice as large as shown, one sample a pixel, and each pixel shown is the mean of four; a larger
    /// one at its size, with four samples a pixel. A software renderer shares a picture's work out by its tiles of 64 pixels,
    /// and a small figure's many triangles crowd into a few of them: drawn twice as large, the teacher takes a third less
    /// time, for edges as smooth. A large view, such as a word's model, gains nothing so, and fills four times the pixels.
    /// </summary>
    private const int FinePixelsBelow = 400 * 400;

    private readonly GL gl;
    private readonly GlTextures textures;
    private readonly Dictionary<ToonFeatures, ToonShader> shaders = [];
    private readonly uint vertexArray;
    private readonly uint vertexBuffer;
    private readonly Buffers fine;
    private readonly Buffers sampled;
    private bool straightTried;

    public ScenePass(GL gl, GlTextures textures)
    {
        this.gl = gl;
        this.textures = textures;
        (fine, sampled) = (new Buffers(gl, scale: 2, samples: 0), new Buffers(gl, scale: 1, samples: 4));
        (vertexArray, vertexBuffer) = (gl.GenVertexArray(), gl.GenBuffer());

        gl.BindVertexArray(vertexArray);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, gl.GenBuffer());
        var stride = (uint)sizeof(ModelVertex);
        gl.VertexAttribPointer(0, 3, VertexAttribPointerType.Float, false, stride, null);
        gl.VertexAttribPointer(1, 3, VertexAttribPointerType.Float, false, stride, (void*)sizeof(Vector3));
        gl.VertexAttribPointer(2, 2, VertexAttribPointerType.Float, false, stride, (void*)(2 * sizeof(Vector3)));
        gl.VertexAttribPointer(3, 4, VertexAttribPointerType.UnsignedByte, true, stride, (void*)(stride - sizeof(uint)));
        for (uint attribute = 0; attribute < 4; attribute++)
            gl.EnableVertexAttribArray(attribute);
    }

    /// <summary>Whether the buffers may be resolved into the screen itself, which a driver can refuse.</summary>
    public bool ResolvesStraight { get; private set; } = true;

    /// <param name="straight">
    /// Whether the scene is drawn upright for <see cref="Resolve"/>, and kept in the buffers until then, in place of being
    /// copied into the view's texture.
    /// </param>
    public void Draw(SceneView view, bool straight = false)
    {
        var buffers = BuffersFor(view);
        Begin(buffers, (view.Target.Width, view.Target.Height), straight ? Upright(view) : view.Drawn, view.Background);
        gl.BindVertexArray(vertexArray);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        gl.BufferData(BufferTargetARB.ArrayBuffer, view.Batch.Vertices, BufferUsageARB.StreamDraw);
        gl.BufferData(BufferTargetARB.ElementArrayBuffer, view.Batch.Indices, BufferUsageARB.StreamDraw);

        DrawSurfaces(view, blended: false, straight);
        if (view.OutlineWidth > 0)
            DrawOutlines(view, straight);
        DrawSurfaces(view, blended: true, straight);
        if (!straight)
            CopyToTexture(buffers, view.Drawn, textures.FramebufferOf(view.Target));
    }

    /// <summary>
    /// Puts the scene that was last drawn straight into a framebuffer, over whole pixels of the same size as its part drawn,
    /// within the scissor. Where the driver refuses that, it goes through the view's texture.
    /// </summary>
    public void Resolve(SceneView view, Rect pixels, uint into)
    {
        var (buffers, drawn) = (BuffersFor(view), Upright(view));
        if (ResolvesStraight && TryCopy(buffers, drawn, into, pixels))
            return;

        var texture = textures.FramebufferOf(view.Target);
        CopyToTexture(buffers, drawn, texture);
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, texture);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, into);
        Blit(drawn, pixels);
    }

    /// <summary>Resolves into a framebuffer of another format and place, and learns, the first time, whether that is allowed.</summary>
    private bool TryCopy(Buffers buffers, Rect from, uint into, Rect to)
    {
        if (straightTried)
        {
            Copy(buffers, from, into, to);
            return true;
        }

        for (var i = 0; i < 8 && gl.GetError() != GLEnum.NoError; i++)
        {
        }

        Copy(buffers, from, into, to);
        straightTried = true;
        ResolvesStraight = gl.GetError() == GLEnum.NoError;
        return ResolvesStraight;
    }

    /// <summary>Resolves a part of the buffers into the same part of a view's texture, whatever the scissor.</summary>
    private void CopyToTexture(Buffers buffers, Rect part, uint texture)
    {
        gl.Disable(EnableCap.ScissorTest);
        Copy(buffers, part, texture, part);
        gl.Enable(EnableCap.ScissorTest);
    }

    /// <summary>Resolves a part of the buffers into a framebuffer.</summary>
    private void Copy(Buffers buffers, Rect from, uint into, Rect to)
    {
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, into);
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, buffers.Framebuffer);
        Blit(buffers.Scaled(from), to);
    }

    private void Blit(Rect from, Rect to) => gl.BlitFramebuffer(
        (int)from.X, (int)from.Y, (int)from.Max.X, (int)from.Max.Y, (int)to.X, (int)to.Y, (int)to.Max.X, (int)to.Max.Y,
        ClearBufferMask.ColorBufferBit, from.Width > to.Width ? BlitFramebufferFilter.Linear : BlitFramebufferFilter.Nearest);

    private static readonly Rect Corner = new(0, 0, 1, 1);

    private Buffers BuffersFor(SceneView view) => view.Target.Width * view.Target.Height < FinePixelsBelow ? fine : sampled;

    /// <summary>The part of the buffers that a scene drawn upright fills, in rows from the bottom.</summary>
    private static Rect Upright(SceneView view) => view.Drawn with { Y = view.Target.Height - view.Drawn.Max.Y };

    /// <summary>
    /// The steps that draw a pixel of each way of colouring a surface, textured with each sort of texture, into the corner of
    /// the buffers, so that a software renderer has built its code for all of them before the first scene. Each step sets up
    /// all that it needs, as other drawing may come between two.
    /// </summary>
    /// <param name="screenFramebuffer">The screen's, whose bottom left pixel the frame covers afterwards.</param>
    /// <param name="pictureFramebuffer">One that draws into a picture, as a view's texture is.</param>
    public IEnumerable<Action> EachKind(uint screenFramebuffer, uint pictureFramebuffer)
    {
        foreach (var buffers in new[] { fine, sampled })
        {
            foreach (var blended in new[] { false, true })
            {
                foreach (var features in new[] { ToonFeatures.Lit, ToonFeatures.None })
                {
                    yield return () => DrawKind(buffers, blended, features);
                    foreach (var sort in GlTextures.PictureSorts)
                        yield return () => DrawKind(buffers, blended, features | ToonFeatures.Textured, sort);
                }
            }

            yield return () => DrawKind(buffers, blended: false, ToonFeatures.Outline);

            // And the copies into a view's texture and into the screen, whose formats differ from the buffers' and each other's.
            yield return () =>
            {
                BeginCorner(buffers, blended: false);
                CopyToTexture(buffers, Corner, pictureFramebuffer);
                if (ResolvesStraight)
                    TryCopy(buffers, Corner, screenFramebuffer, Corner);
            };
        }
    }

    /// <param name="sort">The sort of texture for a textured surface.</param>
    private void DrawKind(Buffers buffers, bool blended, ToonFeatures features, int sort = 0)
    {
        BeginCorner(buffers, blended);
        if (features.HasFlag(ToonFeatures.Textured))
            textures.BindSample(sort, unit: 0);
        ShaderFor(features).UseUnplaced();
        gl.DrawElements(PrimitiveType.Triangles, 6, DrawElementsType.UnsignedInt, null);
    }

    /// <summary>Sets up a triangle either way round in the buffers' corner.</summary>
    private void BeginCorner(Buffers buffers, bool blended)
    {
        // The renderer's code for a copy also depends on whether the buffers' sides are powers of two, as a view's never are.
        Begin(buffers, (3, 3), Corner, Color.Clear);
        gl.BindVertexArray(vertexArray);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        ReadOnlySpan<ModelVertex> corners =
        [
            new(new(-1, 1, 0.5f), Vector3.UnitZ, default, 0), new(new(1, 1, 0.5f), Vector3.UnitZ, default, 0),
            new(new(-1, -1, 0.5f), Vector3.UnitZ, default, 0),
        ];
        gl.BufferData(BufferTargetARB.ArrayBuffer, corners, BufferUsageARB.StreamDraw);
        gl.BufferData(BufferTargetARB.ElementArrayBuffer, (ReadOnlySpan<int>)[0, 1, 2, 0, 2, 1], BufferUsageARB.StreamDraw);
        gl.Disable(EnableCap.CullFace);
        Switch(EnableCap.Blend, blended);
        gl.DepthMask(!blended);
    }

    /// <summary>Only the part that the scene may fill is cleared, drawn and copied, since the rest is not shown.</summary>
    /// <param name="size">The size of the picture as shown.</param>
    private void Begin(Buffers buffers, (int Width, int Height) size, Rect drawn, Color background)
    {
        var (width, height) = buffers.Bind((uint)size.Width, (uint)size.Height);
        drawn = buffers.Scaled(drawn);
        gl.Viewport(0, 0, width, height);
        gl.Enable(EnableCap.ScissorTest);
        gl.Scissor((int)drawn.X, (int)drawn.Y, (uint)drawn.Width, (uint)drawn.Height);
        gl.DepthMask(true);
        gl.ClearColor(background.R * background.A, background.G * background.A, background.B * background.A, background.A);
        gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
        gl.Enable(EnableCap.DepthTest);
        gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
    }

    private void DrawSurfaces(SceneView view, bool blended, bool upright)
    {
        Switch(EnableCap.Blend, blended);
        gl.DepthMask(!blended);
        gl.CullFace(TriangleFace.Back);
        foreach (var run in view.Batch.Runs)
        {
            if (run.Surface.Blended != blended)
                continue;

            var features = run.Surface.Unlit ? ToonFeatures.None : ToonFeatures.Lit;
            if (run.Surface.Picture is { } picture)
            {
                textures.Bind(picture.Texture);
                features |= ToonFeatures.Textured;
            }

            ShaderFor(features).Use(view, upright);
            Switch(EnableCap.CullFace, !run.Surface.DoubleSided);
            DrawRun(run, upright);
        }
    }

    private void DrawOutlines(SceneView view, bool upright)
    {
        ShaderFor(ToonFeatures.Outline).Use(view, upright);
        gl.Enable(EnableCap.CullFace);
        gl.CullFace(TriangleFace.Front);
        foreach (var run in view.Batch.Runs)
        {
            if (run.Surface.Outlined)
                DrawRun(run, upright);
        }
    }

    private void DrawRun(in SceneRun run, bool upright)
    {
        // A picture for a texture is drawn upside down, which turns every triangle round.
        gl.FrontFace(run.Mirrored == upright ? FrontFaceDirection.CW : FrontFaceDirection.Ccw);
        gl.DrawElementsBaseVertex(
            PrimitiveType.Triangles, (uint)run.IndexCount, DrawElementsType.UnsignedInt,
            (void*)(run.FirstIndex * sizeof(int)), run.FirstVertex);
    }

    private ToonShader ShaderFor(ToonFeatures features) =>
        shaders.TryGetValue(features, out var shader) ? shader : shaders[features] = new ToonShader(gl, features);

    private void Switch(EnableCap capability, bool on)
    {
        if (on)
            gl.Enable(capability);
        else
            gl.Disable(capability);
    }

    /// <summary>A colour and a depth buffer, which the scenes drawn in them share, and which only grow.</summary>
    /// <param name="scale">How many times larger than shown a scene is drawn in them.</param>
    /// <param name="samples">Their samples a pixel; 0 for one.</param>
    private sealed class Buffers(GL gl, uint scale, uint samples)
    {
        private readonly uint colour = gl.GenRenderbuffer();
        private readonly uint depth = gl.GenRenderbuffer();
        private (uint Width, uint Height) room;

        public uint Framebuffer { get; } = gl.GenFramebuffer();

        /// <summary>Binds them, grown to hold a picture of this size as shown, and returns that size in their pixels.</summary>
        public (uint Width, uint Height) Bind(uint width, uint height)
        {
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, Framebuffer);
            (width, height) = (width * scale, height * scale);
            if (width > room.Width || height > room.Height)
            {
                room = (Math.Max(width, room.Width), Math.Max(height, room.Height));
                Allocate(colour, InternalFormat.Rgba8, FramebufferAttachment.ColorAttachment0);
                Allocate(depth, InternalFormat.DepthComponent24, FramebufferAttachment.DepthAttachment);
            }

            return (width, height);
        }

        /// <summary>From the pixels shown to theirs. Shrunk by half, each pixel shown takes the mean of four.</summary>
        public Rect Scaled(Rect rect) => new(rect.X * scale, rect.Y * scale, rect.Width * scale, rect.Height * scale);

        private void Allocate(uint buffer, InternalFormat format, FramebufferAttachment attachment)
        {
            gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, buffer);
            gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, samples, format, room.Width, room.Height);
            gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, attachment, RenderbufferTarget.Renderbuffer, buffer);
        }
    }
}
