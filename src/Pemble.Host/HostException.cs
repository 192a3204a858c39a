namespace Pemble.Host;

/// <summary>The host can't play what it was asked to. The message is one line, fit to be shown as it is.</summary>
public sealed class HostException(string message) : Exception(message);
