using System.Globalization;

namespace Pemble.Uifw;

/// <summary>One log message with a level. It reaches the engine's log when printed, unless it is below the threshold.</summary>
internal sealed class Logger(string log)
{
    private LogLevel level;
    private object?[] paras = [];

    public enum LogLevel
    {
        LOG,
        WARNNING,
        ERROR,
    }

    /// <summary>Messages below this level are dropped.</summary>
    public static LogLevel Level
    {
        get => Stage.Local<Threshold>().Level;
        set => Stage.Local<Threshold>().Level = value;
    }

    public string LogMessage => log;

    /// <summary>A colour for whoever shows the message. It never changes the text.</summary>
    public Color? Color { get; private set; }

    public Logger AsWarnning() => At(LogLevel.WARNNING);

    public Logger AsError() => At(LogLevel.ERROR);

    public Logger DoColor(Color? color)
    {
        Color = color ?? Color;
        return this;
    }

    public Logger Format(params object?[] values)
    {
        paras = values;
        return this;
    }

    public void PrintWarnning() => AsWarnning().Print();

    public void PrintError() => AsError().Print();

    public void Print()
    {
        if (level < Level)
            return;

        Action<string> write = level switch
        {
            LogLevel.WARNNING => Log.Warning,
            LogLevel.ERROR => Log.Error,
            _ => Log.Info,
        };
        write(ToString());
    }

    public override string ToString() => paras is { Length: > 0 } ? string.Format(CultureInfo.InvariantCulture, log, paras) : log;

    private Logger At(LogLevel newLevel)
    {
        level = newLevel;
        return this;
    }

    private sealed class Threshold
    {
        public LogLevel Level { get; set; }
    }
}
