/*
 * Plays question steps in a simulated course and checks what they record, show and report to the
 * host. Each test rewrites a sample course document through ScriptedStep.Modules, starts it on a
 * TestPlayer and advances the player until a window, a host call or a result appears.
 * WeeklyQuizBase.Current then gives the running challenge, whose Result gains one boolean for each
 * question answered or timed out. Windows are found by type through UIManager, or as siblings of
 * the UIChallengeBG panel when the test serves several kinds.
 */
using Nx.Proto.EventTrack;
using Pemble.Challenge;
using Pemble.Shell;
using Pemble.Uifw;

namespace Pemble.Tests.Challenge;

public sealed class StepTests
{
    [Theory]
    [InlineData("ChooseCardListen")]
    [InlineData("ChooseWordLook")]
    [InlineData("FindWord")]
    [InlineData("ReadWord")]
    [InlineData("ReadSayItCovered")]
    [InlineData("ChooseInitialListen")]
    [InlineData("ChooseTextLookListen")]
    [InlineData("ChooseWordSoundLook")]
    [InlineData("ChooseTextSoundPic")]
    [InlineData("ReadPickItLook")]
    public void A_question_left_unanswered_runs_out_of_time_as_one_wrong_answer(string session)
    {
        using var player = new TestPlayer();
        // The "*2" suffix becomes challenge_times 2, so one module asks two questions, and nothing
        // in the test answers either of them.
        player.StartCourse("challenge", document => ScriptedStep.Modules(document, $"{session}*2"), "3;0");
        player.RunUntilCall("CourseEnd", atMostSeconds: 120);

        // Two timed-out questions must move the reported value from 0 to 2, within a single module
        // start and a single module end.
        var counts = player.Host.Payloads(E_DATA_TYPE.LessonStatus).Select(status => status.Get("Value").Int()).ToList();
        Assert.Equal([0, 2], counts);
        Assert.Single(player.Host.Payloads(E_DATA_TYPE.ModuleStart));
        Assert.Single(player.Host.Payloads(E_DATA_TYPE.ModuleEnd));
        // The last question slides out as the questions end.
        player.Run(Quiz_Ani_Config.Move_Out_Wait + 0.1);
        // Question windows share a parent with the background panel, so its children reveal a
        // window that was left open.
        var windows = UIManager.Instance.GetUIPanel<UIChallengeBG>()!.Parent!.Children;
        Assert.DoesNotContain(windows, window => window is ChoiceWindow or ReadingWindow);
    }

    [Fact]
    public void An_answer_tapped_as_the_child_pauses_is_shown_and_heard_once_the_challenge_goes_on()
    {
        using var player = new TestPlayer();
        player.StartCourse("challenge", document => ScriptedStep.Modules(document, "ChooseWordLook*2"), "3;0");
        // The handler and the right word are both used directly below, so the wait lasts until
        // neither is null.
        player.RunUntil(() => UIManager.TryGetUI<UIChallengeChooseWordLook>() is { OnSelected: not null, Correct: not null });
        var window = UIManager.TryGetUI<UIChallengeChooseWordLook>()!;
        // Calling the handler instead of tapping puts the pause straight after the answer, with no
        // player step between them.
        window.OnSelected!(window.Correct!);
        WeeklyQuizBase.Current!.Pause();
        Assert.False(Praises(seconds: 5));
        Assert.Empty(WeeklyQuizBase.Current.Result);

        WeeklyQuizBase.Current.OnResume();
        Assert.True(Praises(seconds: 1));
        Assert.Equal([true], WeeklyQuizBase.Current.Result);

        bool Praises(double seconds)
        {
            // The flag gathers over the steps, so a praise clip that starts and ends within the
            // span still counts. The span is measured on Time.RealNow, so that the loop ends even
            // if the game clock stands still during the pause.
            var praised = false;
            for (var end = Time.RealNow + seconds; Time.RealNow < end; player.Step())
            {
                praised |= player.Stage.Root.Below<SoundSource>()
                    .Any(source => source.IsPlaying && source.Clip!.Name.Contains("feedback_p", StringComparison.Ordinal));
            }

            return praised;
        }
    }

    [Fact]
    public void Every_word_is_asked_before_any_again_and_then_none_twice_in_a_row()
    {
        using var player = new TestPlayer();
        player.StartCourse("challenge", document => ScriptedStep.Modules(document, "ChooseWordLook*5", "FindWord*5"), "3;0");
        List<string> asked = [];
        for (var question = 1; question <= 10; question++)
        {
            // Result keeps growing across both modules, from 1 to 10. Stopping as the count
            // reaches the question's number catches that question while its window still holds the
            // word it asked.
            player.RunUntil(() => WeeklyQuizBase.Current?.Result.Count == question, atMostSeconds: 60);
            // The module decides which of the two windows is open, so the second is looked up only
            // when the first is absent.
            var window = (WordChoiceWindow?)UIManager.TryGetUI<UIChallengeChooseWordLook>() ?? UIManager.TryGetUI<UIChallengeFindWord>();
            asked.Add(window!.Correct!.Id);
        }

        // The first four questions must bring four different words. After that only neighbours are
        // compared: ten questions give nine pairs, among them 5 and 6, which lie on either side of
        // the change of module.
        Assert.Equal(4, asked.Take(4).Distinct().Count());
        Assert.All(asked.Zip(asked.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
    }

    [Fact]
    public void A_word_that_the_challenge_holds_twice_is_never_offered_twice_in_one_question()
    {
        using var player = new TestPlayer();
        player.StartCourse("challenge-ranked", document =>
        {
            // As a review word that is also one of the week's words joins them under its id.
            var words = document["config"]!["words"]!.AsObject();
            // A JsonNode can have only one parent, so the entry has to be cloned before it can
            // stand under a second key.
            words["word-cat"] = words["0"]!.DeepClone();
            // Fewer words to draw from make it likelier that both copies of the doubled one would
            // come up in the same question.
            foreach (var key in new[] { "2", "3" })
                words.Remove(key);
            ScriptedStep.Modules(document, "ChooseWordLook");
            // A short limit for each question against a longer one for the whole document brings
            // up many questions, and so many sets of options to check.
            document["config"]!["lessons"]![0]!["time_limit"] = 0.5;
            document["time_limit"] = 15;
        }, "8;0");
        List<string[]> offered = [];
        // The condition also does the sampling: each time it is evaluated it notes the options on
        // show, until the rank report opens. One question may be noted many times, which does no
        // harm because each set is checked by itself.
        player.RunUntil(() =>
        {
            var window = UIManager.Instance.GetUIPanel<UIChallengeBG>()?.Parent?.Children.OfType<WordChoiceWindow>().FirstOrDefault();
            // A window still at scale zero, or with a row that has no word yet, is passed over,
            // since its options are not complete.
            if (window is { Scale.X: > 0 } && window.TableWordTableManager.All(row => row.Word is not null))
                offered.Add([.. window.TableWordTableManager.Select(row => row.Word!.Word_)]);
            return UIManager.TryGetUI<UIChallengeReportRank>() is not null;
        });

        // Assert.All passes on an empty list, so this first makes sure that options were
        // collected.
        Assert.Contains(offered, words => words.Contains("dog"));
        // Distinct drops later repeats and keeps the order, so the two sequences match only when
        // no word repeats: cat, dog, cat would shrink to cat, dog.
        Assert.All(offered, words => Assert.Equal(words.Distinct(), words));
    }

    [Theory]
    [InlineData("ChooseCardLook")]
    [InlineData("ChooseWordLook")]
    [InlineData("ChooseInitialLook")]
    [InlineData("ChooseTextLook")]
    public void The_right_option_tapped_while_the_first_question_slides_in_is_taken(string session)
    {
        using var player = new TestPlayer();
        player.StartCourse("challenge-ranked", document => ScriptedStep.Modules(document, session), "8;0");
        // A scale between 0.85 and 0.95 means that the window is still growing towards full size,
        // so the tap lands during the slide.
        player.RunUntil(() => Window() is { Scale.X: > 0.85f and < 0.95f });

        // Each kind of window keeps its options in its own table and marks the right one
        // differently: by word, by the word's first letter or by page. Single throws unless
        // exactly one row matches.
        Node right = Window()! switch
        {
            CardChoiceWindow cards => cards.CardTableTableManager.Single(row => row.Word == cards.Correct).Card,
            WordChoiceWindow words => words.TableWordTableManager.Single(row => row.Word == words.Correct).bt_word,
            UIChallengeChooseInitial letters => letters.RootTableManager.Single(row => row.key == letters.Correct!.Word_[0]).bt_word,
            UIChallengeChooseText lines => lines.TableWordTableManager.Single(row => row.Page == lines.Correct).bt_word,
            var other => throw new InvalidOperationException(other.Name),
        };
        player.Tap(right);
        player.Run(0.5);

        Assert.Equal([true], WeeklyQuizBase.Current!.Result);

        static ChoiceWindow? Window() =>
            UIManager.Instance.GetUIPanel<UIChallengeBG>()?.Parent?.Children.OfType<ChoiceWindow>().FirstOrDefault();
    }

    [Theory]
    [InlineData("ChooseCardLookListen")]
    [InlineData("ChooseTextLookListen")]
    public void The_right_option_tapped_while_the_question_is_said_is_taken_at_once(string session)
    {
        using var player = new TestPlayer();
        player.StartCourse("challenge", document => ScriptedStep.Modules(document, session), "3;0");
        player.RunUntil(() => UIManager.Instance.GetUIPanel<UIChallengeBG>()?.Parent?.Children.OfType<ChoiceWindow>()
            .FirstOrDefault() is { Scale.X: >= 1 });
        player.Step();

        Node right = UIManager.Instance.GetUIPanel<UIChallengeBG>()!.Parent!.Children.OfType<ChoiceWindow>().Single() switch
        {
            CardChoiceWindow cards => cards.CardTableTableManager.Single(row => row.Word == cards.Correct).Card,
            UIChallengeChooseText lines => lines.TableWordTableManager.Single(row => row.Page == lines.Correct).bt_word,
            var other => throw new InvalidOperationException(other.Name),
        };
        player.Tap(right);
        // Step counts steps where Run counts seconds. Two steps leave no time for the question to
        // be said to its end, so a tap held back until then would leave Result empty.
        player.Step(2);

        Assert.Equal([true], WeeklyQuizBase.Current!.Result);
    }

    [Theory]
    [InlineData("ReadWord")]
    [InlineData("ReadCoveredWord")]
    [InlineData("ReadSayIt")]
    public void A_microphone_pressed_while_the_question_is_said_records_the_child_once_it_has_been_said(string session)
    {
        using var player = new TestPlayer();
        player.StartCourse("challenge", document => ScriptedStep.Modules(document, session), "3;0");
        player.RunUntil(() => UIManager.Instance.GetUIPanel<UIChallengeBG>()?.Parent?.Children.OfType<ReadingWindow>()
            .FirstOrDefault() is { Scale.X: >= 1 });
        var window = UIManager.Instance.GetUIPanel<UIChallengeBG>()!.Parent!.Children.OfType<ReadingWindow>().Single();

        player.Tap(window.mic_bt);

        // The microphone is tapped only once, so an Eval call within eight seconds shows that the
        // early press was kept.
        player.RunUntilCall("Eval", atMostSeconds: 8);
    }

    [Theory]
    [InlineData("ReadWord")]
    [InlineData("ReadSayItCovered")]
    [InlineData("ChooseCardLook")]
    [InlineData("ChooseWordLook")]
    [InlineData("ChooseInitialLook")]
    [InlineData("ChooseTextLook")]
    [InlineData("ReadPickItLook")]
    public void A_press_held_over_a_questions_time_out_is_not_let_go_as_the_answer_to_the_next(string session)
    {
        using var player = new TestPlayer();
        player.StartCourse("challenge", document =>
        {
            ScriptedStep.Modules(document, $"{session}*2");
            document["config"]!["lessons"]![0]!["time_limit"] = 2;
        }, "3;0");
        // The countdown turning active marks the start of the question's time. With a limit of 2,
        // running 1.8 seconds leaves about 0.2 before it is out.
        player.RunUntil(() => UIManager.Instance.GetUIPanel<UIChallengeBG>()?.FilldAuto.Active == true);
        var countdown = UIManager.Instance.GetUIPanel<UIChallengeBG>()!.FilldAuto;
        player.Run(1.8);
        // Button gives a point on the screen and not a node, so the later release happens at the
        // same place, over whatever the second question has put there.
        var button = Button(Window());

        // The finger goes down on the first question just before its time is out, and stays down while the next one comes in.
        player.Stage.Input.Press(button);
        player.RunUntil(() => WeeklyQuizBase.Current!.Result.Count == 1);
        // A front window below full scale is the second question coming in, and the countdown must
        // then run again. Releasing any earlier would not test whether the second question takes
        // the press.
        player.RunUntil(() => Window().Scale.X < 1);
        player.RunUntil(() => countdown.Active);
        player.Stage.Input.Release(button);
        player.Run(0.5);

        // Only the first question's time-out may be recorded by now. For reading windows an
        // inactive microphone would mean that the release had counted, and the second question
        // must then run out by itself without a call to Eval.
        Assert.Single(WeeklyQuizBase.Current!.Result);
        Assert.False(Window() is ReadingWindow { mic_bt.Active: false }, "The microphone was taken as pressed");
        player.RunUntil(() => WeeklyQuizBase.Current!.Result.Count == 2);
        Assert.Empty(player.Host.CallsOf("Eval"));

        // Each question has a window of its own, the newest at the front, and the last one's leaves as it comes.
        static UUIAutoGenWindow Window() => UIManager.Instance.GetUIPanel<UIChallengeBG>()!.Parent!.Children
            .OfType<UUIAutoGenWindow>().Last(window => window is ChoiceWindow or ReadingWindow);

        // The first option will do, right or wrong, because the test asks only whether the press
        // is taken at all.
        static Vec2 Button(UUIAutoGenWindow window) => (window switch
        {
            ReadingWindow reading => reading.mic_bt,
            CardChoiceWindow cards => cards.CardTableTableManager.First().Card,
            WordChoiceWindow words => words.TableWordTableManager.First().bt_word,
            UIChallengeChooseInitial letters => letters.RootTableManager.First().bt_word,
            UIChallengeChooseText lines => lines.TableWordTableManager.First().bt_word,
            UIReadPickIt pages => (Node)pages.RootTableManager.First().bb,
            var other => throw new InvalidOperationException(other.Name),
        }).ScreenRect.Centre;
    }

    [Fact]
    public void A_reading_scored_while_the_challenge_is_paused_is_told_once_it_goes_on()
    {
        using var player = new TestPlayer();
        player.StartCourse("challenge", document => ScriptedStep.Modules(document, "ReadWord"), "3;0");
        player.RunUntil(() => UIManager.TryGetUI<UIChallengeReadWord>() is { Scale.X: >= 1 });
        var window = UIManager.TryGetUI<UIChallengeReadWord>()!;
        player.Tap(window.mic_bt);
        // Waiting for the Eval call before pausing makes sure that a reading is already being
        // scored when the pause begins.
        player.RunUntilCall("Eval", atMostSeconds: 8);

        // The host goes on listening behind the pause dialog, and scores the child there.
        var scene = WeeklyQuizBase.Current!;
        scene.Pause();
        player.Run(8);

        // Neither the result nor its animation may appear during the pause; both checks come
        // before the resume, which has to deliver the held score within half a second.
        Assert.Empty(scene.Result);
        Assert.False(window.result_spine.Active);
        scene.OnResume();
        player.Run(0.5);
        Assert.Equal([true], scene.Result);
    }

    [Fact]
    public void The_next_button_of_the_pause_panel_cuts_a_question_short_and_closes_its_window()
    {
        using var player = new TestPlayer();
        player.StartCourse("challenge", document => ScriptedStep.Modules(document, "ChooseWordLook*3", ScriptedStep.Type), "3;0");
        player.RunUntil(() => UIManager.TryGetUI<UIChallengeChooseWordLook>() is { Scale.X: >= 1 });

        var scene = WeeklyQuizBase.Current!;
        scene.Pause();
        scene.OnNext();
        // The scripted step writes its "enter" line before it asks anything. A journal of one line
        // therefore means that the remaining questions were skipped and that no answer has been
        // added since, so Result must still be empty.
        player.RunUntil(() => ScriptedStep.Journal.Count == 1);

        Assert.Null(UIManager.TryGetUI<UIChallengeChooseWordLook>());
        Assert.Empty(scene.Result);
    }
}
