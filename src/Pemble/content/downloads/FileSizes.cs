namespace Pemble.Content;

/// <summary>The size class of a download.</summary>
internal enum FileSizePriority
{
    Small,
    Medium,
    Large,
    ExtraLarge,
}

/// <summary>How patient to be with a download of a given size: a large one may stall for longer, and is retried less often.</summary>
internal static class FileSizes
{
    public const long Unknown = -1;
    public const int MAX_TRY_COUNT = 5;

    private const long MiB = 1 << 20;

    /// <summary>
    /// The most that one file of a course may be, as it is written: our largest picture or sound is under 2 MB, and an hour of
    /// class film at a good size under 1 GB. A server that sends more, or a small body that unpacks to more, fails the file.
    /// </summary>
    public const long LargestFile = 64 * MiB;

    public const long LargestVideo = 1024 * MiB;

    /// <summary>The size that a video of unknown size is taken to have, for the patience that it is given.</summary>
    public const long LargeVideo = 10 * MiB;

    public static FileSizePriority GetFilePriority(long size) => size switch
    {
        < MiB => FileSizePriority.Small,
        < 10 * MiB => FileSizePriority.Medium,
        < 50 * MiB => FileSizePriority.Large,
        _ => FileSizePriority.ExtraLarge,
    };

    /// <summary>The seconds without a byte after which an attempt is given up.</summary>
    public static float GetTimeoutByFileSize(long size) => GetFilePriority(size) switch
    {
        FileSizePriority.Small => 10,
        FileSizePriority.Medium => 30,
        FileSizePriority.Large => 60,
        _ => 120,
    };

    /// <summary>
    /// The real seconds that one attempt may take however it moves: twelve stall windows, two minutes for a small file. A
    /// server that keeps just above the least rate would otherwise hold the loading screen for days.
    /// </summary>
    public static float LongestAttempt(long size) => 12 * GetTimeoutByFileSize(size);

    /// <summary>How often a file is tried again after its first attempt.</summary>
    public static int GetMaxRetryCount(long size) => size switch
    {
        < 5 * MiB => MAX_TRY_COUNT,
        < 50 * MiB => 4,
        _ => 3,
    };
}
