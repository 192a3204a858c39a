using System.Numerics;

namespace Pemble.Home;

/// <summary>
/// The home's rooms as the camera sees them. Its things stand in a space of metres; each frame it draws every one at the
/// screen place and size that its distance from the camera gives, and it finds what lies under a finger.
/// </summary>
internal sealed class HomeSpace : Node
{
    private static readonly Dictionary<Sprite, Vec2> PictureShares = [];

    /// <summary>Canvas units that one metre fills at one metre from the camera.</summary>
    public const float FocalUnits = 2520;

    /// <summary>Nearer than this, a thing is behind the camera and not drawn.</summary>
    private const float NearestDepth = 0.05f;

    /// <summary>The shape of screen that the rooms were laid out for.</summary>
    private const float WidestNeeded = 16f / 9;

    private readonly List<HomeThing> things = [];

    public HomeSpace() => Anchor = Anchor.Fill;

    /// <summary>
    /// How much the camera zooms out on a screen narrower than the rooms were laid out for, so that a pad sees as far to each
    /// side as a wide screen does, and more of the floor and the ceiling.
    /// </summary>
    public float Lens => Size.Y > 0 ? MathF.Min(1, Size.X / Size.Y / WidestNeeded) : 1;

    /// <summary>
    /// The camera's place, looking down the z axis toward smaller z, upright, so that greater x lies to its left: the cloak room
    /// is seen left of the living room and the candy room right of it, as the home's doors and the mascot's walks to his left
    /// and right door have them.
    /// </summary>
    public Vector3 Camera { get; set; }

    public T Put<T>(T thing) where T : HomeThing
    {
        things.Add(thing);
        Add(thing);
        return thing;
    }

    /// <summary>
    /// The camera's place nearest to this one from which the room's wall still fills the screen from side to side, where a
    /// close look from off its middle on a wide screen saw past the wall's end into the next room.
    /// </summary>
    public Vector3 WithinWall(Vector3 place, HomeThing room, float wallWidth)
    {
        var depth = (place.Z - room.Place.Z) / Lens;
        var slack = wallWidth / 2 - Size.X / 2 * depth / FocalUnits;
        var x = slack <= 0 ? room.Place.X : Math.Clamp(place.X, room.Place.X - slack, room.Place.X + slack);
        return place with { X = x };
    }

    /// <summary>
    /// Where a thing inside one of the space's things must stand, and how much larger or smaller than its holder's scale it
    /// must be drawn, to be seen where a thing at that place of the space is seen: the things inside another are drawn at its
    /// distance.
    /// </summary>
    public (Vector3 Place, float Scale) SeenAt(Vector3 place, HomeThing holder)
    {
        if (holder == null || holder.Parent != this)
            return (place, 1);

        var share = MathF.Max(NearestDepth, Camera.Z - holder.Place.Z) / MathF.Max(NearestDepth, Camera.Z - place.Z);
        var seen = new Vector3(Camera.X, Camera.Y, 0) - holder.Place + (place - Camera) * share;
        return (seen with { Z = place.Z - holder.Place.Z }, share);
    }

    /// <summary>Where on the screen a node of the space is seen from another place of the camera.</summary>
    public Rect SeenFrom(Vector3 camera, Node node)
    {
        var now = Camera;
        Camera = camera;
        Place();
        var seen = node.ScreenRect;
        Camera = now;
        Place();
        return seen;
    }

    public Tween MoveCameraTo(Vector3 place, float seconds)
    {
        var from = Camera;
        return this.ValueTo(0, 1, seconds, share => Camera = Vector3.Lerp(from, place, share));
    }

    /// <summary>The first thing of that name, at any depth.</summary>
    public HomeThing? Find(string name)
    {
        foreach (var thing in things)
        {
            if (FindIn(thing, name) is { } found)
                return found;
        }

        return null;
    }

    /// <summary>The name of the nearest shown thing under a pixel, no further than the distance from the camera.</summary>
    public string? Pick(Vec2 pixel, float maxDistance = 10)
    {
        Place();
        HomeThing? nearest = null;
        var nearestDepth = float.MaxValue;
        foreach (var thing in Touchable())
        {
            var depth = Camera.Z - thing.Depth;
            if (depth < NearestDepth || depth > maxDistance || depth >= nearestDepth || !thing.ScreenRect.Contains(pixel))
                continue;
            (nearest, nearestDepth) = (thing, depth);
        }

        return nearest?.Name;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        Place();
    }

    /// <summary>Sets each thing's canvas place, size and drawing order from its place in the space.</summary>
    private void Place()
    {
        foreach (var thing in things)
            PlaceTree(thing, Vector3.Zero);

        // Far things first, so that near ones cover them.
        things.Sort(static (a, b) => a.SortDepth.CompareTo(b.SortDepth));
        foreach (var (index, thing) in things.Index())
            thing.SiblingIndex = index;
    }

    private void PlaceTree(HomeThing thing, Vector3 origin)
    {
        var place = origin + thing.Place;
        // A flat figure can't be seen side on: turned past a right angle it shows its other side, and otherwise its front.
        (thing.Anchor, thing.RotationY) = (Anchor.Centre, MathF.Cos(thing.Euler.Y * MathF.PI / 180) < -0.01f ? 180 : 0);
        if (thing.Parent == this)
        {
            var depth = MathF.Max(NearestDepth, Camera.Z - place.Z) / Lens;
            thing.Position = new Vec2(Camera.X - place.X, place.Y - Camera.Y) * FocalUnits / depth;
            thing.Zoom = thing.LocalScale / depth;
        }
        else
        {
            // Inside another thing, whose scale it shares.
            thing.Position = new Vec2(-thing.Place.X, thing.Place.Y) * FocalUnits;
            thing.Zoom = thing.LocalScale;
        }

        GrowToLeastSide(thing);
        foreach (var child in thing.Children.OfType<HomeThing>())
            PlaceTree(child, place);
    }

    private static void GrowToLeastSide(HomeThing thing)
    {
        if (thing.LeastSide <= 0 || thing.LocalScale <= 0 || Screen.PixelsPerUnit <= 0)
            return;

        // By what its picture draws, without the clear margin round it: the book's had left it 151 high in a box of 186.
        var drawn = thing.ScreenRect.Size * PictureShare(thing) / Screen.PixelsPerUnit / thing.LocalScale;
        var growth = thing.LeastSide / MathF.Min(drawn.X, drawn.Y);
        if (!(growth > 1))
            return;

        var footUp = (growth - 1) * thing.Height * thing.Pivot.Y * thing.Zoom;
        thing.Zoom *= growth;
        thing.Y += footUp;
    }

    /// <summary>The share of a thing's box, across and up, that its picture draws on, measured once for each picture.</summary>
    private static Vec2 PictureShare(HomeThing thing)
    {
        if (thing.Children.OfType<Image>().FirstOrDefault() is not { Sprite: { } sprite })
            return Vec2.One;

        lock (PictureShares)
        {
            if (PictureShares.TryGetValue(sprite, out var known))
                return known;
        }

        const int Samples = 48;
        const float Solid = 0.5f;
        Vec2 low = Vec2.One, high = Vec2.Zero;
        for (var row = 0; row < Samples; row++)
        {
            for (var column = 0; column < Samples; column++)
            {
                Vec2 at = ((column + 0.5f) / Samples, (row + 0.5f) / Samples);
                if (sprite.Texture.IsOpaque || sprite.Texture.AlphaAt(sprite.UvAt(at)) >= Solid)
                    (low, high) = (Vector2.Min(low, at - Vec2.All(0.5f / Samples)), Vector2.Max(high, at + Vec2.All(0.5f / Samples)));
            }
        }

        var share = low.X < high.X ? (Vec2)(high - low) : Vec2.One;
        lock (PictureShares)
            PictureShares[sprite] = share;
        return share;
    }

    private IEnumerable<HomeThing> Touchable()
    {
        foreach (var thing in things)
        {
            foreach (var touched in TouchableIn(thing))
                yield return touched;
        }
    }

    private static HomeThing? FindIn(HomeThing thing, string name)
    {
        if (thing.Name == name)
            return thing;
        foreach (var child in thing.Children.OfType<HomeThing>())
        {
            if (FindIn(child, name) is { } found)
                return found;
        }

        return null;
    }

    private static IEnumerable<HomeThing> TouchableIn(HomeThing thing)
    {
        if (!thing.ActiveInTree)
            yield break;

        if (thing.CatchesPointer)
            yield return thing;
        foreach (var child in thing.Children.OfType<HomeThing>())
        {
            foreach (var touched in TouchableIn(child))
                yield return touched;
        }
    }
}
