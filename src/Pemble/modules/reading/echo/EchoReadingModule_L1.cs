using Pemble.Lessons;

namespace Pemble.Modules.Reading;

/// <summary>Echo reading for beginners: each page has a slow turn and a normal one, and the book may be read again.</summary>
internal sealed class EchoReadingModule_L1 : EchoModule
{
    private readonly PageAnimations pageAnimations = new();

    protected override int TurnsPerPage => 2;
    protected override bool ReadsSlowly => Attempts.Turn == 0;
    protected override bool AsksAfterSilence => false;
    protected override int PageNumber => CurrentPage;

    protected override void OnInit()
    {
        base.OnInit();
        LoadFirstCover();
        PageUI.PageTextVisible(AvailablePages.Count == 0);
        InitSpine(0);
    }

    protected override Wait TurnToPage(bool backwards)
    {
        var turn = base.TurnToPage(backwards);
        pageAnimations.LoadSkeletonAsset(CurrentPage, PageUI.CurrentLeaf);
        return turn;
    }

    protected override void CloseBook() => PageUI.TurnOverBook(() => new Asker(this).ReadAllPages(ReadWholeBook, Finish));

    /// <summary>This time the reading begins with the cover itself, unless the range leaves it out.</summary>
    private void ReadWholeBook()
    {
        Cursor.MoveTo(0);
        pageAnimations.Hide();
        StartOver(cover: 0, bookIndex: 0, ReadOn);
    }
}
