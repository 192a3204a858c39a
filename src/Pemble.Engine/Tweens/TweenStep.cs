using System.Numerics;

namespace Pemble.Engine;

/// <summary>One change of one value within a tween. It reads its starting value when its turn comes.</summary>
internal sealed class TweenStep(Actor target, Func<Vector4> read, Action<Vector4> write, Vector4 goal, float seconds, Ease ease)
{
    private Vector4? origin;
    private float shown = -1;

    public float Start { get; set; }
    public float End => Start + Math.Max(0, seconds);
    public bool IsRelative { get; set; }

    /// <summary>Replaces the ease by a swing about the starting value, for punches and shakes.</summary>
    public Func<float, Vector4>? Swing { get; init; }

    public void StartFrom(Vector4 value, bool now)
    {
        origin = value;
        if (now)
            write(value);
    }

    /// <summary>Makes the step apply anew, for the next pass of a loop.</summary>
    public void Rewind() => shown = -1;

    public void Show(float time)
    {
        if (time < Start && shown < 0)
            return;

        var share = time >= End ? 1 : time <= Start ? 0 : (time - Start) / seconds;
        if (share == shown || !target.IsAlive)
            return;

        shown = share;
        var from = origin ??= read();
        write(Swing is null ? Vector4.Lerp(from, IsRelative ? from + goal : goal, ease.At(share)) : from + goal * Swing(share));
    }
}
