using System.Text.Json.Nodes;

namespace Pemble.Lessons;

/// <summary>A run of a word's letters, and the phonemes that it stands for. The space in a phrase is a run too.</summary>
internal sealed record WordPhoneme(string Alphabets, IReadOnlyList<string> PhonemesList)
{
    public bool IsLetter => Alphabets.Any(char.IsLetter);

    /// <summary>Reads pairs of letters and phonemes, up to the first that is malformed.</summary>
    public static List<WordPhoneme> ConvertJsonToPhoneme(JsonNode? data)
    {
        List<WordPhoneme> groups = [];
        foreach (var group in data as JsonArray ?? [])
        {
            if (group is not JsonArray pair || pair is not [JsonValue letters, JsonArray phonemes, ..])
            {
                $"A group of phonemes is malformed: {group?.ToJsonString()}".PrintWarnning();
                break;
            }

            groups.Add(new(letters.Text(), phonemes.Texts()));
        }

        return groups;
    }
}
