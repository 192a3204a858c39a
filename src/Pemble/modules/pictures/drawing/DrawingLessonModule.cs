using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;
using Pemble.Uifw;

namespace Pemble.Modules.Pictures;

/// <summary>
/// The child rubs each page of the book out from under a veil. When enough shows, or the time is up, the veil fades, the
/// page's line comes out under the picture and the teacher reads it slowly; then the page leaves and the next one comes.
/// </summary>
internal sealed partial class DrawingLessonModule : LessonModule<DrawingLessonModule.DrawingStep>
{
    private const float ClearDirtyTime = 0.4f;
    private const float TextDownTime = 0.8f;
    private const float HintPause = 1;
    private const float LongestPraise = 10;
    private const float StripBelowTheScreen = 100;
    private const float OffstageMargin = 20;
    private const float _xScale = 0.9f;
    private const float PadHeightShare = 0.9f;
    private const float PhoneHeightShare = 0.7f;
    private const float Tilt = -30;

    /// <summary>The share of the last page's way out after which Wumpo sets off for the middle, so that he lands as it goes.</summary>
    private const float MascotHopsAfter = 0.4f;

    /// <summary>
    /// The size from which the strip grows to its own as it comes out, opaque all the way: faded in, it showed the palette
    /// through its line.
    /// </summary>
    private const float StripGrowth = 0.2f;

    private List<int> _pageList = [];
    private Vec2 _textBgOldPos;
    private float textHeight;
    private Vec2 _textBgFrom;
    private Vec2 _textBgTo;
    private bool isWaitingSpine;
    private bool positiveFinish = true;
    private float _yScale = PadHeightShare;
    private Vec2 fittedFor;
    private int? nextPage;
    private Label _sentenceText = null!;

    public DrawingLessonModule() => ContentGO = Add(Board);

    public enum DrawingStep
    {
        None,
        StartSentence,
        Drawing,
        Positive,
        StartSpeaking,
        FinishSpeak,
        EndSentence,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Reading;

    protected override string IconImageName => "Drawing";

    // Its room comes with its content, shown in place as the title leaves: the title waits in it, where it came over the
    // lesson's room and the room showed behind it at once.
    protected override Node? NewRoomBehindTitle() => RoomAhead(inContent: true);

    public DrawingBoard Board { get; } = new();

    /// <summary>The page's picture, with what its figures think and say, and its line, which the praise rains round.</summary>
    public override IEnumerable<Node> KeptInView => [.. base.KeptInView, Board.PageTexture, .. Board.TextBgRect.Below<Label>()];

    public DrawingUIDeal DrawingUI => Board.Surface;

    /// <summary>The page on the screen.</summary>
    public int _currentPage { get; private set; } = -1;

    /// <summary>The pages still to show.</summary>
    public IReadOnlyList<int> PagesLeft => _pageList;

    /// <summary>Whether the hand shows how to rub, and waits for the first touch.</summary>
    public bool IsWaitingSpine => isWaitingSpine;

    /// <summary>The ease of every move of the module.</summary>
    private static float LineMove(float t) => Ease.InOutSine.At(t);

    private Node PageRect => Board.PageRect;
    private Image TextBgRect => Board.TextBgRect;

    protected override void OnInit()
    {
        _sentenceText = TextBgRect.Below<Label>().First();
        textHeight = TextBgRect.Height - 20;
        SetTextureRect();
        DrawingUI.Init(UpDeal, DownDeal);
        DrawingUI.Radius = PageRect.Height / 10 * 1.2f;
        _pageList = CurrentJsonData.Has("available_pages_range")
            ? [.. DocumentRange().Distinct()]
            : [.. Enumerable.Range(0, Course.GetBookPagesCount()).Where(page => !Course.IsCoverPage(page))];
        base.OnInit();
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case DrawingStep.StartSentence:
                Sentence("start_sentence");
                break;
            case DrawingStep.Drawing:
                DealIndex();
                break;
        }
    }

    protected override void TweenContentGO() => NextStep();

    protected override void AnimojiFinish()
    {
        switch (Step)
        {
            case DrawingStep.FinishSpeak:
                Run(ItemMove(isIn: false));
                break;
            case DrawingStep.Positive:
                positiveFinish = true;
                break;
        }
    }

    /// <summary>
    /// The room's palette and brushes keep away while the title stands in the room. A screen of another shape scales the fitted
    /// page as a whole, so that the veil keeps its grid and what was rubbed.
    /// </summary>
    protected override void LateUpdate()
    {
        Board.ShowFurniture(IconObject is not { ActiveInTree: true } && TitleLeaving is null);
        if (fittedFor == Size)
            return;

        var isRefit = fittedFor != default;
        fittedFor = Size;
        if (isRefit)
        {
            _yScale = UserDataManager.Instance.DeviceId ? PadHeightShare : PhoneHeightShare;
            PageRect.Zoom = FitOf(PageRect.Size);
        }

        Board.KeepFurnitureClear(StripAtRest());
    }

    /// <summary>
    /// What shows of the strip with the page's line, at rest under the risen page, in the board's space: the part below the
    /// frame, which stands over its upper half.
    /// </summary>
    private Rect StripAtRest()
    {
        var zoom = PageRect.Zoom;
        var page = textHeight / 4;
        var foot = page + zoom * (_textBgOldPos.Y - textHeight / 2 - TextBgRect.Height / 2);
        var frameFoot = page - zoom * (PageRect.Height / 2 + DrawingBoard.FrameRim);
        var half = zoom * TextBgRect.Width / 2;
        return Rect.Between(new(-half, foot), new(half, frameFoot));
    }

    /// <summary>Fits the page frame into its share of the module, and puts the strip inside the frame's bottom edge.</summary>
    private void SetTextureRect()
    {
        if (!UserDataManager.Instance.DeviceId)
            _yScale = PhoneHeightShare;

        PageRect.Size = DrawingBoard.PageShape * FitOf(DrawingBoard.PageShape);
        TextBgRect.Width = PageRect.Width - 50;
        _textBgOldPos = (0, TextBgRect.Height / 2 - PageRect.Height / 2);
        TextBgRect.Position = _textBgOldPos;
    }

    /// <summary>How much a page of this size is scaled to take its share of the module.</summary>
    private float FitOf(Vec2 page) => Math.Min(Width * _xScale / page.X, Height * _yScale / page.Y);

    /// <summary>Shows the next page, or ends the module with its end sentence when none is left.</summary>
    private void DealIndex()
    {
        Board.PageTexture.Texture = null;
        if (_pageList.Count == 0)
        {
            // With no page to show, the title comes back to the empty studio; after the last, Wumpo cheers there instead.
            Step = DrawingStep.EndSentence;
            if (!Board.Mascot.Active)
                ShowTitleAtEnd();
            Sentence("end_sentence");
            return;
        }

        // A page that came in as the last went stands in its place already, where the frame takes over from it.
        var hasCome = nextPage is not null;
        _currentPage = nextPage ?? Chance.Pick(_pageList);
        nextPage = null;
        _pageList.Remove(_currentPage);
        Board.PageTexture.Texture = PictureOf(_currentPage);
        _sentenceText.Text = Course.GetStoryPageLineUrl(_currentPage).Trim();
        if (hasCome)
            (PageRect.Position, Board.NextPage.Active) = (Vec2.Zero, false);
        Run(ItemMove(isIn: true, hasCome));
    }

    private static Texture PictureOf(int page) => DownloadManager.GetDownloadedImage(Course.GetStoryPagePicFinalUrl(page));

    /// <summary>The first touch of a page lets rubbing begin with that very touch, and sends the hand away.</summary>
    private void DownDeal()
    {
        if (!isWaitingSpine)
            return;

        isWaitingSpine = false;
        Board.DrawingSpine.Color = COLOR_CONST.Transparent;
        DrawingUI.IsFinish = false;
    }

    private void UpDeal(bool finish, bool positive)
    {
        if (!finish)
            return;

        Board.DrawingSpine.Color = COLOR_CONST.Transparent;
        PraiseRow();
        if (positive)
        {
            positiveFinish = false;
            Step = DrawingStep.Positive;
            GameResultInput.Instance.RightMove();
            BrainProxy.Trigger(BrainConfig);
        }

        Run(ClearTextureDirty());
    }

    private void TeacherReadPage(DrawingStep step)
    {
        Step = step;
        SetTeacherAnimoji(Course.GetStoryPageSlowAnimojiUrl(_currentPage), Course.GetStoryPageSlowSoundUrl(_currentPage));
    }
}
