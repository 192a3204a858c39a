/*
 * Turns two GLSL sources into a linked program: each is compiled and attached in turn, then both
 * are linked, and a failure at either stage throws with the driver's log.
 */
using Silk.NET.OpenGL;

namespace Pemble.Engine.Desktop;

/// <summary>Builds shader programs.</summary>
internal static class GlProgram
{
    /// <summary>Compiles and links two GLSL 3.30 sources, which come without their version line.</summary>
    public static uint Link(GL gl, string vertexSource, string fragmentSource)
    {
        var program = gl.CreateProgram();
        Attach(gl, program, ShaderType.VertexShader, vertexSource);
        Attach(gl, program, ShaderType.FragmentShader, fragmentSource);
        gl.LinkProgram(program);
        return gl.GetProgram(program, ProgramPropertyARB.LinkStatus) != 0
            ? program
            : throw new DeviceException($"The graphics driver can't link a shader: {gl.GetProgramInfoLog(program)}");
    }

    private static void Attach(GL gl, uint program, ShaderType type, string source)
    {
        var shader = gl.CreateShader(type);
        // GLSL wants #version ahead of all other code, so it goes before the #define lines that
        // FlatShader puts first.
        gl.ShaderSource(shader, $"#version 330 core\n{source}");
        gl.CompileShader(shader);
        if (gl.GetShader(shader, ShaderParameterName.CompileStatus) == 0)
            throw new DeviceException($"The graphics driver can't compile a shader: {gl.GetShaderInfoLog(shader)}");
        gl.AttachShader(program, shader);
        // An attached shader is only marked here, and lives on until the program lets it go, so
        // linking still works.
        gl.DeleteShader(shader);
    }
}
