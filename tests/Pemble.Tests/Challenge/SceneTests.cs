/*
 * Runs whole challenge courses in a test player and checks what the scene does around its steps:
 * loading, music, recording, the pause dialog, the report and the calls to the host. Start opens
 * the course, after an optional edit of its document, which mostly swaps the modules for scripted
 * steps. Those steps take their answers from ScriptedStep.Script and write what happens to
 * ScriptedStep.Journal, so a test waits on the journal to reach a certain moment. The scene is
 * then driven through its own methods or by taps on its windows.
 */
using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Challenge;
using Pemble.Characters;
using Pemble.Lessons;
using Pemble.Shell;
using Pemble.Uifw;
using Step = Pemble.Challenge.Challenge;

namespace Pemble.Tests.Challenge;

public sealed class SceneTests
{
    private const string Course = "challenge";

    /// <summary>
    /// Read afresh at each use and meant for after Start, when there is a current scene.
    /// </summary>
    private static WeeklyQuizBase Scene => WeeklyQuizBase.Current!;

    /// <summary>
    /// Only a stored 0 or 2 turns the music on; a 1, or nothing stored, leaves it off. The scene
    /// also writes the setting back as 0 or 1, so a stored 2 ends up as 0.
    /// </summary>
    [Theory]
    [InlineData(null, true, 0f)]
    [InlineData(1, true, 0f)]
    [InlineData(0, false, 0.3f)]
    [InlineData(2, false, 0.3f)]
    public void The_music_switch_is_remembered_and_starts_off(int? stored, bool off, float volume)
    {
        using var player = new TestPlayer();
        // Has to come before Start, because the scene takes up the switch while it loads. For null
        // nothing is written, so the key is really absent.
        if (stored is { } value)
            Preferences.SetInt(WeeklyQuizBase.MusicSwitchKey, value);

        Start(player);
        player.RunUntilCall("DoneLoad");

        Assert.Equal((off, volume), (Scene.OffBg, AudioManager.Instance.BgmVolume));
        Assert.Equal(off ? 1 : 0, Preferences.GetInt(WeeklyQuizBase.MusicSwitchKey, -1));
    }

    [Theory]
    [InlineData("an unreadable challenge", "-2")]
    [InlineData("a picture that can't be had", "-3")]
    public void A_challenge_that_cannot_be_had_exits_with_its_code(string what, string code)
    {
        // The code picks the damage: for a bad document the time limit becomes a word, otherwise
        // the shared files are answered with "not found".
        using var player = new TestPlayer();
        if (code == ExitCode.BadDocument)
            player.Site.Edit(CourseSite.DocumentOf(Course), document => document["time_limit"] = "soon");
        else
            player.Site.Web.Serve(CourseSite.Courses + "shared/", _ => WebReply.NotFound);

        Start(player);

        // The description of the case serves as the message when the code differs.
        Assert.True(code == player.RunToExit(), what);
        Assert.Empty(player.Host.CallsOf("CourseEnd"));
        // The host hears that loading is done even though it failed, and hears it before the exit;
        // no CourseEnd is sent.
        Assert.Equal(["DoneLoad", "ExitCourse"], player.Host.NamesOf("DoneLoad", "ExitCourse"));
    }

    [Fact]
    public void A_word_is_read_in_the_teachers_voice_for_as_long_as_its_face_file_lasts()
    {
        using var player = new TestPlayer();
        // No step handles this module, so nothing else makes the teacher speak while the word is
        // tried.
        Start(player, document => ScriptedStep.Modules(document, "Unknown"));
        player.RunUntilCall("DoneLoad");
        var word = Scene.WeeklyChallenge.Config.Words.Values.First();

        var seconds = Scene.PlayWordNormal(word);
        player.Step();

        // The length returned is the one that loading the word's face file gives, so a caller can
        // wait by it without asking the sound.
        Assert.Equal(BlendshapeDriver.Load(word.NormalJson, []), seconds);
        Assert.InRange(seconds, 0.2f, 5);
        Assert.True(AudioManager.Instance.TeacherSource.IsPlaying);
        // With nothing to read, both methods return 0 seconds.
        Assert.Equal(0, Scene.PlayWordNormal(null));
        Assert.Equal(0, Scene.PlayPage(null));
    }

    [Fact]
    public void The_music_button_switches_the_music_back_on_as_well_as_off()
    {
        using var player = new TestPlayer();
        Start(player, document => ScriptedStep.Modules(document, $"{ScriptedStep.Type}*9"));
        player.RunUntil(() => ScriptedStep.Journal.Count == 1);
        var button = UIManager.TryGetUI<UIChallengeBG>()!.BgOff;

        player.Tap(button);
        // Nothing was stored, so the music began switched off, and the first tap turns it on.
        // Flag, volume and stored value must change together.
        Assert.Equal((false, 0.3f, 0), (Scene.OffBg, AudioManager.Instance.BgmVolume, Preferences.GetInt(WeeklyQuizBase.MusicSwitchKey)));
        player.Tap(button);
        Assert.Equal((true, 0f, 1), (Scene.OffBg, AudioManager.Instance.BgmVolume, Preferences.GetInt(WeeklyQuizBase.MusicSwitchKey)));
    }

    [Fact]
    public void The_music_button_pressed_while_the_child_is_recorded_decides_how_the_music_comes_back()
    {
        using var player = new TestPlayer();
        // A stored 0 starts the scene with its music on, so the first tap in the loop turns it off
        // and the second on again.
        Preferences.SetInt(WeeklyQuizBase.MusicSwitchKey, 0);
        Start(player, document => ScriptedStep.Modules(document, $"{ScriptedStep.Type}*9"));
        player.RunUntil(() => ScriptedStep.Journal.Count == 1);
        var button = UIManager.TryGetUI<UIChallengeBG>()!.BgOff;
        List<float> volumes = [];
        foreach (var _ in new[] { "off", "on" })
        {
            // The volume is noted twice a round, after the tap and after the recording ends. In
            // the first round the music is switched off, which gives 0 and 0. In the second it's
            // switched on, but has to stay at 0 until FinishRecord brings it back to 0.3.
            Scene.BeginRecord();
            player.Tap(button);
            volumes.Add(AudioManager.Instance.BgmVolume);
            Scene.FinishRecord();
            volumes.Add(AudioManager.Instance.BgmVolume);
        }

        Assert.Equal([0f, 0f, 0f, 0.3f], volumes);
    }

    [Fact]
    public void The_start_button_cuts_the_opening_line_short()
    {
        using var player = new TestPlayer();
        Start(player, document => ScriptedStep.Modules(document, ScriptedStep.Type));
        // The tap is meaningful only while the line is being spoken, so the test waits for it to
        // start and lets half a second of it play.
        player.RunUntil(() => IsSaying(UIChallengeBG.OpeningLine));
        player.Run(0.5);

        player.Tap(UIManager.TryGetUI<UIChallengeBG>()!.bt_start);
        player.Step();

        Assert.False(IsSaying(UIChallengeBG.OpeningLine));
        // The first step has to follow within a second; stopping the sound alone would not do.
        player.RunUntil(() => ScriptedStep.Journal.Count == 1, atMostSeconds: 1);
    }

    [Fact]
    public void Each_module_with_a_step_plays_once_in_order_and_the_results_reach_the_host_and_the_report()
    {
        using var player = new TestPlayer();
        "rwr".ToList().ForEach(ScriptedStep.Script.Enqueue);

        Start(player, document => ScriptedStep.Modules(document, $"{ScriptedStep.Type}*2", "Unknown", ScriptedStep.OtherType));
        player.RunUntil(() => UIManager.TryGetUI<UIChallengeReport>() is not null);
        var report = UIManager.TryGetUI<UIChallengeReport>()!;
        player.RunUntil(() => report.TableShown, atMostSeconds: 5);
        player.Run(0.5);

        Assert.Equal(
            ["enter ScriptedQuestions", "answer r", "answer w", "exit", "enter MoreScriptedQuestions", "answer r", "exit"],
            ScriptedStep.Journal);
        Assert.Equal(
            ["ScriptedQuestions", "MoreScriptedQuestions"],
            player.Host.Payloads(E_DATA_TYPE.ModuleStart).Select(start => start.Text("ModuleName")));
        Assert.Equal(
            ["ScriptedQuestions", "MoreScriptedQuestions"],
            player.Host.Payloads(E_DATA_TYPE.ModuleEnd).Select(end => end.Text("ModuleName")));
        // The two values are the right answers and the number of questions.
        Assert.Equal([2, 3], player.Host.Payloads(E_DATA_TYPE.LessonStatus).Select(status => status.Get("Value").Int() ?? -1));
        Assert.Contains(player.Log, entry => entry.Text.Contains("Unknown no handle!!!", StringComparison.Ordinal));
        // A course played to its end reports 2; one left through the pause dialog reports 1.
        Assert.Equal([2], player.Host.CallsOf("CourseEnd").Select(call => call.Number(0)));
        // 2 of 3 is 66.7 per cent, rounded to 67, so the place for the ones shows a 7.
        Assert.True(report.scord.Children[1].FindChild<Node>("7")!.Active);
        // The host counts the quiz's right answers as its stars.
        Assert.Equal(("x1", "x2"), (report.lb_ticket_num.Text, report.lb_star_num.Text));

        // No button is tapped, so the report has to lead out by itself.
        Assert.Equal(ExitCode.Normal, player.RunToExit(atMostSeconds: 12));
    }

    [Fact]
    public void Without_the_hosts_record_the_report_opens_after_ten_seconds_with_nothing_won()
    {
        using var player = new TestPlayer();
        // With this message dropped, the scene never learns what the host recorded and has to give
        // up waiting.
        player.Host.Outbox.Drop("LessonRecordUploaded");
        Start(player, document => ScriptedStep.Modules(document, "Unknown"));

        var end = player.RunUntilCall("CourseEnd").Time;
        player.RunUntil(() => UIManager.TryGetUI<UIChallengeReport>() is not null, atMostSeconds: 11);
        var report = UIManager.TryGetUI<UIChallengeReport>()!;

        // Measured from the CourseEnd call in real time, with half a second to spare.
        Assert.InRange(Time.RealNow - end, 10, 10.5);
        Assert.Equal(("x0", "x0"), (report.lb_ticket_num.Text, report.lb_star_num.Text));
        Assert.Equal([0, 0], player.Host.Payloads(E_DATA_TYPE.LessonStatus).Select(status => status.Get("Value").Int() ?? -1));
    }

    [Fact]
    public void Next_in_the_pause_dialog_passes_over_a_step_that_asks_but_not_one_that_enters()
    {
        using var player = new TestPlayer();
        Start(player, document => ScriptedStep.Modules(document, $"{ScriptedStep.Type}*3", ScriptedStep.OtherType));
        // One journal line means that the step has been entered but has not yet had an answer.
        player.RunUntil(() => ScriptedStep.Journal.Count == 1);

        Scene.Pause();
        // A second call while the dialog is open changes nothing: the host counts two pauses in
        // this test, for three calls.
        Scene.Pause();
        Assert.True(Scene.Paused && Time.Scale == 0 && UIManager.TryGetUI<PausePanel>() is not null);
        // While the step is still entering, Next just closes the dialog, and the first question is
        // asked as usual.
        Scene.OnNext();
        Assert.False(Scene.Paused || UIManager.TryGetUI<PausePanel>() is not null);
        player.RunUntil(() => ScriptedStep.Journal.Count == 2);
        Scene.Pause();
        // Now a question has been answered, so Next drops the other two. The step still exits in
        // order and its module end reaches the host, before the next module enters.
        Scene.OnNext();
        player.RunUntil(() => ScriptedStep.Journal.Contains("enter MoreScriptedQuestions"));

        Assert.Equal(["enter ScriptedQuestions", "answer r", "exit", "enter MoreScriptedQuestions"], ScriptedStep.Journal);
        Assert.Equal(2, player.Host.Payloads(E_DATA_TYPE.AppPause).Count());
        Assert.Equal(["ScriptedQuestions"], player.Host.Payloads(E_DATA_TYPE.ModuleEnd).Select(end => end.Text("ModuleName")));
    }

    [Fact]
    public void The_pause_dialogs_two_rows_share_its_plate_where_a_lessons_microphone_row_would_stand_above_them()
    {
        using var player = new TestPlayer();
        Start(player, document => ScriptedStep.Modules(document, $"{ScriptedStep.Type}*3"));
        player.RunUntil(() => ScriptedStep.Journal.Count == 1);
        Scene.Pause();
        player.Step();

        var settings = UIManager.TryGetUI<PausePanel>()!.Settings;
        var (plate, rows) = (settings.ScreenRect, settings.InfoButtons.Select(button => button.ScreenRect).ToList());
        Assert.Equal(2, rows.Count);
        // The space above the upper row must equal the space below the lower one, to within 2
        // pixels.
        Assert.Equal(rows.Min(row => row.Y) - plate.Y, plate.Max.Y - rows.Max(row => row.Max.Y), tolerance: 2);
    }

    [Fact]
    public void The_back_key_closes_the_dialog_that_shows_and_opens_it_where_none_does()
    {
        using var player = new TestPlayer();
        Start(player, document => ScriptedStep.Modules(document, $"{ScriptedStep.Type}*3"));
        player.RunUntil(() => ScriptedStep.Journal.Count == 1);
        // A function rather than a value, so each check reads the state of that moment.
        var dialogShows = () => (Scene.Paused, Time.Scale, UIManager.TryGetUI<PausePanel>() is not null);

        // The shell's flag alternates with each press, and hears nothing of the buttons on the screen.
        Scene.Pause(true);
        player.Tap(UIManager.TryGetUI<PausePanel>()!.Resume);
        // The flag says false, yet the dialog must open, because the Resume button has closed it
        // unnoticed by the shell. The call after it says true and must close it. What shows
        // decides, not the argument.
        Scene.Pause(false);
        Assert.Equal((true, 0f, true), dialogShows());

        Scene.Pause(true);
        Assert.Equal((false, 1f, false), dialogShows());
    }

    [Fact]
    public void Leaving_through_the_pause_dialog_breaks_the_course_off()
    {
        using var player = new TestPlayer();
        Start(player, document => ScriptedStep.Modules(document, $"{ScriptedStep.Type}*3"));
        // Two lines mean that one of the three questions has been answered, so the course is left
        // in the middle of a step.
        player.RunUntil(() => ScriptedStep.Journal.Count == 2);

        Scene.Pause(true);
        player.Run(1);
        player.Tap(UIManager.TryGetUI<PausePanel>()!.Exit);

        Assert.Equal(ExitCode.ClosedByChild, player.RunToExit(atMostSeconds: 2));
        Assert.Equal([1], player.Host.CallsOf("CourseEnd").Select(call => call.Number(0)));
        Assert.Single(player.Host.Payloads(E_DATA_TYPE.QuitLesson));
        // The step is broken off without its own exit, unlike one passed over with Next.
        Assert.DoesNotContain("exit", ScriptedStep.Journal);
        // The dialog had stopped time, and leaving has to set it going again.
        Assert.Equal(1, Time.Scale);
    }

    [Fact]
    public void A_session_type_belongs_to_one_step_class_only()
    {
        // ScriptedStep serves two session types, so a single class gives two keys. Listed twice,
        // it claims both of them again, and that clash throws.
        var table = Step.Gather([typeof(ScriptedStep)]);

        Assert.Equal([ScriptedStep.OtherType, ScriptedStep.Type], table.Keys.Order(StringComparer.Ordinal));
        Assert.Throws<InvalidOperationException>(() => Step.Gather([typeof(ScriptedStep), typeof(ScriptedStep)]));
    }

    [Fact]
    public void The_sequential_order_of_words_puts_the_unused_first_and_the_last_of_them_first()
    {
        using var player = new TestPlayer();
        // The clone is needed because a JSON node can have only one parent; putting the first word
        // itself under a second key would throw.
        Start(player, document => document["config"]!["words"]!["4"] = document["config"]!["words"]!["0"]!.DeepClone());
        player.RunUntilCall("DoneLoad");
        var ids = Scene.WeeklyChallenge.Config.Words.Values.Select(word => word.Id).ToList();

        // Marks the second word as used, which moves it behind all the unused ones.
        Scene.AddFilter(ids[1]);

        // The copy of the first word comes last in the document, and so first; the first word then drops out as a duplicate.
        Assert.Equal([ids[0], ids[3], ids[2], ids[1]], Scene.ShuffleWord(null!).Select(word => word.Id));
    }

    /// <summary>
    /// Goes by the end of the clip's path, so it doesn't matter where the sound folder lies.
    /// </summary>
    private static bool IsSaying(string line) =>
        AudioManager.Instance.Playing.Any(clip => clip.EndsWith(WeeklyQuizBase.SoundFolder + line, StringComparison.Ordinal));

    /// <summary>
    /// Without an edit the course runs with the document as the site holds it.
    /// </summary>
    private static void Start(TestPlayer player, Action<JsonObject>? edit = null) => player.StartCourse(Course, edit, "3;0");
}
