using System.Text.Json.Nodes;

namespace Pemble.Host.Tests;

/// <summary>The desktop host with a data folder of its own, and a test in the player's place.</summary>
internal sealed class TestHost : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly StringWriter console = new();

    public TestHost(string course = "sample", string child = "Mia") => Host = new DesktopHost(
        new HostOptions(course, Repository.BakedCourses, DataFolder) { ChildName = child, Console = TextWriter.Synchronized(console) });

    public TestStage Stage { get; } = new();
    public DesktopHost Host { get; }
    public string DataFolder => folder.PathOf("data");
    public string[] ConsoleLines => console.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>Makes a call and returns the JSON of the next event of a name.</summary>
    public JsonNode Ask(string answer, string call, params object[] arguments)
    {
        Host.Call(call, arguments);
        return JsonNode.Parse(EventsUntil(answer)[^1].Text)!;
    }

    public List<HostEvent> EventsUntil(string name)
    {
        var events = new List<HostEvent>();
        Assert.True(SpinWait.SpinUntil(Take, 30_000), $"No {name} came.");
        return events;

        bool Take()
        {
            if (Host.TryTakeEvent(out var sent))
                events.Add(sent);
            return sent.Name == name;
        }
    }

    /// <summary>The events that have come so far.</summary>
    public List<HostEvent> EventsSoFar()
    {
        var events = new List<HostEvent>();
        while (Host.TryTakeEvent(out var sent))
            events.Add(sent);
        return events;
    }

    public void Dispose()
    {
        Host.Dispose();
        Stage.Dispose();
        folder.Dispose();
    }
}
