/*
 * Keeps a position over time as three curves keyed at the same times, so that sampling each at one
 * time gives a point; LineAnimationCurve keys it with its waypoints.
 */
using System.Numerics;

namespace Pemble.Modules.Review;

/// <summary>A way through space over time: one curve for each coordinate.</summary>
internal sealed class PositionCurve
{
    public KeyCurve X { get; private set; } = new();
    public KeyCurve Y { get; private set; } = new();
    public KeyCurve Z { get; private set; } = new();

    /// <summary>The keys of each curve, as <see cref="Getkeys"/> last copied them.</summary>
    public List<CurveKey> Xkey { get; } = [];
    public List<CurveKey> Ykey { get; } = [];
    public List<CurveKey> Zkey { get; } = [];

    /// <summary>
    /// The new curves also lose the wrap that SetModule gave the old ones, while the copied key
    /// lists stay as they were until Getkeys runs again.
    /// </summary>
    public void ResetCurveState() => (X, Y, Z) = (new(), new(), new());

    public void SetKey(float time, Vector3 position)
    {
        X.AddKey(time, position.X);
        Y.AddKey(time, position.Y);
        Z.AddKey(time, position.Z);
    }

    public void SetModule(CurveWrap wrap) => (X.Wrap, Y.Wrap, Z.Wrap) = (wrap, wrap, wrap);

    public void Getkeys()
    {
        Copy(X, Xkey);
        Copy(Y, Ykey);
        Copy(Z, Zkey);
    }

    public Vector3 GetValue(float time) => new(X.Evaluate(time), Y.Evaluate(time), Z.Evaluate(time));

    /// <summary>
    /// Emptied first, so that repeated calls do not pile up keys; RotateCurve copies its curves
    /// through here too.
    /// </summary>
    internal static void Copy(KeyCurve curve, List<CurveKey> into)
    {
        into.Clear();
        into.AddRange(curve.Keys);
    }
}
