using System.Numerics;

namespace Pemble.Modules.Review;

/// <summary>
/// A smooth way through the children of <see cref="WayRoot"/>, open or closed, sampled by path time from 0 to 1: a waypoint's
/// time is its share of the way's length. Positions are in the space of the node that carries the path. It can also take an
/// object of its own along the way at a set speed, turned so that its right side leads.
/// </summary>
internal sealed class LineAnimationCurve : Component
{
    private readonly List<float> disList = [];

    private PositionCurve positionCurve = new();
    private RotateCurve rotationCurve = new();
    private RotateCurve rotationloopCurve = new();
    private float loopRoadLength;
    private float wayDis;

    /// <summary>The waypoints of the last build, in child order.</summary>
    public List<Node> PointsList { get; } = [];

    /// <summary>The length of the chain of waypoints, closed for a loop.</summary>
    public float RoadLength { get; private set; }

    /// <summary>The path takes <see cref="MoveItem"/> along itself.</summary>
    public bool CanMove { get; set; }

    public bool LookAtForward { get; set; } = true;

    /// <summary>How fast <see cref="MoveItem"/> travels, in canvas units a second.</summary>
    public float Speed { get; set; }

    public Node? WayRoot { get; set; }
    public Node? MoveItem { get; set; }

    /// <summary>The way closes back to its first waypoint, and path time runs round.</summary>
    public bool Loop { get; set; }

    public Vector3 GetPosition(float time) => positionCurve.GetValue(time);

    /// <summary>The turn along the way at a path time: looking on to the next waypoint.</summary>
    public Quaternion GetRotation(float time) =>
        rotationCurve.GetValue(time) is var turn && turn.LengthSquared() > 0 ? Quaternion.Normalize(turn) : Quaternion.Identity;

    /// <summary>
    /// Builds the way from the waypoints as they stand. False, leaving a way that is (0, 0, 0) throughout, without three of them.
    /// </summary>
    public bool ResetWayState()
    {
        (positionCurve, rotationCurve) = (new(), new());
        var count = WayRoot?.Children.Count ?? 0;
        if (count <= 2)
            return false;

        (RoadLength, loopRoadLength) = (0, 0);
        disList.Clear();
        PointsList.Clear();
        PointsList.AddRange(WayRoot!.Children);
        ComputeRoad();
        AddKeys();
        return true;
    }

    /// <summary>Makes the way a closed loop for others to sample, and stops moving an object of its own.</summary>
    public void ResetLoop()
    {
        (LookAtForward, CanMove, Loop, wayDis) = (false, false, true, 0);
        ResetWayState();
    }

    public void ResetState() => (Loop, CanMove, LookAtForward, wayDis) = (false, false, true, 0);

    protected override void OnStarted() => ResetWayState();

    protected override void Update()
    {
        if (!CanMove || MoveItem is not { IsAlive: true } item || RoadLength <= 0)
            return;

        wayDis += Speed * Time.Delta;
        var here = GetPosition(wayDis / RoadLength);
        item.WorldPosition = Node.ToWorld(new(here.X, here.Y));
        if (!LookAtForward)
            return;

        var ahead = GetPosition((wayDis + 0.01f) / RoadLength);
        if (ahead != here)
            item.Rotation = MathF.Atan2(ahead.Y - here.Y, ahead.X - here.X) * 180 / MathF.PI;
    }

    private Vector3 PlaceOf(int point)
    {
        var place = Node.ToLocal(PointsList[point].WorldPosition);
        return new(place.X, place.Y, 0);
    }

    /// <summary>A waypoint's own up, which turns with it.</summary>
    private Vector3 UpOf(int point)
    {
        var turn = PointsList[point].Rotation * MathF.PI / 180;
        return new(-MathF.Sin(turn), MathF.Cos(turn), 0);
    }

    private void ComputeRoad()
    {
        var count = PointsList.Count;
        if (Loop)
        {
            for (var i = 0; i < count; i++)
                AddSegment(PlaceOf(i), PlaceOf((i + 1) % count));
            loopRoadLength = disList[0] + disList[1] + disList[count - 1] + disList[count - 2];
        }
        else
        {
            for (var i = 1; i < count; i++)
                AddSegment(PlaceOf(i - 1), PlaceOf(i));
        }
    }

    private void AddSegment(Vector3 from, Vector3 to)
    {
        var length = Vector3.Distance(from, to);
        disList.Add(length);
        RoadLength += length;
    }

    private void AddKeys()
    {
        var last = PointsList.Count - 1;
        if (Loop)
        {
            // The corner from the last waypoint round to the first, whose middle slopes smooth the first turn of the loop.
            // It is built afresh, so that a way rebuilt after its waypoints moved does not keep the slopes of the old one.
            rotationloopCurve = new();
            rotationloopCurve.AddKey(0, Look(last, 0, last));
            rotationloopCurve.AddKey(disList[last] / loopRoadLength, Look(0, 1, 0));
            rotationloopCurve.AddKey(1, Look(0, 1, 1));
            rotationloopCurve.Getkeys();
            positionCurve.SetModule(CurveWrap.Loop);
            rotationCurve.SetModule(CurveWrap.Loop);
            positionCurve.SetKey(0, PlaceOf(0));
            rotationCurve.AddKey(0, Look(0, 1, 0), rotationloopCurve.GetTangent());
        }
        else
        {
            positionCurve.SetKey(0, PlaceOf(0));
        }

        var along = 0f;
        for (var b = 1; b <= last; b++)
        {
            along += disList[b - 1];
            var time = along / RoadLength;
            positionCurve.SetKey(time, PlaceOf(b));
            rotationCurve.AddKey(time, b < last ? Look(b, b + 1, b) : Look(b - 1, b, b));
        }

        if (Loop)
            positionCurve.SetKey(1, PlaceOf(0));
    }

    /// <summary>The turn that looks from one waypoint towards another, with the up of a third.</summary>
    private Quaternion Look(int from, int to, int upOf) => LookRotation(PlaceOf(to) - PlaceOf(from), UpOf(upOf));

    /// <summary>The turn that takes the forward axis (+z) along a direction, and the up axis (+y) as near an up as it can.</summary>
    private static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        if (forward.LengthSquared() < 1e-12f)
            return Quaternion.Identity;

        var z = Vector3.Normalize(forward);
        var x = Vector3.Cross(up, z);
        if (x.LengthSquared() < 1e-12f)
            x = Vector3.Cross(Math.Abs(z.Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitX, z);
        x = Vector3.Normalize(x);
        var y = Vector3.Cross(z, x);
        var basis = new Matrix4x4(x.X, x.Y, x.Z, 0, y.X, y.Y, y.Z, 0, z.X, z.Y, z.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(basis));
    }
}
