using System.Numerics;
using Silk.NET.OpenGL;

namespace Pemble.Engine.Desktop;

/// <summary>
/// The ways a 3D triangle is coloured. Each has a program of its own, since a software renderer pays for every
/// branch.
/// </summary>
[Flags]
internal enum ToonFeatures
{
    None = 0,
    Lit = 1,
    Textured = 2,
    Outline = 4,
}

/// <summary>Picture-book shading: a shape's own colour, one soft shade, one highlight, and an outline of one weight.</summary>
internal sealed unsafe class ToonShader
{
    private const string VertexSource = """
        layout(location = 0) in vec3 position;
        layout(location = 1) in vec3 normal;
        layout(location = 2) in vec2 cornerUv;
        layout(location = 3) in vec4 cornerTint;
        uniform mat4 toPicture;
        uniform vec4 light;
        uniform vec2 outlineWidth;
        out vec2 uv;
        out vec4 tint;
        out float facing;

        void main() {
            vec4 place = toPicture * vec4(position, 1);
            vec3 outwards = normalize(normal);
        #ifdef OUTLINE
            // The far side of the shape, swollen by the same number of pixels everywhere.
            vec4 step = toPicture * vec4(outwards, 0);
            vec2 across = (step.xy * place.w - place.xy * step.w) / outlineWidth;
            place.xy += across / max(length(across), 1e-6) * outlineWidth * place.w;
        #else
            uv = cornerUv;
            tint = vec4(cornerTint.rgb * cornerTint.a, cornerTint.a);
            facing = dot(outwards, normalize(light.xyz - position * light.w));
        #endif
            // Upside down, so that the texture's top row comes first.
            gl_Position = vec4(place.x, -place.y, 2.0 * place.z - place.w, place.w);
        }
        """;

    private static readonly string FragmentSource = FormattableString.Invariant($$"""
        const vec3 shade = vec3({{ToonTones.Shade.X}}, {{ToonTones.Shade.Y}}, {{ToonTones.Shade.Z}});
        uniform sampler2D picture;
        uniform vec3 lightTint;
        uniform vec3 ink;
        in vec2 uv;
        in vec4 tint;
        in float facing;
        out vec4 colour;

        void main() {
        #ifdef OUTLINE
            colour = vec4(ink, 1);
        #else
            colour = tint;
        #endif
        #ifdef TEXTURED
            colour *= textureGrad(picture, fract(uv), dFdx(uv), dFdy(uv));
        #endif
        #ifdef LIT
            colour.rgb *= mix(shade, lightTint, smoothstep({{ToonTones.ShadeEnds}}, {{ToonTones.LightBegins}}, facing));
            colour.rgb += (colour.a - colour.rgb) * {{ToonTones.Sheen}} * smoothstep({{ToonTones.SheenBegins}}, {{ToonTones.SheenEnds}}, facing);
        #endif
        }
        """);

    private readonly GL gl;
    private readonly uint program;
    private readonly int toPicture;
    private readonly int light;
    private readonly int lightTint;
    private readonly int ink;
    private readonly int outlineWidth;

    public ToonShader(GL gl, ToonFeatures features)
    {
        this.gl = gl;
        var header = string.Concat(Enum.GetValues<ToonFeatures>().Where(feature => features.HasFlag(feature))
            .Select(feature => $"#define {feature.ToString().ToUpperInvariant()}\n"));
        program = GlProgram.Link(gl, header + VertexSource, header + FragmentSource);
        toPicture = gl.GetUniformLocation(program, nameof(toPicture));
        light = gl.GetUniformLocation(program, nameof(light));
        lightTint = gl.GetUniformLocation(program, nameof(lightTint));
        ink = gl.GetUniformLocation(program, nameof(ink));
        outlineWidth = gl.GetUniformLocation(program, nameof(outlineWidth));
    }

    /// <summary>Uses the program with model coordinates taken as they are, for drawing without a view.</summary>
    public void UseUnplaced()
    {
        var matrix = Matrix4x4.Identity;
        gl.UseProgram(program);
        gl.UniformMatrix4(toPicture, 1, transpose: false, (float*)&matrix);
        gl.Uniform2(outlineWidth, 0.1f, 0.1f);
    }

    /// <param name="upright">Whether the picture's rows run up, as the screen's do, and not down, as a texture's.</param>
    public void Use(SceneView view, bool upright)
    {
        // The program turns y round, so an upright picture is turned round once more before that.
        var matrix = upright ? view.ViewProjection * Matrix4x4.CreateScale(1, -1, 1) : view.ViewProjection;
        gl.UseProgram(program);
        gl.UniformMatrix4(toPicture, 1, transpose: false, (float*)&matrix);
        gl.Uniform4(light, view.Batch.Light);
        gl.Uniform3(lightTint, view.Batch.LightTint);
        gl.Uniform3(ink, view.OutlineColor.ToVector().AsVector3());
        gl.Uniform2(outlineWidth, 2 * view.OutlineWidth / view.Width, 2 * view.OutlineWidth / view.Height);
    }
}
