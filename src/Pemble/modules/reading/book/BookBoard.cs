namespace Pemble.Modules.Reading;

/// <summary>The reading corner, with paper stars that sway under its ceiling, and the book in front of it.</summary>
internal sealed class BookBoard : Node
{
    private const float FadeSeconds = 0.4f;

    private static readonly Vec2[] Stars = [(-1130, 120), (-900, 10), (-660, 170), (690, 150), (940, 0), (1170, 110)];

    public BookBoard()
    {
        Anchor = Anchor.Fill;
        Scenery.Add(new Backdrop("Book/reading-corner"));
        Scenery.Add(Stars.Select(at => new Image("Book/hanging-star") { Anchor = Anchor.Top, Pivot = (0.5f, 1), Position = at }));
        TurnPageParent.Add(Book);
        Content.Add(TurnPageParent, PrevPageBtn);
        Add(Scenery, Content);
    }

    public Node Scenery { get; } = new() { Anchor = Anchor.Fill, PointerEnabled = false };

    /// <summary>What slides in after the start line: the book and its controls.</summary>
    public Node Content { get; } = new() { Anchor = Anchor.Fill };

    /// <summary>Holds the book: the lesson's screen sizes and places it, and it shrinks when the book is shut.</summary>
    public Node TurnPageParent { get; } = new() { Size = TurnPageUI.NaturalSize };

    public TurnPageUI Book { get; } = new();
    public PrevPageButton PrevPageBtn { get; } = new();

    protected override void OnCreated()
    {
        Scenery.FadeTo(1, FadeSeconds).From(0);
        foreach (var (index, star) in Scenery.Children.Skip(1).Index())
            star.RotateTo(4, 1.7f + 0.23f * index, Ease.InOutSine).From(-4).Yoyo();
    }
}
