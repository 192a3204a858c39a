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

    /// <summary>How often a file is tried again after its first attempt.</summary>
    public static int GetMaxRetryCount(long size) => size switch
    {
        < 5 * MiB => MAX_TRY_COUNT,
        < 50 * MiB => 4,
        _ => 3,
    };
}
