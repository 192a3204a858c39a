namespace Pemble.Modules.Reading;

/// <summary>Echo reading of two books in a row, with a third try for each page. The books change at the second cover.</summary>
internal sealed class EchoReading_Review : EchoModule
{
    private const int SecondBook = 1;
    private const float LeaveSeconds = 1;

    /// <summary>The page of the second book's cover, once that book has begun.</summary>
    private int? secondCover;
    private bool noticeIsOver;

    protected override int TriesPerTurn => 3;
    protected override bool ReportsCountAfterAttempt => true;
    protected override int PageNumber => CurrentPage - (secondCover ?? 0);

    protected override void OnInit()
    {
        base.OnInit();
        var cover = LoadFirstCover();
        InitSpine(cover ?? 0);
        PageUI.PageTextVisible(AvailablePages.Count == 0);
        CountPagesOf(cover);
    }

    protected override IEnumerator<Wait> ReadPage() => secondCover is null && Cursor.IsCover ? ChangeBook() : base.ReadPage();

    protected override Wait TurnToPage(bool backwards)
    {
        // A range may lead into the next book without passing its cover.
        if (BookPages.CoverOf(CurrentPage) is var cover && cover != SpineCover)
            InitSpine(cover);
        return base.TurnToPage(backwards);
    }

    protected override void OtherSentenFinish() => noticeIsOver = true;

    protected override void CloseBook() =>
        PageUI.TurnOverBook(Finish, sequence: 2, bookIndex: BookPages.Covers().Count() > 1 ? SecondBook : 0);

    /// <summary>A page shows its number within its book, and so its total is that book's pages, not those of both books.</summary>
    private void CountPagesOf(int? cover)
    {
        if (cover is { } page)
            PageCount = BookPages.PagesAfter(page);
    }

    private IEnumerator<Wait> ChangeBook()
    {
        (secondCover, Step) = (CurrentPage, EchoStep.BetweenBooks);
        CountPagesOf(CurrentPage);
        Sentence("second_book_notice");
        yield return PageUI.TurnOverBook();
        yield return Board.Content.MoveXTo(Width, LeaveSeconds, Ease.InOutSine);

        ResetBook();
        PageUI.SetCover(BookPages.Picture(CurrentPage), BookPages.Title(CurrentPage), SecondBook);
        InitSpine(CurrentPage);
        (Board.TurnPageParent.Zoom, Board.Content.X) = (1, 0);
        PlaceBook();
        yield return SlideIn(Board.Content);
        yield return Wait.Until(() => noticeIsOver);
        Run(StartNextPage());
    }
}
