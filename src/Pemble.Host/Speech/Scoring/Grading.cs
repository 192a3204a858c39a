namespace Pemble.Host.Speech;

/// <summary>From costs to scores. docs/speech.md says how these numbers were fitted, and what they achieve.</summary>
internal static class Grading
{
    public const float PassMark = 0.4f;
    public const float TopMark = 0.6f;

    private const float PassCost = 38.7f;
    private const float StrayCost = 41;

    // A short text fits by luck more easily than a long one.
    private const float LuckCost = 4.6f;

    // One ruined phone must not outweigh all the others.
    private const float WorstCostInText = 65;
    private const float RuinWeight = 2;

    private const float PartPassCost = 42;
    private const float WorstCostInPart = 90;
    private const float Spread = 10;

    /// <summary>The score of a whole text.</summary>
    public static float Overall(Script script, Alignment alignment)
    {
        if (alignment.Phones.All(cost => cost is null))
            return 0;

        var luck = LuckCost / MathF.Sqrt(alignment.Phones.Length);
        var score = Score(MeanCost(alignment.Phones, WorstCostInText) + StrayCost * alignment.Stray + luck + script.Handicap - PassCost);

        // With ruined phones a reading may still pass, but it is no longer among the best.
        var ruined = alignment.Phones.Average(cost => cost < WorstCostInText ? 0f : 1);
        return Math.Min(score, float.Lerp(score, PassMark, Math.Min(1, RuinWeight * ruined)));
    }

    /// <summary>The score of some of its phones: a word, or one phoneme.</summary>
    public static float Part(float?[] phones) =>
        phones.All(cost => cost is null) ? 0 : Score(MeanCost(phones, WorstCostInPart) - PartPassCost);

    private static float MeanCost(float?[] phones, float worst) => phones.Average(cost => Math.Min(cost ?? worst, worst));

    /// <summary>An S-curve that falls through the pass mark where the excess is 0.</summary>
    private static float Score(float excess) => 1 / (1 + (1 / PassMark - 1) * MathF.Exp(excess / Spread));
}
