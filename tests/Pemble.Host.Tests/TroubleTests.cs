using System.Diagnostics;
using System.Runtime.Versioning;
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
            Assert.Contains("another Pemble is using", Assert.Throws<HostException>(() => Open("sample")).Message);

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
        using var web = new HttpWeb();
        using var stage = Classroom.Open(host, Data, new StageOptions { Web = web, RealTime = true }, new NoMicrophone());

        // The clock stands still until the server has stalled, and then runs fast.
        for (var waited = Stopwatch.StartNew(); host.ExitCode is null && waited.Elapsed.TotalMinutes < 1; Thread.Sleep(1))
            stage.Step(server.Stalled.CurrentCount);

        Assert.Equal("-2", host.ExitCode);
    }

    public void Dispose() => folder.Dispose();

    private DesktopHost Open(string course) => new(new HostOptions(course, Repository.BakedCourses, Data));
}
