using Pemble.Lessons;
using Pemble.Modules.Vocab;

namespace Pemble.Modules.Reading;

/// <summary>The reading corner, with paper stars that sway under its ceiling, the book in front and the mascot behind its corner.</summary>
internal sealed class BookBoard : Node
{
    private const float FadeSeconds = 0.4f;

    private const float MascotZoom = 0.46f;
    private static readonly Vec2 MascotPlace = (-140, 135);

    /// <summary>
    /// The smallest that he is drawn to stand clear of the book, and how far below its edge his horns stay: a share of his height,
    /// which leaves room for him to breathe and wave, and a gap that is seen at any size, where at 20:9 the share of his height
    /// there left 15 and his horns seemed to touch the book's corner.
    /// </summary>
    private const float SmallestMascotZoom = 0.28f;
    private const float UnderTheBook = 0.08f;
    private const float BookClearance = 44;

    /// <summary>
    /// Where the stars hang from the top's middle. The nearest on the left hangs clear of the corner where a module's music
    /// button stands, which it lay under at 4:3.
    /// </summary>
    private static readonly Vec2[] Stars = [(-1130, 120), (-900, 10), (-500, 170), (690, 150), (940, 0), (1170, 110)];

    private readonly Skeleton mascot = NewMascot();

    /// <summary>What he draws standing at rest, in his rig's units, which his cheers and hops leave out.</summary>
    private Rect standing;

    /// <summary>
    /// Where the open book stands across, its spine in the middle of the room for both pages. The shut book stood there on the
    /// right page's place, off the middle by half its width on a pad's screen.
    /// </summary>
    private float openX;

    public BookBoard()
    {
        (Anchor, ClipsChildren) = (Anchor.Fill, true);
        var room = NewRoom();
        TurnPageParent.Add(Book);
        Content.Add(TurnPageParent, PrevPageBtn);
        // He stands behind the book, and below it: he hides nothing of the page, and its corner nothing of him.
        Add(room, mascot, Content);
    }

    /// <summary>The room with the mascot and no book, to stand behind a reading module's title as the last module slides out.</summary>
    public static Node RoomAhead() => new WaitingRoom();

    /// <summary>
    /// The room ahead, in which he comes out only once the module that slides out has taken its own figures of him mostly past
    /// the edge, where he stood in his corner beside the bubble game's as it went; or hops in from where its one figure of him
    /// stood.
    /// </summary>
    private sealed class WaitingRoom : Node
    {
        private const float ComeOutSeconds = 0.3f;

        private readonly Skeleton mascot = NewMascot();
        private bool waited, shown;

        public WaitingRoom()
        {
            (Anchor, ClipsChildren, PointerEnabled) = (Anchor.Fill, true, false);
            Add(NewRoom(), mascot);
            mascot.Alpha = 0;
        }

        protected override void Update()
        {
            if (shown)
                return;

            // One figure of him that goes with the module hops here, where he came out beside the one that still showed.
            if (WordMascot.OneFigureLeaving(this) is { } figures && Parent is { } over)
            {
                (shown, mascot.Alpha) = (true, 1);
                WordMascot.HopIn(mascot, figures, over);
                return;
            }

            if (WordMascot.Leaving(this).Count > 0)
            {
                waited = true;
                return;
            }

            shown = true;
            if (waited)
                mascot.FadeTo(1, ComeOutSeconds);
            else
                mascot.Alpha = 1;
        }
    }

    /// <summary>What slides in after the start line: the book and its controls.</summary>
    public Node Content { get; } = new() { Anchor = Anchor.Fill };

    /// <summary>Holds the book: the lesson's screen sizes and places it, and it shrinks when the book is shut.</summary>
    public Node TurnPageParent { get; } = new() { Size = TurnPageUI.NaturalSize };

    public TurnPageUI Book { get; } = new();
    public PrevPageButton PrevPageBtn { get; } = new();

    /// <summary>Whether the room has faded in whole, so that it hides what stands behind it.</summary>
    public bool IsIn => Alpha >= 1;

    /// <summary>
    /// Puts a thing in the room behind him, as a row of books that rises past his corner: it passes behind him, where it came
    /// over his face.
    /// </summary>
    public T AddBehindMascot<T>(T node)
        where T : Node
    {
        Add(node).SiblingIndex = mascot.SiblingIndex;
        return node;
    }

    /// <summary>He hops for joy, or waves where the book's edge above him leaves no room for a hop.</summary>
    public void Cheer() => mascot.PlayThenLoop(mascot.Zoom < MascotZoom ? "wave" : "cheer", "idle");

    /// <summary>
    /// Sizes and places the book for the lesson's content area, which fits its rectangle, the right page, to those shares of
    /// the area; the left page opens out of that rectangle, so where the two would be wider than the area's share the book is
    /// made smaller and moved right until both pages stand whole inside it, with the spine in the middle. That is where the
    /// open book stands: shut, its cover stands in the middle, and it slides across as the cover swings.
    /// </summary>
    public void PlaceBook(LessonPanel panel, float widthShare, float heightShare)
    {
        TurnPageParent.Size = TurnPageUI.NaturalSize;
        panel.SetPageLocalPos(TurnPageParent, widthShare, heightShare, offsetRight: true, up: false);
        var page = TurnPageParent.Size;
        var open = TurnPageUI.OpenWidth(page);
        var room = Width * widthShare;
        if (Width > 0 && (open > room || TurnPageParent.X - page.X / 2 - (open - page.X) < -room / 2))
        {
            var zoom = Math.Min(1, room / open);
            TurnPageParent.Size = page * zoom;
            TurnPageParent.X = open * zoom / 2 - TurnPageParent.Width / 2;
        }

        openX = TurnPageParent.X;
        FollowTheCover();
    }

    private void FollowTheCover() => TurnPageParent.X = openX * Book.Openness;

    protected override void OnCreated() => this.FadeTo(1, FadeSeconds).From(0);

    /// <summary>
    /// He stands under the book's corner at every shape, drawn smaller where its edge comes low, as at 20:9, where it lay on his
    /// horns; his feet stay on the floor. Only where the book leaves him too little room does he step out while it is in.
    /// </summary>
    protected override void LateUpdate()
    {
        FollowTheCover();
        var bookIn = Content.ActiveInTree && TurnPageParent.ActiveInTree && TurnPageParent.ScreenRect.Overlaps(ScreenRect);
        var zoom = bookIn ? ZoomClearOf(TurnPageParent.WorldRect) : MascotZoom;
        mascot.Active = zoom >= SmallestMascotZoom;
        zoom = Math.Max(zoom, SmallestMascotZoom);
        if (standing.IsEmpty || zoom == mascot.Zoom)
            return;

        mascot.Y = MascotPlace.Y + standing.Min.Y * (MascotZoom - zoom);
        mascot.Zoom = zoom;
    }

    /// <summary>The largest zoom, up to his own, at which he stands whole below the book where the two share their width.</summary>
    private float ZoomClearOf(Rect book)
    {
        if (standing.IsEmpty)
            standing = mascot.DrawnRect;
        if (standing.IsEmpty)
            return MascotZoom;

        // In the board's units, from where he stands at his own zoom.
        var origin = ToLocal(mascot.WorldPosition) - mascot.Position + MascotPlace;
        var (low, high) = (ToLocal(book.Min), ToLocal(book.Max));
        var feet = origin.Y + standing.Min.Y * MascotZoom;
        var (left, right) = (origin.X + standing.Min.X * MascotZoom, origin.X + standing.Max.X * MascotZoom);
        if (right <= low.X || left >= high.X || feet + standing.Height * MascotZoom * (1 + UnderTheBook) + BookClearance <= low.Y)
            return MascotZoom;

        return Math.Max(0, (low.Y - BookClearance - feet) / (standing.Height * (1 + UnderTheBook)));
    }

    private static Node NewRoom()
    {
        var room = new Node { Anchor = Anchor.Fill, PointerEnabled = false };
        room.Add([new Backdrop("Book/reading-corner"), .. Stars.Select(HangingStar)]);
        return room;
    }

    private static Skeleton NewMascot() =>
        new("Mascot/wumpo", loop: "idle") { Anchor = Anchor.BottomRight, Position = MascotPlace, Zoom = MascotZoom, PointerEnabled = false };

    private static Node HangingStar(Vec2 at, int index) =>
        new Image("Book/hanging-star") { Anchor = Anchor.Top, Pivot = (0.5f, 1), Position = at }.Swaying(4, 1.7f + 0.23f * index);
}
