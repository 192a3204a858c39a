namespace Pemble.Modules.Pictures;

/// <summary>Which way a page is turning.</summary>
internal enum FlipMode
{
    RightToLeft,
    LeftToRight,
}

/// <summary>
/// A stack of papers that the child turns by dragging a page or tapping it. While a page turns, the paper folds along the line
/// that halves the way from its corner's place to the corner: a turned mask hides the folded part of the front, the back is
/// laid at the fold, and shadows follow it. Its own rectangle is the open book, with the spine down its middle. This file holds
/// the stack and the turning; the album's cover, its guides and the building of its papers are beside it.
/// </summary>
internal sealed partial class BookPro : Node, IClickable, IDraggable, IPressable
{
    public const string FlipSound = "AlbumSound/BGM_xiangce_fanye";
    public const float TurnSeconds = 0.3f;

    private const float SoundVolume = 0.2f;
    private const float FollowRate = 10;

    /// <summary>How near the far corner a turn ends, so that the fold keeps a direction.</summary>
    private const float EndShare = 0.98f;

    /// <summary>The clipping mask turns about a point on its fold edge a little below the middle.</summary>
    private const float MaskPivotHeight = 0.35f;

    private Tween? turning;
    private PageFold fold;
    private int currentPaper;
    private Vec2 follow;

    public BookPro(Vec2 size, IReadOnlyList<Node> spots)
    {
        (Name, Size) = ("Book", size);
        Spots = spots;
        var page = new Vec2(size.X / 2, size.Y);
        LeftPageTransform = new Node { Name = "LeftPage", Anchor = Anchor.BottomLeft, Pivot = Vec2.Zero, Size = page };
        RightPageTransform = new Node { Name = "RightPage", Anchor = Anchor.Bottom, Pivot = Vec2.Zero, Size = page };
        RightHotPoint = new Node { Name = "RightHotPoint", Anchor = Anchor.Bottom, Pivot = Vec2.Zero, Size = page };
        LeftBG.Size = RightBg.Size = page + Vec2.All(2 * BoardMargin) - (BoardMargin, 0);
        Add(RightBg, LeftPageTransform, RightPageTransform, RightHotPoint, LeftBG, ClippingPlane);
        foreach (var (place, anchor) in LeadPlaces.Index())
            LeadPoints.Add(Add(new Node { Name = $"Lead{place}", Anchor = anchor, Size = (40, 40) }));
    }

    /// <summary>Raised after each turn that was completed.</summary>
    public event Action? OnFlip;

    public Node LeftPageTransform { get; }
    public Node RightPageTransform { get; }

    /// <summary>The mask whose edge is the fold. The faces of the turning paper lie under it.</summary>
    public Node ClippingPlane { get; } = new() { Name = "ClippingPlane", ClipsChildren = true, Active = false };

    /// <summary>The shadow on the turning paper in a turn to the left, and in a turn to the right.</summary>
    public Image Shadow { get; } = FoldShadow("Shadow", "Games/Album/fold-left", Anchor.BottomRight);

    public Image ShadowLTR { get; } = FoldShadow("ShadowLTR", "Games/Album/fold-right", Anchor.BottomLeft);

    /// <summary>The shadows of the fold on the pages beneath it, which also lie along the spine of an open book.</summary>
    public Image LeftPageShadow { get; } = FoldShadow("LeftPageShadow", "Games/Album/shadow-left", Anchor.BottomRight);

    public Image RightPageShadow { get; } = FoldShadow("RightPageShadow", "Games/Album/shadow-right", Anchor.BottomLeft);

    /// <summary>Whether dragging and releasing act.</summary>
    public bool Interactable { get; set; } = true;

    public bool EnableShadowEffect { get; set; } = true;

    /// <summary>Whether every face below the top ones stays shown, stacked.</summary>
    public bool HasTransparentPages { get; set; } = true;

    public IReadOnlyList<Paper> Papers { get; private set; } = [];

    /// <summary>A paper can be turned back only while more than this many are turned.</summary>
    public int StartFlippingPaper { get; set; }

    /// <summary>A paper can be turned forward only while fewer than this many are turned.</summary>
    public int EndFlippingPaper { get; set; } = 1;

    /// <summary>The two faces of the paper that is turning.</summary>
    public PageFace? Left { get; private set; }

    public PageFace? Right { get; private set; }

    public FlipMode Mode { get; private set; }

    /// <summary>A corner follows the finger.</summary>
    public bool PageDragging { get; private set; }

    /// <summary>A turn is being animated.</summary>
    public bool Tweening { get; private set; }

    /// <summary>A turn has begun, and its animation has not.</summary>
    public bool IsDraging { get; private set; }

    /// <summary>The album is closing, and no more pages turn.</summary>
    public bool GameEnd { get; private set; }

    /// <summary>Where the turning corner is, in the book's space.</summary>
    public Vec2 Corner { get; private set; }

    /// <summary>
    /// The papers turned to the left; the front of this paper is on the right. A new number is kept within the papers that
    /// may be turned, and the pages are laid out for it.
    /// </summary>
    public int CurrentPaper
    {
        get => currentPaper;
        set
        {
            if (value == currentPaper)
                return;

            currentPaper = Math.Clamp(value, StartFlippingPaper, EndFlippingPaper + 1);
            UpdatePages();
        }
    }

    public Vec2 EndBottomLeft => fold.BottomLeft;
    public Vec2 EndBottomRight => fold.BottomRight;
    public float BookHeight => Height;

    /// <summary>Sizes the mask and the shadows, once the papers exist.</summary>
    public void Start01()
    {
        if (Above<Canvas>() is null)
            "Book Must be a child to canvas diectly or indirectly".PrintError();

        UpdatePages();
        CalcCurlCriticalPoints();
        var (page, height) = (Width / 2, Height);
        var length = page / 2 + float.Hypot(page, height);
        var foot = page / 2 / length;
        ClippingPlane.Size = (2 * page + height, 3 * height);
        (Shadow.Pivot, ShadowLTR.Pivot, RightPageShadow.Pivot, LeftPageShadow.Pivot) = ((1, foot), (0, foot), (0, foot), (1, foot));
        foreach (var shadow in (ReadOnlySpan<Image>)[Shadow, ShadowLTR, RightPageShadow, LeftPageShadow])
            shadow.Size = (page, length);
    }

    public void CalcCurlCriticalPoints() => fold = new PageFold(Size);

    /// <summary>A pixel in the book's space.</summary>
    public Vec2 transformPointMousePosition(Vec2 pixel) => ScreenToLocal(pixel);

    /// <summary>A world point in the book's space.</summary>
    public Vec2 transformPoint(Vec2 world) => ToLocal(world);

    /// <summary>Lays out the stack of faces for the papers that are turned.</summary>
    public void UpdatePages()
    {
        foreach (var paper in Papers)
        {
            foreach (var face in (ReadOnlySpan<PageFace>)[paper.Front, paper.Back])
            {
                face.SetParent(this, keepWorld: true);
                face.Hide();
            }
        }

        var count = Papers.Count;
        var previous = PageDragging ? CurrentPaper - 2 : CurrentPaper - 1;
        if (HasTransparentPages)
        {
            for (var i = 0; i <= previous && i < count; i++)
                ShowAt(Papers[i].Back, i, LeftPageTransform);
            for (var i = count - 1; i >= CurrentPaper && i >= 0; i--)
                ShowAt(Papers[i].Front, previous + count - i, RightPageTransform);
        }
        else
        {
            if (previous >= 0 && previous < count)
                ShowAt(Papers[previous].Back, previous + count - CurrentPaper, LeftPageTransform);
            if (CurrentPaper >= 0 && CurrentPaper < count)
                ShowAt(Papers[CurrentPaper].Front, previous + count - CurrentPaper, RightPageTransform);
        }

        LayShadows(previous);
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (transformPointMousePosition(pointer.Position).X >= 0)
            OnMouseClickRight(pointer.Position);
        else
            OnMouseClickLeft(pointer.Position);
    }

    /// <summary>A press on a page belongs to the book, and scatters nothing on the board behind it.</summary>
    public void OnPointerDown(PointerEvent pointer)
    {
    }

    public void OnPointerUp(PointerEvent pointer)
    {
    }

    public void OnBeginDrag(PointerEvent pointer)
    {
        if (transformPointMousePosition(pointer.PressPosition).X >= 0)
            OnMouseDragRightPage(pointer.Position);
        else
            OnMouseDragLeftPage(pointer.Position);
    }

    public void OnDrag(PointerEvent pointer)
    {
    }

    public void OnEndDrag(PointerEvent pointer) => OnMouseRelease();

    public void OnMouseDragRightPage(Vec2 pixel)
    {
        if (Interactable && !Tweening)
            DragRightPageToPoint(transformPointMousePosition(pixel));
    }

    public void OnMouseDragLeftPage(Vec2 pixel)
    {
        if (Interactable && !Tweening)
            DragLeftPageToPoint(transformPointMousePosition(pixel));
    }

    public void OnMouseRelease()
    {
        if (Interactable)
            ReleasePage();
    }

    public void ReleasePage()
    {
        if (!PageDragging)
            return;

        PageDragging = false;
        TweenForward();
    }

    /// <summary>A tap on the right page opens the cover, or turns the page over to the left.</summary>
    public void OnMouseClickRight(Vec2 pixel)
    {
        if (IsDraging || Tweening)
            return;

        if (CurrentPaper <= 0)
        {
            CoverClick();
            return;
        }

        if (!CanTurnForward)
            return;

        DragRightPageToPoint(transformPointMousePosition(pixel));
        if (!IsDraging)
            return;

        PageDragging = false;
        TweenForward();
    }

    /// <summary>A tap on the left page turns it back to the right.</summary>
    public void OnMouseClickLeft(Vec2 pixel)
    {
        if (IsDraging || Tweening || CurrentPaper <= 1 || !CanTurnBack)
            return;

        DragLeftPageToPoint(transformPointMousePosition(pixel));
        if (!IsDraging)
            return;

        PageDragging = false;
        TweenForward();
    }

    protected override void Update()
    {
        if (PageDragging && Interactable)
        {
            var towards = transformPointMousePosition(Pointer.Current.Position);
            follow = Vec2.Lerp(follow, towards, Math.Clamp(FollowRate * Time.Delta, 0, 1));
            UpdateTurning();
        }

        UpdateIdleGuide();
    }

    /// <summary>A shade that darkens towards the edge at its pivot, anchored at the foot of the spine of the face below it.</summary>
    private static Image FoldShadow(string name, string sprite, Anchor spine) =>
        new(sprite) { Name = name, Anchor = spine, CatchesPointer = false, Active = false };

    /// <summary>The sum of the turns from a node up to the stage.</summary>
    private static float WorldDegrees(Node? node) => node is null ? 0 : node.Rotation + WorldDegrees(node.Parent);

    /// <summary>Moves the point that a node is placed by, and leaves the node where it is seen.</summary>
    private static void SetPivotInPlace(Node node, Vec2 pivot)
    {
        var world = node.ToWorld(node.Rect.At(pivot));
        node.Pivot = pivot;
        node.WorldPosition = world;
    }

    /// <summary>Puts a node where another is seen, with its turn and its scale.</summary>
    private static void CopyPlacement(Node from, Node to)
    {
        to.WorldPosition = from.WorldPosition;
        to.Rotation = WorldDegrees(from) - WorldDegrees(to.Parent);
        to.Scale = from.Scale;
    }

    private bool CanTurnForward => !GameEnd && album?.NumCount > 0 && CurrentPaper <= EndFlippingPaper - 1;

    private bool CanTurnBack => !GameEnd && album?.NumCount > 0 && StartFlippingPaper < CurrentPaper;

    /// <summary>Changes the count of turned papers without laying the pages out, as a turn does that at its own moment.</summary>
    private void CurrentPaperTurned(int step) => currentPaper += step;

    private void ShowAt(PageFace face, int siblingIndex, Node page)
    {
        face.Show();
        face.SetParent(this);
        face.SiblingIndex = siblingIndex;
        CopyPlacement(page, face);
    }

    private void LayShadows(int previous)
    {
        var count = Papers.Count;
        if (!EnableShadowEffect)
        {
            foreach (var shadow in (ReadOnlySpan<Image>)[LeftPageShadow, RightPageShadow])
            {
                shadow.Active = false;
                shadow.SetParent(this);
            }

            RightPageShadow.BringToFront();
            return;
        }

        if (previous < 0 || previous >= count)
        {
            LeftPageShadow.Active = false;
            LeftPageShadow.SetParent(this);
        }
        else
        {
            PutOn(LeftPageShadow, Papers[previous].Back);
        }

        LeftPageShadow.BringToFront();
        if (CurrentPaper < count)
        {
            if (CurrentPaper > 0)
                PutOn(RightPageShadow, Papers[CurrentPaper].Front);
            (RightPageShadow.Position, RightPageShadow.Rotation) = (Vec2.Zero, 0);
            return;
        }

        PutOn(RightPageShadow, album?.RightShadowParent ?? this);
        RightPageShadow.BringToFront();
    }

    private void PutOn(Image shadow, Node face)
    {
        shadow.Active = true;
        shadow.SetParent(face);
        (shadow.Position, shadow.Rotation) = (Vec2.Zero, 0);
        shadow.BringToFront();
    }

}
