/*
 * Plays a whole video class against a simulated host and checks what the class tells it: module
 * starts and ends, stars, results, the end of the course and the exit code. `Walk.Of` sets up a
 * course, if need be with its document edited or its views replaced, and the walk then plays it
 * with a child, to its end or up to a condition. Files, host services and versions that a test
 * changes must be set before the walk plays. The numbers checked against the host are 2 for a
 * course played to its end and 1 for one left early.
 */
using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Shell;
using Pemble.Tests.Modules.Video;
using Pemble.Uifw;
using Pemble.VideoClasses;
using static Pemble.Tests.VideoClasses.NewVideoClassWalks;

namespace Pemble.Tests.VideoClasses;

public sealed class NewVideoClassTests
{
    /// <summary>
    /// The module names in the order they come: the interaction's kind followed by its index. Tests
    /// cut the last character to get the kind back, which works while the index has one digit.
    /// </summary>
    private static readonly string[] Fired =
        ["VideoMultiClick0", "VideoQuestionSubject1", "VideoReadSubject2", "VideoTouchSubject3", "VideoMatchDrag4"];

    [Fact]
    public void Each_interaction_comes_once_as_the_video_passes_it_and_the_child_wins_every_one()
    {
        using var walk = Walk.Of(Course).Play(Child.Good);

        Assert.Equal(Fired, walk.Names(E_DATA_TYPE.ModuleStart));
        Assert.Equal(Fired, walk.Names(E_DATA_TYPE.ModuleEnd));
        Assert.Equal("0 1 2 3 4", string.Join(' ', walk.Host.Payloads(E_DATA_TYPE.PageStart).Select(page => page.Text("Page"))));
        Assert.Equal(Fired.Select(name => (name[..^1], NewVideoInteractionBase.Succeeded)), walk.Results());
        Assert.Equal([3, 3, 3, 3, 3], walk.Host.Stars);
        // Five interactions at three stars each.
        Assert.Equal("15", walk.Host.Payloads(E_DATA_TYPE.TotalStar).Single().Text("StarNumber"));
        Assert.Equal(2, Assert.Single(walk.Host.CallsOf("CourseEnd")).Number(0));
        // -1 is sent when the class starts afresh; coming back to a saved point sends 1.
        Assert.Equal(-1, Assert.Single(walk.Host.CallsOf("ResumeCourse")).Number(0));

        // The shell had the document already.
        Assert.Single(walk.Site.Web.Requests, request => request.Url.EndsWith(CourseSite.DocumentOf(Course), StringComparison.Ordinal));
    }

    /// <summary>
    /// Both kinds of bad time are covered, those that aren't finite and those that are: 3e38 still
    /// fits a float, and -3e7 is far below zero. Either must cost only its own interaction.
    /// </summary>
    [Theory]
    [InlineData("\"NaN\"")]
    [InlineData("\"Infinity\"")]
    [InlineData("3e38")]
    [InlineData("-3e7")]
    public void An_interaction_at_a_time_that_a_course_may_not_give_is_passed_over_and_the_others_come_once_each(string time)
    {
        using var walk = Walk.Of(Course, document => document.Entry(0)["event_time"] = JsonNode.Parse(time)).Play(Child.Good);

        // The refused entry leaves no gap: the question, second in the document, gets index 0. An
        // entry that merely has no view keeps its place instead, as the next test shows.
        string[] others = ["VideoQuestionSubject0", "VideoReadSubject1", "VideoTouchSubject2", "VideoMatchDrag3"];
        Assert.Equal(others, walk.Names(E_DATA_TYPE.ModuleStart));
        Assert.Equal(others.Select(name => (name[..^1], NewVideoInteractionBase.Succeeded)), walk.Results());
        Assert.Single(walk.Log, line => line.Text.Contains("is passed over", StringComparison.Ordinal));
        Assert.Equal(2, Assert.Single(walk.Host.CallsOf("CourseEnd")).Number(0));
    }

    [Fact]
    public void A_kind_without_a_view_is_passed_over_and_reported_as_never_played()
    {
        using var walk = Walk.Of(Course).WithoutViews(NewInteractionInfo.Read).Play(Child.Good);
        // The reading still gets its module end, though nothing was shown for it; its result is
        // the one for never played, and the four others make 4 × 3 = 12 stars.
        Assert.Equal(Fired, walk.Names(E_DATA_TYPE.ModuleEnd));
        Assert.Equal((NewInteractionInfo.Read, NewVideoInteractionBase.Unplayed), walk.Results()[2]);
        Assert.Equal("12", walk.Host.Payloads(E_DATA_TYPE.TotalStar).Single().Text("StarNumber"));
    }

    [Theory]
    [InlineData("good")]
    [InlineData("weak")]
    [InlineData("silent")]
    [InlineData("toddler")]
    public void Every_child_plays_the_class_to_its_end(string child)
    {
        // The seed goes to both the walk and the child, so a case plays the same way on every run.
        const int seed = 3;
        using var walk = Walk.Of(Course, options: new() { Seed = seed }).Play(Child.Named(child, seed));
        Assert.Equal(2, walk.Host.CallsOf("CourseEnd").Last().Number(0));
    }

    [Fact]
    public void A_reading_scored_after_the_next_interactions_began_wins_its_own_stars_and_ends_itself()
    {
        // The silent child's recording runs for as long as the text needs, beyond the touch that comes next.
        var touch = new AnsweringView(3);
        // The touch is moved to 27.8 s, just after the reading's end time, and the drag to 30.2 s,
        // so both begin while the child's recording is still open.
        using var walk = Walk.Of(Course, document =>
            {
                (document.Entry(3)["event_time"], document.Entry(3)["event_end_time"]) = (27.8, 30);
                (document.Entry(4)["event_time"], document.Entry(4)["event_end_time"]) = (30.2, 31.7);
            })
            .WithView(NewInteractionInfo.Touch, () => touch).PlayUntilBegun();
        var (read, next) = (Manager.ClassInteractions[2], Manager.ClassInteractions[3]);
        // Stops as soon as the reading has stars. The touch has its own three by then, which shows
        // that the late score went to the reading and not to the interaction on the screen.
        walk.PlayUntil(new Child(_ => Utterance.Silence) { UsesHands = false }, () => read.GetStars > 0);

        Assert.Equal((2, 3), (read.GetStars, next.GetStars));
        // The reading's module ends last, after the drag's, so it must close itself and not
        // whichever interaction is current.
        Assert.Equal([.. Fired.Except(["VideoReadSubject2"]), "VideoReadSubject2"], walk.Names(E_DATA_TYPE.ModuleEnd));
        Assert.True(Manager.VideoControlPanel.VideoInteractionPoints[2].DonePoint.Active);
    }

    /// <summary>
    /// A negative score stands for a child who says nothing, which is worth two stars; 0.9 passes
    /// and is worth three.
    /// </summary>
    [Theory]
    [InlineData(-11, 0.1, 2)]
    [InlineData(0.9, 0.9, 3)]
    public void A_reading_still_listening_when_the_video_ends_is_scored_and_counted_before_the_class_ends(
        double score, double scoredAfter, int stars)
    {
        // A long text keeps the child's recording open well past the end of the video; its score comes within the second.
        const string text = "The dog runs to the sea and the cat sleeps in the shade of the big red and white umbrella.";
        using var walk = Walk.Of(Course, document => LastReading(document, text));
        // Sixty seconds of speech outlast the whole video, so it is the video's end and not the
        // child that cuts the recording short.
        var utterance = score < 0 ? Utterance.Silence : Utterance.Scoring(score) with { Lasts = 60 };
        var reader = new Child(_ => utterance with { ScoredAfter = scoredAfter });
        walk.PlayUntil(reader, () => NewVideoClassManager.TryGet() is { FinishPanel.Active: true });
        // Counted the moment the finish screen shows: the course may not be reported as ended
        // while a score is still to come, or the total would lack the reading's stars.
        var endedAtOnce = walk.Host.CallsOf("CourseEnd").Count();
        walk.Run(1.5);

        Assert.Equal(0, endedAtOnce);
        Assert.False(RecordManager.Instance.IsBusy);
        Assert.Equal(stars, Manager.ClassInteractions[2].GetStars);
        var won = Manager.ClassInteractions.Sum(interaction => interaction.GetStars);
        // The running total, the sum over the interactions and the number sent to the host must
        // agree, and the total is sent once, after the late score is in.
        Assert.Equal(won, Manager._getStars);
        Assert.Equal($"{won}", Assert.Single(walk.Host.Payloads(E_DATA_TYPE.TotalStar)).Text("StarNumber"));
        Assert.Equal(2, Assert.Single(walk.Host.CallsOf("CourseEnd")).Number(0));
        Assert.Single(walk.Host.Payloads(E_DATA_TYPE.QuitLesson));
        Assert.Equal(5, walk.Results().Count);
    }

    [Fact]
    public void Next_tapped_while_the_last_reading_is_scored_ends_the_class_with_that_reading_counted_as_unscored_and_back_does_nothing()
    {
        const string text = "The dog runs to the sea and the cat sleeps in the shade of the big red and white umbrella.";
        using var walk = Walk.Of(Course, document => LastReading(document, text));
        // The score takes 0.9 s, so the tap on Next, about 0.1 s after the finish screen shows,
        // comes before it.
        var reader = new Child(_ => Utterance.Scoring(0.9) with { Lasts = 60, ScoredAfter = 0.9 });
        walk.PlayUntil(reader, () => NewVideoClassManager.TryGet() is { FinishPanel.Active: true });
        // Taken now because the stars are read after the course has exited.
        var interactions = Manager.ClassInteractions;
        walk.Stage.Input.Press(Key.Back);
        walk.Run(0.1);
        Assert.False(Manager.ExitPanel.Active);
        walk.Tap(Manager.NextButton);

        Assert.Equal(ExitCode.Normal, walk.RunToExit());
        // The reading gets the two stars of one without a score and not the three that 0.9 would
        // have brought, and they are in the total that is sent.
        Assert.Equal(2, interactions[2].GetStars);
        var won = interactions.Sum(interaction => interaction.GetStars);
        Assert.Equal($"{won}", Assert.Single(walk.Host.Payloads(E_DATA_TYPE.TotalStar)).Text("StarNumber"));
        Assert.Equal(2, Assert.Single(walk.Host.CallsOf("CourseEnd")).Number(0));
        // Next closes the open reading as timed out, so the results don't report it as never
        // played.
        Assert.Contains((NewInteractionInfo.Read, NewVideoInteractionBase.TimedOut), walk.Results());
    }

    [Fact]
    public void A_view_gets_its_interaction_wins_stars_once_and_moves_the_video_on_to_the_interactions_end()
    {
        // One view answers by itself with three stars and the other never answers; the remaining
        // kinds have no view. That separates what the class does from what the real views do.
        var touch = new AnsweringView(3);
        var question = new IdleView();
        using var walk = Walk.Of(Course)
            .WithoutViews(NewInteractionInfo.MultiClick, NewInteractionInfo.Read, NewInteractionInfo.MatchDrag)
            .WithView(NewInteractionInfo.Touch, () => touch)
            .WithView(NewInteractionInfo.Question, () => question);
        walk.PlayUntil(Child.Watching, () => NewVideoClassManager.TryGet() is { FinishPanel.Active: true });

        var (kind, at) = Assert.Single(touch.Shown);
        Assert.Equal(NewInteractionInfo.Touch, kind);
        Assert.InRange(at, 34.4, 34.6);
        // The idle view is ended from outside at the question's end time, so a view that never
        // answers can't hold the class up.
        Assert.InRange(question.EndedAt, 19.2, 19.3);
        Assert.Equal([3], walk.Host.Stars);
        // The three kinds without a view report 0 and are filtered out; the idle question ran out
        // with 1 and the touch succeeded with 2.
        Assert.Equal([(NewInteractionInfo.Question, 1), (NewInteractionInfo.Touch, 2)],
            walk.Results().Where(result => result.Item2 > 0));
        Assert.Equal(Fired, walk.Names(E_DATA_TYPE.ModuleEnd));
        var marks = Manager.VideoControlPanel.VideoInteractionPoints;
        // A mark is set for an interaction that was shown, even if it ran out without stars, and
        // not for one passed over.
        Assert.Equal([false, true, false, true, false], marks.Select(mark => mark.DonePoint.Active));
        // A class played to its end leaves no saved point behind, so the next start doesn't offer
        // to continue.
        Assert.Equal(("", 0, 0), (Preferences.GetString(UserDataManager.Instance.UserID + "NewVideoClassID"),
            Saved("NewVideoFrame"), Saved("NewInteractionCount")));

        // The touch was answered at its start, so the video went on from its end, 1.1 s before the drag begins.
        Assert.InRange(StartTime(walk, "VideoMatchDrag4") - StartTime(walk, "VideoTouchSubject3"), 1, 1.3);

        // Played again, the interactions come again, and the page hears of the stars again; the course counts them once.
        Manager.Replay();
        walk.PlayUntil(Child.Watching, () => NewVideoClassManager.TryGet() is { FinishPanel.Active: true });
        Assert.Equal(2, touch.Shown.Count);
        Assert.Equal([3, 3], walk.Host.Stars);
        // The second total is 3 again and not 6, as the same stars are won anew and not added up.
        Assert.Equal(["3", "3"], walk.Host.Payloads(E_DATA_TYPE.TotalStar).Select(total => total.Text("StarNumber")));
        Assert.Equal(Fired.Concat(Fired), walk.Names(E_DATA_TYPE.ModuleEnd));
        walk.Play(Child.Good);
        Assert.Equal([2, 2], walk.Host.CallsOf("CourseEnd").Select(call => call.Number(0)));
    }

    [Fact]
    public void Leaving_early_saves_the_point_and_the_stars_and_the_back_key_waits_until_the_video_has_begun()
    {
        using var walk = Walk.Of(Course).WithView(NewInteractionInfo.MultiClick, () => new AnsweringView(2)).PlayUntilBegun();
        // Pressed right after the class has begun, the back key must do nothing; the same press
        // after 12 s opens the prompt.
        PressBack(walk);
        Assert.False(Manager.ExitPanel.Active);

        walk.RunUntil(() => Manager.ClassVideoPlayer.Seconds > 12);
        PressBack(walk);
        Assert.True(Manager.ExitPanel.Active);
        // The prompt pauses the film: a second later the frame is the same, and this is the frame
        // that gets saved.
        var frame = Manager.ClassVideoPlayer.Frame;
        walk.Run(1);
        Assert.Equal(frame, Manager.ClassVideoPlayer.Frame);

        walk.Tap(CourseScreen.Leave);
        walk.RunToExit();
        Assert.Equal(ExitCode.ClosedByChild, walk.Host.ExitCode);
        Assert.Equal(1, Assert.Single(walk.Host.CallsOf("CourseEnd")).Number(0));
        Assert.Equal("course-" + Course, Preferences.GetString(UserDataManager.Instance.UserID + "NewVideoClassID"));
        // Saved are the frame, the number of interactions and the stars by index: two for the
        // picture game already played, none for the question still to come.
        Assert.Equal((frame, 5, 2, 0), (Saved("NewVideoFrame"), Saved("NewInteractionCount"), Saved("NewInteractionStar0"),
            Saved("NewInteractionStar1")));

        // Coming back to the saved point finds the video there, and the stars won before it.
        walk.StartCourse(Course, code: "7;0");
        walk.PlayUntilBegun();
        Manager.ContinueClass(true);
        walk.RunUntil(() => Manager.IsPlaying);
        // A few frames of play are allowed for, since the check comes only once the video runs.
        Assert.InRange(Manager.ClassVideoPlayer.Frame, frame, frame + 5);
        Assert.Equal(("2", 2), (Manager.StarText.Text, Manager._getStars));
        Assert.Equal(1, walk.Host.CallsOf("ResumeCourse").Last().Number(0));
        walk.Play(Child.Good);
        // The host's list covers both runs. The first name is the picture game's start before
        // leaving, so it is skipped; after coming back the game may not start again.
        Assert.DoesNotContain("VideoMultiClick0", walk.Names(E_DATA_TYPE.ModuleStart).Skip(1));
    }

    [Fact]
    public void Flying_stars_shrink_into_the_counter_and_leave_its_count_in_sight()
    {
        using var walk = Walk.Of(Course).PlayUntilBegun();
        Manager.FlyStar(3, 0);
        // Looks at the stars near the end of their flight, when they should be no wider than the
        // counter and nearly transparent.
        walk.Run(1.12);

        var counter = Manager.StarObject.WorldRect;
        Assert.True(Manager.StarObject.Active);
        Assert.All(Manager.FlyStarObject, star => Assert.True(star.WorldRect.Width <= counter.Width + 1, $"{star.WorldRect} {counter}"));
        Assert.All(Manager.FlyStarObject, star => Assert.True(star.Alpha < 0.1f, $"{star.Alpha}"));
    }

    [Fact]
    public void The_exit_panel_goes_back_to_the_video_where_it_stood()
    {
        using var walk = Walk.Of(Course).PlayUntilBegun();
        walk.RunUntil(() => Manager.ClassVideoPlayer.Seconds > 2);
        PressBack(walk);
        // Read while the prompt holds the film. One second after Stay it should be about a second
        // further on, so nothing was skipped or played twice.
        var seconds = Manager.ClassVideoPlayer.Seconds;
        walk.Tap(CourseScreen.Stay);
        walk.Run(1);
        Assert.False(Manager.ExitPanel.Active);
        Assert.InRange(Manager.ClassVideoPlayer.Seconds, seconds + 0.5, seconds + 1.5);

        // The press after the prompt was closed with its button asks again, and one more leaves it open.
        for (var press = 0; press < 2; press++)
        {
            PressBack(walk);
            Assert.True(Manager.ExitPanel.Active);
        }

        // The last press left the prompt open; it has to be closed before the class can play to
        // its end.
        walk.Tap(CourseScreen.Stay);
        walk.Play(Child.Good);
    }

    [Fact]
    public void An_interaction_that_shares_its_start_with_one_before_it_never_comes_and_is_reported_at_the_end()
    {
        // 7.8 s is the start of the first interaction, so both now begin at the same moment.
        using var walk = Walk.Of(Course, document => document.Entry(1)["event_time"] = 7.8).Play(Child.Good);
        Assert.Equal(Fired.Except(["VideoQuestionSubject1"]), walk.Names(E_DATA_TYPE.ModuleStart));
        // Its result comes last and not in its place by index, because it is reported as unplayed
        // only when the class ends.
        Assert.Equal((NewInteractionInfo.Question, 0), walk.Results()[^1]);
    }

    [Fact]
    public void Seeking_passes_over_the_interactions_between_and_a_drag_to_the_end_stops_short_of_it()
    {
        using var walk = Walk.Of(Course).WithoutViews().PlayUntilBegun();
        // Unlocks the bar after 8 s, when the first interaction has already started, and gives the
        // track to drag along.
        var track = walk.UnlockTheBarAfter(seconds: 8);
        walk.Drag(track.At((0.15f, 0.5f)), track.At((0.45f, 0.5f)));
        walk.Run(0.5);
        // The video lasts about 50.5 s, so 0.45 of the track is about 22.7 s; the half second
        // played after the drag fits into the range.
        Assert.InRange(Manager.ClassVideoPlayer.Seconds, 22.7, 23.7);
        // The second start is the reading's: the question lay within the stretch jumped over and
        // isn't made up for.
        walk.RunUntil(() => walk.Names(E_DATA_TYPE.ModuleStart).Count == 2);

        walk.Tap(Manager.ControlButton);
        walk.Run(0.5);
        // The button switches the bar on or off, so if the first tap hid it, a second brings it
        // back.
        if (!Manager.VideoControlPanel.Active)
            walk.Tap(Manager.ControlButton);
        walk.RunUntil(() => Manager.VideoControlPanel.Alpha >= 1);
        walk.Drag(track.Centre, track.At((1.05f, 0.5f)));
        // Let go beyond the track's end, the video stops a fixed number of frames before its last
        // one, so it still plays to its end by itself.
        Assert.Equal(Manager.ClassVideoPlayer.FrameCount - VideoSeek.FramesKeptFromEnd, Manager.ClassVideoPlayer.Frame);

        walk.Play(Child.Good);
        Assert.Equal(["VideoMultiClick0", "VideoReadSubject2"], walk.Names(E_DATA_TYPE.ModuleStart));
        // Interactions that the seeks jumped over still get a result, so the host has one for each
        // of the five.
        Assert.Equal(5, walk.Results().Count);
    }

    [Fact]
    public void A_video_paused_in_its_first_frames_brings_its_bar_again_so_that_it_can_be_played_on()
    {
        using var walk = Walk.Of(Course).WithoutViews().PlayUntilBegun();
        var track = walk.UnlockTheBarAfter(seconds: 2);
        // Let go left of the track, the drag is held at the video's start, which puts the pause
        // below within the first ten frames.
        walk.Drag(track.At((0.3f, 0.5f)), track.At((-0.05f, 0.5f)));
        walk.RunUntil(() => Manager.ClassVideoPlayer.IsPlaying);
        walk.Tap(Manager.VideoControlPanel.PauseObject);
        Assert.False(Manager.ClassVideoPlayer.IsPlaying);
        Assert.InRange(Manager.ClassVideoPlayer.Frame, 0, 10);

        // The bar hides by itself even while the video is paused. It then has to come back at a
        // tap, as its play button is what starts the video again.
        walk.RunUntil(() => !Manager.VideoControlPanel.Active);
        walk.Tap(Manager.ControlButton);
        walk.RunUntil(() => Manager.VideoControlPanel.Alpha >= 1);
        walk.Tap(Manager.VideoControlPanel.PlayObject);
        walk.Run(1);

        Assert.True(Manager.ClassVideoPlayer.IsPlaying);
    }

    [Fact]
    public void A_quick_drag_plays_on_from_where_it_was_let_go_though_the_first_seek_was_slow()
    {
        var decoder = new StallingDecoder();
        using var walk = Walk.Of(Course, options: new() { Video = decoder }).WithoutViews().PlayUntilBegun();
        var track = walk.UnlockTheBarAfter(seconds: 2);

        // The drag lets go at 0.45 of the track, about 22.7 s, while the decoder is still slow
        // with the first seek. The place of release must win over the earlier target.
        decoder.DragQuickly(walk, track.At((0.15f, 0.5f)), track.At((0.45f, 0.5f)), () => Manager.ClassVideoPlayer.IsPlaying);

        Assert.InRange(Manager.ClassVideoPlayer.Seconds, 22.5, 23.5);
    }

    [Fact]
    public void The_marks_lie_along_the_bar_by_time_and_a_course_without_subtitles_has_no_switch_for_them()
    {
        using var walk = Walk.Of(Course, document =>
        {
            // The first mark goes to time 0 and the last to 50.52 s, about the video's length, so
            // the two should lie at the ends of the marked width.
            document.Entry(0)["event_time"] = 0;
            document.Entry(4)["event_time"] = 50.52;
            document.CourseVideo().Remove("en_srt_url");
        }).PlayUntilBegun();
        var bar = Manager.VideoControlPanel;
        Assert.Equal(NewVideoPlayerPanel.MarkMargin, bar.VideoInteractionPoints[0].X);
        Assert.Equal(NewVideoPlayerPanel.MarkMargin + NewVideoPlayerPanel.MarkedWidth, bar.VideoInteractionPoints[4].X, 0.5f);
        Assert.Equal("00:50", bar.VideoLengthText.Text);
        // With no subtitle address neither the on nor the off button may show; one of them alone
        // would offer a switch without effect.
        Assert.False(bar.SubtitleOnButton.Active || bar.SubtitleOffButton.Active);
        walk.Run(6);
        Assert.Equal("", Manager.SubtitleText.Text);
    }

    [Fact]
    public void The_subtitles_follow_the_video_and_can_be_switched_off()
    {
        using var walk = Walk.Of(Course).PlayUntilBegun();
        // Waits for one line of the subtitles and then checks that the film is where that line
        // belongs.
        walk.RunUntil(() => Manager.SubtitleText.Text == "The sun is up. Where is the sun?");
        Assert.InRange(Manager.ClassVideoPlayer.Seconds, 13, 14.5);
        Assert.True(Manager.VideoControlPanel.SubtitleOnButton.Active);
        Manager.VideoControlPanel.DisplaySubtitle(false);
        Assert.False(Manager.SubtitleText.Active);
        Assert.True(Manager.VideoControlPanel.SubtitleOffButton.Active);
    }

    [Theory]
    [InlineData("picture")]
    [InlineData("video")]
    [InlineData("entry")]
    public void A_file_that_fails_or_an_entry_that_doesnt_read_ends_the_course_with_minus_3(string fault)
    {
        using var walk = Walk.Of(Course, document =>
        {
            // A text that is no number as the end time makes the reader throw, and the class turns
            // this into a failed download.
            if (fault == "entry")
                document.Entry(2)["event_end_time"] = "later";
        });
        if (fault == "picture")
            walk.Site.Web.Serve(CourseSite.Courses + "shared/cat-color", _ => WebReply.NotFound);
        // The video arrives without an error, but its 4096 bytes are no film, so the fault shows
        // only when it is opened.
        if (fault == "video")
            walk.Site.Web.Serve(CourseSite.Courses + "shared/sunny-day", _ => new WebReply(new byte[4096]));
        walk.PlayToAnyEnd(Child.Good);
        Assert.Equal(ExitCode.DownloadFailed, walk.Host.ExitCode);
        Assert.Empty(walk.Host.CallsOf("CourseEnd"));
        // The host hears that loading is done before the exit, even when loading failed, and it
        // gets no end of the course.
        Assert.Equal(["DoneLoad", "ExitCourse"], walk.Host.NamesOf("DoneLoad", "ExitCourse"));
    }

    [Fact]
    public void A_host_that_streams_videos_fetches_the_course_video_only_when_it_is_played()
    {
        using var walk = Walk.Of(Course);
        // The host's version is a text and is set before the class starts, since it decides
        // whether the video goes through the host's proxy or is downloaded beforehand.
        walk.Host.SystemVersion = "29";
        walk.PlayUntilBegun();
        Assert.Single(walk.Host.CallsOf("VideoProxy"));
        Assert.Single(walk.Host.CallsOf("DoneLoad"));
        walk.Play(Child.Good);
        Assert.Equal(Fired, walk.Names(E_DATA_TYPE.ModuleStart));
    }

    /// <summary>
    /// Upper and lower case don't matter for "true"; another word such as "yes" counts as no, and
    /// so does a missing key.
    /// </summary>
    [Theory]
    [InlineData("TRUE", true)]
    [InlineData("True", true)]
    [InlineData("yes", false)]
    [InlineData(null, false)]
    public void The_header_plays_before_the_course_video_when_the_video_asks_for_it(string? flag, bool plays)
    {
        using var walk = Walk.Of(Course, document =>
        {
            var entry = document.CourseVideo();
            entry.Remove("has_header_tail");
            if (flag is not null)
                entry["has_header_tail"] = flag;
        });
        var header = walk.Site.Read(CourseSite.DocumentOf(Course))!;
        // Uses the course's own video as the header, an address known to serve a playable film.
        var address = JsonTree.Parse(header).Get("video").Text("url");
        walk.Host.Services["unity/pemble/config"] = _ => $$$"""{"video_config":{"header_video_url":"{{{address}}}"}}""";
        // Stops at whichever comes first, the header playing or the class begun. Just one of them
        // may hold, as the two checks after it show.
        walk.PlayUntil(Child.Watching, () => NewVideoClassManager.TryGet() is { } manager
            && (manager.HeaderVideoPlayer.IsPlaying || manager.HasBegun));
        Assert.Equal(plays, Manager.HeaderVideoPlayer.IsPlaying);
        Assert.Equal(!plays, Manager.HasBegun);

        walk.PlayUntilBegun();
        Assert.False(Manager.HeaderVideoPlayer.Active);
        walk.Play(Child.Good);
        Assert.Equal(Fired, walk.Names(E_DATA_TYPE.ModuleStart));
    }

    /// <summary>
    /// Business types 4 and 6 share one pair of texts for the finish screen and its button; 2 gets
    /// the usual pair.
    /// </summary>
    [Theory]
    [InlineData("4", true)]
    [InlineData("6", true)]
    [InlineData("2", false)]
    public void The_knowledge_lines_end_with_their_own_texts(string business, bool own)
    {
        using var walk = Walk.Of(Course, document => document["business_type"] = business);
        walk.PlayUntil(Child.Watching, () => NewVideoClassManager.TryGet() is { FinishPanel.Active: true });
        var texts = Manager.FinishPanel.Get<FinishUIManager>()!;
        Assert.Equal(own ? Const.PostLesson_Des_4 : NewVideoClassScreen.FinishText, texts.FinalDes.Text);
        Assert.Equal(own ? Const.PostLesson_BtnDes_4 : NewVideoClassScreen.FinishButtonText, texts.FinalBtnDes.Text);
        walk.Play(Child.Good);
    }

    /// <summary>
    /// Unlike the course's own video, whose failure ends the course, a header that can't be opened
    /// is skipped, and the five interactions come as usual.
    /// </summary>
    [Fact]
    public void A_header_that_cant_be_played_is_passed_over()
    {
        using var walk = Walk.Of(Course);
        const string header = CourseSite.Courses + "broken-header.mp4";
        walk.Site.Web.Serve(header, _ => new WebReply(new byte[4096]));
        walk.Host.Services["unity/pemble/config"] = _ => $$$"""{"video_config":{"header_video_url":"{{{header}}}"}}""";
        walk.Play(Child.Good);
        Assert.Equal(Fired, walk.Names(E_DATA_TYPE.ModuleStart));
    }

    /// <summary>
    /// Minutes aren't carried over into hours: 3725 = 62 × 60 + 5 gives 62:05. Parts of a second
    /// are cut off and not rounded, so 9.9 shows as 00:09.
    /// </summary>
    [Theory]
    [InlineData(75, "01:15")]
    [InlineData(3725, "62:05")]
    [InlineData(9.9, "00:09")]
    [InlineData(600, "10:00")]
    public void Times_show_as_minutes_and_seconds(double seconds, string text) =>
        Assert.Equal(text, NewVideoClassManager.TimeText(seconds));

    /// <summary>
    /// The time of the first start whose data holds the module's name; after a replay it would
    /// still be the first run's.
    /// </summary>
    private static double StartTime(Walk walk, string module) =>
        walk.Host.CallsOf("RecordUnityEvent")
            .First(call => call.Number(0) == (int)E_DATA_TYPE.ModuleStart && call.Text(1).Contains(module, StringComparison.Ordinal)).Time;

    /// <summary>
    /// Lets 0.6 s pass after the key, so the prompt, if it is to come, is there when the test
    /// looks.
    /// </summary>
    private static void PressBack(Walk walk)
    {
        walk.Stage.Input.Press(Key.Back);
        walk.Run(0.6);
    }

    /// <summary>Makes the reading the class's last interaction, with a text long enough to outlast the video.</summary>
    private static void LastReading(JsonObject document, string text)
    {
        // The video ends soon after 50 s, so a recording begun at 47 s is still open then. The
        // entry keeps its place in the document, and the tests still find the reading at index 2.
        var reading = document.Entry(2);
        (reading["event_time"], reading["event_end_time"]) = (47, 50);
        reading["video_session_config"]!["read_text"] = text;
    }
}
