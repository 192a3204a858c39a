namespace Pemble.Home;

/// <summary>
/// A door between two rooms. It lies closed at a quarter turn about x; a turn about z swings it open. Its doorway is a thing of
/// its own just behind it, so that the mascot who goes through stands between the two, and the leaf closes over him.
/// </summary>
internal sealed class HomeDoor : HomeThing
{
    private const float LeafWidth = 0.22f;
    private const float LeafHeight = 0.4f;

    /// <summary>How far behind the leaf the doorway is drawn; the mascot who goes through is drawn between them.</summary>
    public const float DoorwayDepth = 0.01f;

    /// <summary>How high above the door's foot the doorway's sill stands, in metres: he who stands on it is hidden under the closed
    /// leaf, his feet and his shadow, which are drawn a little below his soles, with the rim of the leaf's picture.</summary>
    public const float SillHeight = 0.02f;

    private readonly Node leaf = new() { Name = "Leaf" };

    public HomeDoor(string name, bool hingeOnLeft) : base(name)
    {
        (Euler, Size, Pivot, CatchesPointer) = (new(-90, 0, 0), new Vec2(LeafWidth, LeafHeight) * HomeSpace.FocalUnits, (0.5f, 0), true);
        // The dark of the doorway, of the leaf's own shape, so that nothing of it shows around a closed door.
        Doorway = new Doorway(this) { Size = Size, Pivot = Pivot };
        Doorway.Add(new Image("Home/doorway") { Anchor = Anchor.Fill, CatchesPointer = false });
        (leaf.Anchor, leaf.Pivot, leaf.Size) = (hingeOnLeft ? Anchor.Left : Anchor.Right, (hingeOnLeft ? 0 : 1, 0.5f), Size);
        // The picture has its knob at the right, away from a hinge at the left; a door hung at the right shows it turned round,
        // its knob at the left, where it had stood beside the hinge.
        leaf.Add(new Image("Home/door") { Anchor = Anchor.Fill, CatchesPointer = false, RotationY = hingeOnLeft ? 0 : 180 });
        Add(leaf);
    }

    public HomeThing Doorway { get; }

    protected override void LateUpdate()
    {
        base.LateUpdate();

        // Seen from the front, a door that swings open narrows toward its hinge.
        leaf.Scale = (MathF.Max(0.15f, MathF.Abs(MathF.Cos(Euler.Z * MathF.PI / 180))), 1);
    }
}

/// <summary>The dark behind a door, of its size: at the door's place, and drawn just before it.</summary>
internal sealed class Doorway(HomeDoor door) : HomeThing(door.Name + "Way")
{
    public HomeDoor Door => door;

    public override float SortDepth => Place.Z - HomeDoor.DoorwayDepth;
}
