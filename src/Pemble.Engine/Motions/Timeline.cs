using System.Numerics;

namespace Pemble.Engine;

/// <summary>What a timeline changes. Move and turn add to a part's rest, scale multiplies it, and the others replace it.</summary>
public enum TimelineKind
{
    Move,
    Turn,
    Scale,
    Color,
    Fade,
    Show,
}

/// <summary>A value at a time. The ease shapes the way to it from the key before. Only keys that show have a look.</summary>
public readonly record struct TimelineKey(float Time, Vector4 Value, Ease Ease = Ease.InOutSine, string? Look = null);

/// <summary>How one thing about one part changes with time. There is at least one key, and they are in order.</summary>
public sealed record Timeline(string Part, TimelineKind Kind, TimelineKey[] Keys)
{
    /// <summary>The look that shows nothing.</summary>
    public const string NoLook = "none";

    public Vector4 ValueAt(float time)
    {
        var index = IndexAt(time);
        var from = Keys[index];
        if (time <= from.Time || index == Keys.Length - 1)
            return from.Value;

        var to = Keys[index + 1];
        return Vector4.Lerp(from.Value, to.Value, to.Ease.At((time - from.Time) / (to.Time - from.Time)));
    }

    public string? LookAt(float time) => Keys[IndexAt(time)].Look;

    internal static bool AreInOrder(IReadOnlyList<TimelineKey> keys) =>
        keys.Zip(keys.Skip(1)).All(pair => pair.First.Time <= pair.Second.Time);

    private int IndexAt(float time)
    {
        var index = 0;
        while (index + 1 < Keys.Length && Keys[index + 1].Time <= time)
            index++;
        return index;
    }
}
