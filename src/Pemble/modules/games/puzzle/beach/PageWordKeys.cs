using System.Text.Json.Nodes;
using Pemble.Content;

namespace Pemble.Modules.Games;

/// <summary>The words of a page that the teacher can say, each with the key of its voice.</summary>
internal sealed class PageWordKeys
{
    private readonly Dictionary<string, string> keys = [];

    /// <summary>Takes the words of a page's data, in place of those before.</summary>
    public void Load(JsonNode? page)
    {
        keys.Clear();
        if (page?.Get("words") is not JsonObject { Count: > 0 } words)
            return;

        foreach (var (word, key) in words)
            keys[word.Trim()] = key.Text();
    }

    /// <summary>The key of a word as written, or else of the word in small letters.</summary>
    public bool TryFind(string word, out string key) =>
        keys.TryGetValue(keys.ContainsKey(word) ? word : word.ToLowerInvariant(), out key!);
}
