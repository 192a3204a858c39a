using System.Diagnostics;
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
