using System.Numerics;
using Silk.NET.OpenGL;

namespace Pemble.Engine.Desktop;

/// <summary>
/// Draws a <see cref="SceneView"/> into its texture, with smooth edges. Its triangles come posed, in one upload a
/// frame.
/// </summary>
internal sealed unsafe class ScenePass
{
    private const uint Samples = 4;

    private readonly GL gl;
    private readonly GlTextures textures;
    private readonly Dictionary<ToonFeatures, ToonShader> shaders = [];
    private readonly uint vertexArray;
    private readonly uint vertexBuffer;
    private readonly uint framebuffer;
    private readonly uint colourBuffer;
    private readonly uint depthBuffer;
    private (uint Width, uint Height) room;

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

    public void Draw(SceneView view)
    {
        var (width, height) = (view.Target.Width, view.Target.Height);
        Begin((uint)width, (uint)height, view.Drawn, view.Background);
        gl.BindVertexArray(vertexArray);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        gl.BufferData(BufferTargetARB.ArrayBuffer, view.Batch.Vertices, BufferUsageARB.StreamDraw);
        gl.BufferData(BufferTargetARB.ElementArrayBuffer, view.Batch.Indices, BufferUsageARB.StreamDraw);

        DrawSurfaces(view, blended: false);
        if (view.OutlineWidth > 0)
            DrawOutlines(view);
        DrawSurfaces(view, blended: true);

        var (x0, y0, x1, y1) = ((int)view.Drawn.X, (int)view.Drawn.Y, (int)view.Drawn.Max.X, (int)view.Drawn.Max.Y);
        gl.BindFramebuffer(FramebufferTarget.DrawFramebuffer, textures.FramebufferOf(view.Target));
        gl.BindFramebuffer(FramebufferTarget.ReadFramebuffer, framebuffer);
        gl.BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, ClearBufferMask.ColorBufferBit, BlitFramebufferFilter.Nearest);
    }

    /// <summary>
    /// Draws a pixel of each way of colouring a surface, textured with each sort of texture, into the corner of the buffers,
    /// so that a software renderer has built its code for all of them before the first scene.
    /// </summary>
    public void DrawEachKind()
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
        gl.RenderbufferStorageMultisample(RenderbufferTarget.Renderbuffer, Samples, format, room.Width, room.Height);
        gl.FramebufferRenderbuffer(FramebufferTarget.Framebuffer, attachment, RenderbufferTarget.Renderbuffer, buffer);
    }

    private void DrawSurfaces(SceneView view, bool blended)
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

            ShaderFor(features).Use(view);
            Switch(EnableCap.CullFace, !run.Surface.DoubleSided);
            DrawRun(run);
        }
    }

    private void DrawOutlines(SceneView view)
    {
        ShaderFor(ToonFeatures.Outline).Use(view);
        gl.Enable(EnableCap.CullFace);
        gl.CullFace(TriangleFace.Front);
        foreach (var run in view.Batch.Runs)
        {
            if (run.Surface.Outlined)
                DrawRun(run);
        }
    }

    private void DrawRun(in SceneRun run)
    {
        // The picture is drawn upside down, which turns every triangle round.
        gl.FrontFace(run.Mirrored ? FrontFaceDirection.Ccw : FrontFaceDirection.CW);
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
