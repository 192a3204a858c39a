/*
 * Wraps a string in a Logger, so that a call can print it at once or go on chaining from ToLog.
 */
namespace Pemble.Uifw;

// One-line ways to a Logger.
internal static partial class Extends
{
    public static void Print(this string text, Color? color = null) => text.ToLog(color).Print();

    public static void PrintWarnning(this string text) => text.ToLog().PrintWarnning();

    public static void PrintError(this string text) => text.ToLog().PrintError();

    public static Logger ToLog(this string text, Color? color = null) => new Logger(text).DoColor(color);

    public static Logger ToLogFormat(this string format, params object?[] values) => format.ToLog().Format(values);

    /// <summary>
    /// A Color passed right after the format selects this overload, so it tints the line and fills
    /// no placeholder.
    /// </summary>
    public static Logger ToLogFormat(this string format, Color color, params object?[] values) => format.ToLog(color).Format(values);
}
