namespace Pemble.Engine.Desktop;

/// <summary>The machine lacks something that Pemble can't do without. The message is one line, fit to be shown as it is.</summary>
public sealed class DeviceException(string message) : Exception(message);
