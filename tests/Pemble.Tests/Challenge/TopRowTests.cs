/*
 * Opens the challenge background in its rank layout at each screen size and measures the free
 * space on both sides of the top row, from the row's outermost edges to the buttons on the left
 * and the streak light on the right.
 */
using Pemble.Challenge;
using Pemble.Uifw;

namespace Pemble.Tests.Challenge;

/// <summary>The ranked challenge's top row at each shape of screen.</summary>
public sealed class TopRowTests
{
    private const float FingerBreadth = ScreenShapes.FingerBreadth;

    [Theory]
    [MemberData(nameof(ScreenShapes.Sizes), MemberType = typeof(ScreenShapes))]
    public void The_timer_score_and_star_bar_keep_clear_of_the_pause_and_music_buttons_and_the_streak_light(int width, int height)
    {
        using var stage = new TestStage(new() { ScreenSize = (width, height) });
        Resources.Add(UIManager.ResourceOf<UIChallengeBG>(), () => new UIChallengeBG());
        var bg = UIManager.Instance.OpenUIPanel<UIChallengeBG>(RenderType.AutoScale)!;
        bg.PlayShowType(UIChallengeBG.ShowType.Rank);
        stage.Step(2);

        var row = new Node[] { bg.Timer, bg.ScorePlate, bg.sl_Socord, bg.StartGet }.Select(piece => piece.ScreenRect).ToList();
        var (first, last) = (row.Min(piece => piece.X), row.Max(piece => piece.Max.X));
        // Scales pixels to a screen 1536 high, so one limit serves every size: at a height of 768
        // the factor is 2, and a gap of 40 pixels counts as 80.
        var units = 1536f / height;
        Assert.True((first - bg.BgOff.ScreenRect.Max.X) * units >= FingerBreadth, $"the timer at {row[0]} crowds {bg.BgOff.ScreenRect}");
        Assert.True((bg.FillResult.ScreenRect.X - last) * units >= FingerBreadth, $"the star at {row[^1]} crowds {bg.FillResult.ScreenRect}");
        Assert.True(row.All(piece => piece.X >= 0 && piece.Max.X <= width));
    }
}
