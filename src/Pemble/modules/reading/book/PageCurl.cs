namespace Pemble.Modules.Reading;

/// <summary>
/// Turns a paper page. A slanted fold runs from the lower corner to the spine: what lies beyond it is cut off, and is drawn
/// mirrored as the back of the page, with light on the bend and shadows on the pages below.
/// </summary>
internal sealed class PageCurl : Node
{
    private const float FirstSlant = -24;
    private const float Reach = 5000;

    private static readonly Vec2 Page = BookLeaf.PageSize;

    private readonly Node beforeFold = new() { Size = Vec2.All(Reach), Pivot = (1, 0.5f), ClipsChildren = true };
    private readonly Node unturned = new() { Anchor = Anchor.Right };
    private readonly Node flap = new() { Size = Page, Pivot = (1, 0.5f) };
    private readonly Image flapShadow = new("Kit/shadow-plate") { Anchor = Anchor.Fill };
    private readonly Image bend = new("Book/bend") { Anchor = Anchor.Right, Pivot = (1, 0.5f), Height = Reach };
    private readonly Image castShadow = new("Book/shade") { Anchor = Anchor.Left, Pivot = (0, 0.5f), Height = Reach };

    public PageCurl()
    {
        var pageBelow = new Node { Size = Page, Pivot = (0, 0.5f), ClipsChildren = true };
        var light = new Node { Anchor = Anchor.Fill, ClipsChildren = true };
        pageBelow.Add(castShadow);
        light.Add(bend);
        flap.Add(flapShadow, Back, light);
        unturned.Add(flap);
        beforeFold.Add(unturned);
        Add(pageBelow, beforeFold);
        (Alpha, PointerEnabled) = (0, false);
    }

    /// <summary>The back of the leaf that turns, which is the left page once it lies there.</summary>
    public PageBack Back { get; } = new() { Anchor = Anchor.Right, Pivot = (1, 0.5f) };

    /// <summary>Shows a leaf between lying on the right, at 0, and lying on the left, at 1.</summary>
    public void Bend(BookLeaf leaf, float turned)
    {
        if (leaf.Parent != unturned)
            unturned.Add(leaf).SendToBack();

        var slant = FirstSlant * (1 - turned);
        var fold = (Page.X - Page.Y / 2 * float.TanPi(FirstSlant / 180)) * (1 - turned);
        var lift = float.SinPi(turned);
        Alpha = 1;
        (beforeFold.X, beforeFold.Rotation) = (fold, slant);
        (unturned.Position, unturned.Rotation) = (Vec2.Towards(-slant) * -fold, -slant);
        (flap.Position, flap.Rotation) = (new Vec2(fold, 0) + Vec2.Towards(2 * slant) * fold, 2 * slant);
        (bend.X, bend.Rotation, bend.Width) = (-fold, -slant, 120 + 380 * lift);
        (castShadow.X, castShadow.Rotation, castShadow.Width) = (fold, slant, 80 + 420 * lift);
        flapShadow.Margins = new Edges(-40 - 50 * lift, -36, -36, -40 - 30 * lift);
        bend.Alpha = castShadow.Alpha = flapShadow.Alpha = Math.Min(1, 5 * (1 - turned));
    }

    public void Rest() => Alpha = 0;
}
