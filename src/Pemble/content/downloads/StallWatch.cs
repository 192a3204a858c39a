namespace Pemble.Content;

/// <summary>
/// Notices when a whole window of real time passes with less than a trickle of bytes. A slow but moving download never stalls;
/// one that drips a byte now and then, so that it could never end, does.
/// </summary>
internal sealed class StallWatch(float windowSeconds)
{
    /// <summary>The rate that a download must keep over each window: far under any real network's, even a phone's on a train.</summary>
    public const int LeastBytesPerSecond = 256;

    private double windowStart = Time.RealNow;
    private long bytesAtWindowStart;

    public double SecondsInWindow => Time.RealNow - windowStart;

    /// <summary>To be asked once a frame.</summary>
    public bool HasStalled(long bytesReceived)
    {
        if (SecondsInWindow <= windowSeconds)
            return false;

        if (bytesReceived - bytesAtWindowStart < LeastBytesPerSecond * windowSeconds)
            return true;

        (windowStart, bytesAtWindowStart) = (Time.RealNow, bytesReceived);
        return false;
    }
}
