using Pemble.Lessons;

namespace Pemble.Modules.Reading;

/// <summary>
/// Echo reading of the week's books, which the child chooses one by one. The teacher reads every page of a book, and the child
/// repeats those in the range, or all of them if the pause panel says so.
/// </summary>
internal sealed class EchoReading_Review_L0 : EchoModule
{
    private const int FewestBooksToChooseFrom = 3;
    private const float CoverSeconds = 1;
    private const float LeaveSeconds = 1;

    private readonly Asker asker;
    private List<SelectBookInfo> books = [];
    private int bookIndex;

    /// <summary>The place of the current page in its book, whose cover has place 0.</summary>
    private int position = FirstPage;

    public EchoReading_Review_L0()
    {
        asker = new(this);
        Icons = Board.TurnPageParent.Add(new SpeakerIcons(Board.Book));
        Board.AddBehindMascot(Choice);
    }

    /// <summary>When false there is no choice, and only the week's first book is read.</summary>
    public bool IsReview { get; init; } = true;

    public BookSelectingUI Choice { get; } = new();

    /// <summary>The signs of who reads the page.</summary>
    public SpeakerIcons Icons { get; }

    protected override string IconImageName => "BookChoice";

    // The books come in as the title leaves, and cover it as they pass, where it trailed over the first of them.
    protected override Node? TitleLeavesUnder => Choice;

    // It is gone by the time they can be chosen, where the last of its picture's books stood cut at the left edge as a child
    // chose one.
    protected override float TitleLeaveSeconds => IsReview ? BookSelectingItem.SlideSeconds : base.TitleLeaveSeconds;
    protected override bool ReportsCountAfterAttempt => true;

    // The board's room stands behind the books from the start, and its mascot in front of them, where the room that waited
    // stayed until the book came, with a second of him under the rising row.
    protected override bool OwnRoomIsIn => Board.IsIn;
    protected override bool IsEchoed => base.IsEchoed && (RepeatsWholeBook || Cursor.InRange(CurrentPage));
    protected override bool IsBookOver => position >= Pages.Count;
    protected override int PageNumber => position;

    private static bool RepeatsWholeBook => Preferences.GetInt(PauseSettings.WholeBookKey) == 1;

    private List<int> Pages => books[bookIndex].PageIds;

    protected override void OnInit()
    {
        base.OnInit();
        books = SelectBookInfo.FindAll();
        Choice.InitBookList(books, SetCover, AfterBookTweenIn);
        PageUI.PageTextVisible(AvailablePages.Count == 0);
    }

    protected override void UpdateStep()
    {
        if (Step == EchoStep.TeacherReads)
            Icons.Hide();

        if (books.Count >= (IsReview ? FewestBooksToChooseFrom : 1))
        {
            base.UpdateStep();
            return;
        }

        $"EchoReading_Review_L0 book number is less than 3 - :{books.Count}".PrintError();
        Manager.NextModule();
    }

    protected override void ContentFadeIn()
    {
        IconObject?.Active = false;
        Step = EchoStep.BetweenBooks;
        if (IsReview)
        {
            Choice.BookCoverTweenIn();
            return;
        }

        SetCover(0);
        AfterBookTweenIn();
    }

    protected override int NumberInBook(int page) => Pages.IndexOf(page);

    protected override int SoundOf(int page) => NumberInBook(page);

    /// <summary>No page is passed over: the range only says which ones are repeated.</summary>
    protected override void SkipPages()
    {
    }

    protected override void AdvancePage()
    {
        MoveTo(position + 1);
        asker.AllowRepeat();
    }

    protected override float TeacherAnimojiSpeak()
    {
        Icons.ShowTeacher(withMicrophone: IsEchoed);
        return base.TeacherAnimojiSpeak();
    }

    protected override void BeginRecord(Action<float> scored)
    {
        base.BeginRecord(scored);
        After(Const.VAD_START_TIME, Icons.PulseMicrophone);
    }

    protected override void CloseBook()
    {
        Choice.AddReadList(bookIndex);
        PageUI.TurnOverBook(AskWhatNext, coverIndex: Pages[0], bookIndex: bookIndex);
    }

    private void AskWhatNext()
    {
        if (IsReview && !Choice.IsAllRead)
            asker.LearnAgain("Read Another Book?", () => Run(ChangeBook()), Finish);
        else
            asker.ReadAllPages(ReadWholeBook, Finish);
    }

    private void MoveTo(int newPosition)
    {
        if (newPosition < Pages.Count)
        {
            Cursor.Place(Pages[newPosition]);
            if (newPosition != position)
                Cursor.Report(CurrentPage);
        }

        position = newPosition;
    }

    private void SetCover(int chosen)
    {
        bookIndex = chosen;
        PageCount = Pages.Count - 1;
        MoveTo(position);
        LoadCover(Pages[0], bookIndex);
        InitSpine(Pages[0]);
    }

    private void AfterBookTweenIn()
    {
        (Board.Content.X, Board.Content.Active) = (0, true);
        SlideIn(Board.Content).OnComplete(() => After(CoverSeconds, ReadOn));
    }

    private IEnumerator<Wait> ChangeBook()
    {
        yield return Board.Content.MoveXTo(-Width, LeaveSeconds);
        (Board.TurnPageParent.Zoom, Board.Content.Active) = (1, false);
        PlaceBook();
        MoveTo(FirstPage);
        ResetBook();
        Choice.BookCoverTweenIn();
    }

    private void ReadWholeBook()
    {
        MoveTo(0);
        StartOver(Pages[0], bookIndex, () =>
        {
            MoveTo(FirstPage);
            ReadOn();
        });
    }
}
