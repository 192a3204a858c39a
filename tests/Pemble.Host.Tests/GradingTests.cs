/*
 * Checks the arithmetic that turns the fit of phones into costs and scores, with no sound and no
 * model. Small helpers build phones from a cost per frame, gather them into words and the words
 * into an alignment, which the tests hand to the grading. A low cost means a good fit and a high
 * score. Most checks compare two texts or allow a margin, and a few pin a number worked out by
 * hand.
 */
using Pemble.Host.Speech;

namespace Pemble.Host.Tests;

/// <summary>The arithmetic from the fit of each phone to the scores, on fits made by hand.</summary>
public sealed class GradingTests
{
    /// <summary>
    /// Costs per frame, so lower is better. The tests rely on the order Good, Poor, Ruined.
    /// </summary>
    private const float Good = 20;
    private const float Poor = 60;
    private const float Ruined = 80;

    [Fact]
    public void Every_poor_word_adds_to_the_cost_of_a_text_and_not_only_the_worst()
    {
        // Both texts hold three words of equal length, so only the second poor word can part their
        // costs. A cost taken from the worst word alone would come out equal for both.
        var onePoor = Text(Word(Poor, Poor), Word(Good, Good), Word(Good, Good));
        var twoPoor = Text(Word(Poor, Poor), Word(Poor, Poor), Word(Good, Good));

        Assert.True(Grading.CostOf(twoPoor) > Grading.CostOf(onePoor) + 5, $"{Grading.CostOf(twoPoor)} against {Grading.CostOf(onePoor)}");
    }

    [Fact]
    public void A_short_text_costs_more_than_a_long_one_read_as_well_as_it_fits_by_luck_more_easily()
    {
        var short_ = Text(Word(Good, Good));
        var long_ = Text(Word(Good, Good), Word(Good, Good), Word(Good, Good), Word(Good, Good));

        Assert.True(Grading.CostOf(short_) > Grading.CostOf(long_));
        Assert.True(Grading.CostOf(long_) > Good, "The cost of luck is added, never taken off.");
    }

    [Fact]
    public void A_reading_with_ruined_phones_may_pass_but_is_no_longer_among_the_best()
    {
        var clean = Text(Word(Good, Good), Word(Good, Good));
        // Each word has a mean cost of (80 + 20) / 2 = 50. The cost passed to Overall below is
        // still the clean text's, so a lower score can only come from the ruined phones in the
        // alignment.
        var halfRuined = Text(Word(Ruined, Good), Word(Good, Ruined));
        var cost = Grading.CostOf(clean);

        Assert.True(Grading.Overall(cost, clean) > Grading.TopMark);
        Assert.InRange(Grading.Overall(cost, halfRuined), Grading.PassMark - 0.01f, Grading.PassMark + 0.01f);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, false)]
    public void A_word_or_a_text_scores_nothing_only_when_all_of_it_was_left_out(bool firstLeftOut, bool secondLeftOut)
    {
        // A phone left out has no frames at all, which is not the same as one that fits badly.
        PhoneFit[] word = [firstLeftOut ? LeftOut : Phone(Good), secondLeftOut ? LeftOut : Phone(Good)];
        var isAllLeftOut = firstLeftOut && secondLeftOut;

        Assert.Equal(isAllLeftOut, Grading.Part(word) == 0);
        Assert.Equal(isAllLeftOut, Grading.Overall(0, Text(word)) == 0);
    }

    [Fact]
    public void A_vowel_squeezed_to_a_frame_weighs_as_a_whole_syllable_and_a_short_consonant_only_as_itself()
    {
        // A poor vowel of one frame beside a good consonant: the vowel weighs as if it had its usual length.
        var squeezed = Text([Phone(Good, frames: 20), Phone(Poor, frames: 1, vowel: true)]);

        // A poor consonant of two frames beside a good vowel: it weighs as the two frames that it has.
        var shortConsonant = Text([Phone(Poor, frames: 2), Phone(Good, frames: 14, vowel: true)]);

        // The same two phones at a cost of zero leave just what is added for luck. It is taken off
        // both texts, as each has two phones.
        var luck = Grading.CostOf(Text([Phone(0, frames: 20), Phone(0, frames: 1, vowel: true)]));
        // Weighed by frames alone, the mean would be (20 × 20 + 60 × 1) / 21, about 21.9. Reaching
        // 38.2 takes a vowel that weighs far more than its one frame.
        Assert.Equal(38.2, Grading.CostOf(squeezed) - luck, precision: 1);
        Assert.Equal(31.0, Grading.CostOf(shortConsonant) - luck, precision: 1);
    }

    [Fact]
    public void Stray_sounds_add_to_the_cost_and_a_text_with_no_phones_costs_the_worst()
    {
        var read = Text(Word(Good, Good), Word(Good, Good));

        Assert.True(Grading.CostOf(read with { Stray = 0.5f }) > Grading.CostOf(read) + 10);
        Assert.InRange(Grading.CostOf(Text()), 60, 75);
    }

    [Theory]
    [InlineData(39, 0.4)]
    [InlineData(29, 0.6)]
    [InlineData(90, 0.0)]
    public void A_word_scores_by_the_mean_cost_of_its_phones_on_a_curve_through_the_pass_mark(float cost, double score)
    {
        Assert.Equal(score, Grading.Part(Word(cost, cost)), precision: 1);

        // The mean, neither the best phone nor the worst, and a ruined phone counts only up to a limit.
        Assert.Equal(Grading.Part(Word((cost + Good) / 2, (cost + Good) / 2)), Grading.Part(Word(cost, Good)), precision: 3);
        Assert.Equal(Grading.Part(Word(90, Good)), Grading.Part(Word(500, Good)), precision: 3);
    }

    [Fact]
    public void A_lone_phoneme_passes_at_its_own_mark_and_a_word_whose_first_phone_is_left_out_costs_the_worst()
    {
        Assert.Equal(Grading.PassMark, Grading.LonePhoneme(36), precision: 3);
        Assert.True(Grading.LonePhoneme(20) > Grading.TopMark);
        // The good second phone doesn't soften the cost: the word costs what two phones of 65
        // would.
        Assert.Equal(Grading.CostOf(Text(Word(65, 65))), Grading.CostOf(Text([LeftOut, Phone(Good)])), precision: 1);
    }

    [Fact]
    public void Of_two_ears_the_better_counts_three_times_as_much_as_the_worse()
    {
        // (3 × 10 + 30) / 4 = 15. The better ear, with the lower cost, is given second; weights
        // that went by place would give 25.
        Assert.Equal(15, Grading.OfBothEars([30, 10]), precision: 3);
    }

    private static readonly PhoneFit LeftOut = new(IsVowel: false, Start: 0, Frames: 0, Total: 0);

    /// <summary>
    /// The total is the cost times the frames, so the cost per frame stays as given whatever the
    /// length.
    /// </summary>
    private static PhoneFit Phone(float cost, int frames = 10, bool vowel = false) => new(vowel, 0, frames, cost * frames);

    private static PhoneFit[] Word(params float[] costs) => [.. costs.Select(cost => Phone(cost))];

    /// <summary>
    /// Words are keyed by their place from 0. One bracketed list of phones makes a single word, and
    /// no argument makes a text without words.
    /// </summary>
    private static Alignment Text(params PhoneFit[][] words) =>
        new(words.Select((word, at) => (word, at)).ToDictionary(pair => pair.at, pair => pair.word), Stray: 0);
}
