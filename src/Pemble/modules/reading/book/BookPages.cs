using Pemble.Content;
using Pemble.Lessons;

namespace Pemble.Modules.Reading;

/// <summary>Questions about the lesson's list of pages, which may hold several books.</summary>
internal static class BookPages
{
    private static LessonAssetsUrlManager Course => LessonAssetsUrlManager.Instance;

    /// <summary>The indexes of the cover pages, rising.</summary>
    public static IEnumerable<int> Covers() => Enumerable.Range(0, Course.GetBookPagesCount()).Where(Course.IsCoverPage);

    /// <summary>How many pages follow a cover before the next cover, or before the end.</summary>
    public static int PagesAfter(int cover) => Covers().FirstOrDefault(next => next > cover, Course.GetBookPagesCount()) - cover - 1;

    /// <summary>The cover of the book that a page belongs to; 0 if there is none before it.</summary>
    public static int CoverOf(int page) => Covers().LastOrDefault(cover => cover <= page);

    public static Texture Picture(int page) => DownloadManager.GetDownloadedImage(Course.GetStoryPagePicUrl(page));

    /// <summary>The picture with all its figures drawn in, also where the page has a bare background for an animation.</summary>
    public static Texture FinalPicture(int page) =>
        Course.GetStoryPagePicFinalUrl(page) is { Length: > 0 } final ? DownloadManager.GetDownloadedImage(final) : Picture(page);

    public static string Line(int page) => Course.GetStoryPageLineUrl(page);

    /// <summary>
    /// The title on a book's cover. A lesson of one book is named for it, but one that holds several carries a name of its
    /// own (the week's, say), so each of its books is titled by the line of its own cover.
    /// </summary>
    public static string Title(int cover) =>
        Covers().Skip(1).Any() && Line(cover) is { Length: > 0 } line ? line : LessonManager.Instance.LessonData.CourseName;
}
