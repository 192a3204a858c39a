using System.Numerics;
using Silk.NET.OpenGL;

namespace Pemble.Engine.Desktop;

/// <summary>
/// The program for flat triangles under a given number of masks. Each number has its own, so that unmasked
/// pixels, which are nearly all, cost one texture read and one product.
/// </summary>
internal sealed unsafe class FlatShader
{
    public const int MostMasks = 7;

    private const string VertexSource = """
        layout(location = 0) in vec2 position;
        layout(location = 1) in vec2 cornerUv;
        layout(location = 2) in vec4 cornerTint;
        uniform vec4 toClip;
        out vec2 uv;
        out vec4 tint;
        #if MASKS > 0
        uniform vec4 masks[MASKS * 6];
        out vec2 place[MASKS];
        #endif

        void main() {
            gl_Position = vec4(position * toClip.xy + toClip.zw, 0, 1);
            uv = cornerUv;
            tint = cornerTint;
        #if MASKS > 0
            for (int i = 0; i < MASKS; i++)
                place[i] = mat2(masks[i * 6].xy, masks[i * 6].zw) * position + masks[i * 6 + 1].xy;
        #endif
        }
        """;

    private const string FragmentSource = """
        uniform sampler2D picture;
        in vec2 uv;
        in vec4 tint;
        out vec4 colour;
        #if MASKS > 0
        uniform vec4 masks[MASKS * 6];
        uniform sampler2D shapes[MASKS];
        in vec2 place[MASKS];

        float cover(sampler2D shape, vec2 at, int first) {
            vec2 pixels = masks[first + 1].zw;
            vec4 area = masks[first + 2], rim = masks[first + 3], rimScale = masks[first + 4];
            vec2 middleScale = masks[first + 5].xy;

            vec2 inside = clamp(min(at, 1.0 - at) * pixels + 0.5, 0.0, 1.0);
            vec2 sliced = min(at, rim.xy) * rimScale.xy + (clamp(at, rim.xy, rim.zw) - rim.xy) * middleScale
                + max(at - rim.zw, 0.0) * rimScale.zw;
            return inside.x * inside.y * textureLod(shape, area.xy + clamp(sliced, 0.0, 1.0) * area.zw, masks[first + 5].z).a;
        }
        #endif

        void main() {
            colour = texture(picture, uv) * tint COVERS;
        }
        """;

    private readonly GL gl;
    private readonly uint program;
    private readonly int toClipLocation;
    private readonly int masksLocation;

    public FlatShader(GL gl, int masks)
    {
        this.gl = gl;

        // Spelt out, since GLSL 3.30 can't loop over samplers.
        var covers = string.Concat(Enumerable.Range(0, masks).Select(i => $" * cover(shapes[{i}], place[{i}], {i * 6})"));
        var header = $"#define MASKS {masks}\n#define COVERS {covers}\n";
        program = GlProgram.Link(gl, header + VertexSource, header + FragmentSource);
        toClipLocation = gl.GetUniformLocation(program, "toClip");
        masksLocation = gl.GetUniformLocation(program, "masks");

        gl.UseProgram(program);
        for (var i = 0; i < masks; i++)
            gl.Uniform1(gl.GetUniformLocation(program, $"shapes[{i}]"), UnitOfMask(i));
    }

    /// <summary>The picture itself is on unit 0.</summary>
    public static int UnitOfMask(int index) => index + 1;

    /// <param name="toClip">The scale and then the offset that take pixels to clip space.</param>
    public void Use(Vector4 toClip, ReadOnlySpan<MaskUniforms> masks)
    {
        gl.UseProgram(program);
        gl.Uniform4(toClipLocation, toClip.X, toClip.Y, toClip.Z, toClip.W);
        if (masks.IsEmpty)
            return;
        fixed (MaskUniforms* values = masks)
            gl.Uniform4(masksLocation, (uint)(masks.Length * sizeof(MaskUniforms) / sizeof(Vector4)), (float*)values);
    }
}
