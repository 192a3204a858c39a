namespace Pemble.Content;

/// <summary>
/// Judges a download as it comes, once a frame. A slow but moving download is let be; one that brings nothing for a whole
/// window of real time, that drips a byte now and then so that it could never end, or whose rate could not bring the rest
/// within the longest that an attempt may take, is given up.
/// </summary>
/// <param name="windowSeconds">The real seconds over which each rate is taken.</param>
/// <param name="longestSeconds">The real seconds that the whole attempt may take however it moves.</param>
internal sealed class StallWatch(float windowSeconds, float longestSeconds)
{
    /// <summary>The rate that a download must keep over each window: far under any real network's, even a phone's on a train.</summary>
    public const int LeastBytesPerSecond = 256;

    private readonly double start = Time.RealNow;
    private double windowStart = Time.RealNow;
    private long bytesAtWindowStart;

    public enum Verdict
    {
        Moving,

        /// <summary>Not one byte came in the last window.</summary>
        Stopped,

        /// <summary>Under the least rate came in the last window.</summary>
        Drips,

        /// <summary>At the last window's rate, the rest could not come in time.</summary>
        TooSlow,

        /// <summary>The attempt has taken the longest that it may.</summary>
        TooLong,
    }

    public double SecondsInWindow => Time.RealNow - windowStart;

    public double Seconds => Time.RealNow - start;

    public float LongestSeconds => longestSeconds;

    /// <summary>The rate of the last whole window, in bytes a second.</summary>
    public double Rate { get; private set; }

    /// <param name="length">The bytes that the answer says it has, if it says.</param>
    public Verdict Judge(long bytesReceived, long? length)
    {
        if (Seconds > longestSeconds)
            return Verdict.TooLong;
        if (SecondsInWindow <= windowSeconds)
            return Verdict.Moving;

        var brought = bytesReceived - bytesAtWindowStart;
        Rate = brought / SecondsInWindow;
        if (brought <= 0)
            return Verdict.Stopped;
        if (brought < LeastBytesPerSecond * windowSeconds)
            return Verdict.Drips;
        if (length is { } total && Seconds + ((total - bytesReceived) / Rate) > longestSeconds)
            return Verdict.TooSlow;

        (windowStart, bytesAtWindowStart) = (Time.RealNow, bytesReceived);
        return Verdict.Moving;
    }
}
