using Pemble.Lessons;

namespace Pemble.Modules.Vocab;

/// <summary>What an attempt comes to. Its stars are saved in any case, and fly only if it closes its turn.</summary>
internal readonly record struct AttemptResult(int Stars, bool ClosesTurn);

/// <summary>
/// Counts the attempts at one word, which is repeated in two turns. A pass closes a turn, and so does its third failure.
/// After the two, every further attempt is a turn of its own.
/// </summary>
/// <param name="threeStarsSuffice">Whether three stars in the first turn spare the child the second.</param>
internal sealed class RepeatTurns(bool threeStarsSuffice = false)
{
    public const int Required = 2;
    public const int Most = 10;

    private const int FailuresForAStar = 2;
    private const int MostFailures = 3;

    /// <summary>The number of closed turns.</summary>
    public int Turn { get; private set; }

    /// <summary>The failures in the open turn.</summary>
    public int Failures { get; private set; }

    /// <summary>Names the folder of the coming attempt. The first turn's third shares its number with the second turn's first.</summary>
    public int Attempt => Failures + 2 * Turn;

    public bool IsComplete => Turn >= Required;
    public float BestScore { get; private set; }
    public int BestAttempt { get; private set; }

    /// <param name="excused">A failure is not counted, as when the child has not yet understood that it is to speak.</param>
    public AttemptResult Judge(float score, bool excused = false)
    {
        if (Attempt == 0 || score > BestScore)
            (BestScore, BestAttempt) = (score, Attempt);

        if (Scores.Passes(score))
            return Close(Scores.Stars(score));
        if (IsComplete)
            return Close(0);

        if (!excused)
            Failures++;
        return Failures == MostFailures ? Close(1) : new(Failures == FailuresForAStar ? 1 : 0, ClosesTurn: false);
    }

    private AttemptResult Close(int stars)
    {
        Failures = 0;
        Turn = threeStarsSuffice && stars == 3 && !IsComplete ? Required : Math.Min(Turn + 1, Most);
        return new(stars, ClosesTurn: true);
    }
}
