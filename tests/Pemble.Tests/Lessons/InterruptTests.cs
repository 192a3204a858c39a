/*
 * Sends device events from the host into a lesson of Puppet modules and follows InterruptManager
 * from warning to interrupt, recovery and cool-down. Running starts the lesson, and Send delivers
 * one message and then lets time pass, so the seconds given to it decide which phase the next
 * check falls in. A Time.Scale of 0 means that the lesson is held, and 1 that it runs. Where a
 * child has to act, PlayUntil lets a Child do so until time runs again.
 */
using Nx.Proto.EventTrack;
using Pemble.Lessons;
using Pemble.Uifw;

namespace Pemble.Tests.Lessons;

public sealed class InterruptTests
{
    private static InterruptManager Gate => InterruptManager.Instance;

    [Theory]
    [InlineData("ShakeDetected", "1", "ShakeRecovered", "1", "shake")]
    [InlineData("GetBrightness", "0.1", "GetBrightness", "0.9", "light")]
    [InlineData("GetNoiseSize", "30", "GetNoiseSize", "-30", "noise")]
    public void What_outlasts_its_warning_interrupts_until_it_ends_and_then_cools_down(
        string begins, string bad, string ends, string good, string mode)
    {
        using var walk = Running();
        Gate.StartCheckNoise();

        // After 2.8 seconds the cause is still only a warning, so the lesson goes on beside it.
        Send(walk, begins, bad, 2.8);
        Assert.True(walk.Manager!.Panel.ChildWindow.IsWarning);
        Assert.Equal(1, Time.Scale);
        walk.Run(20);
        Assert.Equal((mode, 0f), ($"{Gate.CurrentMode}", Time.Scale));
        // The interrupt enlarges the child's window to at least the full width of the screen.
        Assert.True(walk.Manager.Panel.ChildWindow.ScreenRect.Width >= Screen.Width);

        // Nine seconds bring the lesson back but do not end the cool-down. The same cause is
        // ignored for two more, and when sent again 11 seconds after the recovery it counts within
        // 0.1.
        Send(walk, ends, good, 9);
        Assert.Equal((1f, null), (Time.Scale, UIManager.TryGetUI<InterruptPanel>()));
        Gate.StartCheckNoise();
        Send(walk, begins, bad, 2);
        Assert.Equal(InterrupMode.None, Gate.CurrentMode);
        Send(walk, begins, bad, 0.1);
        Assert.NotEqual(InterrupMode.None, Gate.CurrentMode);
    }

    [Fact]
    public void A_recovery_in_any_frame_around_the_end_of_the_warning_lets_the_lesson_run()
    {
        using var walk = Running();
        // Gaps of 86 to 95 frames put the recovery just before, at and just after the turn from
        // warning to interrupt. The 11 seconds that follow let the cool-down pass, so that the
        // next shake counts.
        for (var frames = 86; frames < 96; frames++)
        {
            walk.Host.Send("ShakeDetected");
            walk.Step(frames);
            Send(walk, "ShakeRecovered", "", 11);

            Assert.Equal((InterrupMode.None, 1f), (Gate.CurrentMode, Time.Scale));
        }
    }

    [Fact]
    public void A_warning_is_withdrawn_in_a_module_that_may_not_be_interrupted()
    {
        using var walk = Running("A,Game");
        // Half a second leaves the warning still open when the lesson moves on to Game, which
        // Running registers with NoInterrupt.
        Send(walk, "ShakeDetected", "", 0.5);

        walk.Manager!.NextModule();
        walk.Run(15);
        // Five seconds would be enough for an interrupt elsewhere; the absence of an AppPause
        // shows that neither shake led to one.
        Send(walk, "ShakeDetected", "", 5);

        Assert.Equal("Game", walk.Module!.ModuleName);
        Assert.False(walk.Manager.Panel.ChildWindow.IsWarning);
        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.AppPause));
    }

    [Fact]
    public void A_pause_during_a_warning_does_not_hold_later_results_back()
    {
        using var walk = Running();
        var module = (Puppet)walk.Module!;
        Send(walk, "ShakeDetected", "", 0.5);
        // The pause falls inside the warning, and the child then ends it, so the recovery arrives
        // only after the lesson has resumed.
        walk.Manager!.OnPauseBtnClick();
        walk.PlayUntil(Child.Good, () => Time.Scale == 1);

        Send(walk, "ShakeRecovered", "", 0.1);
        RecordManager.Instance.StartEvalRecord(module.OnRequestReturn, "apple", "take");
        walk.Run(5);

        // A result that was still held back would leave Heard empty.
        Assert.Equal(["score 0.9"], module.Heard);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_a_dialog_over_an_interrupt_the_lesson_waits_for_both(bool dialogEndsFirst)
    {
        using var walk = Running();
        Send(walk, "ShakeDetected", "", 4);
        walk.Stage.SetSuspended(false);
        walk.Run(0.5);
        // The first action closes the dialog and the second ends the interrupt. Both run in either
        // order, and time must stay at 0 until the second of them is done.
        Action[] ends = [() => walk.Tap(UIManager.TryGetUI<PausePanel>()!.Resume), () => Send(walk, "ShakeRecovered", "", 1)];

        ends[dialogEndsFirst ? 0 : 1]();
        Assert.Equal(0, Time.Scale);
        ends[dialogEndsFirst ? 1 : 0]();

        Assert.Equal(1, Time.Scale);
        Assert.Single(walk.Host.Payloads(E_DATA_TYPE.AppPause));
    }

    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    public void An_interrupt_that_is_waved_away_is_off_on_that_date_only(int monthsLater, bool warns)
    {
        // One month later is 14 April, the same day number as the 14 stored under KEY_SHAKE, and
        // the warning must still come back. The day of the month alone therefore cannot decide it.
        var today = new StageOptions { StartedAt = new(2030, 3, 14, 9, 0, 0, TimeSpan.Zero) };
        using (var walk = Running(options: today))
        {
            Send(walk, "ShakeDetected", "", 4);
            // The child waves the interrupt away, and 11 seconds let the cool-down pass, so the
            // silence after the next shake is due to the stored day.
            walk.PlayUntil(Child.Good, () => Time.Scale == 1).Run(11);
            Send(walk, "ShakeDetected", "", 1);
            Assert.Equal((InterrupMode.None, 14), (Gate.CurrentMode, Preferences.GetInt("KEY_SHAKE")));
        }

        using var later = Running(options: today with { StartedAt = today.StartedAt.AddMonths(monthsLater) });
        Send(later, "ShakeDetected", "", 1);

        Assert.Equal(warns, Gate.CurrentMode == InterrupMode.mild_Shake);
    }

    [Fact]
    public void The_host_hears_of_every_low_score_from_the_third_in_a_row()
    {
        using var walk = Running();

        // The third and fourth scores are reported. The 0.3 breaks the row, and the two after it
        // are too few to start again, which leaves two reports.
        Array.ForEach([0.1f, 0.1f, 0.1f, 0.1f, 0.3f, 0.1f, 0.1f], Gate.DecideThreeNoSpeak);

        Assert.Equal(2, walk.Host.Payloads(E_DATA_TYPE.LessonStatus).Count());
    }

    [Fact]
    public void A_child_who_is_called_back_answers_with_the_button_and_the_module_hears_of_it()
    {
        using var walk = Running();
        var module = (Puppet)walk.Module!;

        // No host message is involved here: the module itself stops for the child, and time stays
        // at 0 until the child answers.
        module.StopForChild();
        walk.Run(30);
        Assert.Equal((InterrupMode.faceLose, 0f), (Gate.CurrentMode, Time.Scale));
        walk.PlayUntil(Child.Good, () => Time.Scale == 1);

        Assert.Equal(["back"], module.Heard);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    [InlineData(5)]
    public void A_toddler_who_also_shakes_the_device_freezes_nothing(int seed)
    {
        using var walk = Walk.Of("sample", options: new() { Seed = seed });
        var chance = new Random(seed);
        walk.Stepped += () =>
        {
            // About one step in 60 sends a message, and one message in four is a recovery. The
            // seeded Random makes a failing run repeatable.
            if (chance.Next(60) == 0)
                walk.Host.Send(chance.Next(4) == 0 ? "ShakeRecovered" : "ShakeDetected");

            // Waving the interrupt away would end the trial for the day.
            if (UIManager.TryGetUI<InterruptPanel>() is { } notice)
                notice.PointerEnabled = false;
        };

        walk.Play(new Toddler(seed));

        // Makes sure that the trial reached the shake state at least once, since a run without it
        // would prove nothing.
        Assert.Contains(walk.Log, entry => entry.Text.Contains("Enter State:SHAKE"));
    }

    /// <summary>The picture of a warning blinks in his window beside the child's face, where it had covered it at every shape.</summary>
    [Theory]
    [MemberData(nameof(ScreenShapes.Sizes), MemberType = typeof(ScreenShapes))]
    public void A_warning_blinks_beside_the_childs_face(int width, int height)
    {
        using var walk = Running(options: new() { ScreenSize = (width, height) });
        var window = walk.Manager!.Panel.ChildWindow;

        Send(walk, "ShakeDetected", "", 1.5);

        var (icon, face) = (window.WarningIcon.ScreenRect, window.FaceOnScreen);
        Assert.True(window.IsWarning && !face.IsEmpty);
        Assert.True(icon.Intersect(face).IsEmpty, $"the warning at {icon} lies on his face at {face}");
        // The margin of one unit keeps an icon that touches the window's edge from failing by a
        // rounding.
        var seen = window.ScreenRect.Inflated(Vec2.One);
        Assert.True(seen.Contains(icon.Min) && seen.Contains(icon.Max), $"the warning at {icon} is cut by his window at {seen}");
        // The width is scaled to a screen 1536 high, so at a height of 768 the icon must measure
        // at least 50 pixels across.
        Assert.True(icon.Width * 1536 / height >= 100, $"the warning at {icon} is drawn too small to see");
    }

    /// <summary>
    /// Returns once a Puppet module is running, which the casts of walk.Module rely on; the caller
    /// disposes the walk. LightNum is set to 0.5 so that a brightness of 0.1 lies below it and 0.9
    /// above.
    /// </summary>
    private static Walk Running(string names = "A,B", StageOptions? options = null)
    {
        var walk = Puppet.Lesson(names, options: options);
        Puppet.Register("Game", ModuleMarks.NoInterrupt);
        walk.PlayUntil<Puppet>(Child.Watching);
        Gate.LightNum = 0.5f;
        return walk;
    }

    /// <summary>
    /// The time runs after the message, so the seconds of successive calls add up to the moment at
    /// which the next message is sent.
    /// </summary>
    private static void Send(Walk walk, string name, string text, double thenSeconds)
    {
        walk.Host.Send(name, text);
        walk.Run(thenSeconds);
    }
}
