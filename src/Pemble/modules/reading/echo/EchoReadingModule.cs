namespace Pemble.Modules.Reading;

/// <summary>Echo reading of one book, in which a child who knows the course may go back a page.</summary>
internal sealed class EchoReadingModule : EchoModule
{
    private int pagesOpened;

    protected override int PageNumber => pagesOpened;

    protected override void OnInit()
    {
        base.OnInit();
        LoadFirstCover();
        NumberPagesByBusinessLine();
        InitSpine(0);
        Board.PrevPageBtn.Clicked += StartPrevPage;
    }

    protected override Wait TurnToPage(bool backwards)
    {
        pagesOpened += backwards ? -1 : 1;
        Board.PrevPageBtn.ShowFor(pagesOpened, PageCount);
        return base.TurnToPage(backwards);
    }

    protected override void CloseBook() => PageUI.TurnOverBook(Finish);

    private void StartPrevPage()
    {
        if (ShownPage is not { } shown)
            return;

        // The cursor may have gone on already, while the page that the child sees is still open.
        CancelPage();
        Cursor.Place(shown);
        Cursor.Back();
        StartPageAfresh();
        Step = EchoStep.TeacherReads;
        Run(PrevPage());
    }

    private IEnumerator<Wait> PrevPage()
    {
        yield return TurnToPage(backwards: true);
        yield return Run(ReadPage());
    }
}
