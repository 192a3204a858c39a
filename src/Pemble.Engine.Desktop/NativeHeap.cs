using System.Runtime.InteropServices;

namespace Pemble.Engine.Desktop;

/// <summary>The C library's heap, in which decoded pictures and a software renderer's textures lie.</summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MapThreshold = -3;
    private const int Megabyte = 1024 * 1024;

    private static readonly bool IsGlibc = NativeLibrary.TryLoad("libc.so.6", out _);

    /// <summary>
    /// Has picture-sized blocks returned to the system when they are freed. Left to itself glibc keeps them, for every
    /// thread that ever decoded one.
    /// </summary>
    public static void ReturnLargeBlocks()
    {
        if (!IsGlibc)
            return;

        _ = mallopt(MapThreshold, Megabyte);
        _ = mallopt(TrimThreshold, 2 * Megabyte);
    }

    /// <summary>Returns the gaps that smaller blocks have left.</summary>
    public static void Trim()
    {
        if (IsGlibc)
            _ = malloc_trim(0);
    }

    [LibraryImport("libc.so.6")]
    private static partial int malloc_trim(nuint keep);

    [LibraryImport("libc.so.6")]
    private static partial int mallopt(int parameter, int value);
}
