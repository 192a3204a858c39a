namespace Pemble.Host.Speech;

/// <summary>From costs to scores. docs/speech.md says how these numbers were fitted, and what they achieve.</summary>
internal static class Grading
{
    public const float PassMark = 0.4f;
    public const float TopMark = 0.6f;

    // One ruined phone must not outweigh all the others.
    private const float WorstPhoneCost = 90;
    private const float StrayCost = 40;
    private const float PassCost = 45;
    private const float Spread = 12;

    /// <summary>The score of a whole text.</summary>
    public static float Overall(Alignment alignment) => Score(MeanCost(alignment.Phones) + StrayCost * alignment.Stray - PassCost);

    /// <summary>The score of some of its phones: a word, or one phoneme.</summary>
    public static float Part(IReadOnlyList<float?> phones) =>
        phones.All(cost => cost is null) ? 0 : Score(MeanCost(phones) - PassCost);

    private static float MeanCost(IEnumerable<float?> phones) =>
        phones.Select(cost => Math.Min(cost ?? WorstPhoneCost, WorstPhoneCost)).DefaultIfEmpty(WorstPhoneCost).Average();

    /// <summary>An S-curve that falls through the pass mark where the excess is 0.</summary>
    private static float Score(float excess) => 1 / (1 + (1 / PassMark - 1) * MathF.Exp(excess / Spread));
}
