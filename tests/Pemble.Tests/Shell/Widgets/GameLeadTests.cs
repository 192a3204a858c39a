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
        lead = stage.Canvas.Add(new GameLead { Position = (70, 70) });
        lead.SetHandScale(2);
    }

    private Image? Visible => lead.Hand.SingleOrDefault(hand => hand.Active && hand.Color.A > 0);

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(false, 200, 1.5)]
    [InlineData(true, 0, 1.25)]
    public void The_finger_slides_to_the_target_and_in_a_trial_keeps_its_height(bool isTrial, float endY, double seconds)
    {
        lead.IsTrial = isTrial;
        lead.InitPos(piece, target, move: true);
        lead.StartLead(1);
        var path = new List<Vec2>();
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
        lead.StartLead(2);
        lead.StopLead();

        Assert.Throws<TimeoutException>(() => stage.RunUntil(() => Visible is not null, atMostSeconds: 15));
    }

    [Fact]
    public void A_tap_after_a_stopped_slide_shows_both_frames_in_turn_and_lets_touches_through()
    {
        lead.InitPos(piece, target, move: true);
        lead.StartLead(2);
        lead.StopLead();
        lead.InitPos(target, target, move: false);
        lead.StartLead(2);

        stage.Run(0.1);
        Assert.Same(lead.Hand[0], Visible);
        Assert.Null(stage.Stage.Compositor.NodeAt(lead.Hand[0].ScreenRect.Centre));
        stage.Run(0.35);
        Assert.Same(lead.Hand[1], Visible);
    }
}
