using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Pemble.Bake.Pictures;
using Pemble.Bake.Speech;
using Pemble.Bake.Videos;

namespace Pemble.Bake.Courses;

/// <summary>The lines, phonemes and videos of one course. Its records name them by id, so each is entered here when first named.</summary>
internal sealed partial class Catalogue(Library library, Voice voice)
{
    private const string CallName = "call_name";

    private readonly Dictionary<(string Text, bool Numbered), string> lineIds = [];

    public Library Library => library;

    /// <summary>The voice of the course's teacher.</summary>
    public Voice Voice => voice;

    /// <summary>The teacher's lines by their ids.</summary>
    public JsonObject Lines { get; } = [];

    /// <summary>The id of the line that says each phoneme alone.</summary>
    public JsonObject Phonemes { get; } = [];

    /// <summary>The videos' records by their ids.</summary>
    public JsonObject Videos { get; } = [];

    /// <summary>Enters a teacher line, which may end in a gesture such as "(wave)", and gives its id.</summary>
    /// <param name="numbered">For a line whose id is reported as a number.</param>
    public string Line(string text, Source asker, bool numbered = false)
    {
        if (lineIds.TryGetValue((text, numbered), out var known))
            return known;

        var gesture = Gesture().Match(text);
        var script = gesture.Success ? text[..gesture.Index] : text;
        var id = lineIds[(text, numbered)] = FreeId(numbered ? null : Library.Slug(Script.Shown(script)));
        var line = new JsonObject { ["id"] = id, ["line"] = Script.Shown(script) };
        AddReading(line, "audio", "facetracking", new SpokenLine(script, voice), asker);

        var name = gesture.Groups[1].Value;
        if (name == CallName)
            line["mode"] = CallName;
        else if (gesture.Success)
            line["animation_clips"] = new JsonArray(new JsonObject { ["id"] = name, ["path"] = Bundles.Gesture(name, asker) });
        Lines[id] = line;
        return id;
    }

    /// <exception cref="BakeException">The player could not show the line, or the teacher could not say it.</exception>
    public void AddReading(JsonObject record, string soundKey, string faceKey, SpokenLine line, Source asker)
    {
        if (ShownText.ProblemOfLine(Script.Shown(line.Text)) is { } problem)
            throw asker.Fault(problem);
        record[soundKey] = library.Address(line, SpokenLine.Sound, asker);
        record[faceKey] = library.Address(line, SpokenLine.Face, asker);
    }

    public void AddPhoneme(string phoneme, Source asker) => Phonemes[phoneme] = Line($"{{sound {phoneme}|/{phoneme}/}}", asker);

    public string Picture(string path, Source asker, Treatment treatment = Treatment.AsDrawn) =>
        library.Address(new CoursePicture(library.Need(path, asker), treatment), CoursePicture.Picture, asker);

    /// <summary>Enters a video and gives its id.</summary>
    public string Video(IMedium video, Source asker)
    {
        var key = library.Key(video, VideoFile.Video, asker);
        var id = key.Split('/')[1];

        // The id comes first: voice acting takes the first member of its video for the key into the course's videos.
        var record = new JsonObject { ["id"] = id, ["qhd_id"] = id, ["bucket"] = "courses", ["key"] = key, ["url"] = "../" + key };
        if (video is Film)
            record["en_srt_url"] = library.Address(video, VideoFile.Subtitles, asker);
        Videos.TryAdd(id, record);
        return id;
    }

    private string FreeId(string? slug) => Enumerable.Range(1, int.MaxValue)
        .Select(n => slug is null ? $"{n}" : n == 1 ? slug : $"{slug}-{n}")
        .First(id => !Lines.ContainsKey(id));

    [GeneratedRegex(@" *\((\w+)\)$")]
    private static partial Regex Gesture();
}
