/*
 * Plays whole lesson modules in a simulated walk, pauses them with the back key and checks what
 * the teacher says once the child is back. A test plays a module up to a chosen step, attaches a
 * list that fills as clips start, presses Back twice with a stretch of time between, and compares
 * the list with the lines expected. The order matters: a list holds nothing from before it was
 * attached, so it is made after the lines of the first asking and before the pause. The helpers at
 * the end press the key, pick out the welcome and keep the notes.
 */
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Modules;
using Pemble.Modules.Reading;
using Pemble.Modules.Review;
using Pemble.Modules.Vocab;
using Pemble.Shell;

namespace Pemble.Tests.Modules;

/// <summary>
/// A child who pauses with the back key and comes back is welcomed where the module can next stop, and asked again where a tap
/// was awaited.
/// </summary>
public sealed class ReturnAfterPauseTests
{
    /// <summary>
    /// Written into the notes when a welcome voice starts, whichever voice it is, so that a test
    /// can compare one fixed word instead of a clip.
    /// </summary>
    private const string Welcome = "welcome";

    /// <summary>
    /// The seconds in a row count from the moment taps are taken again, not from the second press
    /// of Back. The "page" of the last row is never compared: for SelectCorrectPictureModule the
    /// expected reading is the number of RightPage, which is known once the module runs.
    /// </summary>
    [Theory]
    [InlineData(nameof(PointRightPicModule), (int)PointStep.Encourage, 8, "slow")]
    [InlineData(nameof(PointRightPicModule_Lv0), (int)PointStep.Encourage, 8, "slow")]
    [InlineData(nameof(PointRightPicAlphabetModule), (int)PointStep.Encourage, 8, "slow")]
    [InlineData(nameof(MistakeReview), (int)PointStep.Encourage, 8, "normal")]
    [InlineData(nameof(SelectCorrectPictureModule), (int)ChoiceStep.Encourage, 4, "page")]
    public void A_child_back_from_a_pause_in_the_wait_for_a_tap_is_welcomed_told_the_rule_and_asked_again(
        string course, int encourageStep, double encourageAfter, string reading)
    {
        using var walk = Walk.Of(course);
        var module = walk.PlayUntil<LessonModule>(Child.Watching, TakesTaps);
        // Two seconds into the wait is still short of the encouragement, which the rows put at 4
        // or 8 seconds, so the pause falls in a wait that has not yet been encouraged.
        walk.Run(2);
        var said = NoteLines(walk, module);

        // The 15 seconds that follow are longer than either wait for encouragement. If the wait
        // ran on during the pause, the encouragement would come too early after the return, or be
        // noted twice.
        PressBack(walk);
        walk.Run(15);
        Assert.Equal(0, Time.Scale);
        PressBack(walk);
        Assert.False(TakesTaps(module));

        // The clock is read when taps are open again, after the welcome, the rule and the reading.
        // For a row of 8 the encouragement must then come between 8 and 8.2 seconds later, which
        // shows that the wait started from nothing.
        walk.RunUntil(() => TakesTaps(module));
        var began = Time.Now;
        walk.RunUntil(() => module.CurrentStep == encourageStep, 30);
        Assert.InRange(Time.Now - began, encourageAfter, encourageAfter + 0.2);
        var read = module is SelectCorrectPictureModule choice ? $"{choice.RightPage}" : reading;
        Assert.Equal([Welcome, "session_rule", read, "short_encourage"], said);
    }

    /// <summary>
    /// The wait begins anew after the return, with its encouragement: one that had been given before the pause went for the
    /// new wait too, and the child, asked again, heard nothing more until the answer was given.
    /// </summary>
    [Theory]
    [InlineData(nameof(PointRightPicModule), "slow")]
    [InlineData(nameof(MistakeReview), "normal")]
    public void A_child_back_from_a_pause_after_the_encouragement_is_encouraged_again_in_the_new_wait(string course, string reading)
    {
        using var walk = Walk.Of(course);
        // MistakeReview is played as a PointRightPicModule here, so one step number and one
        // TakesTaps serve both rows.
        var module = walk.PlayUntil<PointRightPicModule>(Child.Watching, module => module.CurrentStep == (int)PointStep.Encourage);
        // The notes start a second after the step began, so an encouragement that started within
        // that second stays out of them. The one expected below must therefore come from the new
        // wait.
        walk.Run(1);
        var said = NoteLines(walk, module);

        PressBack(walk);
        walk.Run(26);
        PressBack(walk);
        // && binds before ||, so the run ends at the encouragement, or when taps are refused
        // outside a pause, which means that the new wait closed without one. In the second case
        // the comparison below fails for want of the last line.
        walk.RunUntil(() => said.Contains("short_encourage") || !module.TakesTaps && !module.IsInPause, 30);

        Assert.Equal([Welcome, "session_rule", reading, "short_encourage"], said);
    }

    /// <summary>
    /// The two modules ask for a card with different lines, so the row names the key that has to be
    /// heard again after the welcome.
    /// </summary>
    [Theory]
    [InlineData(nameof(VocabTeachingSession), "flip_command")]
    [InlineData(nameof(VocabTeachingSession_Lv0), "lastone_command")]
    public void A_child_back_from_a_pause_while_the_cards_wait_is_welcomed_and_asked_again_to_pick(string course, string request)
    {
        using var walk = Walk.Of(course);
        var module = walk.PlayUntil<TeachingModule>(Child.Watching, module => module.CurrentStep == (int)TeachingStep.PickCard);
        // Lets the teacher finish what she was saying before the notes begin. Otherwise the pause
        // could fall into the first request, and this test is about the silent wait after it.
        walk.RunUntil(() => !AudioManager.Instance.TeacherSource.IsPlaying, 10);
        walk.Run(1);
        var said = NoteWelcomeAnd(walk, module, request);

        PauseAndComeBack(walk);
        // Ends at the second note. Leaving PickCard ends it too, since no card is awaited after
        // that and the request could no longer come.
        walk.RunUntil(() => said.Count >= 2 || module.CurrentStep != (int)TeachingStep.PickCard, 20);

        Assert.Equal([Welcome, request], said);
    }

    [Theory]
    [InlineData(nameof(PhonicsDragModule))]
    [InlineData(nameof(SelectSpellingModule))]
    public void A_child_back_from_a_pause_in_the_wait_for_a_drag_is_welcomed_told_the_rule_and_hears_the_word_again(string course)
    {
        using var walk = Walk.Of(course);
        // Both modules are read through VocabModule<DragWordStep>, here by the step number and in
        // NoteLines by the current word, from which the "normal" reading is recognised.
        var module = walk.PlayUntil<LessonModule>(Child.Watching, module => module.CurrentStep == (int)DragWordStep.Play);
        walk.Run(2);
        var said = NoteLines(walk, module);

        PressBack(walk);
        walk.Run(5);
        PressBack(walk);
        walk.Run(15);

        // An encouragement may fall within the 15 seconds after the return. It is taken out
        // because the order of welcome, rule and word is what counts here.
        Assert.Equal([Welcome, "session_rule", "normal"], said.Where(line => line != "short_encourage"));
        Assert.Equal(DragWordStep.Play, ((VocabModule<DragWordStep>)module).Step);
    }

    /// <summary>
    /// Steps are passed as numbers because the modules have different enums. A module may have
    /// several rows, one for each line in which the pause can fall, such as its opening and its
    /// end.
    /// </summary>
    [Theory]
    [InlineData(nameof(PointRightPicModule), 1)]
    [InlineData(nameof(SelectCorrectPictureModule), 1)]
    [InlineData(nameof(QuestionAnswer), 1)]
    [InlineData(nameof(PointRightPicModule), (int)PointStep.End)]
    [InlineData(nameof(QuestionAnswer), (int)QuestionStep.End)]
    [InlineData(nameof(VocabJudgementModule), 1)]
    [InlineData(nameof(SentenceJudgementModule), (int)JudgeStep.Ask)]
    [InlineData(nameof(VocabJudgementModule), (int)JudgeStep.End)]
    [InlineData(nameof(WatchHowToReadModule), (int)WatchReadStep.ReadNormal)]
    [InlineData(nameof(WatchHowToSpellModule), (int)WatchSpellStep.ReadNormal)]
    [InlineData(nameof(ListenToItModule), (int)ListenStep.ReadNormal)]
    [InlineData(nameof(WhatIsThisModule), (int)WhatIsThisStep.Start)]
    [InlineData(nameof(WhatIsThisModule), (int)WhatIsThisStep.End)]
    [InlineData(nameof(EchoReadingModule), (int)EchoStep.StartLines)]
    [InlineData(nameof(EchoReadingModule), (int)EchoStep.EndLines)]
    [InlineData(nameof(ReadAloneModule), (int)ReadAloneModule.ModuleStep.StartSentence)]
    [InlineData(nameof(ReadTogetherModule), (int)ReadTogetherModule.ModuleStep.StartSentence)]
    [InlineData(nameof(ListenStoryModule), (int)ListenStoryStep.Start)]
    [InlineData(nameof(ListenStoryModule), (int)ListenStoryStep.CoverAnswer)]
    public void A_pause_in_a_line_is_answered_with_a_welcome_where_the_line_ends_and_the_module_then_goes_on(
        string course, int step)
    {
        using var walk = Walk.Of(course);
        var module = walk.PlayUntil<LessonModule>(Child.Good, module => module.CurrentStep == step);
        // Moves a little way into the line, so that the pause cuts it. The check that follows
        // makes sure that the step did not pass by in the meantime, as the test would then pause
        // in another line.
        walk.Run(0.3);
        Assert.Equal(step, module.CurrentStep);
        List<int> welcomedIn = [];
        var welcome = WelcomeVoices(module);
        // Notes the step in which a welcome starts, not the welcome itself, so one list tells both
        // how often she welcomed the child and where.
        AudioManager.Instance.Started += clip =>
        {
            if (welcome.Any(clip.Is))
                welcomedIn.Add(module.CurrentStep);
        };

        PressBack(walk);
        walk.Run(5);
        PressBack(walk);
        // Steps are compared by number, so a higher one counts as going on. A module whose last
        // step was paused has no higher one, and for it the change of module ends the run.
        walk.RunUntil(() => module.CurrentStep > step || walk.Module != module, 30);

        // With a paused step of 1 the list must be [1]: a welcome held back until the next step
        // would give [2], a second one [1, 1], and none an empty list.
        Assert.Equal([step], welcomedIn);
    }

    /// <summary>
    /// The last column tells whether the rule follows the welcome. Where it is false, the module
    /// must go on to the next reading without one, and a rule that is heard fails the row.
    /// </summary>
    [Theory]
    [InlineData(nameof(ReadAfterMeModule), (int)ReadAfterMeStep.FirstReading, true)]
    [InlineData(nameof(ReadAfterMeReviewModule), (int)ReadAfterMeStep.FirstReading, true)]
    [InlineData(nameof(ReadAfterMeModule_L1), (int)TwoTurnStep.Answer, true)]
    [InlineData(nameof(EchoReadingModule), (int)EchoStep.ChildReads, true)]
    [InlineData(nameof(EchoReadingModule_L1), (int)EchoStep.ChildReads, true)]
    [InlineData(nameof(EchoReading_Review), (int)EchoStep.ChildReads, true)]
    [InlineData(nameof(EchoReading_Review_L0), (int)EchoStep.ChildReads, true)]
    [InlineData(nameof(ReadAloneModule), (int)ReadAloneModule.ModuleStep.Repeat, true)]
    [InlineData(nameof(FlipMagicCardModule), (int)MagicCardStep.Word, false)]
    [InlineData(nameof(WhatIsThisModule), (int)WhatIsThisStep.Ask, true)]
    [InlineData(nameof(PicBookVocabModule), (int)KeywordStep.SayWord, false)]
    [InlineData(nameof(VocabTeachingSession), (int)TeachingStep.Attempt, true)]
    public void A_reading_cut_short_by_a_pause_is_no_try_and_the_child_back_is_welcomed_and_reads_again(string course, int step, bool saysRule)
    {
        using var walk = Walk.Of(course);
        // The step alone is not enough: the recorder must be running, so that the pause cuts off a
        // reading that has begun and not the silence before it.
        var module = walk.PlayUntil<LessonModule>(Child.Good, module => module.CurrentStep == step && walk.Host.Recorder.IsRecording);
        var said = PauseAndComeBackToAStar(walk, module);

        // Readings of a page are noted too, and that of the book's page follows the welcome.
        Assert.Equal(saysRule ? [Welcome, "session_rule"] : [Welcome], said.Where(line => line is Welcome or "session_rule"));
        // One award of 3 in the whole walk: the reading that was cut short brought no stars of its
        // own.
        Assert.Equal([3], walk.Host.Stars);
    }

    /// <summary>
    /// The last column names the simulated child whose readings bring the module to the step of the
    /// row, as some steps follow a good reading and others a weak one.
    /// </summary>
    [Theory]
    [InlineData(nameof(PicBookVocabModule), (int)KeywordStep.FindWord, "session_rule1", "weak")]
    [InlineData(nameof(VocabTeachingSession), (int)TeachingStep.ReadWord, "session_rule", "weak")]
    [InlineData(nameof(VocabTeachingSession), (int)TeachingStep.React, "session_rule", "weak")]
    [InlineData(nameof(VocabTeachingSession), (int)TeachingStep.Attempt, "session_rule", "good")]
    [InlineData(nameof(VocabTeachingSession_Lv0), (int)TeachingStep.Attempt, "session_rule", "good")]
    [InlineData(nameof(VocabTeachingSession), (int)TeachingStep.Encourage, "session_rule", "weak")]
    [InlineData(nameof(VocabTeachingSession), (int)TeachingStep.CardComesBack, "session_rule", "good")]
    public void A_child_back_in_a_step_with_a_rule_hears_that_rule_before_the_next_star(string course, int step, string rule, string reader)
    {
        // The same child plays before and after the pause, so its readings go on from where they
        // were instead of starting over.
        var child = Child.Named(reader, seed: 0);
        using var walk = Walk.Of(course);
        var module = walk.PlayUntil<LessonModule>(child,
            module => module.CurrentStep == step && AudioManager.Instance.TeacherSource.IsPlaying);
        // Listens for three rules although one is expected, so that a wrong rule shows up in the
        // list by its key and does not pass as silence.
        var said = walk.NoteLines("session_rule", "session_rule1", "session_rule2");
        // Stars may have flown before the step was reached, so the end of the run is told by a
        // higher count and not by there being any.
        var stars = walk.Host.Stars.Count();

        PressBack(walk);
        walk.Run(5);
        PressBack(walk);
        // Stops at the first rule, the next star or the end of the module, whichever comes first.
        // A rule that comes after the star is therefore missing from the list.
        walk.PlayUntil(child, () => said.Count > 0 || walk.Module != module || walk.Host.Stars.Count() > stars);

        Assert.Equal([rule], said);
    }

    /// <summary>
    /// The welcome waits for the word to be whole, and no longer: what she says next, as the word read whole or "say it again",
    /// asks for what follows, and a child who heard it before the welcome had it said before it was back.
    /// </summary>
    [Theory]
    [InlineData(nameof(VocabTeachingSession), (int)TeachingStep.SpellLetters, "good")]
    [InlineData(nameof(VocabTeachingSession), (int)TeachingStep.SpellPhonemes, "good")]
    [InlineData(nameof(VocabTeachingSession_Lv0), (int)TeachingStep.SpellLetters, "good")]
    [InlineData(nameof(VocabTeachingSession), (int)TeachingStep.SoundOutAgain, "weak")]
    [InlineData(nameof(WatchHowToSpellModule), (int)WatchSpellStep.NameLetters, "good")]
    [InlineData(nameof(WatchHowToSpellModule), (int)WatchSpellStep.SoundOut, "good")]
    [InlineData(nameof(WatchHowToReadModule), (int)WatchReadStep.SoundOut, "good")]
    public void A_child_who_paused_while_the_teacher_spelt_a_word_is_welcomed_back_as_soon_as_it_is_spelt(string course, int step, string reader)
    {
        var child = Child.Named(reader, seed: 0);
        using var walk = Walk.Of(course);
        var module = walk.PlayUntil<LessonModule>(child, module => module.CurrentStep == step && AudioManager.Instance.TeacherSource.IsPlaying);
        // The word is read by reflection, as the three modules are handled here as plain
        // LessonModules. Renaming CurrentWord in one of them still compiles and fails here at run
        // time.
        var pieces = PiecesOf((StudyWord)module.GetType().GetProperty("CurrentWord")!.GetValue(module)!);
        // The welcome is recognised by its face tracking, not by its voice as elsewhere, because
        // the order of lines is taken from the log, where the faces are written.
        var welcome = LessonAssetsUrlManager.Instance.GetFaceDetectedSentence().Texts().Select(id => module.LessonData.Config.Animojis[id].Facetracking).ToList();
        var since = walk.Log.Count;

        PressBack(walk);
        walk.Run(5);
        PressBack(walk);
        walk.PlayUntil(child, () => Begun(walk, since).Any(welcome.Contains) || walk.Module != module);

        var said = Begun(walk, since);
        // FindIndex gives -1 when no welcome was begun, and the range check turns that into a
        // failure before the list is cut at that place. With two pieces and then the welcome it is
        // 2, and the two lines before it must be pieces of the word.
        var welcomed = said.FindIndex(welcome.Contains);
        Assert.InRange(welcomed, 0, said.Count);
        Assert.All(said[..welcomed], face => Assert.Contains(face, pieces));
    }

    /// <summary>The faces of the teacher's lines begun since the log had so many entries.</summary>
    private static List<string> Begun(Walk walk, int since) =>
    [
        .. walk.Log.Skip(since).Select(entry => entry.Text).Where(text => text.StartsWith(BegunLine, StringComparison.Ordinal))
            .Select(text => text[BegunLine.Length..]),
    ];

    /// <summary>
    /// Must match the start of the driver's log entry to the letter, since what follows it is taken
    /// as the address of the face. If the wording of the log changes, Begun finds nothing and no
    /// welcome is seen.
    /// </summary>
    private const string BegunLine = "BlendShapeDriver - PlayBlendByUrl - ";

    /// <summary>The faces of the letters, the words and the sounds into which the teacher takes a word apart.</summary>
    private static HashSet<string> PiecesOf(StudyWord word)
    {
        var course = LessonAssetsUrlManager.Instance;
        // The sounds come in groups and are laid out in one row. For a name of two words, such as
        // "ice cream", the set below holds the letters without the space, then "ice" and "cream",
        // then the sounds.
        var sounds = WordPhoneme.ConvertJsonToPhoneme(course.GetPhonemesJsonData(word.Index)).SelectMany(group => group.PhonemesList);
        return
        [
            .. word.Name.Where(letter => !char.IsWhiteSpace(letter)).Select(letter => course.GetAlphabetJsonUrl(word.Index, $"{letter}")),
            .. word.Name.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(part => course.GetAlphabetJsonUrl(word.Index, part)),
            .. sounds.Select(course.GetPhonemesFaceTrackingUrl),
        ];
    }

    [Theory]
    [InlineData(nameof(EchoReadingModule))]
    [InlineData(nameof(EchoReadingModule_L1))]
    [InlineData(nameof(EchoReading_Review))]
    public void A_child_who_paused_while_the_teacher_read_hears_the_rule_and_the_page_again_and_then_reads_it(string course)
    {
        using var walk = Walk.Of(course);
        var module = walk.PlayUntil<EchoModule>(Child.Good, module =>
            module.CurrentStep == (int)EchoStep.TeacherReads && AudioManager.Instance.TeacherSource.IsPlaying);
        walk.Run(0.3);
        // A page read at one of its speeds is noted with an "s" after its number, so "3s" is
        // trimmed to "3" below. The other two notes end in "e" and stay as they are.
        var said = PauseAndComeBackToAStar(walk, module);

        // The page again, at the speed at which it was being read.
        Assert.Equal([Welcome, "session_rule", $"{module.CurrentPage}"], said.Select(line => line.TrimEnd('s')));
        // One evaluation in all: the child read once, after the page was heard again, and the
        // pause sent no reading to be judged.
        Assert.Single(walk.Host.CallsOf("Eval"));
    }

    [Fact]
    public void A_child_who_paused_during_the_answer_to_a_failed_reading_tries_it_again_as_if_it_had_not_failed()
    {
        using var walk = Walk.Of(nameof(EchoReadingModule));
        // The first reading scores 0.1 and fails, the second 0.9 and passes, so one walk holds
        // both the failure and the new try.
        var child = Child.Scoring(0.1, 0.9);
        // The start of the answer to the failure is found by its log entry, not by a step number,
        // so this wait depends on the wording of that entry.
        var module = walk.PlayUntil<EchoModule>(child, _ => walk.Log.Any(entry => entry.Text.Contains("RuleBasedBrain triggered.")));
        var said = walk.NoteLines("session_rule");

        PressBack(walk);
        walk.Run(5);
        PressBack(walk);
        walk.PlayUntil(child, () => walk.Host.Stars.Any());

        // Read at its normal speed, as a page that has not been failed, and not slowly.
        Assert.Equal(["session_rule", $"{module.CurrentPage}"], said);
        // Both readings are reported as repeat 0, so the failed one was not carried over the
        // pause. A track without the field would show as -1 and not pass for 0.
        Assert.Equal([0, 0], walk.Host.Tracks("Repetition").Select(track => track.Get("repeat_count").Int() ?? -1));
    }

    [Fact]
    public void A_child_who_paused_during_the_answer_to_a_wrong_name_is_asked_again()
    {
        using var walk = Walk.Of(nameof(WhatIsThisModule));
        var child = Child.Scoring(0.1, 0.9);
        var module = walk.PlayUntil<LessonModule>(child, module => module.CurrentStep == (int)WhatIsThisStep.Wrong);
        walk.Run(0.3);

        PressBack(walk);
        walk.Run(5);
        PressBack(walk);
        walk.PlayUntil(child, () => walk.Host.Stars.Any());

        // The first answer scored 0.1, so a first award of 3 can come only from the second one,
        // for which the child had to be asked again.
        Assert.Equal(3, walk.Host.Stars.First());
    }

    /// <summary>Pauses with the back key and comes back, and notes the welcome, the rule and the readings until a star flies.</summary>
    private static List<string> PauseAndComeBackToAStar(Walk walk, LessonModule module)
    {
        // The notes must start before the pause. Any star of the walk ends the run, so a test has
        // to call this before the first one has flown.
        var said = NoteWelcomeAnd(walk, module, "session_rule");
        PauseAndComeBack(walk);
        walk.PlayUntil(Child.Good, () => walk.Host.Stars.Any());
        return said;
    }

    /// <summary>From now on, notes the welcome and the lines of the keys.</summary>
    private static List<string> NoteWelcomeAnd(Walk walk, LessonModule module, params string[] keys)
    {
        // The walk fills this list with the lines of the keys and also with readings of pages. The
        // handler below adds the welcome to the same list, so the notes stand in the order in
        // which they were heard.
        var said = walk.NoteLines(keys);
        var welcome = WelcomeVoices(module);
        AudioManager.Instance.Started += clip =>
        {
            if (welcome.Any(clip.Is))
                said.Add(Welcome);
        };

        return said;
    }

    private static void PauseAndComeBack(Walk walk)
    {
        PressBack(walk);
        walk.Run(5);
        PressBack(walk);
    }

    /// <summary>
    /// MistakeReview has no arm of its own and is matched as a PointRightPicModule. A module that
    /// matches no arm never takes taps here, so a wait for it would not come to an end.
    /// </summary>
    private static bool TakesTaps(LessonModule module) => module switch
    {
        PointRightPicModule pointing => pointing.TakesTaps,
        SelectCorrectPictureModule choice => choice.TakesTaps,
        _ => false,
    };

    /// <summary>
    /// The welcome sentence can hold several texts, each with its own voice. The handlers make a
    /// note for any of them that starts, so a single note means that one voice was begun.
    /// </summary>
    private static List<string> WelcomeVoices(LessonModule module) =>
        [.. LessonAssetsUrlManager.Instance.GetFaceDetectedSentence().Texts().Select(id => module.LessonData.Config.Animojis[id].Audio)];

    /// <summary>
    /// The same key pauses and resumes, so presses come in pairs. The 0.6 seconds run after each
    /// press, so a pause of Run(5) lasts a little longer than five.
    /// </summary>
    private static void PressBack(Walk walk)
    {
        walk.Stage.Input.Press(Key.Back);
        walk.Run(0.6);
    }

    /// <summary>From now on, notes the welcome, the rule, the encouragement, and the readings of the word or page asked.</summary>
    private static List<string> NoteLines(Walk walk, LessonModule module)
    {
        var said = walk.NoteLines("session_rule", "short_encourage");
        var welcome = WelcomeVoices(module);
        AudioManager.Instance.Started += clip =>
        {
            // The word is looked up when a clip starts, so the notes follow the module to its next
            // word. For SelectCorrectPictureModule both casts give null, and its page readings
            // come from the walk's own notes.
            if (welcome.Any(clip.Is))
                said.Add(Welcome);
            else if (((module as PointRightPicModule)?.CurrentWord ?? (module as VocabModule<DragWordStep>)?.CurrentWord) is { } word)
                said.AddRange(new[] { ("slow", word.Slow.Voice), ("normal", word.Normal.Voice) }.Where(line => clip.Is(line.Item2))
                    .Select(line => line.Item1));
        };

        return said;
    }
}
