using System.Diagnostics;

namespace Pemble.App;

/// <summary>A lesson in the checkout's own YAML, given by its path, is baked first, as those of courses/lessons are, and played by name.</summary>
internal static class LessonBake
{
    private static readonly string[] Extensions = [".yaml", ".yml"];
    private static readonly string[] SourceFolders = ["courses/lessons", "courses/videoclasses"];

    /// <summary>The course to play: the one given or, for a lesson's YAML, its baked name; null when the bake has told of a fault.</summary>
    public static string? NameOf(string course)
    {
        if (LeftOut(course, BuildFolder.Checkout, BuildFolder.Courses) is { } source)
            return Faulty(source);

        if (!Extensions.Contains(Path.GetExtension(course), StringComparer.OrdinalIgnoreCase) || !File.Exists(course))
            return course;

        // The bake's standard error is the console's, where a fault in the lesson is told in one line with its file and line.
        var start = new ProcessStartInfo("dotnet") { ArgumentList = { BuildFolder.BakeProgram, BuildFolder.Checkout, "--lesson", course } };
        using var bake = Process.Start(start)!;
        bake.WaitForExit();

        var name = Path.GetFileNameWithoutExtension(course);
        if (bake.ExitCode is 0 or 3 && File.Exists(Path.Join(BuildFolder.Courses, name, "course.json")))
            return name;

        // A lesson that can't be baked at all has been told of in the bake's own line.
        return bake.ExitCode is 3 ? Faulty(course) : null;
    }

    private static string? Faulty(string source)
    {
        Console.Error.WriteLine($"pemble: {source} has a fault, told above, and plays once it is mended");
        return null;
    }

    /// <summary>
    /// The source of a course that is asked for by name and has one in the checkout, but that the bake left out for a fault in it;
    /// null for every other name.
    /// </summary>
    public static string? LeftOut(string course, string checkout, string courses)
    {
        if (course.Length == 0 || !course.All(letter => char.IsAsciiLetterOrDigit(letter) || letter is '_' or '-')
            || File.Exists(Path.Join(courses, course, "course.json")))
            return null;

        return SourceFolders.Select(folder => $"{folder}/{course}.yaml").FirstOrDefault(source => File.Exists(Path.Join(checkout, source)));
    }
}
