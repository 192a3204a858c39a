/*
 * Checks MistakeReview, which asks for each error word among cards and then has it read aloud. The
 * tests follow a word through the module's steps: taps are taken, the answer is reported as a
 * PickResult, the reading goes to the host as an Eval call and is judged, and the next question
 * follows. Stars come from the picking alone; the score of the reading decides the spoken answer
 * and the colour of the picture.
 */
using Nx.Proto.EventTrack;
using Pemble.Modules.Review;

namespace Pemble.Tests.Modules.Review;

public sealed class MistakeReviewTests
{
    private const string Review = nameof(MistakeReview);

    /// <summary>The sample's lesson has ball and duck; fish, banana, cat and apple are reviewed.</summary>
    private static readonly string[] Reviewed = ["fish", "banana", "cat", "apple"];

    /// <summary>
    /// The error words serve as each other's wrong answers, so the number of cards equals the
    /// number of words, and a single word stands alone. With none, the module is not reported as
    /// started.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(4)]
    public void Each_error_word_is_found_among_the_other_error_words_and_then_read(int count)
    {
        using var walk = Walk.Of(Review);
        walk.Site.Edit($"{Review}/review.json", review =>
        {
            var words = review["error_words"]!.AsObject();
            // Keeps the first entries of the file, which follow the order of Reviewed. The list is
            // needed because entries are removed during the loop.
            foreach (var key in words.Select(pair => pair.Key).Skip(count).ToList())
                words.Remove(key);
        });
        List<int> cards = [];
        walk.Stepped += () =>
        {
            // The module is looked up in each frame because with no error words it may not appear
            // at all.
            if (walk.Module is MistakeReview { TakesTaps: true } module)
                cards.Add(module.Board.Cards.Count(card => card.Active));
        };
        walk.Play(Child.Good);

        var asked = walk.Host.Payloads(E_DATA_TYPE.WordInfo).ToList();
        Assert.Equal(Reviewed.Take(count).Order(), asked.Select(info => info.Text("Word")).Order());
        Assert.Equal(Enumerable.Range(0, count).Select(i => $"{i}"), asked.Select(info => $"{info.Get("WordIndex").Int()}").Order());
        Assert.Equal(count > 0, walk.Host.Payloads(E_DATA_TYPE.ModuleStart).Any(start => $"{start}".Contains(Review)));
        Assert.Equal(Reviewed.Take(count).Order(), walk.Host.CallsOf("Eval").Select(call => $"{call.Arguments[0]}").Order());
        Assert.Equal(Enumerable.Repeat(3, count), walk.Host.Stars);
        // Max throws on an empty list, and without words no cards are collected.
        if (count > 0)
            Assert.Equal(count, cards.Max());
    }

    /// <summary>
    /// The mark itself passes: 0.4 is praised and coloured in, 0.39 is not.
    /// </summary>
    [Theory]
    [InlineData(0.4, "feedback_positive", 1)]
    [InlineData(0.39, "feedback_negative", 0)]
    public void A_reading_from_the_mark_colours_the_word_in_and_a_poor_one_is_answered_without_a_retry(
        double score, string answer, float coloured)
    {
        using var walk = Walk.Of(Review);
        var module = walk.PlayUntil<MistakeReview>(Child.Scoring(score), module => module.Step == PointStep.ReadAloud);
        var said = walk.NoteLines("feedback_positive", "feedback_negative");

        walk.PlayUntil(Child.Scoring(score), () => module.Step == PointStep.Judged);
        // Gives the colouring time to finish before it is measured.
        walk.Run(1);

        Assert.Equal([answer], said);
        Assert.Equal(coloured, module.Reading.Picture.Coloured, 0.01);
        walk.PlayUntil(Child.Scoring(score), () => module.Step == PointStep.Ask);
        // One Eval call by the next question shows that the poor reading was not repeated; the
        // three stars stay in both cases.
        Assert.Single(walk.Host.CallsOf("Eval"));
        Assert.Equal([3], walk.Host.Stars);
    }

    [Fact]
    public void An_answer_given_after_sixteen_seconds_earns_no_star_and_the_word_is_still_read()
    {
        using var walk = Walk.Of(Review);
        var module = walk.PlayUntil<MistakeReview>(Child.Watching, module => module.TakesTaps);
        // Kept now, to compare with the word sent for reading later.
        var word = module.CurrentWord.Name;

        walk.RunUntil(() => module.Step == PointStep.ReadAgain);
        Assert.Single(module.Board.Cards, card => card.Active);
        walk.RunUntil(() => walk.Host.Heard("Eval"));

        Assert.Equal(word, $"{walk.Host.CallsOf("Eval").Single().Arguments[0]}");
        Assert.Empty(walk.Host.Stars);
        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.PickResult));
    }

    [Fact]
    public void A_wrong_tap_is_reported_with_the_names_of_both_words_and_costs_a_star()
    {
        using var walk = Walk.Of(Review);
        var module = walk.PlayUntil<MistakeReview>(Child.Watching, module => module.TakesTaps);
        var wrong = module.OptionWords.FindIndex(option => option != module.OptionWords[module.RightPos]);

        walk.Tap(module.Board.Cards[wrong]);
        // Stops at the first star report, while CurrentWord is still the word that was asked.
        walk.PlayUntil(Child.Good, () => walk.Host.Stars.Any());

        var picks = walk.Host.Payloads(E_DATA_TYPE.PickResult).Select(pick => (pick.Text("Word"), pick.Text("TargetWord"))).ToList();
        // The wrong tap comes first and the right one second, both reported against the same
        // target; three stars less one mistake leave two.
        Assert.Equal(2, picks.Count);
        Assert.NotEqual(picks[0].Item1, picks[0].Item2);
        Assert.Equal((module.CurrentWord.Name, module.CurrentWord.Name), picks[1]);
        Assert.Equal([2], walk.Host.Stars);
    }
}
