/*
 * Plays the module in which a child hears a sentence and picks the page picture that belongs to
 * it. Each test opens a simulated lesson, edits the document where needed and plays until the
 * module is up or takes taps. Then the simulated child answers, or the test taps cards itself,
 * with RightPos and RightPage telling which card is right. The module's lists of pages, the voice
 * lines and the host's stars and payloads are then compared.
 */
using Nx.Proto.EventTrack;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Modules.Review;

namespace Pemble.Tests.Modules.Review;

public sealed class SelectPictureTests
{
    private const string Choice = nameof(SelectCorrectPictureModule);

    /// <summary>
    /// Without a range, three questions are drawn from the book's four pages. In "3 1 1 9" the
    /// repeated 1 counts once and 9 drops out, which leaves pages 1 and 3 and so two questions with
    /// two pictures each. A single page gives one question with one picture.
    /// </summary>
    [Theory]
    [InlineData(null, "1 2 3 4", 3, 3)]
    [InlineData("2 4", "2 4", 2, 2)]
    [InlineData("3 1 1 9", "1 3", 2, 2)]
    [InlineData("3", "3", 1, 1)]
    public void Each_question_has_another_answer_among_different_pages_of_the_range_or_else_of_the_book(
        string? range, string pages, int questions, int pictures)
    {
        using var walk = Walk.Of(Choice, document => document.SetRange(Choice, range));
        var module = walk.PlayUntil<SelectCorrectPictureModule>(Child.Watching);
        List<int[]> asked = [];
        var overlaps = 0;
        walk.Stepped += () =>
        {
            // AnswerPages grows with each question, so every question is sampled once, at the
            // first step that takes taps. The option pages are copied, so a later question cannot
            // change what was noted.
            if (module.TakesTaps && asked.Count < module.AnswerPages.Count)
            {
                asked.Add([.. module.OptionPages]);
                var shown = module.Board.Cards.Where(card => card.Active).Select(card => card.ScreenRect).ToList();
                // Each overlapping pair is counted from both sides, which does no harm as only
                // zero passes.
                overlaps += shown.Sum(card => shown.Count(other => other != card && other.Overlaps(card)));
            }
        };
        walk.Play(Child.Good);

        var candidates = pages.Split(' ').Select(int.Parse).ToList();
        Assert.Equal(questions, asked.Count);
        Assert.Equal(0, overlaps);
        Assert.Equal(questions, module.AnswerPages.Distinct().Count());
        Assert.All(module.AnswerPages.Zip(asked), question =>
        {
            Assert.Contains(question.First, question.Second);
            // No page may be offered twice within a question.
            Assert.Equal(pictures, question.Second.Distinct().Count());
            Assert.All(question.Second, page => Assert.Contains(page, candidates));
        });
        Assert.Equal(string.Join(' ', module.AnswerPages), walk.PageStarts());
        Assert.Equal(Enumerable.Repeat(3, questions), walk.Host.Stars);
        Assert.All(Choices(walk), choice => Assert.Equal(choice.Target, choice.Word));
        Assert.Equal(questions, module.Board.Summary.Items.Count);
    }

    [Theory]
    [MemberData(nameof(ScreenShapes.Sizes), MemberType = typeof(ScreenShapes))]
    public void The_end_board_comes_once_the_last_picture_has_gone_and_its_sentences_share_one_size_of_type(int width, int height)
    {
        using var walk = Walk.Of(Choice, options: new() { ScreenSize = (width, height) });
        var module = walk.PlayUntil<SelectCorrectPictureModule>(Child.Watching);
        var summary = module.Board.Summary;
        var crossed = 0;
        walk.Stepped += () =>
        {
            // The handler stays attached during the last Play, when the module may already be
            // gone, so its state is checked before the board is read.
            if (!module.IsAlive || !summary.ActiveInTree)
                return;
            // Items that have not begun to grow have a zoom of 0 and cannot be covered by a
            // picture yet.
            var listed = summary.Items.Where(item => item.Zoom > 0).Select(item => item.ScreenRect).ToList();
            crossed += module.Board.Cards.Count(card => card.ActiveInTree && listed.Any(card.ScreenRect.Overlaps));
        };

        // The count is compared as well because a check over all items would already pass on an
        // empty list.
        walk.PlayUntil(Child.Good, () => module.Step == ChoiceStep.End && summary.Items.Count == module.AnswerPages.Count
            && summary.Items.All(item => item.Zoom >= 1));

        Assert.Equal(0, crossed);
        Assert.Single(summary.Items.Select(item => item.Sentence.ShownFontSize).Distinct());
        walk.Play(Child.Good);
    }

    [Fact]
    public void A_wrong_picture_costs_a_star_and_is_put_away_once_the_teacher_has_answered_it()
    {
        using var walk = Walk.Of(Choice);
        var module = walk.PlayUntil<SelectCorrectPictureModule>(Child.Watching, module => module.TakesTaps);
        var wrong = module.Board.Cards.First(card => card.Active && card != module.Board.Cards[module.RightPos]);
        // The line is noted now because RightPage changes with the next question.
        var answer = Line(module.RightPage);

        walk.Tap(wrong);
        Assert.Equal((ChoiceStep.Wrong, 2, false), (module.Step, module.StarsLeft, module.TakesTaps));
        // While the teacher answers the wrong pick, even the right card is ignored, so the host
        // still has a single choice.
        walk.Tap(module.Board.Cards[module.RightPos]);
        Assert.Single(Choices(walk));

        walk.RunUntil(() => module.TakesTaps);
        // The picture needs a moment to go after taps are open again.
        walk.Run(0.5);
        Assert.False(wrong.Active);
        walk.Tap(module.Board.Cards[module.RightPos]);
        walk.RunUntil(() => walk.Host.Stars.Any());

        Assert.Equal([2], walk.Host.Stars);
        Assert.Equal(1, walk.Reactions());
        Assert.Equal([(Line(wrong.Page), answer), (answer, answer)], Choices(walk));
    }

    [Fact]
    public void An_idle_child_is_urged_on_after_four_seconds_and_shown_the_answer_without_a_star_after_twelve()
    {
        using var walk = Walk.Of(Choice);
        var module = walk.PlayUntil<SelectCorrectPictureModule>(Child.Watching, module => module.TakesTaps);
        var (began, page) = (Time.Now, module.RightPage);
        var said = walk.NoteLines("short_encourage");

        walk.RunUntil(() => module.Step == ChoiceStep.Encourage);
        // Both waits are measured from the moment taps were first taken: encouragement after 4
        // seconds and the end of the question after 12, not 12 after the encouragement. Each may
        // come up to 0.2 seconds late.
        Assert.InRange(Time.Now - began, 4, 4.2);
        Assert.Equal(["short_encourage"], said);
        walk.RunUntil(() => !module.TakesTaps);
        Assert.InRange(Time.Now - began, 12, 12.2);

        walk.RunUntil(() => module.Step == ChoiceStep.Answer);
        Assert.Single(module.Board.Cards, card => card.Active);
        walk.RunUntil(() => module.RightPage != page);
        // A page's sentence is noted under its number, so the answer is read out once before the
        // next question's sentence.
        Assert.Equal(["short_encourage", $"{page}", $"{module.RightPage}"], said);
        Assert.Empty(walk.Host.Stars);
        // A time-out is reported as a choice too, with "TimeOut" in place of the picked line.
        Assert.Equal([("TimeOut", Line(page))], Choices(walk));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_first_sentence_is_read_once_the_whole_listening_command_has_been_said(bool hasCommand)
    {
        const string Command = "listening_command_sentence";
        using var walk = Walk.Of(Choice, document =>
        {
            if (!hasCommand)
                Walk.RecordOf(document, Choice).Remove(Command);
        });
        // The module has to be up before the lines are noted; the second PlayUntil carries the
        // same walk on until taps are taken.
        walk.PlayUntil<SelectCorrectPictureModule>(Child.Watching);
        var said = walk.NoteLines(Command);
        var module = walk.PlayUntil<SelectCorrectPictureModule>(Child.Watching, module => module.TakesTaps);

        // With the command in the record its line is noted twice, and the page's sentence comes
        // only after both. Without it the sentence comes first and the module still runs to its
        // end.
        Assert.Equal([.. Enumerable.Repeat(Command, hasCommand ? 2 : 0), $"{module.RightPage}"], said);
        walk.Play(Child.Good);
        Assert.Equal([3, 3, 3], walk.Host.Stars);
    }

    [Fact]
    public void A_book_with_too_few_pages_to_choose_among_is_passed_over()
    {
        using var walk = Walk.Of(Choice, document =>
        {
            // Named as covers, two of the book's four pages no longer count, and the module is
            // passed over with a log entry and no page start. A range in the document may name as
            // few as one page, so this limit concerns the book as a whole.
            document.Page(3)["name"] = "cover page";
            document.Page(4)["name"] = "cover page";
        });

        walk.Play(Child.Good);

        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.PageStart));
        Assert.Empty(walk.Host.Stars);
        Assert.Contains(walk.Log, entry => entry.Text.Contains($"{Choice} is passed over"));
    }

    /// <summary>
    /// The host's choice payloads name a page by the address of its line, so expected values are
    /// built the same way.
    /// </summary>
    private static string Line(int page) => LessonAssetsUrlManager.Instance.GetStoryPageLineUrl(page);

    /// <summary>
    /// Gives the choices made so far, in order, as a list that later taps do not change.
    /// </summary>
    private static List<(string Word, string Target)> Choices(Walk walk) =>
        [.. walk.Host.Payloads(E_DATA_TYPE.ChooseAndRead).Select(choice => (choice.Text("Word"), choice.Text("TargetWord")))];
}
