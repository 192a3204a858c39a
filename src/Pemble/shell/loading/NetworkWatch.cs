namespace Pemble.Shell;

/// <summary>Measures a download's speed twice a second, and notices when nothing has come for a while.</summary>
internal sealed class NetworkWatch(long bytesAtFirst)
{
    private const float Interval = 0.5f;
    private const int EmptyChecksUntilTrouble = 11;
    private const int BytesInOneIntervalAtOneKilobyte = 512;

    private long lastBytes = bytesAtFirst;
    private float sinceCheck;
    private int emptyChecks;

    public long KilobytesPerSecond { get; private set; }

    public bool IsInTrouble => emptyChecks >= EmptyChecksUntilTrouble;

    public void Forgive() => emptyChecks = 0;

    /// <summary>Lets a frame pass, and says whether the time for a check has come.</summary>
    public bool IsDue(float seconds) => (sinceCheck += seconds) >= Interval;

    public void Check(long totalBytes, bool expectsBytes)
    {
        var received = Math.Max(totalBytes - lastBytes, 0);
        (lastBytes, sinceCheck) = (totalBytes, 0);
        KilobytesPerSecond = received / BytesInOneIntervalAtOneKilobyte;
        emptyChecks = received == 0 && expectsBytes ? emptyChecks + 1 : 0;
    }
}
