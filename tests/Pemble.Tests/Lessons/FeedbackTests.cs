/*
 * Checks the rules by which a lesson answers a child: the band of a score, the moods worth
 * noticing, the choice of a reaction, and the phoneme or word to drill. xUnit creates the class
 * anew for each case, so each has its own TestStage, which Dispose ends.
 */
using Nx.Proto;
using Pemble.Lessons;

namespace Pemble.Tests.Lessons;

public sealed class FeedbackTests : IDisposable
{
    private readonly TestStage test = new();

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData("None", "Negative Positive Positive")]
    [InlineData("Neutral", "None Neutral Positive")]
    [InlineData("NeutralAndNegative", "Negative Neutral Positive")]
    public void A_score_on_a_mark_belongs_to_the_higher_band(string marks, string bands)
    {
        // Two scores lie on the marks and 0.39 just below the first. Without a neutral band 0.4 is
        // already Positive; with one, Positive begins at 0.6.
        float[] scores = [0.39f, 0.4f, 0.6f];

        Assert.Equal(bands, string.Join(' ', scores.Select(score => BrainExtends.BandOf(score, Enum.Parse<ModuleMarks>(marks), false))));
    }

    [Fact]
    public void Only_a_mood_or_a_boredom_that_lasts_is_noticed()
    {
        var (brain, noticed) = (DynamicBrain.Instance, new List<string>());
        brain.EmotionLasted += noticed.Add;
        brain.EngagementLost += () => noticed.Add("bored");

        // Neither four samples of sad at 0.9 nor nine of angry at 0.6 may be reported.
        foreach (var (mood, certainty, samples) in new[] { ("sad", 0.9f, 4), ("happy", 0.7f, 4), ("angry", 0.6f, 9), ("happy", 0.1f, 5) })
            Repeat(samples, () => brain.SetCurrentEmotion(mood, certainty));
        // The single 0.48 parts the two runs of 0.47, and together they may report boredom only
        // once.
        foreach (var (engagement, samples) in new[] { (0.47f, 49), (0.48f, 1), (0.47f, 99) })
            Repeat(samples, () => brain.SetCurrentEngagement(engagement));

        Assert.Equal(["happy", "bored"], noticed);

        static void Repeat(int times, Action sample) => Enumerable.Range(0, times).ToList().ForEach(_ => sample());
    }

    [Fact]
    public void Neither_of_the_last_two_reactions_is_drawn_again()
    {
        List<int> used = [];
        for (var i = 0; i < 50; i++)
            BrainExtends.SelectRandomAnimoji(Enumerable.Repeat(new BrainConfig.Types.Animoji(), 4).ToList(), used);

        // The picks gather in used in order, and each window of three neighbours, the last
        // starting at 47, must hold three different ones.
        Assert.All(Enumerable.Range(0, 48), at => Assert.Equal(3, used.GetRange(at, 3).Distinct().Count()));
    }

    [Fact]
    public void The_weakest_occurrence_of_the_weakest_phoneme_is_drilled_twice_at_most()
    {
        const string scores = "B:0.2,ah:0.9,N:oops,AE:0.4,AH:0.1,N:1,AH:0.8";

        // The same input gives new answers because FindPhoneme remembers what it has drilled. AH
        // comes first for its 0.1, at index 1 since "ah" counts as index 0; then B at 0.2. The
        // unreadable score of N and the 0.4 of AE lead to no drill.
        Assert.Equal(
            [new("AH", 1), new("AH", 1), new("B", 0), new("B", 0), null],
            Enumerable.Range(0, 5).Select(_ => RepeatPhonemeUtil.FindPhoneme(scores)).ToArray<RepeatPhoneme?>());
    }

    [Fact]
    public void Only_the_drilled_occurrence_is_highlighted()
    {
        var data = JsonTree.Parse("""[["a",["AH"]],["n",["N"]],["a",["ah"]],["a",["AH"]],"broken",["x",[]]]""");
        var groups = WordPhoneme.ConvertJsonToPhoneme(data);

        // Index 1 is the third group, as "ah" matches AH whatever its case. The malformed entry
        // and the one without phonemes add nothing to the text.
        var text = WordSpellingUtil.HighlightPhoneme(groups, new("AH", 1));

        Assert.Equal("an[a]a", text.Replace("<color=#000000ff>a</color>", "[a]").Replace("<color=#d8d8d8ff>", "").Replace("</color>", ""));
    }

    [Theory]
    [InlineData("""["Ball"]""", "ball")]
    [InlineData("""["red"]""", "dogs")]
    public void A_weak_keyword_is_drilled_before_a_weaker_word(string keywords, string word) =>
        Assert.Equal(word, RepeatWordUtil.FindWord("Dog's red ball!", JsonTree.Parse(keywords), "dogs:0.1,red:0.9,ball:0.3,more:0"));
}
