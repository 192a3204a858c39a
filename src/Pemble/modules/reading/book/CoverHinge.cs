namespace Pemble.Modules.Reading;

/// <summary>Swings the stiff cover about the spine. Its inside, with the pages that have been read, is the open book's left half.</summary>
internal sealed class CoverHinge : Node
{
    /// <summary>The book is seen a little from below while the cover stands up, which makes its free edge rise.</summary>
    private const float Tilt = 13;

    private static readonly Vec2 Page = BookLeaf.PageSize;

    private readonly Node tilted = new();
    private readonly Node inside = new() { Size = Page, Pivot = (1, 0.5f) };
    private readonly Image castShadow = new("Book/shade") { Pivot = (0, 0.5f), Height = Page.Y };
    private readonly Image dusk = new("Kit/rounded-small") { Pivot = (0, 0.5f), Color = Palette.Ink };

    public CoverHinge()
    {
        var mirrored = new Node { Anchor = Anchor.Right, Scale = (-1, 1) };
        mirrored.Add(BackBoard());
        inside.Add(mirrored, LeftPage);
        dusk.Size = Page + new Vec2(1, 2) * BookLeaf.Overhang;
        tilted.Add(inside, dusk);
        Add(castShadow, tilted);
        PointerEnabled = false;
    }

    /// <summary>The top of the pages that have been read, which the inside of the cover carries as it swings.</summary>
    public PageBack LeftPage { get; } = new() { Anchor = Anchor.Right, Pivot = (1, 0.5f) };

    /// <summary>A board of the cover with its shadow and the edges of the pages on it, to the right of the spine.</summary>
    public static Node BackBoard() => new Image("Book/board") { Pivot = (0, 0.5f), CatchesPointer = false };

    /// <summary>Shows a cover between shut, at 0, and wide open, at 1.</summary>
    public void Swing(BookLeaf cover, float opened)
    {
        if (cover.Parent != tilted)
            tilted.Add(cover).SendToBack();

        var (angle, lift) = (180 * opened, float.SinPi(opened));
        tilted.RotationX = Tilt * lift;
        cover.RotationY = dusk.RotationY = angle;
        inside.RotationY = angle - 180;
        cover.IsVisible = angle < 90;
        inside.Active = angle >= 90;
        dusk.Alpha = 0.3f * lift * lift;
        castShadow.Width = Page.X * Math.Clamp(1.5f * float.CosPi(opened) + 0.7f * lift, 0, 1);
        castShadow.Alpha = lift;
    }

    public void Rest(bool isOpen)
    {
        inside.Active = isOpen;
        tilted.RotationX = inside.RotationY = dusk.Alpha = castShadow.Alpha = 0;
    }
}
