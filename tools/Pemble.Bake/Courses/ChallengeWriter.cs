/*
 * Turns the source of a challenge into a draft of a weekly challenge document and, where the
 * source has a "review" key, a draft of its review data. The constructor reads the source and
 * makes one catalogue, which the translator and the word and book writers share. Write then has
 * them turn modules, words and books into records, while the lines they enter gather in that
 * catalogue. CourseStep picks this writer by IsChallenge, and checks and settles the drafts later.
 */
using System.Text.Json.Nodes;
using Nx.Proto.Lecture;
using Pemble.Bake.Speech;

namespace Pemble.Bake.Courses;

/// <summary>Writes out a short challenge source, one with a "challenge" key, as a weekly challenge document.</summary>
internal sealed class ChallengeWriter
{
    public const string ModeKey = "challenge";

    /// <summary>The document's type by the mode, which a host reads to start the course as the right kind.</summary>
    private static readonly Dictionary<string, string> Types = new()
    {
        ["weekly"] = "weekly_challenge",
        ["ranked"] = "weekly_quiz_rank",
    };

    private static readonly string[] Keys = [ModeKey, "name", "time_limit", "words", "books", "modules", "review"];

    /// <summary>
    /// One instance serves one source, and its catalogue fills up as Write runs.
    /// </summary>
    private readonly Source challenge;
    private readonly Catalogue catalogue;
    private readonly Translator translator;
    private readonly WordWriter wordWriter;
    private readonly BookWriter bookWriter;

    public ChallengeWriter(Library library, string path)
    {
        challenge = library.Read(path).Allowing(Keys);
        catalogue = new Catalogue(library, Voice.Teacher);
        translator = new Translator(catalogue);
        wordWriter = new WordWriter(catalogue, translator);
        bookWriter = new BookWriter(catalogue, translator);
    }

    /// <summary>
    /// The key's presence alone decides; a mode outside Types is still a challenge, and Write
    /// faults it.
    /// </summary>
    public static bool IsChallenge(Source source) => source[ModeKey] is not null;

    /// <summary>
    /// Call it once: catalogue.Lines itself becomes a member of the document, and a JSON node can
    /// have only one parent. Lines that Review enters afterwards still reach "animojis" for the
    /// same reason.
    /// </summary>
    public CourseDraft Write()
    {
        var name = Path.GetFileNameWithoutExtension(challenge.File);
        var mode = challenge.Required(ModeKey);
        var type = Types.GetValueOrDefault(mode.Text) ?? throw mode.Fault($"\"{mode.Text}\" is none of {string.Join(", ", Types.Keys)}");
        var config = new JsonObject
        {
            ["lessons"] = new JsonArray([.. Modules()]),
            ["words"] = CourseWriter.Map(wordWriter.WriteAll(challenge["words"])),
            ["book_pages"] = CourseWriter.Map(bookWriter.WriteAll(challenge["books"]).SelectMany(book => book.Pages)),
            ["animojis"] = catalogue.Lines,
        };
        var document = new JsonObject
        {
            ["id"] = "challenge-" + name,
            ["name"] = challenge["name"]?.Text ?? name,
            ["type"] = type,
            ["time_limit"] = challenge["time_limit"]?.WholeNumber ?? 0,
            ["config"] = config,
        };

        var review = challenge["review"]?.Allowing("past_words", "error_words");
        return new CourseDraft(document, review is null ? null : Review(review));
    }

    private JsonObject Review(Source review) => new()
    {
        ["past_words"] = CourseWriter.Map(wordWriter.WriteAll(review["past_words"])),
        ["error_words"] = CourseWriter.Map(wordWriter.WriteAll(review["error_words"])),
        ["book_pages"] = new JsonObject(),
    };

    /// <summary>
    /// A module takes only its own settings here, with no defaults laid under them.
    /// </summary>
    private IEnumerable<JsonObject> Modules()
    {
        foreach (var (session, settings) in challenge.Required("modules").Items.Select(entry => entry.Named))
        {
            var module = new JsonObject { ["session_name"] = session };
            translator.Apply(module, settings.Members, WeeklyChallenge.Types.Config.Types.WeeklyChallengeModule.Descriptor);
            yield return module;
        }
    }
}
