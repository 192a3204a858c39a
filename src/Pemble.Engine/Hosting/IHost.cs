namespace Pemble.Engine;

/// <summary>The program beside the player: it takes calls by name and answers with events.</summary>
public interface IHost
{
    /// <summary>Takes one call, on the frame thread. The few calls that ask for a text return it; the rest return null.</summary>
    string? Call(string name, params object[] arguments);

    /// <summary>Hands over the next event that is due. The engine asks at the start of every frame until there is none.</summary>
    bool TryTakeEvent(out HostEvent hostEvent);
}

/// <summary>A message from the host: a name and one text.</summary>
public readonly record struct HostEvent(string Name, string Text);
