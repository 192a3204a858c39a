using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Modules.Games;
using Pemble.Shell;

namespace Pemble.Modules.Pictures;

/// <summary>
/// The book's pages are glued into a photo album. The mascot brings it, the child taps its cover open, and the teacher reads one
/// of its pages while the line shows under it. The child turns the pages until finding that one, and taps its picture. After the
/// last page that was asked for the album closes and the mascot cheers.
/// </summary>
internal sealed partial class PhotoAlbumGameModule : GameModule<PhotoAlbumGameModule.ModuleStep>, IAlbum
{
    public const string LeadKey = "PhototAlbumGame";

    private const int LeadLimit = 5;
    private const int LeadRepetitions = 2;
    private const float LeadDelay = 6;
    private const float HandScale = 2;
    private const float SoundVolume = 0.2f;
    private const float VoiceVolume = 0.5f;
    private const float FoundEffectScale = 5;
    private const float LineFadeSeconds = 1;

    /// <summary>The teacher's reading ends a little before her face does, and the line is shown by then.</summary>
    private const float RevealLead = 0.5f;

    private readonly List<int> useIndexList = [];
    private List<int> ShowPageIndexlist = [];
    private GameLead? Lead_Move;
    private GameLead? Lead_Point;
    private float recordLeadTime;
    private bool _canLeadRecord;
    private bool _enterLead;
    private bool firstLead = true;
    private int index;

    public PhotoAlbumGameModule() => ContentGO = Add(Board);

    public enum ModuleStep
    {
        /// <summary>The child turns pages and taps pictures.</summary>
        Play = 0,
        StartSentence = 1,

        /// <summary>The mascot brings the album, and its cover waits for a tap.</summary>
        Introduce = 2,

        /// <summary>The teacher reads the next page to find, or the album closes.</summary>
        NextPage = 3,

        /// <summary>The teacher reads a found page again.</summary>
        Found = 5,

        /// <summary>The mascot cheers, then the end sentence.</summary>
        Ending = 6,

        /// <summary>The teacher encourages a child who tapped another page.</summary>
        Encourage = 7,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Reading;

    public AlbumBoard Board { get; } = new();

    public BookPro bookPro => Board.Book;

    /// <summary>The pages still to be found.</summary>
    public int NumCount { get; private set; } = AlbumPages.MostRounds;

    /// <summary>The book pages in the album, its cover included when the book has one.</summary>
    public int _allCount { get; private set; }

    /// <summary>The page that the teacher has read, and that the child looks for.</summary>
    public int currentPage { get; private set; } = -1;

    public IReadOnlyList<Paper> PageList { get; private set; } = [];

    public float BookScale { get; private set; } = 1.2f;

    /// <summary>What the album keeps free at the top and the sides of the module's area, in canvas units.</summary>
    private const float AlbumMargin = 50;

    /// <summary>The room between the album's foot and the line's bar below it.</summary>
    private const float LineGap = 20;

    public bool HasLead { get; private set; }

    /// <summary>Whether the album has an even number of pages, four or more, so that its last paper's back stays empty.</summary>
    public bool LastHasTexture { get; private set; }

    /// <summary>Whether a tap on a page's picture counts.</summary>
    public bool CanClick { get; private set; }

    /// <summary>The page that was tapped last.</summary>
    public PageContent? clickContent { get; set; }

    /// <summary>The page decorations in the album, by the book page that each shows.</summary>
    public List<PageContent> Contents { get; } = [];

    public Sprite? ConverSprite => Assets.Sprite("Games/Album/cover");
    public Sprite? LeftMask => Assets.Sprite("Games/Album/page-left");
    public Sprite? RightMask => Assets.Sprite("Games/Album/page-right");
    public Node RightShadowParent => Board.RightShadowParent;

    protected override string IconImageName => "album";
    protected override string Music => "BGM_xiangce_bg";

    public override void StartLesson()
    {
        if (NumCount >= 2)
        {
            PageList = bookPro.CreatItem(_allCount + 1, this);
            Board.Furnish(ClosedAlbumLeft());
            FillFaces();
            HasLead = GuideRule.Counted(LeadKey, limit: LeadLimit);
        }

        base.StartLesson();
    }

    public void ClickCover_effect()
    {
        var point = Board.ScreenToLocal(Pointer.Current.Position);
        if (!Board.Rect.Contains(point))
            return;

        Board.CoverEffect.LocalPosition = point;
        Board.CoverEffect.Active = false;
        Board.CoverEffect.Active = true;
    }

    public void BookClose_Next() => Run(Ending());

    protected override void OnInit()
    {
        FitAlbum();
        base.OnInit();
        var range = CurrentJsonData.Has(RangeKey) ? PagesInRange() : null;
        var pages = AlbumPages.Choose(Course.GetBookPagesCount(), Course.IsCoverPage, range);
        ShowPageIndexlist = pages.Placed;
        _allCount = ShowPageIndexlist.Count;
        useIndexList.AddRange(pages.Targets);
        NumCount = pages.Targets.Count;
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case ModuleStep.StartSentence when NumCount < 2:
                PassOver("its book has fewer than two pages to find");
                break;
            case ModuleStep.StartSentence:
                Sentence("start_sentence");
                break;
            case ModuleStep.Introduce:
                Run(Introduce());
                break;
            case ModuleStep.NextPage:
                NextPageIndex();
                break;
        }
    }

    protected override void OnStartSentenceFinish()
    {
        if (NumCount < 2)
            Sentence("end_sentence");
        else
            base.OnStartSentenceFinish();
    }

    protected override void ContentFadeIn()
    {
        IconObject?.Active = false;
        if (ContentGO is null)
        {
            NextStep();
            return;
        }

        ContentGO.Active = true;
        AudioManager.Instance.PlayAudioClip("WumoRun_GameSound/BGM_jl_fanmian1", SoundVolume);
        var home = ContentGO.Position;
        ContentGO.MoveTo(home, 1, Ease.OutElastic).From(home + new Vec2(15 * Canvas.UnitsPerWorldUnit, 0)).OnComplete(NextStep);
    }

    protected override void AnimojiFinish()
    {
        switch (Step)
        {
            case ModuleStep.NextPage:
                Step = ModuleStep.Play;
                CanClick = true;
                if (firstLead && HasLead)
                {
                    StartLead(bookPro.LeadPoints[2], bookPro.LeadPoints[3], move: true, startNow: false);
                    firstLead = false;
                }
                else
                {
                    bookPro.ResectLead();
                }

                break;
            case ModuleStep.Found:
                SetStep(ModuleStep.NextPage);
                break;
            case ModuleStep.Ending:
                Step = ModuleStep.Play;
                Sentence("end_sentence");
                break;
            case ModuleStep.Encourage:
                CanClick = true;
                Step = ModuleStep.Play;
                break;
        }
    }

    protected override void Update()
    {
        base.Update();
        RevealLine();
        if (!_canLeadRecord)
            return;

        recordLeadTime += Time.Delta;
        if (recordLeadTime <= LeadDelay)
            return;

        (recordLeadTime, _canLeadRecord) = (0, false);
        Lead_Move?.StartLead(LeadRepetitions);
    }

    /// <summary>
    /// Sizes the album, boards and all, to the module's own area above the line's bar, and shrinks it while closed on a wide
    /// screen. The area leaves out the teacher's column, as the whole canvas would let the open album reach under it or off the
    /// left edge at 4:3, and the bar's room, where the line lay over the album's foot.
    /// </summary>
    private void FitAlbum()
    {
        var area = Size;
        var album = bookPro.OuterSize;
        var below = Board.LineBar.Y + Board.LineBar.Height + LineGap;
        BookScale = Math.Min((area.Y - AlbumMargin - below) / album.Y, (area.X - 2 * AlbumMargin) / album.X);
        bookPro.LocalPosition = (0, (below - AlbumMargin) / 2 / BookScale);

        // The inside of the back cover lies where the book's right page does.
        RightShadowParent.Position = bookPro.Position;

        // A large canvas makes a large album, and the closed one is never the larger: it would reach out of the screen.
        if (!UserDataManager.Instance.DeviceId)
            bookPro.SmallScale = Math.Min(1, BookScale / 1.2f);
    }

    /// <summary>Where the closed album begins, its ribbon with it, from the board's left edge.</summary>
    private float ClosedAlbumLeft()
    {
        var left = float.MaxValue;
        foreach (var part in (ReadOnlySpan<Node>)[bookPro.RightBg, PageList[0].Front, .. bookPro.Spots])
        {
            var rect = part.WorldRect;
            foreach (var corner in (ReadOnlySpan<Vec2>)[rect.Min, rect.Max])
                left = Math.Min(left, Board.ToLocal(corner).X - Board.Rect.Min.X);
        }

        return left;
    }

    private void FillFaces()
    {
        if (_allCount % 2 == 0 && _allCount >= 3)
        {
            LastHasTexture = true;
            bookPro.EndFlippingPaper--;
        }

        var number = 0;
        for (var face = 0; face <= _allCount; face++)
        {
            if (face / 2 >= PageList.Count)
            {
                "Error module:: PhototAlbumGameModule ______".PrintError();
                continue;
            }

            var paper = PageList[face / 2];
            var side = face % 2 == 0 ? paper.Front : paper.Back;
            if (face == 0 && Course.IsCoverPage(0))
            {
                side.Add(AlbumBoard.CoverDecoration());
                ShowPageIndexlist.RemoveAt(0);
            }
            else if (face == 0)
            {
                // The closed album's front, never asked for: a tap on it opens the album.
                PutPage(side, ShowPageIndexlist[0], ref number).RawTexture.PointerEnabled = false;
                ShowPageIndexlist.RemoveAt(0);
            }
            else if (face == 1)
            {
                side.Add(AlbumBoard.InsideDecoration());
            }
            else if (ShowPageIndexlist.Count > 0)
            {
                var pick = Chance.Range(0, ShowPageIndexlist.Count);
                PutPage(side, ShowPageIndexlist[pick], ref number);
                ShowPageIndexlist.RemoveAt(pick);
            }
        }
    }

    private PageContent PutPage(PageFace face, int page, ref int number)
    {
        var content = face.Add(new PageContent(index));
        index = (index + 1) % PageContent.Styles;
        content.SetContent(this, ClickItem, page, ++number);
        Contents.Add(content);
        return content;
    }

    private void ClickItem(int page, Node picture)
    {
        CanClick = false;
        StopLead(move: true);
        var isRight = page == currentPage;
        if (isRight)
        {
            SparkleFrom(picture, picture.WorldPosition, "Puzzle_1", FoundEffectScale);
            AudioManager.Instance.PlayAudioClip("Puzzle_1", SoundVolume);
            AudioManager.Instance.PlayAudioClip("WumoRun_GameSound/BGM_jl_huanhu", SoundVolume);
            Step = ModuleStep.Found;
            NumCount--;
            PlayPage(currentPage);
            if (clickContent is { } found)
                Run(FadeLine(found));
        }
        else
        {
            Step = ModuleStep.Encourage;
            SetTeacherAnimoji("feedback_encourage");
            AudioManager.Instance.PlayAudioClip("AlbumSound/BGM_xiangce_BT", SoundVolume);
            bookPro.ResectLead();
        }

        UserDataManager.Instance.SendPhotoAlbumResult(page, currentPage, isRight, UserDataManager.Instance.TimeStamp());
    }

    private IEnumerator<Wait> Introduce()
    {
        Board.Effect02.Active = true;
        yield return Wait.Frame;
        Board.Mascot.Active = true;
        Board.Mascot.Loop("speak");
        yield return Wait.Seconds(1);
        yield return Wait.Seconds(AudioManager.Instance.PlayAudioClip("AlbumSound/AlbumSpeak", VoiceVolume));
        Board.Mascot.Loop("walk_out");
        Restart(Board.Effect02);
        yield return Wait.Seconds(0.3f);
        Board.Mascot.Active = false;
        yield return Wait.Seconds(0.3f);
        Board.Effect02.Active = false;
        bookPro.FlipCover(NextStep, 0);
    }

    private IEnumerator<Wait> Ending()
    {
        Board.Effect02.Active = true;
        Board.Mascot.Loop("speak");
        Board.Mascot.Active = true;
        yield return Wait.Seconds(0.5f);
        Step = ModuleStep.Ending;
        yield return Wait.Seconds(AudioManager.Instance.PlayWumpoAudioClip("AlbumWin", VoiceVolume));
        Restart(Board.Effect02);
        yield return Wait.Seconds(0.3f);
        Board.Mascot.Active = false;
        yield return Wait.Seconds(0.3f);
        Board.Effect02.Active = false;
        PraiseAt(Board.CheerSpot.WorldPosition, EffectManager.Confetti);
        AnimojiFinish();
    }

    private static void Restart(Node effect)
    {
        effect.Active = false;
        effect.Active = true;
    }
}
