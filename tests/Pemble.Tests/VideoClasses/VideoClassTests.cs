/*
 * Plays a whole course made of one video that stops for questions, and checks the stars, reports,
 * seeking, leaving and failures around those stops. A walk runs the course in a simulated host
 * with a child who answers well, badly or not at all, and the tests then read the payloads the
 * host received and the live manager. The small helpers at the end turn payloads into names and
 * word pairs, and tap nodes once they can be reached. Since stops are reported by kind and
 * position, the list of expected names serves several tests.
 */
using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Lessons;
using Pemble.Tests.Modules;
using Pemble.Tests.Modules.Video;
using Pemble.Uifw;
using Pemble.VideoClasses;

namespace Pemble.Tests.VideoClasses;

/// <summary>The sample class stops at 8 s (word reading), 13 s (picture question, answer "dog"), 18 s (yes or no), 23 s (a line to
/// read), 26 s (a spoken answer), 28 s (spelling "duck" with its d, c and k left out) and 31 s (matching "cat" and "dog").</summary>
public sealed class VideoClassTests
{
    private const string Course = "video-class";

    /// <summary>
    /// A reported name is the stop's kind followed by its place in the class, counted from 0, so a
    /// stop that is passed over doesn't renumber the ones after it.
    /// </summary>
    private static readonly string[] Stops =
        ["ReadSubject0", "QuestionSubject1", "YesOrNoSubject2", "ReadSentenceSubject3", "RightOrWrongSubject4", "SpellSubject5",
            "MatchingSubject6"];

    [Fact]
    public void Every_stop_is_reported_in_order()
    {
        using var walk = Walk.Of(Course).Play(Child.Good);

        Assert.Equal(Stops, Names(walk, E_DATA_TYPE.ModuleStart));
        Assert.Equal(Stops, Names(walk, E_DATA_TYPE.ModuleEnd));
        Assert.Equal("0 1 2 3 4 5 6", walk.PageStarts());
        Assert.Equal([3, 3, 3, 3, 3, 3, 3], walk.Host.Stars);
        // Seven stops at three stars each, sent as one total.
        Assert.Equal(21, walk.Host.Payloads(E_DATA_TYPE.TotalStar).Single().Get("StarNumber").Int());
        Assert.Equal("7", walk.Host.Payloads(E_DATA_TYPE.LessonStatus).Single().Text("Value"));
        Assert.Equal(("dog", "dog"), Answer(walk, E_DATA_TYPE.QuestionSubject));
        Assert.Equal(("cat", "cat"), Answer(walk, E_DATA_TYPE.ReadSubject));
        Assert.Equal(("duck", "duck"), Answer(walk, E_DATA_TYPE.SpellResult));
        // Each placed letter is a report of its own. Word and target are joined, so "cc" is the c
        // card in the c blank, and sorted, because the order in which the child places them
        // doesn't matter here.
        Assert.Equal(["cc", "dd", "kk"], Answers(walk, E_DATA_TYPE.SpellSubject).Select(move => move.Word + move.Target).Order());
        Assert.Equal([("cat", "cat"), ("dog", "dog")], Answers(walk, E_DATA_TYPE.MatchingResult));
    }

    [Fact]
    public void A_stop_of_a_kind_that_has_no_view_is_passed_over()
    {
        // Only the kind of the first stop changes; its time and place in the class stay.
        using var walk = Walk.Of(Course, document => document["config"]!["lessons"]![0]!["session_name"] = "DrawSubject");
        walk.Play(Child.Good);

        // The unknown stop is still reported as started and ended, so the host's sequence has no
        // gap, but it gives no stars: six awards for seven stops.
        Assert.Equal(["DrawSubject0", .. Stops[1..]], Names(walk, E_DATA_TYPE.ModuleEnd));
        Assert.Equal("DrawSubject0", Names(walk, E_DATA_TYPE.ModuleStart)[0]);
        Assert.Equal(6, walk.Host.Stars.Count());
    }

    [Fact]
    public void Wrong_answers_and_low_scores_earn_two_stars_and_any_answer_to_an_opinion_three()
    {
        // The weak child scores 0.2 for the word and 0.45, over the pass mark, for the line.
        using var walk = Walk.Of(Course).Play(Child.Weak);

        // The failed word and the wrong picture lose a star each. The line passes at 0.45, and the
        // yes or no has no wrong answer.
        Assert.Equal([2, 2, 3, 3, 3, 3, 3], walk.Host.Stars);
        // A reading below the pass mark is reported with an empty word beside its target, not with
        // what was said.
        Assert.Equal(("", "cat"), Answer(walk, E_DATA_TYPE.ReadSubject));
        Assert.Equal(("cat", "dog"), Answer(walk, E_DATA_TYPE.QuestionSubject));
        // An opinion has no right answer to compare with, so the answer is sent as its own target.
        Assert.Equal(("No", "No"), Answer(walk, E_DATA_TYPE.YesOrNoSubject));
        Assert.Equal("The duck likes the pond.", walk.Host.Payloads(E_DATA_TYPE.ReadSentenceSubject).Single().Text("Word"));

        // A wrong letter is reported, and the card comes back to be put in its own blank; a wrong target costs nothing.
        var moves = Answers(walk, E_DATA_TYPE.SpellSubject);
        // The c card was first put in the d blank, and that wrong move is reported like a right
        // one.
        Assert.Contains(("c", "d"), moves);
        // Leaving out the wrong moves shows that each letter did reach its own blank in the end,
        // in the order d, c, k.
        Assert.Equal(["dd", "cc", "kk"], moves.Where(move => move.Word == move.Target).Select(move => move.Word + move.Target));
        Assert.Equal(("duck", "duck"), Answer(walk, E_DATA_TYPE.SpellResult));
        Assert.Equal(2, walk.Host.Payloads(E_DATA_TYPE.MatchingResult).Count());
    }

    [Fact]
    public void A_child_who_never_answers_times_out_with_two_stars_and_an_unanswered_yes_or_no_is_reported_as_no_answer()
    {
        using var walk = Walk.Of(Course);
        walk.PlayUntil(Child.Watching, () => walk.Host.Payloads(E_DATA_TYPE.YesOrNoSubject).Any());

        // Neither answer is marked on the card of a child who gave none.
        var yesOrNo = (YesOrNoInteraction)VideoClassManager.Instance.VideoInteraction[5]!;
        // Checked as soon as the report arrives, while the view still shows how the stop ended.
        Assert.All(yesOrNo.RightIcon, icon => Assert.False(icon.Active));

        walk.PlayUntil(Child.Watching, () => walk.Host.Payloads(E_DATA_TYPE.QuitLesson).Any());
        Assert.Equal(("TimeOut", "dog"), Answer(walk, E_DATA_TYPE.QuestionSubject));
        // The opinion's target again repeats the answer, even when that answer is a time-out.
        Assert.Equal(("TimeOut", "TimeOut"), Answer(walk, E_DATA_TYPE.YesOrNoSubject));
        Assert.Equal(("", "duck"), Answer(walk, E_DATA_TYPE.SpellResult));
        // Running out of time sends a single letter report with no target, while the result above
        // still names the whole word.
        Assert.Equal(("TimeOut", ""), Answer(walk, E_DATA_TYPE.SpellSubject));
        // Pairs that were left unmatched are reported too, one by one, with an empty word.
        Assert.Equal([("", "cat"), ("", "dog")], Answers(walk, E_DATA_TYPE.MatchingResult));
        // Only stops 1, 5 and 6, where something had to be picked or moved to a right place, fall
        // to two stars. The yes or no keeps three although nobody answered it.
        Assert.Equal([3, 2, 3, 3, 3, 2, 2], walk.Host.Stars);

        // No card was ever pressed, so the time of the last press is still none.
        Assert.Equal(0, walk.Host.Payloads(E_DATA_TYPE.SpellResult).Single().Get("StartTime").Int());
    }

    [Theory]
    [InlineData(0, "cat", 3)]
    [InlineData(-0.01, "", 2)]
    public void A_reading_passes_from_the_pass_mark_up(double offset, string reported, int stars)
    {
        using var walk = Walk.Of(Course);
        // The score is built from the game's own pass mark, so the two cases stay on either side
        // of it if the mark moves: exactly on it passes, 0.01 below fails.
        var child = new Child(_ => Utterance.Scoring(Const.RIGHT_SCORE + offset));
        // Stopping at the first award keeps the payloads to one reading, which the single-item
        // lookups below depend on.
        walk.PlayUntil(child, () => walk.Host.Stars.Any());

        Assert.Equal((reported, stars), (Answer(walk, E_DATA_TYPE.ReadSubject).Word, walk.Host.Stars.Single()));
    }

    [Fact]
    public void A_seek_passes_over_the_stops_between_and_one_sought_back_to_comes_again_keeping_its_first_stars()
    {
        using var walk = Walk.Of(Course);
        // Scores 0.9 at the first reading and 0.1 at the second, so the repeated stop goes worse
        // than the first time.
        var child = Child.Scoring(0.9, 0.1);
        walk.PlayUntil(child, () => Names(walk, E_DATA_TYPE.ModuleEnd).Count == 1);
        var manager = VideoClassManager.Instance;

        // One second before the first stop at 8 s, which makes the video run into it again.
        manager.ClassVideoPlayer.Seconds = 7;
        walk.PlayUntil(child, () => Names(walk, E_DATA_TYPE.ModuleEnd).Count == 2);
        Assert.Equal(["ReadSubject0", "ReadSubject0"], Names(walk, E_DATA_TYPE.ModuleStart));
        Assert.Equal([3, 2], walk.Host.Stars);
        // The host hears of both results, 3 and then 2, but the stop and the class total keep the
        // 3: a repeat neither lowers the stars nor adds to them.
        Assert.Equal((3, 3), (manager.ClassInteractions[0].GetStars, manager._getStars));

        // Jumps over the stops at 13 s and 18 s, so the next to start must be the one at 23 s.
        manager.ClassVideoPlayer.Seconds = 20;
        walk.PlayUntil(child, () => Names(walk, E_DATA_TYPE.ModuleStart).Count == 3);
        Assert.Equal("ReadSentenceSubject3", Names(walk, E_DATA_TYPE.ModuleStart)[^1]);
    }

    [Fact]
    public void A_quick_drag_of_the_slider_plays_on_from_where_it_was_let_go_though_the_first_seek_was_slow()
    {
        var decoder = new StallingDecoder();
        using var walk = Walk.Of(Course, options: new() { Video = decoder });
        walk.PlayUntil(Child.Watching, () => VideoClassManager.TryGet()?.ClassVideoPlayer is { IsPlaying: true, Seconds: > 2 });
        var manager = VideoClassManager.Instance;
        // A tap on the video brings up the bar, so that the slider is there to be measured and
        // dragged.
        Reach(walk, manager.View.VideoCatcher);
        var track = manager.VideoControlPanel.VideoTimeSlider.ScreenRect;

        // Drags from a tenth of the track to its middle, so a player that kept to the first, slow
        // seek would end up near the start.
        decoder.DragQuickly(walk, track.At((0.1f, 0.5f)), track.At((0.5f, 0.5f)), () => manager.ClassVideoPlayer.IsPlaying);

        var length = manager.ClassVideoPlayer.Length;
        // Half a second either way: a 40 s video must stand between 19.5 s and 20.5 s.
        Assert.InRange(manager.ClassVideoPlayer.Seconds, (length / 2) - 0.5, (length / 2) + 0.5);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_child_who_leaves_may_take_the_class_up_again_where_it_stopped_with_its_stars(bool continues)
    {
        using var walk = Walk.Of(Course);
        walk.PlayUntil(Child.Good, () => Names(walk, E_DATA_TYPE.ModuleEnd).Count == 1);
        // Kept from before leaving, to tell a resumed class from one started over.
        var left = VideoClassManager.Instance.ClassVideoPlayer.Seconds;
        Leave(walk);
        // Leaving early ends the course with 1, where a class played to its end sends 2.
        Assert.Equal(("-6", 1), (walk.Host.ExitCode, walk.Host.CallsOf("CourseEnd").Single().Number(0)));

        walk.StartCourse(Course, code: "4;0");
        walk.RunUntil(() => UIManager.Instance.GetUIPanel<ContinuePanel>() is { Active: true });
        var prompt = UIManager.Instance.GetUIPanel<ContinuePanel>()!;
        Reach(walk, continues ? prompt.Continue : prompt.StartAgain);
        // The first start made one such call already, so the second belongs to this start.
        walk.RunUntil(() => walk.Host.CallsOf("ResumeCourse").Count() == 2);
        // Two seconds of play carry a resumed video past the point where it was left, while one
        // started again is still well short of the first stop at 8 s.
        walk.Run(2);

        var manager = VideoClassManager.Instance;
        Assert.Equal(continues ? 1 : 0, walk.Host.CallsOf("ResumeCourse").Last().Number(0));
        Assert.Equal(continues ? 3 : 0, manager._getStars);
        Assert.Equal(continues, manager.VideoControlPanel.VideoInteractionPoints[0].DonePoint.Active);
        Assert.Equal(continues, manager.ClassVideoPlayer.Seconds > left);
        // Starting again throws the saved progress away; continuing keeps it.
        Assert.Equal(continues, VideoClassManager.HasSaveData());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_back_key_during_a_stop_asks_whether_to_leave_and_the_video_waits_for_both_to_close(bool staysAtOnce)
    {
        using var walk = Walk.Of(Course);
        walk.PlayUntil(Child.Watching, () => VideoClassManager.TryGet()?.IsInteracting == true);
        var manager = VideoClassManager.Instance;

        walk.Stage.Input.Press(Key.Back);
        walk.Step();
        Assert.True(manager.View.ExitPanel.Active);
        // In one case the prompt closes while the stop is still open, in the other it outlasts the
        // stop.
        if (staysAtOnce)
            Reach(walk, manager.View.ExitPanel.Stay);
        walk.RunUntil(() => !manager.IsInteracting);
        walk.Run(1);
        // With the prompt still open the video must stay held even though the stop is over, so it
        // plays only if the child chose to stay at once.
        Assert.Equal(staysAtOnce, manager.ClassVideoPlayer.IsPlaying);

        if (!staysAtOnce)
            Reach(walk, manager.View.ExitPanel.Stay);
        Assert.True(manager.ClassVideoPlayer.IsPlaying);

        // The press after the prompt was closed with its button asks again, and one more leaves it open.
        for (var press = 0; press < 2; press++)
        {
            walk.Run(0.6);
            walk.Stage.Input.Press(Key.Back);
            walk.Step();
            Assert.True(manager.View.ExitPanel.Active);
        }
    }

    [Fact]
    public void A_second_tap_on_yes_or_no_changes_nothing()
    {
        using var walk = Walk.Of(Course);
        // Waits for the countdown, not just the view, since that is when the buttons take an
        // answer. The views are indexed by kind and not by stop: yes or no is the third stop but
        // has index 5.
        walk.PlayUntil(Child.Watching, () => VideoClassManager.TryGet()?.VideoInteraction[5] is YesOrNoInteraction
        {
            CountDownBar.ActiveInTree: true,
        });
        var view = (YesOrNoInteraction)VideoClassManager.Instance.VideoInteraction[5]!;

        Reach(walk, view.YesButton);
        // Tapped straight away, without Reach, to land while the view is still open after the
        // first answer.
        walk.Tap(view.NoButton);
        walk.RunUntil(() => !view.Active);

        Assert.Equal(("Yes", "Yes"), Answer(walk, E_DATA_TYPE.YesOrNoSubject));
        // Stops 0, 1 and 2 have each ended once; a second answer that counted would have made a
        // fourth report.
        Assert.Equal(3, walk.Host.Payloads(E_DATA_TYPE.ModuleEnd).Count());
    }

    [Fact]
    public void A_tap_on_the_tick_or_the_cross_of_a_spoken_answer_answers_it_once_and_the_listening_is_put_away()
    {
        using var walk = Walk.Of(Course);
        // Waits until the marks are shown and the microphone is listening, because the tap has to
        // interrupt a recording that is under way.
        walk.PlayUntil(Child.Watching, () => VideoClassManager.TryGet()?.VideoInteraction[2] is RightOrWrongInteraction
        {
            YesNoObject.ActiveInTree: true,
        } && RecordManager.TryGet()?.IsListening == true);
        var view = (RightOrWrongInteraction)VideoClassManager.Instance.VideoInteraction[2]!;
        var stars = walk.Host.Stars.Count();

        walk.Tap(view.YesNoObject.Children[0]);
        walk.Run(1.3);

        Assert.False(view.Active);
        Assert.False(RecordManager.Instance.IsBusy);
        Assert.Equal(stars + 1, walk.Host.Stars.Count());
        Assert.Equal(3, walk.Host.Stars.Last());
        Assert.Equal("RightOrWrongSubject4", Names(walk, E_DATA_TYPE.ModuleEnd).Last());

        // The listening that the tap put away answers nothing later.
        walk.Run(6);
        // Six seconds on, the count is still up by just the one award.
        Assert.Equal(stars + 1, walk.Host.Stars.Count());
    }

    [Fact]
    public void A_class_without_stops_has_its_own_prompt_saves_nothing_and_ends_with_praise()
    {
        // An empty list, not a missing one: the video is still there to be played.
        using var walk = Walk.Of(Course, document => document["config"]!["lessons"] = new JsonArray());
        walk.PlayUntil(Child.Watching, () => VideoClassManager.TryGet() is { IsPrepareCompleted: true });
        var view = VideoClassManager.Instance.View;

        Reach(walk, view.ExitButton);
        Assert.Equal((false, true), (view.ExitPanel.Active, view.NoInteractionExitPanel.Active));
        Reach(walk, view.NoInteractionExitPanel.Stay);
        walk.PlayUntil(Child.Watching, () => view.FinishPanel.Active);
        Assert.Equal((true, false), (view.GreatObject.Active, view.StarObject.Active));

        Reach(walk, view.FinishPanel.Exit);
        Assert.Equal("0", walk.RunToExit());
        // With no stops to answer, reaching the end still counts as a finished course.
        Assert.Equal(2, walk.Host.CallsOf("CourseEnd").Single().Number(0));
        Assert.False(VideoClassManager.HasSaveData());
    }

    [Theory]
    [InlineData("the video", "-3")]
    [InlineData("a broken video", "-3")]
    [InlineData("the document again", "-3")]
    [InlineData("no JSON", "-3")]
    public void A_class_whose_files_cannot_be_had_ends_before_its_first_stop(string failure, string code)
    {
        using var walk = Walk.Of(Course);
        var document = CourseSite.Courses + CourseSite.DocumentOf(Course);
        var fetches = 0;
        // Both video failures end in "video" and replace the reply for the film: one with a 404,
        // the other with text that can't be decoded. The other two failures leave the film alone.
        if (failure.EndsWith("video", StringComparison.Ordinal))
            walk.Site.Web.Serve(CourseSite.Courses + "shared/pets-class", _ => failure == "the video" ? WebReply.NotFound
                : WebReply.OfText("This is no film."));
        walk.StartCourse(Course, code: "4;0");
        var text = walk.Site.Read(CourseSite.DocumentOf(Course))!;
        // The first fetch of the document gets the true text in each case, so the course starts.
        // For "no JSON" the second fetch gets a web page and for "the document again" a 404, while
        // the video failures go on getting the true text.
        walk.Site.Web.Serve(document, _ => (++fetches, failure) switch
        {
            (1, _) or (_, "the video" or "a broken video") => WebReply.OfText(text),
            (_, "no JSON") => WebReply.OfText("<html>"),
            _ => WebReply.NotFound,
        });

        Assert.Equal(code, walk.RunToExit());
        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.ModuleStart));
        // Loading is reported as done before the exit, each exactly once, even though no stop was
        // reached.
        Assert.Equal(["DoneLoad", "ExitCourse"], walk.Host.NamesOf("DoneLoad", "ExitCourse"));
    }

    [Fact]
    public void A_host_that_streams_videos_plays_the_class_through_its_proxy_without_the_seek_bar()
    {
        using var walk = Walk.Of(Course);
        // Set before the course is played, since the host's version decides how the video is
        // fetched.
        walk.Host.SystemVersion = "30";
        walk.PlayUntil(Child.Good, () => walk.Host.Stars.Any());
        var manager = VideoClassManager.Instance;

        Assert.NotEmpty(walk.Host.CallsOf("VideoProxy"));
        Assert.StartsWith(CourseSite.Courses + "shared/pets-class", manager.ClassVideoPlayer.Source);
        // The bar is hidden along with the streaming, so the tests that drag the slider need a
        // host without it.
        Assert.False(manager.View.VideoControlObject.Active);
    }

    private static void Leave(Walk walk)
    {
        // Goes through the prompt as a child would, which takes a class with stops: one without
        // them shows a different prompt.
        var view = VideoClassManager.Instance.View;
        Reach(walk, view.ExitButton);
        Reach(walk, view.ExitPanel.Leave);
        walk.RunToExit();
    }

    /// <summary>Taps a node once nothing lies over it, as the loading screen does for a moment after the class has begun.</summary>
    private static void Reach(Walk walk, Node node)
    {
        // Looks up what lies topmost at the node's centre and accepts the node or something inside
        // it, since a button may be covered by its own label. Tapping earlier would hit whatever
        // lies over it.
        walk.RunUntil(() => walk.Stage.Compositor.NodeAt(node.ScreenRect.Centre)?.IsWithin(node) == true, atMostSeconds: 5);
        walk.Tap(node);
    }

    private static List<string> Names(Walk walk, E_DATA_TYPE kind) =>
        [.. walk.Host.Payloads(kind).Select(payload => payload.Text("ModuleName"))];

    private static List<(string Word, string Target)> Answers(Walk walk, E_DATA_TYPE kind) =>
        [.. walk.Host.Payloads(kind).Select(payload => (payload.Text("Word"), payload.Text("TargetWord")))];

    /// <summary>
    /// Single throws unless there is exactly one payload of the kind, so each use also checks that
    /// the answer was reported once. The var pattern matches whatever it is given and is there just
    /// to name the payload.
    /// </summary>
    private static (string Word, string Target) Answer(Walk walk, E_DATA_TYPE kind) =>
        walk.Host.Payloads(kind).Single() is var payload ? (payload.Text("Word"), payload.Text("TargetWord")) : default;
}
