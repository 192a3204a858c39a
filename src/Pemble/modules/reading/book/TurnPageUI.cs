using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Reading;

/// <summary>
/// The picture book: a ring of three leaves, of which one is shown. A page is loaded out of sight and revealed by the next
/// turn, so the page shown is always the one loaded last before the turn. A turned leaf lies on the left as it was read, and
/// goes back to the right when the book is turned back. The view fills its parent, which has its shape.
/// </summary>
internal sealed class TurnPageUI : Node
{
    public const int Slots = 3;

    public static readonly Vec2 NaturalSize = BookLeaf.PageSize + new Vec2(2, 2) * BookLeaf.Overhang;

    private const float ClosedZoom = 0.8f;
    private const float PageSeconds = 0.45f;
    private const float CoverSeconds = 0.68f;
    private const float RustleVolume = 0.4f;

    private readonly BookLeaf[] leaves = [new(), new(), new()];
    private readonly Node spine = new();
    private readonly Node stack = new();
    private readonly CoverHinge hinge = new();
    private readonly PageCurl curl = new();

    /// <summary>The leaves that have been turned, the last on top: the left page, and what turning back uncovers.</summary>
    private readonly Stack<LeafFace> turned = new();
    private bool isBlank;
    private (int Slot, int PageNum) lastLoaded;
    private Tween? turn;
    private Action? afterTurn;

    public TurnPageUI()
    {
        Anchor = Anchor.Fill;
        spine.Add(CoverHinge.BackBoard(), stack, hinge, curl);
        Add(spine);
        ResetPages();
    }

    /// <summary>The slot that is shown, or that the running turn is about to show.</summary>
    public int GetIndex { get; private set; }

    /// <summary>The slot that the next turn shows.</summary>
    public int CurrentIndex => (GetIndex + 1) % Slots;

    public BookLeaf CurrentLeaf => leaves[GetIndex];
    public UISubtitleWithHand CurrentUIText => CurrentLeaf.Subtitle;
    public Image CurrentBookImage => CurrentLeaf.Picture;
    public BookLeaf NextLeaf => leaves[CurrentIndex];
    public Image NextBookImage => NextLeaf.Picture;
    public bool IsTurning => turn is { IsDone: false };

    /// <summary>How far the book is open: 0 shut on its cover, 1 open, and between while the cover swings.</summary>
    public float Openness { get; private set; }

    /// <summary>The open book's left page, at rest.</summary>
    public PageBack LeftPage => hinge.LeftPage;

    /// <summary>How wide the open book is, both pages, when its right page and its rim fill a rectangle of this size.</summary>
    public static float OpenWidth(Vec2 page) =>
        page.X + Math.Min(page.X / NaturalSize.X, page.Y / NaturalSize.Y) * (BookLeaf.PageSize.X + BookLeaf.Overhang);

    /// <summary>Such as "3/12". Only some business lines number their pages.</summary>
    public static string PageLabel(int pageNum, int pageCount, BUSSINESSTYPE business) =>
        !NumbersPages(business) ? "" : pageCount > 0 ? $"{Math.Clamp(pageNum, 1, pageCount)}/{pageCount}" : $"{pageNum}";

    public static bool NumbersPages(BUSSINESSTYPE business) => business is BUSSINESSTYPE.TARNOVA or BUSSINESSTYPE.TARNOVA_read;

    /// <summary>Loads the page that the next turn shows.</summary>
    /// <param name="whole">What it shows once turned, where <paramref name="picture"/> is a bare background for an animation.</param>
    public void SetContent(
        Texture picture, string line, int pageNum, int pageCount, E_Sub_CDMode mode = E_Sub_CDMode.None, Texture? whole = null)
    {
        var leaf = Load(CurrentIndex, picture, isCover: false);
        leaf.WholePicture = whole;
        leaf.Subtitle.SetText_Content(line, mode);
        leaf.PageText.Text = PageLabel(pageNum, pageCount, ApplicationManager.Instance.BusinessType);
        lastLoaded = (CurrentIndex, pageNum);
    }

    /// <summary>Writes the following number, alone, on the page that was loaded last.</summary>
    public void SetCurrentPageAdd_1() => leaves[lastLoaded.Slot].PageText.Text = $"{lastLoaded.PageNum + 1}";

    /// <summary>Loads a cover: onto the shut book if that is still blank, and otherwise for the next turn to show.</summary>
    /// <param name="bookIndex">Whose credits it bears: 0 is the lesson's own book.</param>
    public void SetCover(Texture picture, string title, int bookIndex = 0) =>
        Load(isBlank ? GetIndex : CurrentIndex, picture, isCover: true).Subtitle.SetText_Cover(title, bookIndex);

    /// <summary>Turns to what was loaded last, which counts as the current page at once.</summary>
    public Tween TurnPage(Action? way = null, bool backwards = false)
    {
        FinishTurn();
        var from = CurrentLeaf;
        GetIndex = CurrentIndex;
        (CurrentLeaf.IsVisible, isBlank, afterTurn) = (true, false, way);
        AudioManager.Instance.PlaySoundEffect("short_paper_slide", RustleVolume);

        var moving = backwards ? CurrentLeaf : from;
        var face = moving.Face;
        if (backwards)
            turned.TryPop(out _);

        // The cover's inside carries the left page as it swings: the cover itself as it opens, and what lies there as it shuts.
        if (moving.IsCover && !backwards)
            LeftPage.Show(face);
        else if (!moving.IsCover)
        {
            curl.Back.Show(face);
            LeftPage.Show(Top);
        }

        Action<float> show = moving.IsCover ? share => Swing(moving, share) : share => curl.Bend(moving, share);
        var start = backwards ? 1 : 0;
        show(start);
        return turn = this.ValueTo(start, 1 - start, moving.IsCover ? CoverSeconds : PageSeconds, show, Ease.InOutSine).OnComplete(() =>
        {
            if (!backwards)
                turned.Push(face);
            from.Show(null, isCover: false);
            Settle();
            afterTurn?.Invoke();
        });
    }

    private void Swing(BookLeaf cover, float opened)
    {
        Openness = opened;
        hinge.Swing(cover, opened);
    }

    /// <summary>Takes a running turn to its end, without its callback.</summary>
    public void FinishTurn()
    {
        afterTurn = null;
        if (IsTurning)
            turn!.Complete();
    }

    /// <summary>Shuts the book onto a cover, while its parent shrinks; its board brings it to the middle as it shuts.</summary>
    /// <param name="coverIndex">The page of the cover. Without one, the lesson's cover with the rank <paramref name="sequence"/>.</param>
    public Tween TurnOverBook(Action? end = null, int sequence = 1, int coverIndex = -1, int bookIndex = 0)
    {
        var cover = coverIndex >= 0 ? coverIndex : BookPages.Covers().Take(sequence).LastOrDefault();
        FinishTurn();

        // A book that was never opened has no cover to swing.
        var isShut = isBlank = CurrentLeaf.IsCover;
        SetCover(BookPages.FinalPicture(cover), BookPages.Title(cover), bookIndex);
        var holder = Parent!;
        var shrinking = holder.ScaleTo(ClosedZoom, CoverSeconds, Ease.InOutSine);
        var closing = isShut ? shrinking.OnComplete(() => end?.Invoke()) : TurnPage(end, backwards: true);
        turned.Clear();
        return closing;
    }

    /// <summary>Makes it a shut book with a blank cover.</summary>
    public void ResetPages()
    {
        FinishTurn();
        foreach (var leaf in leaves)
            leaf.Show(null, isCover: true);
        (GetIndex, isBlank) = (0, true);
        turned.Clear();
        Settle();
    }

    public void SetCorner(bool show) => Array.ForEach(leaves, leaf => leaf.Corner.Active = show && leaf == CurrentLeaf);

    public void PageTextVisible(bool show) => Array.ForEach(leaves, leaf => leaf.PageText.Active = show);

    public void SetHandShowOrHide(bool show) => Array.ForEach(leaves, leaf => leaf.Subtitle.ShowDots = show);

    protected override void OnEnabled() => FitParent();

    protected override void LateUpdate() => FitParent();

    private void FitParent()
    {
        spine.Zoom = Math.Min(Width / NaturalSize.X, Height / NaturalSize.Y);
        spine.X = -(BookLeaf.PageSize.X + BookLeaf.Overhang) / 2 * spine.Zoom;
    }

    private LeafFace? Top => turned.TryPeek(out var top) ? top : null;

    private BookLeaf Load(int slot, Texture picture, bool isCover)
    {
        isBlank = false;
        leaves[slot].Show(picture, isCover);
        return leaves[slot];
    }

    private void Settle()
    {
        foreach (var leaf in leaves)
        {
            stack.Add(leaf);
            (leaf.RotationY, leaf.IsVisible) = (0, leaf == CurrentLeaf);
        }

        curl.Rest();
        LeftPage.Show(Top);
        hinge.Rest(isOpen: !CurrentLeaf.IsCover);
        Openness = CurrentLeaf.IsCover ? 0 : 1;
    }
}
