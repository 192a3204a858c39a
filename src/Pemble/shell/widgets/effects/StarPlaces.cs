namespace Pemble.Shell;

/// <summary>
/// Where the stars of an award spring up: in a row or a column, whole inside the area and off everything that must stay in
/// view, at their own size or a little smaller, as near as that lets them to what won them. Where nothing is clear, they go
/// where they cover the least of it, at their smallest.
/// </summary>
internal static class StarPlaces
{
    /// <summary>From one star of a row or a column to the next, at their own size.</summary>
    public const float Step = 330;

    /// <summary>The step between the places tried for the middle star.</summary>
    private const float Grid = 50;

    /// <summary>How far each star keeps off what stays in view, and off the area's edge.</summary>
    private const float Margin = 16;

    /// <summary>How far a row bends down at its ends, for each star from the middle, squared, at their own size.</summary>
    private const float Bend = 60;

    /// <summary>How far a row's stars tilt, for each star from the middle, in degrees.</summary>
    private const float Tilt = 14;

    /// <summary>How much nearer to what was won stars would be to stand a size smaller: 300 units for a fifth of their size.</summary>
    private const float SmallerCost = 1500;

    /// <summary>The sizes at which the stars are tried, as shares of their own.</summary>
    private static readonly float[] Zooms = [1, 0.8f, 0.65f];

    /// <summary>A star of an award: where it springs up, its tilt in degrees, and its size as a share of its own.</summary>
    public readonly record struct Star(Vec2 Spot, float Tilt, float Zoom);

    /// <summary>
    /// The places of <paramref name="count"/> stars of <paramref name="size"/>, which <paramref name="peak"/> times grow past as
    /// they spring up, in the space of <paramref name="area"/>, round the <paramref name="kept"/> rectangles, near
    /// <paramref name="near"/>.
    /// </summary>
    public static Star[] Find(int count, Vec2 size, float peak, Rect area, IReadOnlyList<Rect> kept, Vec2 near)
    {
        var keep = kept.Where(rect => !rect.IsEmpty && rect.Intersect(area) is { IsEmpty: false }).ToArray();
        Star[]? best = null;
        var bestCost = float.MaxValue;
        Star[]? leastCovering = null;
        var leastCovered = float.MaxValue;
        foreach (var zoom in Zooms)
        {
            var reach = size * zoom * peak;
            foreach (var isRow in (bool[])[true, false])
            {
                for (var x = area.Min.X; x <= area.Max.X; x += Grid)
                {
                    for (var y = area.Min.Y; y <= area.Max.Y; y += Grid)
                    {
                        var middle = new Vec2(x, y);
                        var stars = Arranged(count, middle, zoom, isRow);
                        if (!Array.TrueForAll(stars, star => area.Contains(Box(star, reach).Min) && area.Contains(Box(star, reach).Max)))
                            continue;

                        var covered = stars.Sum(star => Covered(Box(star, reach), keep));
                        var distance = Vec2.Distance(middle, near);
                        if (covered == 0 && distance + (1 - zoom) * SmallerCost < bestCost)
                            (best, bestCost) = (stars, distance + (1 - zoom) * SmallerCost);
                        else if (covered > 0 && zoom == Zooms[^1] && covered < leastCovered)
                            (leastCovering, leastCovered) = (stars, covered);
                    }
                }
            }
        }

        return best ?? leastCovering ?? Arranged(count, area.Centre, Zooms[^1], isRow: true);
    }

    /// <summary>
    /// Stands the first <paramref name="count"/> of the stars that are to fly from their screen, which holds them, whole on it
    /// and off every word, picture and card that it shows and every face beside it, at their own size or smaller, as near as
    /// that lets them to <paramref name="landing"/>, where they fly: sprung up in the middle, they crossed the word that won
    /// them on their way to a counter in a corner.
    /// </summary>
    public static void Stand(IReadOnlyList<Node> stars, int count, Node landing)
    {
        if (count == 0 || stars[0].Parent is not { } screen)
            return;

        // The faces of the figures beside the screen too, as the corner mascot's, which the stars would otherwise spring on.
        var faces = (screen.Above<Canvas>() ?? screen).Below<Skeleton>().Where(figure => figure.FaceRect is not null && !figure.IsWithin(screen));
        var kept = InView.Below(screen).Concat(faces).Where(node => !stars.Contains(node) && InView.Shows(node))
            .Select(node => InView.InSpaceOf(screen, InView.Drawn(node)));
        var places = Find(count, stars[0].Size, 1, screen.Rect, [.. kept], screen.ToLocal(landing.WorldPosition));
        for (var k = 0; k < count; k++)
            (stars[k].WorldPosition, stars[k].Zoom) = (screen.ToWorld(places[k].Spot), places[k].Zoom);
    }

    private static Star[] Arranged(int count, Vec2 middle, float zoom, bool isRow)
    {
        var stars = new Star[count];
        for (var index = 0; index < count; index++)
        {
            var place = index - (count - 1) / 2f;
            var spot = middle + zoom * (isRow ? new Vec2(place * Step, -Bend * place * place) : new Vec2(0, -place * Step));
            stars[index] = new(spot, isRow ? -Tilt * place : 0, zoom);
        }

        return stars;
    }

    /// <summary>What a star covers at its largest, turned, with its margin.</summary>
    private static Rect Box(Star star, Vec2 reach)
    {
        var turn = MathF.Abs(star.Tilt) * MathF.PI / 180;
        var (cos, sin) = (MathF.Cos(turn), MathF.Sin(turn));
        var turned = new Vec2(reach.X * cos + reach.Y * sin, reach.X * sin + reach.Y * cos);
        return Rect.Around(star.Spot, turned).Inflated(Vec2.All(Margin));
    }

    private static float Covered(Rect star, Rect[] keep)
    {
        var covered = 0f;
        foreach (var piece in keep)
        {
            if (star.Intersect(piece) is { IsEmpty: false } shared)
                covered += shared.Width * shared.Height;
        }

        return covered;
    }
}
