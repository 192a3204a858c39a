using Pemble.Challenge;

namespace Pemble.Testing;

/// <summary>A challenge's report is closed once the child has seen its table, which leads on or out.</summary>
internal sealed class ChallengeReportSkill : Skill<UIChallengeReport>
{
    protected override Move? Right(UIChallengeReport report) => report.TableShown ? Move.TapAny(report.Next, report.Exit) : null;
}

/// <summary>The ranked challenge's report is closed once the child has seen it open.</summary>
internal sealed class ChallengeRankReportSkill : Skill<UIChallengeReportRank>
{
    protected override Move? Right(UIChallengeReportRank report) => report.Opened ? Move.Tap(report.Exit) : null;
}
