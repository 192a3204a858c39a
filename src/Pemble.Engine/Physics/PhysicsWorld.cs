using nkast.Aether.Physics2D.Dynamics;
using nkast.Aether.Physics2D.Dynamics.Contacts;
using SimVector = nkast.Aether.Physics2D.Common.Vector2;

namespace Pemble.Engine;

/// <summary>Steps the simulation by game time, and tells the bodies of their collisions once it stands still.</summary>
internal sealed class PhysicsWorld : IStageSystem
{
    /// <summary>The library lets nothing bounce below one of its units a second, which in world units is a brisk pace.</summary>
    private const float SimUnitsPerWorldUnit = 5;

    private const int MostStepsInAFrame = 20;

    private readonly List<(PhysicsBody, PhysicsBody)> collisions = [];
    private readonly List<Contact> newContacts = [];
    private float owed;

    public PhysicsWorld() => Simulation.ContactManager.BeginContact += Note;

    public World Simulation { get; } = new(SimVector.Zero);

    public List<PhysicsBody> Bodies { get; } = [];

    public float FixedStep { get; set; } = 0.02f;

    public FramePhase Phase => FramePhase.Physics;

    public static SimVector ToSim(Vec2 world) => new SimVector(world.X, world.Y) * SimUnitsPerWorldUnit;

    public static Vec2 FromSim(SimVector sim) => new Vec2(sim.X, sim.Y) / SimUnitsPerWorldUnit;

    public void Update()
    {
        if (Bodies.Count == 0 || Time.Delta == 0)
            return;

        foreach (var body in Bodies)
            body.FollowNode();

        for (owed = MathF.Min(owed + Time.Delta, MostStepsInAFrame * FixedStep); owed >= FixedStep; owed -= FixedStep)
            Step();

        // Steps and frames don't keep pace, so nodes are shown between the last two steps.
        foreach (var body in Bodies)
            body.MoveNode(owed / FixedStep);

        foreach (var (first, second) in collisions)
        {
            first.Announce(second);
            second.Announce(first);
        }

        collisions.Clear();
    }

    private void Step()
    {
        foreach (var body in Bodies)
            body.BeginStep();
        Simulation.Step(FixedStep);

        // Bodies bounce only as they meet. Bouncing while they lie on each other shakes a pile until it sinks into itself.
        foreach (var contact in newContacts)
            contact.Restitution = 0;
        newContacts.Clear();
    }

    private bool Note(Contact contact)
    {
        contact.ResetRestitution();
        newContacts.Add(contact);
        collisions.Add(((PhysicsBody)contact.FixtureA.Body.Tag, (PhysicsBody)contact.FixtureB.Body.Tag));
        return true;
    }
}
