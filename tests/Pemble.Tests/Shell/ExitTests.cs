/*
 * Covers the ways out of a course: the host's ExitApp message, the end of a lesson, a failed
 * download and a new start that takes over. An exit runs in two steps, first ExitCourse and, a
 * moment later, UnityToNative with the code, and several tests act between the two or check what
 * is gone by then. ShellPlayer serves where the shell alone matters, Walk and Puppet where a
 * lesson must be cleared away.
 */
using Pemble.Lessons;
using Pemble.Shell;
using Pemble.Uifw;
using static Pemble.Tests.Shell.ShellPlayer;

namespace Pemble.Tests.Shell;

public sealed class ExitTests
{
    [Fact]
    public void An_exit_from_a_paused_course_clears_the_screen_and_then_hands_the_code_over()
    {
        using var player = new ShellPlayer();
        player.Open();
        var leftOver = UIManager.Instance.GetCanvas().Add(new Node());
        // With game time stopped, an exit that waited on it would never reach the hand-over.
        Time.Scale = 0;

        player.Host.Send("ExitApp", "-42");
        var announced = player.RunUntilCall("ExitCourse");
        Assert.False(leftOver.IsAlive);
        Assert.Null(UIManager.TryGetUI<DownloadPanel>());
        var handed = player.RunUntilCall("UnityToNative");

        Assert.Equal("-42", handed.Text(0));
        // The hand-over follows about a tenth of a second after the announcement, measured while
        // game time stands still.
        Assert.InRange(handed.Time - announced.Time, 0.099, 0.2);
        Assert.True(UIManager.Instance.Masked);
    }

    /// <summary>
    /// A finished lesson reports 2 and exits with 0, a broken one reports 1 and exits with -6. The
    /// EventTrack call comes only when there is a next course, with "Next" or "Close" to match.
    /// </summary>
    [Theory]
    [InlineData(false, false, "CourseEnd(2)", "UnityToNative(0)")]
    [InlineData(false, true, "CourseEnd(2)",
        """EventTrack(unity_next_course, {"current_module":"Ducks","type":"Next"})""", "UnityToNative(0)")]
    [InlineData(true, true, "CourseEnd(1)",
        """EventTrack(unity_next_course, {"current_module":"Ducks","type":"Close"})""", "UnityToNative(-6)")]
    public void Leaving_a_lesson_reports_the_outcome_and_the_next_course(bool broken, bool haveNext, params string[] expected)
    {
        using var player = new ShellPlayer();
        player.Open(more: ("haveNext", haveNext));
        // The calls of the start are dropped, so the list holds only what leaving causes.
        player.Host.Calls.Clear();

        App.CourseEnd(broken ? RetryType.Break : RetryType.Finished);
        App.ExitLesson("Ducks", broken);
        player.RunToExit();

        Assert.Equal(
            expected.Select(call => call.Replace(" ", "")),
            player.Host.Calls.Where(call => call.Name != "ExitCourse").Select(call => call.ToString().Replace(" ", "")));
    }

    [Fact]
    public void Of_two_exits_in_one_frame_the_later_is_heard_once()
    {
        using var player = new ShellPlayer();

        player.Host.Send("ExitApp", "-3");
        player.Host.Send("ExitApp", "-6");
        player.Run(2);

        Assert.Single(player.Host.CallsOf("ExitCourse"));
        Assert.Equal(["-6"], player.ExitCodes);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_lesson_that_pauses_as_it_is_being_left_cannot_hold_up_the_exit(int framesLater)
    {
        using var walk = Puppet.Lesson("A");
        walk.PlayUntil<Puppet>(Child.Watching);

        walk.Host.Send("ExitApp", "-6");
        walk.Step(framesLater);
        // The lost network makes the lesson pause, either in the frame of the exit or in the one
        // after it.
        walk.Host.Send("NetworkStatusChange", "0");

        Assert.Equal("-6", walk.RunToExit(atMostSeconds: 1));
        new Chaperone(walk).CheckNothingIsLeft();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_start_in_the_middle_of_a_lesson_plays_the_new_course_to_its_end(bool paused)
    {
        using var walk = Walk.Of("ReadAfterMeModule");
        walk.PlayUntil(Child.Good, () => AudioManager.Instance.TeacherSource.IsPlaying && Time.RealNow > 8);
        if (paused)
            walk.Manager!.OnPauseBtnClick();

        walk.StartCourse("StartClassModule");
        walk.RunUntilCall("SendUserInfo");
        walk.Run(0.2);
        // A sound that is merely paused could be resumed under the new course, so both states are
        // ruled out.
        Assert.False(AudioManager.Instance.TeacherSource.IsPlaying || AudioManager.Instance.TeacherSource.IsPaused);
        Assert.Null(UIManager.TryGetUI<PausePanel>());

        walk.Play(Child.Good);
    }

    [Fact]
    public void A_start_before_the_hand_over_cancels_it()
    {
        using var player = new ShellPlayer();
        player.Host.Send("ExitApp", "-6");
        // Stops between the two steps of the exit, where a new start can still prevent the
        // hand-over.
        player.RunUntilCall("ExitCourse");

        player.Open();

        Assert.Empty(player.ExitCodes);
    }

    [Fact]
    public void A_download_that_ends_the_course_tells_the_host_that_loading_is_over_before_the_exit()
    {
        using var player = new ShellPlayer();

        // Nothing is served at the picture's address here, so the download fails and ends the
        // course with "-3".
        player.Start(more: ("coursePicUrl", Picture));

        Assert.Equal("-3", player.RunToExit());
        Assert.Equal(["DoneLoad", "ExitCourse"], player.Host.NamesOf("DoneLoad", "ExitCourse"));
    }

    [Fact]
    public void The_back_key_toggles_the_pause_at_most_twice_a_second()
    {
        using var player = new ShellPlayer();
        player.Open();

        // The presses fall at 0, 0.3 and 0.6 seconds. The second is ignored and the third counts,
        // so the half second runs from the last press that worked, not from the ignored one.
        foreach (var gap in new[] { 0.3, 0.3, 0.1 })
        {
            player.Stage.Input.Press(Key.Back);
            player.Run(gap);
        }

        Assert.Equal(["pause", "resume"], Scene.Told);
    }
}
