/*
 * Fits a picture book into the steps of RereadingModule, mostly through overrides. OnInit sets the
 * first page and the counts. For each page ShowItem fills and turns the leaf, TeacherRead plays
 * the voice while LineClock runs along the text, AfterTeacherRead or ReviewAgain completes the
 * line and starts the feedback, and OnScored reports the child's reading. CurrentPage ties these
 * together, as it picks the picture, text, recording folder and animation. ShowItem has to come
 * before TeacherRead and PlayItemAnimation, which use the leaf and the skeleton it prepares.
 */
using System.Text.Json.Nodes;
using Pemble.Bridge;
using Pemble.Characters;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Modules.Reading;

namespace Pemble.Modules.Review;

/// <summary>
/// The pages of the lesson's book once more, in the reading corner. The teacher reads each page after the cover, its saved
/// stars show above the book, and the child reads every page that had fewer than three.
/// </summary>
internal sealed class ReviewReadingModule : RereadingModule
{
    private const float WidthShare = 0.9f;
    private const float HeightShare = 0.92f;
    private const float FirstTurnDelay = 0.2f;
    private const float Breath = 1;
    /// <summary>
    /// NewRecording and SendBestPage both go through FolderOf, so the film is asked for from the
    /// folder in which the new recording is named.
    /// </summary>
    private const string Folder = "EchoReadingModule/Page_{0}_ReviewCorrection/";

    private readonly PageAnimations animations = new();
    /// <summary>
    /// The size that the book was last fitted to, which LateUpdate compares with the present one.
    /// </summary>
    private Vec2 placedFor;
    /// <summary>
    /// Cleared by the first ShowItem and not set again, so only one turn is delayed.
    /// </summary>
    private bool firstPage = true;

    public ReviewReadingModule()
    {
        ContentGO = Add(Board).Content;
        // As a child of the board's content, the stars are switched on with it in ShowItem.
        Board.Content.Add(SavedMarks);
        Attach(LineClock);
    }

    public BookBoard Board { get; } = new();

    protected override Node? NewRoomBehindTitle() => BookBoard.RoomAhead();

    /// <summary>The book comes in whole and opens as soon as it is in, so the title goes with its slide, as in the book modules.</summary>
    protected override float TitleLeaveSeconds => TitleSlideSeconds;
    public TurnPageUI PageUI => Board.Book;

    /// <summary>The second number in "3/12": the pages without the cover.</summary>
    public int PageCount { get; private set; }

    protected override StarMarks SavedMarks { get; } = new() { Anchor = Anchor.Top, Position = (0, -95) };

    protected override string IconImageName => "ReviewReading";

    protected override (MonsterStateType State, string Line) MascotCommand =>
        (MonsterStateType.REVIEW_COMMAND_READING, "review_command_reading");

    protected override string ItemText => BookPages.Line(CurrentPage);

    protected override string NewRecording => $"{FolderOf(CurrentPage)}{Manager.CurrentPrefix}EchoReading_{CurrentPage}";

    protected override Action<string>? ContinueReturn => PageUI.CurrentUIText.ContinueSetColor;

    protected override JsonNode? Keywords => Course.GetPageKeywords(CurrentPage);

    private LineClock LineClock { get; } = new();

    public override void StartLesson()
    {
        PlaceBook();
        base.StartLesson();
    }

    public override void End()
    {
        base.End();
        animations.Hide();
    }

    protected override void OnInit()
    {
        if (CURRENT_LESSON_TYPE == LESSON_TYPE.Vocabulary)
        {
            // Words have no cover to pass over, so their review begins at 0.
            Place(0);
            ItemCount = Course.GetWordsCount();
        }
        else
        {
            // The cover is shown, but not reviewed.
            Place(1);
            ItemCount = Course.GetBookPagesCount();
        }

        // Place 0 is left out of the number shown: 13 items give 12, and page 3 reads "3/12".
        PageCount = ItemCount - 1;
        PageUI.SetHandShowOrHide(false);
        // Runs last, when the place and ItemCount are already set.
        base.OnInit();
    }

    protected override void UpdateStep()
    {
        if (Step == RereadStep.Start)
            SetBookCover();
        base.UpdateStep();
    }

    protected override void OnStartSentenceFinish()
    {
        base.OnStartSentenceFinish();
        // A page that is not found sends a null id instead of failing.
        UserDataManager.Instance.SendPageStart(CurrentPage, LessonData.TryGetBookPage(CurrentPage)?.Id);
    }

    protected override void LateUpdate()
    {
        // The book is fitted again only after a change of size, and only while this module is the
        // current one.
        if (placedFor != Size && Manager.CurrentModule == this)
            PlaceBook();
    }

    protected override IEnumerator<Wait> ShowItem()
    {
        PageUI.SetContent(BookPages.Picture(CurrentPage), BookPages.Line(CurrentPage), CurrentPage, PageCount);
        Board.Content.Active = true;
        if (firstPage)
            yield return Wait.Seconds(FirstTurnDelay);
        firstPage = false;
        yield return PageUI.TurnPage();

        // CurrentLeaf is read once the turn is over, so the skeleton goes with the page now open.
        // Page 0 gets none, and PlayItemAnimation skips it too.
        if (CurrentPage > 0)
            animations.LoadSkeletonAsset(CurrentPage, PageUI.CurrentLeaf);
    }

    protected override float TeacherRead()
    {
        var seconds = PlayPage(CurrentPage);
        // The clock gets the length that PlayPage returned, so that the line keeps pace with the
        // voice.
        LineClock.Start(PageUI.CurrentUIText, seconds);
        return seconds;
    }

    protected override IEnumerator<Wait> AfterTeacherRead()
    {
        "--_readTheSpeak 屏蔽复习功能".Print();
        // No recording is played back here, so the feedback gets a fixed second where the word
        // review passes the length of its recording.
        FillLine();
        yield return Run(StartFeedback(Breath));
    }

    protected override IEnumerator<Wait> ReviewAgain()
    {
        "--ReviewAgain 屏蔽复习功能".Print();
        FillLine();
        yield return Run(StartFeedback(Breath));
    }

    protected override IEnumerator<Wait> PlayItemAnimation()
    {
        if (CurrentPage <= 0 || Course.GetSpineCount() == 0)
            yield break;

        animations.StartSpineAnimation();
        yield return Wait.Seconds(animations.AnimationTime);
    }

    protected override void OnScored(float score, RereadVerdict verdict)
    {
        // Every score is sent, but only one that beats the best also asks for a film.
        EvalRecordUtil.SendRecord(ItemText, 0, 0, score);
        if (verdict.BeatsBest)
            SendBestPage(score);
        PageUI.CurrentUIText.SetColor(RecordManager.Instance.ReturnedString);
    }

    /// <summary>
    /// Page 3 gives "EchoReadingModule/Page_3_ReviewCorrection/", whatever the language of the
    /// device.
    /// </summary>
    private static string FolderOf(int page) => string.Format(System.Globalization.CultureInfo.InvariantCulture, Folder, page);

    /// <summary>Puts every cover of the lesson on the book, each with its title.</summary>
    private void SetBookCover()
    {
        foreach (var cover in BookPages.Covers())
            PageUI.SetCover(BookPages.Picture(cover), BookPages.Title(cover));
    }

    /// <summary>Asks for a film of the new reading of the page.</summary>
    private void SendBestPage(float score)
    {
        $"Best reading of page {CurrentPage}: {score}".Print();
        var user = UserDataManager.Instance;
        var id = Course.GetBookPagesJasonData(CurrentPage).Text("id");
        user.VideoGenerate($"{user.SavePath}/{FolderOf(CurrentPage)}", id, Course.GetStoryPagePicUrl(CurrentPage), ItemText, score, "");
    }

    private void FillLine()
    {
        // The clock stops first, or it could move the line again after it has been filled to its
        // full share, 1.
        LineClock.Stop();
        PageUI.CurrentUIText.UpdateSubtitle(1, true);
    }

    private void PlaceBook()
    {
        // Noted at each fitting, or LateUpdate would place the book again in every frame.
        placedFor = Size;
        Board.PlaceBook(Manager.Panel, WidthShare, HeightShare);
    }
}
