using Pemble.Home;

namespace Pemble.Tests.Home;

/// <summary>The home at each shape of screen: what it shows lies whole on the screen, and its pieces keep apart.</summary>
public sealed class HomeScreenShapeTests
{
    private const float FingerBreadth = ScreenShapes.FingerBreadth;

    /// <summary>How far, in canvas units, what stands on a door keeps inside its edge, and what stands beside it outside.</summary>
    private const float DoorEdge = 20;

    /// <summary>Seconds after a door button's press by which the door has closed behind the mascot, before the room changes.</summary>
    private const double ClosedBehindHim = 2.7;

    /// <summary>How far, in canvas units, the reading class's book stands at least from the screen's edge.</summary>
    private const float BookOffTheEdge = 1.5f * FingerBreadth;

    /// <summary>The least of each channel of the shade's colour over the room: a wash of paper, not a dark tint.</summary>
    private const float PaleShade = 0.9f;

    public static TheoryData<int, int> Shapes => ScreenShapes.Sizes;

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Each_room_and_each_close_look_shows_its_things_whole_and_the_cards_and_the_tray_beside_the_mascot(int width, int height)
    {
        using var home = new HomeFixture(new() { ScreenSize = (width, height) });
        var screen = new Rect(0, 0, width, height);
        var layout = home.Layout;

        void AllWhole(string view)
        {
            home.Player.Step();
            // A thing that a finger can reach, and the mascot, is in view wholly or not at all.
            var pieces = layout.Space.Below<HomeThing>()
                .Where(thing => thing.ActiveInTree && thing.CatchesPointer && thing.Name is not ("Head" or "Body" or "RightLeg" or "LeftLeg"))
                .Select(thing => (thing.Name, thing.ScreenRect))
                .Append(("mascot", Drawn(home)))
                .Concat(layout.Hud.Node.Below<Button>().Where(button => button.ActiveInTree).Select(button => (button.Name, button.ScreenRect)));
            foreach (var (name, rect) in pieces)
            {
                if (rect.Overlaps(screen))
                    Assert.True(Within(rect, screen), $"{view}: {name} at {rect} is cut at the edge of {screen}");
            }

            // Each door stands on the floor, its foot below the wall's skirting, where the doors stood on the skirting.
            var wall = layout.Space.Find(home.Home.CurrentRoom.Name + "Wall")!.ScreenRect;
            var floorLine = wall.Y + wall.Height * (HomeLayout.FloorLine - HomeLayout.WallFoot) / HomeLayout.WallHeight;
            foreach (var door in layout.Doors.Where(door => door.ActiveInTree).Select(door => door.ScreenRect))
                Assert.True((floorLine - door.Y) * 1536 / height >= DoorEdge, $"{view}: the door at {door} stands on the skirting, whose foot is at {floorLine}");

            // A button stands on a door inside its edge, or keeps clear of it, where the arrows touched the doors' edges at 4:3.
            var margin = DoorEdge * height / 1536;
            foreach (var button in layout.Hud.Node.Below<Button>().Where(button => button.ActiveInTree))
            {
                var drawn = TargetWatch.DrawnBox(button) ?? button.ScreenRect;
                foreach (var door in layout.Doors.Where(door => door.ActiveInTree).Select(door => door.ScreenRect))
                {
                    var clear = drawn.Max.X + margin <= door.X || drawn.X >= door.Max.X + margin || drawn.Max.Y + margin <= door.Y
                        || drawn.Y >= door.Max.Y + margin;
                    var inside = drawn.X >= door.X + margin && drawn.Max.X <= door.Max.X - margin && drawn.Y >= door.Y + margin
                        && drawn.Max.Y <= door.Max.Y - margin;
                    Assert.True(clear || inside, $"{view}: {button.Name} at {drawn} touches the edge of the door at {door}");
                }
            }
        }

        void Look(string view, Action go, double seconds, HomeDoor? through = null)
        {
            go();
            // On his way, as he goes through a door, no button lies over him.
            home.Player.Run(1.5);
            var mascot = Drawn(home);
            foreach (var button in layout.Hud.Node.Below<Button>().Where(button => button.ActiveInTree))
                Assert.False(button.ScreenRect.Overlaps(mascot), $"{view}: {button.Name} at {button.ScreenRect} covers the mascot at {mascot}");
            var waited = 1.5;
            if (through != null)
            {
                // Once the door has closed behind him, before the next room shows, nothing of him is seen around it: his feet
                // showed under the door.
                home.Player.Run(ClosedBehindHim - waited);
                waited = ClosedBehindHim;
                var (pose, leaf) = (home.Mascot.Animator.Figure.DrawnScreenRect, TargetWatch.DrawnBox(through) ?? through.ScreenRect);
                Assert.True(Within(pose, leaf), $"{view}: the mascot drawn at {pose} shows around the closed door at {leaf}");
            }

            home.Player.Run(seconds - waited);
            AllWhole(view);
        }

        // A close look keeps to its room: its wall reaches both edges of the screen, and nothing of the next room shows.
        void WallFills(string view, HomeRoom room)
        {
            var wall = layout.Space.Find(room.Name + "Wall")!.ScreenRect;
            Assert.True(wall.X <= 1 && wall.Max.X >= width - 1, $"{view}: the wall at {wall} leaves the edges of {screen} bare");
        }

        AllWhole("living room");
        // The toy car, tapped, drives along the floor and stops short of the book that lies beside its road.
        home.Player.Tap(home.PixelOf("car"));
        home.Player.Run(1.5);
        var (car, onFloor) = (layout.Space.Find("car")!.ScreenRect, layout.Space.Find("book")!.ScreenRect);
        Assert.False(car.Overlaps(onFloor), $"the car at {car} drives onto the book at {onFloor}");
        home.Player.Tap(home.PixelOf("book"));
        home.Player.Step();
        Assert.True(Within(layout.InfoPanel.ScreenRect, screen));
        Assert.False(layout.InfoPanel.ScreenRect.Overlaps(Drawn(home)), "the card covers the mascot");
        home.Home.CloseInfoPanel();

        // The mascot who holds the reading class stands a finger's breadth inside the screen, and beside the book.
        home.Home.StartLesson();
        home.Player.Run(2);
        var (teacher, book) = (home.Mascot.Animator.Figure.ScreenRect, layout.ClassPanel.CoverObject.ScreenRect);
        Assert.True((width - teacher.Max.X) * 1536 / height >= FingerBreadth, $"the class mascot at {teacher} stands at the edge");
        Assert.True(teacher.X >= book.Max.X, $"the class mascot at {teacher} stands behind the book at {book}");
        // It stands beside the bookcase, where he holds the class, and hides a door behind it whole or none of it.
        var shelf = layout.Space.Find("bookcase")!.ScreenRect;
        Assert.True(Within(book, screen) && !book.Overlaps(shelf), $"the book at {book} covers the bookcase at {shelf}");
        // It stands as a card in the room, clear of the screen's edge, where at 4:3 it nearly touched it.
        Assert.True(book.X * 1536 / height >= BookOffTheEdge, $"the book at {book} stands at the edge of {screen}");
        foreach (var behind in layout.Doors.Where(door => door.ActiveInTree).Select(door => door.ScreenRect))
            Assert.True(!book.Overlaps(behind) || Within(behind, book), $"the door at {behind} stands out beside the book at {book}");
        // The book is a card over the room, dimmed from edge to edge but for the mascot, who stands in front of the shade; its
        // button is drawn as large as a finger needs.
        var veil = layout.ClassVeil;
        Assert.True(veil.ActiveInTree && Within(screen, veil.ScreenRect), $"the shade at {veil.ScreenRect} leaves the room bright");
        // It washes the room pale: a dark shade turned the room's warm wood and wallpaper a muddy brown.
        foreach (var shade in veil.Below<Image>().Where(image => image.ActiveInTree))
        {
            var least = Math.Min(shade.Color.R, Math.Min(shade.Color.G, shade.Color.B));
            Assert.True(least >= PaleShade, $"the shade is tinted {shade.Color}, which muddies the room");
        }
        var order = layout.Space.Children.ToList();
        Assert.True(order.IndexOf(layout.Space.Find("bookcase")!) < order.IndexOf(veil) && order.IndexOf(veil) < order.IndexOf(layout.ClassWumpo.Node));
        var play = TargetWatch.DrawnBox(layout.ClassPanel.CoverObject.Children.OfType<Button>().Single()) ?? default;
        Assert.True(Math.Min(play.Width, play.Height) * 1536 / height >= TargetWatch.LeastPiece, $"the book's play button is drawn {play}");
        layout.ClassPanel.ClosePanel();
        home.Player.Run(2);
        Assert.False(veil.ActiveInTree, "the shade stays over the room after the class");

        Look("candy room", home.Home.GotoCandyRoom, 3.5, layout.CandyRoomDoor);
        Look("candy table", layout.Hud.OpenCandyTable, 1);
        WallFills("candy table", layout.CandyRoom);
        var tray = layout.Hud.CandyTable.ScreenRect;
        Assert.True(Within(tray, screen));
        // Clear by a finger's breadth of the box in which he eats with his arms thrown up, where it touched his hand.
        var figure = home.Mascot.Animator.Figure.ScreenRect;
        Assert.True(MathF.Max(tray.X - figure.Max.X, figure.X - tray.Max.X) * 1536 / height >= FingerBreadth,
            $"the tray at {tray} crowds the mascot at {figure}");
        Assert.False(tray.Overlaps(layout.LivingRoomDoor2.ScreenRect), "the tray covers the door");
        // The door stands on the room's floor, seen under it, where on a wide screen it ran to the screen's bottom edge.
        var doorFoot = layout.LivingRoomDoor2.ScreenRect.Y - screen.Y;
        Assert.True(doorFoot * 1536 / height >= FingerBreadth, $"the door's foot is {doorFoot} px above the screen's bottom");
        // A finger drags a candy, so it is drawn as large as a piece, where it was drawn 140 by 70.
        foreach (var candy in layout.Hud.CandyTable.Children.OfType<CandyDrag>())
        {
            var drawn = TargetWatch.DrawnBox(candy) ?? default;
            Assert.True(Math.Min(drawn.Width, drawn.Height) * 1536 / height >= TargetWatch.LeastPiece - 0.5f, $"{candy.Name} is drawn {drawn}");
        }

        var candies = layout.Hud.CandyTable.Children.OfType<CandyDrag>().Select(candy => candy.ScreenRect).ToList();
        var counts = layout.Hud.CandyCount.Select(count => count.Parent!.ScreenRect).ToList();
        Assert.All(candies.Concat(counts), piece => Assert.True(Within(piece, tray), $"{piece} hangs off the tray {tray}"));
        // Drawn whole inside the tray's rim with a margin, and above the pink band at its foot: the wrappers touched its sides
        // and the top candies stood above its top edge.
        var unit = tray.Width / layout.Hud.CandyTable.Width;
        var (side, top, foot) = (TrayRim.Side * unit, TrayRim.Top * unit, TrayRim.Foot * unit);
        var inside = Rect.Between(new(tray.X + side, tray.Y + top), new(tray.Max.X - side, tray.Max.Y - foot));
        var shown = layout.Hud.CandyTable.Children.OfType<CandyDrag>().Select(candy => TargetWatch.DrawnBox(candy) ?? default);
        Assert.All(shown.Concat(counts), piece => Assert.True(Within(piece, inside), $"{piece} is not drawn inside the tray's rim {inside}"));
        foreach (var (index, candy) in candies.Index())
            Assert.All(counts.Where((_, other) => other != index), count => Assert.False(candy.Overlaps(count)));
        // Each lies apart from the others, and one that feeds him more is drawn larger, as its size tells which does.
        var drawnCandies = shown.ToList();
        foreach (var (index, candy) in drawnCandies.Index())
        {
            Assert.All(drawnCandies.Skip(index + 1), other => Assert.False(candy.Overlaps(other), $"{candy} lies on {other}"));
            if (index > 0)
                Assert.True(candy.Height > drawnCandies[index - 1].Height + 1, $"candy {index} at {candy} is no larger than the one before");
        }
        layout.Hud.CloseCandyTable();
        home.Player.Run(1);

        Look("living room", home.Home.GotoLivingRoom2, 3.5, layout.LivingRoomDoor2);
        Look("cloak room", home.Home.GotoCloakRoom, 3.5, layout.CloakRoomDoor);
        Look("wardrobe", home.Home.OpenCloak, 1);
        WallFills("wardrobe", layout.CloakRoom);
        Assert.True(Within(layout.Space.Find("prop")!.ScreenRect, screen), "the wardrobe is cut");
        // The costume list hides the door behind it whole, or leaves it whole beside it.
        var (list, door) = (layout.CostumeScrollView.ScreenRect, layout.LivingRoomDoor.ScreenRect);
        Assert.True(Within(list, screen), $"the costume list at {list} is cut at the edge of {screen}");
        Assert.True(!list.Overlaps(door) || Within(door, list), $"the door at {door} stands out beside the costume list at {list}");
        // And leaves the rail of hooks on the wall, with its scarf and cap, in sight, where on a pad it covered the cap.
        var rail = layout.CoatRail.ScreenRect;
        Assert.True(Within(rail, screen) && !list.Overlaps(rail), $"the costume list at {list} covers the rail of hooks at {rail}");
        // Its costumes, narrowed with it, are still pressed by a finger and show their pictures clear of the tick.
        foreach (var choice in layout.CostumeScrollView.Children.OfType<Button>())
        {
            var drawn = TargetWatch.DrawnBox(choice)!.Value;
            Assert.True(Math.Min(drawn.Width, drawn.Height) * 1536 / height >= TargetWatch.LeastPiece - 0.5f, $"{choice.Name} is drawn {drawn}");
        }

        // A chosen costume's tick lies inside its button's rim, clear of its picture, where it crossed the button's right edge.
        foreach (var (index, choice) in layout.CostumeScrollView.Children.OfType<Button>().Index().Skip(1))
        {
            home.Home.SelectCostume(index);
            home.Player.Step();
            var tick = TargetWatch.DrawnBox(layout.CostumeCheck[index])!.Value;
            var plate = choice.ScreenRect;
            var rim = CostumeRim * height / 1536;
            var within = Rect.Between(new(plate.X + rim, plate.Y + rim), new(plate.Max.X - rim, plate.Max.Y - rim));
            Assert.True(Within(tick, within), $"{choice.Name}'s tick at {tick} crosses the rim of its button at {plate}");
            var picture = TargetWatch.DrawnBox(choice.Children.OfType<Image>().First(image => image.Name == "Icon"))!.Value;
            Assert.False(tick.Overlaps(picture), $"{choice.Name}'s tick at {tick} lies on its picture at {picture}");
        }
    }

    /// <summary>How far inside a costume's button its tick keeps, in canvas units: its outline and a little more.</summary>
    private const float CostumeRim = 24;

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_click_anywhere_on_his_drawn_face_or_belly_plays_its_reaction_and_a_candy_dropped_on_his_eyes_is_eaten(int width, int height)
    {
        using var home = new HomeFixture(new() { ScreenSize = (width, height) });
        // A quick click goes down and up between two frames; the eyes, the top of his head and the belly, as drawn.
        foreach (var (part, offset, reactions) in new (string, Vec2, string)[]
                 {
                     ("pupils", default, "TouchHead TouchHead2"),
                     ("tuft", default, "TouchHead TouchHead2"),
                     ("body", (0, 40), "touchbody"),
                 })
        {
            home.Player.Run(1);
            var pixel = home.PixelOfDrawn(part, offset);
            home.Player.Stage.Input.Press(pixel);
            home.Player.Stage.Input.Release(pixel);
            home.Player.Step(2);
            Assert.True(reactions.Split(' ').Contains(home.State), $"{part} at {pixel}: {home.State}");
        }

        home.Home.GotoCandyRoom();
        home.Player.Run(3.5);
        home.Layout.Hud.OpenCandyTable();
        home.Player.Run(1);
        var candy = home.Layout.Hud.CandyTable.Children.OfType<CandyDrag>().First(piece => piece.CandyIndex == 0);
        home.Player.Drag(candy.ScreenRect.Centre, home.PixelOfDrawn("pupils"));
        Assert.Equal((4, "9"), (home.Home.WumpoHP, home.Layout.Hud.CandyCount[0].Text));
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_door_button_stands_on_its_door_from_the_first_frame_that_it_shows(int width, int height)
    {
        using var home = new HomeFixture(new() { ScreenSize = (width, height) });
        var (layout, buttons) = (home.Layout, home.Layout.Hud.Node.Below<Button>().Where(button => button.Get<OnItsDoor>() != null).ToList());

        void Watch(string view, Action go, double seconds)
        {
            go();
            for (var frame = 0; frame < seconds * 30; frame++)
            {
                home.Player.Step();
                foreach (var button in buttons.Where(button => button.ActiveInTree))
                {
                    var (drawn, door) = (TargetWatch.DrawnBox(button) ?? button.ScreenRect, button.Get<OnItsDoor>()!.Door.ScreenRect);
                    Assert.True(Within(drawn, door), $"{view}, frame {frame}: {button.Name} drawn at {drawn} stands off its door at {door}");
                }
            }
        }

        // Each room as it is entered, and each close look as it closes and its room's buttons come back.
        Watch("cloak room", home.Home.GotoCloakRoom, 3.5);
        home.Home.OpenCloak();
        home.Player.Run(1);
        Watch("wardrobe closed", home.Home.CloseCloak, 1);
        Watch("living room", home.Home.GotoLivingRoom, 3.5);
        Watch("candy room", home.Home.GotoCandyRoom, 3.5);
        layout.Hud.OpenCandyTable();
        home.Player.Run(1);
        Watch("candy table closed", layout.Hud.CloseCandyTable, 1);
        Watch("living room again", home.Home.GotoLivingRoom2, 3.5);
    }

    /// <summary>The longest that a room change may show neither the mascot nor the next room coming into view.</summary>
    private const double LongestBare = 0.2;

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_room_change_shows_the_mascot_going_behind_what_stands_nearer_or_the_next_room_coming_at_every_frame(int width, int height)
    {
        using var home = new HomeFixture(new() { ScreenSize = (width, height) });
        var screen = new Rect(0, 0, width, height);
        var layout = home.Layout;

        void Watch(string view, Action go)
        {
            var (from, bare, longest) = (layout.Space.Camera.X, 0, 0);
            go();
            for (var frame = 0; frame < 3.2 * 30; frame++)
            {
                home.Player.Step();
                var figure = home.Mascot.Animator.Figure.ScreenRect;
                // Seen where he is on the screen and not under a closed leaf; the next room is coming once the camera has left
                // this one by a tenth of a metre.
                var hidden = layout.Doors.Any(door => door.ActiveInTree && MathF.Abs(door.Euler.Z) < 1 && door.ScreenRect.Contains(figure.Centre));
                var seen = home.Mascot.Node.ActiveInTree && figure.Overlaps(screen) && !hidden;
                var coming = MathF.Abs(layout.Space.Camera.X - from) >= 0.1f;
                // What stands nearer the camera than he does, where he passes it, is drawn over him.
                var body = (HomeThing)home.Mascot.Node;
                if (seen)
                {
                    foreach (var thing in layout.Space.Below<HomeThing>().Where(thing => thing.ActiveInTree && thing.CatchesPointer
                                 && thing.Depth > body.Depth + 0.01f && thing.ScreenRect.Overlaps(figure) && !thing.IsWithin(body)))
                    {
                        var (near, mascot) = (TopOf(thing, layout.Space), TopOf(body, layout.Space));
                        Assert.True(near.SiblingIndex > mascot.SiblingIndex, $"{view}, frame {frame}: he is drawn over the {thing.Name}, which stands nearer");
                    }
                }

                bare = seen || coming ? 0 : bare + 1;
                longest = Math.Max(longest, bare);
            }

            Assert.True(longest / 30.0 <= LongestBare, $"{view}: the room stood bare for {longest / 30.0:0.00} s");
        }

        Watch("to the cloak room", home.Home.GotoCloakRoom);
        Watch("back from the cloak room", home.Home.GotoLivingRoom);
        Watch("to the candy room", home.Home.GotoCandyRoom);
        Watch("back from the candy room", home.Home.GotoLivingRoom2);
        Assert.True(layout.LivingRoom.Light.Active);
    }

    /// <summary>
    /// The least texels a picture of the home has for each canvas unit that it is drawn over: the pictures are baked at three
    /// quarters of a texel a unit, and one drawn much larger than it is baked shows blurred beside its sharp neighbours. A room's
    /// wall, bands of flat colour as large as a backdrop, keeps a backdrop's coarser bake.
    /// </summary>
    private const float LeastTexels = 0.65f;
    private const float LeastWallTexels = 0.45f;

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_picture_of_the_home_in_each_room_and_close_look_is_baked_as_fine_as_it_is_drawn(int width, int height)
    {
        using var home = new HomeFixture(new() { ScreenSize = (width, height) });
        var (layout, screen) = (home.Layout, new Rect(0, 0, width, height));
        List<string> blurred = [];

        void Judge(string view)
        {
            home.Player.Step();
            foreach (var image in layout.Root.Below<Image>().Where(image => image.ActiveInTree && image.Sprite is { } sprite && sprite != Sprite.White))
            {
                var sprite = image.Sprite!;
                var drawn = image.DrawnScreenRect;
                // A sliced plate stretches only its flat middle, which keeps sharp at any size.
                if (!drawn.Overlaps(screen) || sprite.Border != default || drawn.Width < 1)
                    continue;
                var texels = MathF.Min(sprite.Uv.Width * sprite.Texture.Width / (drawn.Width * 1536 / height),
                    sprite.Uv.Height * sprite.Texture.Height / (drawn.Height * 1536 / height));
                if (texels < (sprite.Name.StartsWith("Home/wall-", StringComparison.Ordinal) ? LeastWallTexels : LeastTexels))
                    blurred.Add($"{view}: {sprite.Name} drawn {drawn} has {texels:0.00} texels a unit");
            }
        }

        Judge("living room");
        home.Home.GotoCandyRoom();
        home.Player.Run(3.5);
        Judge("candy room");
        layout.Hud.OpenCandyTable();
        home.Player.Run(1);
        Judge("candy table");
        layout.Hud.CloseCandyTable();
        home.Home.GotoLivingRoom2();
        home.Player.Run(3.5);
        home.Home.GotoCloakRoom();
        home.Player.Run(3.5);
        Judge("cloak room");
        home.Home.OpenCloak();
        home.Player.Run(1);
        Judge("wardrobe");
        Assert.True(blurred.Count == 0, string.Join("\n", blurred.Distinct()));
    }

    /// <summary>
    /// How far inside the tray's rectangle a candy must be drawn, in the tray's units: its clear margin and rim at the sides and
    /// the top, and the pink band at its foot.
    /// </summary>
    private static class TrayRim
    {
        public const float Side = 24;
        public const float Top = 54;
        public const float Foot = 84;
    }

    /// <summary>The mascot as he is drawn: his touch boxes, which lie over his head, belly and feet.</summary>
    private static Rect Drawn(HomeFixture home)
    {
        var boxes = home.Mascot.Node.Children.OfType<HomeThing>().Select(box => box.ScreenRect).ToList();
        return Rect.Between(
            new(boxes.Min(box => box.X), boxes.Min(box => box.Y)),
            new(boxes.Max(box => box.Max.X), boxes.Max(box => box.Max.Y)));
    }

    /// <summary>The thing of the space itself that holds a thing, by whose place among the others it is drawn.</summary>
    private static Node TopOf(Node thing, HomeSpace space)
    {
        while (thing.Parent != space)
            thing = thing.Parent!;
        return thing;
    }

    private static bool Within(Rect inner, Rect outer) =>
        inner.X >= outer.X - 1 && inner.Y >= outer.Y - 1 && inner.Max.X <= outer.Max.X + 1 && inner.Max.Y <= outer.Max.Y + 1;
}
