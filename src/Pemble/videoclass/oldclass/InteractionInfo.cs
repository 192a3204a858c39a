using System.Text.Json.Nodes;

namespace Pemble.VideoClasses;

/// <summary>One stop of the video class: when the video pauses, what the child does there, and how many stars it earned.</summary>
internal sealed class InteractionInfo
{
    public const string Question = "QuestionSubject";

    public string InteractionName { get; init; } = "";

    /// <summary>The address of the spoken instruction that comes first.</summary>
    public string InteractionHint { get; init; } = "";

    /// <summary>Seconds into the video.</summary>
    public float InteractionTime { get; init; }

    public IReadOnlyList<string> InteractionWords { get; init; } = [];

    /// <summary>Teacher-line ids; null when the record has none.</summary>
    public IReadOnlyList<string>? InteractionSentences { get; init; }

    /// <summary>The right answer of a picture question; null for every other kind.</summary>
    public string? InteractionAnswerWord { get; init; }

    /// <summary>The letters of the first word that the child fills in; null when none are given.</summary>
    public IReadOnlyList<int>? SpellLettersIndex { get; init; }

    /// <summary>Stars earned here. 0 means not yet done.</summary>
    public int GetStars { get; set; }

    public string FirstWord => InteractionWords.Count > 0 ? InteractionWords[0] : "";

    /// <summary>Reads one element of the document's interaction list. A record that lacks a key gets its empty value.</summary>
    public static InteractionInfo Read(JsonNode? record)
    {
        var name = record.Text("session_name");
        var words = record.Get("words").Items().Select(word => word.Text()).ToList();
        return new()
        {
            InteractionName = name,
            InteractionHint = record.Get("directions").Text("hint"),
            InteractionTime = record.Get("event_time").Float() ?? 0,
            InteractionWords = words,
            InteractionSentences = record.Has("sentences") ? [.. record.Get("sentences").Items().Select(id => id.Text())] : null,
            InteractionAnswerWord = name != Question ? null : record.Text("answer_word") is { Length: > 0 } answer ? answer
                : words.FirstOrDefault() ?? "",
            SpellLettersIndex = SpellLetters(record.Get("spell_letters"), words.FirstOrDefault()),
        };
    }

    private static List<int>? SpellLetters(JsonNode? letters, string? firstWord)
    {
        if (letters.Length() == 0 || firstWord is null)
            return null;

        return [.. letters.Get(firstWord).Items().Select(position => position.Int()).OfType<int>()];
    }
}
