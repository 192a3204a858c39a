using Pemble.Lessons;

namespace Pemble.Modules.Reading;

/// <summary>The reading corner, with paper stars that sway under its ceiling, the book in front and the mascot behind its corner.</summary>
internal sealed class BookBoard : Node
{
    private const float FadeSeconds = 0.4f;

    /// <summary>On a narrower board the book would hide him while it is in.</summary>
    private const float WidthForTheMascot = 2000;

    /// <summary>
    /// Where the stars hang from the top's middle. The nearest on the left hangs clear of the corner where a module's music
    /// button stands, which it lay under at 4:3.
    /// </summary>
    private static readonly Vec2[] Stars = [(-1130, 120), (-900, 10), (-500, 170), (690, 150), (940, 0), (1170, 110)];

    private readonly Skeleton mascot =
        new("Mascot/wumpo", loop: "idle") { Anchor = Anchor.BottomRight, Position = (-140, 135), Zoom = 0.46f, PointerEnabled = false };

    public BookBoard()
    {
        (Anchor, ClipsChildren) = (Anchor.Fill, true);
        var room = new Node { Anchor = Anchor.Fill, PointerEnabled = false };
        room.Add([new Backdrop("Book/reading-corner"), .. Stars.Select(HangingStar)]);
        TurnPageParent.Add(Book);
        Content.Add(TurnPageParent, PrevPageBtn);
        // He stands behind the book: on a screen of 16:9 its edge hides a little of him, and he hides nothing of the page.
        Add(room, mascot, Content);
    }

    /// <summary>What slides in after the start line: the book and its controls.</summary>
    public Node Content { get; } = new() { Anchor = Anchor.Fill };

    /// <summary>Holds the book: the lesson's screen sizes and places it, and it shrinks when the book is shut.</summary>
    public Node TurnPageParent { get; } = new() { Size = TurnPageUI.NaturalSize };

    public TurnPageUI Book { get; } = new();
    public PrevPageButton PrevPageBtn { get; } = new();

    public void Cheer() => mascot.PlayThenLoop("cheer", "idle");

    /// <summary>
    /// Sizes and places the book for the lesson's content area, which fits its rectangle, the right page, to those shares of
    /// the area; the left page opens out of that rectangle, so where the two would be wider than the area's share the book is
    /// made smaller and moved right until both pages stand whole inside it, with the spine in the middle.
    /// </summary>
    public void PlaceBook(LessonPanel panel, float widthShare, float heightShare)
    {
        TurnPageParent.Size = TurnPageUI.NaturalSize;
        panel.SetPageLocalPos(TurnPageParent, widthShare, heightShare, offsetRight: true, up: false);
        var page = TurnPageParent.Size;
        var open = TurnPageUI.OpenWidth(page);
        var room = Width * widthShare;
        if (Width <= 0 || open <= room && TurnPageParent.X - page.X / 2 - (open - page.X) >= -room / 2)
            return;

        var zoom = Math.Min(1, room / open);
        TurnPageParent.Size = page * zoom;
        TurnPageParent.X = open * zoom / 2 - TurnPageParent.Width / 2;
    }

    protected override void OnCreated() => this.FadeTo(1, FadeSeconds).From(0);

    /// <summary>On a narrow board he comes out only while the book is away, as between two books, and the room is his.</summary>
    protected override void LateUpdate() =>
        mascot.Active = Width >= WidthForTheMascot || !TurnPageParent.ScreenRect.Overlaps(ScreenRect);

    private static Node HangingStar(Vec2 at, int index) =>
        new Image("Book/hanging-star") { Anchor = Anchor.Top, Pivot = (0.5f, 1), Position = at }.Swaying(4, 1.7f + 0.23f * index);
}
