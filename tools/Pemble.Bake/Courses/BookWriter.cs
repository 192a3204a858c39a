/*
 * Turns a book's folder, with its book.yaml, pictures, masks and animation, into the JSON pages of
 * a course. For each chosen page, Write gathers settings from the book and from the lesson's
 * entry, then fills one JSON object step by step: picture, faces, line, tappable words and, on the
 * cover, order and animation. The translator comes last and adds the remaining keys by the page's
 * message descriptor. Order matters, because the tappable words replace the keywords that the line
 * has set.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Nx.Proto.Lecture;
using Pemble.Bake.Speech;

namespace Pemble.Bake.Courses;

/// <summary>A book as a course holds it.</summary>
internal sealed record Book(JsonObject Credits, IReadOnlyList<JsonObject> Pages);

/// <summary>Writes the pages of a book from its folder under courses/books.</summary>
internal sealed partial class BookWriter(Catalogue catalogue, Translator translator)
{
    /// <summary>
    /// Keys that Write handles itself; they are held back from the translator.
    /// </summary>
    private static readonly string[] OwnKeys = ["line", "tap"];

    private readonly Library library = catalogue.Library;

    /// <summary>Writes each book of a list, which may be missing, in the list's order.</summary>
    public List<Book> WriteAll(Source? list) => [.. list?.Items.Select(Write) ?? []];

    /// <summary>Writes the book that a lesson lists, as "NAME" or as "NAME:" with a choice of pages and keys for them.</summary>
    public Book Write(Source entry, int position)
    {
        var (name, changes) = entry.Named;
        var folder = "courses/books/" + name;
        var source = library.Read(library.Need(folder + "/book.yaml", entry));
        var all = source.Required("pages").Items.ToList();
        // Allows changes for page numbers that exist, so with three pages "0" to "2" pass and "3"
        // doesn't.
        changes.Allowing([.. all.Select((_, number) => $"{number}"), "pages", "every_page"]);
        // Without a choice the whole book is taken, cover first; with one, the pages come in the
        // order the entry gives.
        var chosen = changes["pages"]?.Items.Select(page => page.WholeNumber) ?? Enumerable.Range(0, all.Count);

        var pages = new List<JsonObject>();
        foreach (var number in chosen)
        {
            // A number outside the book, negative ones included, gives null here and so a fault at
            // the lesson's entry.
            var own = all.ElementAtOrDefault(number) ?? throw entry.Fault($"the book has no page {number}");
            // Later layers win, as Setting takes the last match: a line in the book gives way to
            // one in "every_page", and that to one under the page's own number. With no match,
            // Setting returns null.
            var keys = new[] { own, changes["every_page"], changes[$"{number}"] }.SelectMany(layer => layer?.Members ?? []).ToList();
            Source? Setting(string key) => keys.LastOrDefault(member => member.Key == key).Value;

            var page = new JsonObject { ["id"] = $"{name}-{number}", ["group_id"] = name };
            page["name"] = number == 0 ? "cover page" : $"page {number}";
            var stem = $"{folder}/{(number == 0 ? "cover" : number)}";
            page["pic"] = catalogue.Picture(stem + ".svg", own);
            AddFaces(page, stem + ".svg");
            var line = Setting("line") ?? own.Required("line");
            // Only the cover's line has to hold up as a title. It is checked in its shown form,
            // but the fault points to the source line.
            if (number == 0 && ShownText.ProblemOfTitle(Script.Shown(line.Text)) is { } problem)
                throw line.Fault(problem);
            AddLine(page, line);
            AddTappableWords(page, Setting("tap"), stem + "-mask.svg");
            if (number == 0)
            {
                // Positions count from 0 and the order from 1. A choice of pages that leaves out
                // the cover also leaves out the order and the animation.
                page["order_in_week"] = position + 1;
                // One less than the number of pages, since the cover has no backdrop.
                AddAnimation(page, folder, all.Count - 1, own);
            }

            translator.Apply(page, keys.Where(member => !OwnKeys.Contains(member.Key)), BookPage.Descriptor);
            pages.Add(page);
        }

        var credits = new JsonObject();
        translator.Apply(credits, source.Members.Where(member => member.Key != "pages"), BookMeta.Descriptor);
        return new Book(credits, pages);
    }

    private void AddLine(JsonObject page, Source line)
    {
        var shown = Script.Shown(line.Text);
        page["line"] = shown;
        catalogue.AddReading(page, "read_sound", "read_json", new SpokenLine(line.Text, catalogue.Voice), line);
        catalogue.AddReading(page, "slow_sound", "slow_json", new SpokenLine(line.Text, catalogue.Voice.Slowly()), line);

        var words = WordsOf().Matches(shown).Select(word => word.Value).ToList();
        // Each word is recorded once. Case counts here, so "The" and "the" are two keys, though
        // both are spoken from the lower-case form.
        page["words"] = new JsonObject(words.Distinct().Select(word => KeyValuePair.Create<string, JsonNode?>(word, Alone(word, line))));
        // Of equally long words the first is taken; a line without words gives null and so a
        // fault.
        var longest = words.MaxBy(word => word.Length) ?? throw line.Fault("the line has no words");
        page["keywords"] = new JsonArray(longest.ToLowerInvariant());
    }

    // On its own, "a" would be read as the letter, and "to" would be swallowed.
    private string Alone(string word, Source asker) =>
        catalogue.Line(word.ToLowerInvariant() switch { "a" => "{a|/AH/}", "to" => "{to|too}", var other => other }, asker);

    /// <summary>Where the figures' faces lie on the page, as [x, y, width, height] in the page's space, for hints to keep off.</summary>
    private void AddFaces(JsonObject page, string picture)
    {
        var faces = library.FacesOf(picture);
        if (faces.Count > 0)
            page["faces"] = new JsonArray([.. faces.Select(face => new JsonArray(Round(face.Left), Round(face.Top), Round(face.Width), Round(face.Height)))]);

        static JsonNode Round(float units) => JsonValue.Create((int)MathF.Round(units));
    }

    private void AddTappableWords(JsonObject page, Source? tap, string mask)
    {
        // Without tappable words the page keeps its longest word as its keyword.
        if (tap is null || !tap.Members.Any())
            return;

        var (words, keywords) = (new JsonObject(), new JsonArray());
        foreach (var (word, spot) in tap.Members)
        {
            if (spot.Items.Select(number => number.WholeNumber).ToList() is not [var x, var y])
                throw spot.Fault("expected a place, [x, y]");

            keywords.Add(word);
            var tappable = new JsonObject { ["word"] = word, ["position"] = $"{x},{y}", ["pronunciation"] = Alone(word, spot) };
            // The count before adding serves as the key, so the words are numbered "0", "1" and so
            // on.
            words.Add($"{words.Count}", tappable);
        }

        page["keywords"] = keywords;
        page["picture_book_words"] = words;
        if (library.Has(mask))
            page["word_cover_pic"] = catalogue.Picture(mask, tap);
    }

    private void AddAnimation(JsonObject cover, string folder, int pageCount, Source asker)
    {
        var rig = new CourseRig(folder + "/animation.rig");
        // The animation is optional: without its folder the cover simply gets no "spine".
        if (!library.Has(rig.Folder))
            return;

        var backgrounds = Enumerable.Range(1, pageCount)
            .Select(number => JsonValue.Create(catalogue.Picture($"{folder}/backdrop-{number}.svg", asker)));
        cover["spine"] = new JsonObject
        {
            ["animation"] = library.Address(rig, CourseRig.Skeleton, asker),
            ["rigging"] = library.Address(rig, CourseRig.Atlas, asker),
            ["texture"] = library.Address(rig, CourseRig.Texture, asker),
            ["backgrounds"] = new JsonArray([.. backgrounds]),
        };
    }

    /// <summary>
    /// Keeps an inner apostrophe, so "don't" is one word, while a hyphen splits and a closing
    /// apostrophe is dropped.
    /// </summary>
    [GeneratedRegex(@"\w+('\w+)?")]
    private static partial Regex WordsOf();
}
