/*
 * Turns the key part of a line into an array of timed keys. Keys cuts the text at each bar, takes
 * off a closing repeat count, has Key and Value parse the other fields, then checks the times of
 * one pass and copies that pass for each repeat. Text that can't be read raises a FormatException,
 * which carries no line number.
 */
using System.Globalization;
using System.Numerics;

namespace Pemble.Engine;

/// <summary>Reads the keys of one line of animation text, such as "0: 0 0 | 0.3: 0 80 outQuad | x2".</summary>
internal static class MotionLines
{
    /// <summary>
    /// A count outside 1 to this isn't taken as a repeat, and its field is then read as a key.
    /// </summary>
    private const int MostRepeats = 1000;
    /// <summary>
    /// Lets the last time, a product of floats, land slightly past the end of the pass.
    /// </summary>
    private const float Rounding = 0.001f;

    public static TimelineKey[] Keys(TimelineKind kind, string text, float length)
    {
        var fields = text.Split('|', StringSplitOptions.TrimEntries);
        var repeats = 1;
        if (fields is [_, .., ['x', .. var count]] && int.TryParse(count, out var given) && given is > 0 and <= MostRepeats)
            (repeats, fields) = (given, fields[..^1]);

        // Looks each last for their share of the time; values are reached at its end.
        var period = length / repeats;
        // Over 0.6 seconds, three move fields fall at 0, 0.3 and 0.6, but three looks at 0, 0.2
        // and 0.4.
        var spacing = period / Math.Max(1, kind == TimelineKind.Show ? fields.Length : fields.Length - 1);
        var keys = fields.Select((field, index) => Key(kind, field, index * spacing)).ToList();
        if (keys[0].Time < 0 || keys[^1].Time > period + Rounding || !Timeline.AreInOrder(keys))
            throw new FormatException($"the times must rise from 0 to at most {period}");

        // With a length of 1 and "x2", keys at 0 and 0.3 become 0, 0.3, 0.5 and 0.8. The minimum
        // cuts off what Rounding let through.
        return
        [
            .. from pass in Enumerable.Range(0, repeats)
               from key in keys
               select key with { Time = MathF.Min(key.Time + pass * period, (pass + 1) * period) },
        ];
    }

    public static float Number(string text) =>
        float.TryParse(text, CultureInfo.InvariantCulture, out var number) && float.IsFinite(number)
            ? number
            : throw new FormatException($"\"{text}\" is not a number");

    /// <summary>
    /// Enum.TryParse also accepts digits, so a first letter is required; otherwise the last number
    /// of a value could pass for an ease.
    /// </summary>
    public static bool IsName<T>(string word, out T value) where T : struct, Enum =>
        Enum.TryParse(word, ignoreCase: true, out value) && char.IsLetter(word[0]);

    private static TimelineKey Key(TimelineKind kind, string field, float evenTime)
    {
        var (time, rest) = field.Split(':', 2) is [var before, var after] ? (Number(before), after) : (evenTime, field);
        var words = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        if (kind == TimelineKind.Show && words is [var look])
            return new TimelineKey(time, default, Look: look);

        // An ease needs a value before it, so a single word goes to Value whole.
        return words is [_, .., var last] && IsName(last, out Ease ease)
            ? new TimelineKey(time, Value(kind, words[..^1]), ease)
            : new TimelineKey(time, Value(kind, words));
    }

    /// <summary>
    /// Unused components stay 0. A colour is scaled from bytes to shares of 1, so "#ff0000" gives
    /// (1, 0, 0, 0).
    /// </summary>
    private static Vector4 Value(TimelineKind kind, string[] words) => (kind, words) switch
    {
        (TimelineKind.Move or TimelineKind.Scale, [var x, var y]) => new Vector4(Number(x), Number(y), 0, 0),
        (TimelineKind.Scale, [var both]) => new Vector4(Number(both), Number(both), 0, 0),
        (TimelineKind.Turn or TimelineKind.Fade, [var value]) => new Vector4(Number(value), 0, 0, 0),
        (TimelineKind.Color, [['#', .. { Length: 6 } hex]]) when Convert.FromHexString(hex) is [var r, var g, var b] =>
            new Vector4(r, g, b, 0) / byte.MaxValue,
        _ => throw new FormatException($"\"{string.Join(' ', words)}\" is not a value for {kind.ToString().ToLowerInvariant()}"),
    };
}
