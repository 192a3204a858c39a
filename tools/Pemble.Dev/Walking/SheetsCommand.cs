/*
 * Runs the walk and gallery commands in child processes, several at a time, and waits for them
 * all. Each walk leaves its own contact sheet, while the gallery leaves only single pictures,
 * which are paged into sheets here afterwards. A process that fails does not stop the others; it
 * is counted, and makes the exit code 1.
 */
using System.CommandLine;
using System.Diagnostics;
using Pemble.Testing;

namespace Pemble.Dev;

/// <summary>
/// <c>./dev sheets DIR</c>: contact sheets of every module, course kind and scene, walked from its first frame to its last,
/// and of every gallery scene, at the three screen shapes: what to look over before a change to the screens lands.
/// </summary>
internal static class SheetsCommand
{
    /// <summary>
    /// Serves as the command's name, the pictures' folder and the start of the sheets' file names.
    /// </summary>
    private const string Gallery = "gallery";

    public static Command Create()
    {
        var folder = new Argument<DirectoryInfo>("DIR") { Description = "Where the sheets go, a folder for each shape" };
        var only = new Option<string>("--only") { Description = "Only the courses and gallery scenes whose names hold this text" };
        var jobs = new Option<int>("--jobs")
        {
            Description = "How many processes draw side by side",
            DefaultValueFactory = _ => Math.Max(1, Environment.ProcessorCount / 2),
        }.Whole();
        var command = new Command("sheets", "Draws contact sheets of every course, module and gallery scene at the three shapes")
        {
            folder, only, jobs,
        };
        command.SetAction(given => Run(given.GetRequiredValue(folder), given.GetValue(only) ?? "", given.GetValue(jobs)));
        return command;
    }

    private static int Run(DirectoryInfo folder, string only, int jobs)
    {
        var clock = Stopwatch.StartNew();
        var courses = WalkCommand.PlayedCourses().Where(name => name.Contains(only, StringComparison.OrdinalIgnoreCase)).ToList();
        // What is left matches the text but has variants, so it gets no walk under its own name.
        foreach (var unplayed in WalkCommand.KnownCourses().Where(name => name.Contains(only, StringComparison.OrdinalIgnoreCase)).Except(courses))
            Console.Error.WriteLine($"{unplayed} plays only through {string.Join(" and ", Player.VariantsOf(unplayed))}: their sheets stand for it.");
        var hasScenes = GalleryScene.All.Any(scene => scene.Name.Contains(only, StringComparison.OrdinalIgnoreCase));
        if (courses.Count == 0 && !hasScenes)
        {
            Console.Error.WriteLine($"No course or gallery scene is called \"{only}\".");
            return 1;
        }

        // A walk is a few seconds, a process's start one: so each process walks a share of the courses.
        var shares = Math.Max(1, jobs);
        // Courses are dealt out in turn: with 10 courses and 4 shares, the first share walks
        // numbers 0, 4 and 8. Shares without a course are dropped, because a walk given no names
        // fails. The walks must not be given --seeds, with which they take no pictures.
        var work = (
            from shape in SweepCommand.Shapes
            from share in Enumerable.Range(0, shares)
            let names = courses.Where((_, index) => index % shares == share).ToArray()
            where names.Length > 0
            select (shape, (string[])["walk", .. names, "--shots", ShapeFolder(folder, shape), "--size", SizeOf(shape)]))
            .Concat(
                from shape in SweepCommand.Shapes
                where hasScenes
                select (shape, (string[])[Gallery, GalleryFolder(folder, shape), "--only", only, "--size", SizeOf(shape)]))
            .ToList();
        // Counting runs the whole query, so every process has ended before the gallery's pictures
        // are read below. A process that walks several courses counts as one failure.
        var failed = work.AsParallel().WithDegreeOfParallelism(shares).Count(step => !Launch(step.Item2));

        foreach (var shape in SweepCommand.Shapes.Where(_ => hasScenes))
        {
            var pictures = Directory.GetFiles(GalleryFolder(folder, shape), "*.png").Order(StringComparer.Ordinal).ToList();
            // 45 pictures make pages of 20, 20 and 5; a folder without pictures makes none.
            foreach (var page in pictures.Chunk(ContactSheet.MostOnSheet).Index())
                ContactSheet.Write(page.Item, Path.Join(ShapeFolder(folder, shape), $"{Gallery}-{page.Index + 1}.png"));
        }

        Console.Error.WriteLine(
            $"sheets of {courses.Count} courses{(hasScenes ? " and the gallery" : "")} at {SweepCommand.Shapes.Length} shapes " +
            $"in {folder.FullName}, {failed} of {work.Count} processes failed; {clock.Elapsed.TotalMinutes:0.0} minutes");
        return failed == 0 ? 0 : 1;
    }

    /// <summary>
    /// Names the shape's folder and is also the value handed to --size, such as 1280x720, so it
    /// must stay in the form that option reads.
    /// </summary>
    private static string SizeOf((int Width, int Height) shape) => $"{shape.Width}x{shape.Height}";

    private static string ShapeFolder(DirectoryInfo folder, (int Width, int Height) shape) =>
        Path.Join(folder.FullName, SizeOf(shape));

    /// <summary>
    /// Lies inside the shape's folder, apart from the sheets, so that the search for pictures
    /// doesn't pick up finished sheets.
    /// </summary>
    private static string GalleryFolder(DirectoryInfo folder, (int Width, int Height) shape) =>
        Path.Join(ShapeFolder(folder, shape), Gallery);

    /// <summary>Runs another of these commands in a process of its own, whose calls to the host nobody reads.</summary>
    private static bool Launch(string[] arguments)
    {
        var start = new ProcessStartInfo(Environment.ProcessPath!, [typeof(SheetsCommand).Assembly.Location, .. arguments])
        {
            RedirectStandardOutput = true,
        };
        using var process = Process.Start(start)!;
        // Reading to the end comes before the wait: a child that fills the pipe would otherwise
        // block on its output and never exit. Errors are not redirected, so they still reach the
        // terminal.
        process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        return process.ExitCode == 0;
    }
}
