using Pemble.Shell;

namespace Pemble.Modules.Pictures;

/// <summary>What the book of a photo album asks of its game.</summary>
internal interface IAlbum
{
    float BookScale { get; }

    /// <summary>The pages still to be found. Pages turn only while there are some.</summary>
    int NumCount { get; }

    /// <summary>Whether the first-time guides are given.</summary>
    bool HasLead { get; }

    Sprite? ConverSprite { get; }
    Sprite? LeftMask { get; }
    Sprite? RightMask { get; }

    /// <summary>Where the shadow of the spine goes once every page has been turned.</summary>
    Node RightShadowParent { get; }

    /// <summary>Shows the hand from one place to another, sliding or tapping, at once or after the album's delay.</summary>
    void StartLead(Node from, Node to, bool move, bool startNow);

    void StopLead(bool move);

    /// <summary>Sparkles where the closed cover was tapped.</summary>
    void ClickCover_effect();

    /// <summary>The album has closed at the end of the game.</summary>
    void BookClose_Next();
}

// The album's own life: it is built closed and shifted so that only its cover shows, opens when the cover is tapped, closes at
// the end of the game, and times the hand that shows how to turn a page.
internal sealed partial class BookPro
{
    public const string CoverSound = "AlbumSound/BGM_xiangce_shudakai";

    /// <summary>How long the idle book waits before the hand shows how to turn a page.</summary>
    public const float IdleGuideSeconds = 5;

    private const float TapGuideDelay = 0.1f;
    private const float ShadowsShare = 0.4f;
    private const float HalfWay = 0.5f;

    /// <summary>How far the album's boards stand out round its pages.</summary>
    private const float BoardMargin = 28;

    /// <summary>Where the guide anchors lie: on the cover, on the left page, on the right page, and by the spine.</summary>
    private static readonly Anchor[] LeadPlaces =
        [Anchor.At(0.75f, 0.5f), Anchor.At(0.1f, 0.15f), Anchor.At(0.9f, 0.15f), Anchor.At(0.5f, 0.2f)];

    private IAlbum? album;
    private Action? endAction;
    private bool coverClicked = true;

    /// <summary>The guide anchors: 0 on the cover; 1, 2 and 3 on the open pages.</summary>
    public List<Node> LeadPoints { get; } = [];

    public float CoverTurnTime { get; set; } = 0.5f;

    /// <summary>The backings of the two pages: the album's boards.</summary>
    public Image LeftBG { get; } = Board("LeftBG", "Games/Album/board-left", (1, 0.5f), shown: false);

    public Image RightBg { get; } = Board("RightBg", "Games/Album/board-right", (0, 0.5f), shown: true);

    /// <summary>The touch area of the right page, shown once the cover has been tapped.</summary>
    public Node RightHotPoint { get; }

    /// <summary>Whether the cover has been tapped since it was made ready to open.</summary>
    public bool CoverClicked => coverClicked;

    /// <summary>The album as it is seen: the book, and its boards that stand out round the pages.</summary>
    public Vec2 OuterSize => Size + Vec2.All(2 * BoardMargin);

    /// <summary>The extra scale of the closed album.</summary>
    public float SmallScale { get; set; } = 1;

    /// <summary>Whether the idle guide's timer runs, and how long it has run.</summary>
    public bool CanRecord { get; private set; }

    public float RecordTime { get; private set; }

    /// <summary>Decorations that are taken out of the book when it is built.</summary>
    public IReadOnlyList<Node> Spots { get; }

    private Node ParentRect => Parent!;

    /// <summary>Builds a face for each count on papers of two faces each, and lays them out with the album closed.</summary>
    public List<Paper> CreatItem(int count, IAlbum owner)
    {
        foreach (var spot in Spots)
        {
            spot.SetParent(ParentRect, keepWorld: true);
            spot.SendToBack();
        }

        album = owner;
        var scale = owner.BookScale;
        ParentRect.LocalPosition = (-0.25f * Width * SmallScale * scale, 0);
        ParentRect.Zoom = SmallScale * scale;

        var papers = new List<Paper>();
        EndFlippingPaper = (count + 1) / 2;
        for (var k = 0; k < EndFlippingPaper; k++)
        {
            var front = Add(new PageFace($"Page{2 * k}", k == 0 ? owner.ConverSprite : owner.RightMask));
            Copy(RightPageTransform, front);
            front.SiblingIndex = 2 * k + 2;
            if (k == 0)
                RightHotPoint.Active = false;

            var back = Add(new PageFace($"Page{2 * k + 1}", owner.LeftMask));
            Copy(LeftPageTransform, back);
            papers.Add(new(front, back));
        }

        Papers = papers;
        Start01();
        RightBg.SetParent(ParentRect, keepWorld: true);
        RightBg.SendToBack();
        return papers;

        static void Copy(Node page, PageFace face)
        {
            (face.Anchor, face.Size, face.Pivot) = (page.Anchor, page.Size, page.Pivot);
            (face.Position, face.Scale) = (page.Position, page.Scale);
        }
    }

    /// <summary>Lets the cover be opened by a tap, and calls back when it is open.</summary>
    public void FlipCover(Action opened, float delay)
    {
        if (album is { HasLead: true })
            album.StartLead(LeadPoints[0], LeadPoints[0], move: false, startNow: true);
        endAction = opened;
        Run(TurnCover(delay));
    }

    /// <summary>The tap on the closed cover.</summary>
    public void CoverClick()
    {
        if (coverClicked)
            return;

        album?.ClickCover_effect();
        RightHotPoint.Active = true;
        coverClicked = true;
    }

    /// <summary>Closes the album for good.</summary>
    public void CloseBook()
    {
        CanRecord = false;
        GameEnd = true;
        Run(TurnCloseCover());
    }

    /// <summary>Starts the idle guide's timer again.</summary>
    public void ResectLead() => (CanRecord, RecordTime) = (true, 0);

    /// <summary>The hand shows a turn forward, from the right page's corner towards the spine.</summary>
    public void LeadNext() => album?.StartLead(LeadPoints[2], LeadPoints[3], move: true, startNow: true);

    /// <summary>The hand shows a turn back, from the left page's corner towards the spine.</summary>
    public void LeadForward() => album?.StartLead(LeadPoints[1], LeadPoints[3], move: true, startNow: true);

    /// <summary>A board that stands out round a page, its edge at the spine. The left one shows once the cover is open.</summary>
    private static Image Board(string name, string sprite, Vec2 pivot, bool shown) =>
        new(sprite) { Name = name, Pivot = pivot, CatchesPointer = false, Active = shown };

    private void UpdateIdleGuide()
    {
        if (!CanRecord)
            return;

        RecordTime += Time.Delta;
        if (RecordTime < IdleGuideSeconds)
            return;

        (CanRecord, RecordTime) = (false, 0);
        if (CurrentPaper <= EndFlippingPaper - 1)
            LeadNext();
        else
            album?.StartLead(LeadPoints[1], LeadPoints[3], move: true, startNow: false);
    }

    private IEnumerator<Wait> TurnCover(float delay)
    {
        yield return Wait.Seconds(delay + TapGuideDelay);
        coverClicked = false;
        yield return Wait.Until(() => coverClicked);

        album?.StopLead(move: false);
        var (start, scale) = (ParentRect.LocalPosition, album?.BookScale ?? 1);
        var (cover, inside) = (Papers[0].Front, Papers[0].Back);
        SetPivotInPlace(cover, Vec2.Zero);
        SetPivotInPlace(inside, (1, 0));
        SetPivotInPlace(LeftBG, (1, 0));
        LeftBG.SendToBack();
        AudioManager.Instance.PlayAudioClip(CoverSound, SoundVolume);

        var (shadowsShown, turnedOver) = (false, false);
        for (var elapsed = 0f; elapsed <= CoverTurnTime;)
        {
            elapsed += Time.Delta;
            var share = elapsed / CoverTurnTime;
            if (!shadowsShown && share > ShadowsShare)
            {
                shadowsShown = true;
                if (Papers.Count > 1)
                    PutOn(RightPageShadow, Papers[1].Front);
                PutOn(LeftPageShadow, inside);
            }

            var turn = share;
            if (share > HalfWay)
            {
                turn = 1 - share;
                if (!turnedOver)
                {
                    turnedOver = true;
                    LeftBG.Active = true;
                    inside.Show();
                    cover.Hide();
                }
            }

            cover.RotationY = inside.RotationY = LeftBG.RotationY = turn * 180;
            var opened = Math.Clamp(share, 0, 1);
            ParentRect.LocalPosition = start * (1 - opened);
            ParentRect.Zoom = scale * (SmallScale + opened * (1 - SmallScale));
            yield return Wait.Frame;
        }

        cover.RotationY = inside.RotationY = LeftBG.RotationY = 0;
        ParentRect.LocalPosition = Vec2.Zero;
        SetPivotInPlace(cover, (1, 0));
        SetPivotInPlace(inside, Vec2.Zero);
        LeftBG.SetParent(ParentRect, keepWorld: true);
        LeftBG.SendToBack();
        CurrentPaperTurned(+1);
        cover.PointerEnabled = false;
        endAction?.Invoke();
    }

    private IEnumerator<Wait> TurnCloseCover()
    {
        var lastShown = CurrentPaper - 1;
        foreach (var (index, paper) in Papers.Index())
        {
            if (index != lastShown)
                paper.Back.Hide();
        }

        var left = Papers[Math.Clamp(lastShown, 0, Papers.Count - 1)].Back;
        var cover = Papers[0].Front;
        SetPivotInPlace(cover, Vec2.Zero);
        SetPivotInPlace(left, (1, 0));
        SetPivotInPlace(LeftBG, (1, 0));
        var end = new Vec2(-0.25f * Width * (album?.BookScale ?? 1), 0);
        AudioManager.Instance.PlayAudioClip(CoverSound, SoundVolume);

        var turnedOver = false;
        for (var elapsed = 0f; elapsed < CoverTurnTime;)
        {
            elapsed += Time.Delta;
            var share = elapsed / CoverTurnTime;
            if (share >= HalfWay)
            {
                if (!turnedOver)
                {
                    turnedOver = true;
                    LeftBG.Active = false;
                    left.Hide();
                    cover.Show();
                    cover.BringToFront();
                }

                cover.RotationY = (1 - share) * 180;
            }
            else
            {
                LeftBG.RotationY = left.RotationY = share * 180;
            }

            ParentRect.LocalPosition = end * Math.Clamp(share, 0, 1);
            yield return Wait.Frame;
        }

        cover.RotationY = 0;
        ParentRect.LocalPosition = end;
        album?.BookClose_Next();
    }
}
