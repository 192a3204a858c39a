namespace Pemble.Host.Speech;

/// <summary>From costs to scores. docs/speech.md says how these numbers were fitted, and what they achieve.</summary>
internal static class Grading
{
    public const float PassMark = 0.4f;
    public const float TopMark = 0.6f;

    private const float PassCost = 36;
    private const float StrayCost = 41;

    // A short text fits by luck more easily than a long one.
    private const float LuckCost = 4.6f;

    // One ruined phone must not outweigh all the others.
    private const float WorstCostInText = 65;
    private const float RuinWeight = 2;
    private const int UsualVowelFrames = 14;

    private const float PartPassCost = 39;
    private const float WorstCostInPart = 90;
    private const float PhonemePassCost = 36;
    private const float Spread = 10;

    private const float WorseEarWeight = 0.25f;

    /// <summary>One cost from those of the two ears. The better counts most, but a lucky fit seldom suits both.</summary>
    public static float OfBothEars(IReadOnlyCollection<float> costs) => float.Lerp(costs.Min(), costs.Max(), WorseEarWeight);

    public static float CostOf(Alignment alignment)
    {
        var phones = alignment.Phones.Count();
        var mean = phones == 0 ? WorstCostInText : alignment.Words.Values.Sum(word => word.Length * WeighedCost(word)) / phones;
        return mean + StrayCost * alignment.Stray + LuckCost / MathF.Sqrt(Math.Max(phones, 1));
    }

    /// <summary>The score of a whole text.</summary>
    public static float Overall(float cost, Alignment alignment)
    {
        if (alignment.Phones.All(phone => phone.IsLeftOut))
            return 0;

        // With ruined phones a reading may still pass, but it is no longer among the best.
        var score = Score(cost - PassCost);
        var ruined = alignment.Phones.Average(phone => phone.Cost < WorstCostInText ? 0f : 1);
        return Math.Min(score, float.Lerp(score, PassMark, Math.Min(1, RuinWeight * ruined)));
    }

    /// <summary>The score of some of its phones: a word, or one phoneme.</summary>
    public static float Part(PhoneFit[] phones) => phones.All(phone => phone.IsLeftOut)
        ? 0
        : Score(phones.Average(phone => Math.Min(phone.Cost, WorstCostInPart)) - PartPassCost);

    /// <summary>The score of a phoneme that was said alone, from its cost among all its rivals.</summary>
    public static float LonePhoneme(float cost) => Score(cost - PhonemePassCost);

    private static float WeighedCost(PhoneFit[] word) => word[0].IsLeftOut
        ? WorstCostInText
        : word.Sum(phone => WeightOf(phone) * Math.Min(phone.Cost, WorstCostInText)) / word.Sum(WeightOf);

    /// <summary>
    /// A long phone says more about a word than a fleeting one. But a vowel that was squeezed away is a syllable missing.
    /// </summary>
    private static float WeightOf(PhoneFit phone) => MathF.Sqrt(Math.Max(phone.Frames, phone.IsVowel ? UsualVowelFrames : 0));

    /// <summary>An S-curve that falls through the pass mark where the excess is 0.</summary>
    private static float Score(float excess) => 1 / (1 + (1 / PassMark - 1) * MathF.Exp(excess / Spread));
}
