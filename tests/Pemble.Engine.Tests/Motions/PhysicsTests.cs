/*
 * Tests physics bodies attached to canvas nodes: even movement, bounces, masses, resting contact,
 * pausing and release of memory. Ball builds the usual body, a circle that loses no speed when it
 * bounces, and the tests let the stage run and compare the node's place or the body's velocity
 * with values worked out by hand. Velocities are in world units a second, while sizes and
 * positions of nodes are in canvas units. Each test has its own stage, since xUnit makes a new
 * instance for each.
 */
using System.Runtime.CompilerServices;

namespace Pemble.Engine.Tests;

public sealed class PhysicsTests : IDisposable
{
    private readonly TestStage stage = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(0.02f)]
    [InlineData(0.025f)]
    [InlineData(0.1f)]
    public void A_body_moves_evenly_in_world_units_whatever_the_step(float step)
    {
        Physics.FixedStep = step;
        var ball = Ball((0, 0), (1, 0));
        stage.Run(1);
        for (var frame = 0; frame < 10; frame++)
        {
            var before = ball.Node.WorldPosition.X;
            stage.Step();
            // At one unit a second a frame must move the node by exactly its own length in
            // seconds, even when physics steps and frames do not coincide.
            Assert.Equal(Stage.FrameSeconds, ball.Node.WorldPosition.X - before, 0.001);
        }
    }

    [Fact]
    public void Slow_bubbles_bounce_within_walls_while_they_grow()
    {
        var room = stage.Canvas.Add(new Node { Size = (800, 600) });
        room.Attach(new PhysicsBody(BodyShape.Walls));
        var ball = Ball((0, 0), (0.6f, 0.5f));
        ball.Node.ScaleTo(3, 2);
        var bounces = 0;
        ball.Collided += _ => bounces++;

        for (var frame = 0; frame < 600; frame++)
        {
            stage.Step();
            // Fully grown, the ball has a radius of 150, so its centre can go 400 - 150 = 250
            // sideways and 300 - 150 = 150 up or down. Five more are allowed for overlap.
            Assert.InRange(MathF.Abs(ball.Node.X), 0, 255);
            Assert.InRange(MathF.Abs(ball.Node.Y), 0, 155);
        }

        Assert.InRange(bounces, 6, 12);
        Assert.Equal(new Vec2(0.6f, 0.5f).Length, ball.Velocity.Length, 0.02);
    }

    [Fact]
    public void Mass_decides_a_collision_and_its_callback_may_destroy_a_body()
    {
        var (heavy, light) = (Ball((-200, 0), (2, 0)), Ball((0, 0), (0, 0)));
        heavy.Mass = 3;
        heavy.Collided += other => heavy.Node.Destroy();
        stage.Run(1);

        Assert.False(heavy.IsAlive);
        // An elastic hit gives the resting ball 2 * 3 / (3 + 1) * 2 = 3, taking its mass as 1. It
        // must get this although the callback destroys the other ball in the same collision.
        Assert.Equal(3, light.Velocity.X, 0.05);
    }

    [Fact]
    public void A_falling_box_comes_to_rest_on_a_fixed_one()
    {
        stage.Canvas.Add(new Node { Size = (600, 100), Y = -300 }).Attach(new PhysicsBody(BodyShape.Box) { IsFixed = true });
        var box = stage.Canvas.Add(new Node { Size = (100, 100) });
        box.Attach(new PhysicsBody(BodyShape.Box) { Gravity = (0, -10) });
        stage.Run(3);
        // The floor's top is at -300 + 50 = -250, and the box rests half its height above that.
        Assert.Equal(-200, box.Y, 2.0);
    }

    [Fact]
    public void Bouncy_balls_in_a_pile_do_not_sink_into_each_other()
    {
        stage.Canvas.Add(new Node { Size = (210, 3000) }).Attach(new PhysicsBody(BodyShape.Walls));
        // The shaft is only 10 wider than a ball, so they stack in a column. They start 300 apart,
        // which leaves gaps of 100 to fall through.
        var balls = Enumerable.Range(0, 8).Select(i => stage.Canvas.Add(new Node { Size = (200, 200), Y = -1300 + i * 300 })).ToList();
        balls.ForEach(ball => ball.Attach(new PhysicsBody(BodyShape.Circle) { Gravity = (0, -10), Bounce = 0.3f }));
        stage.Run(10);

        // The floor is at -1500 and the radius is 100, so the lowest ball rests at -1400 and each
        // next one 200 higher.
        Assert.All(balls.Index(), ball => Assert.Equal(-1400 + ball.Index * 200, ball.Item.Y, 5.0));
    }

    [Fact]
    public void A_body_waits_while_hidden_or_stopped_and_goes_on_from_where_its_node_was_put()
    {
        var ball = Ball((0, 0), (1, 0));
        Time.Scale = 0;
        stage.Run(1);
        (Time.Scale, ball.Node.Active) = (1, false);
        stage.Run(1);
        Assert.Equal(0, ball.Node.X);

        ball.Node.Active = true;
        stage.Step(3);
        // Moving the node overrides the place that the body had reached: one second at speed 1
        // leads from -3 to -2.
        ball.Node.WorldPosition = (-3, 2);
        stage.Run(1);
        Assert.Equal(-2, ball.Node.WorldPosition.X, 0.05);
        Assert.Equal(2, ball.Node.WorldPosition.Y, 0.001);
    }

    [Fact]
    public void Bodies_that_met_and_were_destroyed_leave_their_nodes_to_the_collector()
    {
        var gone = MeetAndDestroy();
        stage.Run(1);
        // The second collection takes objects that the first only handed to their finalizers.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.All(gone, node => Assert.False(node.IsAlive));
    }

    /// <summary>
    /// Inlined, its locals could live on in the caller's frame and keep the nodes reachable, so the
    /// test would fail for no fault of the engine.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference[] MeetAndDestroy()
    {
        var (left, right) = (Ball((-200, 0), (2, 0)), Ball((200, 0), (-2, 0)));
        // Only the collision handler holds this object, so its collection shows that the handler
        // was let go too.
        var owner = new object();
        left.Collided += _ => GC.KeepAlive(owner);
        stage.Run(1);
        Assert.True(left.Velocity.X < 0, "The balls did not meet.");

        left.Node.Destroy();
        right.Node.Destroy();
        return [new(left.Node), new(right.Node), new(owner)];
    }

    private PhysicsBody Ball(Vec2 position, Vec2 velocity) =>
        stage.Canvas.Add(new Node { Size = (100, 100), Position = position })
            .Attach(new PhysicsBody(BodyShape.Circle) { Velocity = velocity, Bounce = 1 });
}
