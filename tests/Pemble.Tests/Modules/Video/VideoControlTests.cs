/*
 * Exercises the control bar over a film: its time texts, its hiding after disuse, its pause and
 * play buttons and the seeks of its slider. Apart from the test without a player, the tests walk a
 * review lesson until its film is over a second in and tap the film to bring up the bar. Taps and
 * drags go through the stage's input, so bar, slider and player work together as under a finger.
 * Where a slow seek matters, a StallingDecoder is passed in with the walk's options and told when
 * to hold back its pictures.
 */
using Pemble.Lessons;
using Pemble.Modules.Video;
using Pemble.Uifw;
using Pemble.VideoClasses;

namespace Pemble.Tests.Modules.Video;

public sealed class VideoControlTests
{
    private const string Review = nameof(VocabReviewVideos);

    [Fact]
    public void Without_a_player_the_bar_reads_nought_and_the_slider_stands_at_the_start()
    {
        using var stage = new TestStage();
        var bar = stage.Canvas.Add(new VideoControlUtils { Active = true });
        bar.Show();
        stage.Step();
        bar._videoSlider.Value = 0.7f;

        // Switching the slider off and on, pressing play and taking a step must all get by without
        // a player, and must bring the 0.7 set by hand back to 0.
        bar._videoSlider.Active = false;
        bar._videoSlider.Active = true;
        bar.OnPlayClick();
        stage.Step();

        Assert.Equal(("00:00", "00:00"), (bar.TimeText, bar.LengthText));
        Assert.Equal((0f, 0f), (bar.GetCurrentTime(), bar.GetVideoLength()));
        Assert.Equal(0, bar._videoSlider.Value);
    }

    [Fact]
    public void A_tap_on_the_video_shows_the_bar_until_three_seconds_after_its_last_use()
    {
        using var walk = Walk.Of(Review);
        var module = walk.PlayUntil<VocabReviewVideos>(Child.Watching, module => module.Player.Seconds > 1);
        var bar = module.VideoControlUtils;
        Assert.False(bar.IsShown);
        Assert.Equal("00:12", bar.LengthText);

        walk.Tap(bar.Catcher);
        walk.Run(2);
        walk.Tap(bar._pauseBtn);
        var pausedAt = module.Player.Seconds;
        // It is now about 4.5 s since the first tap but only 2.5 s since the pause button was
        // used, so the bar still stands. The further second below makes it 3.5 s, and it hides.
        walk.Run(2.5);

        Assert.True(bar.IsShown);
        Assert.Equal(pausedAt, module.Player.Seconds);
        Assert.Equal("00:03", bar.TimeText);
        Assert.True(bar._playBtn.Active);
        walk.Run(1);
        Assert.False(bar.IsShown);

        walk.Tap(bar.Catcher);
        walk.Tap(bar._playBtn);
        walk.Run(1);
        Assert.True(module.Player.IsPlaying);
        Assert.InRange(module.Player.Seconds, pausedAt + 0.9, pausedAt + 1.1);
    }

    [Fact]
    public void A_drag_to_the_end_parks_the_video_five_frames_short_and_the_lift_plays_on_even_from_a_pause()
    {
        using var walk = Walk.Of(Review);
        var (module, bar, player) = ShowBar(walk);
        walk.Tap(bar._pauseBtn);
        var parked = player.FrameCount - VideoSeek.FramesKeptFromEnd;
        long? reached = null;
        // The value stays null if no seek ends, so the comparison below also proves that one did.
        player.SeekDone += () => reached = player.Frame;

        var track = bar._videoSlider.ScreenRect;
        // The finger goes 200 pixels beyond the track, so the slider is at its very end when it is
        // let go.
        walk.Drag(track.Centre, (track.Max.X + 200, track.Centre.Y));
        walk.RunUntil(() => player.IsPlaying, atMostSeconds: 2);

        Assert.Equal(parked, reached);
        Assert.Contains(walk.Log, entry => entry.Text.Contains("Drag to the end!"));
        Assert.Equal(VideoStep.Video, module.Step);
        // Only the few frames kept from the end remain, so the film must finish within a second.
        walk.RunUntil(() => module.Step == VideoStep.EndSentence, atMostSeconds: 1);
    }

    [Fact]
    public void A_finger_held_on_the_slider_keeps_the_bar_and_its_lift_plays_on()
    {
        using var walk = Walk.Of(Review);
        var (_, bar, player) = ShowBar(walk);
        var track = bar._videoSlider.ScreenRect;

        walk.Stage.Input.Press(track.Centre);
        // Held longer than the hiding time without moving: a finger that is down counts as use.
        walk.Run(bar.HIDETIME + 1);
        walk.Stage.Input.Move((track.Min.X + (track.Size.X / 4), track.Centre.Y));
        walk.Run(1);
        Assert.True(bar.IsShown);
        Assert.False(player.IsPlaying);
        walk.Stage.Input.Release((track.Min.X + (track.Size.X / 4), track.Centre.Y));
        walk.Run(0.5);

        Assert.True(player.IsPlaying);
        // The upper bound is wider because the film has been playing for part of the half second
        // since the lift.
        Assert.InRange(player.Seconds, (player.Length / 4) - 0.5, (player.Length / 4) + 1);
        walk.Run(bar.HIDETIME);
        Assert.False(bar.IsShown);
    }

    [Fact]
    public void A_seek_that_never_ends_still_plays_on_five_seconds_after_the_lift_but_not_under_a_pause()
    {
        var decoder = new StallingDecoder();
        using var walk = Walk.Of(Review, options: new() { Video = decoder });
        var (_, bar, player) = ShowBar(walk);
        var track = bar._videoSlider.ScreenRect;

        // Stalling begins only now, because the walk to the film needs its pictures.
        decoder.Stalls = true;
        walk.Drag(track.Centre, (track.Centre.X + 100, track.Centre.Y));
        // Measured in real time, which does not depend on Time.Scale. The 8 s allowed below leave
        // room for the longest wait and its tolerance.
        var lifted = Time.RealNow;
        walk.RunUntil(() => player.IsPlaying, atMostSeconds: 8);
        Assert.InRange(Time.RealNow - lifted, VideoSeek.LongestWait - 0.5, VideoSeek.LongestWait + 0.5);
        Assert.False(bar.IsPaused);

        // Here the seek ends while the lesson is paused, and the video must wait for the lesson.
        walk.Drag(track.Centre, (track.Centre.X - 100, track.Centre.Y));
        // The lesson is paused while the second seek is still pending; the decoder is released
        // only afterwards, so the seek ends inside the pause.
        walk.Manager!.OnPauseBtnClick();
        decoder.Stalls = false;
        walk.Run(2);
        Assert.False(player.IsPlaying);
        walk.Tap(UIManager.TryGetUI<PausePanel>()!.Resume);
        walk.RunUntil(() => player.IsPlaying, atMostSeconds: 5);
        walk.Play(Child.Watching);
    }

    [Fact]
    public void A_quick_drag_plays_on_from_where_it_was_let_go_though_the_first_seek_was_slow()
    {
        var decoder = new StallingDecoder();
        using var walk = Walk.Of(Review, options: new() { Video = decoder });
        var (_, bar, player) = ShowBar(walk);
        var track = bar._videoSlider.ScreenRect;
        var quarter = (track.Min.X + (track.Size.X / 4), track.Centre.Y);

        // The press seeks to the middle, and the finger has left for the first quarter before that seek is done.
        decoder.DragQuickly(walk, track.Centre, quarter, () => player.IsPlaying);

        // A film that kept to the first seek would stand near the half of its length, well outside
        // this range.
        Assert.InRange(player.Seconds, (player.Length / 4) - 0.5, (player.Length / 4) + 0.5);
    }

    /// <summary>Plays the review a second into its video, and taps the video to show the bar.</summary>
    private static (VocabReviewVideos Module, VideoControlUtils Bar, VideoPlayer Player) ShowBar(Walk walk)
    {
        var module = walk.PlayUntil<VocabReviewVideos>(Child.Watching, module => module.Player.Seconds > 1);
        walk.Tap(module.VideoControlUtils.Catcher);
        return (module, module.VideoControlUtils, module.Player);
    }
}
