using System.Numerics;
using Pemble.Modules.Vocab;
using Pemble.Shell;

namespace Pemble.Modules.Reading;

/// <summary>The word card that pops up over a keyword, where pictures are mostly empty, or beside one that reaches too high.</summary>
internal sealed class KeywordCard : WordCardItem
{
    private const float Gap = 20;
    private const float PopSeconds = 0.3f;
    private const float PlainHeight = 200;
    private const float IllustratedHeight = 280;

    /// <summary>How many steps apart, across and up, the places lie that a crowded page offers the card.</summary>
    private const int SpreadSteps = 8;

    /// <summary>How far a keyword is taken to reach from its point, at the least.</summary>
    private static readonly Vec2 Reach = (110, 110);

    /// <summary>How far the card may stand out of the picture.</summary>
    private static readonly Vec2 Overhang = (-16, 50);

    public KeywordCard() => Active = false;

    /// <param name="faces">The faces of the page's figures, in page coordinates: the card stands where it covers none, if it can.</param>
    public void Show(BookLeaf leaf, Keyword keyword, KeywordMask? mask = null, IReadOnlyList<Rect>? faces = null)
    {
        SetWord(keyword.Word, keyword.Illustration);
        Height = keyword.Illustration == "" ? PlainHeight : IllustratedHeight;

        var picture = leaf.Frame;
        var point = PageCoordinates.ToLocal(picture, keyword.Position);
        Vec2[] subject = [point - Reach, point + Reach, .. mask?.CoveredPlaces().Select(picture.Rect.At) ?? []];
        var room = picture.Rect.Inflated(Overhang - Size / 2);
        Vec2 above = (point.X, subject.Max(place => place.Y) + Gap + Height / 2);
        Vec2 below = (point.X, subject.Min(place => place.Y) - Gap - Height / 2);
        Vec2 left = (subject.Min(place => place.X) - Gap - Width / 2, point.Y);
        Vec2 right = (subject.Max(place => place.X) + Gap + Width / 2, point.Y);
        var (near, far) = point.X > 0 ? (left, right) : (right, left);
        Vec2[] places = above.Y <= room.Max.Y ? [above, near, far, below] : [near, far, below];

        // Over a figure's face, the card hid it: the fish's head lay under "cat" beside the cat. Clamped into a crowded picture,
        // a place beside the keyword fell back on it: "ball" hid two thirds of the ball. Where each of the usual places covers a
        // face or the keyword's thing, the nearest place of the picture that covers neither will do, else the one that covers
        // the fewest faces, and of those the least of the thing.
        var covered = (faces ?? []).Select(face => Local(picture, face)).ToList();
        var thing = subject.Length > 2 ? subject[2..] : [];
        var reach = Rect.Between(point - Reach, point + Reach);
        bool OnThing(Rect card) => thing.Length > 0 ? thing.Any(card.Contains) : card.Overlaps(reach);
        var usual = places.Select(room.Clamp).ToList();
        var clear = usual.Concat(Spread(room).OrderBy(place => Vec2.Distance(place, point)))
            .Where(place => Covered(Rect.Around(place, Size), covered) == 0 && !OnThing(Rect.Around(place, Size)));
        var place = clear.Any()
            ? clear.First()
            : usual.Concat(Spread(room)).OrderBy(place => Covered(Rect.Around(place, Size), covered))
                .ThenBy(place => thing.Count(Rect.Around(place, Size).Contains)).First();
        Position = picture.Position + place;

        leaf.Add(this).Active = true;
        this.PopIn(1, PopSeconds);
    }

    /// <summary>Places spread evenly over the room that a card's middle has.</summary>
    private static IEnumerable<Vec2> Spread(Rect room)
    {
        for (var row = 0; row <= SpreadSteps; row++)
        {
            for (var column = 0; column <= SpreadSteps; column++)
                yield return room.At(new Vec2(column, row) / SpreadSteps);
        }
    }

    /// <summary>How much of the faces a card's rectangle covers.</summary>
    private static float Covered(Rect card, List<Rect> faces) =>
        faces.Sum(face => card.Intersect(face) is { IsEmpty: false } shared ? shared.Width * shared.Height : 0);

    private static Rect Local(Node picture, Rect face)
    {
        var (a, b) = (PageCoordinates.ToLocal(picture, face.Min), PageCoordinates.ToLocal(picture, face.Max));
        return Rect.Between(Vector2.Min(a, b), Vector2.Max(a, b));
    }
}
