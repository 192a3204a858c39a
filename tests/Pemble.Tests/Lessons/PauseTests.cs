/*
 * Checks how a lesson is held and let go: by the pause button, the Back key, a window sent to the
 * background, a lost network and the recording choice. Tests drive a Walk over small Puppet
 * lessons and read the outcome from three places: the open panel in UIManager, Time.Scale (0 while
 * held, 1 while running) and the AppPause and AppResume reports sent to the host. Pause and
 * PressBack are the two ways in, and both let some time pass so that the dialog has settled before
 * the next action.
 */
using Nx.Proto.EventTrack;
using Pemble.Lessons;
using Pemble.Shell;
using Pemble.Uifw;

namespace Pemble.Tests.Lessons;

public sealed class PauseTests
{
    /// <summary>
    /// Looked up anew at each use, so it is null as soon as the dialog has closed; tests compare it
    /// with null to prove that.
    /// </summary>
    private static PausePanel? Dialog => UIManager.TryGetUI<PausePanel>();

    [Fact]
    public void A_pause_holds_the_teachers_line_and_the_dialog_lets_it_go_on()
    {
        using var walk = Puppet.Lesson("A,B");
        var module = walk.PlayUntil<Puppet>(Child.Watching);
        walk.Run(1);
        module.Say("start_sentence");
        // Half a second in, the line has begun but is not over, so the pause cuts into it.
        walk.Run(0.5);

        Pause(walk);
        // The line needs less than ten seconds once resumed, so thirty would surely have finished
        // it if the pause did not hold it.
        walk.Run(30);
        Assert.Empty(module.Heard);
        Assert.False(AudioManager.Instance.TeacherSource.IsPlaying);

        walk.Tap(Dialog!.Resume);
        Assert.True(AudioManager.Instance.TeacherSource.IsPlaying);
        walk.RunUntil(() => module.Heard.Contains("line"), 10);
        // Going on by the dialog's button sends no AppResume here, so the second number stays 0.
        Assert.Equal((1, 0), PausesAndResumes(walk));
        Assert.False(walk.Host.Heard("ForceVadStop"));
    }

    // The loading curtain fades away over the dialog that opens in the lesson's first frame, and a tap seen through it counts.
    [Theory]
    [InlineData(0.0)]
    [InlineData(0.2)]
    [InlineData(1.0)]
    public void A_pause_in_the_first_moment_is_not_left_behind_the_loading_curtain(double seconds)
    {
        using var walk = Puppet.Lesson("A,B");
        walk.PlayUntil(Child.Watching, () => walk.Manager is { IsLessonStart: true });

        walk.Stage.Input.Press(Key.Back);
        walk.Step();
        // Makes sure that the curtain is still up beside the dialog; without it the case would not
        // test what it is for.
        Assert.NotNull(UIManager.TryGetUI<DownloadPanel>());
        // The three delays put the tap at the start of the fade, shortly into it and well after.
        walk.Run(seconds);
        walk.Tap(Dialog!.Resume);

        Assert.Equal((null, 1f), (Dialog, Time.Scale));
    }

    // Before the document has come, and while the lesson's files and teacher are loaded.
    [Theory]
    [InlineData(false, 1, true)]
    [InlineData(false, 2, false)]
    [InlineData(true, 1, true)]
    public void A_press_on_the_loading_screen_has_the_lesson_begin_behind_the_dialog_and_a_second_takes_it_back(
        bool inLessonScene, int presses, bool isPaused)
    {
        using var walk = Puppet.Lesson("A,B");
        // With false the walk stops as soon as the loading screen is up; with true it also waits
        // for the lesson's manager, which comes later.
        walk.PlayUntil(Child.Watching, () => UIManager.TryGetUI<DownloadPanel>() is not null && (!inLessonScene || walk.Manager is not null));
        for (var press = 0; press < presses; press++)
            PressBack(walk);
        // The lesson must not have begun during the presses, or they would have been ordinary
        // pauses.
        Assert.False(walk.Manager is { IsLessonStart: true });

        walk.PlayUntil(Child.Watching, () => walk.Manager is { IsLessonStart: true });
        walk.Run(10);
        // One press gives an open dialog, stopped time and one reported pause. Two cancel out, so
        // there is no dialog, time runs and nothing was reported.
        Assert.Equal((isPaused, isPaused ? 0f : 1f, isPaused ? 1 : 0), (Dialog is not null, Time.Scale, PausesAndResumes(walk).Item1));
        if (!isPaused)
            return;

        walk.Tap(Dialog!.Resume);
        Assert.Equal((null, 1f), (Dialog, Time.Scale));
    }

    [Fact]
    public void A_window_that_comes_back_while_the_lesson_loads_has_it_begin_paused()
    {
        using var walk = Puppet.Lesson("A,B");
        walk.PlayUntil(Child.Watching, () => UIManager.TryGetUI<DownloadPanel>() is not null);
        walk.Stage.SetSuspended(true);
        // A frame passes between leaving and coming back, so that the app runs once while
        // suspended.
        walk.Step();
        walk.Stage.SetSuspended(false);

        walk.PlayUntil(Child.Watching, () => walk.Manager is { IsLessonStart: true });
        walk.Run(1);
        Assert.Equal((true, 0f), (Dialog is not null, Time.Scale));
    }

    [Fact]
    public void The_back_key_opens_the_dialog_again_after_its_own_button_closed_it()
    {
        using var walk = Puppet.Lesson("A,B");
        walk.PlayUntil<Puppet>(Child.Watching);

        PressBack(walk);
        walk.Tap(Dialog!.Resume);
        // This press must open the dialog. If the Resume button left the key believing that the
        // dialog was still up, the press would be spent on closing it.
        PressBack(walk);
        Assert.Equal((true, 0f), (Dialog is not null, Time.Scale));

        PressBack(walk);
        Assert.Equal((false, 1f), (Dialog is not null, Time.Scale));
    }

    [Fact]
    public void A_line_that_is_begun_in_a_pause_is_heard_only_after_it()
    {
        using var walk = Puppet.Lesson("A,B");
        var module = walk.PlayUntil<Puppet>(Child.Watching);
        PressBack(walk);

        // The line is asked for while time stands still; it has to be kept through the ten seconds
        // and begin when the second press closes the dialog.
        module.SetTeacherAnimoji("start_sentence");
        Assert.False(AudioManager.Instance.TeacherSource.IsPlaying);
        walk.Run(10);
        PressBack(walk);

        Assert.True(AudioManager.Instance.TeacherSource.IsPlaying);
    }

    [Fact]
    public void The_dialog_needs_no_lesson_keeps_its_size_in_a_tall_window_and_closes_for_a_skip()
    {
        using var player = new TestPlayer();
        player.Stage.ScreenSize = (700, 900);
        var skips = 0;
        UIManager.Instance.Masked = false;
        // Only the third callback, the skip, counts its calls; the other two do nothing.
        UIManager.Instance.OpenNoticeUI<PausePanel>()!.ShowUI(() => { }, () => { }, () => skips++);
        player.Run(1);
        // The width is turned from pixels into layout units and should be 220, give or take 1,
        // though the window is taller than wide.
        Assert.InRange(Dialog!.Exit.ScreenRect.Width / Screen.PixelsPerUnit, 219, 221);

        player.Stage.ScreenSize = (1280, 720);
        player.Step();
        // The tools stay hidden until their corner has been tapped TapsToShow times; only then can
        // Next be tapped.
        for (var tap = 0; tap < PauseTools.TapsToShow; tap++)
            player.Tap(Dialog!.Tools.Corner);
        player.Tap(Dialog!.Tools.Next);

        // The skip ran once, the dialog closed itself, and no lesson manager was created on the
        // way.
        Assert.Equal((1, null, null), (skips, Dialog, LessonManager.TryGet()));
    }

    [Fact]
    public void The_developer_buttons_are_put_away_at_every_open()
    {
        using var walk = Puppet.Lesson("A,B");
        walk.PlayUntil<Puppet>(Child.Watching);
        // Two rounds are needed: the second shows whether tools revealed in the first are still
        // out after closing and opening.
        for (var open = 0; open < 2; open++)
        {
            var dialog = Pause(walk);
            Assert.False(dialog.Tools.IsShown);
            for (var tap = 0; tap < PauseTools.TapsToShow; tap++)
                walk.Tap(dialog.Tools.Corner);
            Assert.True(dialog.Tools.IsShown);

            // Opened again as it stands, it is as a fresh one.
            dialog.OnOpen();
            Assert.False(dialog.Tools.IsShown);
            walk.Tap(dialog.Resume);
            walk.Run(1);
        }
    }

    [Fact]
    public void Coming_back_from_the_background_opens_the_dialog_once_and_the_back_key_closes_it()
    {
        using var walk = Puppet.Lesson("A,B");
        walk.PlayUntil<Puppet>(Child.Watching);

        PressBack(walk);
        // The window goes and returns while the dialog is already open. One Back press then closes
        // it, so the return has neither stacked a second dialog nor added a second pause.
        walk.Stage.SetSuspended(true);
        walk.Stage.SetSuspended(false);
        PressBack(walk);
        Assert.Equal((null, 1f, (1, 1)), (Dialog, Time.Scale, PausesAndResumes(walk)));

        walk.Stage.SetSuspended(true);
        walk.Step();
        // Time already stands still in the background, before the window returns and the dialog is
        // there to see.
        Assert.Equal(0, Time.Scale);
        walk.Stage.SetSuspended(false);
        Assert.NotNull(Dialog);
    }

    [Fact]
    public void Leaving_cannot_be_taken_back_and_leaves_nothing_behind()
    {
        using var walk = Puppet.Lesson("A,B");
        walk.PlayUntil<Puppet>(Child.Watching).Say("start_sentence");
        walk.Run(0.5);
        PressBack(walk);

        walk.Tap(Dialog!.Exit);
        // Back would normally close the dialog and start time again; after Exit it must do
        // nothing.
        PressBack(walk);
        Assert.Equal(0, Time.Scale);
        walk.RunUntilCall("CourseEnd");
        // A network loss that arrives while the lesson is closing must not change the exit code.
        walk.Host.Send("NetworkStatusChange", "0");

        Assert.Equal(ExitCode.ClosedByChild, walk.RunToExit());
        new Chaperone(walk).CheckNothingIsLeft();
    }

    /// <summary>
    /// With one module there is nothing to skip to, so A stays current, but time and music must
    /// come back all the same.
    /// </summary>
    [Theory]
    [InlineData("A,B", "B")]
    [InlineData("A", "A")]
    public void The_dialogs_skip_brings_time_and_music_back_even_with_nowhere_to_go(string names, string reached)
    {
        using var walk = Puppet.Lesson(names);
        walk.PlayUntil<Puppet>(Child.Watching);
        AudioManager.Instance.PlayBGM("play");
        walk.Run(2);
        Pause(walk);

        for (var tap = 0; tap < PauseTools.TapsToShow; tap++)
            walk.Tap(Dialog!.Tools.Corner);
        walk.Tap(Dialog!.Tools.Next);
        walk.Run(3);

        Assert.Equal((reached, (1, 1)), (walk.Module?.ModuleName, PausesAndResumes(walk)));
        Assert.True(AudioManager.Instance.BgmSource.IsPlaying);
        // The host's own audio calls must balance, or its sound would stay paused after the skip.
        Assert.Equal(walk.Host.CallsOf("PauseAudio").Count(), walk.Host.CallsOf("ResumeAudio").Count());
    }

    /// <summary>
    /// Only "1" is taken as online here: "0", an empty status and an unknown word all bring up the
    /// notice.
    /// </summary>
    [Theory]
    [InlineData("0", false)]
    [InlineData("", true)]
    [InlineData("soon", false)]
    public void Nothing_but_leaving_lifts_the_offline_notice(string status, bool wasPaused)
    {
        using var walk = Puppet.Lesson("A,B");
        walk.PlayUntil<Puppet>(Child.Watching);
        walk.Host.Send("NetworkStatusChange", "1");
        // Being told "1" while online changes nothing, so the stop that follows comes from the
        // status under test.
        walk.Step(2);
        Assert.Equal(1, Time.Scale);
        if (wasPaused)
            Pause(walk);

        walk.Host.Send("NetworkStatusChange", status);
        // The network is back 0.2 seconds later, during the first Back press, and neither that nor
        // the three presses may lift the notice.
        walk.Host.Send("NetworkStatusChange", "1", after: 0.2);
        for (var press = 0; press < 3; press++)
            PressBack(walk);
        // One pause is expected in all rows: where the dialog was already open, the notice adds no
        // second report.
        Assert.Equal((0f, (1, 0)), (Time.Scale, PausesAndResumes(walk)));

        walk.Tap(UIManager.TryGetUI<OfflinePanel>()!.Exit);
        Assert.Equal(ExitCode.ClosedByChild, walk.RunToExit());
    }

    [Fact]
    public void The_offline_notice_can_be_left_while_the_lesson_is_still_loading()
    {
        using var walk = Puppet.Lesson("A,B");
        // The manager exists at this point but the lesson has not started, so the notice comes up
        // during loading.
        walk.PlayUntil(Child.Watching, () => walk.Manager is not null);

        walk.Host.Send("NetworkStatusChange", "0");
        walk.Run(10);
        walk.Tap(UIManager.TryGetUI<OfflinePanel>()!.Exit);

        Assert.Equal(ExitCode.ClosedByChild, walk.RunToExit());
        // No module may have started behind the notice in those ten seconds.
        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.ModuleStart));
    }

    /// <summary>
    /// A stored 1 is used as it is, while 5 is not accepted and falls back to 0.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 0)]
    public void A_stored_level_is_scored_by_and_shown_and_the_dialog_stores_new_settings(int stored, int level)
    {
        using var walk = Puppet.Lesson("A,B");
        // The level has to be stored before the lesson is played, as the dialog is expected to
        // open with it.
        Preferences.SetInt("EVAL_LV_PLAYERPRF", stored);
        walk.PlayUntil<Puppet>(Child.Watching);
        var settings = Pause(walk).Settings;
        // Levels start at -1 and toggles at 0, so level 1 lights toggle 2 and level 0 toggle 1.
        Assert.Equal((level, level + 1), (Const.EVAL_LV_PLAYERPRF, settings.Levels.FindIndex(toggle => toggle.IsOn)));

        // A tap on the switch puts the explanation away and flips it too.
        Node[] taps = [settings.Levels[0], settings.MRecord, settings.InfoButtons[1], settings.ReadOption];
        Array.ForEach(taps, walk.Tap);

        // The reported weight is the level plus 2. From a stored 1 the reports are 3 and then 1,
        // the latter for the tap on the first toggle, which is level -1.
        Assert.Equal([level + 2, 1], walk.Host.Tracks("ThreWeight").Select(track => track.Get("thre_weight").Int()));
        Assert.Equal((-1, false), (Const.EVAL_LV_PLAYERPRF, LessonScene.Current!.IsAuto));
        string[] keys = ["EVAL_LV_PLAYERPRF", "_USER_AUTO", "READ_WHOLE_BOOK_PLAYERPRF"];
        // The 9 is returned for a missing key, so a setting that was never written shows up as a
        // wrong value.
        Assert.Equal([-1, 0, 1], keys.Select(key => Preferences.GetInt(key, 9)));
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1600, 720)]
    public void A_quick_or_slow_tap_on_an_info_button_shows_its_explanation_at_the_button_inside_the_screen_and_off_the_other_rows(
        float width, float height)
    {
        using var walk = Puppet.Lesson("A,B", options: new() { ScreenSize = (width, height) });
        walk.PlayUntil<Puppet>(Child.Watching);
        var settings = Pause(walk).Settings;
        Assert.Equal(3, settings.InfoButtons.Count);

        // A quick tap goes down and up between two frames, as a click of a mouse that has not hovered first.
        void QuickTap(Node button)
        {
            walk.Stage.Input.Press(button.ScreenRect.Centre);
            walk.Stage.Input.Release(button.ScreenRect.Centre);
            walk.Step(2);
        }

        // Both kinds of tap are tried on all three buttons, and twice each: the first tap must
        // show the explanation and the second put it away.
        foreach (var tap in new Action<Node>[] { QuickTap, walk.Tap })
        {
            foreach (var (index, button) in settings.InfoButtons.Index())
            {
                tap(button);
                Assert.True(settings.Info.ActiveInTree, $"tap {index} showed nothing");
                var (info, own) = (settings.Info.ScreenRect, button.ScreenRect);
                Assert.True(Sight.Screen.Contains(info.Min) && Sight.Screen.Contains(info.Max), $"{info} off {Sight.Screen}");
                // The button's centre lies within the explanation's height, and the explanation
                // ends to the left of the button with a gap no wider than the button.
                Assert.InRange(own.Centre.Y, info.Y, info.Max.Y);
                Assert.InRange(own.X - info.Max.X, 0, own.Width);
                // Controls and info buttons are both taken to be in row order with three rows, so
                // the remainder by 3 is the row. This breaks if a row is added without changing
                // the 3.
                var others = settings.Controls.Concat(settings.InfoButtons).Where((_, row) => row % 3 != index);
                foreach (var row in others)
                    Assert.False(info.Overlaps(row.ScreenRect), $"{info} on {row.ScreenRect}");
                tap(button);
                Assert.False(settings.Info.Active);
            }
        }
    }

    /// <summary>
    /// The settings are a parent's, but a child's finger finds them first: every control of the dialog is drawn as large as a
    /// piece, the door as an edge button, at every shape, where on a pad the card drawn smaller beside the lesson's column had
    /// its level toggles at 121 units. The card stands whole on the screen and off the column.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenShapes.Sizes), MemberType = typeof(ScreenShapes))]
    public void The_settings_buttons_and_switches_are_drawn_as_large_as_a_finger_needs(int width, int height)
    {
        using var walk = Puppet.Lesson("A,B", options: new() { ScreenSize = (width, height) });
        walk.PlayUntil<Puppet>(Child.Watching);
        var dialog = Pause(walk);
        var settings = dialog.Settings;
        walk.Run(0.5);

        var targets = settings.InfoButtons.Concat<Node>(settings.Levels).Concat([settings.MRecord, settings.ReadOption, dialog.Resume]);
        foreach (var target in targets.Append(dialog.Exit))
        {
            var drawn = TargetWatch.DrawnBox(target)!.Value;
            // Pixels are converted to a screen 1536 units high: 100 pixels on a screen 768 high
            // count as 200. The smaller side decides, as a long thin button is still hard to hit.
            var least = Math.Min(drawn.Width, drawn.Height) * 1536 / height;
            var needed = target == dialog.Exit ? TargetWatch.LeastEdgeButton : TargetWatch.LeastPiece;
            Assert.True(least >= needed, $"{target.Name} is drawn {least:0} across at {width}x{height}");
        }

        var plate = TargetWatch.DrawnBox(dialog.Plate)!.Value;
        // The lesson's content takes the left ContentShare of the width, and the card must stay
        // inside it.
        var content = new Rect(0, 0, width * LessonPanel.ContentShare, height);
        Assert.True(content.Contains(plate.Min) && content.Contains(plate.Max), $"{plate} off {content}");
    }

    [Fact]
    public void The_choice_of_recording_holds_the_lesson_until_its_tip_is_closed()
    {
        using var walk = Puppet.Lesson("A,B");
        walk.PlayUntil<Puppet>(Child.Watching);
        // Any earlier choice is forgotten, so the question is put as if for the first time.
        Preferences.DeleteKey("_USER_SELECTED");
        var answers = 0;

        LessonScene.Current!.ShowRecord(() => answers++);
        // Two Back presses would open and close a pause dialog; here they must neither answer the
        // question nor set time going.
        PressBack(walk);
        PressBack(walk);
        walk.Tap(UIManager.TryGetUI<UIMRecordPanel>()!.Manual);
        // Choosing is not enough, since the tip that follows still holds the lesson. The simulated
        // child then closes it.
        Assert.Equal(0, Time.Scale);
        walk.PlayUntil(Child.Good, () => Time.Scale == 1);

        Assert.Equal((1, false), (answers, LessonScene.Current.IsAuto));
    }

    private static PausePanel Pause(Walk walk)
    {
        // The button may be covered at first, so the walk runs until there is a spot on it that
        // can be tapped.
        walk.RunUntil(() => Sight.SpotOn(walk.Manager!.Panel.PauseButton) is not null);
        walk.Tap(walk.Manager!.Panel.PauseButton);
        walk.Run(0.5);
        return Dialog!;
    }

    private static void PressBack(Walk walk)
    {
        // The 0.6 seconds let the dialog finish opening or closing, so that a following press is
        // not lost in the movement.
        walk.Stage.Input.Press(Key.Back);
        walk.Run(0.6);
    }

    /// <summary>
    /// Counts from the start of the walk, not since the last call, so expected values are totals
    /// for the whole test.
    /// </summary>
    private static (int, int) PausesAndResumes(Walk walk) =>
        (walk.Host.Payloads(E_DATA_TYPE.AppPause).Count(), walk.Host.Payloads(E_DATA_TYPE.AppResume).Count());
}
