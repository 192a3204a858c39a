using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;
using Google.Protobuf;
using Nx.Proto.Assetbundle;
using Nx.Proto.Lecture;
using Pemble.Bake.Speech;
using Pemble.Proto;

namespace Pemble.Bake.Courses;

/// <summary>Turns courses/ into build/courses, a tree of files that a host can serve as it stands.</summary>
/// <param name="extraLessons">Lesson sources from elsewhere in the checkout, baked as if they were in courses/lessons.</param>
internal sealed class CourseStep(params IEnumerable<string> extraLessons) : IBakeStep
{
    private const string GatewayTexts = "courses/gateway.json";

    private static readonly JsonSerializerOptions Readable =
        new() { WriteIndented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>The text of a baked document: indented, and with its letters as they are.</summary>
    public static string Format(JsonNode document) => document.ToJsonString(Readable);

    public IEnumerable<Job> Plan(Checkout checkout)
    {
        var library = new Library(checkout);
        foreach (var path in checkout.Sources("courses/lessons", "*.yaml").Concat(extraLessons))
        {
            foreach (var job in Course(path, () => ProblemOfName(checkout, path) is { } problem
                ? throw new BakeException(path, problem)
                : Lesson(library, path)))
                yield return job;
        }

        foreach (var path in checkout.Sources("courses/videoclasses", "*.yaml"))
        {
            var name = Path.GetFileNameWithoutExtension(path);
            foreach (var job in Course(path, () => ProblemOfName(checkout, path) is { } problem
                ? throw new BakeException(path, problem)
                : [Document<Lesson>(path, $"{name}/course.json", new VideoClassWriter(library, path).Write())]))
                yield return job;
        }

        // Scenes that no kind of course leads to: a document that names one, for the developers to open it by name.
        foreach (var path in checkout.Sources("courses/scenes", "*.json"))
        {
            var file = $"{NameOf(path)}/course.json";
            Func<IEnumerable<Job>> plan = ProblemOfName(checkout, path) is { } problem
                ? () => throw new BakeException(path, problem)
                : () => [new Job(file, job => job.Write("build/courses/" + file, Format(job.ReadJson(path)))) { Phase = Phase.Index }];
            foreach (var job in Course(path, plan))
                yield return job;
        }

        var skins = library.Read("courses/skins.yaml");
        var skinConfig = new JsonObject();
        new Translator(new Catalogue(library, Voice.Teacher)).Apply(skinConfig, skins.Members, PembleSkinConfig.Descriptor);
        yield return Document<PembleSkinConfig>(skins.File, "skins.json", skinConfig);

        var naming = Naming(library, library.Read("courses/defaults.yaml"));
        yield return new Job("naming.json", job => job.Write("build/courses/naming.json", Library.Settle(job, naming, "courses/defaults.yaml")))
        {
            Settings = naming,
            Phase = Phase.Index,
        };
        if (library.Has(GatewayTexts))
            yield return new Job(GatewayTexts, job => job.Write("build/" + GatewayTexts, Format(job.ReadJson(GatewayTexts))));
        yield return new Job("mapping.json", Bundles.Publish) { Phase = Phase.Index };

        foreach (var job in library.Jobs)
            yield return job;
    }

    /// <summary>The folders of build/courses that the bake makes for itself, which no course may be named.</summary>
    public static readonly IReadOnlyList<string> OwnFolders = ["shared", "bundles"];

    /// <summary>
    /// Why a course's source can't bake under its name, or null: the name is one of <see cref="OwnFolders"/>, or another course
    /// has it already. Each would overwrite what the other writes.
    /// </summary>
    public static string? ProblemOfName(Checkout checkout, string path) =>
        OwnFolders.FirstOrDefault(folder => string.Equals(folder, NameOf(path), StringComparison.OrdinalIgnoreCase)) is { } own
            ? $"\"{NameOf(path)}\" is the name of the folder build/courses/{own}, which the bake keeps for itself; give the course another name"
            : NamesakeOf(checkout, path) is { } namesake ? $"{namesake} has its name already; give the course another name"
            : null;

    /// <summary>
    /// The source of another course that has the name of this one and keeps it, or null. A scene keeps its name before a video
    /// class, a video class before a lesson, and a lesson of courses/lessons before one from elsewhere.
    /// </summary>
    public static string? NamesakeOf(Checkout checkout, string path)
    {
        string[][] ranks =
        [
            [.. checkout.Sources("courses/scenes", "*.json")],
            [.. checkout.Sources("courses/videoclasses", "*.yaml")],
            [.. checkout.Sources("courses/lessons", "*.yaml")],
        ];
        var rank = Array.FindIndex(ranks, sources => sources.Contains(path));
        return ranks.Take(rank < 0 ? ranks.Length : rank).SelectMany(sources => sources)
            .FirstOrDefault(other => other != path && NameOf(other) == NameOf(path));
    }

    private static string NameOf(string path) => Path.GetFileNameWithoutExtension(path);

    private static IEnumerable<Job> Lesson(Library library, string path)
    {
        var isChallenge = ChallengeWriter.IsChallenge(library.Read(path));
        var (course, review) = isChallenge ? new ChallengeWriter(library, path).Write() : new CourseWriter(library, path).Write();
        var name = Path.GetFileNameWithoutExtension(path);
        yield return isChallenge
            ? Document<WeeklyChallenge>(path, $"{name}/course.json", course)
            : Document<Lesson>(path, $"{name}/course.json", course);
        if (review is not null)
            yield return Document<ReviewData>(path, $"{name}/review.json", review);
    }

    /// <summary>The jobs of one course; a fault in its sources becomes a job that reports it, so that the other courses still bake.</summary>
    private static IEnumerable<Job> Course(string path, Func<IEnumerable<Job>> plan)
    {
        try
        {
            return [.. plan()];
        }
        catch (BakeException fault)
        {
            // Named by its source, as a course that has the name of another must not take the other's job.
            return [new Job(path, _ => throw fault) { Phase = Phase.Index, Optional = true }];
        }
    }

    private static Job Document<T>(string source, string file, JsonObject document) where T : class, IMessage, new()
    {
        var draft = Format(document);
        void Write(JobContext job)
        {
            if (!JsonTool.TryParse<T>(draft, out _, out var error))
                throw new BakeException(source, $"the player can't read {file}: {error}");
            job.Write("build/courses/" + file, Library.Settle(job, draft, source));
        }

        return new Job(file, Write) { Settings = draft, Phase = Phase.Index, Optional = true };
    }

    /// <summary>The recordings that call a child who has no name recorded.</summary>
    private static string Naming(Library library, Source defaults)
    {
        var text = defaults["child"]?.Text ?? "My friend!";
        var naming = new JsonObject { ["status"] = "ready" };
        foreach (var (key, voice) in new[] { ("monster_audio", Voice.Mascot), ("woman_audio", Voice.Teacher), ("man_audio", Voice.Man) })
        {
            var line = new SpokenLine(text, voice);
            naming[key] = new JsonObject
            {
                ["audio"] = "./" + library.Key(line, SpokenLine.Sound, defaults),
                ["facetracking"] = "./" + library.Key(line, SpokenLine.Face, defaults),
            };
        }
        return Format(naming);
    }
}
