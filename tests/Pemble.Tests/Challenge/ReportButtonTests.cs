/*
 * Opens both challenge reports on stages of different shapes and measures the buttons that close
 * them. The theory pairs each report's name with a width and a height, and the name decides which
 * window is opened. Drawn turns a button into a message, empty when its size will do, and the test
 * passes when all messages are empty.
 */
using Pemble.Challenge;
using Pemble.Uifw;

namespace Pemble.Tests.Challenge;

/// <summary>The buttons that end a challenge's report, open at their size at each shape of screen.</summary>
public sealed class ReportButtonTests
{
    public static TheoryData<string, int, int> Reports => ScreenShapes.Each([nameof(UIChallengeReport), nameof(UIChallengeReportRank)]);

    [Theory]
    [MemberData(nameof(Reports))]
    public void The_reports_buttons_draw_as_large_as_a_finger_needs(string report, int width, int height)
    {
        using var stage = new TestStage(new() { ScreenSize = (width, height) });
        Resources.Add(UIManager.ResourceOf<UIChallengeReport>(), () => new UIChallengeReport());
        Resources.Add(UIManager.ResourceOf<UIChallengeReportRank>(), () => new UIChallengeReportRank());
        var measured = new List<string>();
        if (report == nameof(UIChallengeReport))
        {
            var sequential = UIManager.Instance.OpenUIPanel<UIChallengeReport>(RenderType.AutoScale)!;
            // The sequential report shows either Next or Exit, depending on the flag, so it's
            // filled in twice to measure both.
            foreach (var next in new[] { false, true })
            {
                sequential.ShowResult([true, false], tick: 1, star: 1, next);
                stage.Run(3);
                measured.Add(Drawn(next ? sequential.Next : sequential.Exit));
            }
        }
        else
        {
            var ranked = UIManager.Instance.OpenUIPanel<UIChallengeReportRank>(RenderType.AutoScale)!;
            stage.Run(3);
            measured.Add(Drawn(ranked.Exit));
        }

        Assert.All(measured, Assert.Empty);
    }

    /// <summary>What is wrong with the size that a button draws, or nothing.</summary>
    private static string Drawn(Button button)
    {
        // Dividing by PixelsPerUnit turns pixels into units, the measure of LeastPiece. The
        // shorter side decides, so a wide but flat button still fails.
        var drawn = TargetWatch.DrawnBox(button)!.Value.Size / Engine.Screen.PixelsPerUnit;
        return Math.Min(drawn.X, drawn.Y) >= TargetWatch.LeastPiece ? "" : $"{button.Name} draws {drawn.X:0} x {drawn.Y:0}";
    }
}
