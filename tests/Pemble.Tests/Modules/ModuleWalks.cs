using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Tests.Modules;

/// <summary>What the tests of modules change in a course, and ask about a walk.</summary>
internal static class ModuleWalks
{
    /// <summary>Gives a module the range of words or pages that is written with spaces; null takes its range away.</summary>
    public static void SetRange(this JsonObject document, string module, string? range)
    {
        var record = Walk.RecordOf(document, module);
        record.Remove("available_pages_range");
        if (range?.Split(' ', StringSplitOptions.RemoveEmptyEntries) is { } entries)
            record["available_pages_range"] = new JsonArray([.. entries.Select(entry => (JsonNode)entry)]);
    }

    /// <summary>Keeps the first words of the course, or copies words under new names where it has too few.</summary>
    public static void KeepWords(this JsonObject document, int count)
    {
        var words = document["config"]!["words"]!.AsObject();
        var have = words.Count;
        for (var word = have; word < count; word++)
        {
            var copy = words[$"{word % have}"]!.DeepClone().AsObject();
            copy["name"] = $"word{word}";
            words[$"{word}"] = copy;
        }

        for (var word = count; word < have; word++)
            words.Remove($"{word}");
    }

    /// <summary>Marks words as studied earlier, so that they are not today's.</summary>
    public static void MarkStudied(this JsonObject document, params int[] words) =>
        Array.ForEach(words, word => document["config"]!["words"]![$"{word}"]!["study_state"] = "studied");

    public static JsonObject Page(this JsonObject document, int page) => document["config"]!["book_pages"]![$"{page}"]!.AsObject();

    public static void Remove(this JsonObject record, params string[] keys) => Array.ForEach(keys, key => record.Remove(key));

    /// <summary>The pages whose start the host has heard of, with spaces between them.</summary>
    public static string PageStarts(this Walk walk) =>
        string.Join(' ', walk.Host.Payloads(E_DATA_TYPE.PageStart).Select(start => start.Text("Page")));

    /// <summary>From now on, notes the running module's lines by their keys, and readings by their pages: "2", or "2s" if slow.</summary>
    public static List<string> NoteLines(this Walk walk, params string[] keys)
    {
        var module = walk.Module!;
        var lines = keys.SelectMany(key => module.CurrentJsonData.Get(key).Texts()
            .Select(id => (Name: key, Voice: module.LessonData.Config.Animojis[id].Audio)));
        var readings = module.LessonData.Config.BookPages.SelectMany(page =>
            new (string Name, string Voice)[] { (page.Key, page.Value.ReadSound), ($"{page.Key}s", page.Value.SlowSound) });
        var known = lines.Concat(readings).ToList();
        List<string> said = [];
        AudioManager.Instance.Started += clip => said.AddRange(known.Where(line => clip.Is(line.Voice)).Select(line => line.Name));
        return said;
    }

    /// <summary>Whether a clip is the downloaded sound of this address.</summary>
    public static bool Is(this SoundClip clip, string address) =>
        address != "" && clip.Name.EndsWith(DownloadManager.GetFileName(address), StringComparison.Ordinal);

    /// <summary>
    /// Plays until the host has begun to listen for the given time in the walk, and has the child pause then, before it says
    /// anything, and come back.
    /// </summary>
    public static void PauseAsListeningBegins(this Walk walk, Child child, int recording = 1)
    {
        walk.PlayUntil(child, () => walk.Log.Count(entry => entry.Text == "DidStartRecording") >= recording);
        walk.Stage.Input.Press(Key.Back);
        walk.Run(3);
        walk.Stage.Input.Press(Key.Back);
    }

    /// <summary>How often the brain has been asked to react to a move.</summary>
    public static int Reactions(this Walk walk) => walk.Log.Count(entry => entry.Text.Contains("RuleBasedBrain triggered."));

    /// <summary>Lets time pass without a move, and counts the lines that the teacher begins after a silence.</summary>
    public static int LinesWithin(this Walk walk, double seconds)
    {
        var voice = AudioManager.Instance.TeacherSource;
        var lines = 0;
        for (var end = Time.RealNow + seconds; Time.RealNow < end;)
        {
            var wasSpeaking = voice.IsPlaying;
            walk.Step();
            if (voice.IsPlaying && !wasSpeaking)
                lines++;
        }

        return lines;
    }
}
