using Nx.Proto.Lecture;
using Pemble.Bridge;
using Pemble.Content;

namespace Pemble.Modules.Reading;

/// <summary>The page that a module is on. The host hears of every page that it comes to, also of those that it only passes.</summary>
/// <param name="range">The pages to read; all of them when it is empty.</param>
internal sealed class PageCursor(Lesson lesson, IReadOnlyList<int> range)
{
    public int Page { get; private set; } = -1;

    /// <summary>The number of the lesson's pages, covers included.</summary>
    public int Count => lesson.Config.BookPages.Count;

    public bool IsPastEnd => Page >= Count;
    public bool IsCover => lesson.TryGetBookPage(Page).IsCoverPage();

    public bool InRange(int page) => range.Count == 0 || range.Contains(page);

    /// <summary>Goes to a page without telling the host.</summary>
    public void Place(int page) => Page = page;

    /// <summary>Goes to a page. One past the last is still reported, with no id.</summary>
    public void MoveTo(int page)
    {
        if (page != Page && page <= Count)
            Report(page);
        Page = page;
    }

    public void Report(int page) => UserDataManager.Instance.SendPageStart(page, lesson.TryGetBookPage(page)?.Id);

    /// <summary>Moves on until the page is in the range, or past the end.</summary>
    public void SkipToRange()
    {
        while (!IsPastEnd && !InRange(Page))
            MoveTo(Page + 1);
    }

    /// <summary>Moves to the next page in the range, or past the end.</summary>
    public void Forward()
    {
        MoveTo(Page + 1);
        SkipToRange();
    }

    /// <summary>Moves to the previous page in the range. With none, it stays and returns false.</summary>
    public bool Back()
    {
        var target = Enumerable.Range(0, Math.Max(Page, 0)).LastOrDefault(InRange, -1);
        while (target >= 0 && Page > target)
            MoveTo(Page - 1);
        return target >= 0;
    }
}
