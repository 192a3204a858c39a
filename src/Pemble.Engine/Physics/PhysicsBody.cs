using nkast.Aether.Physics2D.Dynamics;
using static Pemble.Engine.PhysicsWorld;
using SimVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Pemble.Engine;

/// <summary>What a body makes of its node's rectangle.</summary>
public enum BodyShape
{
    Circle,
    Box,

    /// <summary>Four fixed walls around it, which keep other bodies in.</summary>
    Walls,
}

/// <summary>
/// Makes its node move and collide, in world units, while it is shown. The shape follows the node's size and scale,
/// and moving the node moves the body. Bodies stay upright.
/// </summary>
public sealed class PhysicsBody(BodyShape shape) : Component
{
    private const float WallThickness = 10;
    private const float SizeTolerance = 0.005f;

    private readonly Body body = new() { FixedRotation = true, SleepingAllowed = false };
    private Vec2 builtSize;
    private Vec2 beforeStep;
    private Vec2? shownAt;
    private Vec2 velocityAtRest;

    /// <summary>Raised with the other body when the two begin to touch. It may destroy either.</summary>
    public event Action<PhysicsBody>? Collided;

    /// <summary>A fixed body is not moved by others.</summary>
    public bool IsFixed { get; init; } = shape == BodyShape.Walls;

    /// <summary>The share of their speed with which two bodies part; the greater of their values counts.</summary>
    public float Bounce { get; init; }

    public float Friction { get; init; }

    /// <summary>How quickly it slows by itself: at 1 it keeps about a third of its speed after a second.</summary>
    public float Damping
    {
        get => body.LinearDamping;
        set => body.LinearDamping = value;
    }

    /// <summary>The pull on this body, in world units a second squared.</summary>
    public Vec2 Gravity { get; set; }

    public float Mass { get; set; } = 1;

    /// <summary>World units a second.</summary>
    public Vec2 Velocity
    {
        get => body.World is null ? velocityAtRest : FromSim(body.LinearVelocity);
        set => body.LinearVelocity = ToSim(velocityAtRest = value);
    }

    protected internal override void OnEnabled()
    {
        var world = Stage.Local<PhysicsWorld>();
        body.Tag = this;
        body.BodyType = IsFixed ? BodyType.Static : BodyType.Dynamic;
        world.Simulation.Add(body);
        world.Bodies.Add(this);
        body.LinearVelocity = ToSim(velocityAtRest);
    }

    protected internal override void OnDisabled()
    {
        var world = Stage.Local<PhysicsWorld>();
        velocityAtRest = Velocity;
        world.Simulation.Remove(body);
        world.Bodies.Remove(this);

        // The library's solver keeps the bodies of its last islands in scratch arrays, and so would keep this node and
        // whatever it reaches, such as its finished module, until another module's bodies take their places.
        body.Tag = null;
    }

    internal void FollowNode()
    {
        var area = Node.WorldRect;
        if (shownAt is not { } shown || Vec2.Distance(area.Centre, shown) > SizeTolerance)
        {
            shownAt = beforeStep = area.Centre;
            body.Position = ToSim(area.Centre);
        }

        var toWorld = Node.LocalToWorld;
        var size = Node.Size * new Vec2(new Vec2(toWorld.M11, toWorld.M12).Length, new Vec2(toWorld.M21, toWorld.M22).Length);
        if (Vec2.Distance(size, builtSize) > SizeTolerance)
            Reshape(size);
        if (!IsFixed)
            body.Mass = Mass;
    }

    internal void BeginStep()
    {
        beforeStep = FromSim(body.Position);
        body.ApplyForce(ToSim(Gravity * Mass));
    }

    internal void MoveNode(float shareOfStep)
    {
        if (IsFixed)
            return;

        shownAt = Vec2.Lerp(beforeStep, FromSim(body.Position), shareOfStep);
        Node.WorldPosition += shownAt.Value - Node.WorldRect.Centre;
    }

    internal void Announce(PhysicsBody other)
    {
        if (IsAlive)
            Guard.Run(Collided, other);
    }

    private void Reshape(Vec2 size)
    {
        builtSize = size;
        var extent = ToSim(size);
        var radius = MathF.Min(extent.X, extent.Y) / 2;

        // A growing circle keeps its fixture, or it would meet its neighbours anew at every frame.
        if (shape == BodyShape.Circle && body.FixtureList is [var circle])
        {
            circle.Shape.Radius = MathF.Max(radius, SizeTolerance);
            return;
        }

        while (body.FixtureList is [var old, ..])
            body.Remove(old);
        if (radius <= SizeTolerance)
            return;

        foreach (var fixture in Fixtures(extent, radius))
            (fixture.Restitution, fixture.Friction) = (Bounce, Friction);
    }

    private Fixture[] Fixtures(SimVector extent, float radius) => shape switch
    {
        BodyShape.Circle => [body.CreateCircle(radius, density: 1)],
        BodyShape.Box => [body.CreateRectangle(extent.X, extent.Y, density: 1, SimVector.Zero)],
        _ => [Wall(extent, -1, 0), Wall(extent, 1, 0), Wall(extent, 0, -1), Wall(extent, 0, 1)],
    };

    private Fixture Wall(SimVector extent, int sideX, int sideY) => body.CreateRectangle(
        sideX == 0 ? extent.X + 2 * WallThickness : WallThickness,
        sideY == 0 ? extent.Y + 2 * WallThickness : WallThickness,
        density: 1,
        new SimVector(sideX * (extent.X + WallThickness), sideY * (extent.Y + WallThickness)) / 2);
}
