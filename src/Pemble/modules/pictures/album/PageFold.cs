namespace Pemble.Modules.Pictures;

/// <summary>
/// Where the corner of a turning page may go, and the line along which the paper folds, in the space of the open book: the
/// origin at the middle of the spine, x to the right and y up.
/// </summary>
internal readonly record struct PageFold
{
    /// <summary>Nearer than this, a corner and the middle of its fold are taken to be one point.</summary>
    private const float Negligible = 1e-3f;

    public PageFold(Vec2 bookSize)
    {
        var (halfWidth, halfHeight) = (bookSize.X / 2, bookSize.Y / 2);
        SpineBottom = (0, -halfHeight);
        SpineTop = (0, halfHeight);
        BottomRight = (halfWidth, -halfHeight);
        BottomLeft = (-halfWidth, -halfHeight);
        FromSpineBottom = halfWidth;
        FromSpineTop = float.Hypot(halfWidth, bookSize.Y);
    }

    public Vec2 SpineBottom { get; }
    public Vec2 SpineTop { get; }
    public Vec2 BottomRight { get; }
    public Vec2 BottomLeft { get; }

    /// <summary>The turning corner stays within this distance of the foot of the spine, as the bottom edge cannot stretch.</summary>
    public float FromSpineBottom { get; }

    /// <summary>The turning corner stays within this distance of the top of the spine, as the diagonal cannot stretch.</summary>
    public float FromSpineTop { get; }

    /// <summary>Where the corner goes when the finger is at a point.</summary>
    public Vec2 CornerFor(Vec2 follow)
    {
        var corner = follow;
        if (Vec2.Distance(follow, SpineBottom) >= FromSpineBottom)
            corner = SpineBottom + (follow - SpineBottom).Normalised * FromSpineBottom;
        if (Vec2.Distance(corner, SpineTop) > FromSpineTop)
            corner = SpineTop + (corner - SpineTop).Normalised * FromSpineTop;
        return corner;
    }

    /// <summary>
    /// The fold for a corner that has come from its place at <paramref name="outer"/> to <paramref name="corner"/>: the point where
    /// the fold meets the bottom edge, and the fold's direction in degrees, from the middle of the two corners to that point.
    /// </summary>
    public (float Degrees, Vec2 Foot) Fold(Vec2 corner, Vec2 outer)
    {
        var middle = Vec2.Lerp(corner, outer, 0.5f);
        var toOuter = outer - middle;
        var footX = middle.X - toOuter.Y * (toOuter.Y / toOuter.X);
        if (!float.IsFinite(footX))
            footX = middle.X;

        // The fold never crosses the spine.
        var isRightPage = SpineBottom.X < outer.X;
        if (isRightPage ? footX < SpineBottom.X : footX > SpineBottom.X)
            footX = SpineBottom.X;

        var foot = new Vec2(footX, SpineBottom.Y);
        var along = foot - middle;

        // A corner dragged straight along the bottom edge folds the page upright.
        var degrees = along.Length < Negligible ? -90 : float.RadiansToDegrees(MathF.Atan2(along.Y, along.X));
        return (degrees, foot);
    }

    /// <summary>The angle in degrees of the line from one point to another.</summary>
    public static float AngleOf(Vec2 from, Vec2 to) => float.RadiansToDegrees(MathF.Atan2(to.Y - from.Y, to.X - from.X));
}
