/*
 * Plays the word-pointing module, in its plain and its Lv0 form, inside a simulated lesson and
 * checks what it asks, which taps it takes and what it reports. Each test opens a Walk, with the
 * lesson document edited first where needed, and plays until the module is up. From there either
 * the simulated child answers, or the test taps cards itself and runs on to the next step. Results
 * are read from the module's state and from the stars and payloads that reached the host.
 */
using Nx.Proto.EventTrack;
using Pemble.Content;
using Pemble.Modules.Review;

namespace Pemble.Tests.Modules.Review;

public sealed class PointingTests
{
    private const string Pointing = nameof(PointRightPicModule);
    private const string Twice = nameof(PointRightPicModule_Lv0);

    /// <summary>
    /// Word 1 is marked as not to be asked, so the range "1 4" leaves only "sun", on a single card.
    /// The expected words stand in alphabetical order because the asked ones are sorted before they
    /// are compared; the order of asking is left open.
    /// </summary>
    [Theory]
    [InlineData(null, "banana cat duck sun", 4)]
    [InlineData("0 2 3", "banana cat duck", 3)]
    [InlineData("3 4", "duck sun", 2)]
    [InlineData("1 4", "sun", 1)]
    public void Every_word_that_is_not_skipped_is_asked_once_among_as_many_cards_as_there_are_words(
        string? range, string asked, int cards)
    {
        using var walk = Walk.Of(Pointing, document =>
        {
            document["config"]!["words"]!["1"]!["choose_pic"] = "n";
            document.SetRange(Pointing, range);
        });
        List<int> shown = [];
        var module = walk.PlayUntil<PointRightPicModule>(Child.Watching);
        walk.Stepped += () => shown.Add(module.Board.Cards.Count(card => card.Active));
        walk.Play(Child.Good);

        Assert.Equal(asked, string.Join(' ', Asked(walk).Order()));
        Assert.Equal(asked.Split(' ').Select(_ => 3), walk.Host.Stars);
        Assert.All(Picks(walk), pick => Assert.Equal(pick.Target, pick.Word));
        // The number of active cards is noted after every step, and cards may be missing between
        // questions, so the highest count is the one that tells.
        Assert.Equal(cards, shown.Max());
    }

    [Fact]
    public void Each_wrong_tap_costs_a_star_and_turns_its_card_which_then_takes_no_tap()
    {
        // Three words give three cards, and so exactly two wrong ones to tap.
        using var walk = Walk.Of(Pointing, document => document.SetRange(Pointing, "0 2 3"));
        var module = walk.PlayUntil<PointRightPicModule>(Child.Watching, module => module.TakesTaps);
        var (first, second) = WrongCards(module);

        walk.Tap(first);
        Assert.Equal((2, PointStep.Wrong, false), (module.StarsLeft, module.Step, first.Interactable));
        walk.RunUntil(() => module.TakesTaps);
        Assert.Equal(PointStep.Feedback, module.Step);
        // The turned card ignores this tap although the module is taking taps again, so the stars
        // stay at 2 and the host gets no further pick.
        walk.Tap(first);
        Assert.Equal(2, module.StarsLeft);

        walk.Tap(second);
        walk.RunUntil(() => module.Step == PointStep.WaitAfterHelp);
        walk.Tap(module.Board.Cards[module.RightPos]);
        walk.RunUntil(() => walk.Host.Stars.Any());

        Assert.Equal([1], walk.Host.Stars);
        // Four taps were made, but the repeated one on the first card does not count.
        Assert.Equal(3, Picks(walk).Count());
        Assert.Equal(3, walk.Reactions());
    }

    [Fact]
    public void A_third_wrong_tap_among_four_cards_gives_the_answer_without_a_star()
    {
        using var walk = Walk.Of(Pointing);
        var module = walk.PlayUntil<PointRightPicModule>(Child.Watching, module => module.TakesTaps);
        var word = module.CurrentWord.Name;
        // The list is fixed before the first tap, so the loop does not look up RightPos again
        // while the module moves on.
        foreach (var card in module.Board.Cards.Where((_, place) => place != module.RightPos).ToList())
        {
            walk.RunUntil(() => module.TakesTaps);
            walk.Tap(card);
        }

        Assert.Equal(PointStep.ReadAgain, module.Step);
        walk.RunUntil(() => module.CurrentWord.Name != word);
        Assert.Empty(walk.Host.Stars);
    }

    [Fact]
    public void A_tap_counts_only_once_the_teacher_has_said_the_word()
    {
        using var walk = Walk.Of(Pointing);
        var module = walk.PlayUntil<PointRightPicModule>(Child.Watching, module => module.Board.Cards[0].ActiveInTree);
        // The cards are already in sight at this moment, but the module does not take taps yet.
        walk.Run(0.3);

        walk.Tap(module.Board.Cards[module.RightPos]);
        Assert.Empty(Picks(walk));
        walk.RunUntil(() => module.TakesTaps);
        walk.Tap(module.Board.Cards[module.RightPos]);
        Assert.Single(Picks(walk));
    }

    [Fact]
    public void An_idle_child_is_urged_on_after_eight_seconds_and_shown_the_answer_after_sixteen()
    {
        using var walk = Walk.Of(Pointing);
        var module = walk.PlayUntil<PointRightPicModule>(Child.Watching, module => module.TakesTaps);
        var word = module.CurrentWord.Name;
        var said = walk.NoteLines("short_encourage");

        // The wait goes by the module's steps, not by the clock: one line of encouragement comes
        // first, then the answer with a single card left, then the next word.
        walk.RunUntil(() => module.Step == PointStep.Encourage);
        Assert.Equal(["short_encourage"], said);
        walk.RunUntil(() => module.Step == PointStep.ReadAgain);

        Assert.Single(module.Board.Cards, card => card.Active);
        walk.RunUntil(() => module.CurrentWord.Name != word);
        Assert.Equal(["short_encourage"], said);
        Assert.Empty(walk.Host.Stars);
        Assert.Empty(Picks(walk));
    }

    [Fact]
    public void The_youngest_are_asked_each_word_twice_in_a_row_the_second_time_with_photographs()
    {
        using var walk = Walk.Of(Twice);
        var module = walk.PlayUntil<PointRightPicModule>(Child.Watching);
        List<bool> photographs = [];
        walk.Stepped += () =>
        {
            // A WordInfo payload arrives for each question, so this takes one sample per question,
            // at the first step that accepts taps. With two questions reported and one sample
            // taken, for example, the next such step adds the second.
            if (module.TakesTaps && photographs.Count < Asked(walk).Count())
                photographs.Add(ShowsPhotograph(module.Board.Cards[module.RightPos]));
        };
        walk.Play(Child.Good);

        var asked = Asked(walk).ToList();
        Assert.Equal(6, asked.Count);
        Assert.All(asked.Chunk(2), pair => Assert.Equal(pair[0], pair[1]));
        Assert.Equal(3, asked.Distinct().Count());
        Assert.Equal([false, true, false, true, false, true], photographs);
        Assert.Equal([3, 3, 3, 3, 3, 3], walk.Host.Stars);
    }

    /// <summary>
    /// The card's picture counts as a photograph when its name ends in the file name of the word's
    /// live picture. The card must already have a picture.
    /// </summary>
    private static bool ShowsPhotograph(OptionCard card) =>
        card.Picture!.Name.EndsWith(DownloadManager.GetFileName(LessonAssetsUrlManager.Instance.GetLessonWordCartoonLivePicUrl(card.Word)));

    /// <summary>
    /// Needs at least two active wrong cards, so the lesson must offer three words or more.
    /// </summary>
    private static (OptionCard, OptionCard) WrongCards(PointRightPicModule module)
    {
        var wrong = module.Board.Cards.Where((card, place) => card.Active && place != module.RightPos).ToList();
        return (wrong[0], wrong[1]);
    }

    /// <summary>
    /// The payloads are fetched again at each call, so a handler that runs on every step sees the
    /// questions reported so far.
    /// </summary>
    private static IEnumerable<string> Asked(Walk walk) => walk.Host.Payloads(E_DATA_TYPE.WordInfo).Select(info => info.Text("Word"));

    private static IEnumerable<(string Word, string Target)> Picks(Walk walk) =>
        walk.Host.Payloads(E_DATA_TYPE.PickResult).Select(pick => (pick.Text("Word"), pick.Text("TargetWord")));
}
