/*
 * Turns a lesson or video class source into a draft of a full course document and, if asked, its
 * review data. The constructor reads the source and courses/defaults.yaml, fixes the teacher's
 * voice, and gives the translator and both record writers one shared catalogue. Write builds
 * words, books and modules, lays the defaults and then the lesson's own keys over the course, and
 * makes the review last. Lines, phonemes and videos gather in the catalogue, whose objects sit in
 * the config. Media addresses stay provisional until Library.Settle.
 */
using System.Text.Json.Nodes;
using Nx.Proto.Lecture;
using Pemble.Bake.Speech;
using Pemble.Shell;
using Pemble.VideoClasses;

namespace Pemble.Bake.Courses;

/// <summary>The documents of one course, before its media have their final addresses.</summary>
internal sealed record CourseDraft(JsonObject Course, JsonObject? Review);

/// <summary>Writes out a short lesson source as a full course document.</summary>
internal sealed class CourseWriter
{
    private const string ClosingModule = "PostLessonModule";
    private const string VideoClassType = "4";
    /// <summary>
    /// The same text as VideoClassType but unrelated: this one is written to "business_type", the
    /// other is compared with "course_type".
    /// </summary>
    private const string WordLessonLine = "4";

    /// <summary>
    /// Keys that this class handles itself. Write passes the lesson's other keys to the translator
    /// as fields of the course.
    /// </summary>
    private static readonly string[] OwnKeys =
        ["words", "books", "modules", "review", "teacher", "defaults", "key_words_by_name", "course_type"];

    private readonly Source lesson;
    private readonly Source defaults;
    private readonly Catalogue catalogue;
    private readonly Translator translator;
    private readonly WordWriter wordWriter;
    private readonly BookWriter bookWriter;

    /// <summary>
    /// The voice is settled before anything is written, as the catalogue needs it for each line, so
    /// an unknown teacher already faults here.
    /// </summary>
    public CourseWriter(Library library, string path)
    {
        lesson = library.Read(path);
        defaults = library.Read("courses/defaults.yaml").Allowing("lesson", "every_module", "modules", "child");
        catalogue = new Catalogue(library, VoiceOf(lesson["teacher"]));
        translator = new Translator(catalogue);
        wordWriter = new WordWriter(catalogue, translator);
        bookWriter = new BookWriter(catalogue, translator);
    }

    /// <summary>
    /// Call it once per instance, as the catalogue's objects become members of the config and a
    /// JSON node can have only one parent.
    /// </summary>
    public CourseDraft Write()
    {
        var name = Path.GetFileNameWithoutExtension(lesson.File);
        // Words, books and modules are written in this order, and line ids are given first come,
        // first served: of two different lines with the slug "hello", the later becomes "hello-2".
        var words = wordWriter.WriteAll(lesson["words"]);
        var books = bookWriter.WriteAll(lesson["books"]);
        var pages = books.SelectMany(book => book.Pages).ToList();
        var config = new JsonObject
        {
            ["lessons"] = new JsonArray([.. Modules()]),
            ["words"] = Map(words, keyField: lesson["key_words_by_name"]?.Flag == true ? "name" : null),
            ["book_pages"] = Map(pages),
            ["animojis"] = catalogue.Lines,
            ["phonemes"] = catalogue.Phonemes,
            ["videos"] = catalogue.Videos,
        };

        // The first page's line names the course, or else the file name does. It is cloned because
        // the page keeps its own node. A course without books is "vocabulary" even if it has no
        // words either.
        var course = new JsonObject
        {
            ["id"] = "course-" + name,
            ["course_name"] = pages.FirstOrDefault()?["line"]?.DeepClone() ?? name,
            ["type"] = books.Count == 0 ? "vocabulary" : words.Count == 0 ? "reading" : "mix",
        };
        // Only the first record counts, a page before a word; if it has no picture, no later one
        // is tried.
        if (pages.Concat(words).FirstOrDefault()?["pic"] is { } picture)
            course["course_thumbnail"] = picture.DeepClone();
        // Two books give "book_meta" and "book_meta_1".
        foreach (var (index, book) in books.Index())
            course[index == 0 ? "book_meta" : $"book_meta_{index}"] = book.Credits;
        // The config has to be in the course before the Apply calls, so that they can add to it.
        course["config"] = config;
        if (lesson["course_type"] is { } kind)
        {
            // The player would open the developer screens for a code of no kind.
            var kinds = Enum.GetValues<CourseKind>().Select(code => $"{(int)code}").ToList();
            course["course_type"] = kinds.Contains(kind.Text)
                ? kind.Text
                : throw kind.Fault($"\"{kind.Text}\" is no kind of course that the player plays, which are {string.Join(", ", kinds)}");
        }

        // The order gives the lesson the last word: shared defaults first, then the word-lesson
        // value, then the lesson's own keys.
        translator.Apply(course, defaults["lesson"]?.Members ?? [], Lesson.Descriptor);

        // A course that reads no book is a word lesson, whose closing thanks the child for learning and not for reading.
        if (books.Count == 0)
            course["business_type"] = WordLessonLine;
        translator.Apply(course, lesson.Members.Where(member => !OwnKeys.Contains(member.Key)), Lesson.Descriptor);
        // Just a title that the lesson sets itself is checked here, not one taken from a page or
        // the file name.
        if (lesson["course_name"] is { } title && ShownText.ProblemOfTitle(title.Text) is { } problem)
            throw title.Fault(problem);
        // Nothing above puts an avatar in the config except the Apply calls, so this must follow
        // them. Without an avatar, the teacher's name changes only the voice.
        if (lesson["teacher"] is { } teacher && config["teacher_avatar"] is { } avatar)
            avatar["species"] = teacher.Text;
        // Lines entered by the review land in the course's "animojis", which is the catalogue's
        // own object; the review document carries none.
        var review = lesson["review"]?.Allowing("past_words", "error_words", "books");
        return new CourseDraft(course, review is null ? null : Review(review));
    }

    private static Voice VoiceOf(Source? teacher) => teacher is null
        ? Voice.Teacher
        : Voice.Personas.GetValueOrDefault(teacher.Text)
            ?? throw teacher.Fault($"\"{teacher.Text}\" is none of {string.Join(", ", Voice.Personas.Keys)}");

    // The player passes over a module that it doesn't know. The stops of a video class are of its own kinds.
    private (string Name, Source Settings) ModuleIn(Source entry)
    {
        // This runs before Write has checked "course_type", so an unknown code is held to the
        // ordinary module names first.
        var isVideoClass = lesson["course_type"]?.Text == VideoClassType;
        var known = isVideoClass ? VideoClassManager.Kinds : ModuleTable.Names;
        var what = isVideoClass ? "kind of video-class stop" : "module";
        return known.Contains(entry.Named.Name) ? entry.Named : throw entry.Fault($"there is no {what} {entry.Named.Name}");
    }

    /// <summary>Keys records by one of their fields, or else by their position.</summary>
    public static JsonObject Map(IEnumerable<JsonObject> records, string? keyField = null) =>
        new(records.Select((record, index) =>
            KeyValuePair.Create<string, JsonNode?>(keyField is null ? $"{index}" : $"{record[keyField]}", record)));

    /// <summary>
    /// These words are keyed by position even when "key_words_by_name" is set.
    /// </summary>
    private JsonObject Review(Source review) => new()
    {
        ["past_words"] = Map(wordWriter.WriteAll(review["past_words"])),
        ["error_words"] = Map(wordWriter.WriteAll(review["error_words"])),
        ["book_pages"] = Map(bookWriter.WriteAll(review["books"]).SelectMany(book => book.Pages)),
    };

    private IEnumerable<JsonObject> Modules()
    {
        var useDefaults = lesson["defaults"]?.Flag ?? true;
        // The list is complete before any module is translated, so an unknown name faults first,
        // and a closing module can still be added.
        var entries = lesson.Required("modules").Items.Select(ModuleIn).ToList();
        // A name that merely begins with ClosingModule counts as a closing. The added one has no
        // settings of its own and takes the defaults alone.
        if (useDefaults && !entries.Any(entry => entry.Name.StartsWith(ClosingModule, StringComparison.Ordinal)))
            entries.Add((ClosingModule, Source.Nothing(lesson.File)));

        foreach (var (name, own) in entries)
        {
            // Only the last word on a key is written, so that the course doesn't fetch lines that it never says.
            Source?[] layers = useDefaults ? [own, defaults["modules"]?[name], defaults["every_module"]] : [own];
            var module = new JsonObject { ["session_name"] = name };
            // DistinctBy keeps the first of equal keys, so nearer layers win: own a=1, module
            // defaults a=2 and b=3, every_module b=4 and c=5 give a=1, b=3, c=5. A key is taken
            // whole; nested values are not merged across layers.
            var members = layers.SelectMany(layer => layer?.Members ?? []).DistinctBy(member => member.Key);
            translator.Apply(module, members, LessonModule.Descriptor);
            yield return module;
        }
    }
}
