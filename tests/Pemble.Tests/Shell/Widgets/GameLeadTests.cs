/*
 * Checks the guiding hand that shows a child where to tap or how to drag. A test names the piece
 * and the target with InitPos, starts the hand with StartLead or a timer, and then watches which
 * hand image can be seen as the stage runs. InitPos comes before each new kind of demonstration,
 * since it chooses between a tap and a slide. StopLead ends the one in progress.
 */
using Pemble.Shell;

namespace Pemble.Tests.Shell.Widgets;

public sealed class GameLeadTests : IDisposable
{
    private readonly TestStage stage = new();
    private readonly GameLead lead;
    private readonly Node piece;
    private readonly Node target;

    public GameLeadTests()
    {
        piece = stage.Canvas.Add(new Node { Position = (-400, 0) });
        target = stage.Canvas.Add(new Node { Position = (400, 200) });
        // The lead stands away from the canvas origin, so a mix-up between its own coordinates and
        // the canvas's would show in the positions.
        lead = stage.Canvas.Add(new GameLead { Position = (70, 70) });
        lead.SetHandScale(2);
    }

    /// <summary>
    /// SingleOrDefault throws when two images can be seen at once, so each reading also checks that
    /// the frames never overlap.
    /// </summary>
    private Image? Visible => lead.Hand.SingleOrDefault(hand => hand.Active && hand.Color.A > 0);

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The target lies at y = 200 and the piece at 0. Outside a trial the finger ends at 200; in a
    /// trial it stays at 0 and finishes sooner.
    /// </summary>
    [Theory]
    [InlineData(false, 200, 1.5)]
    [InlineData(true, 0, 1.25)]
    public void The_finger_slides_to_the_target_and_in_a_trial_keeps_its_height(bool isTrial, float endY, double seconds)
    {
        lead.IsTrial = isTrial;
        lead.InitPos(piece, target, move: true);
        lead.StartLead(1);
        var path = new List<Vec2>();
        // The condition also records the finger's place in each frame where it can be seen,
        // converted to canvas units to compare with the piece and target.
        stage.RunUntil(() =>
        {
            if (Visible is { } hand)
                path.Add(stage.Canvas.ToLocal(hand.WorldPosition));
            return !lead.IsDemonstrating;
        });

        Assert.InRange(Vec2.Distance(path[0], piece.Position), 0, 1);
        Assert.InRange(Vec2.Distance(path[^1], (400, endY)), 0, 1);
        Assert.Equal(seconds, Time.Now, 0.15);
    }

    /// <summary>
    /// The first start comes after the 3 seconds asked for and the others 10 seconds apart; the
    /// next would be at 33, past the end of the run at 26. Without HasNextUpdate not even the first
    /// one comes.
    /// </summary>
    [Theory]
    [InlineData(true, new[] { 3, 13, 23 })]
    [InlineData(false, new int[0])]
    public void It_starts_by_itself_and_comes_back_after_each_quiet_spell(bool hasNextUpdate, int[] expected)
    {
        lead.HasNextUpdate = hasNextUpdate;
        lead.InitPos(piece, piece, move: false);
        lead.StartTimeing(3);
        var starts = new List<int>();
        while (Time.Now < 26)
        {
            var wasDemonstrating = lead.IsDemonstrating;
            stage.Step();
            // Only the change from idle to demonstrating counts, so a demonstration lasting many
            // frames is noted once.
            if (lead.IsDemonstrating && !wasDemonstrating)
                starts.Add((int)Math.Round(Time.Now));
        }

        Assert.Equal(expected, starts);
    }

    [Fact]
    public void One_stop_ends_it_for_good_however_often_it_was_started()
    {
        lead.InitPos(piece, target, move: true);
        lead.StartLead(2);
        stage.Run(0.5);
        // A second start while the first is still running must not leave a demonstration that the
        // single stop misses.
        lead.StartLead(2);
        lead.StopLead();

        // The timeout is the wanted outcome: no hand is seen for 15 seconds, longer than the
        // ten-second spell between repeated starts.
        Assert.Throws<TimeoutException>(() => stage.RunUntil(() => Visible is not null, atMostSeconds: 15));
    }

    [Fact]
    public void A_tap_after_a_stopped_slide_shows_both_frames_in_turn_and_lets_touches_through()
    {
        lead.InitPos(piece, target, move: true);
        lead.StartLead(2);
        lead.StopLead();
        // The tap follows a slide that was cut short, so anything the slide left behind in the
        // hand's state would show here.
        lead.InitPos(target, target, move: false);
        lead.StartLead(2);

        stage.Run(0.1);
        Assert.Same(lead.Hand[0], Visible);
        // The hit test at the hand's centre finds no node, so a touch there is not caught by the
        // hand.
        Assert.Null(stage.Stage.Compositor.NodeAt(lead.Hand[0].ScreenRect.Centre));
        stage.Run(0.35);
        Assert.Same(lead.Hand[1], Visible);
    }

    /// <summary>
    /// A piece in the middle, at the screen's foot, its top and its right edge: the hand at rest points at it with its finger on
    /// it, covers little of it, and lies whole on the screen, in a tap and at both ends of a slide. With its finger on the
    /// piece's middle at three times its size it hid 62 % of the caterpillar's tray piece and hung below the screen.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 3f)]
    [InlineData(0f, -0.42f, 3f)]
    [InlineData(0f, 0.42f, 2f)]
    [InlineData(0.45f, -0.42f, 3f)]
    [InlineData(-0.45f, 0.1f, 2f)]
    public void The_hand_points_at_a_piece_without_hiding_it_and_stays_on_the_screen(float across, float up, float scale)
    {
        var screen = stage.Canvas.ScreenRect;
        // across and up are shares of the screen's size from its centre, so -0.42 puts the piece 8
        // % above the bottom edge.
        var at = stage.Canvas.ScreenToLocal(screen.Centre + screen.Size * (across, up));
        var card = stage.Canvas.Add(new Image("Kit/star") { Size = (180, 180), Position = at });
        lead.SetHandScale(scale);
        foreach (var move in new[] { false, true })
        {
            lead.InitPos(card, move ? target : card, move);
            lead.StartLead(1);
            stage.Run(0.1);
            var hand = Visible!.DrawnScreenRect;
            var shared = hand.Intersect(card.ScreenRect);
            // Rectangles that do not meet can give a negative width and height, whose product
            // would look like a real area, so either one at or below zero counts as no cover.
            var covered = shared.Width <= 0 || shared.Height <= 0 ? 0 : shared.Width * shared.Height / (card.ScreenRect.Width * card.ScreenRect.Height);

            Assert.True(covered < 0.35f, $"the hand covered {covered:0.00} of the piece");
            // The finger tip is the centre of the hand image's parent, taken as a rectangle
            // without size so that Within can test a point.
            Assert.True(Within(Rect.Around(lead.Hand[0].Parent!.ScreenRect.Centre, Vec2.Zero), card.ScreenRect), "the finger is off the piece");
            Assert.True(Within(hand, screen), $"the hand {hand} lies past the screen {screen}");
            // The hand is stopped so that the slide in the second pass starts from rest.
            lead.StopLead();
        }
    }

    /// <summary>
    /// One pixel of slack on each side absorbs rounding.
    /// </summary>
    private static bool Within(Rect inner, Rect outer) =>
        inner.Min.X >= outer.Min.X - 1 && inner.Min.Y >= outer.Min.Y - 1 && inner.Max.X <= outer.Max.X + 1 && inner.Max.Y <= outer.Max.Y + 1;
}
