using System.Globalization;

namespace Pemble.Dev;

/// <summary>
/// The processor time that each thread of a process has had so far, by its name, as the system counts it. Threads of one
/// name, such as the software renderer's, are summed.
/// </summary>
internal sealed class ThreadTimes
{
    // The system counts in ticks of a hundredth of a second everywhere that the bench runs.
    private const double TicksPerSecond = 100;

    private readonly Dictionary<string, double> seconds;

    private ThreadTimes(Dictionary<string, double> seconds) => this.seconds = seconds;

    public double Total => seconds.Values.Sum();

    /// <param name="process">The process's id, or none for this one.</param>
    public static ThreadTimes Of(int? process = null)
    {
        var folder = process is { } id ? $"/proc/{id}/task" : "/proc/self/task";
        var seconds = new Dictionary<string, double>();
        foreach (var task in Directory.Exists(folder) ? Directory.EnumerateDirectories(folder) : [])
        {
            string stat;
            try
            {
                stat = File.ReadAllText(Path.Join(task, "stat"));
            }
            catch (IOException)
            {
                continue; // the thread ended
            }

            // The name is in brackets and may hold spaces; the fields after it are plain.
            var (open, close) = (stat.IndexOf('(', StringComparison.Ordinal), stat.LastIndexOf(')'));
            var fields = stat[(close + 2)..].Split(' ');
            var name = Family(stat[(open + 1)..close]);
            var ticks = double.Parse(fields[11], CultureInfo.InvariantCulture) + double.Parse(fields[12], CultureInfo.InvariantCulture);
            seconds[name] = seconds.GetValueOrDefault(name) + ticks / TicksPerSecond;
        }

        return new(seconds);
    }

    /// <summary>What each family of threads took since <paramref name="before"/>, the dearest first.</summary>
    public IEnumerable<(string Name, double Seconds)> Since(ThreadTimes before) => seconds
        .Select(pair => (pair.Key, pair.Value - before.seconds.GetValueOrDefault(pair.Key)))
        .Where(pair => pair.Item2 > 0)
        .OrderByDescending(pair => pair.Item2);

    /// <summary>A thread's name without the number that tells it from its siblings.</summary>
    private static string Family(string name) => name.TrimEnd("0123456789-:".ToCharArray()) is { Length: > 0 } family ? family : name;
}
