/*
 * Checks the two reports that close a challenge: the share of right answers written in digit
 * nodes, the rows of ticks and failures, the numbers won and the buttons that lead out. The
 * constructor registers both windows as resources, so that they can be opened without a scene.
 * Answers builds the input, while Shown and Row turn the digits and rows into text to compare.
 */
using Pemble.Challenge;
using Pemble.Uifw;

namespace Pemble.Tests.Challenge;

public sealed class ReportTests : IDisposable
{
    private readonly TestStage stage = new();

    public ReportTests()
    {
        Resources.Add(UIManager.ResourceOf<UIChallengeReport>(), () => new UIChallengeReport());
        Resources.Add(UIManager.ResourceOf<UIChallengeReportRank>(), () => new UIChallengeReportRank());
    }

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The share is a whole percentage, and a half goes to the even neighbour: 1 of 8 is 12.5 and
    /// shows 12, while 3 of 8 is 37.5 and shows 38. The tens stay empty below 10, and a full score
    /// lights the hundred with two zeros. No answers at all count as 0.
    /// </summary>
    [Theory]
    [InlineData(7, 10, "7", "0", false, "ticked x7, failed x3")]
    [InlineData(10, 10, "0", "0", true, "ticked x10")]
    [InlineData(0, 4, null, "0", false, "failed x4")]
    [InlineData(1, 8, "1", "2", false, "ticked x1, failed x7")]
    [InlineData(3, 8, "3", "8", false, "ticked x3, failed x5")]
    [InlineData(0, 0, null, "0", false, "")]
    public void The_report_shows_the_share_of_right_answers_and_a_row_for_each_kind(
        int right, int total, string? tens, string ones, bool hundred, string rows)
    {
        var report = Open();
        report.ShowResult(Answers(right, total), tick: 1, star: 5, next: false);
        stage.RunUntil(() => report.TableShown);
        stage.Run(0.2);

        Assert.Equal(tens, Shown(report.scord.Children[0]));
        Assert.Equal(ones, Shown(report.scord.Children[1]));
        Assert.Equal(hundred, report.scord.Children[2].Active);
        // Without answers the rows are left out of the comparison, which is why the last case
        // expects empty text.
        Assert.Equal(rows, string.Join(", ", report.PanelTableManager.Where(_ => total > 0).Select(Row)));
        Assert.True(report.ActiveInTree && report.FindInAllChild("Plate") is { Alpha: 1, Scale.X: 1 });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_report_leads_on_to_a_next_course_or_out_and_either_button_closes_it(bool next)
    {
        var report = Open();
        report.ShowResult([true], tick: 2, star: 3, next);

        // Exactly one of the two buttons shows, so the tap below has to pick the one that's there.
        Assert.Equal((next, !next), (report.Next.Active, report.Exit.Active));
        Assert.Equal(("x2", "x3"), (report.lb_ticket_num.Text, report.lb_star_num.Text));
        stage.Run(1);
        stage.Tap(next ? report.Next : report.Exit);
        Assert.False(report.IsAlive);
    }

    [Fact]
    public void A_share_outside_the_range_is_limited()
    {
        var report = Open();

        // 140 is cut to 100, which lights the hundred, and -5 is raised to 0, which leaves the
        // tens empty.
        report.ShowScord(140);
        Assert.True(report.scord.Children[2].Active);
        report.ShowScord(-5);
        Assert.Equal(((string?)null, "0"), (Shown(report.scord.Children[0]), Shown(report.scord.Children[1])));
        Assert.False(report.scord.Children[2].Active);
    }

    [Fact]
    public void The_ranked_report_reads_its_numbers_as_written()
    {
        var report = UIManager.Instance.OpenUIPanel<UIChallengeReportRank>(RenderType.AutoScale)!;

        // Five of the six answers are right, hence "x 5"; the star and the score are shown as they
        // are passed in.
        report.ShowResult([true, true, false, true, true, true], earnedStar: 1, scord: 750);

        Assert.Equal(("x 5", "+ 1", "Score:750"), (report.lb_total_succes.Text, report.lb_star_num.Text, report.lb_score.Text));
        stage.Run(1);
        stage.Tap(report.Exit);
        Assert.False(report.IsAlive);
    }

    /// <summary>
    /// The right answers come first: 1 of 3 gives true, false, false.
    /// </summary>
    private static List<bool> Answers(int right, int total) => [.. Enumerable.Range(0, total).Select(index => index < right)];

    /// <summary>
    /// The children of a place are its digits, named after their values. No active digit gives
    /// null, and two at once make SingleOrDefault throw, so overlapping digits fail the test.
    /// </summary>
    private static string? Shown(Node digits) => digits.Children.SingleOrDefault(digit => digit.Active)?.Name;

    /// <summary>
    /// Both flags are written out, so a row that shows both marks, or neither, can't match an
    /// expected text.
    /// </summary>
    private static string Row(PanelTableModel row) =>
        $"{(row.ticked.Active ? "ticked" : "")}{(row.failed.Active ? "failed" : "")} {row.Number.Text}";

    private UIChallengeReport Open()
    {
        var report = UIManager.Instance.OpenUIPanel<UIChallengeReport>(RenderType.AutoScale)!;
        stage.Step();
        return report;
    }
}
