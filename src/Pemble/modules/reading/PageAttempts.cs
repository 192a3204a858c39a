using Pemble.Lessons;

namespace Pemble.Modules.Reading;

/// <summary>What one attempt at a page comes to.</summary>
/// <param name="EndsTurn">The stars fly. Otherwise the child tries again.</param>
/// <param name="IsExcused">It held no voice, and as the page's first it is not counted.</param>
internal readonly record struct Verdict(int Stars, bool EndsTurn, bool IsExcused = false);

/// <summary>The child's attempts at one page. A turn ends with a pass, or with one star when its tries are used up.</summary>
internal sealed class PageAttempts(int turns = 1, int triesPerTurn = 2)
{
    /// <summary>From this many failures on, an attempt is stored with one star, whether or not another follows.</summary>
    private const int FailuresForAStar = 2;

    private bool isFirst = true;

    public int Turn { get; private set; }

    /// <summary>The counted failures of this turn.</summary>
    public int Failures { get; private set; }

    /// <summary>The number of the coming attempt, which names its recording.</summary>
    public int Index => Failures + triesPerTurn * Turn;

    public float BestScore { get; private set; }

    /// <summary>The <see cref="Index"/> of the best attempt; of two equal ones, the earlier.</summary>
    public int BestTurn { get; private set; }

    public bool IsDone => Turn == turns;

    /// <summary>Takes the last failure back, so that the attempt is made again without counting.</summary>
    public void Forgive() => Failures = Math.Max(0, Failures - 1);

    public Verdict Judge(float score)
    {
        if (Index == 0 || score > BestScore)
            (BestScore, BestTurn) = (score, Index);

        var isExcused = isFirst && Scores.IsSilence(score);
        isFirst = false;
        if (isExcused)
            return new(0, EndsTurn: false, IsExcused: true);

        if (!Scores.Passes(score) && ++Failures < triesPerTurn)
            return new(Failures >= FailuresForAStar ? 1 : 0, EndsTurn: false);

        (Turn, Failures) = (Turn + 1, 0);
        return new(Scores.Stars(score), EndsTurn: true);
    }
}
