/*
 * Makes one to four random changes to a course document in place, and tells the run about each.
 * For every change Spoil lists the document's places afresh, groups them by kind, and draws a kind
 * and then one value of it. ChangeToLesson makes its change itself, while ChangeFor yields a
 * Change that Apply carries out on one place or on the whole kind. All chance comes from the run,
 * so the same seed does the same damage to the same document.
 */
using System.Text.Json.Nodes;
using Pemble.Proto;

namespace Pemble.Testing;

/// <summary>Spoils a JSON document at random: keys go, types change, numbers leave their bounds, names turn hostile.</summary>
internal sealed class Vandal(TrialRun run)
{
    private const int MostChanges = 4;
    /// <summary>
    /// A text of 300 letters is told as its opening quote mark and 39 letters.
    /// </summary>
    private const int LongestQuote = 40;

    /// <summary>
    /// Each must be valid JSON, as bare numbers are parsed from them; they also serve as texts and
    /// as new keys.
    /// </summary>
    private static readonly string[] Numbers = ["-1", "0", "1", "3", "99", "2147483647", "-2147483648", "99999999999", "0.5", "1e38"];
    // Numbers that no course may give, which content writes as texts as often as bare.
    private static readonly string[] Unfit = ["NaN", "Infinity", "-Infinity", "3e38", "-1e7"];
    private static readonly string[] Types =
        ["null", "true", "7", "\"text\"", "[]", "{}", "[null]", "[[]]", "[{}]", "[\"\"]", "{\"0\":{}}"];

    private static readonly string[] Texts =
    [
        "", " ", "x", "../../escaped", "/", "a\0b", "{0}{", "<color=#f00>", "\"'\\", "two\nlines", "a,b;c:d",
        "苹果", "😀", "+", "- .", "İß", "NaN,NaN", "1e39,-1e39", "-5,99999", "http://", "file:///dev/null",
        "http://pemble.test/..", new string('w', 300), "a b c d e f g h i j k l",
    ];

    public void Spoil(JsonObject document)
    {
        for (var changes = run.Next(1, MostChanges + 1); changes > 0; changes--)
        {
            // Each kind of place is as likely as any other, or the many lines of the teacher would get nearly all the changes.
            var kinds = PlacesIn(document, "").GroupBy(place => place.Kind).ToList();
            // Earlier changes can empty the document, which leaves nothing to draw from.
            if (kinds.Count == 0)
                return;

            var places = run.Pick(kinds).ToList();
            var value = run.Pick(places).Value;
            // Null also where no lesson record is left, and then an ordinary change is made
            // instead.
            var change = run.OneIn(6) ? ChangeToLesson(document) : null;
            if (change is not null)
                run.Note(change);
            else if (run.OneIn(3))
                Apply(ChangeFor(value, document), places);
            else
                Apply(ChangeFor(value, document), [places.First(place => place.Value == value)]);
        }
    }

    /// <summary>
    /// Yields a place before those inside it. JSON nulls are passed over, as they have no node to
    /// replace. The session name of any lesson is of kind .config.lessons.*.session_name, since
    /// list items, the entries of the named tables and keys that are whole numbers become a star.
    /// </summary>
    private static IEnumerable<Place> PlacesIn(JsonNode? node, string kind)
    {
        var isTable = node is JsonArray || kind.Split('.')[^1] is "animojis" or "videos" or "phonemes" or "alphabets" or "words";
        var children = node is JsonArray list
            ? list.Select(item => (Key: "", Value: item))
            : node.Members().Select(pair => (pair.Key, pair.Value));
        foreach (var (key, child) in children.Where(child => child.Value is not null))
        {
            var place = new Place(child!, $"{kind}.{(isTable || int.TryParse(key, out _) ? "*" : key)}");
            foreach (var found in PlacesIn(child, place.Kind).Prepend(place))
                yield return found;
        }
    }

    private static void Remove(JsonNode value)
    {
        if (value.Parent is JsonArray list)
            list.Remove(value);
        else
            value.Parent!.AsObject().Remove(value.GetPropertyName());
    }

    private static string Quote(JsonNode? value) => string.Concat((value?.ToJsonString() ?? "null").Take(LongestQuote));

    /// <summary>
    /// A node can have only one parent, so each place gets a clone of its own.
    /// </summary>
    private static Change Become(JsonNode? other) => new($"= {Quote(other)}", value => value.ReplaceWith(other?.DeepClone()));

    private void Apply(Change change, List<Place> places)
    {
        // Noted first, because a removed value no longer has its path.
        run.Note($"{(places.Count == 1 ? places[0].Value.GetPath() : places[0].Kind)} {change.Name}");
        places.ForEach(place => change.Make(place.Value));
    }

    // Most changes keep the type, since any other is refused at the door and tries nothing behind it.
    private Change ChangeFor(JsonNode value, JsonObject document) => (run.Next(10), value) switch
    {
        ( < 3, _) => new("removed", Remove),
        (3, _) => Become(JsonNode.Parse(run.Pick(Types))),
        (4, { Parent: JsonObject }) => Renamed(run.Pick(run.OneIn(2) ? Numbers : Texts)),
        (4, _) => new("repeated", item => item.Parent!.AsArray().Add(item.DeepClone())),
        (_, JsonArray) => Become(new JsonArray()),
        (_, JsonObject) => Become(new JsonObject()),
        _ when !value.AsValue().TryGetValue(out string? _) =>
            Become(run.OneIn(4) ? JsonValue.Create(run.Pick(Unfit)) : JsonNode.Parse(run.Pick(Numbers))),
        _ when int.TryParse(value.Text(), out _) || run.OneIn(8) => Become(run.Pick(Numbers)),
        _ when value.Text().StartsWith('.') && run.OneIn(2) => Become(AnotherFileOf(document)),
        _ => Become(run.OneIn(4) ? "" : run.Pick(Texts)),
    };

    private static Change Renamed(string key) => new($"renamed {Quote(key)}", value =>
    {
        // The parent is kept before Remove detaches the value, and only a detached value can be
        // put under the new key, where it replaces whatever stood there.
        var parent = value.Parent!;
        Remove(value);
        parent[key] = value;
    });

    /// <summary>
    /// The value being replaced is itself a candidate, so there is something to draw, though it may
    /// be the same file again.
    /// </summary>
    private string AnotherFileOf(JsonObject document) =>
        run.Pick([.. PlacesIn(document, "").Select(place => place.Value.Text()).Where(text => text.StartsWith('.'))]);

    /// <summary>Changes that need to know what a lesson is, and that the others would hardly ever hit on.</summary>
    private string? ChangeToLesson(JsonObject document)
    {
        var records = document.Get("config").Get("lessons").Items().OfType<JsonObject>().ToList();
        if (records.Count == 0)
            return null;

        var record = run.Pick(records);
        var (owner, key, value) = run.Next(4) switch
        {
            0 => (record, "session_name", run.Pick(Walk.ModuleNames)),
            1 => (record, "available_pages_range", new JsonArray([.. run.GetItems(Numbers, run.Next(4))])),
            2 => (document["config"]!.AsObject(), run.Pick("words", "book_pages", "animojis", "videos"), new JsonObject()),
            _ => (document, "type", (JsonNode)run.Pick("reading", "vocabulary", "mix", "music", "talk", "video")),
        };
        // The value has its path only once it is in the document, so it is described after it is
        // set.
        owner[key] = value;
        return $"{value.GetPath()} = {value.ToJsonString()}";
    }

    /// <param name="Kind">Its path, with a star for each index or id.</param>
    private sealed record Place(JsonNode Value, string Kind);

    /// <summary>
    /// Chance is drawn when this is built, not when it is made, so a whole kind gets the same
    /// change.
    /// </summary>
    private sealed record Change(string Name, Action<JsonNode> Make);
}
