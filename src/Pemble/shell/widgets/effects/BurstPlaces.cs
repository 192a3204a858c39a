namespace Pemble.Shell;

/// <summary>
/// Where bursts of praise go, so that their confetti is seen round the words, figures and faces that must stay in view, which it
/// flies behind: each goes where the least of it is hidden, but not far from its own spot for a little less.
/// </summary>
internal static class BurstPlaces
{
    /// <summary>The step between the places that are tried.</summary>
    public const float Step = 40;

    /// <summary>How far in from the area's edge a burst begins, so that most of it is in sight.</summary>
    private const float EdgeInset = 150;

    /// <summary>A kept piece's margin, as its outline and shadow stand out of its box.</summary>
    private const float Margin = 12;

    /// <summary>How far a burst would move to hide one share less of it: the whole reach's worth for 2000 units.</summary>
    private const float MoveForAll = 2000;

    /// <summary>The share beyond which a burst would be mostly hidden, and is left out where another plays.</summary>
    private const float MostlyHidden = 0.45f;

    /// <summary>
    /// The places of the bursts whose spots are given, in the space of <paramref name="area"/>, each with its
    /// <paramref name="reach"/> about it. A burst that would be mostly hidden wherever it went is left out, and so is one whose
    /// place another already took; but if that leaves none, the one that is hidden least plays, as the praise must be seen.
    /// </summary>
    public static List<Vec2> Clear(IReadOnlyList<Vec2> spots, Rect reach, Rect area, IReadOnlyList<Rect> kept)
    {
        var keep = kept.Where(rect => !rect.IsEmpty).Select(rect => rect.Inflated(Vec2.All(Margin))).ToArray();
        var inner = area.Inflated(-Vec2.All(Math.Min(EdgeInset, Math.Min(area.Width, area.Height) / 2)));
        var apart = Math.Min(reach.Width, reach.Height) / 2;
        var whole = Math.Max(reach.Width * reach.Height, 1);
        var places = new List<Vec2>();
        (Vec2 Place, float Hidden)? fallback = null;
        foreach (var spot in spots)
        {
            var best = Best(spot, reach, area, inner, keep, whole);
            if (best.Hidden > MostlyHidden)
            {
                if (fallback is not { } least || best.Hidden < least.Hidden)
                    fallback = best;
            }
            else if (!places.Exists(place => Vec2.Distance(place, best.Place) < apart))
            {
                places.Add(best.Place);
            }
        }

        if (places.Count == 0 && fallback is { Place: var leastHidden })
            places.Add(leastHidden);
        return places;
    }

    /// <summary>The place where least of the burst is hidden, for the way that it moves from the spot; with that share.</summary>
    private static (Vec2 Place, float Hidden) Best(Vec2 spot, Rect reach, Rect area, Rect inner, Rect[] keep, float whole)
    {
        var start = inner.Clamp(spot);
        var best = Judged(start);
        if (best is { Hidden: 0, Distance: 0 })
            return (start, 0);
        for (var x = inner.X; x <= inner.Max.X; x += Step)
        {
            for (var y = inner.Y; y <= inner.Max.Y; y += Step)
            {
                var tried = Judged((x, y));
                if (tried.Cost < best.Cost)
                    best = tried;
            }
        }

        return (best.Place, best.Hidden);

        (Vec2 Place, float Hidden, float Cost, float Distance) Judged(Vec2 place)
        {
            var (hidden, distance) = (Hidden(place, reach, area, keep) / whole, Vec2.Distance(place, spot));
            return (place, hidden, hidden + distance / MoveForAll, distance);
        }
    }

    /// <summary>How much of the burst's reach lies behind kept pieces, or beyond the area's edge, where it is not seen either.</summary>
    private static float Hidden(Vec2 place, Rect reach, Rect area, Rect[] keep)
    {
        var burst = new Rect(place + reach.Min, reach.Size);
        var hidden = burst.Width * burst.Height - (burst.Intersect(area) is { IsEmpty: false } seen ? seen.Width * seen.Height : 0);
        foreach (var piece in keep)
        {
            if (burst.Intersect(piece) is { IsEmpty: false } shared)
                hidden += shared.Width * shared.Height;
        }

        return hidden;
    }
}
