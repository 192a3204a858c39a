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
    /// The share beyond which a burst is left out even where none is less than mostly hidden, as round a page that fills the
    /// screen: a few bursts that each show a third or more make a praise, where the one that showed least hidden was thin.
    /// </summary>
    private const float HiddenAtMost = 0.7f;

    /// <summary>
    /// The places of the bursts whose spots are given, in the space of <paramref name="area"/>, each with its
    /// <paramref name="reach"/> about it. Spots that lie together are one burst; those that lie apart keep apart where they
    /// move. A burst that would be mostly hidden wherever it went is left out; but where that leaves none, those that show a
    /// fair share play, or else the one that is hidden least, as the praise must be seen.
    /// </summary>
    public static List<Vec2> Clear(IReadOnlyList<Vec2> spots, Rect reach, Rect area, IReadOnlyList<Rect> kept)
    {
        var keep = kept.Where(rect => !rect.IsEmpty).Select(rect => rect.Inflated(Vec2.All(Margin))).ToArray();
        var inner = area.Inflated(-Vec2.All(Math.Min(EdgeInset, Math.Min(area.Width, area.Height) / 2)));
        var apart = Math.Min(reach.Width, reach.Height) / 2;
        var whole = Math.Max(reach.Width * reach.Height, 1);
        var (served, taken) = (new List<Vec2>(), new List<(Vec2 Place, float Hidden)>());
        foreach (var spot in spots)
        {
            var places = taken.ConvertAll(burst => burst.Place).ToArray();
            var together = served.Exists(other => Vec2.Distance(other, spot) < apart);
            served.Add(spot);
            if (Best(spot, reach, area, inner, keep, whole, [], apart) is { } best && !Near(places, best.Place, apart))
                taken.Add(best);
            else if (!together && Best(spot, reach, area, inner, keep, whole, places, apart) is { } free)
                taken.Add(free);
        }

        var clear = taken.FindAll(burst => burst.Hidden <= MostlyHidden);
        if (clear.Count > 0)
            return clear.ConvertAll(burst => burst.Place);
        var fair = taken.FindAll(burst => burst.Hidden <= HiddenAtMost);
        if (fair.Count > 0)
            return fair.ConvertAll(burst => burst.Place);
        return taken.Count > 0 ? [taken.MinBy(burst => burst.Hidden).Place] : [];
    }

    /// <summary>
    /// The place where least of the burst is hidden, for the way that it moves from the spot, and apart from the places that
    /// others took; with that share. None where the others took every place.
    /// </summary>
    private static (Vec2 Place, float Hidden)? Best(
        Vec2 spot, Rect reach, Rect area, Rect inner, Rect[] keep, float whole, Vec2[] taken, float apart)
    {
        var start = inner.Clamp(spot);
        (Vec2 Place, float Hidden, float Cost, float Distance)? best = Free(start) ? Judged(start) : null;
        if (best is { Hidden: 0, Distance: 0 })
            return (start, 0);
        for (var x = inner.X; x <= inner.Max.X; x += Step)
        {
            for (var y = inner.Y; y <= inner.Max.Y; y += Step)
            {
                if (!Free((x, y)))
                    continue;
                var tried = Judged((x, y));
                if (best is not { } sofar || tried.Cost < sofar.Cost)
                    best = tried;
            }
        }

        return best is { } found ? (found.Place, found.Hidden) : null;

        bool Free(Vec2 place) => !Near(taken, place, apart);

        (Vec2 Place, float Hidden, float Cost, float Distance) Judged(Vec2 place)
        {
            var (hidden, distance) = (Hidden(place, reach, area, keep) / whole, Vec2.Distance(place, spot));
            return (place, hidden, hidden + distance / MoveForAll, distance);
        }
    }

    private static bool Near(Vec2[] places, Vec2 place, float apart) => Array.Exists(places, other => Vec2.Distance(other, place) < apart);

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
