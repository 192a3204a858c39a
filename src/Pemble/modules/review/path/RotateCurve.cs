using System.Numerics;

namespace Pemble.Modules.Review;

/// <summary>A turn that changes over time: one curve for each component of its quaternion.</summary>
internal sealed class RotateCurve
{
    public KeyCurve X { get; private set; } = new();
    public KeyCurve Y { get; private set; } = new();
    public KeyCurve Z { get; private set; } = new();
    public KeyCurve W { get; private set; } = new();

    /// <summary>The keys of each curve, as <see cref="Getkeys"/> last copied them.</summary>
    public List<CurveKey> Xkey { get; } = [];
    public List<CurveKey> Ykey { get; } = [];
    public List<CurveKey> Zkey { get; } = [];
    public List<CurveKey> Wkey { get; } = [];

    private KeyCurve[] Curves => [X, Y, Z, W];

    public void ResetCurveState() => (X, Y, Z, W) = (new(), new(), new(), new());

    /// <summary>Adds a smoothed key to each curve, or, given an (in, out) pair for each, a key with those slopes.</summary>
    public void AddKey(float time, Quaternion turn, IReadOnlyList<(float In, float Out)>? tangents = null)
    {
        float[] parts = [turn.X, turn.Y, turn.Z, turn.W];
        foreach (var (part, curve) in Curves.Index())
        {
            if (tangents is null)
                curve.AddKey(time, parts[part]);
            else
                curve.AddKey(new CurveKey(time, parts[part], tangents[part].In, tangents[part].Out));
        }
    }

    public void SetModule(CurveWrap wrap)
    {
        foreach (var curve in Curves)
            curve.Wrap = wrap;
    }

    public void Getkeys()
    {
        PositionCurve.Copy(X, Xkey);
        PositionCurve.Copy(Y, Ykey);
        PositionCurve.Copy(Z, Zkey);
        PositionCurve.Copy(W, Wkey);
    }

    /// <summary>
    /// After <see cref="Getkeys"/>, the slopes of one key of each curve: the second of an odd number of keys, else the first.
    /// With three keys that is the middle one. A curve without such a key gives flat slopes.
    /// </summary>
    public List<(float In, float Out)> GetTangent() =>
        [.. new[] { Xkey, Ykey, Zkey, Wkey }.Select(keys => keys.Count > keys.Count % 2 ? keys[keys.Count % 2] : default)
            .Select(key => (key.InTangent, key.OutTangent))];

    public Quaternion GetValue(float time) => new(X.Evaluate(time), Y.Evaluate(time), Z.Evaluate(time), W.Evaluate(time));
}
