using System.Diagnostics.CodeAnalysis;
using Nx.Proto.Lecture;
using Pemble.Shell;

namespace Pemble.Content;

/// <summary>Merges the child's review data into a course, and makes the small decisions about content that modules share.</summary>
internal static class DataTransTool
{
    /// <summary>Fills the merged words and pages of a freshly parsed lesson. Of two records with one id, the first stays.</summary>
    public static void ProcessReviewData(this LectureConfig config, AppUserData? data)
    {
        config.WeekWords.Add(Merge(config.AllWords, config.Words.Values));
        config.WeekPages.Add(Merge(config.AllPages, config.BookPages.Values));
        if (data is { IsReviewed: true, ReviewData: { } review })
        {
            config.NaviWords.Add(Merge(config.AllWords, review.ErrorWords.Values).Distinct());
            config.BeforeWords.Add(Merge(config.AllWords, review.PastWords.Values).Distinct());
            config.NaviPages.Add(Merge(config.AllPages, review.BookPages.Values).Distinct());
        }
    }

    /// <summary>The review words join the challenge's own. The review pages do not.</summary>
    public static void ProcessReviewData(this WeeklyChallenge.Types.Config config, AppUserData? data)
    {
        if (data is { IsReviewed: true, ReviewData: { } review })
            Merge(config.Words, [.. review.ErrorWords.Values, .. review.PastWords.Values]);
    }

    public static void TryAddWord(IDictionary<string, Word> words, Word word) => words.TryAdd(word.Id, word);

    public static void TryAddPages(IDictionary<string, BookPage> pages, BookPage page) => pages.TryAdd(page.Id, page);

    /// <summary>The first record that the lesson has names the teacher, even if its name is empty.</summary>
    public static string? GetTeacherName(this Lesson lesson) =>
        lesson.Config?.TeacherAvatar?.Species ?? lesson.Config?.TeacherUsername ?? lesson.BookMeta?.TeacherId;

    public static LoadUIType LoadIcon(this Lesson lesson)
    {
        Log.Error("--LoadIcon 此方法失效，改为通过BusinessType判断");
        var teacher = lesson.GetTeacherName() ?? "";
        return Mentions(teacher, "velna") || Mentions(teacher, "tobrin") ? LoadUIType.FreeTrial : LoadUIType.Pay;
    }

    public static bool IsReview(this Lesson lesson) => Mentions(lesson.Type, "review");

    public static bool IsAlphabet(this Lesson lesson) => Mentions(lesson.Type, "alphabet");

    public static string? GetBookAuthor(this Lesson lesson) =>
        lesson.BookMeta?.BookAuthor is { Length: > 0 } author ? author : lesson.Config?.Settings?.BookAuthor;

    public static string? GetBookIllustrator(this Lesson lesson) =>
        lesson.BookMeta?.BookIllustrator is { Length: > 0 } illustrator ? illustrator : lesson.Config?.Settings?.BookIllustrator;

    [return: NotNullIfNotNull(nameof(page))]
    public static string? GetPicUrl(this BookPage? page) => page?.PicBg is { Length: > 0 } background ? background : page?.Pic;

    public static string GetLine(this BookPage? page) => CleanLine(page?.Line ?? "");

    public static string CleanLine(string line) => line.Trim('\t', '\n', '\r', ' ').Replace('\t', ' ');

    public static bool IsSkipWord(this Word word) => MeansNoChoicePicture(word.ChoosePic);

    public static bool MeansNoChoicePicture(string choosePic) => choosePic is "n" or "N";

    public static bool ExistSpine(this Word word) => word.AnimationRectangularJsonV2.Length > 0;

    public static bool SeqSpineExist(this Word word) => word.WriteSequenceJson.Length > 0;

    public static SkeletonData? CreateWordSquareSDA(this Word word) =>
        CreateSDA(word.AnimationSquareAtlas, word.AnimationSquarePng, word.AnimationSquareJson);

    /// <summary>Builds a 2D skeleton from three cached files; null, with an error in the log, if they make none.</summary>
    public static SkeletonData? CreateSDA(string atlas, string png, string json)
    {
        try
        {
            return SkeletonData.Load(
                UrlParser.GetName(png),
                DownloadManager.GetDownloadedText(json),
                DownloadManager.GetDownloadedText(atlas),
                DownloadManager.GetDownloadedImage(png));
        }
        catch (SkeletonException failure)
        {
            Log.Error(failure.Message);
            return null;
        }
    }

    /// <summary>The whole book's animation, which its cover page holds.</summary>
    public static bool TryGetSpine(this Lesson lesson, int index, [NotNullWhen(true)] out Spine? spine)
    {
        spine = lesson.TryGetBookPage(index)?.Spine is { Animation.Length: > 0, Rigging.Length: > 0, Texture.Length: > 0 } whole
            ? whole
            : null;
        if (spine is null)
            Log.Warning("TryGetSpine - Invalid json");

        return spine is not null;
    }

    /// <summary>The picture behind an animated page. Pages beyond the list share the last one.</summary>
    /// <param name="pageIndex">The page's number within its book, from 1.</param>
    /// <param name="bookIndex">The position of the book's cover among the lesson's pages.</param>
    public static string TryGetSpineBgUrl(this Lesson lesson, int pageIndex, int bookIndex)
    {
        if (lesson.TryGetBookPage(bookIndex)?.Spine?.Backgrounds is { Count: > 0 } backgrounds)
            return backgrounds[Math.Clamp(pageIndex - 1, 0, backgrounds.Count - 1)];

        Log.Warning($"The book on page {bookIndex} has no backgrounds");
        return "";
    }

    public static string GetPlayURL(this LectureVideo? video) => GetURL(video?.PresignURL ?? "");

    /// <summary>Where to play a video from: its cached file, or its address on a host that streams through a proxy.</summary>
    public static string GetURL(string url) => !VideoPresignManager.HostProxiesVideos
        ? ContentCache.PathOf(DownloadManager.GetFileName(url)) ?? ""
        : UrlParser.IsWeb(url) ? url : "";

    /// <summary>Appends the mascot's bundles, while the mascot is switched on.</summary>
    public static void AddWumpo(List<UrlParser> list)
    {
        if (!ApplicationManager.MonsterOpen)
            return;

        var app = ApplicationManager.Instance;
        var paths = AssetRecords.MascotPaths(app.WearSkinByTeacher(AITeacher.Wumpo), app.SkinConfigs?.Config);
        list.AddRange(paths.Select(AssetBundleManager.Instance.GetPathURL).OfType<UrlParser>());
    }

    private static bool Mentions(string text, string word) => text.Contains(word, StringComparison.OrdinalIgnoreCase);

    /// <returns>The ids of the words, repeats included.</returns>
    private static List<string> Merge(IDictionary<string, Word> all, ICollection<Word> words)
    {
        foreach (var word in words)
            TryAddWord(all, word);

        return [.. words.Select(word => word.Id)];
    }

    private static List<string> Merge(IDictionary<string, BookPage> all, ICollection<BookPage> pages)
    {
        foreach (var page in pages)
            TryAddPages(all, page);

        return [.. pages.Select(page => page.Id)];
    }
}
