namespace Pemble.Home;

/// <summary>A door between two rooms. It lies closed at a quarter turn about x; a turn about z swings it open.</summary>
internal sealed class HomeDoor : HomeThing
{
    private const float LeafWidth = 0.22f;
    private const float LeafHeight = 0.4f;

    private readonly Image leaf = new("Home/door") { CatchesPointer = false };

    public HomeDoor(string name, bool hingeOnLeft) : base(name)
    {
        (Euler, Size, Pivot, CatchesPointer) = (new(-90, 0, 0), new Vec2(LeafWidth, LeafHeight) * HomeSpace.FocalUnits, (0.5f, 0), true);
        // The dark of the doorway, of the leaf's own shape, so that nothing of it shows around a closed door.
        Add(new Image("Home/doorway") { Anchor = Anchor.Fill, CatchesPointer = false });
        (leaf.Anchor, leaf.Pivot, leaf.Size) = (hingeOnLeft ? Anchor.Left : Anchor.Right, (hingeOnLeft ? 0 : 1, 0.5f), Size);
        Add(leaf);
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();

        // Seen from the front, a door that swings open narrows toward its hinge.
        leaf.Scale = (MathF.Max(0.15f, MathF.Abs(MathF.Cos(Euler.Z * MathF.PI / 180))), 1);
    }
}
