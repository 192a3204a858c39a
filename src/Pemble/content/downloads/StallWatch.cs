namespace Pemble.Content;

/// <summary>Notices when a whole window of real time passes without a byte. A slow but moving download never stalls.</summary>
internal sealed class StallWatch(float windowSeconds)
{
    private double windowStart = Time.RealNow;
    private long bytesAtWindowStart;

    public double SecondsInWindow => Time.RealNow - windowStart;

    /// <summary>To be asked once a frame.</summary>
    public bool HasStalled(long bytesReceived)
    {
        if (SecondsInWindow <= windowSeconds)
            return false;

        if (bytesReceived == bytesAtWindowStart)
            return true;

        (windowStart, bytesAtWindowStart) = (Time.RealNow, bytesReceived);
        return false;
    }
}
