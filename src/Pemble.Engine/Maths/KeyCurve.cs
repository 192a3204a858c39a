namespace Pemble.Engine;

/// <summary>What a curve gives for a time before its first key or after its last.</summary>
public enum CurveWrap
{
    /// <summary>The value of the nearest end key.</summary>
    Clamp,

    /// <summary>The keys again, over and over, as if time ran round.</summary>
    Loop,

    /// <summary>The keys forwards, then backwards, and so on.</summary>
    PingPong,
}

/// <summary>A value at a time, with the slopes by which the curve arrives at it and leaves it.</summary>
public readonly record struct CurveKey(float Time, float Value, float InTangent = 0, float OutTangent = 0);

/// <summary>
/// A value that changes smoothly with time through keys: between two keys it follows the cubic that meets both with their
/// slopes. A key added by time and value alone takes its slopes from its neighbours, and keeps doing so as keys are added.
/// </summary>
public sealed class KeyCurve
{
    private readonly List<CurveKey> keys = [];

    /// <summary>For each key, whether its slopes follow its neighbours.</summary>
    private readonly List<bool> smoothed = [];

    public IReadOnlyList<CurveKey> Keys => keys;

    /// <summary>What the curve gives before its first key.</summary>
    public CurveWrap PreWrap
    {
        get;
        set
        {
            field = value;
            Smooth();
        }
    }

    /// <summary>What the curve gives after its last key.</summary>
    public CurveWrap PostWrap
    {
        get;
        set
        {
            field = value;
            Smooth();
        }
    }

    /// <summary>Sets both wraps at once.</summary>
    public CurveWrap Wrap
    {
        set => (PreWrap, PostWrap) = (value, value);
    }

    /// <summary>Adds a smoothed key. Gives its place among the keys, or -1 when a key already lies at that time.</summary>
    public int AddKey(float time, float value) => Insert(new(time, value), smooth: true);

    /// <summary>Adds a key with its own slopes. Gives its place among the keys, or -1 when a key already lies at that time.</summary>
    public int AddKey(CurveKey key) => Insert(key, smooth: false);

    /// <summary>The value at a time; 0 without keys.</summary>
    public float Evaluate(float time)
    {
        if (keys.Count == 0)
            return 0;
        if (keys.Count == 1)
            return keys[0].Value;

        time = Wrapped(time);
        var next = 1;
        while (next < keys.Count - 1 && keys[next].Time < time)
            next++;

        var (from, to) = (keys[next - 1], keys[next]);
        var span = to.Time - from.Time;
        var s = Math.Clamp((time - from.Time) / span, 0, 1);
        var (s2, s3) = (s * s, s * s * s);
        return ((2 * s3) - (3 * s2) + 1) * from.Value
            + (s3 - (2 * s2) + s) * span * from.OutTangent
            + ((-2 * s3) + (3 * s2)) * to.Value
            + (s3 - s2) * span * to.InTangent;
    }

    private int Insert(CurveKey key, bool smooth)
    {
        var place = 0;
        while (place < keys.Count && keys[place].Time < key.Time)
            place++;
        if (place < keys.Count && keys[place].Time == key.Time)
            return -1;

        keys.Insert(place, key);
        smoothed.Insert(place, smooth);
        Smooth();
        return place;
    }

    /// <summary>Gives every smoothed key the slope from its neighbour before to its neighbour after.</summary>
    private void Smooth()
    {
        var last = keys.Count - 1;
        if (last < 1)
            return;

        // Across the seam of a loop the neighbour of an end key is the key next to the other end, one period away.
        var loops = PreWrap == CurveWrap.Loop && PostWrap == CurveWrap.Loop && last >= 2;
        var period = keys[last].Time - keys[0].Time;
        for (var i = 0; i <= last; i++)
        {
            if (!smoothed[i])
                continue;

            var (beforeTime, beforeValue) = i > 0 ? (keys[i - 1].Time, keys[i - 1].Value)
                : loops ? (keys[last - 1].Time - period, keys[last - 1].Value)
                : (keys[i].Time, keys[i].Value);
            var (afterTime, afterValue) = i < last ? (keys[i + 1].Time, keys[i + 1].Value)
                : loops ? (keys[1].Time + period, keys[1].Value)
                : (keys[i].Time, keys[i].Value);
            var slope = (afterValue - beforeValue) / (afterTime - beforeTime);
            keys[i] = keys[i] with { InTangent = slope, OutTangent = slope };
        }
    }

    private float Wrapped(float time)
    {
        var (first, last) = (keys[0].Time, keys[^1].Time);
        var period = last - first;
        if (period <= 0 || (time >= first && time <= last))
            return time;

        var wrap = time < first ? PreWrap : PostWrap;
        var share = (time - first) / period;
        return wrap switch
        {
            CurveWrap.Loop => first + ((share - MathF.Floor(share)) * period),
            CurveWrap.PingPong => first + (PingPong(share) * period),
            _ => Math.Clamp(time, first, last),
        };
    }

    /// <summary>Runs from 0 to 1 and back over every 2.</summary>
    private static float PingPong(float share)
    {
        var round = share - (2 * MathF.Floor(share / 2));
        return round <= 1 ? round : 2 - round;
    }
}
