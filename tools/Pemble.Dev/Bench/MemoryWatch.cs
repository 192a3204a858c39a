using System.Runtime.InteropServices;

namespace Pemble.Dev;

/// <summary>Where the process's memory lay at the moment when most of it was resident, as far as one look a second can tell.</summary>
internal sealed partial class MemoryWatch
{
    private const double Kilobyte = 1024;

    private static readonly bool IsGlibc = NativeLibrary.TryLoad("libc.so.6", out _);

    private Look highest;

    /// <summary>Takes a look, and keeps it if the process has never been bigger.</summary>
    public void Take()
    {
        var look = Look.Now();
        if (look.Resident > highest.Resident)
            highest = look;
    }

    public void Explain() => Figures.Remark($"at the most, {highest}");

    [LibraryImport("libc.so.6")]
    private static partial MallocInfo mallinfo2();

    /// <summary>
    /// What holds the most of the resident memory, in MB: each file's mappings together, by its name, the C heap's first
    /// arena as [heap], the runtime's code and type data as its double mapping, and the rest of what no file backs as [anon].
    /// </summary>
    public static string Largest(int count)
    {
        var held = new Dictionary<string, double>();
        var name = "";
        foreach (var line in File.ReadLines("/proc/self/smaps"))
        {
            var fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (fields.Length >= 5 && fields[0].Contains('-', StringComparison.Ordinal) && !fields[0].EndsWith(':'))
                name = fields.Length == 6 ? Path.GetFileName(fields[5].Trim()) is { Length: > 0 } file ? file : fields[5].Trim() : "[anon]";
            else if (fields is ["Rss:", var kilobytes, "kB"])
                held[name] = held.GetValueOrDefault(name) + double.Parse(kilobytes) / Kilobyte;
        }

        return string.Join(", ", held.OrderByDescending(pair => pair.Value).Take(count)
            .Select(pair => FormattableString.Invariant($"{pair.Key} {pair.Value:0}")));
    }

    public readonly record struct Look(
        double Resident, double Anonymous, double Files, double Shared, double ManagedCommitted, double ManagedHeap,
        double NativeInUse, double NativeFree)
    {
        public override string ToString()
        {
            var text = FormattableString.Invariant(
                $"{Resident:0} MB resident: {Anonymous:0} anonymous, {Files:0} of files, {Shared:0} shared; managed heap {ManagedCommitted:0} MB committed, {ManagedHeap:0} after the last collection");
            return IsGlibc ? FormattableString.Invariant($"{text}; C heap {NativeInUse:0} MB in use, and {NativeFree:0} free but kept") : text;
        }

        /// <summary>The resident memory with each page that other processes share counted by its share.</summary>
        public double Proportional => File.ReadLines("/proc/self/smaps_rollup")
            .Where(line => line.StartsWith("Pss:", StringComparison.Ordinal))
            .Select(line => double.Parse(line[4..].Trim()[..^3]) / Kilobyte)
            .FirstOrDefault();

        public static Look Now()
        {
            var status = File.ReadAllLines("/proc/self/status")
                .Select(line => line.Split(':', 2))
                .Where(pair => pair.Length == 2 && pair[1].TrimEnd().EndsWith(" kB", StringComparison.Ordinal))
                .ToDictionary(pair => pair[0], pair => double.Parse(pair[1].Trim()[..^3]) / Kilobyte);
            var managed = GC.GetGCMemoryInfo();
            var native = IsGlibc ? mallinfo2() : default;
            return new(
                status["VmRSS"], status["RssAnon"], status["RssFile"], status["RssShmem"],
                managed.TotalCommittedBytes / Figures.Megabyte, managed.HeapSizeBytes / Figures.Megabyte,
                (native.InUse + native.Mapped) / Figures.Megabyte, native.Free / Figures.Megabyte);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly struct MallocInfo
    {
        public readonly nuint Arena;
        public readonly nuint FreeChunks;
        public readonly nuint FastChunks;
        public readonly nuint MappedChunks;
        public readonly nuint Mapped;
        public readonly nuint Unused;
        public readonly nuint FastFree;
        public readonly nuint InUse;
        public readonly nuint Free;
        public readonly nuint Releasable;
    }
}
