using System.Numerics;
using Silk.NET.OpenGL;

namespace Pemble.Engine.Desktop;

/// <summary>
/// Draws a <see cref="DrawList"/> with OpenGL 3.3: one upload of triangles a frame, and one draw call a batch.
/// Colours are premultiplied throughout, which keeps dark fringes off soft edges.
/// </summary>
internal sealed unsafe class GlRenderer : IRenderer
{
    private readonly GL gl;
    private readonly uint screenFramebuffer;
    private readonly GlTextures textures;
    private readonly FlatShader?[] shaders = new FlatShader[FlatShader.MostMasks + 1];
    private readonly uint vertexArray;
    private readonly uint vertexBuffer;
    private readonly DrawKinds? kinds;
    private ScenePass? scenes;

    public GlRenderer(GL gl, uint screenFramebuffer)
    {
        this.gl = gl;
        this.screenFramebuffer = screenFramebuffer;
        textures = new GlTextures(gl);
        vertexArray = gl.GenVertexArray();
        vertexBuffer = gl.GenBuffer();

        gl.BindVertexArray(vertexArray);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, gl.GenBuffer());
        gl.VertexAttribPointer(0, 2, VertexAttribPointerType.Float, false, (uint)sizeof(Vertex), null);
        gl.VertexAttribPointer(1, 2, VertexAttribPointerType.Float, false, (uint)sizeof(Vertex), (void*)sizeof(Vector2));
        gl.VertexAttribPointer(2, 4, VertexAttribPointerType.UnsignedByte, true, (uint)sizeof(Vertex), (void*)(2 * sizeof(Vector2)));
        for (uint attribute = 0; attribute < 3; attribute++)
            gl.EnableVertexAttribArray(attribute);

        // Only a window's renderer draws long enough for this to pay; one for screenshots and tests leaves it.
        if (screenFramebuffer == 0)
            kinds = new(gl, textures, ShaderFor, () => scenes ??= new ScenePass(gl, textures), screenFramebuffer, DrawKinds.UsualFile);
    }

    /// <summary>The number of draw calls that the last frame's flat triangles took.</summary>
    public int DrawCalls { get; private set; }

    public long TextureBytes => textures.Bytes;

    public void Draw(DrawList frame)
    {
        textures.LoadAhead(frame.Ahead);

        foreach (var pass in frame.Passes)
        {
            if (pass is SceneView view)
                (scenes ??= new ScenePass(gl, textures)).Draw(view);
        }

        kinds?.DrawSome(frame.ScreenSize);
        DrawCalls = 0;
        Upload(frame);
        gl.Disable(EnableCap.DepthTest);
        gl.Disable(EnableCap.CullFace);
        gl.Enable(EnableCap.ScissorTest);
        gl.BlendFunc(BlendingFactor.One, BlendingFactor.OneMinusSrcAlpha);

        var toClip = Vector4.Zero;
        var commands = frame.Commands;
        for (var i = 0; i < commands.Length; i++)
        {
            ref readonly var command = ref commands[i];
            if (i == 0 || command.Target != commands[i - 1].Target)
                toClip = BindTarget(command.Target, frame.ScreenSize);

            SetScissor(command);
            if (command.Clear is { } color)
                Clear(color);
            else
                DrawBatch(command, frame.Masks, toClip);
        }

        gl.Disable(EnableCap.ScissorTest);
    }

    public void Release(Texture texture) => textures.Release(texture);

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

    private void SetScissor(in DrawCommand command)
    {
        Vector2 min = Vector2.Round(command.Scissor.Min), max = Vector2.Max(min, Vector2.Round(command.Scissor.Max));
        var bottom = command.Target is { } target ? target.Height - max.Y : min.Y;
        gl.Scissor((int)min.X, (int)bottom, (uint)(max.X - min.X), (uint)(max.Y - min.Y));
    }

    private void Clear(Color color)
    {
        gl.ClearColor(color.R * color.A, color.G * color.A, color.B * color.A, color.A);
        gl.Clear(ClearBufferMask.ColorBufferBit);
    }

    private void DrawBatch(in DrawCommand batch, ReadOnlySpan<DrawMask> masks, Vector4 toClip)
    {
        Span<MaskUniforms> uniforms = stackalloc MaskUniforms[FlatShader.MostMasks];
        var count = 0;
        for (var index = batch.Mask; index >= 0 && count < uniforms.Length; index = masks[index].Outer)
        {
            uniforms[count] = MaskUniforms.Of(masks[index]);
            textures.Bind(masks[index].Shape.Texture, (int)uniforms[count].Level.X, FlatShader.UnitOfMask(count));
            count++;
        }

        (shaders[count] ??= new FlatShader(gl, count)).Use(toClip, uniforms[..count]);
        textures.Bind(batch.Texture, batch.Level);
        if (batch.IsSolid && batch.Texture.IsOpaque && count == 0)
            gl.Disable(EnableCap.Blend);
        else
            gl.Enable(EnableCap.Blend);

        kinds?.Meet(count);
        var offset = (void*)(batch.FirstIndex * sizeof(int));
        gl.DrawElements(PrimitiveType.Triangles, (uint)batch.IndexCount, DrawElementsType.UnsignedInt, offset);
        DrawCalls++;
    }
}
