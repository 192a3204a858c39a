using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Silk.NET.OpenGL;

namespace Pemble.Engine.Desktop;

/// <summary>
/// The kinds of flat drawing (see <see cref="DrawKind"/>) that a window has met on this machine, kept in a file. A software
/// renderer builds code for each kind the first time that it draws one, which can take a tenth of a second in the middle of a
/// lesson, and its own cache on disk misses now and then. So the kinds met before are each drawn once, one pixel large, in
/// the frames that show nothing new while the course is loading, and in the first frames after the first.
/// </summary>
internal sealed unsafe class DrawKinds
{
    /// <summary>How long a loading frame may spend on them, beside its own drawing.</summary>
    private const double MillisecondsAFrame = 30;

    private const int TargetSide = 4;

    private readonly GL gl;
    private readonly GlTextures textures;
    private readonly Func<int, FlatShader> shaderFor;
    private readonly Func<ScenePass> scenes;
    private readonly uint screenFramebuffer;
    private readonly BackgroundFile disk;

    // Far more kinds than the player draws, at a line each.
    private const long LargestFile = 1 << 20;
    private readonly HashSet<ulong> remembered = [];
    private readonly HashSet<ulong> drawn = [];
    private readonly Queue<ulong> toDraw = [];
    private readonly int[] sorts = new int[DrawKind.Units];
    private uint vertexArray;
    private uint targetFramebuffer;
    private int framesDrawn;
    private IEnumerator<Action>? sceneKinds;

    /// <param name="file">Where the kinds are remembered, one a line.</param>
    /// <param name="scenes">The pass for 3D scenes, whose kinds are few enough to be drawn all, first.</param>
    public DrawKinds(
        GL gl, GlTextures textures, Func<int, FlatShader> shaderFor, Func<ScenePass> scenes, uint screenFramebuffer, string file)
    {
        (this.gl, this.textures, this.shaderFor, this.scenes) = (gl, textures, shaderFor, scenes);
        (this.screenFramebuffer, disk) = (screenFramebuffer, new BackgroundFile(file));
        foreach (var line in ReadLines(file))
        {
            if (ulong.TryParse(line, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var kind) && remembered.Add(kind))
                toDraw.Enqueue(kind);
        }
    }

    /// <summary>The usual file, beside the player's other data.</summary>
    public static string UsualFile => Path.Join(
        Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify),
        "pemble", "draw-kinds");

    /// <summary>The flat kinds left to draw; the scenes' kinds go first.</summary>
    public int ToDraw => toDraw.Count;

    /// <summary>How many times it has drawn, into the screen's corner or elsewhere.</summary>
    public long Times { get; private set; }

    /// <summary>Notes the kind of the draw call about to be made with the program for so many masks, and remembers a new one.</summary>
    public void Meet(int masks)
    {
        var kind = KindNow(masks);
        if (drawn.Add(kind) && remembered.Add(kind))
            Remember();
    }

    /// <summary>The kind that a draw call with the program for so many masks would be now.</summary>
    internal ulong KindNow(int masks)
    {
        for (var unit = 0; unit <= masks; unit++)
            sorts[unit] = textures.SortBound(unit == 0 ? 0 : FlatShader.UnitOfMask(unit - 1));
        var toScreen = gl.GetInteger(GetPName.DrawFramebufferBinding) == screenFramebuffer;
        return DrawKind.Of(masks, gl.IsEnabled(EnableCap.Blend), toScreen, sorts);
    }

    /// <summary>
    /// Draws kinds met before and not yet in this run, for a while, unless this is the first frame, which shows as soon as it
    /// can.
    /// </summary>
    /// <param name="screenSize">The size of the screen's framebuffer.</param>
    public void DrawSome(Vec2 screenSize)
    {
        if (framesDrawn++ > 0)
            DrawWhileIdle(screenSize);
    }

    /// <summary>Draws kinds met before and not yet in this run, for a while, in a frame that shows nothing new.</summary>
    public void DrawWhileIdle(Vec2 screenSize)
    {
        var began = Stopwatch.GetTimestamp();
        bool HasTime() => Stopwatch.GetElapsedTime(began).TotalMilliseconds < MillisecondsAFrame;

        sceneKinds ??= scenes().EachKind(screenFramebuffer, TargetFramebuffer()).GetEnumerator();
        while (HasTime() && sceneKinds.MoveNext())
        {
            sceneKinds.Current();
            Times++;
        }
        if (toDraw.Count == 0 || !HasTime())
            return;

        GlRenderer.BeginFlat(gl);
        while (HasTime() && toDraw.TryDequeue(out var kind))
        {
            if (drawn.Add(kind))
                Draw(kind, screenSize);
        }
    }

    /// <summary>A transparent triangle over the bottom left pixel, which the frame then covers.</summary>
    internal void Draw(ulong kind, Vec2 screenSize)
    {
        Times++;
        var (masks, blends, toScreen) = DrawKind.Unpack(kind);
        var size = toScreen ? screenSize : (TargetSide, TargetSide);
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, toScreen ? screenFramebuffer : TargetFramebuffer());
        gl.Viewport(0, 0, (uint)size.X, (uint)size.Y);
        gl.Scissor(0, 0, 1, 1);

        for (var mask = 0; mask < masks; mask++)
            textures.BindSample(DrawKind.SortOf(kind, mask + 1), FlatShader.UnitOfMask(mask));
        Span<MaskUniforms> uniforms = stackalloc MaskUniforms[masks];
        var up = toScreen ? 1 : -1;
        shaderFor(masks).Use(new Vector4(2 / size.X, up * 2 / size.Y, -1, -up), uniforms);
        textures.BindSample(DrawKind.SortOf(kind, 0), unit: 0);
        if (blends)
            gl.Enable(EnableCap.Blend);
        else
            gl.Disable(EnableCap.Blend);

        gl.BindVertexArray(VertexArray());
        gl.DrawElements(PrimitiveType.Triangles, 3, DrawElementsType.UnsignedInt, null);
    }

    private uint TargetFramebuffer()
    {
        if (targetFramebuffer != 0)
            return targetFramebuffer;

        var texture = gl.GenTexture();
        gl.BindTexture(TextureTarget.Texture2D, texture);
        gl.TexParameter(TextureTarget.Texture2D, TextureParameterName.TextureMaxLevel, 0);
        gl.TexImage2D(
            TextureTarget.Texture2D, 0, InternalFormat.Rgba8, TargetSide, TargetSide, 0, PixelFormat.Rgba, PixelType.UnsignedByte, null);
        targetFramebuffer = gl.GenFramebuffer();
        gl.BindFramebuffer(FramebufferTarget.Framebuffer, targetFramebuffer);
        gl.FramebufferTexture2D(
            FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, texture, 0);
        return targetFramebuffer;
    }

    /// <summary>The same layout as the frame's triangles, since that too decides the code.</summary>
    private uint VertexArray()
    {
        if (vertexArray != 0)
            return vertexArray;

        vertexArray = gl.GenVertexArray();
        gl.BindVertexArray(vertexArray);
        gl.BindBuffer(BufferTargetARB.ArrayBuffer, gl.GenBuffer());
        gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, gl.GenBuffer());
        ReadOnlySpan<Vertex> corners = [new(new(0, 0), default, 0), new(new(2, 0), default, 0), new(new(0, 2), default, 0)];
        gl.BufferData(BufferTargetARB.ArrayBuffer, corners, BufferUsageARB.StaticDraw);
        gl.BufferData(BufferTargetARB.ElementArrayBuffer, (ReadOnlySpan<int>)[0, 1, 2], BufferUsageARB.StaticDraw);
        GlRenderer.DescribeVertices(gl);
        return vertexArray;
    }

    /// <summary>The file is only a help: one that can't be read or written is as good as none.</summary>
    private static IEnumerable<string> ReadLines(string file)
    {
        try
        {
            return File.Exists(file) ? OwnFiles.ReadAllText(file, LargestFile).Split('\n') : [];
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    /// <summary>Writes every kind remembered, in the background, as a disk that others fill could hold the frame that met it.</summary>
    private void Remember()
    {
        var lines = remembered.Select(kind => kind.ToString("x", CultureInfo.InvariantCulture) + "\n");
        disk.Write(System.Text.Encoding.UTF8.GetBytes(string.Concat(lines)));
    }
}
