/*
 * Checks the challenge background on a bare stage, without the rest of the player: its streak
 * light, bars, stars, countdown and next button. xUnit makes a new instance for each case, so the
 * constructor opens a fresh panel and Dispose ends its stage. The tests call the panel, let the
 * silent clock run past an animation, and read the nodes.
 */
using Pemble.Challenge;
using Pemble.Uifw;

namespace Pemble.Tests.Challenge;

public sealed class BackgroundTests : IDisposable
{
    private readonly TestStage stage = new();
    private readonly UIChallengeBG bg;

    public BackgroundTests()
    {
        // The panel is opened by its resource name, so its maker is registered first.
        Resources.Add(UIManager.ResourceOf<UIChallengeBG>(), () => new UIChallengeBG());
        bg = UIManager.Instance.OpenUIPanel<UIChallengeBG>(RenderType.AutoScale)!;
        stage.Step();
    }

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_streak_light_warms_with_each_right_answer_in_a_row_and_a_wrong_one_cools_it()
    {
        List<string> keys = [];
        foreach (var right in new[] { true, true, true, true, true, true, false })
        {
            bg.ShowResult(right);
            // The light shows only a colour, so the streak's key is found by looking that colour
            // up in the table.
            var shown = UIChallengeBG.Colors.First(colour => Color.TryParse(colour.Value, out var c) && c == bg.FillResult.Color);
            keys.Add($"{shown.Key}");
        }

        // The sixth right answer stays at the top step, 5, and a wrong one goes straight back to
        // 1.
        Assert.Equal(["1", "2", "3", "4", "5", "5", "1"], keys);
    }

    [Fact]
    public void The_question_bar_fills_to_the_share_done_and_a_challenge_without_questions_fills_it()
    {
        // No number of questions was set, so this also covers a share with no total to divide by.
        bg.CompletedOne();
        stage.Run(0.6);

        Assert.Equal(1, bg.FilldProgress.Value);
    }

    [Fact]
    public void The_countdown_bar_shows_the_time_gone_and_hides_at_its_end()
    {
        // Takes the moment of the end, not a length: 2.5 of the 5 seconds make half a bar.
        bg.SetCD((float)Time.Now + 5);
        stage.Run(2.5);

        Assert.True(bg.FilldAuto.ActiveInTree);
        Assert.Equal(0.5f, bg.Countdown.Value, 0.02f);
        stage.Run(1);
        // The fill is centred and narrows from both sides. After 3.5 of 5 seconds the value is
        // 0.7, so it spans 0.35 to 0.65.
        Assert.Equal(0.5f * bg.Countdown.Value, bg.Countdown.fill!.Anchor.Min.X, 0.01f);
        Assert.Equal(1 - bg.Countdown.fill.Anchor.Min.X, bg.Countdown.fill.Anchor.Max.X, 0.001f);
        stage.Run(1.6);
        Assert.False(bg.FilldAuto.Active);
    }

    /// <summary>
    /// Result 0 is the right answer; -1 and 1 both leave the usual colour and throw nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, 0xFFE284, 0)]
    [InlineData(1, 0xFFE284, 0)]
    [InlineData(0, 0x85F177, 5)]
    public void Only_a_right_answer_turns_the_background_green_and_throws_confetti(int result, int rgb, int effects)
    {
        bg.ShowColor((ImageColor.ColorResult)result);
        stage.Step();
        // Counted after the first frame, before the run that lets the colour change finish and its
        // component go.
        var thrown = bg.Children.Count(child => child.Name.Contains(UIChallengeBG.Confetti, StringComparison.Ordinal));
        stage.Run(1.1);

        Assert.Equal(Color.Hex(rgb), bg.Image.Color);
        Assert.Equal(effects, thrown);
        Assert.Null(bg.Image.Get<ImageColor>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_reached_star_pops_promises_itself_unless_the_day_is_full_and_the_bar_starts_again(bool full)
    {
        bg.StarGetReach(1, full);
        stage.Step();

        Assert.Equal(!full, bg.lb_text.Active);
        Assert.True(bg.StartGet.Scale.X > 1);
        // The checks follow the animation: the promise is gone after 1.1 seconds, the progress is
        // back at 0 by 1.6, and the bar and the star's size have settled by 3.1.
        stage.Run(1.1);
        Assert.False(bg.lb_text.Active);
        stage.Run(0.5);
        Assert.Equal(0, bg.StarProgress);
        stage.Run(1.5);
        Assert.Equal(0, bg.sl_Socord.Value);
        Assert.Equal(1, bg.StartGet.Scale.X, 0.001f);
    }

    [Fact]
    public void The_time_left_runs_down_to_zero_and_no_further()
    {
        bg.ShowTimeLimit(1.2f);
        // Runs well past the 1.2 seconds, where a count that went on would turn negative.
        stage.Run(3);

        Assert.Equal("TIME:0", bg.lb_limit_time.Text);
    }

    [Fact]
    public void The_next_button_hides_at_its_time_or_when_it_is_pressed()
    {
        var pressed = 0;
        bg.ShowNext(() => pressed++, 2);
        stage.Run(2.1);
        Assert.False(bg.bt_next.Active);

        bg.ShowNext(() => pressed++, 5);
        stage.Step();
        stage.Tap(bg.bt_next);

        // One press in all: running out of time hid the button the first time without calling its
        // action.
        Assert.Equal((1, false), (pressed, bg.bt_next.Active));
    }
}
