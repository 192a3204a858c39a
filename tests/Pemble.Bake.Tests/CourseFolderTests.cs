/*
 * Bakes a checkout that holds a good lesson and one that reaches for something it may not have,
 * and checks the error, its place and what was written. Faults lists the bad lines with the files
 * or links that they need, and the theory builds a fresh checkout and a separate outside folder
 * for each. The last test is the counterpart: links whose targets lie inside the checkout must
 * still work, so refusing links altogether would fail it.
 */
using Pemble.Testing;

namespace Pemble.Bake.Tests;

/// <summary>
/// A course is somebody else's: every file that it names comes from the checkout that holds it, never from elsewhere on the
/// machine, whether by climbing out of it, by starting at "/" or through a link.
/// </summary>
public sealed class CourseFolderTests
{
    private static readonly string Square = Kitchen.Svg("""<rect width="40" height="40" fill="red"/>""");

    /// <summary>
    /// A lesson's second line, what else stands in the checkout ("NAME -> OUTSIDE" is a link to a file or folder outside it, which
    /// holds a good picture), the file and line told, and what is said of it.
    /// </summary>
    public static TheoryData<string, string[], string, string> Faults => new()
    {
        { "course_thumbnail: ../../../../../../../../../../OUTSIDE/red.svg", [], "bad.yaml:2", "leaves the course's folder" },
        { "course_thumbnail: ../../../../../../../../../../etc/passwd", [], "bad.yaml:2", "leaves the course's folder" },
        { "course_thumbnail: ../../README", ["README"], "bad.yaml:2", "is no file that a course can name" },
        { "course_thumbnail: /etc/hostname", [], "bad.yaml:2", "there is no etc/hostname" },
        { "course_thumbnail: ./thumbnail.png", [], "bad.yaml:2", "there is no courses/lessons/thumbnail.png" },
        { "course_thumbnail: link.svg", ["courses/lessons/link.svg -> OUTSIDE/red.svg"], "bad.yaml:2", "leaves the course's folder" },
        { "course_thumbnail: away/red.svg", ["courses/lessons/away -> OUTSIDE"], "bad.yaml:2", "leaves the course's folder" },
        { "course_thumbnail: own.svg", ["courses/lessons/own.svg -> courses/lessons/link.svg", "courses/lessons/link.svg -> OUTSIDE/red.svg"],
            "bad.yaml:2", "leaves the course's folder" },
        { "course_thumbnail: user.svg", ["courses/lessons/user.svg: <use href='../../../../../../../../../../OUTSIDE/red.svg'/>"],
            "user.svg:1", "leaves the course's folder" },
        { "course_thumbnail: user.svg", ["courses/lessons/user.svg: <use href='link.svg'/>", "courses/lessons/link.svg -> OUTSIDE/red.svg"],
            "user.svg:1", "leaves the course's folder" },
        { "words: [../../../../../../../../../../OUTSIDE]", [], "bad.yaml:2", "leaves the course's folder" },
        { "words: [away]", ["courses/words/away -> OUTSIDE"], "bad.yaml:2", "leaves the course's folder" },
        { "modules: [StartClassModule: {video: ../../../../../../../../../../OUTSIDE/film.video}]", [], "bad.yaml:2",
            "leaves the course's folder" },
        { "modules: [StartClassModule: {video: film.video}]", ["courses/lessons/film.video -> OUTSIDE/film.video"], "bad.yaml:2",
            "leaves the course's folder" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_path_that_leads_out_of_the_checkout_is_refused_in_one_line_while_the_rest_bakes(
        string line, string[] others, string told, string problem)
    {
        // The outside folder holds a picture, a word's picture and a film that would all bake, so
        // a refusal can't come from a missing or broken target.
        using var outside = new TempFolder();
        outside.Write("red.svg", Square);
        outside.Write("color.svg", Square);
        outside.Write("film.video", "scenes:\n  - {picture: red.svg, seconds: 1}");
        // The line under test must be the second of bad.yaml, as the faults are expected at
        // bad.yaml:2. When it is itself a modules line, the first line names a teacher instead,
        // since two modules keys would be a fault of their own. The root loses its leading slash
        // because OUTSIDE follows a slash in the climbing paths.
        using var kitchen = new Kitchen(
            ("courses/lessons/good.yaml", "modules: [StartClassModule]\ncourse_thumbnail: ../red.svg"),
            ("courses/lessons/bad.yaml", $"{(line.StartsWith("modules") ? "teacher: Tobrin" : "modules: [StartClassModule]")}\n"
                + line.Replace("OUTSIDE", outside.Root.TrimStart('/'))),
            ("courses/defaults.yaml", "every_module: {start_sentence: Hello!, end_sentence: Bye!}"),
            ("courses/red.svg", Square));
        foreach (var other in others)
        {
            // The text up to the first blank is enough to find the folder:
            // "courses/lessons/user.svg: <use" gives a name with a stray colon, but its folder is
            // still courses/lessons.
            Directory.CreateDirectory(Path.GetDirectoryName(kitchen.PathOf(other.Split(' ')[0]))!);
            // An entry is a link, a drawing with its contents, or a bare name for an empty file,
            // tried in that order. A target that mentions OUTSIDE becomes a path in the outside
            // folder, and another is taken inside the checkout. The link own.svg is made before
            // the link.svg that it points to, so a link may dangle for a moment.
            if (other.Split(" -> ") is [var link, var target])
                File.CreateSymbolicLink(kitchen.PathOf(link), target.Replace("OUTSIDE", outside.Root) is var far && far != target ? far : kitchen.PathOf(target));
            else if (other.Split(": ", 2) is [var path, var inside])
                kitchen.Write(path, Kitchen.Svg(inside));
            else
                kitchen.Write(other, "");
        }

        var report = kitchen.TryBake();

        // A picture's fault is told at its own line, and the course that it leaves out follows from it.
        Assert.Contains(report.Errors, error => error.Contains($"{told}: ") && error.Contains(problem));
        // A message that spilled over several lines would break the one line per fault that the
        // test's name promises.
        Assert.All(report.Errors, error => Assert.DoesNotContain('\n', error));
        // The good lesson must be written although its neighbour fails, and the bad one must leave
        // no course.json behind.
        Assert.True(File.Exists(kitchen.PathOf("build/courses/good/course.json")));
        Assert.False(File.Exists(kitchen.PathOf("build/courses/bad/course.json")));
    }

    [Fact]
    public void A_link_that_stays_in_the_checkout_is_followed()
    {
        using var kitchen = new Kitchen(
            ("courses/lessons/linked.yaml", "modules: [StartClassModule]\ncourse_thumbnail: ../art/red.svg"),
            ("courses/defaults.yaml", "every_module: {start_sentence: Hello!, end_sentence: Bye!}"),
            ("courses/pictures/square.svg", Square));
        // The thumbnail passes through two links: courses/art leads to courses/pictures by a
        // target relative to the link, and red.svg there leads on to square.svg.
        Directory.CreateSymbolicLink(kitchen.PathOf("courses/art"), "pictures");
        File.CreateSymbolicLink(kitchen.PathOf("courses/pictures/red.svg"), kitchen.PathOf("courses/pictures/square.svg"));

        kitchen.Bake();

        Assert.Contains("picture.png", kitchen.Json("build/courses/linked/course.json")["course_thumbnail"]!.GetValue<string>());
    }
}
