using Pemble.Lessons;
using Pemble.Shell;
using Pemble.Uifw;
using static Pemble.Tests.Shell.ShellPlayer;

namespace Pemble.Tests.Shell;

public sealed class CountdownTests
{
    private const string Prompt = "Sound/course/turn_1v1";

    private static CountDownPanel? Sign => UIManager.TryGetUI<CountDownPanel>();

    /// <summary>
    /// The limit is 1800 seconds back: -1799 still ends the course and -1801 no longer does.
    /// int.MaxValue is only a mark, which the test turns into a class time of long.MaxValue.
    /// </summary>
    [Theory]
    [InlineData(-10, "-9")]
    [InlineData(-1799, "-9")]
    [InlineData(-1801, null)]
    [InlineData(600, null)]
    [InlineData(int.MaxValue, null)]
    public void A_class_that_began_within_half_an_hour_ends_the_course_at_once(int seconds, string? code)
    {
        using var player = new ShellPlayer();

        player.Start(more: seconds == int.MaxValue ? ("courseStartTime", $"{long.MaxValue}") : ClassIn(seconds));
        player.Run(5);

        // With a code the exit must come before loading is reported done; without one, DoneLoad
        // must have been heard.
        Assert.Equal((code, code is null), (player.Host.ExitCode, player.Host.Heard("DoneLoad")));
        Assert.Null(Sign);
    }

    [Theory]
    [InlineData("1", 5)]
    [InlineData("4", 0)]
    public void The_last_minute_is_counted_down_with_one_prompt(string businessType, int promptSeconds)
    {
        using var player = new ShellPlayer();
        // 65 seconds leave a short stretch before the last minute, so the missing sign can be seen
        // before it appears at 60.
        player.Open($$"""{"business_type":"{{businessType}}"}""", more: ClassIn(65));
        var scene = Scene;
        Assert.Null(Sign);

        player.RunUntil(() => Sign is not null);
        Assert.Equal("60", Sign!.Number.Text);
        player.RunUntil(() => scene.Told.Count > 0);
        Assert.Equal("10", Sign.Number.Text);
        // The hold comes at 10 on the sign, and its length must match the business type: 5 seconds
        // for "1", none for "4".
        var heldAt = Time.RealNow;
        player.RunUntil(() => scene.Told.Count > 1);
        Assert.InRange(Time.RealNow - heldAt, promptSeconds, promptSeconds + 0.1);
        // Twenty seconds outrun the rest of the count, so a second prompt or a second exit would
        // show in the lists below.
        player.Run(20);

        Assert.Equal(["hold", "release"], scene.Told);
        Assert.Equal(["-9"], player.ExitCodes);
    }

    // The lesser times put the prompt into the closing fade, the loading screen and the start itself.
    [Theory]
    [InlineData(40)]
    [InlineData(13)]
    [InlineData(16)]
    [InlineData(8)]
    [InlineData(3)]
    public void A_real_lesson_is_held_while_the_prompt_speaks_and_is_left_in_good_order(int seconds)
    {
        using var walk = Walk.Of("sample");
        var (key, time) = ClassIn(seconds);
        walk.StartCourse("sample", document => document["business_type"] = "1", message: start => start[key] = time);

        walk.RunUntil(() => AudioManager.Instance.Playing.Contains(Prompt));
        while (AudioManager.Instance.Playing.Contains(Prompt))
        {
            Assert.False(AudioManager.Instance.TeacherSource.IsPlaying);
            walk.Step();
        }

        // With more than 10 seconds at the start, the lesson must be running again, sign included,
        // once the prompt has ended. At 8 and 3 too little time is left to ask for that.
        if (seconds > 10)
            walk.RunUntil(() => walk.Module is not null && Time.Scale == 1 && Sign is not null, atMostSeconds: 5);
        Assert.Equal("-9", walk.RunToExit());
        // Holding the lesson must not move the exit: it still falls at the class time, give or
        // take a second.
        Assert.InRange(Time.RealNow, seconds - 0.5, seconds + 1);
        new Chaperone(walk).CheckNothingIsLeft();
    }

    [Theory]
    [InlineData(2400, 1080)]
    [InlineData(1920, 1080)]
    [InlineData(1440, 1080)]
    public void The_pause_dialog_dims_the_sign_and_leaves_it_the_top_of_the_screen(int width, int height)
    {
        using var walk = Walk.Of("sample", options: new() { ScreenSize = (width, height) });
        var (key, time) = ClassIn(45);
        walk.StartCourse("sample", message: start => start[key] = time);
        walk.RunUntil(() => Sign is not null && Sight.SpotOn(walk.Manager?.Panel.PauseButton) is not null);

        walk.Tap(walk.Manager!.Panel.PauseButton);
        walk.Run(2);

        var dialog = UIManager.TryGetUI<PausePanel>()!;
        // Sibling indexes can be compared only under one parent, so the shared parent is checked
        // first.
        Assert.Equal(dialog.Parent, Sign!.Parent);
        Assert.True(Sign.SiblingIndex < dialog.SiblingIndex, "the sign stands over the dialog's veil");
        Assert.False(Sign.Plate.ScreenRect.Overlaps(dialog.Plate.ScreenRect), $"{Sign.Plate.ScreenRect} on {dialog.Plate.ScreenRect}");
    }

    [Fact]
    public void A_stall_over_the_last_second_of_a_paused_course_still_shows_00_and_exits()
    {
        using var player = new ShellPlayer();
        player.Open(more: ClassIn(20));
        // The reference is kept because the lookup finds nothing once the exit has closed the
        // sign.
        var sign = Sign!;
        Time.Scale = 0;

        // The exit that 00 asks for takes the sign down before the frame is drawn.
        player.Stage.Step(30);

        Assert.Equal("00", sign.Number.Text);
        Assert.Equal("-9", player.RunToExit());
    }

    [Fact]
    public void The_countdown_outlasts_an_exit_but_not_a_later_class_time()
    {
        using var player = new ShellPlayer();
        player.Open(more: ClassIn(20));
        // The second start moves the class from 20 to 100 seconds away. The run of 50 passes the
        // first time, and an exit for it would put "-9" ahead of "-6" in the final list.
        player.Open(more: ClassIn(100));
        Assert.Null(Sign);
        player.Run(50);

        player.Host.Send("ExitApp", "-6");
        player.Run(100);

        Assert.Equal(["-6", "-9"], player.ExitCodes);
    }
}
