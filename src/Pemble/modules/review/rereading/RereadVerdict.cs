namespace Pemble.Modules.Review;

/// <summary>What a second reading of an item earns, against the best that the child did earlier.</summary>
/// <param name="IsGood">Whether it is right, and the mascot praises it.</param>
/// <param name="FliesStars">Whether it earns more stars than were saved, so that the missing ones fly.</param>
/// <param name="BeatsBest">Whether it is worth a film of the reading: a three-star reading, or one better than the saved score.</param>
internal readonly record struct RereadVerdict(bool IsGood, bool FliesStars, bool BeatsBest)
{
    public static RereadVerdict Of(float score, float savedScore, int savedStars)
    {
        var isGood = score >= Const.RIGHT_SCORE;
        var isFull = score >= Const.THRESHOLD3;
        var stars = isFull ? 3 : 2;
        return new(isGood, isGood && stars > savedStars, (isGood && isFull) || score > savedScore);
    }
}
