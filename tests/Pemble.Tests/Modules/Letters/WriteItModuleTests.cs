using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Content;
using Pemble.Modules.Letters;
using Pemble.Shell;

namespace Pemble.Tests.Modules.Letters;

public sealed class WriteItModuleTests
{
    private const string Game = nameof(WriteItModule);

    public static TheoryData<string?, string, string> Courses => new()
    {
        // A clean tracer; a child who lifts halfway once in every round; the first word marked to be passed over, in any case.
        { null, "good", "0:True 0:True 1:True 1:True" },
        { null, "weak", "0:False 0:False 1:False 1:False" },
        { "N", "good", "0:True 0:True" },
    };

    [Theory]
    [MemberData(nameof(Courses))]
    public void Each_word_is_traced_twice_and_each_round_reports_whether_every_letter_was_written_at_once(
        string? firstChoosePic, string child, string rounds)
    {
        using var walk = Walk.Of(Game, document =>
        {
            if (firstChoosePic is not null)
                Word(document, 0)["choose_pic"] = firstChoosePic;
        });

        walk.Play(child == "good" ? Child.Good : Child.Weak);

        Assert.Equal(rounds, string.Join(' ', walk.Host.Payloads(E_DATA_TYPE.FlipItSecond)
            .Select(second => $"{second.Get("IndexNumber").Int()}:{second.Get("IsCorrect").IsTrue()}")));
        // A word's page is its place among the traced words.
        Assert.Equal(firstChoosePic is null ? "0 1" : "0", walk.PageStarts());
    }

    [Theory]
    // No word has writing data; the first word has fewer star lists than letters.
    [InlineData("write_sequence_json", "", "")]
    [InlineData("trigger_points", "[[\"100,100\"]]", "0")]
    public void A_course_that_cannot_be_traced_says_its_end_sentence_and_reports_no_round(
        string key, string value, string pageStarts)
    {
        using var walk = Walk.Of(Game, document =>
        {
            foreach (var word in new[] { 0, 1 })
                Word(document, word)[key] = value.StartsWith('[') ? JsonNode.Parse(value) : value;
        });

        // A walk fails when the lesson stands still, so ending at all shows that the module gave way.
        walk.Play(Child.Good);

        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.FlipItSecond));
        Assert.Equal(pageStarts, walk.PageStarts());
    }

    [Theory]
    [InlineData("#FF8000", 1, 128 / 255f, 0)]
    [InlineData("", 0, 0, 0)]
    [InlineData("#red", 0, 0, 0)]
    public void A_word_colour_is_read_after_its_leading_mark_and_is_black_when_missing_or_unreadable(
        string text, float r, float g, float b)
    {
        using var stage = new TestStage();

        Assert.Equal(new Color(r, g, b), WriteItModule.ParseColor(text));
    }

    private static JsonObject Word(JsonObject document, int word) => document["config"]!["words"]![$"{word}"]!.AsObject();
}
