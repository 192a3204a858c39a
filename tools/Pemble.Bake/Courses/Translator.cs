using System.Globalization;
using System.Text.Json.Nodes;
using Google.Protobuf.Reflection;
using Nx.Proto.Lecture;
using Pemble.Bake.Sounds;
using Pemble.Bake.Speech;
using Pemble.Bake.Videos;

namespace Pemble.Bake.Courses;

/// <summary>
/// Writes the keys of a source into a record of a course document. The schema says which values are texts, numbers or lists;
/// a teacher's words become a line's id, and the name of a source file becomes an address.
/// </summary>
internal sealed class Translator(Catalogue catalogue)
{
    private const string Alternatives = "_array";

    // Keys whose texts are said by the teacher. So are those of every list of texts in a module, but for the two that follow.
    private static readonly HashSet<string> SpokenKeys =
    [
        "question", "Feedback", "thumb_up", "thumb_down", "feedback_postive", "transcript_id", "animoji_id", "pronunciation",
        "letterWords", "alphabets", "face_not_detected_", "face_not_detected_response",
    ];

    private static readonly HashSet<string> SilentLists = ["available_pages_range", "words"];

    /// <summary>Sets keys over those that the record has. Objects merge, and null takes a key away.</summary>
    public void Apply(JsonObject record, IEnumerable<(string Key, Source Value)> members, MessageDescriptor? schema)
    {
        foreach (var (key, value) in members)
        {
            var slot = Describe(key, schema);
            if (schema is not null && slot.Field is null && !ExtraKeys(schema).Contains(key))
                throw value.UnknownKey(schema.Fields.InDeclarationOrder().Select(field => field.Name).Concat(ExtraKeys(schema)));
            Set(record, key, value, slot);
        }
    }

    private IEnumerable<string> ExtraKeys(MessageDescriptor schema) =>
        catalogue.Library.Read("courses/keys.yaml")[schema.Name]?.Items.Select(key => key.Text) ?? [];

    private static Slot Describe(string key, MessageDescriptor? schema)
    {
        var field = schema?.Fields.InDeclarationOrder().FirstOrDefault(field => field.Name == key || field.JsonName == key);
        var isModuleList = schema == LessonModule.Descriptor && field is { IsRepeated: true, FieldType: FieldType.String };
        var spoken = SpokenKeys.Contains(key) || key.EndsWith(Alternatives) || (isModuleList && !SilentLists.Contains(key));
        var isList = field is { IsRepeated: true, IsMap: false } || key is "question" or "feedback_postive";
        return new Slot(key, field, spoken, isList);
    }

    private void Set(JsonObject record, string key, Source value, Slot slot)
    {
        if (value.IsNull)
            record.Remove(key);
        else if (value.IsList && !slot.IsList && slot.Field is { FieldType: not FieldType.Message })
            throw value.Fault($"\"{key}\" takes one value, and here is a list");
        else if (slot.IsList || value.IsList)
            record[key] = List(value, slot);
        else if (!value.IsText && record[key] is JsonObject existing)
            Fill(existing, value, slot);
        else
            record[key] = Value(value, slot);
    }

    private JsonArray List(Source list, Slot slot) => [.. list.Items.Select(item => item.IsList && slot.Field is { FieldType: not FieldType.Message }
        ? throw item.Fault($"\"{slot.Key}\" takes a list of values, and here is a list inside it")
        : Value(item, slot with { IsList = false }))];

    private JsonNode Value(Source value, Slot slot) =>
        value.IsText ? Scalar(value, slot) : value.IsList ? List(value, slot) : Fill([], value, slot);

    private JsonObject Fill(JsonObject record, Source source, Slot slot)
    {
        if (slot.Field is { IsMap: true } map)
        {
            foreach (var (key, value) in source.Members)
                Set(record, key, value, slot with { Field = map.MessageType.FindFieldByName("value") });
        }
        else if (slot.Field is { FieldType: not FieldType.Message })
        {
            throw source.Fault($"\"{slot.Key}\" takes plain values; put a text that holds \": \" or starts with \"{{\" in quotes");
        }
        else
        {
            Apply(record, source.Members, slot.Field?.MessageType);
        }
        return record;
    }

    private JsonNode Scalar(Source value, Slot slot) => value.Tag switch
    {
        "say" => catalogue.Line(value.Text, value),
        "voice" => catalogue.Library.Address(new SpokenLine(value.Text, catalogue.Voice), SpokenLine.Sound, value),
        "plain" => value.Text,
        not "" => throw value.Fault($"\"!{value.Tag}\" is none of !say, !voice and !plain"),
        _ when slot.Spoken => catalogue.Line(value.Text, value, numbered: slot.Key == "question"),
        _ => Medium(value, slot) ?? Typed(value, slot.Field),
    };

    private JsonNode? Medium(Source value, Slot slot)
    {
        var library = catalogue.Library;
        switch (Path.GetExtension(value.Text))
        {
            case ".svg":
                return catalogue.Picture(value.Path, value);
            case ".sound":
                return library.Address(new CourseSound(library.Need(value.Path, value)), CourseSound.Sound, value);
            case ".video":
                var id = catalogue.Video(new Film(library.Need(value.Path, value)), value);
                return slot.Field is { FieldType: FieldType.Message } ? catalogue.Videos[id]!.DeepClone() : id;
            case ".rig":
                return RigFile(new CourseRig(library.Need(value.Path, value)), slot.Key, value);
            case ".glb":
                return Bundles.Need(value.Text, value);
            default:
                return IsPath(value.Text) ? throw NoMedium(value) : null;
        }
    }

    // The host makes a text that starts so into an address, and the player would fetch it; "/" starts at the checkout.
    private static bool IsPath(string text) => text.StartsWith("./", StringComparison.Ordinal)
        || text.StartsWith("../", StringComparison.Ordinal) || text.StartsWith('/');

    /// <summary>The fault of a path that names no file of a kind that the bake makes something of.</summary>
    private BakeException NoMedium(Source value)
    {
        catalogue.Library.Need(value.Path, value);
        return value.Fault($"\"{value.Text}\" is no file that a course can name: a picture is .svg, a sound .sound, a film .video, "
            + "a 2D animation .rig and a model .glb");
    }

    /// <summary>The one file of a rig that the key's name asks for, or else all three.</summary>
    private JsonNode RigFile(CourseRig rig, string key, Source asker)
    {
        (string Name, string File)[] files =
            [("json", CourseRig.Skeleton), ("atlas", CourseRig.Atlas), ("txt", CourseRig.Atlas), ("png", CourseRig.Texture)];
        var all = new JsonObject();
        foreach (var (name, file) in files)
        {
            var address = catalogue.Library.Address(rig, file, asker);
            if (key.Contains(name))
                return address;
            all[name] = address;
        }
        return all;
    }

    private static JsonNode Typed(Source value, FieldDescriptor? field) => field?.FieldType switch
    {
        FieldType.Message when !field.MessageType.FullName.StartsWith("google.protobuf.", StringComparison.Ordinal) =>
            throw value.Fault($"\"{field.Name}\" takes keys and their values, or a file, and here is the text \"{Shortened(value.Text)}\""),
        FieldType.String => value.Text,
        FieldType.Bool => value.Flag,
        FieldType.Int32 => value.WholeNumber,
        FieldType.Float => value.NumberIn(-float.MaxValue, float.MaxValue),
        _ when value.IsQuoted => value.Text,
        _ when bool.TryParse(value.Text, out var flag) => flag,
        _ when double.TryParse(value.Text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number)
            => number,
        _ => value.Text,
    };

    private static string Shortened(string text) => text.Length > 40 ? text[..36] + "…" : text;

    /// <summary>What is known of the place that a value goes to. A key outside the schema has no field.</summary>
    private readonly record struct Slot(string Key, FieldDescriptor? Field, bool Spoken, bool IsList);
}
