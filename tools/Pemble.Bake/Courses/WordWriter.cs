/*
 * Builds a word's JSON record from its folder's word.yaml and the keys that a lesson sets over it.
 * Write first fills in what it can derive: readings, pictures, animation, spelling and phonics.
 * The translator then lays the remaining keys over that, so a written key replaces a derived one.
 * The helpers all add to the same record and get its ids and addresses from the shared catalogue
 * and library.
 */
using System.Text.Json.Nodes;
using Nx.Proto.Lecture;
using Pemble.Bake.Pictures;
using Pemble.Bake.Speech;
using Pemble.Bake.Videos;

namespace Pemble.Bake.Courses;

/// <summary>Writes the record of a word from its folder under courses/words.</summary>
internal sealed class WordWriter(Catalogue catalogue, Translator translator)
{
    /// <summary>
    /// Write uses these keys up itself, so they are held back from the translator, which would copy
    /// them into the record or refuse them as unknown.
    /// </summary>
    private static readonly string[] OwnKeys = ["phonics", "parts", "mouth"];

    private readonly Library library = catalogue.Library;

    /// <summary>Writes each word of a list, which may be missing.</summary>
    public List<JsonObject> WriteAll(Source? list) => [.. list?.Items.Select(Write) ?? []];

    /// <summary>Writes the word that a lesson lists, as "cat" or as "cat:" with keys of its own.</summary>
    public JsonObject Write(Source entry)
    {
        var (folderName, changes) = entry.Named;
        var folder = library.Need("courses/words/" + folderName, entry);
        var source = library.Read(folder + "/word.yaml");
        // The lesson's value goes before the word's own. A null in the lesson still counts as its
        // answer and hides the word's value, so "mouth" set to null there leaves out the mouth
        // videos.
        Source? Setting(string key) => (changes[key] ?? source[key]) is { IsNull: false } value ? value : null;

        // Settled first because the readings, the spelling and the phonics all use it; without a
        // name, the folder "ice-cream" gives "ice cream".
        var name = Setting("name")?.Text ?? folderName.Replace('-', ' ');
        var word = new JsonObject { ["id"] = "word-" + folderName, ["name"] = name, ["word"] = name, ["study_state"] = "today" };
        catalogue.AddReading(word, "normal_audio", "normal_json", new SpokenLine(name, catalogue.Voice), entry);
        catalogue.AddReading(word, "slow_audio", "slow_json", new SpokenLine(name, catalogue.Voice.Slowly()), entry);
        AddPictures(word, folder, entry);
        AddAnimation(word, folder, entry);
        AddSpelling(word, name, entry);
        // The phonics must spell the name as settled above, so a lesson that changes the name of a
        // word with phonics needs matching phonics too. Parts count only when there are phonics.
        if (Setting("phonics") is { } phonics)
            AddPhonics(word, Phonics.Read(name, phonics), phonics, Setting("parts"));
        if (Setting("mouth")?.Flag == true)
        {
            word["front_mouth_shape_video_id"] = catalogue.Video(new MouthVideo(name, catalogue.Voice, MouthView.Front), entry);
            word["left_mouth_shape_video_id"] = catalogue.Video(new MouthVideo(name, catalogue.Voice, MouthView.Left), entry);
        }

        // The order decides: the lesson's members come last and win over the word's. A null takes
        // away even a key that was derived above.
        translator.Apply(word, source.Members.Concat(changes.Members).Where(member => !OwnKeys.Contains(member.Key)), Word.Descriptor);

        // The player fetches a word's "audio" but not its "sound", and plays the sound only if it has the file.
        word.TryAdd("audio", (word["sound"] ?? word["normal_audio"])?.DeepClone());
        return word;
    }

    private void AddPictures(JsonObject word, string folder, Source entry)
    {
        // A drawing made for the purpose is used as it is. The treatment applies only when
        // color.svg stands in: without line.svg, "pic-cartoon-line" is color.svg with Outlines.
        string Picture(string name, Treatment otherwise) => library.Has($"{folder}/{name}.svg")
            ? catalogue.Picture($"{folder}/{name}.svg", entry)
            : catalogue.Picture($"{folder}/color.svg", entry, otherwise);

        word["pic"] = Picture("color", Treatment.AsDrawn);
        word["pic-cartoon-color"] = Picture("color", Treatment.AsDrawn);
        word["pic-cartoon-line"] = Picture("line", Treatment.Outlines);
        word["pic-cartoon-choose"] = Picture("choose", Treatment.AsDrawn);
        word["pic-cartoon-select"] = Picture("select", Treatment.OnPlate);
        word["pic-cartoon-live"] = Picture("live", Treatment.OnPlate);
    }

    private void AddAnimation(JsonObject word, string folder, Source entry)
    {
        // A word without a rig gets no animation keys, and its backdrop is asked for only once the
        // rig is there.
        var rig = new CourseRig(folder + "/animation.rig");
        if (!library.Has(rig.Folder))
            return;

        word["animation_bg_regular"] = catalogue.Picture(folder + "/backdrop.svg", entry);
        word["animation_bg_square"] = catalogue.Picture(folder + "/backdrop.svg", entry, Treatment.Square);
        // Both frames point to the same three rig files, and only the key names differ:
        // "animation_rectangular_jsonV2" but "animation_square_json".
        foreach (var (frame, skeletonKey) in new[] { ("rectangular", "jsonV2"), ("square", "json") })
        {
            word[$"animation_{frame}_{skeletonKey}"] = library.Address(rig, CourseRig.Skeleton, entry);
            word[$"animation_{frame}_atlas"] = library.Address(rig, CourseRig.Atlas, entry);
            word[$"animation_{frame}_png"] = library.Address(rig, CourseRig.Texture, entry);
        }
    }

    private void AddSpelling(JsonObject word, string name, Source entry)
    {
        // Each letter is a key in upper case, and a name with blanks adds its words. "ice cream"
        // gives I, C, E, R, A, M, "ice" and "cream"; the second C and E only set their keys again.
        var letters = name.Where(char.IsLetter).Select(letter => $"{char.ToUpperInvariant(letter)}");
        var alphabets = new JsonObject();
        foreach (var piece in letters.Concat(name.Contains(' ') ? name.Split(' ') : []))
            alphabets[piece] = catalogue.Line(piece, entry);
        word["alphabets"] = alphabets;
    }

    private void AddPhonics(JsonObject word, Phonics phonics, Source asker, Source? parts)
    {
        foreach (var phoneme in phonics.Groups.SelectMany(group => group.Phonemes))
            catalogue.AddPhoneme(phoneme, asker);

        // Each group is a pair of its letters and a list of phonemes, and one more array wraps the
        // list of groups: "a=AE pp=P" becomes [[["a",["AE"]],["pp",["P"]]]].
        var groups = phonics.Groups.Select(group =>
            new JsonArray(group.Letters, new JsonArray([.. group.Phonemes.Select(phoneme => JsonValue.Create(phoneme))])));
        word["phonemes"] = new JsonArray(new JsonArray([.. groups]));
        if (parts is null)
            return;

        // A part "un" with the phonemes AH and N is said from the line "{un|/AH N/}". The query is
        // lazy, so Split runs, and may fault, only when the items are gathered below.
        var items = phonics.Split(parts).Select(part => new JsonObject
        {
            ["chars"] = part.Letters,
            ["state"] = part.IsAffix ? "assist" : "main",
            ["animoji_id"] = catalogue.Line($"{{{part.Letters}|/{string.Join(' ', part.Phonemes)}/}}", parts),
        });
        word["etymon_config"] = new JsonObject { ["items"] = new JsonArray([.. items]) };
    }
}
