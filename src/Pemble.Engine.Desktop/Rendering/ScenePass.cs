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
    /// How many times larger than shown a scene is drawn, one sample a pixel, before the mean of each square of pixels is
    /// taken. A software renderer shares a picture's work out by its tiles of 64 pixels, and a small figure's many triangles
    /// crowd into a few of them: drawn twice as large, the teacher takes a third less time than with four samples a pixel,
    /// for edges as smooth.
    /// </summary>
    private const uint Scale = 2;

    private readonly GL gl;
    private readonly GlTextures textures;
    private readonly Dictionary<ToonFeatures, ToonShader> shaders = [];
    private readonly uint vertexArray;
    private readonly uint vertexBuffer;
    private readonly uint framebuffer;
    private readonly uint colourBuffer;
    private readonly uint depthBuffer;
    private (uint Width, uint Height) room;
    private bool straightTried;

    public ScenePass(GL gl, GlTextures textures)
    {
        this.gl = gl;
        this.textures = textures;
        (framebuffer, colourBuffer, depthBuffer) = (gl.GenFramebuffer(), gl.GenRenderbuffer(), gl.GenRenderbuffer());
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
        var (width, height) = (view.Target.Width, view.Target.Height);
        Begin((uint)width, (uint)height, straight ? Upright(view) : view.Drawn, view.Background);
        gl.BindVertexArray(vertexArray);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        gl.BufferData(BufferTargetARB.ArrayBuffer, view.Batch.Vertices, BufferUsageARB.StreamDraw);
        gl.BufferData(BufferTargetARB.ElementArrayBuffer, view.Batch.Indices, BufferUsageARB.StreamDraw);

        DrawSurfaces(view, blended: false, straight);
        if (view.OutlineWidth > 0)
            DrawOutlines(view, straight);
        DrawSurfaces(view, blended: true, straight);
        if (!straight)
            CopyToTexture(view.Drawn, textures.FramebufferOf(view.Target));
    }

    /// <summary>
    /// Puts the scene that was last drawn straight into a framebuffer, over whole pixels of the same size as its part drawn,
    /// within the scissor. Where the driver refuses that, it goes through the view's texture.
    /// </summary>
    public void Resolve(SceneView view, Rect pixels, uint into)
    {
        var drawn = Upright(view);
        if (ResolvesStraight && TryCopy(drawn, into, pixels))
            return;

        var texture = textures.FramebufferOf(view.Target);
        CopyToTexture(drawn, texture);
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, texture);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, into);
        Blit(drawn, pixels);
    }

    /// <summary>Resolves into a framebuffer of another format and place, and learns, the first time, whether that is allowed.</summary>
    private bool TryCopy(Rect from, uint into, Rect to)
    {
        if (straightTried)
        {
            Copy(from, into, to);
            return true;
        }

        for (var i = 0; i < 8 && gl.GetError() != GLEnum.NoError; i++)
        {
        }

        Copy(from, into, to);
        straightTried = true;
        ResolvesStraight = gl.GetError() == GLEnum.NoError;
        return ResolvesStraight;
    }

    /// <summary>Resolves a part of the buffers into the same part of a view's texture, whatever the scissor.</summary>
    private void CopyToTexture(Rect part, uint texture)
    {
        gl.Disable(EnableCap.ScissorTest);
        Copy(part, texture, part);
        gl.Enable(EnableCap.ScissorTest);
    }

    /// <summary>Resolves a part of the buffers into a framebuffer.</summary>
    private void Copy(Rect from, uint into, Rect to)
    {
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, into);
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, framebuffer);
        Blit(Scaled(from), to);
    }

    private void Blit(Rect from, Rect to) => gl.BlitFramebuffer(
        (int)from.X, (int)from.Y, (int)from.Max.X, (int)from.Max.Y, (int)to.X, (int)to.Y, (int)to.Max.X, (int)to.Max.Y,
        ClearBufferMask.ColorBufferBit, from.Width > to.Width ? BlitFramebufferFilter.Linear : BlitFramebufferFilter.Nearest);

    /// <summary>From the pixels shown to those of the buffers. Shrunk by half, each pixel shown takes the mean of four.</summary>
    private static Rect Scaled(Rect rect) => new(rect.X * Scale, rect.Y * Scale, rect.Width * Scale, rect.Height * Scale);

    /// <summary>The part of the buffers that a scene drawn upright fills, in rows from the bottom.</summary>
    private static Rect Upright(SceneView view) => view.Drawn with { Y = view.Target.Height - view.Drawn.Max.Y };

    /// <summary>
    /// Draws a pixel of each way of colouring a surface, textured with each sort of texture, into the corner of the buffers,
    /// so that a software renderer has built its code for all of them before the first scene.
    /// </summary>
    /// <param name="screenFramebuffer">The screen's, whose bottom left pixel the frame covers afterwards.</param>
    public void DrawEachKind(uint screenFramebuffer)
    {
        Begin(1, 1, new Rect(0, 0, 1, 1), Color.Clear);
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
        foreach (var blended in (ReadOnlySpan<bool>)[false, true])
        {
            Switch(EnableCap.Blend, blended);
            gl.DepthMask(!blended);
            foreach (var features in (ReadOnlySpan<ToonFeatures>)[ToonFeatures.Lit, ToonFeatures.None])
            {
                DrawKind(features);
                foreach (var sort in GlTextures.PictureSorts)
                {
                    textures.BindSample(sort, unit: 0);
                    DrawKind(features | ToonFeatures.Textured);
                }
            }
        }

        Switch(EnableCap.Blend, false);
        gl.DepthMask(true);
        DrawKind(ToonFeatures.Outline);

        // And the copy into the screen, whose format differs from the buffers'.
        var corner = new Rect(0, 0, 1, 1);
        if (ResolvesStraight)
            TryCopy(corner, screenFramebuffer, corner);
    }

    private void DrawKind(ToonFeatures features)
    {
        ShaderFor(features).UseUnplaced();
        gl.DrawElements(PrimitiveType.Triangles, 6, DrawElementsType.UnsignedInt, null);
    }

    /// <summary>Only the part that the scene may fill is cleared, drawn and copied, since the rest is not shown.</summary>
    private void Begin(uint width, uint height, Rect drawn, Color background)
    {
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);

        // All views share the buffers, which only grow.
        (width, height, drawn) = (width * Scale, height * Scale, Scaled(drawn));
        if (width > room.Width || height > room.Height)
        {
            room = (Math.Max(width, room.Width), Math.Max(height, room.Height));
            Allocate(colourBuffer, InternalFormat.Rgba8, FramebufferAttachment.ColorAttachment0);
            Allocate(depthBuffer, InternalFormat.DepthComponent24, FramebufferAttachment.DepthAttachment);
        }

        gl.Viewport(0, 0, width, height);
        gl.Enable(EnableCap.ScissorTest);
        gl.Scissor((int)drawn.X, (int)drawn.Y, (uint)drawn.Width, (uint)drawn.Height);
        gl.DepthMask(true);
        gl.ClearColor(background.R * background.A, background.G * background.A, background.B * background.A, background.A);
        gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
        gl.Enable(EnableCap.DepthTest);
        gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);
    }

    private void Allocate(uint buffer, InternalFormat format, FramebufferAttachment attachment)
    {
        gl.BindRenderbuffer(RenderbufferTarget.Renderbuffer, buffer);
        gl.RenderbufferStorage(RenderbufferTarget.Renderbuffer, format, room.Width, room.Height);
        gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, attachment, RenderbufferTarget.Renderbuffer, buffer);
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
}
