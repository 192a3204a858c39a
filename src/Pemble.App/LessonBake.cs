using System.Diagnostics;

namespace Pemble.App;

/// <summary>A lesson in the checkout's own YAML, given by its path, is baked first, as those of courses/lessons are, and played by name.</summary>
internal static class LessonBake
{
    private static readonly string[] Extensions = [".yaml", ".yml"];

    /// <summary>The course to play: the one given or, for a lesson's YAML, its baked name; null when the bake has told of a fault.</summary>
    public static string? NameOf(string course)
    {
        if (!Extensions.Contains(Path.GetExtension(course), StringComparer.OrdinalIgnoreCase) || !File.Exists(course))
            return course;

        // The bake's standard error is the console's, where a fault in the lesson is told in one line with its file and line.
        var start = new ProcessStartInfo("dotnet") { ArgumentList = { BuildFolder.BakeProgram, BuildFolder.Checkout, "--lesson", course } };
        using var bake = Process.Start(start)!;
        bake.WaitForExit();

        var name = Path.GetFileNameWithoutExtension(course);
        return bake.ExitCode is 0 or 3 && File.Exists(Path.Join(BuildFolder.Courses, name, "course.json")) ? name : null;
    }
}
