using Pemble.Content;

namespace Pemble.Modules.Reading;

/// <summary>One of the week's books.</summary>
/// <param name="PageIds">The indexes of the lesson's pages that share its cover's group, rising.</param>
internal sealed record SelectBookInfo(int OrderInWeek, List<int> PageIds)
{
    /// <summary>The lesson's books in the order of the week. A cover that does not know its place in the week makes no book.</summary>
    public static List<SelectBookInfo> FindAll()
    {
        var course = LessonAssetsUrlManager.Instance;
        var groups = Enumerable.Range(0, course.GetBookPagesCount()).ToLookup(course.GetBookPageGroupID);
        List<SelectBookInfo> books = [];
        foreach (var cover in BookPages.Covers())
        {
            if (!course.GetBookPageOrder(cover, out var order))
                continue;

            var group = course.GetBookPageGroupID(cover);
            if (group == "")
                $"group_id of page {cover} is null.".PrintError();
            books.Add(new(order, [.. groups[group]]));
        }

        return [.. books.OrderBy(book => book.OrderInWeek)];
    }
}
