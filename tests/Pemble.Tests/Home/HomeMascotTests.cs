/*
 * Checks how the home's mascot animates: when his idles come, what his touch reactions move, and
 * how he walks through a door. The tests let simulated time pass in a HomeFixture and read the
 * animator's current state, its figure and the order in which things are drawn. Many of the checks
 * are about timing, so the order of runs and readings matters: a length or a start time is read
 * while the state that it belongs to is still playing.
 */
using Pemble.Home;

namespace Pemble.Tests.Home;

public sealed class HomeMascotTests
{
    private static readonly string[] SpecialIdles = ["ExcitedIdle1", "ExcitedIdle2", "ExcitedIdle3", "Idle2", "Idle3"];

    private static readonly string[] TouchReactions =
        ["TouchHead", "TouchHead2", "touchbody", "touchright", "touchleft", "begintouch", "endtouch", "eatcandy"];

    [Fact]
    public void A_mascot_left_alone_plays_a_special_idle_after_six_seconds_and_the_next_no_sooner_than_its_length_and_six_more()
    {
        using var home = new HomeFixture();
        home.Mascot.SetIdle();
        var restFrom = Time.Now;

        home.Player.RunUntil(() => SpecialIdles.Contains(home.State), atMostSeconds: 12);
        Assert.InRange(Time.Now - restFrom, 6, 6.2);
        // Read while the special idle plays, as the animator's length goes with its current state.
        // One of 2 seconds, say, puts the next start 8 to 8.2 seconds after this one.
        var length = home.Mascot.Animator.Length;
        var first = Time.Now;

        // Without this wait for the plain idle, the next one would end at once on the special idle
        // that still plays.
        home.Player.RunUntil(() => home.State == "Idle", atMostSeconds: 6);
        home.Player.RunUntil(() => SpecialIdles.Contains(home.State), atMostSeconds: 20);
        Assert.InRange(Time.Now - first, length + 6, length + 6.2);
    }

    [Fact]
    public void Between_its_special_idles_a_mascot_left_alone_stands_where_its_idle_begins_and_a_touch_stirs_it()
    {
        using var home = new HomeFixture();
        home.Mascot.SetIdle();
        home.Player.RunUntil(() => SpecialIdles.Contains(home.State), atMostSeconds: 12);
        home.Player.RunUntil(() => home.State == "Idle", atMostSeconds: 6);

        var idle = home.Mascot.Animator.Figure.Current!;
        var standing = idle.Time;
        home.Player.Run(4);
        Assert.Equal((standing, "Idle"), (idle.Time, home.State));
        // The remainder is the distance to the nearest whole multiple of the clip's length, so a
        // time just short of the end counts as the beginning too: 1.995 in a clip of 2 gives
        // -0.005, which passes.
        Assert.Equal(0, MathF.IEEERemainder(idle.Time, idle.Length), 0.01);

        home.Player.Tap((5, 5));
        home.Player.Run(0.5);
        Assert.NotEqual(standing, idle.Time);
    }

    /// <summary>
    /// Each state that the home asks for is a clip of the mascot's rig, as a state without one plays nothing; and each reaction to
    /// a touch moves him, so that a tap is seen to be answered.
    /// </summary>
    [Fact]
    public void Every_state_of_the_home_mascot_is_a_clip_of_his_rig_and_each_touch_reaction_moves_him()
    {
        using var home = new HomeFixture();
        var figure = home.Mascot.Animator.Figure;
        Assert.All(HomeStates.Table, state => Assert.True(figure.Has(state.Value.Clip), $"{state.Key} plays {state.Value.Clip}"));

        string[] parts = ["tuft", "pupils", "mouth", "body", "leg-l", "leg-r"];
        foreach (var reaction in TouchReactions)
        {
            // The previous reaction is stopped and a frame stepped, so that the rest places are
            // not taken from a pose it left behind.
            figure.Stop();
            home.Player.Step();
            var rest = parts.Select(figure.PlaceOf).ToList();
            home.Mascot.Animator.Play(reaction);
            var moved = 0f;
            // Samples the whole reaction and keeps the farthest that any part gets from rest, as a
            // reaction may end where it began.
            for (var at = 0.0; at < HomeStates.Table[reaction].Length; at += 0.1)
            {
                home.Player.Run(0.1);
                moved = Math.Max(moved, parts.Select((part, i) => (figure.PlaceOf(part) - rest[i]).Length).Max());
            }

            Assert.True(moved > 10, $"{reaction} moves him at most {moved:0.0} units");
        }
    }

    [Fact]
    public void While_the_candy_table_is_open_the_special_idle_is_always_the_candy_one()
    {
        using var home = new HomeFixture();
        home.Home.InCandyGame = true;
        for (var idle = 0; idle < 3; idle++)
        {
            home.Player.RunUntil(() => home.State == "CandyIdle", atMostSeconds: 20);
            home.Player.RunUntil(() => home.State != "CandyIdle", atMostSeconds: 5);
            Assert.Equal("Idle", home.State);
        }
    }

    [Fact]
    public void A_door_walk_stops_the_mascot_in_the_doorway_after_two_and_a_half_seconds_where_the_closed_door_hides_him()
    {
        using var home = new HomeFixture();
        home.Home.GotoCloakRoom();
        var animator = home.Mascot.Animator;
        home.Player.Run(0.1);
        Assert.Equal(3, animator.GetFloat(HomeAnimator.SpeedName));
        Assert.Equal("Walk", home.State);

        // As the leaf closes over him: drawn after the dark of the doorway and before the leaf, and within the leaf as seen.
        home.Player.Run(2.3);
        var (group, door) = (home.Layout.WumpoGroup, home.Layout.CloakRoomDoor);
        home.Player.Step();
        // The range includes both ends, so the one added and the one taken off put him strictly
        // between the doorway and the leaf.
        Assert.InRange(group.SiblingIndex, door.Doorway.SiblingIndex + 1, door.SiblingIndex - 1);
        var (figure, leaf) = (home.Mascot.Animator.Figure.ScreenRect, door.ScreenRect);
        Assert.True(leaf.Contains(figure.Centre) && figure.Width < leaf.Width, $"{figure} shows beside the door at {leaf}");

        // Shut in, he is put away while the camera moves on to the next room, and stands in it when it is entered.
        home.Player.Run(0.2);
        // By now the walk has passed its 2.5 seconds, at about 2.6; the half second after this
        // goes past the third second, when the room is entered.
        Assert.Equal(0, animator.GetFloat(HomeAnimator.SpeedName));
        Assert.False(home.Home.CanTouch);
        Assert.False(home.Mascot.Node.ActiveInTree);
        home.Player.Run(0.5);
        Assert.True(home.Mascot.Node.ActiveInTree);
    }
}
