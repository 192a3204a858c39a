using System.Numerics;

namespace Pemble.Engine;

/// <summary>Secondary motion: the bones from a root down, such as an ear or a tail, trail behind and spring back.</summary>
public sealed class SpringChain(Spatial root)
{
    private const int MostStepsAtOnce = 3;

    private readonly Link[] links = [.. root.Descendants().Where(bone => bone.Parent!.Children[0] == bone).Select(tip => new Link(tip))];
    private float owed;

    /// <summary>The share of its speed that a bone loses in a step.</summary>
    public float Damping { get; init; } = 0.1f;

    /// <summary>The share of the way back to its pose that a bone goes in a step.</summary>
    public float Elasticity { get; init; } = 0.1f;

    /// <summary>At 0 a bone may swing all the way round; at 1 not at all.</summary>
    public float Stiffness { get; init; } = 0.1f;

    public float StepsPerSecond { get; init; } = 30;

    /// <summary>A ball that the bones stay out of.</summary>
    public (Spatial Centre, float Radius)? Collider { get; init; }

    internal void Advance(float seconds) => owed = Math.Min(owed + seconds * StepsPerSecond, MostStepsAtOnce);

    internal void Apply()
    {
        // Rounded, so that frames as long as a step never get two steps or none.
        var steps = (int)MathF.Round(owed);
        owed -= steps;
        foreach (var link in links)
            Swing(link, steps);
    }

    private void Swing(Link link, int steps)
    {
        var bone = link.Tip.Parent;
        if (bone is null)
            return;

        // A rotation other than the one left here last time comes from a clip, and is the new pose to return to.
        if (bone.Rotation != link.Swung)
            link.Posed = bone.Rotation;
        bone.Rotation = link.Posed;

        var joint = bone.WorldPosition;
        var goal = link.Tip.WorldPosition;
        var length = Vector3.Distance(joint, goal);
        if (length == 0)
            return;

        if (link.Swung is null)
            link.Place = link.LastPlace = goal;
        for (var i = 0; i < steps; i++)
            Step(link, joint, goal, length);

        var toLocal = Quaternion.Inverse(bone.Parent?.WorldRotation ?? Quaternion.Identity);
        var turn = Turns.Between(Vector3.Transform(goal - joint, toLocal), Vector3.Transform(link.Place - joint, toLocal));
        link.Swung = bone.Rotation = turn * link.Posed;
    }

    private void Step(Link link, Vector3 joint, Vector3 goal, float length)
    {
        var place = link.Place + (link.Place - link.LastPlace) * (1 - Damping);
        place += (goal - place) * Elasticity;

        var slack = 2 * length * (1 - Stiffness);
        if (Vector3.Distance(place, goal) > slack)
            place = AtDistance(goal, place, slack);
        if (Collider is var (centre, radius) && Vector3.Distance(place, centre.WorldPosition) < radius)
            place = AtDistance(centre.WorldPosition, place, radius);

        (link.LastPlace, link.Place) = (link.Place, AtDistance(joint, place, length));
    }

    private static Vector3 AtDistance(Vector3 from, Vector3 towards, float distance) =>
        from == towards ? from : from + Vector3.Normalize(towards - from) * distance;

    /// <summary>A bone, known by the child at its tip, and where that tip has swung to.</summary>
    private sealed class Link(Spatial tip)
    {
        public Spatial Tip => tip;
        public Quaternion Posed { get; set; }
        public Quaternion? Swung { get; set; }
        public Vector3 Place { get; set; }
        public Vector3 LastPlace { get; set; }
    }
}
