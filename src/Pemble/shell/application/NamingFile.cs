using System.Text.Json.Nodes;
using Pemble.Content;

namespace Pemble.Shell;

/// <summary>The document with the lines in which the teacher and the mascot call the child by name.</summary>
internal static class NamingFile
{
    private static readonly string[] Voices = ["monster_audio", "woman_audio", "man_audio"];

    /// <summary>The document if it is ready, null if it is not, and the earlier one when there is nothing to read.</summary>
    public static JsonNode? Read(string cacheFolder, string path, JsonNode? earlier)
    {
        var file = ContentCache.PathInside(cacheFolder, path);
        if (!File.Exists(file))
        {
            Log.Warning($"{cacheFolder}/{path} Naming Json Does Not Exist!!");
            return earlier;
        }

        string text;
        try
        {
            text = OwnFiles.ReadAllText(file, FileSizes.LargestFile);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The naming document can't be read: {failure.Message}");
            return earlier;
        }

        if (text.Length == 0)
        {
            Log.Warning("Naming json is Empty");
            return earlier;
        }

        var document = JsonTree.Parse(text);
        return document.Text("status").Equals("ready", StringComparison.OrdinalIgnoreCase) ? document : null;
    }

    /// <summary>The sounds and face frames that the document names.</summary>
    public static IEnumerable<string> Addresses(JsonNode? document) => Voices
        .SelectMany(voice => new[] { document.Get(voice).Text("audio"), document.Get(voice).Text("facetracking") })
        .Where(address => address.Length > 0);
}
