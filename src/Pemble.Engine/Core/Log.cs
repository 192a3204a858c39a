namespace Pemble.Engine;

/// <summary>The current stage's log. Whoever wants the lines listens to <see cref="Stage.Logged"/>.</summary>
public static class Log
{
    public static void Info(string text) => Stage.Current.Write(new(LogKind.Info, text));

    public static void Warning(string text) => Stage.Current.Write(new(LogKind.Warning, text));

    public static void Error(string text) => Stage.Current.Write(new(LogKind.Error, text));

    /// <summary>Logs an exception that nobody expected. In a test it fails the test.</summary>
    public static void Fault(Exception exception) => Stage.Current.Write(new(LogKind.Fault, exception.Message, exception));
}

public enum LogKind
{
    Info,
    Warning,
    Error,
    Fault,
}

/// <summary>One line of the log.</summary>
public readonly record struct LogEntry(LogKind Kind, string Text, Exception? Exception = null);
