/*
 * Drives the home's heads-up display through taps and simulated time, and checks its door buttons,
 * health bar, candy table, exit and info card. All tests but the clock's, which only calls a
 * static function, build a HomeFixture of their own, so none depends on what another left behind.
 * Simulated time has to be run forward before a result shows: about three seconds for a door, less
 * for a panel. Buttons come and go with the room, so they are looked up after such a run.
 */
using Pemble.Home;
using Pemble.Testing;

namespace Pemble.Tests.Home;

public sealed class HomeHudTests
{
    [Theory]
    [InlineData(1600, 800, 256)]
    [InlineData(1280, 720, 0)]
    public void On_a_very_wide_screen_the_room_buttons_sit_in_from_both_edges(int width, int height, float inset)
    {
        using var home = new HomeFixture(new StageOptions { ScreenSize = (width, height) });
        var group = home.Layout.Hud.LivingRoomHUD;
        var screen = group.Parent!.Rect;

        // The inset comes off at both ends: at 1600 by 800 the group is 512 units narrower than
        // its parent, and at 1280 by 720 it is as wide.
        Assert.Equal(screen.Width - 2 * inset, group.Rect.Width, 0.5f);
    }

    /// <summary>
    /// The cloak room lies left of the living room and the candy room right of it, as the mascot walks to his left door for the
    /// one and his right door for the other: the doors had led the other way round.
    /// </summary>
    [Fact]
    public void The_living_room_s_left_door_leads_to_the_cloak_room_its_right_door_to_the_candy_room_and_each_leads_back_on_its_side()
    {
        using var home = new HomeFixture();
        var layout = home.Layout;
        var middle = layout.Hud.Node.ScreenRect.Centre.X;
        // Looked up afresh on each call, because the active buttons change with the room. They are
        // sorted by left edge, so in the living room index 0 is the left door and index 1 the
        // right one.
        List<Button> DoorButtons() =>
            [.. layout.Hud.Node.Below<Button>().Where(button => button.ActiveInTree && button.Name.StartsWith("To")).OrderBy(button => button.ScreenRect.X)];

        void Through(Button button, HomeRoom room)
        {
            home.Player.Tap(button);
            // A door takes three seconds, so after 3.5 the walk is over and the next room's
            // buttons are active.
            home.Player.Run(3.5);
            Assert.Equal(room.Name, home.Home.CurrentRoom.Name);
        }

        Assert.Equal(2, DoorButtons().Count);
        Through(DoorButtons()[0], layout.CloakRoom);
        Assert.True(Assert.Single(DoorButtons()).ScreenRect.X > middle, "the way back from the cloak room is not on the living room's side");
        Through(DoorButtons()[0], layout.LivingRoom);
        Through(DoorButtons()[1], layout.CandyRoom);
        Assert.True(Assert.Single(DoorButtons()).ScreenRect.Max.X < middle, "the way back from the candy room is not on the living room's side");
        Through(DoorButtons()[0], layout.LivingRoom);
    }

    [Fact]
    public void The_health_bar_closes_half_the_gap_each_frame_snaps_at_the_end_and_never_falls()
    {
        using var home = new HomeFixture();
        for (var candy = 0; candy < 6; candy++)
            home.Home.WumpoEatCandy(3);
        List<float> shown = [];
        // The six candies make 60 health, so the bar climbs from 0 toward 0.6. Halving alone would
        // still leave 0.6 / 2^14, about 0.00004, after fourteen frames; the exact 0.6 below needs
        // the snap.
        for (var frame = 0; frame < 14; frame++)
        {
            home.Player.Step();
            shown.Add(home.Layout.Hud.CurrentPer);
        }

        Assert.Equal([0.3f, 0.45f, 0.525f], shown.Take(3), (a, b) => Math.Abs(a - b) < 1e-5f);
        Assert.Equal(0.6f, shown[^1]);
        Assert.Equal(0.6f, home.Layout.Hud.HpImage.FillAmount);
        // The fill image is also shifted left by the missing share of its width, 1 - 0.6 = 0.4.
        Assert.Equal(-0.4f * home.Layout.Hud.HpImage.Width, home.Layout.Hud.HpImage.Position.X, 0.01f);
        Assert.True(shown.Zip(shown.Skip(1)).All(pair => pair.Second >= pair.First));
    }

    /// <summary>
    /// Both hands start at -90 and turn negatively, by 30 degrees an hour, minutes included, and 6
    /// degrees a minute. At 15:30 that gives -90 - 30 * 15.5 = -555 and -90 - 6 * 30 = -270.
    /// Neither the angle is brought into one turn nor the hour down to twelve.
    /// </summary>
    [Theory]
    [InlineData(15, 30, -555, -270)]
    [InlineData(0, 0, -90, -90)]
    [InlineData(9, 45, -382.5, -360)]
    public void The_clock_hands_turn_with_the_hour_and_the_minute(int hour, int minute, float hourAngle, float minuteAngle)
    {
        var (hourHand, minuteHand) = HomeClock.HandAngles(hour, minute);

        Assert.Equal(hourAngle, hourHand, 0.001f);
        Assert.Equal(minuteAngle, minuteHand, 0.001f);
    }

    [Fact]
    public void The_candy_table_takes_the_rooms_touches_while_it_is_open_and_the_exit_leaves_with_a_normal_end()
    {
        using var home = new HomeFixture();
        var hud = home.Layout.Hud;
        hud.OpenCandyTable();
        Assert.True(home.Home.InCandyGame);
        Assert.False(home.Home.CanTouch || hud.DoorButton.Active || hud.ExitButton.Active);

        home.Player.Tap(home.PixelOfMascot("RightLeg"));
        Assert.NotEqual("touchright", home.State);

        hud.CloseCandyTable();
        Assert.True(home.Home.CanTouch && hud.DoorButton.Active && hud.ExitButton.Active);
        // An exit button that has just come back ignores taps until it has settled, so the wait
        // runs slightly past that time.
        home.Player.Run(SettlesBeforeTaps.Seconds + 0.1);
        home.Player.Tap(hud.ExitButton);
        Assert.Equal("0", home.Player.RunToExit(atMostSeconds: 2));
    }

    /// <summary>The close buttons that stand at the exit's spot, each with what opens it.</summary>
    public static TheoryData<string> Closers => ["BackCandy", "CloseCloak", "CloseClass"];

    [Theory]
    [MemberData(nameof(Closers))]
    public void A_double_tap_on_a_close_button_at_the_exits_spot_closes_only_what_it_closes(string closer)
    {
        using var home = new HomeFixture();
        var (hud, layout) = (home.Layout.Hud, home.Layout);
        switch (closer)
        {
            case "BackCandy":
                home.Home.GotoCandyRoom();
                home.Player.Run(3.5);
                hud.OpenCandyTable();
                break;
            case "CloseCloak":
                home.Home.GotoCloakRoom();
                home.Player.Run(3.5);
                home.Home.OpenCloak();
                break;
            default:
                // The class's close button comes at its end.
                home.Home.StartLesson();
                layout.ClassPanel.ShowCloseButton();
                break;
        }

        home.Player.Run(1);
        var button = layout.Root.Below<Button>().Single(each => each.Name == closer && each.ActiveInTree);
        // Kept as a pixel, because the later taps must land on the same place after this button
        // has gone and the exit stands there.
        var spot = button.ScreenRect.Centre;
        // Checks the test's own premise: if the two did not overlap, the later taps would miss the
        // exit and the rest would pass without proving anything.
        Assert.True(hud.ExitButton.ScreenRect.Contains(spot), $"{closer} at {spot} stands clear of the exit, which needs no guard");
        // A child's quick double tap, and a second tap a moment later when nothing seemed to answer the first.
        home.Player.Tap(spot);
        home.Player.Run(0.15);
        Assert.True(hud.ExitButton.ActiveInTree, $"the exit is not back after {closer}");
        home.Player.Tap(spot);
        home.Player.Run(0.4);
        home.Player.Tap(spot);
        home.Player.Run(1);
        Assert.Null(home.Player.Host.ExitCode);
        // Once it stands whole, it leaves at one tap.
        home.Player.Tap(spot);
        Assert.Equal("0", home.Player.RunToExit(atMostSeconds: 2));
    }

    [Fact]
    public void The_info_card_tells_the_costume_and_the_feeling_and_a_tap_on_it_reaches_nothing_behind_it()
    {
        using var home = new HomeFixture();
        home.Home.SelectCostume(2);
        // Dressed in the wardrobe, and back in the living room.
        ((HomeThing)home.Mascot.Node).Place = new(0.17f, 0, -0.17f);
        for (var candy = 0; candy < 5; candy++)
            home.Home.WumpoEatCandy(3);
        home.Player.Tap(home.PixelOf("book"));
        var card = home.Layout.InfoPanel;
        Assert.True(card.Active);
        Assert.Equal(("Scarf", "Happy"), (card.Text("Costume"), card.Text("State")));
        Assert.Equal((true, false), (card.Shows("Costume"), card.Shows("Birth")));
        // A caption and its value read as one line, a space apart, and not as two columns.
        var (caption, value) = (card.Below<Label>().Single(label => label.PlainText == "Feeling"), card.Below<Label>().Single(label => label.PlainText == "Happy"));
        // Both corners are brought into the card's own space, so the gap compares with the font
        // size on any screen: at a size of 40 it must lie between 4 and 16.
        var gap = card.ToLocal(value.ToWorld(value.TextRect.Min)).X - card.ToLocal(caption.ToWorld(caption.TextRect.Max)).X;
        Assert.InRange(gap, 0.1f * value.ShownFontSize, 0.4f * value.ShownFontSize);

        home.Player.Step();
        // A thing of the room that lies partly under the card, tapped there.
        var (covered, under) = home.Layout.LivingRoom.Below<HomeThing>().Where(thing => thing.CatchesPointer)
            .Select(thing => (thing.Name, Part: card.ScreenRect.Intersect(thing.ScreenRect))).First(thing => !thing.Part.IsEmpty);
        home.Player.Tap(under.Centre);
        Assert.False(home.Layout.ClassPanel.Node.Active, covered);

        home.Player.Tap(card.Below<Node>().First(node => node.Name == "CloseInfo"));
        Assert.False(card.Active);
        // Choosing costume 2 a second time takes it off, which leaves the card no costume to tell.
        home.Home.SelectCostume(2);
        home.Home.OpenInfoPanel();
        Assert.False(card.Shows("Costume"));
        home.Home.CloseInfoPanel();
        // With the card closed the bookcase opens the class panel, so the panel that stayed shut
        // earlier does answer a tap when nothing covers it.
        home.Player.Tap(home.PixelOf("bookcase"));
        Assert.True(home.Layout.ClassPanel.Node.Active);
    }
}
