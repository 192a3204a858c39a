using System.Runtime;

namespace Pemble.Dev;

/// <summary>What a frame took until its picture was finished, in milliseconds, and the bytes that its thread allocated.</summary>
/// <param name="Drawing">The renderer's part. Putting the draw list together counts as logic.</param>
internal readonly record struct FrameCost(double Whole, double Drawing, double Compiling, double Collecting, long Bytes)
{
    public double Logic => Whole - Drawing;

    /// <summary>The running totals, of which a frame's cost is the difference.</summary>
    public static FrameCost SoFar(TimedRenderer renderer) => new(
        Figures.MillisecondsSince(0),
        renderer.TotalMs,
        JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds,
        GC.GetTotalPauseDuration().TotalMilliseconds,
        GC.GetAllocatedBytesForCurrentThread());

    public static FrameCost operator -(FrameCost a, FrameCost b) =>
        new(a.Whole - b.Whole, a.Drawing - b.Drawing, a.Compiling - b.Compiling, a.Collecting - b.Collecting, a.Bytes - b.Bytes);

    public override string ToString() => $"{Whole:0} ms (drawing {Drawing:0}, compiling {Compiling:0}, collecting {Collecting:0})";
}
