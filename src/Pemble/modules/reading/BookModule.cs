using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Reading;

/// <summary>What every module that goes through a picture book has: the board with the book, a page cursor and a line clock.</summary>
internal abstract class BookModule<TStep> : LessonModule<TStep>
    where TStep : unmanaged, Enum
{
    private const float WidthShare = 0.9f;
    private const float HeightShare = 0.92f;
    private const int PicturesAhead = 2;

    private Vec2 placedFor;
    private int? readAheadOf;
    private Texture[] comingPictures = [];

    protected BookModule()
    {
        ContentGO = Add(Board).Content;
        Attach(LineClock);
    }

    public sealed override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Reading;

    /// <summary>
    /// The book comes in whole and opens as soon as it is in, so the title goes with its slide: trailing it, the title was
    /// still half in sight at the edge through the whole swing of the cover.
    /// </summary>
    protected override float TitleLeaveSeconds => TitleSlideSeconds;

    public BookBoard Board { get; } = new();

    protected override Node? NewRoomBehindTitle() => BookBoard.RoomAhead();
    public TurnPageUI PageUI => Board.Book;

    /// <summary>There from <see cref="OnInit"/> on, at page -1 and with the course's range.</summary>
    public PageCursor Cursor { get; private set; } = null!;

    public int CurrentPage => Cursor.Page;

    protected string CurrentLine => BookPages.Line(CurrentPage);

    /// <summary>The second number in "3/12". At first it counts all pages but one cover.</summary>
    protected int PageCount { get; set; }

    protected LineClock LineClock { get; } = new();

    protected override void OnInit()
    {
        base.OnInit();
        LoadAvailablePagesRange();
        Cursor = new(LessonData, AvailablePages);
        PageCount = Cursor.Count - 1;
        PlaceBook();
    }

    protected override void LateUpdate()
    {
        if (placedFor != Size && Manager.CurrentModule == this)
            PlaceBook();
        if (Board.Content.Active && readAheadOf != CurrentPage && !PageUI.IsTurning)
            ReadAhead();
    }

    protected override void KeepTextures(TextureKeeper keeper)
    {
        base.KeepTextures(keeper);
        foreach (var picture in comingPictures)
            keeper.Keep(picture);
    }

    /// <summary>The picture that a page is shown with.</summary>
    protected virtual Texture GetPageTexture(int page) => BookPages.Picture(page);

    /// <summary>With a range, the lines that number their pages count only those in it, and the others show no number.</summary>
    protected void NumberPagesByBusinessLine()
    {
        if (AvailablePages.Count == 0)
            return;

        if (TurnPageUI.NumbersPages(ApplicationManager.Instance.BusinessType))
            PageCount = AvailablePages.Count;
        else
            PageUI.PageTextVisible(false);
    }

    /// <summary>Puts the lesson's first cover on the shut book, and returns its page. Without one the book stays blank.</summary>
    protected int? LoadFirstCover()
    {
        var cover = BookPages.Covers().Cast<int?>().FirstOrDefault();
        if (cover is { } page)
            LoadCover(page);
        return cover;
    }

    /// <summary>Loads a page as a cover, which bears the course's name.</summary>
    protected void LoadCover(int page, int bookIndex = 0) => PageUI.SetCover(BookPages.Picture(page), BookPages.Title(page), bookIndex);

    /// <summary>Sizes the book for the content area, and moves it right to leave room for its left half.</summary>
    protected void PlaceBook()
    {
        placedFor = Size;
        Board.PlaceBook(Manager.Panel, WidthShare, HeightShare);
    }

    /// <summary>Cuts the teacher's line, the recording and all that the module waits for, as going back a page does.</summary>
    protected void CancelPage()
    {
        StopRoutines();
        CancelDelayedCalls();
        LineClock.Stop();
        PageUI.FinishTurn();
        Manager.CancelCurrentStep();
    }

    /// <summary>Has the teacher read the current page, while its line moves along. Returns the seconds that this takes.</summary>
    protected float ReadLine(bool slowly = false, bool readTurnColor = false)
    {
        var seconds = PlayPage(CurrentPage, slowly);
        LineClock.Start(PageUI.CurrentUIText, seconds, readTurnColor);
        return seconds;
    }

    /// <summary>The folder of the current page's recordings, within the child's save folder.</summary>
    protected string PageFolder(string suffix = "") => $"{GetModuleSaveFolder()}Page_{CurrentPage}{suffix}/";

    protected string RecordingIn(string folder, string name = "EchoReading") => $"{folder}{Manager.CurrentPrefix}{name}_{CurrentPage}";

    /// <summary>Records the child reading the current page, whose words turn green as they are heard.</summary>
    protected void RecordLine(Action<float> scored, string fileName) => RecordManager.Instance.StartEvalRecord(
        scored,
        CurrentLine,
        fileName,
        continueAction: PageUI.CurrentUIText.ContinueSetColor,
        keywords: Course.GetPageKeywords(CurrentPage));

    /// <summary>Asks for a film of the reading of the current page that lies in a folder.</summary>
    protected void RequestVideo(string folder, float score)
    {
        var user = UserDataManager.Instance;
        var id = Course.GetBookPagesJasonData(CurrentPage).Text("id");
        user.VideoGenerate($"{user.SavePath}/{folder}", id, Course.GetStoryPagePicUrl(CurrentPage), CurrentLine, score, "");
    }

    protected void FlyStar(int stars)
    {
        Manager.FlyStar(stars);
        if (stars > 1)
            Board.Cheer();
    }

    /// <summary>Has the pictures of the next turns decoded in the background, so that no turn has to wait for one.</summary>
    private void ReadAhead()
    {
        readAheadOf = CurrentPage;
        var coming = Enumerable.Range(0, Cursor.Count).Where(page => page >= CurrentPage && Cursor.InRange(page));
        var closing = BookPages.Covers().Where(cover => cover <= CurrentPage).TakeLast(1);
        comingPictures = [.. coming.Concat(closing).Take(PicturesAhead).Select(GetPageTexture)];
    }
}
