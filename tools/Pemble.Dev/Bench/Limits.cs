using System.Globalization;

namespace Pemble.Dev;

/// <summary>
/// What each figure of the bench should reach, and the figures that did not. A limit may be a multiple of another figure
/// taken in the same run, as a frame is judged against the yardstick of the machine that drew it.
/// </summary>
internal static class Limits
{
    private static readonly Limit[] All =
    [
        new("frame_p99_ms", 2, Of: "reference_frame_ms"),
        new("frame_max_ms", 100),
        new("frame_max_settled_ms", 33),
        new("logic_mean_ms", 1),
        new("alloc_bytes_per_frame", 0),
        new("peak_rss_mb", 260),
        new("cpu_per_second", 0.45),
        new("cpu_paused_per_second", 0.05),
        new("still_after_pause_s", 7),
        new("score_p95_ms", 500),
        new("first_picture_ms", 500),
        new("first_word_ms", 2000),
        new("rss_15s_mb", 220),
        new("lip_offset_ms", 125),
        new("lip_offset_least_ms", -45, IsLeast: true),
        new("soak_growth_percent", 5),
        new("headless_speedup", 100, IsLeast: true),
    ];

    /// <summary>Reads the figures from the lines that the bench printed, and says which of them missed their limits.</summary>
    /// <returns>Whether every figure that has a limit reached it.</returns>
    public static bool Judge(IEnumerable<string> printed)
    {
        var figures = new Dictionary<string, double>();
        foreach (var line in printed)
        {
            if (line.Split(' ') is [var name, var text] && double.TryParse(text, CultureInfo.InvariantCulture, out var value))
                figures[name] = value;
        }

        List<string> missed = [];
        var judged = 0;
        foreach (var limit in All)
        {
            if (!figures.TryGetValue(limit.Figure, out var value) || limit.Bound(figures) is not { } bound)
                continue;
            judged++;
            if (limit.IsLeast ? value < bound : value > bound)
                missed.Add(FormattableString.Invariant($"{limit.Figure} {value:0.##} against {(limit.IsLeast ? "at least" : "at most")} {limit.Describe(bound)}"));
        }

        Console.Error.WriteLine(
            judged == 0 ? "no figure with a limit was taken"
            : missed.Count == 0 ? $"all {judged} figures with limits are within them"
            : $"{missed.Count} of {judged} figures with limits miss them:");
        foreach (var line in missed)
            Console.Error.WriteLine($"  {line}");
        return judged > 0 && missed.Count == 0;
    }

    /// <param name="Of">The figure that <paramref name="Value"/> is a multiple of, if any.</param>
    private sealed record Limit(string Figure, double Value, bool IsLeast = false, string? Of = null)
    {
        public double? Bound(Dictionary<string, double> figures) =>
            Of is null ? Value : figures.TryGetValue(Of, out var of) ? Value * of : null;

        public string Describe(double bound) =>
            Of is null ? FormattableString.Invariant($"{bound:0.##}") : FormattableString.Invariant($"{bound:0.##} ({Value} x {Of})");
    }
}
