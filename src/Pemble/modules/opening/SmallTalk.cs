using System.Globalization;
using System.Text.Json.Nodes;

namespace Pemble.Modules;

/// <summary>One question of an opening conversation, with the teacher's answers to what the child may say.</summary>
internal sealed class SmallTalk
{
    private readonly List<(string Keywords, JsonNode? Feedback)> answers;

    public SmallTalk(JsonNode? json)
    {
        var ids = json.Get("question").Items().Select(id => WithoutSpaces(id.Text())).ToList();
        QuestionList = [.. ids.Where(id => id != "")];
        TalkId = int.TryParse(ids.LastOrDefault(), CultureInfo.InvariantCulture, out var number) ? number : null;
        answers =
        [
            .. json.Get("answer").Items().OfType<JsonObject>()
                .Select(answer => (WithoutSpaces(answer.Text("key")).ToLowerInvariant(), answer.Get("Feedback"))),
        ];
        AnswerList = [.. answers.Select(answer => answer.Keywords).Where(keywords => keywords != "")];
    }

    /// <summary>The ids of the lines that ask.</summary>
    public IReadOnlyList<string> QuestionList { get; }

    /// <summary>The number under which the question is reported: its last id, if that is one.</summary>
    public int? TalkId { get; }

    /// <summary>For each answer that has keywords, those joined by ",".</summary>
    public IReadOnlyList<string> AnswerList { get; }

    /// <summary>
    /// The feedback of the first answer with a keyword in what was heard, or else of the answer without keywords:
    /// line ids, a further question, or null. A question that expects nothing has no feedback.
    /// </summary>
    public JsonNode? FeedbackTo(string heard)
    {
        if (AnswerList.Count == 0)
            return null;

        return answers.Where(answer => answer.Keywords.Split(',', StringSplitOptions.RemoveEmptyEntries).Any(heard.Contains))
            .Concat(answers.Where(answer => answer.Keywords == ""))
            .Select(answer => answer.Feedback)
            .FirstOrDefault();
    }

    private static string WithoutSpaces(string text) => text.Replace(" ", "", StringComparison.Ordinal);
}
