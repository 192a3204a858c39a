using System.Diagnostics;
using System.Text.Json.Nodes;
using System.Runtime.Versioning;
using System.Text.RegularExpressions;
using Pemble.App;

namespace Pemble.Host.Tests;

/// <summary>The host when its surroundings fail it.</summary>
public sealed class TroubleTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string Data => folder.PathOf("data");

    [Fact]
    public void A_data_folder_takes_one_player_at_a_time()
    {
        using (Open("sample"))
            Assert.Contains("another Pemble is using", Assert.Throws<FolderTakenException>(() => Open("sample")).Message);

        Open("sample").Dispose();
    }

    [Fact]
    public void A_start_that_is_refused_lets_go_of_the_data_folder()
    {
        var nameless = new HostOptions("sample", Repository.BakedCourses, Data) { ChildName = " " };

        Assert.Contains("name is empty", Assert.Throws<HostException>(() => new DesktopHost(nameless)).Message);
        Open("sample").Dispose();
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_refused_as_that()
    {
        Directory.CreateDirectory(Path.Join(Data, "lock"));

        Assert.Contains("can't be used", Assert.Throws<HostException>(() => Open("sample")).Message);
    }

    [Fact]
    [UnsupportedOSPlatform("windows")]
    public void What_the_host_writes_is_the_users_alone_even_in_a_folder_that_others_may_read()
    {
        const UnixFileMode OthersMayRead = (UnixFileMode)0b111_101_101;
        Directory.CreateDirectory(Path.Join(Data, "children"));
        File.WriteAllText(Path.Join(Data, "pemble.log"), "an earlier run\n");
        foreach (var path in new[] { Data, Path.Join(Data, "children"), Path.Join(Data, "pemble.log") })
            File.SetUnixFileMode(path, OthersMayRead);

        using (var host = Open("sample"))
        {
            host.Call("UnityLog", "hello");
            host.Call("EventTrack", "a", "b");
            var preferences = new PreferenceStore(Path.Join(Data, "preferences.json"));
            preferences.SetInt("a", 1);
            preferences.Flush();
        }

        string[] written = ["pemble.log", "pemble.log.old", "host-calls.jsonl", "preferences.json", "children"];
        Assert.All(written, name => Assert.Equal(
            (name, UnixFileMode.None), (name, File.GetUnixFileMode(Path.Join(Data, name)) & (UnixFileMode)0b000_111_111)));
    }

    [Fact]
    public void When_the_server_stalls_on_the_document_the_host_ends_the_start()
    {
        using var server = new FaultyServer(Misbehaviour.Stall, times: 1);
        using var host = Open(server.AddressOf("sample"));

        // The clock stands still until the server has stalled, and then runs fast.
        PlayUntilItEnds(host, () => server.Stalled.CurrentCount);

        Assert.Equal("-2", host.ExitCode);
        Assert.Contains("did not answer", host.TroubleForParent);
    }

    /// <summary>
    /// The code says little to a parent, and the same -2 for a silent server as for a broken file: the line tells which, and the
    /// terminal tells the same cause, where it told the code's own (a lesson opened as a video class fails on its films).
    /// </summary>
    [Theory]
    [InlineData("nobody answers", "did not answer", "nobody answered")]
    [InlineData("not found", "no course at its address", "no such course")]
    [InlineData("broken", "damaged or is not a course", "not made as a course")]
    [InlineData("of countless values", "far too large", "larger than a course may be")]
    [InlineData("of a thousand modules", "far too large", "larger than a course may be")]
    [InlineData("of another kind", "is a lesson, but it was opened as a video class", "is a lesson, but it was started as a video class")]
    [InlineData("of no kind", "of a kind that this player does not play", "names a kind of course (course_type)")]
    [InlineData("of no kind said", "of a kind that this player does not play", "names a kind of course (course_type)")]
    public void A_course_that_could_not_be_played_says_why_in_a_parents_words(string course, string told, string toldDeveloper)
    {
        using var server = new FaultyServer(Misbehaviour.NotFound, times: 1);
        var (address, type) = course switch
        {
            "nobody answers" => ("http://127.0.0.1:9/course.json", (int?)null),
            "not found" => (server.AddressOf("sample"), null),
            "of another kind" => ("sample", 4),
            _ => (folder.PathOf("course.json"), null),
        };
        File.WriteAllText(folder.PathOf("course.json"), course switch
        {
            "broken" => """{"type": "lesson", "config": {"lessons": [""",
            "of a thousand modules" => ManyModules(1000),
            "of no kind" => OfKind("99"),
            "of no kind said" => OfKind("0"),
            _ => $"[{string.Join(',', Enumerable.Repeat(0, 300_000))}]",
        });
        using var host = new DesktopHost(new HostOptions(address, Repository.BakedCourses, Data) { TypeCode = type });
        PlayUntilItEnds(host, () => Stage.FrameSeconds);

        Assert.NotEqual(ExitCodes.Finished, host.ExitCode);
        Assert.True(host.TroubleForParent!.Contains(told), File.ReadAllText(Path.Join(Data, "pemble.log")));
        Assert.DoesNotContain(host.ExitCode!, host.TroubleForParent);
        Assert.Contains(toldDeveloper, host.Trouble);
    }

    /// <summary>
    /// A course can reach the player with a file that its server does not have, or that it names at an address that no content
    /// may come from. That is the course's fault, and the parent is told so and whom to ask, where a network that breaks off is
    /// still the internet's, even when the other files came.
    /// </summary>
    [Theory]
    [InlineData("not there", "names a picture, sound or film that is not there", "its server does not have")]
    [InlineData("on this machine", "names a picture, sound or film that is not there", "content can't come from")]
    [InlineData("broken off", "did not download. Check the internet", "could not be downloaded")]
    public void A_file_that_the_course_lacks_is_told_apart_from_a_network_that_fails(string file, string told, string toldDeveloper)
    {
        var document = File.ReadAllText(Path.Join(Repository.BakedCourses, CourseSite.DocumentOf("sample")));
        var picture = Regex.Match(document, "\"([^\"]+\\.png)[^\"]*\"").Groups[1].Value;
        using var server = FaultyServer.OfCourses(file == "on this machine" ? document.Replace(picture, "file:///nowhere/picture.png") : document);
        var misbehaviour = file == "not there" ? Misbehaviour.NotFound : Misbehaviour.CutShort;
        server.Behaviour = path => path.EndsWith(picture.TrimStart('.'), StringComparison.Ordinal) ? misbehaviour : Misbehaviour.None;
        using var host = Open(server.AddressOf("sample"));
        PlayUntilItEnds(host, () => Stage.FrameSeconds);

        Assert.Equal(ExitCodes.FileFailed, host.ExitCode);
        Assert.True(host.TroubleForParent!.Contains(told), $"{host.TroubleForParent}\n{File.ReadAllText(Path.Join(Data, "pemble.log"))}");
        Assert.Contains(toldDeveloper, host.Trouble);
    }

    /// <summary>
    /// The films of a class over a film are fetched and played once the class has begun. One that came damaged, or that is not
    /// there, is the course's fault as much as a picture missing at the start, and the parent is not sent to the internet.
    /// </summary>
    [Theory]
    [InlineData("damaged", "A film of the course is damaged", "came damaged")]
    [InlineData("not there", "names a picture, sound or film that is not there", "its server does not have")]
    public void A_film_that_fails_once_the_class_plays_is_told_as_the_courses_fault(string film, string told, string toldDeveloper)
    {
        var courses = folder.PathOf("courses");
        var document = File.ReadAllText(Path.Join(Repository.BakedCourses, CourseSite.DocumentOf("video-class")));
        var shelf = Directory.GetFiles(Repository.BakedCourses).Select(path => Path.GetRelativePath(Repository.BakedCourses, path));
        var own = new[] { "shared", "video-class" }.SelectMany(part =>
            Directory.GetFiles(Path.Join(Repository.BakedCourses, part), "*", SearchOption.AllDirectories)
                .Select(path => Path.GetRelativePath(Repository.BakedCourses, path)));
        foreach (var name in shelf.Concat(own))
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.Join(courses, name))!);
            File.Copy(Path.Join(Repository.BakedCourses, name), Path.Join(courses, name));
        }

        var classFilm = Path.Join(courses, Regex.Match(document, "\"(shared/[^\"]+-class-[^\"]+/video\\.mp4)\"").Groups[1].Value);
        if (film == "damaged")
            File.WriteAllBytes(classFilm, [.. File.ReadAllBytes(classFilm).Reverse()]);
        else
            File.Delete(classFilm);
        using var host = new DesktopHost(new HostOptions("video-class", courses, Data) { TypeCode = 4 });
        PlayUntilItEnds(host, () => Stage.FrameSeconds);

        var log = File.ReadAllText(Path.Join(Data, "pemble.log"));
        Assert.True(host.ExitCode == ExitCodes.FileFailed, $"{host.ExitCode}\n{log}");
        Assert.True(host.TroubleForParent!.Contains(told), $"{host.TroubleForParent}\n{log}");
        Assert.Contains(toldDeveloper, host.Trouble);
    }

    public void Dispose() => folder.Dispose();

    /// <summary>The sample lesson with its first module listed the given number of times.</summary>
    /// <summary>The sample course, asking to be started as a code; "0" leaves it to a "type", which it then lacks.</summary>
    private static string OfKind(string code)
    {
        var document = JsonNode.Parse(File.ReadAllText(Path.Join(Repository.BakedCourses, CourseSite.DocumentOf("sample"))))!.AsObject();
        document["course_type"] = code;
        if (code == "0")
            document.Remove("type");
        return document.ToJsonString();
    }

    private static string ManyModules(int count)
    {
        var document = JsonNode.Parse(File.ReadAllText(Path.Join(Repository.BakedCourses, CourseSite.DocumentOf("sample"))))!;
        var modules = document["config"]!["lessons"]!.AsArray();
        var first = modules[0]!.ToJsonString();
        modules.Clear();
        for (var module = 0; module < count; module++)
            modules.Add(JsonNode.Parse(first));
        return document.ToJsonString();
    }

    private DesktopHost Open(string course) => new(new HostOptions(course, Repository.BakedCourses, Data));

    /// <summary>Plays on the real web, a step of the given seconds a millisecond, for a minute at most.</summary>
    private void PlayUntilItEnds(DesktopHost host, Func<double> step)
    {
        using var web = new HttpWeb();
        using var stage = Classroom.Open(host, Data, new StageOptions { Web = web, RealTime = true }, new NoMicrophone());
        for (var waited = Stopwatch.StartNew(); host.ExitCode is null && waited.Elapsed.TotalMinutes < 1; Thread.Sleep(1))
            stage.Step(step());
    }
}
