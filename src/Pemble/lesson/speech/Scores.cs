using System.Globalization;

namespace Pemble.Lessons;

/// <summary>The score of one word or phoneme. It is null where the host's item has no number.</summary>
internal readonly record struct ScoreItem(string Name, float? Score);

/// <summary>What a score means.</summary>
internal static class Scores
{
    /// <summary>Stands for a recording in which nothing was said.</summary>
    public const float Silence = (int)NPLStatus.EMPTY_AUDIO;

    public static bool IsSilence(float score) => score < -5;

    public static bool Passes(float score) => score >= Const.RIGHT_SCORE;

    public static int Stars(float score) => score >= Const.THRESHOLD3 ? 3 : Passes(score) ? 2 : 1;

    /// <summary>Reads a list such as "red:0.9,cat:0.74". A faulty item keeps its place, so that the others stay with their words.</summary>
    public static List<ScoreItem> Read(string? list) => list is null || !list.Contains(':') ? [] : [.. list.Split(',').Select(ReadItem)];

    private static ScoreItem ReadItem(string item)
    {
        var parts = item.Split(':');
        if (parts.Length > 1 && float.TryParse(parts[1], CultureInfo.InvariantCulture, out var score) && float.IsFinite(score))
            return new(parts[0].Trim(), score);

        $"The score of \"{item}\" cannot be read".PrintError();
        return new(parts[0].Trim(), null);
    }
}
