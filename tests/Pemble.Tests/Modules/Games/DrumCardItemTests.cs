/*
 * Runs a DrumCardItem on a bare TestStage through glides between X -600 and 600, and checks when
 * its callback fires, with which tapped flag, and how the card looks and where it lies afterwards.
 * Each test calls InitItem, then ClickStopMove where a tap is wanted, and lets stage.Run pass the
 * time before it reads the collected reports.
 */
using Pemble.Modules.Games;

namespace Pemble.Tests.Modules.Games;

public sealed class DrumCardItemTests
{
    private static readonly Vec2 Start = (-600, 0);
    private static readonly Vec2 End = (600, 0);

    [Theory]
    [InlineData(null, 3.0, false)]
    [InlineData(false, 3.0, false)]
    [InlineData(true, 1.2, true)]
    public void A_glide_reports_once_at_its_end_or_soon_after_a_right_tap(bool? tapRight, double reportedBy, bool stoppedByTap)
    {
        using var stage = new TestStage();
        var card = stage.Canvas.Add(new DrumCardItem());
        var reports = new List<(double Seconds, bool Tapped)>();

        card.InitItem(3, null, Start, End, (item, tapped) => reports.Add((Time.Now, tapped)));
        stage.Run(1);
        // One second into a glide of three, a third of the 1200 units is covered: -600 + 400 =
        // -200, the middle of this range.
        Assert.InRange(card.X, -250, -150);
        if (tapRight is { } right)
            card.ClickStopMove(right);
        stage.Run(4);

        var report = Assert.Single(reports);
        Assert.Equal(stoppedByTap, report.Tapped);
        Assert.InRange(report.Seconds, reportedBy - 0.25, reportedBy + 0.1);
        Assert.Equal((stoppedByTap ? 0 : 1, 1), (card.Alpha, card.Zoom));
        if (!stoppedByTap)
            Assert.Equal(End.X, card.X, 1);
    }

    [Fact]
    public void A_new_glide_stops_the_one_before_and_shows_the_card_again()
    {
        using var stage = new TestStage();
        var card = stage.Canvas.Add(new DrumCardItem());
        var reports = new List<bool>();
        card.InitItem(1, null, Start, End, (_, tapped) => reports.Add(tapped));
        card.ClickStopMove(true);
        stage.Run(0.5);

        // The first glide was due at 1 s, which falls within the next run, so a leftover of it
        // would show as a third report.
        card.InitItem(1, null, End, Start, (_, tapped) => reports.Add(tapped));
        Assert.Equal(1, card.Alpha);
        stage.Run(1.5);

        Assert.Equal([true, false], reports);
        Assert.Equal(Start.X, card.X, 1);
    }
}
