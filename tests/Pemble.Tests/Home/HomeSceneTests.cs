/*
 * Plays through the home scene as a child would: petting and tapping the mascot, feeding him,
 * walking through doors, dressing him, holding a class and touching the toys. The tests act either
 * by input at pixels taken from the layout or by calls on the home manager, then run time forward
 * and compare the manager's state with what the layout shows. The last test repeats over the
 * screen shapes and measures distances between what is drawn. Pixels are asked for right before
 * they are used, since things move and the asking itself steps a frame.
 */
using Pemble.Home;

namespace Pemble.Tests.Home;

public sealed class HomeSceneTests
{
    /// <summary>
    /// The three rows cover three outcomes. At 0.15 seconds the touch is a tap with either of two
    /// reactions; at 0.4 it is too long for a tap, yet petting has not begun; at 0.65 "begintouch"
    /// already plays under the finger. Both longer touches finish in "endtouch".
    /// </summary>
    [Theory]
    [InlineData(0.15, false, "TouchHead TouchHead2")]
    [InlineData(0.4, false, "endtouch")]
    [InlineData(0.65, true, "endtouch")]
    public void A_short_touch_on_the_head_is_a_tap_and_a_long_one_pets_the_mascot_after_half_a_second(
        double seconds, bool petsWhileHeld, string reactions)
    {
        using var home = new HomeFixture();
        string heldState = "";

        // The callback runs after the wait and before the finger is lifted, so it catches the
        // state that the release then replaces.
        home.Hold(home.PixelOfMascot("Head"), seconds, () => heldState = home.State);

        Assert.Equal(petsWhileHeld, heldState == "begintouch");
        Assert.Contains(home.State, reactions.Split(' '));
    }

    /// <summary>
    /// The offsets are in the rig's units from the part's pivot, with y upward: -20 goes down into
    /// the mouth, 60 up the belly and -50 down a leg.
    /// </summary>
    [Theory]
    [InlineData("mouth", 0, -20, "TouchHead TouchHead2")]
    [InlineData("body", 0, 60, "touchbody")]
    [InlineData("leg-l", 0, -50, "touchleft")]
    [InlineData("leg-r", 0, -50, "touchright")]
    public void A_tap_on_the_drawn_mascot_plays_the_reaction_of_the_part_that_it_falls_on(string part, float x, float y, string reactions)
    {
        using var home = new HomeFixture();

        home.Player.Tap(home.PixelOfDrawn(part, new Vec2(x, y)));
        home.Player.Step(2);

        Assert.Contains(home.State, reactions.Split(' '));
    }

    [Fact]
    public void Each_candy_of_the_largest_kind_gives_ten_health_up_to_a_hundred_and_none_is_left_after_ten()
    {
        using var home = new HomeFixture();
        List<int> health = [];
        // One round more than the ten candies in stock: the eleventh finds none, so the health
        // stays at 100 and the count at 0 and not below.
        for (var candy = 0; candy < 11; candy++)
        {
            home.Home.WumpoOpenMouth();
            home.Home.WumpoEatCandy(3);
            health.Add(home.Home.WumpoHP);
        }

        Assert.Equal([10, 20, 30, 40, 50, 60, 70, 80, 90, 100, 100], health);
        Assert.Equal(0, home.Home.CandyCount[3]);
        Assert.Equal("0", home.Layout.Hud.CandyCount[3].Text);
        Assert.Equal("closemouth", home.State);

        // A candy of another kind is still spent at full health: its count falls from 10 to 9
        // while the health stays capped at 100.
        home.Home.WumpoEatCandy(0);
        Assert.Equal(100, home.Home.WumpoHP);
        Assert.Equal("9", home.Layout.Hud.CandyCount[0].Text);
    }

    [Fact]
    public void A_candy_let_go_away_from_the_head_goes_back_and_the_mouth_closes_and_one_on_the_head_is_eaten()
    {
        using var home = new HomeFixture();
        home.Home.GotoCandyRoom();
        home.Player.Run(3.5);
        home.Layout.Hud.OpenCandyTable();
        home.Player.Run(1);
        var candy = home.Layout.Hud.CandyTable.Children.OfType<CandyDrag>().First(piece => piece.CandyIndex == 1);
        // The slot's place, against which each later drop is compared: the candy returns here
        // whether it was eaten or not.
        var place = candy.LocalPosition;

        // Held away from its slot, the candy leaves the next of its kind there, which its count tells of.
        var start = candy.ScreenRect.Centre;
        home.Player.Stage.Input.Press(start);
        // The press and the move get a frame each, so the candy is taken up before the finger
        // carries it off and can be looked at while held.
        home.Player.Step();
        home.Player.Stage.Input.Move(start + new Vec2(0, 300));
        home.Player.Step();
        var stack = home.Layout.Hud.CandyStacks[1];
        Assert.NotEqual(place, candy.LocalPosition);
        Assert.True(Sight.Sees(stack) && stack.LocalPosition == place, "the held candy's slot is bare");
        home.Player.Stage.Input.Release(start + new Vec2(0, 300));
        home.Player.Step();

        home.Player.Drag(candy.ScreenRect.Centre, candy.ScreenRect.Centre + new Vec2(0, 200));
        // Let go away from the mouth, the candy costs nothing: it is back in its slot and no
        // health was given.
        Assert.Equal(place, candy.LocalPosition);
        Assert.Equal("closemouth", home.State);
        Assert.Equal(0, home.Home.WumpoHP);

        // On the middle of the drawn mouth, below its top edge.
        home.Player.Drag(candy.ScreenRect.Centre, home.PixelOfDrawn("mouth", new Vec2(0, -20)));
        Assert.Equal(place, candy.LocalPosition);
        // A candy of kind 1 gives 6 health, and only this drop on the mouth counts, so one of the
        // ten is gone.
        Assert.Equal(6, home.Home.WumpoHP);
        Assert.Equal("9", home.Layout.Hud.CandyCount[1].Text);
    }

    [Fact]
    public void A_door_leads_to_its_room_in_three_seconds_and_does_nothing_meanwhile_or_toward_the_room_that_the_mascot_is_in()
    {
        using var home = new HomeFixture();
        // He is in the living room already, so this must start no walk, and touches stay allowed.
        home.Home.GotoLivingRoom();
        Assert.True(home.Home.CanTouch);

        home.Player.Tap(home.PixelOf("CloakRoomDoor"));
        Assert.False(home.Home.CanTouch);
        // Asked for during the walk to the cloak room, this must be ignored. Had it been taken or
        // queued, the lit room, the camera or CanTouch would differ at the end.
        home.Home.GotoCandyRoom();
        home.Player.Run(2.9);
        Assert.True(home.Layout.LivingRoom.Light.Active);

        // Together with the 2.9 seconds before, this makes 3.1, just past the change of room; the
        // two checks hold the change between those times.
        home.Player.Run(0.2);
        Assert.Equal(["CloakRoom"], home.Layout.Rooms.Where(room => room.Light.Active).Select(room => room.Name));
        // The camera and the mascot both end at x = 1.45 in the cloak room, so a change to the
        // room's place has to move both.
        Assert.Equal(1.45f, home.Layout.Space.Camera.X, 0.001f);
        Assert.Equal(new(1.45f, 0, 0), ((HomeThing)home.Mascot.Node).Place);
        Assert.True(home.Layout.Hud.CloakRoomHUD.Active);
        Assert.False(home.Layout.Hud.LivingRoomHUD.Active);
        Assert.All(home.Layout.Doors, door => Assert.Equal(new(-90, 0, 0), door.Euler));
        Assert.True(home.Home.CanTouch);
    }

    [Fact]
    public void Choosing_the_worn_costume_again_takes_it_off_and_a_choice_past_the_wardrobe_wears_none()
    {
        using var home = new HomeFixture();
        home.Home.OpenCloak();
        Assert.False(home.Home.CanTouch);

        home.Home.SelectCostume(2);
        // A costume is a mascot of its own in the list, so choosing one swaps the current mascot
        // rather than redressing him.
        Assert.Same(home.Home.Wumpos[2], home.Mascot);
        Assert.True(home.Layout.CostumeCheck[2].Active);
        Assert.Equal("ChangeCostume", home.State);
        home.Player.Run(2);
        // Animation layer 3 holds the worn costume's clip, in the same order as the wardrobe's
        // indices; the plain mascot at index 0 has none there, which reads as an empty name.
        Assert.Equal(
            ["", "wear-bow", "wear-scarf", "wear-hat", "wear-crown"],
            home.Home.Wumpos.Select(wumpo => wumpo.Animator.Figure.CurrentOn(3)?.Name ?? ""));

        home.Home.SelectCostume(2);
        Assert.Same(home.Home.Wumpos[0], home.Mascot);
        Assert.False(home.Layout.CostumeCheck[2].Active);

        home.Home.SelectCostume(3);
        // Costume 3 is put on first, so that the index out of range has something to take off; it
        // falls back to 0 instead of failing.
        home.Home.SelectCostume(99);
        Assert.Equal(0, home.Home.CurrentSelect);
        Assert.All(home.Home.Wumpos.Skip(1), wumpo => Assert.False(wumpo.Node.Active));

        home.Home.CloseCloak();
        Assert.True(home.Home.CanTouch);
    }

    [Fact]
    public void The_mascot_keeps_his_costume_through_the_reading_class_and_after_it_and_answers_a_tap_when_it_has_closed()
    {
        using var home = new HomeFixture();
        // Asks for the current mascot on each call, because the class puts another one,
        // ClassWumpo, in his place and closing it brings the first back.
        string Wearing() => home.Mascot.Animator.Figure.CurrentOn(3)?.Name ?? "";
        home.Home.OpenCloak();
        home.Home.SelectCostume(2);
        home.Home.CloseCloak();
        home.Player.Run(2);

        home.Player.Tap(home.PixelOf("bookcase"));
        home.Player.Run(2);
        Assert.Same(home.Layout.ClassWumpo, home.Mascot);
        Assert.Equal("wear-scarf", Wearing());

        home.Layout.ClassPanel.ClosePanel();
        home.Player.Run(2);
        Assert.Equal(("wear-scarf", 2), (Wearing(), home.Home.CurrentSelect));
        home.Player.Tap(home.PixelOfMascot("Body"));
        home.Player.Step(2);
        Assert.Equal("touchbody", home.State);

        // Without a costume he holds the next class in none.
        home.Home.OpenCloak();
        // The second choice of costume 2 takes it off, so the class that follows must not keep the
        // scarf from the one before.
        home.Home.SelectCostume(2);
        home.Home.CloseCloak();
        home.Player.Run(2);
        home.Home.StartLesson();
        home.Player.Step();
        Assert.Equal("", Wearing());
    }

    [Fact]
    public void Taps_on_the_toys_drive_the_car_there_and_back_and_enlarge_a_photo_until_the_next_tap()
    {
        using var home = new HomeFixture();
        home.Player.Tap(home.PixelOf("car"));
        Assert.Equal("Go", home.Layout.Car.Current);
        // A tap while the car is still driving does not turn it round; only after 1.5 seconds,
        // when it has arrived, does the next tap send it back.
        home.Player.Tap(home.PixelOf("car"));
        Assert.Equal("Go", home.Layout.Car.Current);
        home.Player.Run(1.5);
        home.Player.Tap(home.PixelOf("car"));
        Assert.Equal("Back", home.Layout.Car.Current);

        var photo = home.Layout.Space.Find("photo1")!;
        home.Player.Tap(home.PixelOf("photo1"));
        Assert.Equal(1.5f, photo.LocalScale);
        home.Player.Tap(home.PixelOf("photo1"));
        Assert.Equal(1, photo.LocalScale);

        home.Player.Tap(home.PixelOf("book"));
        Assert.True(home.Layout.InfoPanel.Active);
    }

    public static TheoryData<int, int> Shapes => ScreenShapes.Sizes;

    /// <summary>How far apart, in canvas units, what hangs on a wall keeps from the bar and from the mascot's head.</summary>
    private const float Clear = 20;

    [Theory]
    [MemberData(nameof(Shapes))]
    public void What_hangs_on_the_walls_stays_below_the_health_bar_and_an_enlarged_photo_above_the_mascot(int width, int height)
    {
        using var home = new HomeFixture(new() { ScreenSize = (width, height) });
        var hud = home.Layout.Hud.Node;
        var bar = new[] { home.Layout.Hud.HpImage.Parent!, hud.Children.First(node => node.Name == "HealthHeart") };
        // The canvas is 1536 units high, so units become pixels by height / 1536: on a screen 768
        // pixels high the 20 units are 10 pixels.
        var margin = Clear * height / 1536;

        // Growing one rectangle by the margin on its sides turns a plain overlap test into a test
        // of the least distance.
        void Apart(string what, Rect rect, string from, Rect other) =>
            Assert.False(rect.Inflated(new Vec2(margin, margin)).Overlaps(other), $"{what} at {rect} touches {from} at {other}");

        void Hangings(string room)
        {
            home.Player.Step();
            // The other rooms' hangings share the same space, so only those in view are compared
            // with the bar.
            foreach (var hanging in home.Layout.WallHangings.Where(thing => thing.ActiveInTree && thing.ScreenRect.Overlaps(new(0, 0, width, height))))
            {
                foreach (var part in bar)
                    Apart($"{room}: {hanging.Name}", TargetWatch.DrawnBox(hanging) ?? hanging.ScreenRect, part.Name, TargetWatch.DrawnBox(part)!.Value);
            }
        }

        // A photo, enlarged, stays clear of the bar above it and of the mascot's horns below it, which it had come down over.
        home.Player.Run(1);
        Hangings("living room");

        // At its own size everything of the room that takes a tap is as large as a finger needs, drawn and touched: a photo,
        // where the mascot's was 164 units wide, the book 139 high, the globe 140 across and the car 126 high on a pad.
        var screen = new Rect(0, 0, width, height);
        var tapped = home.Layout.Space.Below<HomeThing>().Where(thing => thing is { ActiveInTree: true, CatchesPointer: true }
            && thing.Children.OfType<Image>().Any() && screen.Overlaps(thing.ScreenRect)).ToList();
        // Guards the filter above: with an empty list the loop would pass without measuring
        // anything.
        Assert.Contains(tapped, thing => thing.Name == "globe");
        foreach (var thing in tapped)
        {
            foreach (var (what, box) in new[] { ("drawn", TargetWatch.DrawnBox(thing)!.Value), ("touched", TargetWatch.TouchBox(thing)!.Value) })
            {
                // The size is judged in canvas units by its shorter side, so a long thin thing
                // does not pass on its length.
                var units = box.Size / Screen.PixelsPerUnit;
                Assert.True(Math.Min(units.X, units.Y) >= TargetWatch.LeastPiece, $"{thing.Name} is {what} {units.X:0} x {units.Y:0} across");
            }
        }

        foreach (var name in new[] { "photo1", "photo2" })
        {
            var photo = home.Layout.Space.Find(name)!;
            home.Player.Tap(home.PixelOf(name));
            home.Player.Step();

            Assert.Equal(1.5f, photo.LocalScale);
            Hangings($"living room with {name} enlarged");
            Apart(name, TargetWatch.DrawnBox(photo)!.Value, "the mascot", home.Mascot.Animator.Figure.DrawnScreenRect);
            // The second tap shrinks the photo again, so the next one is measured with its
            // neighbour at its own size.
            home.Player.Tap(home.PixelOf(name));
        }

        // Both enlarged, the photos keep a finger's breadth from each other and from the clock, where they stood 3 pixels apart.
        foreach (var name in new[] { "photo1", "photo2" })
            home.Player.Tap(home.PixelOf(name));
        home.Player.Step();
        var hung = home.Layout.WallHangings.Where(thing => thing.ActiveInTree && thing.Name is "photo1" or "photo2" or "clock")
            .Select(thing => (thing.Name, Drawn: TargetWatch.DrawnBox(thing)!.Value)).ToList();
        // The three must all be found, and both photos be at 1.5, or the distances below would be
        // measured on the wrong arrangement.
        Assert.Equal(3, hung.Count);
        Assert.All(hung.Where(thing => thing.Name != "clock"), photo => Assert.Equal(1.5f, home.Layout.Space.Find(photo.Name)!.LocalScale));
        var breadth = ScreenShapes.FingerBreadth * height / 1536;
        // Skipping the things up to and including the first of a pair compares every two just
        // once: three things make three pairs.
        foreach (var (a, b) in hung.SelectMany((a, i) => hung.Skip(i + 1).Select(b => (a, b))))
            Assert.False(a.Drawn.Inflated(new Vec2(breadth, breadth)).Overlaps(b.Drawn), $"{a.Name} at {a.Drawn} stands by {b.Name} at {b.Drawn}");
        foreach (var name in new[] { "photo1", "photo2" })
            home.Player.Tap(home.PixelOf(name));

        // The cloak room's window hangs below the bar, where its curtain rod ran under it.
        home.Home.GotoCloakRoom();
        home.Player.Run(3.5);
        Hangings("cloak room");
        var window = home.Layout.Space.Find("window")!;
        Apart("the window", TargetWatch.DrawnBox(window)!.Value, "the mascot", home.Mascot.Animator.Figure.DrawnScreenRect);
    }
}
