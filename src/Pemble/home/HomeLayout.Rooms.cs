using System.Numerics;

namespace Pemble.Home;

/// <summary>The things in each room.</summary>
internal sealed partial class HomeLayout
{
    /// <summary>How wide each room's wall is, in metres: the rooms stand side by side, a wall's width apart.</summary>
    public const float WallWidth = 1.46f;

    private const float WallDepth = -0.6f;

    /// <summary>
    /// Where each wall's picture stands and how high it is, in metres, and where its floor begins, as the pictures draw it: above
    /// the mascot's soles, so that he, the furniture and the doors, which stand nearer, stand on the floor and not on the
    /// skirting.
    /// </summary>
    public const float WallFoot = -0.4f;
    public const float WallHeight = 1.1f;
    public const float FloorLine = 0.04f;

    /// <summary>The bottom middle of the rail of hooks on the cloak room's wall, and its size, in metres, as the wall draws it.</summary>
    private static readonly Vec2 CoatRailPlace = (-0.21f, 0.142f);
    private static readonly Vec2 CoatRailSize = (0.112f, 0.166f);

    /// <summary>The rail of hooks that the cloak room's wall draws, with a scarf and a cap.</summary>
    public HomeThing CoatRail { get; private set; } = null!;

    /// <summary>A picture standing in the home, its bottom middle at its place, sized in metres; named when it can be tapped.</summary>
    public static HomeThing Thing(string name, string sprite, Vector3 place, Vec2 metres, bool touchable = true)
    {
        var thing = new HomeThing(name)
        {
            Place = place,
            Size = metres * HomeSpace.FocalUnits,
            Pivot = (0.5f, 0),
            CatchesPointer = touchable,
            LeastSide = touchable ? FingerSide : 0,
        };
        thing.Add(new Image(sprite) { Anchor = Anchor.Fill, CatchesPointer = false });
        return thing;
    }

    /// <summary>
    /// The pictures that hang on the rooms' walls: below the health bar, and a photo, which a tap enlarges about its middle, keeps
    /// clear of the bar and of the mascot's horns under it at either size.
    /// </summary>
    public IReadOnlyList<HomeThing> WallHangings => hangings;

    private readonly List<HomeThing> hangings = [];

    /// <summary>
    /// The least side that a thing which takes a tap is drawn at, at its own size, in canvas units: a finger's, on a pad's screen
    /// too, where the book, the globe and the car had been drawn from 113 to 140 across.
    /// </summary>
    private const float FingerSide = 204;

    /// <summary>Hangs a picture on a room's wall, by its middle, which its place gives.</summary>
    private HomeThing Hang(HomeRoom room, HomeThing thing)
    {
        thing.Pivot = (0.5f, 0.5f);
        hangings.Add(thing);
        return room.Add(thing);
    }

    private void Furnish(HomeRoom room)
    {
        var (sprite, tint) = room.Name switch
        {
            "CloakRoom" => ("Home/wall-cloak", Color.White),
            "CandyRoom" => ("Home/wall-candy", Color.White),
            _ => ("Home/wall-living", Color.White),
        };
        var wall = room.Add(Thing(room.Name + "Wall", sprite, new(0, WallFoot, WallDepth), (WallWidth, WallHeight), touchable: false));
        wall.Children.OfType<Image>().First().Color = tint;
        switch (room.Name)
        {
            case "LivingRoom":
                // Clear of the door button at the left edge of a pad's screen.
                room.Add(Thing("bookcase", "Home/bookcase", new(-0.18f, -0.12f, -0.35f), (0.2f, 0.36f)));
                // On the floor in front of the mascot's way to the left door: it is one of the space's things, drawn where the
                // room's own things are, at the room's depth, and over him, where drawn with the room's wall it lay under him as he
                // passed behind it.
                Space.Put(Thing("book", "Home/book", room.Place + new Vector3(0.28f, -0.1f, 0), (0.09f, 0.07f)));
                // The mascot's own photo hangs over his head: enlarged, it grows up toward the bar and down toward his horns alike,
                // where from its top it had come down over them. The other hangs between it and the clock, a finger's breadth
                // from each with both photos enlarged, where the two had stood 3 pixels apart, also on a pad's screen, where both
                // grow to a finger's size; the clock hangs a little higher, clear of the door under it.
                Hang(room, Thing("photo1", "Home/photo-1", new(0, 0.28f, -0.55f), (0.09f, 0.108f)));
                Hang(room, Thing("photo2", "Home/photo-2", new(0.18f, 0.27f, -0.55f), (0.09f, 0.108f)));
                var clock = Hang(room, Thing("clock", "Home/clock", new(0.345f, 0.33f, -0.55f), (0.12f, 0.12f), touchable: false));
                var hour = clock.Add(new Image("Home/clock-hour") { Anchor = Anchor.Centre, Pivot = (0.5f, 0.1f), CatchesPointer = false });
                var minute = clock.Add(new Image("Home/clock-minute")
                {
                    Anchor = Anchor.Centre,
                    Pivot = (0.5f, 0.1f),
                    CatchesPointer = false,
                });
                clock.Attach(new HomeClock { HourTransform = hour, MinuteTransform = minute });
                break;
            case "CloakRoom":
                // Over the mascot's head, below the health bar, where the wall's picture drew it under the bar and, since the
                // wardrobe stands at the left, behind the wardrobe.
                Hang(room, Thing("window", "Home/window", new(0, 0.28f, -0.58f), (0.3f, 0.16f), touchable: false));
                // On the mascot's floor line, so that the close look of the open wardrobe sees its feet on a wide screen.
                room.Add(Thing("prop", "Home/wardrobe", new(0.3f, 0, -0.35f), (0.3f, 0.42f)));

                // Where the wall's picture draws its rail of hooks, with the scarf and the cap, which the costume list keeps
                // clear of; it draws nothing itself.
                CoatRail = room.Add(new HomeThing("CoatRail")
                {
                    Place = new(CoatRailPlace.X, CoatRailPlace.Y, WallDepth),
                    Size = CoatRailSize * HomeSpace.FocalUnits,
                    Pivot = (0.5f, 0),
                    CatchesPointer = false,
                });
                break;
            case "CandyRoom":
                // Whole in the room's view. It is put away while the candy table is open, as that close look sees its edge.
                room.Add(Thing("candy_01", "Home/candy-jar", new(-0.405f, -0.12f, -0.2f), (0.16f, 0.2f)));
                break;
        }
    }

    /// <summary>The toys of the living room that play when tapped.</summary>
    private static class Toys
    {
        private const float TripSeconds = 1.2f;
        /// <summary>Short of the book that lies beside the car's road, at every shape of screen.</summary>
        private const float TripLength = 0.05f;
        private const float TurnSeconds = 2;

        private static readonly Vector3 CarPlace = new(0.04f, -0.12f, 0.05f);

        /// <summary>On top of the bookcase, as the camera sees it.</summary>
        private static readonly Vector3 GlobePlace = new(-0.255f, 0.278f, -0.4f);

        public static HomeToy Car()
        {
            var moves = new Dictionary<string, HomeToy.Move>
            {
                ["Go"] = new(TripSeconds, (car, share) => car.Place = CarPlace + new Vector3(share * TripLength, 0, 0)),
                ["Back"] = new(TripSeconds, (car, share) => car.Place = CarPlace + new Vector3((1 - share) * TripLength, 0, 0)),
            };
            return Dressed(new HomeToy("car", moves) { Place = CarPlace }, "Home/car", (0.1f, 0.06f));
        }

        public static HomeToy Globe()
        {
            var moves = new Dictionary<string, HomeToy.Move>
            {
                ["rotate"] = new(TurnSeconds, (globe, share) => globe.Children.OfType<Image>().First().Rotation = -share * 720),
            };
            return Dressed(new HomeToy("globe", moves) { Place = GlobePlace }, "Home/globe", (0.1f, 0.1f));
        }

        private static HomeToy Dressed(HomeToy toy, string sprite, Vec2 metres)
        {
            (toy.Size, toy.Pivot, toy.CatchesPointer, toy.LeastSide) = (metres * HomeSpace.FocalUnits, (0.5f, 0), true, FingerSide);
            toy.Add(new Image(sprite) { Anchor = Anchor.Fill, CatchesPointer = false });
            return toy;
        }
    }
}
