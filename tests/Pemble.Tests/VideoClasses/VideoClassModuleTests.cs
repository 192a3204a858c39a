/*
 * Plays a lesson's video module in a simulated host and checks the stars it earns, what the host
 * is told, and how pauses, late scores and bad videos are handled. Each test builds its own walk,
 * lets a kind of child play until a condition holds, then reads the live managers and the calls
 * the host recorded. The managers are singletons that come into being as the lesson plays, so a
 * test has to play up to the module before it reads them. Where the course itself must differ, the
 * document or the web reply is changed before play begins.
 */
using Nx.Proto.EventTrack;
using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Shell;
using Pemble.Tests.Modules;
using Pemble.VideoClasses;
using static Pemble.Tests.VideoClasses.NewVideoClassWalks;

namespace Pemble.Tests.VideoClasses;

public sealed class VideoClassModuleTests
{
    private const string Module = "VideoClassModule";

    /// <summary>
    /// Looked up afresh at each use, so it follows the running lesson, and a test that reads it too
    /// early fails with a plain message instead of a null reference.
    /// </summary>
    private static VideoClassModuleManager VideoManager =>
        VideoClassModuleManager.TryGet() ?? throw new InvalidOperationException("No video module");

    [Fact]
    public void The_video_plays_its_interactions_whose_stars_count_in_the_lesson_at_once_and_then_the_end_line()
    {
        using var walk = Walk.Of(Module);
        walk.PlayUntil(Child.Good, () => walk.Host.Stars.Any());
        var lesson = LessonManager.Instance;
        var events = UserDataManager.Instance;
        // The first interaction's three stars are already in both the lesson's and the module's
        // count while the video still has interactions to come.
        Assert.Equal((3, 3), (lesson.CurrentStar, lesson.CurrentModule!.GotStar));
        // The shown total grows by no more than the day still allows: with 10 stars in total and 2
        // left for the day, three won stars show as 12.
        Assert.Equal($"{events.StarTotal + Math.Min(events.DayRemainStar, 3)}", VideoManager.StarText.Text);

        walk.PlayUntil(Child.Good, () => lesson.CurrentModule is VideoClassModule { CurrentStep: 2 });
        Assert.False(VideoManager.videoRender.Active);
        // Five interactions at three stars each.
        Assert.Equal(15, lesson.CurrentStar);

        walk.Play(Child.Good);
        // The sample holds the five kinds in this order, which differs from the order of Kinds, so
        // the expected names have to be built from the rearranged list.
        string[] kinds = [.. NewInteractionInfo.Kinds];
        string[] order = [kinds[3], kinds[0], kinds[1], kinds[2], kinds[4]];
        // Each interaction ends under its kind and position, such as the fourth kind with "_0",
        // and the module ends last under its own name. Other modules' names, which lack an
        // underscore, are filtered out.
        Assert.Equal(order.Select((kind, i) => $"{kind}_{i}").Append(Module),
            walk.Names(E_DATA_TYPE.ModuleEnd).Where(name => name.Contains('_') || name == Module));
        Assert.Equal(order.Select(kind => (kind, NewVideoInteractionBase.Succeeded)), walk.Results());
        Assert.Equal(2, walk.Host.CallsOf("CourseEnd").Single().Number(0));
    }

    [Fact]
    public void A_reading_whose_result_never_comes_is_replaced_one_second_after_it_ends()
    {
        using var walk = Walk.Of(Module);
        // Dropping the message on its way out leaves the scoring itself alone, so the module is
        // left waiting just as if the scorer had gone silent.
        walk.Host.Outbox.Drop("EvalReturn");
        var timeOut = (E_DATA_TYPE)USERERRORCODE.NoSpeechResult;
        walk.PlayUntil(Child.Good, () => walk.Host.Events.Any(entry => entry.Id == timeOut));

        // The wait is measured from the end of the recording, not from its start, and may be off
        // by a tenth of a second.
        var ended = walk.Host.Outbox.Sent.Last(sent => sent.Event.Name == "DidStopRecording").Time;
        Assert.Equal(1, walk.Host.Events.First(entry => entry.Id == timeOut).Time - ended, 0.1);
    }

    /// <summary>A scorer slower than the wait loses the reading's star, and a pause just after the take must not win it back.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_result_that_comes_too_late_earns_the_same_stars_paused_or_not(bool pauses)
    {
        // The score comes 1.5 seconds after the take, past the one-second wait that the test above
        // measures.
        var slow = new Child(_ => Utterance.Scoring(0.9) with { ScoredAfter = 1.5 });
        using var walk = Walk.Of(Module);
        if (pauses)
        {
            // Both conditions are needed to land the pause between the end of the take and its
            // late score. The three seconds that follow outlast the 1.5 second delay.
            walk.PlayUntil(slow, () => walk.Host.Heard("Eval") && walk.Log.Any(entry => entry.Text == "DidStopRecording"));
            walk.Stage.Input.Press(Key.Back);
            walk.Run(3);
            walk.Stage.Input.Press(Key.Back);
        }

        var stars = 0;
        // The assignment sits inside the condition so that the highest count is kept at each
        // check. Its comparison with 0 is true whatever the count, which leaves CourseEnd to
        // decide when to stop; a missing manager counts as 0 and can't lower the maximum.
        walk.PlayUntil(slow, () => (stars = Math.Max(stars, walk.Manager?.CurrentStar ?? 0)) >= 0 && walk.Host.Heard("CourseEnd"));
        // One less than the full 15, for the reading whose result was given up.
        Assert.Equal(14, stars);
    }

    [Fact]
    public void A_pause_as_the_video_begins_holds_it_and_costs_no_star()
    {
        using var walk = Walk.Of(Module);
        walk.PlayUntil(Child.Good, () => VideoClassModuleManager.TryGet() is { HasBegun: true } && VideoManager.ClassVideoPlayer.Frame > 0);
        walk.Stage.Input.Press(Key.Back);
        walk.Step();
        // Read after the step that takes in the key press, so that a frame shown before the pause
        // took hold isn't mistaken for the video running on.
        var frame = VideoManager.ClassVideoPlayer.Frame;
        walk.Run(10);
        Assert.Equal(frame, VideoManager.ClassVideoPlayer.Frame);

        walk.Stage.Input.Press(Key.Back);
        var stars = 0;
        walk.PlayUntil(Child.Good, () => (stars = Math.Max(stars, walk.Manager?.CurrentStar ?? 0)) >= 0 && walk.Host.Heard("CourseEnd"));
        Assert.Equal(15, stars);
    }

    /// <summary>
    /// A pause in the frame after the one that took the video past an interaction's time, before the interaction was looked
    /// for, holds the interaction until the video plays on, where it went by unseen and its stars were lost.
    /// </summary>
    [Fact]
    public void A_pause_as_the_video_reaches_an_interaction_holds_it_and_costs_no_star()
    {
        using var walk = Walk.Of(Module);
        walk.PlayUntil(Child.Good, () => VideoClassModuleManager.TryGet() is { HasBegun: true });
        // The earliest time is searched for, so the test doesn't rest on the order of the list.
        var first = VideoManager.ClassInteractions.Min(info => info.InteractionTime);
        walk.PlayUntil(Child.Good, () => VideoManager.ClassVideoPlayer.Seconds >= first);
        // Shows that the pause is about to fall in the gap: the time has been reached, but nothing
        // is on screen yet. Without this check the test could pass while pausing too late.
        Assert.False(VideoManager.InteractionIsShowing());

        walk.Stage.Input.Press(Key.Back);
        walk.Run(3);
        Assert.False(VideoManager.InteractionIsShowing());
        walk.Stage.Input.Press(Key.Back);
        var stars = 0;
        walk.PlayUntil(Child.Good, () => (stars = Math.Max(stars, walk.Manager?.CurrentStar ?? 0)) >= 0 && walk.Host.Heard("CourseEnd"));
        Assert.Equal(15, stars);
    }

    [Fact]
    public void A_reading_cut_by_a_pause_as_the_microphone_opens_is_no_try_and_the_video_still_wins_every_star()
    {
        using var walk = Walk.Of(Module);
        walk.PauseAsListeningBegins(Child.Good);
        var lesson = LessonManager.Instance;
        walk.PlayUntil(Child.Good, () => lesson.CurrentModule is VideoClassModule { CurrentStep: 2 });

        Assert.Equal(15, lesson.CurrentStar);
        // One Eval for the reading that was cut and one for its repeat, so the repeat did take
        // place and the stars weren't simply given.
        Assert.Equal(2, walk.Host.CallsOf("Eval").Count());
    }

    [Fact]
    public void A_reading_still_listening_at_the_videos_end_is_scored_and_the_teacher_comes_back_to_say_the_end_line()
    {
        // A long text keeps the silent child's recording open well past the end of the video.
        const string text = "The dog runs to the sea and the cat sleeps in the shade of the big red and white umbrella.";
        // The third interaction is the reading; its text is replaced in the document before the
        // lesson loads it.
        using var walk = Walk.Of(Module, document =>
            Walk.RecordOf(document, Module)["sub_sessions"]![2]!["video_session_config"]!["read_text"] = text);
        walk.PlayUntil(Child.Silent, () => VideoClassModuleManager.TryGet() is { HasBegun: true });
        var lesson = LessonManager.Instance;
        Assert.True(lesson.Panel.IsFullScreen);

        // The teacher's line begins once the video is over, so the checks below see the moment of
        // the handover: small screen again, microphone free, reading already scored.
        walk.PlayUntil(Child.Silent, () => lesson.LessonTeacher.TeacherBlendShapes.IsPlayingLine);
        Assert.False(lesson.Panel.IsFullScreen);
        Assert.False(RecordManager.Instance.IsBusy);
        // A silent reading still earns two of its three stars.
        Assert.Equal(2, VideoManager.ClassInteractions[2].GetStars);
        walk.Play(Child.Silent);
    }

    [Fact]
    public void A_video_paused_from_its_bar_between_interactions_stands_until_it_is_played_again()
    {
        using var walk = Walk.Of(Module);
        // Having a star, showing nothing and playing together mean that the first interaction is
        // over and the next hasn't come.
        walk.PlayUntil(Child.Good, () => walk.Host.Stars.Any() && !VideoManager.InteractionIsShowing() && VideoManager.ClassVideoPlayer.IsPlaying);
        VideoManager.VideoControlPanel.PauseVideo();
        var frame = VideoManager.ClassVideoPlayer.Frame;

        walk.Run(10);
        Assert.Equal(frame, VideoManager.ClassVideoPlayer.Frame);
        walk.Play(Child.Good);
    }

    [Fact]
    public void The_bars_back_button_stands_the_video_and_the_bar_brought_back_offers_to_play_it_on()
    {
        using var walk = Walk.Of(Module);
        walk.PlayUntil(Child.Good, () => walk.Host.Stars.Any() && !VideoManager.InteractionIsShowing() && VideoManager.ClassVideoPlayer.IsPlaying);
        var bar = VideoManager.VideoControlPanel;
        VideoManager.ShowControlPanel();
        bar.LockControl(false);
        walk.Run(1);
        walk.Tap(bar.BackButton);
        walk.Run(1);

        Assert.False(VideoManager.ClassVideoPlayer.IsPlaying);
        Assert.True(bar.PlayObject.Active);
        Assert.False(bar.PauseObject.Active);
        // The bar has gone after the back button, so it has to be called up again before its play
        // button can be tapped.
        walk.Tap(VideoManager.ControlButton);
        walk.Run(1);
        walk.Tap(bar.PlayObject);
        Assert.True(VideoManager.ClassVideoPlayer.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_video_that_cant_be_played_or_has_no_address_ends_the_whole_lesson_with_minus_3(bool hasNoAddress)
    {
        using var walk = Walk.Of(Module, document =>
        {
            if (hasNoAddress)
                Walk.RecordOf(document, Module).Remove("video");
        });
        // The address answers, but with 4096 zero bytes, so the fetch succeeds and it is the
        // playing that fails. With no address in the document, the lesson must end with the same
        // code.
        walk.Site.Web.Serve(CourseSite.Courses + "shared/sunny-day", _ => new WebReply(new byte[4096]));
        walk.PlayToAnyEnd(Child.Good);
        Assert.Equal(ExitCode.DownloadFailed, walk.Host.ExitCode);
    }

    [Fact]
    public void The_lessons_pause_stops_the_video_and_the_way_back_plays_it_on()
    {
        using var walk = Walk.Of(Module);
        walk.PlayUntil(Child.Watching, () => VideoClassModuleManager.TryGet() is { HasBegun: true } manager
            && manager.ClassVideoPlayer.Seconds > 0.5);
        var module = (VideoClassModule)LessonManager.Instance.CurrentModule!;
        // Called on the module directly, so this covers the lesson's own pause rather than the
        // back key.
        module.PauseApp();
        var seconds = VideoManager.ClassVideoPlayer.Seconds;
        walk.Run(1);
        Assert.Equal(seconds, VideoManager.ClassVideoPlayer.Seconds);
        module.ResumeApp();
        walk.Run(1);
        // One second of running must bring more than half a second of video, which leaves room for
        // the player to start up again.
        Assert.True(VideoManager.ClassVideoPlayer.Seconds > seconds + 0.5);
    }
}
