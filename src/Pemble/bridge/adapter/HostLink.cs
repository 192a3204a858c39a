namespace Pemble.Bridge;

/// <summary>The wire to the host: calls by name go out, events by name with one text come back.</summary>
internal sealed class HostLink
{
    private readonly Stage stage = Stage.Current;
    private readonly Dictionary<string, Action<string>> receivers = [];

    // A log line may come in every frame. The host reads it during the call and keeps no arguments.
    private readonly object[] logLine = new object[1];

    public void Connect() => stage.HostEventReceived += Receive;

    public void Disconnect() => stage.HostEventReceived -= Receive;

    public void On(string eventName, Action<string> receiver) => receivers.Add(eventName, receiver);

    public void Call(string name, params object[] arguments) => stage.Host?.Call(name, arguments);

    public string Ask(string name) => stage.Host?.Call(name) ?? "";

    public void WriteLog(string line)
    {
        logLine[0] = LogMask.Apply(line);
        stage.Host?.Call("UnityLog", logLine);
        logLine[0] = null!;
    }

    private void Receive(HostEvent hostEvent)
    {
        if (receivers.TryGetValue(hostEvent.Name, out var receiver))
            receiver(hostEvent.Text);
        else
            Log.Warning($"The host sent an event that the player does not know: {hostEvent.Name}");
    }
}
