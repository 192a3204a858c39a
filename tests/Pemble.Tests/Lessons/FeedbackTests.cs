using Nx.Proto;
using Pemble.Lessons;
using Pemble.Proto;

namespace Pemble.Tests;

public sealed class FeedbackTests : IDisposable
{
    private readonly TestStage test = new();

    public void Dispose() => test.Dispose();

    [Theory]
    [InlineData("None", "Negative Positive Positive")]
    [InlineData("Neutral", "None Neutral Positive")]
    [InlineData("NeutralAndNegative", "Negative Neutral Positive")]
    public void A_score_on_a_mark_belongs_to_the_higher_band(string marks, string bands) =>
        Assert.Equal(bands, string.Join(' ', new[] { 0.39f, 0.4f, 0.6f }.Select(score => BrainExtends.BandOf(score, Enum.Parse<ModuleMarks>(marks), false))));

    [Fact]
    public void Neither_of_the_last_two_reactions_is_drawn_again()
    {
        List<int> used = [];
        for (var i = 0; i < 50; i++)
            BrainExtends.SelectRandomAnimoji(Enumerable.Repeat(new BrainConfig.Types.Animoji(), 4).ToList(), used);

        Assert.All(Enumerable.Range(0, 48), at => Assert.Equal(3, used.GetRange(at, 3).Distinct().Count()));
    }

    [Fact]
    public void The_weakest_occurrence_of_the_weakest_phoneme_is_drilled_twice_at_most()
    {
        const string scores = "B:0.2,ah:0.9,N:oops,AE:0.4,AH:0.1,N:1,AH:0.8";

        Assert.Equal(
            [new("AH", 1), new("AH", 1), new("B", 0), new("B", 0), null],
            Enumerable.Range(0, 5).Select(_ => RepeatPhonemeUtil.FindPhoneme(scores)).ToArray<RepeatPhoneme?>());
    }

    [Fact]
    public void Only_the_drilled_occurrence_is_highlighted()
    {
        var groups = WordPhoneme.ConvertJsonToPhoneme(JsonTree.Parse("""[["a",["AH"]],["n",["N"]],["a",["ah"]],["a",["AH"]],"broken",["x",[]]]"""));

        var text = WordSpellingUtil.HighlightPhoneme(groups, new("AH", 1));

        Assert.Equal("an[a]a", text.Replace("<color=#000000ff>a</color>", "[a]").Replace("<color=#d8d8d8ff>", "").Replace("</color>", ""));
    }

    [Theory]
    [InlineData("""["Ball"]""", "ball")]
    [InlineData("""["red"]""", "dogs")]
    public void A_weak_keyword_is_drilled_before_a_weaker_word(string keywords, string word) =>
        Assert.Equal(word, RepeatWordUtil.FindWord("Dog's red ball!", JsonTree.Parse(keywords), "dogs:0.1,red:0.9,ball:0.3,more:0"));
}
