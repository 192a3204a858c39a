namespace Pemble.Engine;

/// <summary>The size, pace and length of a video.</summary>
public sealed record VideoInfo(int Width, int Height, double FrameRate, long FrameCount, bool HasSound)
{
    private const int LongestSide = 4096;
    private const int HighestRate = 240;

    // A lesson's films last minutes; a header that claims days, or no end, is damaged.
    private const double LongestSeconds = 6 * 60 * 60;

    public double Length => FrameCount / FrameRate;

    /// <summary>The frame that is due at a time. The margin keeps a frame's own time from rounding to the one before.</summary>
    public long FrameAt(double seconds) => (long)(seconds * FrameRate + 1e-3);

    /// <summary>Refuses what a damaged header might claim, before any memory is taken for it.</summary>
    public VideoInfo Checked() =>
        this is { Width: > 0 and <= LongestSide, Height: > 0 and <= LongestSide, FrameRate: > 0 and <= HighestRate, FrameCount: > 0 }
            && Length <= LongestSeconds
            ? this
            : throw new InvalidDataException($"{FrameCount} frames of {Width} x {Height} at {FrameRate} a second can't be played");
}
