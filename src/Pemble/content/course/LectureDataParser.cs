using System.Text.Json.Nodes;
using Nx.Proto.Lecture;
using Pemble.Shell;

namespace Pemble.Content;

/// <summary>Lookups in a parsed course. An absent key or record gives null or false.</summary>
internal static class LectureDataParser
{
    public const string CoverPageName = "cover page";

    public static Word? TryGetWord(this Lesson lesson, string key) => lesson.Config?.Words.GetValueOrDefault(key);

    public static BookPage? GetBookPage(this LectureConfig? config, int index) => config?.BookPages.GetValueOrDefault($"{index}");

    public static BookPage? TryGetBookPage(this Lesson lesson, int index) => lesson.Config.GetBookPage(index);

    public static LectureVideo? TryGetVideo(this Lesson lesson, string key) => lesson.Config?.Videos.GetValueOrDefault(key);

    public static Animoji? TryGetAnimoji(this LectureConfig? config, string key) => config?.Animojis.GetValueOrDefault(key);

    /// <summary>Whether the line calls the child by name.</summary>
    public static bool IsNaming(this Animoji line) => line.Mode == "call_name";

    public static bool IsCoverPage(this BookPage? page) => page?.Name == CoverPageName;

    public static bool EtymonConfigExist(this Lesson lesson, string key) => lesson.TryGetWord(key)?.EtymonConfig?.Items.Count > 0;

    /// <summary>The id of the line that says a word of the page, in whatever case it is written.</summary>
    public static string? GetPageWordAnimoji(this BookPage page, string word) =>
        page.Words.FirstOrDefault(entry => entry.Key.Equals(word, StringComparison.OrdinalIgnoreCase)).Value;

    public static bool PageWordAnimojiExist(this BookPage page, string word, Lesson lesson) =>
        page.GetPageWordAnimoji(word) is { Length: > 0 } id && lesson.Config.TryGetAnimoji(id) is not null;

    /// <summary>The merged words of these ids, in the order of the ids. False when there is none.</summary>
    public static bool TryFindWords(this LectureConfig config, IEnumerable<string> ids, out OrderedDictionary<string, Word> words)
    {
        words = [];
        foreach (var id in ids.Where(config.AllWords.ContainsKey))
            words.TryAdd(id, config.AllWords[id]);

        return words.Count > 0;
    }

    public static T? GetFirst<T>(this IEnumerable<T>? list) => list is null ? default : list.FirstOrDefault();

    public static AssetLoader? GetABLoader(string path) => AssetBundleManager.Instance.GetLoaderByPath(path);

    public static AssetLoader? GetABLoader(this ABAsset asset) => GetABLoader(asset.Path);

    /// <summary>The loader of the room that goes with the teacher's skin.</summary>
    public static AssetLoader? GetNowSceneLoader(this Teacher teacher) =>
        ApplicationManager.Instance.WearSkinByTeacher(teacher.Species) is { } skin ? GetABLoader(skin.Scene) : null;

    public static ClipData ToClipData(this Clip clip)
    {
        var bundles = AssetBundleManager.Instance;
        var url = bundles.GetPathURL(clip.Path);
        return clip.AnimationItem is { } item ? new(clip.Id, url, item.Id, bundles.GetPathURL(item.Path)) : new(clip.Id, url);
    }

    /// <summary>Appends the files that a lesson needs. Its words and pages count only once the review merge has run.</summary>
    /// <param name="tree">The same document as a tree, which names some files that the typed model lacks.</param>
    public static void ParseNeedToDownLoadFile(this Lesson lesson, List<UrlParser> list, JsonNode? tree)
    {
        Log.Info("Lesson:" + lesson.CourseName);
        FilesInto(list).Add(lesson, tree);
    }

    /// <param name="words">Gets the challenge's words, one for each id.</param>
    public static void ParseNeedToDownLoadFile(
        this WeeklyChallenge challenge, List<UrlParser> list, OrderedDictionary<string, Word>? words = null) =>
        FilesInto(list).Add(challenge, words ?? []);

    public static void ParseNeedToDownLoadFile(this LobbyLecture lobby, List<UrlParser> list) => FilesInto(list).Add(lobby);

    private static CourseFiles FilesInto(List<UrlParser> list) => new(
        list,
        PlayerSettings.Current.ContentCdnBase,
        AssetBundleManager.Instance.GetPathURL,
        ApplicationManager.Instance.WearSkinByTeacher);
}
