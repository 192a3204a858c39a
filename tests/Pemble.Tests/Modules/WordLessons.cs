using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Proto;

namespace Pemble.Tests.Modules;

/// <summary>Changes to the words of a course document.</summary>
internal static class WordLessons
{
    public static JsonObject WordsOf(JsonObject document) => document["config"]!["words"]!.AsObject();

    /// <summary>Gives the lesson so many words, going round its own, each with an id of its own.</summary>
    public static void SetWordCount(JsonObject document, int count)
    {
        var own = WordsOf(document).Select(entry => entry.Value!).ToList();
        document["config"]!["words"] = new JsonObject(Enumerable.Range(0, count).Select(index =>
        {
            var word = own[index % own.Count].DeepClone();
            word["id"] = $"word-{index}";
            return KeyValuePair.Create($"{index}", (JsonNode?)word);
        }));
    }

    /// <summary>Takes away every key of every word, but for these.</summary>
    public static void KeepOnly(JsonObject document, params string[] keys)
    {
        foreach (var word in WordsOf(document).Select(entry => entry.Value!.AsObject()))
        {
            foreach (var key in word.Select(entry => entry.Key).Except(keys).ToList())
                word.Remove(key);
        }
    }

    public static Action<JsonObject> Range(string module, params int[] range) => document =>
        Walk.RecordOf(document, module)["available_pages_range"] = new JsonArray([.. range.Select(index => (JsonNode)$"{index}")]);

    /// <summary>The indexes of the words that the host was told of.</summary>
    public static IEnumerable<int?> WordsBegun(Walk walk) =>
        walk.Host.Payloads(E_DATA_TYPE.WordInfo).Select(payload => payload.Get("WordIndex").Int());
}
