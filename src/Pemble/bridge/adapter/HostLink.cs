namespace Pemble.Bridge;

/// <summary>The wire to the host: calls by name go out, events by name with one text come back.</summary>
internal sealed class HostLink
{
    private readonly Stage stage = Stage.Current;
    private readonly Dictionary<string, Action<string>> receivers = [];

    public void Connect() => stage.HostEventReceived += Receive;

    public void Disconnect() => stage.HostEventReceived -= Receive;

    public void On(string eventName, Action<string> receiver) => receivers.Add(eventName, receiver);

    public void Call(string name, params object[] arguments) => stage.Host?.Call(name, arguments);

    public string Ask(string name) => stage.Host?.Call(name) ?? "";

    public void WriteLog(string line) => Call("UnityLog", LogMask.Apply(line));

    private void Receive(HostEvent hostEvent)
    {
        if (receivers.TryGetValue(hostEvent.Name, out var receiver))
            receiver(hostEvent.Text);
        else
            Log.Warning($"The host sent an event that the player does not know: {hostEvent.Name}");
    }
}
