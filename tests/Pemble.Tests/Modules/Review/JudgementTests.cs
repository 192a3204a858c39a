/*
 * Checks how questions for the judgement modules are drawn up, and how a child's yes or no to a
 * picture and a spoken line is taken, answered and shown. The first tests call JudgeQuestions
 * directly over many seeds, and the rest play whole modules. A question passes from asking to a
 * wait for the answer, then to the reaction or, for an idle child, the answer read out, and on to
 * the next place. Many tests attach a handler that looks at the board after every step and gathers
 * what it finds, which is judged once the run is over.
 */
using Nx.Proto.EventTrack;
using Pemble.Content;
using Pemble.Modules.Review;

namespace Pemble.Tests.Modules.Review;

public sealed class JudgementTests
{
    private const string Sentences = nameof(SentenceJudgementModule);
    private const string OwnPraise = nameof(SentenceJudgementModule_KV);
    private const string Words = nameof(VocabJudgementModule);
    /// <summary>
    /// Must be large enough for every possible count of mismatches to turn up, as the test compares
    /// the whole set of counts and fails if one is missing.
    /// </summary>
    private const int Seeds = 60;

    /// <summary>
    /// At most four are asked, and up to half of them, rounded down, are mismatched: four give 2
    /// and three give 1. The two short lists that start at 1 give none, while { 0, 1 } gives 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 2, 3, 4 }, 4, 2, true)]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6 }, 4, 2, true)]
    [InlineData(new[] { 1, 2 }, 2, 0, false)]
    [InlineData(new[] { 1 }, 1, 0, false)]
    [InlineData(new[] { 0, 1, 2, 3, 4 }, 4, 2, false)]
    [InlineData(new[] { 0, 1, 2 }, 3, 1, false)]
    [InlineData(new[] { 0, 1 }, 2, 1, false)]
    public void Without_a_range_at_most_four_are_asked_and_half_of_them_with_a_line_counted_on_from_the_picture(
        int[] candidates, int asked, int mostMismatched, bool mayLandOnItself)
    {
        HashSet<int> mismatches = [];
        for (var seed = 0; seed < Seeds; seed++)
        {
            // The seed reaches the questions through the stage, so the stage has to stand before
            // they are drawn up.
            using var stage = new TestStage(new StageOptions { Seed = seed });
            var questions = JudgeQuestions.FromAll(candidates);

            Assert.Equal(asked, questions.Count);
            // No picture is asked about twice, though a spoken line may come up more than once.
            Assert.Equal(asked, questions.Select(question => question.Picture).Distinct().Count());
            Assert.All(questions, question => Assert.Contains(question.Picture, candidates));
            Assert.All(questions, question => Assert.Contains(question.Spoken, candidates));
            mismatches.Add(questions.Count(question => !question.IsMatch));
        }

        // Counting on from a page's number through a list that starts at page 1 comes round to the page itself now and then.
        int[] expected = mayLandOnItself ? [.. Enumerable.Range(0, mostMismatched + 1)] : [mostMismatched];
        // With at most 2 mismatches the counts over all seeds must be 0, 1 and 2 where a line may
        // land on its own picture, and 2 every time where it may not.
        Assert.Equal(expected, mismatches.Order());
    }

    [Fact]
    public void A_range_asks_every_entry_in_its_order_each_with_a_line_of_the_range()
    {
        // Holds 1 and 2 twice and is out of order, so sorting the range or dropping its repeats
        // would be noticed.
        int[] range = [3, 1, 4, 1, 2, 2];
        for (var seed = 0; seed < 10; seed++)
        {
            using var stage = new TestStage(new StageOptions { Seed = seed });
            var questions = JudgeQuestions.FromRange(range);

            Assert.Equal(range, questions.Select(question => question.Picture));
            // The spoken lines are the range itself in some order: sorted, both sides read 1, 1,
            // 2, 2, 3, 4.
            Assert.Equal(range.Order(), questions.Select(question => question.Spoken).Order());
        }
    }

    [Fact]
    public void The_range_of_the_course_is_read_as_written_and_what_names_no_page_is_left_out()
    {
        using var walk = Walk.Of(Sentences, document => document.SetRange(Sentences, "4 2 9 2 1 3"));
        var module = walk.PlayUntil<SentenceJudgementModule>(Child.Watching);

        // The 9 goes because it names no page, while the second 2 stays: a repeat in the range is
        // kept as a question of its own.
        Assert.Equal([4, 2, 2, 1, 3], module.Questions.Select(question => question.Picture));
        Assert.Contains(walk.Errors, error => error.Contains("leaves out 9"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_answer_is_judged_the_brain_reacts_and_the_teacher_reads_the_pictures_own_line(bool tapsRight)
    {
        using var walk = Walk.Of(Sentences);
        var module = walk.PlayUntil<SentenceJudgementModule>(Child.Watching, module => module.Step == JudgeStep.Ask);
        var said = walk.NoteLines();
        // Waits until the picture is up and the line has begun, so that the tap below falls in the
        // asking and not before it.
        walk.RunUntil(() => module.Board.Picture.ActiveInTree && said.Count > 0);

        walk.Tap(module.Board.Yes);
        // A tap while the question is still being asked changes nothing: the step stays and the
        // brain does not react.
        Assert.Equal((JudgeStep.Ask, 0), (module.Step, walk.Reactions()));

        walk.RunUntil(() => module.TakesAnswer);
        var question = module.Question;
        // Yes is tapped when the question matches and the child is to be right, but also when
        // neither holds. For a mismatch and a right child it is No.
        walk.Tap(question.IsMatch == tapsRight ? module.Board.Yes : module.Board.No);

        Assert.Equal((tapsRight, JudgeStep.React, 1), (module.IsRight, module.Step, walk.Reactions()));
        // The stamp tells whether picture and line belong together, not whether the child was
        // right.
        Assert.Equal((true, question.IsMatch), (module.Board.Stamp.ActiveInTree, module.Board.Stamp.SaysYes));
        Assert.False(module.Board.Picture.ActiveInTree);
        Assert.Equal(BookLine(question.Spoken), module.Board.Card.Line.Text);

        walk.RunUntil(() => module.QuestionPlace == 1);
        // The picture's own line is read after the answer even where it is the same as the one
        // asked, so the list has two entries in either case.
        Assert.Equal([$"{question.Spoken}s", $"{question.Picture}s"], said);
    }

    [Fact]
    public void An_idle_child_hears_the_line_again_after_six_seconds_and_is_shown_the_answer_after_twelve()
    {
        using var walk = Walk.Of(Sentences);
        var module = walk.PlayUntil<SentenceJudgementModule>(Child.Watching, module => module.TakesAnswer);
        var question = module.Question;
        var opened = Time.Now;
        var said = walk.NoteLines();

        walk.RunUntil(() => said.Count > 0);
        // Measured from the first moment an answer is taken, as is the limit of twelve seconds
        // below. Hearing the line again does not start the count anew.
        Assert.InRange(Time.Now - opened, 6, 6.2);
        Assert.Equal([$"{question.Spoken}s"], said);

        bool? stampSaidYes = null;
        // Stays null until a stamp is seen and then keeps the first answer, as ??= writes no
        // second time. A walk without a stamp leaves null, which fails the comparison.
        walk.Stepped += () => stampSaidYes ??= module.Board.Stamp.ActiveInTree ? module.Board.Stamp.SaysYes : null;
        walk.PlayUntil(Child.Watching, () => module.Step == JudgeStep.ReadAnswer);
        Assert.InRange(Time.Now - opened, 12, 12.2);
        Assert.Equal(question.IsMatch, stampSaidYes);
        Assert.Equal(BookLine(question.Picture), module.Board.Card.Line.Text);
        // Taps that come while the answer is read are too late. The notes and the count of
        // reactions at the end show that they change nothing.
        walk.Tap(module.Board.Yes);
        walk.Tap(module.Board.No);

        walk.RunUntil(() => module.QuestionPlace == 1);
        Assert.Equal([$"{question.Spoken}s", $"{question.Picture}s"], said);
        Assert.Equal(0, walk.Reactions());
    }

    [Fact]
    public void A_pause_holds_the_question_open_however_long_it_lasts()
    {
        using var walk = Walk.Of(Sentences);
        var module = walk.PlayUntil<SentenceJudgementModule>(Child.Watching, module => module.TakesAnswer);
        var said = walk.NoteLines();

        walk.Manager!.OnPauseBtnClick();
        // Twenty seconds would be enough for both the repeat at six and the answer at twelve if
        // the wait ran on in the pause.
        walk.Run(20);

        Assert.Equal((JudgeStep.Answer, 0), (module.Step, said.Count));
        walk.Play(Child.Good);
    }

    [Fact]
    public void Later_pictures_slide_in_and_the_last_answer_leads_to_the_closing_line_without_a_flight()
    {
        using var walk = Walk.Of(Sentences);
        var module = walk.PlayUntil<SentenceJudgementModule>(Child.Watching);
        // The first picture's place at the start is taken as the resting place, and a later one
        // seen elsewhere during its asking is counted as sliding in.
        var resting = module.Board.Picture.Position;
        HashSet<int> slid = [];
        var flights = 0;
        var cardFlying = false;
        walk.Stepped += () =>
        {
            if (module.Step == JudgeStep.Ask && module.Board.Picture.Position != resting)
                slid.Add(module.QuestionPlace);
            // A card that is turned counts as flying. The flight is counted on the step where the
            // turning begins, so one that lasts many steps counts once.
            var flying = module.Board.Card.Rotation != 0;
            flights += flying && !cardFlying ? 1 : 0;
            cardFlying = flying;
        };
        var said = walk.NoteLines("end_sentence");

        walk.PlayUntil(Child.Good, () => module.Step == JudgeStep.End);

        // Four questions give three slides and three flights: the first picture is simply there,
        // and the last card stays, upright, for the closing line.
        Assert.Equal([1, 2, 3], slid.Order());
        Assert.Equal(3, flights);
        Assert.Equal((true, 0f), (module.Board.Card.Active, module.Board.Card.Rotation));
        walk.RunUntil(() => said.Contains("end_sentence"));
    }

    [Fact]
    public void A_book_reports_one_page_start_for_each_question_by_its_place()
    {
        using var walk = Walk.Of(Sentences).Play(Child.Good);

        // The starts are numbered by the place of the question, whatever page its picture comes
        // from.
        Assert.Equal("0 1 2 3", walk.PageStarts());
        Assert.Equal(4, walk.Reactions());
        Assert.Empty(walk.Host.Stars);
    }

    /// <summary>
    /// The keys are written as the course data spells them. Changing the spelling here alone would
    /// find no line.
    /// </summary>
    [Theory]
    [InlineData(true, "feedback_postive")]
    [InlineData(false, "feedback_negative")]
    public void With_its_own_praise_the_teacher_says_it_shows_no_stamp_and_does_not_read_the_line_again(bool tapsRight, string key)
    {
        using var walk = Walk.Of(OwnPraise);
        var module = walk.PlayUntil<SentenceJudgementModule_KV>(Child.Watching, module => module.TakesAnswer);
        var question = module.Question;
        var said = walk.NoteLines("feedback_postive", "feedback_negative");

        walk.Tap(question.IsMatch == tapsRight ? module.Board.Yes : module.Board.No);
        walk.RunUntil(() => module.QuestionPlace == 1);

        // Page readings are noted beside the two keys, so a list with just the one key also shows
        // that the line was not read again.
        Assert.Equal([key], said);
        Assert.Equal(0, walk.Reactions());
        Assert.False(module.Board.Stamp.ActiveInTree);
    }

    /// <summary>
    /// After an answer the card bears the line that was asked, so that the answer and the stamp agree with what the child
    /// heard, and the picture's own line takes its place as the teacher reads it, a while later, also when the module answered
    /// for an idle child; the module with its own praise reads none and keeps the line that was asked. The line stands whole
    /// under the picture, clear of it and of the buttons. Once the picture's own line is there, a tick stands beside it and no
    /// choice is lit, and nothing on the card or the buttons is faded into the meadow's colour.
    /// </summary>
    [Theory]
    [InlineData(Sentences, 1600, 720, true)]
    [InlineData(Sentences, 1280, 720, true)]
    [InlineData(Sentences, 1024, 768, true)]
    [InlineData(Sentences, 1280, 720, false)]
    [InlineData(OwnPraise, 1280, 720, true)]
    [InlineData(Words, 1600, 720, true)]
    [InlineData(Words, 1024, 768, false)]
    public void The_card_shows_the_line_that_was_asked_then_the_pictures_own_as_it_is_read(
        string course, int width, int height, bool answers)
    {
        using var walk = Walk.Of(course, options: new() { ScreenSize = (width, height) });
        // A mismatch is needed, because for a match the line asked and the picture's own are the
        // same and no change could be seen. Matching questions on the way are left to run out.
        var module = walk.PlayUntil<JudgementModule>(Child.Watching, module => module.TakesAnswer && !module.Question.IsMatch);
        // Kept from now, since the module moves on to its next question while the handler is still
        // at work.
        var (question, place, board) = (module.Question, module.QuestionPlace, module.Board);
        List<(string Line, double From)> shown = [];
        List<string> faults = [];
        var ownTickSeen = false;
        walk.Stepped += () =>
        {
            // Looks at the card of this one question, from the moment its picture is gone and the
            // card bears a text.
            if (module.QuestionPlace != place || board.Picture.ActiveInTree || board.Card.Line.Text is not { Length: > 0 } line)
                return;
            // A new entry is made when the line changes, so the list holds the lines in order with
            // the time at which each came up.
            if (shown.Count == 0 || shown[^1].Line != line)
                shown.Add((line, Time.Now));
            // The question is a mismatch, so any stamp has to say No, and it may stand beside the
            // asked line but not beside the picture's own.
            if (board.Stamp.ActiveInTree && (board.Stamp.SaysYes || line != LineOf(course, question.Spoken)))
                faults.Add($"the stamp says {(board.Stamp.SaysYes ? "Yes" : "No")} beside \"{line}\"");
            foreach (var (name, thing) in new (string, Node)[] { ("the tick", board.Yes), ("the cross", board.No), ("the line", board.Card.Line) })
                faults.AddRange(Sight.Muddied(thing).Select(fault => $"{name} is muddy, {fault}, at {Time.Now:0.00} s"));
            if (line == LineOf(course, question.Picture) && !question.IsMatch)
            {
                // The tick has to be seen at its full size at least once. It may grow into place,
                // so smaller sizes on the way are no fault.
                ownTickSeen |= Sight.Sees(board.OwnTick) && board.OwnTick.Zoom >= 1;
                foreach (var (name, button) in new[] { ("tick", board.Yes), ("cross", board.No) }.Where(pair => pair.Item2.Sign.Color.A > 0))
                    faults.Add($"the {name} is lit beside the picture's own line \"{line}\" at {Time.Now:0.00} s");
            }

            var plate = board.Card.Line.Plate.ScreenRect;
            // A line still fainter than 0.2 is not held to this, nor is one during the asking.
            // From then on its plate must not touch the window or either sign.
            if (module.Step != JudgeStep.Ask && board.Card.Line.Alpha >= 0.2f)
                faults.AddRange(new Node[] { board.Card.Window, board.Yes.Sign, board.No.Sign }
                    .Where(other => !plate.Intersect(other.ScreenRect).IsEmpty)
                    .Select(other => $"the line {plate} lies on {other.ScreenRect} at {Time.Now:0.00} s"));
        };

        // No is the right answer to a mismatch. In the rows that do not answer, the module runs
        // out of patience and answers for the child.
        if (answers)
            walk.Tap(board.No);
        walk.PlayUntil(Child.Watching, () => !board.Picture.ActiveInTree);
        Assert.Equal(course == Sentences, board.Stamp.ActiveInTree);
        var answered = Time.Now;
        // The place of the line is measured 0.6 seconds after the picture has gone, not in the
        // first moment of the change.
        walk.PlayUntil(Child.Watching, () => Time.Now - answered >= 0.6);
        var lineRect = board.Card.Line.Plate.ScreenRect;
        Assert.True(Sight.Screen.Contains(lineRect.Min) && Sight.Screen.Contains(lineRect.Max), $"the line {lineRect} is cut");
        Assert.True(walk.Manager!.Panel!.LessonModuleRoot.ScreenRect.Contains(lineRect.Max), $"the line {lineRect} is under the column");

        // The last question has no next place, so the closing step ends the run as well.
        walk.PlayUntil(Child.Watching, () => module.QuestionPlace != place || module.Step == JudgeStep.End);
        string[] read = course == OwnPraise ? [] : [LineOf(course, question.Picture)];
        Assert.Equal([LineOf(course, question.Spoken), .. read], shown.Select(seen => seen.Line));
        // The comparison above has made sure of two entries here. The asked line has to stand for
        // at least 1.4 seconds before the other takes its place.
        if (read.Length > 0)
            Assert.True(shown[1].From - shown[0].From >= 1.4, $"the line that was asked stood for {shown[1].From - shown[0].From:0.00} s");
        Assert.Equal(read.Length > 0, ownTickSeen);
        Assert.Empty(faults);
    }

    /// <summary>
    /// The card of an answer flies off as the next question's picture slides in, so that one of them, a quarter of it at
    /// least, is always in view: the room is never left with only the tick and the cross.
    /// </summary>
    [Theory]
    [InlineData(Sentences)]
    [InlineData(OwnPraise)]
    public void Between_two_questions_the_card_or_the_next_picture_is_in_view(string course)
    {
        using var walk = Walk.Of(course);
        var module = walk.PlayUntil<JudgementModule>(Child.Watching, module => module.TakesAnswer);
        var stage = walk.Manager!.Panel!.LessonModuleRoot;
        double? bareFrom = null;
        walk.Stepped += () =>
        {
            // Keeps the first moment at which neither can be seen. One such step is enough to
            // fail, however short it is.
            if (bareFrom is null && !InView(module.Board.Card, stage) && !InView(module.Board.Picture, stage))
                bareFrom = Time.Now;
        };

        walk.Tap(module.Question.IsMatch ? module.Board.Yes : module.Board.No);
        // Goes on until the second question takes an answer, so the whole change from card to
        // picture is watched.
        walk.PlayUntil(Child.Watching, () => module is { QuestionPlace: 1, TakesAnswer: true });

        Assert.Null(bareFrom);
    }

    /// <summary>
    /// Where the card that flies off meets the next picture, it passes under it: flown over it, its line lay across the
    /// picture that was now asked about; and its stamp goes as it sets off, where, flown under, it stood on the new picture's
    /// edge as that one's answer. The card flies up while the picture comes up from below, so the two may not meet at all.
    /// </summary>
    [Theory]
    [InlineData(Sentences)]
    [InlineData(OwnPraise)]
    public void The_card_that_flies_off_never_lies_over_the_next_picture(string course)
    {
        using var walk = Walk.Of(course);
        var module = walk.PlayUntil<JudgementModule>(Child.Watching, module => module.TakesAnswer);
        // A fault seen on many steps is reported once, as the set drops repeats.
        var (board, over) = (module.Board, new SortedSet<string>(StringComparer.Ordinal));
        double? flying = null;
        walk.Stepped += () =>
        {
            // Steps on which the two do not meet are passed over, so if they never meet the test
            // passes.
            if (!Sight.Sees(board.Card) || !Sight.Sees(board.Picture) || board.Card.ScreenRect.Intersect(board.Picture.ScreenRect).IsEmpty)
                return;

            flying ??= Time.Now;
            // The nodes are compared by their place in the drawing order: the later one lies on
            // top. A line that is not active has the index -1 and cannot count as lying over the
            // picture.
            var drawn = Sight.ActiveBelow(board).ToList();
            if (drawn.IndexOf(board.Card.Line) > drawn.IndexOf(board.Picture))
                over.Add($"the card's line \"{board.Card.Line.Text}\" drawn over the next picture");
            // Zoom and opacity count together, so a stamp at half size and a tenth of its opacity
            // gives 0.05 and counts as gone. The time runs from the first meeting of card and
            // picture.
            if (Time.Now - flying > StampGoes && Sight.Sees(board.Stamp) && board.Stamp.Zoom * Sight.Opacity(board.Stamp) > 0.1f)
                over.Add($"the card's stamp \"{board.Stamp.Text.Text}\" beside the next picture");
        };

        walk.Tap(module.Question.IsMatch ? board.Yes : board.No);
        walk.PlayUntil(Child.Watching, () => module is { QuestionPlace: 1, TakesAnswer: true });

        Assert.True(over.Count == 0, string.Join('\n', over));
    }

    /// <summary>How long the stamp of a card that flies off may stay in sight, in game seconds.</summary>
    private const double StampGoes = 0.3;

    /// <summary>
    /// Measures the part that lies both in the stage and on the screen. A slide of 400 by 200 has
    /// to show 20,000 of its 80,000.
    /// </summary>
    private static bool InView(Node slide, Node stage)
    {
        var shown = slide.ScreenRect.Intersect(stage.ScreenRect.Intersect(Sight.Screen));
        return Sight.Sees(slide) && shown.Width * shown.Height >= slide.ScreenRect.Width * slide.ScreenRect.Height / 4;
    }

    [Fact]
    public void Without_lines_of_its_own_praise_the_teacher_says_nothing_and_the_module_goes_on()
    {
        // Both praise lines are taken out of the course before the walk starts, so the module has
        // to go on with nothing to wait for.
        using var walk = Walk.Of(OwnPraise, document => Walk.RecordOf(document, OwnPraise).Remove("feedback_postive", "feedback_negative"));
        walk.Play(Child.Weak);

        Assert.Equal("0 1 2 3", walk.PageStarts());
    }

    [Fact]
    public void Words_report_each_question_by_its_place_with_the_pictures_word_and_make_way_for_the_word_cards()
    {
        using var walk = Walk.Of(Words);
        var module = walk.PlayUntil<VocabJudgementModule>(Child.Watching);
        walk.PlayUntil(Child.Good, () => module.Step == JudgeStep.End);
        // The pictures are noted at the closing step, while the questions can still be read from
        // the module. The reports are compared with them after the walk has ended.
        var pictures = module.Questions.Select(question => WordName(question.Picture)).ToList();
        Assert.False(module.Board.ActiveInTree);
        walk.Play(Child.Good);

        var infos = walk.Host.Payloads(E_DATA_TYPE.WordInfo).ToList();
        // WordIndex is the place of the question, not the number of the word, while the word
        // beside it is that of the picture and not the one spoken.
        Assert.Equal([0, 1, 2, 3], infos.Select(info => info.Get("WordIndex").Int()));
        Assert.Equal(pictures, infos.Select(info => info.Text("Word")));
        Assert.Equal(4, walk.Reactions());
    }

    [Fact]
    public void A_module_with_nothing_to_ask_is_passed_over()
    {
        // The 9 names no word of the course, so the range comes out empty. The walk still plays to
        // its end, with an error in the log and no word reported.
        using var walk = Walk.Of(Words, document => document.SetRange(Words, "9")).Play(Child.Good);

        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.WordInfo));
        Assert.Contains(walk.Errors, error => error.Contains("nothing to ask"));
    }

    /// <summary>
    /// What the card shows as its text: the word's name in the module for words, and the address of
    /// the page's line picture in the modules for sentences.
    /// </summary>
    private static string LineOf(string course, int item) => course == Words ? WordName(item) : BookLine(item);

    private static string BookLine(int page) => LessonAssetsUrlManager.Instance.GetStoryPageLineUrl(page);

    private static string WordName(int word) => LessonAssetsUrlManager.Instance.GetLessonWordName(word);
}
