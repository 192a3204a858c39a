using System.Diagnostics;

namespace Pemble.Dev;

/// <summary>How the bench sums up and prints. Figures go to standard output, and what explains them to standard error.</summary>
internal static class Figures
{
    public const double Megabyte = 1024 * 1024;

    public static void Print(string name, double value) => Console.WriteLine(FormattableString.Invariant($"{name} {value:0.##}"));

    public static void Remark(FormattableString text) => Console.Error.WriteLine($"  {FormattableString.Invariant(text)}");

    public static double MillisecondsSince(long timestamp) => Stopwatch.GetElapsedTime(timestamp).TotalMilliseconds;

    /// <summary>The least value that this share of all values does not exceed; not a number if there are none.</summary>
    public static double Percentile(this IEnumerable<double> values, double percent)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? double.NaN : sorted[(int)Math.Ceiling(sorted.Count * percent / 100) - 1];
    }
}
