/*
 * Checks the small moving widgets of the shell by their positions after a known time or number of
 * frames. Each test attaches its widget to the canvas of a fresh stage, except the first, which
 * sets the progress of a part directly. Time passes only when a test steps or runs the stage, so
 * the expected numbers can be worked out from speed and duration.
 */
using Pemble.Shell;

namespace Pemble.Tests.Shell.Widgets;

public sealed class AnimatedWidgetTests : IDisposable
{
    private readonly TestStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_part_slides_and_fades_by_a_clamped_progress_and_its_text_keeps_its_hue()
    {
        var (card, text) = (new Image(), new Image { Color = new Color(1, 0, 0) });
        var part = new MovePart_UI { Rect = card, EndPos = (100, 0), OutPos = (100, 80), TheText = [text], Rotate = [card], Angle = 5 };

        part.SetOutProgress(0.5f);
        // Half way from (100, 0) to (100, 80) is (100, 40), and sliding out leaves the text
        // opaque.
        Assert.Equal((new Vec2(100, 40), new Color(1, 0, 0)), (card.Position, text.Color));

        part.SetProgress(0.25f, isPrev: true);
        // With isPrev the part moves back from its end, 100 × (1 - 0.25) = 75, while the alpha is
        // the progress itself.
        Assert.Equal((new Vec2(75, 0), new Color(1, 0, 0, 0.25f)), (card.Position, text.Color));

        part.SetProgress(1.7f);
        // 1.7 counts as 1, so the part stops at 100 and not at 170.
        Assert.Equal((new Vec2(100, 0), 10), (card.Position, card.Rotation));
    }

    [Fact]
    public void A_sequence_switched_off_early_slides_in_and_out_before_its_frames_stop()
    {
        Node[] frames = [new() { Active = false }, new() { Active = false }];
        var background = new Node();
        var sequence = stage.Canvas.Attach(new UISequenceFrame(frames) { BG_Move = new() { Rect = background, EndPos = (100, 0) } });
        sequence.IsStartPlay = true;
        stage.Step(2);
        // Play lasted only two frames, yet the background must still finish its slide in before it
        // slides out, and a frame stays visible until then.
        sequence.IsStartPlay = false;

        stage.RunUntil(() => background.X == 100, atMostSeconds: 0.4);
        Assert.Single(frames, frame => frame.Active);
        stage.Run(0.5);
        Assert.Equal(0, background.X);
        Assert.DoesNotContain(frames, frame => frame.Active);
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_looping_object_comes_back_at_the_other_end(bool forward, bool vertical)
    {
        var cloud = new Node();
        stage.Canvas.Attach(new ObjectsLoop(-100, 95, (cloud, 7)) { Forward = forward, Vertical = vertical }).SetPause(false);
        stage.Step(20);

        // At 7 units a step, going forward reaches 98 on step 14, passes 95 and restarts at -100;
        // six more steps give -58. Going back reaches -105 on step 15, restarts at 95, and five
        // more steps give 60. The overshoot is dropped.
        var place = forward ? -58 : 60;
        Assert.InRange(Vec2.Distance(vertical ? (0, place) : (place, 0), cloud.Position), 0, 0.1f);
    }

    [Fact]
    public void Waves_bob_out_of_step_and_a_waterfall_wraps_round()
    {
        Node top = stage.Canvas.Add(new Node { Height = 100 }), middle = stage.Canvas.Add(new Node { Height = 200, Y = 50 });
        stage.Canvas.Attach(new WaveAnim(top, 0.2f, middle, 0.5f));
        var waterfall = stage.Canvas.Add(new UVAnim("Kit/star", speed: 0.3f));

        stage.Run(1);
        // 0.2 of a cycle in one second, times the height of 100, is 20 units down.
        Assert.Equal(-20, top.Y, 0.1);
        stage.Run(4);
        Assert.Equal(0, top.Y, 0.1);
        // After five seconds the top wave has done one whole cycle and is back at 0. The middle
        // one has done 2.5, so it stands half its height of 200 below its start at 50. The
        // waterfall's 0.3 × 5 = 1.5 wraps to 0.5.
        Assert.Equal(-50, middle.Y, 0.1);
        Assert.Equal(0.5, waterfall.Offset.Y, 0.001);
    }

    [Fact]
    public void A_protected_button_answers_once_in_two_seconds()
    {
        var button = stage.Canvas.Add(new Button("Kit/button-orange"));
        var clicks = 0;
        button.Attach(new ButtonProtector());
        button.Clicked += () => clicks++;

        // The pauses add up, so the taps come at about 0, 1.7 and 2 seconds. The refused tap at
        // 1.7 must not start the wait anew, or the third would fail.
        foreach (var (pause, expected) in new[] { (0, 1), (1.7, 1), (0.3, 2) })
        {
            stage.Run(pause);
            stage.Tap(button);
            Assert.Equal(expected, clicks);
        }
    }
}
