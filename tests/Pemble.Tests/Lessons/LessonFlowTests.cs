/*
 * Drives whole lessons through a scripted walk and checks which modules start, what a killed
 * lesson keeps, and how lines, sentences and titles pass from one module to the next. Many tests
 * build a lesson from a comma-separated list of names, play it to its first module and then move
 * on by calling the manager directly. The outcome is read from the manager and from what the host
 * was sent, often as a string of started modules. For a killed lesson, one walk is disposed midway
 * and a second gets the same preference store; the host's answer about resuming has to be set
 * before the second one plays.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Modules;
using Pemble.Modules.Games;
using Pemble.Uifw;

namespace Pemble.Tests.Lessons;

public sealed class LessonFlowTests
{
    /// <summary>
    /// In the first case the empty name and Review drop out. In the second, a rule with only a
    /// subject takes A out; B is in the lesson, so the rule on C applies, while E is not, so D
    /// stays. In the third, the name with a path in it is passed over like the unknown one.
    /// </summary>
    [Theory]
    [InlineData("A,,Review,B", "[]", "A,B")]
    [InlineData("A,B,C,D", """[{"subject":"A"},{"condition":"B","subject":"C"},{"condition":"E","subject":"D"}]""", "B,D")]
    [InlineData("Unknown,Brief,../A,B", "[]", "Brief,B")]
    public void Modules_that_are_nameless_unknown_ruled_out_or_without_review_data_are_passed_over(
        string names, string rules, string played)
    {
        using var walk = Puppet.Lesson(names);
        walk.Host.UserData["session_rules"] = rules;
        walk.Host.UserData["is_reviewed"] = false;

        walk.PlayUntil<Puppet>(Child.Watching);
        // Only an exit code ends this loop, so the comparison below covers the lesson to its end.
        while (walk.Host.ExitCode is null)
            Advance(walk);

        Assert.Equal(played, Started(walk));
    }

    /// <summary>
    /// The code tells whether anything was played: with no module that can start, the lesson ends
    /// with -4, while Brief followed by an unknown name has run something and ends with 0.
    /// </summary>
    [Theory]
    [InlineData("Unknown", "-4")]
    [InlineData("", "-4")]
    [InlineData("Brief,Unknown", "0")]
    public void A_lesson_with_nothing_more_to_run_ends(string names, string code)
    {
        using var walk = Puppet.Lesson(names);

        Assert.Equal(code, walk.PlayUntil(Child.Watching, () => walk.Host.ExitCode is not null).Host.ExitCode);
    }

    [Fact]
    public void A_lesson_without_a_teacher_fails_to_load()
    {
        using var walk = Puppet.Lesson("A", document => document["config"]!["teacher_avatar"]!["species"] = "Nobody");

        Assert.Equal("-4", walk.PlayUntil(Child.Watching, () => walk.Host.ExitCode is not null).Host.ExitCode);
    }

    [Fact]
    public void Asking_twice_for_the_next_module_loses_none_and_counts_the_stars_once()
    {
        using var walk = Puppet.Lesson("A,B,C");
        walk.PlayUntil<Puppet>(Child.Watching);
        walk.Manager!.FlyStar(2);
        // This call raises the same award from 2 to 3, so it adds 3 - 2 = 1 and the total becomes
        // 3, not 5.
        walk.Manager.FlyStar(3, previous: 2);

        // Three requests follow, the last one inside Advance. They all fall into one change of
        // module, so B starts and C does not.
        walk.Manager.NextModule();
        walk.Step();
        walk.Manager.ForceNextModule_OnDebugBtnDown();
        Advance(walk);

        Assert.Equal(("A,B", 3, 3), (Started(walk), walk.Manager.GotStarNumber, walk.Manager.CurrentStar));
        Assert.Equal(
            ["SessionStart", "SessionEnd", "SessionStart"],
            walk.Host.Calls.Select(call => call.Name).Where(name => name.StartsWith("Session")));
    }

    /// <summary>
    /// In the first case the way back from C skips Unknown and starts B. In the second only the
    /// opening lies behind the name that cannot be built, so C itself starts again. In the third
    /// the opening is directly behind B, so nothing starts and B stays current.
    /// </summary>
    [Theory]
    [InlineData("A,B,Unknown,C,D", 2, "A,B,C,B")]
    [InlineData("A,Unknown,C,D", 1, "A,C,C")]
    [InlineData("A,B,C", 1, "A,B")]
    public void Going_back_passes_over_what_cannot_be_built_and_never_reaches_the_opening(string names, int ahead, string played)
    {
        using var walk = Puppet.Lesson(names);
        walk.PlayUntil<Puppet>(Child.Watching);
        for (var i = 0; i < ahead; i++)
            Advance(walk);

        walk.Manager!.LastModule();
        walk.Run(3);

        Assert.Equal(played, Started(walk));
        Assert.Equal(played[^1..], walk.Manager.LessonModuleList[walk.Manager.CurrentModuleIndex].LessonModuleName);
    }

    /// <summary>
    /// Two steps from A pass over the empty name and stop in C, where the lesson resumes. Three
    /// steps stop in D, the last module, so it resumes one earlier, in C. When the host answers 0,
    /// it starts from A.
    /// </summary>
    [Theory]
    [InlineData(2, "1", "C")]
    [InlineData(3, "1", "C")]
    [InlineData(2, "0", "A")]
    public void A_lesson_that_was_killed_resumes_where_the_host_agrees_but_never_in_its_last_module(int ahead, string answer, string first)
    {
        var preferences = new PreferenceStore();
        // Leaving this block disposes the walk before the lesson has finished, so the store still
        // holds a save point for the next walk.
        using (var killed = Puppet.Lesson("A,,B,C,D", options: new() { Preferences = preferences }))
        {
            killed.PlayUntil<Puppet>(Child.Watching);
            killed.Manager!.SetUserReadingStar(LESSON_TYPE.Reading, 4, 3);
            for (var i = 0; i < ahead; i++)
                Advance(killed);
            Assert.Equal(3, Preferences.GetFloat("mia_Reading_UserReadingStar_4"));
        }

        using var walk = Puppet.Lesson("A,,B,C,D", options: new() { Preferences = preferences });
        walk.Host.Outbox.Replace("ResumeCourseFinish", answer);

        Assert.Equal(first, walk.PlayUntil<Puppet>(Child.Good).ModuleName);
        Assert.Equal(0, SaveLessonManager.UserReadingStar.GetData(LESSON_TYPE.Reading, 4));
    }

    [Fact]
    public void Cancelling_a_step_undoes_a_pause_of_the_lesson_alone_but_not_one_that_a_dialog_holds()
    {
        using var walk = Puppet.Lesson("A,B");
        walk.PlayUntil<Puppet>(Child.Watching);
        var manager = walk.Manager!;

        manager.PauseLesson();
        manager.CancelCurrentStep();
        Assert.Equal((false, 1f), (manager.LessonPause, Time.Scale));

        // The pause button opens a dialog, and the dialog's hold on the pause outlasts the
        // cancelled step, so time stays stopped.
        manager.OnPauseBtnClick();
        manager.CancelCurrentStep();
        Assert.Equal((true, 0f), (manager.LessonPause, Time.Scale));
    }

    [Fact]
    public void Finishing_or_loading_a_record_starts_scores_and_best_turns_afresh_and_keeps_the_stars()
    {
        using var walk = Puppet.Lesson("A,B");
        walk.PlayUntil<Puppet>(Child.Watching);
        walk.Manager!.SetUserReadingStar(LESSON_TYPE.Reading, 4, 3);
        walk.Manager.SetUserReadingScore(LESSON_TYPE.Reading, 4, 0.7f);

        SaveLessonManager.FinishLesson();
        Assert.Equal((3, 0f), (SaveLessonManager.UserReadingStar.GetData(LESSON_TYPE.Reading, 4),
            SaveLessonManager.UserReadingScore.GetData(LESSON_TYPE.Reading, 4)));

        // The score is set again because FinishLesson has just cleared it; otherwise the check
        // after the load would pass even if the load cleared nothing.
        walk.Manager.SetUserReadingScore(LESSON_TYPE.Reading, 4, 0.7f);
        // The call does more than answer a question: for another lesson it returns false and also
        // clears the scores, while the stars stay.
        Assert.False(SaveLessonManager.IsNotFinishLastLesson("another"));
        Assert.Equal((3, 0f), (SaveLessonManager.UserReadingStar.GetData(LESSON_TYPE.Reading, 4),
            SaveLessonManager.UserReadingScore.GetData(LESSON_TYPE.Reading, 4)));
    }

    /// <summary>
    /// The three stars of A are saved on moving to B; the two won in B come after that save and are
    /// lost. A resumed lesson therefore starts at 3, or at 0 when the saved count is missing, and
    /// one begun again starts at 0.
    /// </summary>
    [Theory]
    [InlineData("1", true, 3, 2)]
    [InlineData("1", false, 0, 2)]
    [InlineData("0", true, 0, 1)]
    public void A_resumed_lesson_counts_on_from_the_stars_earned_before_its_save_point(
        string answer, bool savedWithStars, int stars, int allNum)
    {
        var preferences = new PreferenceStore();
        using (var killed = Puppet.Lesson("A,B,C", options: new() { Preferences = preferences }))
        {
            killed.PlayUntil<Puppet>(Child.Watching);
            killed.Manager!.FlyStar(3);
            Advance(killed);
            killed.Manager.FlyStar(2);
            if (!savedWithStars)
                Preferences.DeleteKey("miaCurrentGetStars");
        }

        using var walk = Puppet.Lesson("A,B,C", options: new() { Preferences = preferences });
        walk.Host.Outbox.Replace("ResumeCourseFinish", answer);
        walk.PlayUntil<Puppet>(Child.Good);
        var lesson = walk.Manager!;
        // The badge adds the lesson's stars to the child's earlier total, so that total is taken
        // off before comparing.
        var shown = int.Parse(lesson.Panel.Stars.StarText.Text, CultureInfo.InvariantCulture) - UserDataManager.Instance.StarTotal;

        Assert.Equal((stars, stars, allNum), (lesson.CurrentStar, shown, lesson.AllNum));
        Advance(walk);
        Assert.Equal(stars, Preferences.GetInt("miaCurrentGetStars"));
    }

    [Fact]
    public void A_lesson_closed_in_a_module_and_resumed_reports_the_stars_of_the_whole_lesson()
    {
        var preferences = new PreferenceStore();
        int saved;
        using (var killed = Walk.Of("sample", options: new() { Preferences = preferences }))
        {
            killed.PlayUntil(Child.Good, () => killed.Module is BubbleTouchGameModule);
            // Waits until the module has given stars that GotStarNumber does not hold yet. Those
            // are lost with the kill, and GotStarNumber is what the resumed lesson should start
            // from.
            killed.PlayUntil(Child.Good, () => killed.Manager!.CurrentStar > killed.Manager.GotStarNumber);
            saved = killed.Manager!.GotStarNumber;
        }

        using var walk = Walk.Of("sample", options: new() { Preferences = preferences });
        walk.Host.Outbox.Replace("ResumeCourseFinish", "1");
        walk.PlayUntil<BubbleTouchGameModule>(Child.Good);
        Assert.Equal(saved, walk.Manager!.CurrentStar);
        var earned = saved;
        // Once there is no manager any more, the last count seen is kept for the comparison.
        walk.Stepped += () => earned = walk.Manager?.CurrentStar ?? earned;
        walk.Play(Child.Good);

        // At least one star has to come from before the kill and one from after it, or the
        // reported total would not prove that both parts are counted.
        Assert.InRange(saved, 1, earned - 1);
        Assert.Equal(earned, walk.Host.Payloads(E_DATA_TYPE.TotalStar).Single().Get("StarNumber").Int());
    }

    [Fact]
    public void Each_line_of_a_sentence_reports_its_end_even_one_that_cannot_be_played()
    {
        using var walk = Puppet.Lesson("A", document =>
        {
            var record = Walk.RecordOf(document, "A");
            var id = record.Get("start_sentence").At(0).Text();
            record["story"] = new JsonArray(id, "no-such-line", id);
        });
        var module = walk.PlayUntil<Puppet>(Child.Watching);

        module.Say("story");
        module.Say("absent");
        walk.Run(15);

        // The first "sentence" belongs to "absent", which has no lines to wait for and so ends
        // ahead of the story. The story's three lines then report, the unknown one included, and
        // its own end comes last.
        Assert.Equal(["sentence", "line", "line", "line", "sentence"], module.Heard);
    }

    [Fact]
    public void A_line_reports_once_after_the_call_unless_it_is_replaced_or_its_module_has_gone()
    {
        using var walk = Puppet.Lesson("A,B");
        var first = walk.PlayUntil<Puppet>(Child.Watching);

        first.SetTeacherAnimoji("start_sentence");
        first.SetTeacherAnimoji("http://pemble.test/no/face.bytes", "");
        // Nothing may be heard yet, because a report comes in a later step and not inside the
        // call, even for a line that cannot be fetched.
        Assert.Empty(first.Heard);
        first.SetTeacherAnimoji("start_sentence");
        first.SetTeacherAnimoji("absent");
        walk.Run(8);
        Assert.Equal(["line", "line"], first.Heard);

        first.SetTeacherAnimoji("start_sentence");
        walk.Manager!.PlaySound("http://pemble.test/no/sound.wav");
        walk.Run(1.1);
        Assert.Equal("sound", first.Heard[^1]);
        first.Heard.Clear();
        walk.Manager.NextModule();
        walk.Run(1);
        // The first module has been left by now. Its line, a sound without an address and a
        // recording that returns to it are started late, and neither it nor the module now running
        // may hear of them.
        first.SetTeacherAnimoji("start_sentence");
        walk.Manager.PlaySound("");
        RecordManager.Instance.StartEvalRecord(first.OnRequestReturn, "cat", "cat");
        walk.Run(10);
        Assert.Empty(first.Heard);
        Assert.Empty(((Puppet)walk.Module!).Heard);
    }

    /// <summary>
    /// Here story has to be a list of lines and story_array a list of such lists. A string, an
    /// object, an empty outer list or a flat one gives no lines but an error that names the key.
    /// The nested list plays its two lines.
    /// </summary>
    [Theory]
    [InlineData("story", "\"{0}\"", 0)]
    [InlineData("story", "{\"first\":\"{0}\"}", 0)]
    [InlineData("story_array", "[]", 0)]
    [InlineData("story_array", "[\"{0}\"]", 0)]
    [InlineData("story_array", "[[\"{0}\",\"{0}\"]]", 2)]
    public void Lines_that_are_no_list_are_logged_and_left_out_and_the_sentence_still_ends(string key, string value, int lines)
    {
        using var walk = Puppet.Lesson("A", document =>
        {
            var record = Walk.RecordOf(document, "A");
            // Plain Replace fills in the id because string.Format would take the braces of the
            // JSON object for placeholders.
            record[key] = JsonTree.Parse(value.Replace("{0}", record.Get("start_sentence").At(0).Text()));
        });
        var module = walk.PlayUntil<Puppet>(Child.Watching);

        module.Say("story");
        walk.Run(15);

        Assert.Equal([.. Enumerable.Repeat("line", lines), "sentence"], module.Heard);
        Assert.Equal(lines == 0, walk.Errors.Any(error => error.Contains("leaves out") && error.Contains(key)));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_module_that_slides_out_uncovers_the_title_of_the_next_which_then_takes_it_in(bool pausesMeanwhile)
    {
        using var walk = Walk.Of("sample");
        var panel = walk.PlayUntil(Child.Good, () => walk.Module is { } module && module.Children.Any(child => child.Name == "EdgeShadow"))
            .Manager!.Panel;
        var (area, leaving) = (panel.LessonModuleRoot, walk.Module!);
        walk.Step();
        var waiting = Assert.Single(area.Children.OfType<TitleIcon>(), title => title.ActiveInTree);
        if (pausesMeanwhile)
        {
            // The slide stands still while the lesson is paused, so after five seconds the leaving
            // module is still the current one. Resume has to be tapped before the next can arrive.
            walk.Tap(panel.PauseButton);
            walk.Run(5);
            Assert.Same(leaving, walk.Module);
            walk.Tap(UIManager.TryGetUI<PausePanel>()!.Resume);
        }

        var next = walk.PlayUntil<LessonModule>(Child.Good, module => module != leaving);

        // The icon that waited in the content area is moved into the next module, not replaced by
        // a new one, so the same node turns up under another parent.
        Assert.Same(next, waiting.Parent);
        Assert.Equal(Vec2.One, waiting.Scale);
        Assert.DoesNotContain(area.Children, child => child is TitleIcon);
    }

    [Fact]
    public void The_closing_has_its_party_room_uncovered_by_the_last_module_and_takes_it_away_once_its_own_is_in()
    {
        using var walk = Walk.Of("FlipCardGame");
        var panel = walk.PlayUntil(Child.Good, () => walk.Module is { ModuleName: "FlipCardGame" } module
            && module.Children.Any(child => child.Name == "EdgeShadow")).Manager!.Panel;
        walk.Step();
        Assert.Single(panel.LessonModuleRoot.Children, child => child is { Name: "PartyRoom", ActiveInTree: true });

        var closing = walk.PlayUntil<ClosingModule>(Child.Good);
        Assert.Contains(closing.Children, child => child.Name == "PartyRoom");
        // The room first waited in the content area and then became a child of the closing. This
        // time lets the closing's own party come in, after which the borrowed room has to be gone
        // from both places.
        walk.Run(1.5);

        Assert.DoesNotContain(closing.Below<Node>(), node => node.Name == "PartyRoom");
        Assert.DoesNotContain(panel.LessonModuleRoot.Children, child => child.Name == "PartyRoom");
        Assert.True(closing.Party.ActiveInTree);
    }

    [Fact]
    public void The_same_seed_gives_the_same_run()
    {
        Assert.Equal(Calls(), Calls());

        static List<string> Calls()
        {
            using var walk = Walk.Of("sample", options: new() { Seed = 5 }).Play(new Toddler(5));
            // The walk's folder is cut out of the calls, since it can differ between two runs that
            // are otherwise the same.
            return walk.Host.Calls.ConvertAll(call => call.ToJson().Replace(walk.Folder, ""));
        }
    }

    /// <summary>
    /// Gives the change of module three seconds to finish, so that the next request is not
    /// swallowed by the same change.
    /// </summary>
    private static void Advance(Walk walk)
    {
        walk.Manager!.NextModule();
        walk.Run(3);
    }

    /// <summary>
    /// Takes the names from the ModuleStart reports in the order sent, so a module that starts
    /// twice is listed twice, as in "A,C,C".
    /// </summary>
    private static string Started(Walk walk) =>
        string.Join(',', walk.Host.Payloads(E_DATA_TYPE.ModuleStart).Select(payload => payload.At(0).Text()));
}
