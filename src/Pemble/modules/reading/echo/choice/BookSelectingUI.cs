using Pemble.Shell;

namespace Pemble.Modules.Reading;

/// <summary>The week's books in a row, for the child to tap one. Those that have been read are dimmed and cannot be chosen.</summary>
internal sealed class BookSelectingUI : Node
{
    private const float Pitch = 600;
    private const float RowHeight = 1000;

    private readonly List<BookSelectingItem> items = [];
    private Action<int>? onBookClick;
    private Action? afterBooksLeft;

    public BookSelectingUI() => (Anchor, Active) = (Anchor.Fill, false);

    public IReadOnlyList<BookSelectingItem> Items => items;

    /// <summary>From the arrival of the books until one is tapped.</summary>
    public bool CanSelect { get; private set; }

    public bool IsAllRead => items.TrueForAll(item => item.IsRead);

    /// <param name="onBookClick">Told the index of the chosen book at once.</param>
    /// <param name="afterBooksLeft">Told when the books have left the screen after a choice.</param>
    public void InitBookList(IReadOnlyList<SelectBookInfo> books, Action<int> onBookClick, Action afterBooksLeft)
    {
        (this.onBookClick, this.afterBooksLeft) = (onBookClick, afterBooksLeft);
        var row = Add(new FitBox((Pitch * Math.Max(books.Count, 1), RowHeight), (0.97f, 0.86f))).Content;
        foreach (var (index, book) in books.Index())
        {
            var item = row.Add(new BookSelectingItem(book, isRaised: index % 2 == 1) { X = (index - (books.Count - 1) / 2f) * Pitch });
            item.Clicked += () => OnTitleClick(index);
            items.Add(item);
        }
    }

    public void AddReadList(int index) => items[index].IsRead = true;

    public void BookCoverTweenIn()
    {
        Active = true;
        items.ForEach(item => item.BookCoverTweenIn());
        After(BookSelectingItem.SlideSeconds, () => CanSelect = true);
    }

    private void OnTitleClick(int index)
    {
        if (!CanSelect || items[index].IsRead)
            return;

        CanSelect = false;
        AudioManager.Instance.PlaySoundEffect("Kit/pick_up");
        onBookClick?.Invoke(index);
        Run(Leave(items[index]));
    }

    private IEnumerator<Wait> Leave(BookSelectingItem chosen)
    {
        items.ForEach(item => item.TweenTitle(item == chosen));
        yield return Wait.Seconds(BookSelectingItem.ChoiceSeconds);
        items.ForEach(item => item.BookTweenIn());
        yield return Wait.Seconds(BookSelectingItem.SlideSeconds);
        afterBooksLeft?.Invoke();
        Active = false;
    }
}
