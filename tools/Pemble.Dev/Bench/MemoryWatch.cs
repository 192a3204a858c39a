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

    public void Explain()
    {
        var (rss, anonymous, files, shared) = (highest.Resident, highest.Anonymous, highest.Files, highest.Shared);
        Figures.Remark($"at the most, {rss:0} MB resident: {anonymous:0} anonymous, {files:0} of files, {shared:0} shared");
        Figures.Remark($"  managed heap {highest.ManagedCommitted:0} MB committed, {highest.ManagedHeap:0} after the last collection");
        if (IsGlibc)
            Figures.Remark($"  C heap {highest.NativeInUse:0} MB in use, and {highest.NativeFree:0} free but kept");
    }

    [LibraryImport("libc.so.6")]
    private static partial MallocInfo mallinfo2();

    private readonly record struct Look(
        double Resident, double Anonymous, double Files, double Shared, double ManagedCommitted, double ManagedHeap,
        double NativeInUse, double NativeFree)
    {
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
