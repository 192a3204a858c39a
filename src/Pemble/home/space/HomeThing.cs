using System.Numerics;

namespace Pemble.Home;

/// <summary>
/// An object of the home's rooms. It has a place and a turn in the home's space, in metres; the space draws it where its
/// camera sees it.
/// </summary>
internal class HomeThing : Node
{
    public HomeThing(string name) => Name = name;

    public Vector3 Place { get; set; }

    /// <summary>Its own scale, on top of the one that its distance gives.</summary>
    public float LocalScale { get; set; } = 1;

    /// <summary>
    /// The least that its shorter side is drawn across at its own scale, in canvas units: on a pad's screen, whose wider lens
    /// draws the rooms smaller, a thing that a finger takes grows to it, and its foot stays where its place and its own scale
    /// put it, so that an enlarged photo comes no nearer the mascot under it. Zero keeps it at the size that its distance gives.
    /// </summary>
    public float LeastSide { get; set; }

    /// <summary>Its z in the home's space, inside the things that hold it.</summary>
    public float Depth => Place.Z + ((Parent as HomeThing)?.Depth ?? 0);

    /// <summary>The depth by which it is drawn among the things of the space: further ones first.</summary>
    public virtual float SortDepth => Place.Z;

    /// <summary>Its turn about each axis, in degrees.</summary>
    public Vector3 Euler { get; set; }

    /// <summary>Moves it to a place over some seconds of game time.</summary>
    public Tween MoveTo(Vector3 place, float seconds, Ease ease = default)
    {
        var from = Place;
        return this.ValueTo(0, 1, seconds, share => Place = Vector3.Lerp(from, place, share), ease);
    }

    /// <summary>Turns it to absolute angles over some seconds of game time.</summary>
    public Tween TurnTo(Vector3 euler, float seconds)
    {
        var from = Euler;
        return this.ValueTo(0, 1, seconds, share => Euler = Vector3.Lerp(from, euler, share));
    }
}
