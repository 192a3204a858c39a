using System.Diagnostics;

namespace Pemble.Dev;

/// <summary>How the bench sums up and prints. Figures go to standard output, and what explains them to standard error.</summary>
internal static class Figures
{
    public const double Megabyte = 1024 * 1024;

    /// <summary>Every figure line that this process printed, or that the probes that it started printed.</summary>
    public static List<string> Printed { get; } = [];

    public static void Print(string name, double value) => Show(FormattableString.Invariant($"{name} {value:0.##}"));

    /// <summary>Prints a figure line, and keeps it for <see cref="Limits.Judge"/>.</summary>
    public static void Show(string line)
    {
        Printed.Add(line);
        Console.WriteLine(line);
    }

    public static void Remark(FormattableString text) => Console.Error.WriteLine($"  {FormattableString.Invariant(text)}");

    public static double MillisecondsSince(long timestamp) => Stopwatch.GetElapsedTime(timestamp).TotalMilliseconds;

    /// <summary>The least value that this share of all values does not exceed; not a number if there are none.</summary>
    public static double Percentile(this IEnumerable<double> values, double percent)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? double.NaN : sorted[(int)Math.Ceiling(sorted.Count * percent / 100) - 1];
    }
}
