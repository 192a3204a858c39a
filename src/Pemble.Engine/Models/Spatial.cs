using System.Numerics;

namespace Pemble.Engine;

/// <summary>
/// An object of a 3D scene: a place in a hierarchy that may carry a mesh, a lens or a lamp.
/// Space is that of glTF: right-handed, y up, a lens looking along its -z.
/// </summary>
public sealed class Spatial(string name)
{
    private readonly List<Spatial> children = [];

    public string Name { get; set; } = name;
    public Spatial? Parent { get; private set; }
    public IReadOnlyList<Spatial> Children => children;

    /// <summary>An inactive object and all below it are neither drawn, animated nor picked.</summary>
    public bool Active { get; set; } = true;

    public Vector3 Position { get; set; }
    public Quaternion Rotation { get; set; } = Quaternion.Identity;
    public Vector3 Scale { get; set; } = Vector3.One;

    public MeshInstance? Mesh { get; set; }
    public Lens? Lens { get; set; }
    public Lamp? Lamp { get; set; }

    /// <summary>Plays clips on the objects below this one.</summary>
    public ModelAnimator? Animator { get; set; }

    /// <summary>Lets the bones below this one trail behind its motion.</summary>
    public SpringChain? Spring { get; set; }

    /// <summary>The size of an unseen box around the origin that rays hit.</summary>
    public Vector3? TouchBox { get; set; }

    public Matrix4x4 LocalMatrix
    {
        get
        {
            var matrix = Matrix4x4.CreateScale(Scale) * Matrix4x4.CreateFromQuaternion(Rotation);
            matrix.Translation = Position;
            return matrix;
        }
    }

    public Matrix4x4 WorldMatrix => Parent is null ? LocalMatrix : LocalMatrix * Parent.WorldMatrix;
    public Vector3 WorldPosition => WorldMatrix.Translation;
    public Quaternion WorldRotation => Parent is null ? Rotation : Parent.WorldRotation * Rotation;

    /// <summary>Takes <paramref name="child"/> from its parent, keeping its local place, and returns it.</summary>
    public Spatial Add(Spatial child)
    {
        for (var ancestor = this; ancestor is not null; ancestor = ancestor.Parent)
        {
            if (ancestor == child)
                throw new ArgumentException($"'{child.Name}' can't be put below itself.", nameof(child));
        }

        child.Remove();
        child.Parent = this;
        children.Add(child);
        return child;
    }

    /// <summary>Leaves the scene, with all that is below.</summary>
    public void Remove()
    {
        Parent?.children.Remove(this);
        Parent = null;
    }

    /// <summary>The object at a path of names such as "GEO/head".</summary>
    public Spatial? Find(string path)
    {
        var found = this;
        foreach (var step in path.Split('/'))
            found = found?.children.Find(child => child.Name == step);
        return found;
    }

    /// <summary>The first object of that name at any depth.</summary>
    public Spatial? FindDeep(string name) => Descendants().FirstOrDefault(spatial => spatial.Name == name);

    /// <summary>All objects below this one, parents first.</summary>
    public IEnumerable<Spatial> Descendants() => children.SelectMany(child => child.Descendants().Prepend(child));

    /// <summary>Moves the clocks of all clips and springs on. No bone moves until <see cref="Pose"/>.</summary>
    public void Advance(float seconds)
    {
        if (!Active)
            return;

        Animator?.Advance(seconds);
        Spring?.Advance(seconds);
        foreach (var child in children)
            child.Advance(seconds);
    }

    /// <summary>Puts the bones where clips and springs have them now. Drawing and picking do this themselves.</summary>
    public void Pose()
    {
        if (!Active)
            return;

        Animator?.Apply();
        Spring?.Apply();
        foreach (var child in children)
            child.Pose();
    }

    /// <summary>Copies the hierarchy, sharing its geometry. Skins follow the copied bones.</summary>
    internal Spatial Copy()
    {
        var copies = new Dictionary<Spatial, Spatial>();
        var root = CopyPlaces(copies);
        foreach (var (original, copy) in copies)
            copy.Mesh = original.Mesh?.Copy(copies);
        return root;
    }

    private Spatial CopyPlaces(Dictionary<Spatial, Spatial> copies)
    {
        var copy = new Spatial(Name) { Position = Position, Rotation = Rotation, Scale = Scale, Lens = Lens, Lamp = Lamp };
        copies[this] = copy;
        foreach (var child in children)
            copy.Add(child.CopyPlaces(copies));
        return copy;
    }
}
