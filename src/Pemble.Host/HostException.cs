namespace Pemble.Host;

/// <summary>The host can't play what it was asked to. The message is one line, fit to be shown as it is.</summary>
public class HostException(string message) : Exception(message);

/// <summary>Another player is using the data folder, which two can't share.</summary>
public sealed class FolderTakenException(string message) : HostException(message);
