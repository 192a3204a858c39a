/*
 * Plants pipes, links and oversized documents where the host keeps or reads its files, then plays
 * a short session over them. Each test plants before a host is opened, since the host must meet
 * the planted file as it starts. The session runs under a watch that tells a wait on a pipe from a
 * refusal, and the tests then look at the refusal, at the file that a link leads to, or at the
 * log. A planted lock must stop the start with a message, while the other planted names must leave
 * the session to run to its end.
 */
using System.Diagnostics;
using System.Net;
using System.Runtime.Versioning;

namespace Pemble.Host.Tests;

/// <summary>
/// What another user of the machine may leave where the player keeps its files: pipes that never end, and links to files of
/// the player's user.
/// </summary>
[UnsupportedOSPlatform("windows")]
public sealed class PlantedFileTests : IDisposable
{
    private static readonly TimeSpan Patience = Planting.Patience;

    private readonly TempFolder folder = new();
    private readonly TestStage stage = new();
    private readonly string victim;

    public PlantedFileTests()
    {
        // The links lead to this file, outside the data folder. Its mode is 644, so a host that
        // tightened the mode through a link would be caught as well as one that wrote the text.
        victim = folder.Write("elsewhere/secrets.txt", "the user's own\n");
        File.SetUnixFileMode(victim, (UnixFileMode)0b110_100_100);
    }

    private string Data => folder.PathOf("data");

    [Theory]
    [InlineData("lock")]
    [InlineData("preferences.json")]
    [InlineData("pemble.log")]
    [InlineData("host-calls.jsonl")]
    [InlineData("cache/naming.json")]
    [InlineData("children/Mia/progress.json")]
    public void A_pipe_in_the_data_folder_neither_holds_the_start_nor_is_taken_for_a_file(string name)
    {
        var pipe = Plant(name, path => Planting.Run("mkfifo", path));

        var refusal = Within(pipe, () => PlayAndSave());

        // The two lines together read as a choice: for the lock there must be a refusal that says
        // so, and for the other names there must be none.
        Assert.True(name != "lock" || refusal?.Contains("can't be used") == true, refusal);
        Assert.True(name == "lock" || refusal is null, refusal);
    }

    [Theory]
    [InlineData("lock")]
    [InlineData("preferences.json")]
    [InlineData("pemble.log")]
    [InlineData("host-calls.jsonl")]
    [InlineData("cache/naming.json")]
    [InlineData("children/Mia/progress.json")]
    public void A_link_in_the_data_folder_is_not_written_through(string name)
    {
        Plant(name, path => File.CreateSymbolicLink(path, victim));

        var refusal = Within(pipe: null, () => PlayAndSave());

        Assert.Equal(("the user's own\n", (UnixFileMode)0b110_100_100), (File.ReadAllText(victim), File.GetUnixFileMode(victim)));
        Assert.True(name != "lock" || refusal?.Contains("can't be used") == true, refusal);
        Assert.True(name == "lock" || refusal is null, refusal);
    }

    [Theory]
    [InlineData("lock")]
    [InlineData("cache/naming.json")]
    public void A_link_that_leads_nowhere_makes_no_file_where_it_leads(string name)
    {
        // Nothing exists at the target, so a file there after the session could only have been
        // created through the link.
        var target = folder.PathOf("elsewhere/made-by-the-player");
        Plant(name, path => File.CreateSymbolicLink(path, target));

        Within(pipe: null, () => PlayAndSave());

        Assert.False(File.Exists(target));
    }

    [Fact]
    public void A_second_name_of_another_file_is_not_written_through()
    {
        // Without -s, ln makes a hard link. It is an ordinary file to look at, with no link to
        // follow, so a check for symbolic links alone would not notice it.
        Plant("cache/naming.json", path => Planting.Run("ln", victim, path));

        Assert.Null(Within(pipe: null, () => PlayAndSave()));
        Assert.Equal("the user's own\n", File.ReadAllText(victim));
    }

    [Theory]
    [InlineData("course.json")]
    [InlineData("words.json")]
    public void A_document_of_a_course_given_by_path_is_not_read_when_it_is_larger_than_a_document_may_be(string huge)
    {
        var course = folder.Write("course/course.json", """{"config":{"lessons":[]},"words":"words.json"}""");
        // Truncate lengthens course.json, or creates words.json, to 3 GB without writing the
        // bytes. In either case the words must come back as not found.
        Planting.Run("truncate", "-s", "3G", folder.PathOf($"course/{huge}"));
        var clock = Stopwatch.StartNew();
        using (var host = new DesktopHost(new HostOptions(course, Repository.BakedCourses, Data)))
        {
            host.Call("InitApp");
            using var web = new HttpClient();
            using var words = web.Send(new HttpRequestMessage(HttpMethod.Get, $"{host.Addresses.CourseListBase}/courses/_guest/words.json"));
            Assert.Equal(HttpStatusCode.NotFound, words.StatusCode);
        }

        // The time covers start, request and shutdown, so reading the whole document would show
        // here as a delay.
        Assert.InRange(clock.Elapsed, TimeSpan.Zero, Patience);
        Assert.Contains("larger than the 64 MB", File.ReadAllText(Path.Join(Data, "pemble.log")), StringComparison.Ordinal);
    }

    public void Dispose()
    {
        stage.Dispose();
        folder.Dispose();
    }

    private DesktopHost Open() => new(new HostOptions("sample", Repository.BakedCourses, Data) { ChildName = "Mia" });

    private string Plant(string name, Action<string> make)
    {
        var path = Path.Join(Data, name);
        // Only the parent folders are made; the name itself must stay free for mkfifo or ln to
        // create.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        make(path);
        return path;
    }

    /// <summary>Starts a host, has it log, cache the naming document and credit a lesson, and saves the preferences.</summary>
    private void PlayAndSave()
    {
        // The host lives until the method returns, so the preferences are saved while it still
        // holds the data folder.
        using var host = Open();
        host.Call("UnityLog", "hello");
        host.Call("SendUserInfo");
        host.Call("CourseEnd", 2);
        var preferences = new PreferenceStore(Path.Join(Data, "preferences.json"));
        // Adding one to what was read makes the value differ from the stored one, and takes the
        // store through both a read and a write.
        preferences.SetInt("a", preferences.GetInt("a") + 1);
        preferences.Flush();
    }

    /// <summary>The host's refusal, or null. One that waits on a pipe fails, and is let go by opening the pipe's other end.</summary>
    private static string? Within(string? pipe, Action action)
    {
        string? refusal = null;
        var waits = Planting.WaitsOn(pipe, () =>
        {
            try
            {
                action();
            }
            catch (HostException error)
            {
                // Only the host's own refusals become a result; another kind of exception is not
                // caught here and so is not mistaken for one.
                refusal = error.Message;
            }
        });

        Assert.False(waits, $"it waits on {pipe}");
        return refusal;
    }
}
