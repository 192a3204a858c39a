/*
 * Bakes a one-lesson course from a challenge source and checks either the JSON that comes out or
 * the complaint about a faulty source. Quiz lays out the folder without baking it, so a test
 * chooses between Bake, whose files it then reads, and TryBake, whose errors it searches.
 */
using System.Text.Json.Nodes;

namespace Pemble.Bake.Tests;

public sealed class ChallengeTests
{
    private static readonly string Square = Kitchen.Svg("""<rect width="40" height="40" fill="red"/>""");

    [Fact]
    public void A_challenge_source_becomes_a_challenge_document_with_typed_modules_and_the_lessons_words()
    {
        using var kitchen = Quiz("""
            challenge: ranked
            time_limit: 45
            words: [up-top]
            review: {error_words: [up-top]}
            modules:
              - ChooseCardListen: {challenge_times: 2, time_limit: 8, option_count: 3, session_version: "2"}
              - ReadWord
            """);
        kitchen.Bake();

        var document = kitchen.Json("build/courses/quiz/course.json");
        // "ranked" is written as the type weekly_quiz_rank, and the name comes from the file
        // quiz.yaml.
        Assert.Equal(("weekly_quiz_rank", "quiz", 45), ($"{document["type"]}", $"{document["name"]}", (int)document["time_limit"]!));
        // The start_sentence of defaults.yaml must not turn up in these modules. The quoted "2"
        // stays text while the bare numbers stay numbers.
        Assert.Equal(
            JsonNode.Parse("""
                [{"session_name": "ChooseCardListen", "challenge_times": 2, "time_limit": 8, "option_count": 3, "session_version": "2"},
                 {"session_name": "ReadWord"}]
                """)!.ToJsonString(),
            document["config"]!["lessons"]!.ToJsonString());
        Assert.Equal("up top", $"{document["config"]!["words"]!["0"]!["word"]}");
        Assert.Equal("up top", $"{kitchen.Json("build/courses/quiz/review.json")["error_words"]!["0"]!["word"]}");
    }

    /// <summary>
    /// The cases are an unknown kind of challenge, a module key that a challenge doesn't take, and
    /// a top-level key that it doesn't take.
    /// </summary>
    [Theory]
    [InlineData("challenge: daily\nmodules: []", "none of weekly, ranked")]
    [InlineData("challenge: weekly\nmodules: [ChooseCardListen: {start_sentence: Hi!}]", "start_sentence")]
    [InlineData("challenge: weekly\nmodules: []\nteacher: Velna", "teacher")]
    public void A_challenge_with_a_slip_is_refused_with_what_is_wrong(string source, string complaint)
    {
        using var kitchen = Quiz(source);

        Assert.Contains(kitchen.TryBake().Errors, error => error.Contains(complaint, StringComparison.Ordinal));
    }

    private static Kitchen Quiz(string source) => new(
        ("courses/lessons/quiz.yaml", source),
        ("courses/defaults.yaml", "every_module: {start_sentence: Hello!}"),
        ("courses/keys.yaml", "LessonModule: []"),
        ("courses/words/up-top/color.svg", Square));
}
