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
    private const string GatewayTexts = "courses/" + GatewayFile;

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
        yield return Document<PembleSkinConfig>(skins.File, SkinsFile, skinConfig);

        var naming = Naming(library, library.Read("courses/defaults.yaml"));
        yield return new Job(NamingFile, job => job.Write("build/courses/" + NamingFile, Library.Settle(job, naming, "courses/defaults.yaml")))
        {
            Settings = naming,
            Phase = Phase.Index,
        };
        if (library.Has(GatewayTexts))
            yield return new Job(GatewayTexts, job => job.Write("build/" + GatewayTexts, Format(job.ReadJson(GatewayTexts))));
        yield return new Job(MappingFile, Bundles.Publish) { Phase = Phase.Index };

        foreach (var job in library.Jobs)
            yield return job;
    }

    /// <summary>
    /// What the bake writes beside the courses in build/courses, which no course may be named: its folders, with their "/", and
    /// its files.
    /// </summary>
    public static readonly IReadOnlyList<string> OwnNames = ["shared/", "bundles/", MappingFile, GatewayFile, SkinsFile, NamingFile];

    internal const string MappingFile = "mapping.json";
    internal const string GatewayFile = "gateway.json";
    internal const string SkinsFile = "skins.json";
    internal const string NamingFile = "naming.json";

    /// <summary>
    /// Names of old devices that a common disk takes for the device, whatever follows their dot, so that no folder can have them.
    /// </summary>
    private static readonly string[] DeviceNames =
    [
        "CON", "PRN", "AUX", "NUL", "CONIN$", "CONOUT$",
        .. Enumerable.Range(0, 10).SelectMany(digit => new[] { $"COM{digit}", $"LPT{digit}" }),
        "COM\u00B9", "COM\u00B2", "COM\u00B3", "LPT\u00B9", "LPT\u00B2", "LPT\u00B3",
    ];

    /// <summary>
    /// Why a course's source can't bake under its name, or null: the name is no plain folder name, is one of
    /// <see cref="OwnNames"/>, or another course has it already, in any case of its letters. Each would write where another
    /// course or the bake writes, or outside build/courses, as a disk that ignores case takes "Sample" for "sample".
    /// </summary>
    public static string? ProblemOfName(Checkout checkout, string path) =>
        ProblemOfFolderName(NameOf(path)) is { } plain ? $"\"{NameOf(path)}\" {plain}, and a course's name becomes its folder: give the course another name"
            : OwnNames.FirstOrDefault(own => string.Equals(own.TrimEnd('/'), NameOf(path), StringComparison.OrdinalIgnoreCase)) is { } taken
            ? $"\"{NameOf(path)}\" is the name of the {(taken.EndsWith('/') ? "folder" : "file")} build/courses/{taken.TrimEnd('/')}, which the bake keeps for itself; give the course another name"
            : NamesakeOf(checkout, path) is { } namesake
            ? NameOf(namesake) == NameOf(path)
                ? $"{namesake} has its name already; give the course another name"
                : $"{namesake} has its name already in other capitals, which a disk that ignores case takes for the same; give the course another name"
            : null;

    /// <summary>Why a name can't be a folder's of its own on every common disk, and a course's in the player's addresses, or null.</summary>
    private static string? ProblemOfFolderName(string name)
    {
        if (name is "" or "." or "..")
            return "is no name of a folder";
        if (name.FirstOrDefault(letter => char.IsControl(letter) || "/\\<>:\"|?*".Contains(letter)) is var bad
            && (bad != '\0' || name.Contains('\0')))
            return $"holds {(char.IsControl(bad) ? $"U+{(int)bad:X4}" : $"\"{bad}\"")}, which a folder's name can't hold";
        if (name.Contains('%'))
            return "holds \"%\", which its address would take for an escape, so that the player finds no such course";
        if (name.StartsWith('.'))
            return "starts with a dot, which hides a folder";
        if (name[^1] is '.' or ' ')
            return "ends in a dot or a blank, which a common disk drops";
        var stem = name.Split('.')[0].TrimEnd(' ');
        if (DeviceNames.Contains(stem, StringComparer.OrdinalIgnoreCase))
            return "is the name of a device, which a common disk keeps for itself";
        return null;
    }

    /// <summary>
    /// The source of another course that has the name of this one, in any case of its letters, and keeps it, or null. A scene
    /// keeps its name before a video class, a video class before a lesson, and a lesson of courses/lessons before one from
    /// elsewhere; of two of one kind, neither does.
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
        return ranks.Take(rank < 0 ? ranks.Length : rank + 1).SelectMany(sources => sources)
            .FirstOrDefault(other => other != path && string.Equals(NameOf(other), NameOf(path), StringComparison.OrdinalIgnoreCase));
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
