using Pemble.Engine;

namespace Pemble.Bake.Models;

/// <summary>A model before it is written: objects, the shapes on them, and perhaps a motion.</summary>
internal sealed class Draft
{
    /// <summary>Stands for the file. Only what is below it is written.</summary>
    public Spatial Root { get; } = new("root");

    public Dictionary<Spatial, Figure> Figures { get; } = [];

    public Motion? Motion { get; set; }

    public Spatial Add(Spatial parent, Spatial spatial, params Shape[] shapes) => Add(parent, spatial, new Figure(shapes, []));

    public Spatial Add(Spatial parent, Spatial spatial, Figure figure)
    {
        Figures[spatial] = figure;
        return parent.Add(spatial);
    }
}

/// <summary>
/// A mesh. Each morph is the same shapes with their corners elsewhere. Shapes that are bound to bones lie in the
/// root's space.
/// </summary>
internal sealed record Figure(Shape[] Shapes, (string Name, Shape[] Shapes)[] Morphs);

/// <summary>A clip. <paramref name="Pose"/> puts the draft's objects where they are at a time in seconds.</summary>
internal sealed record Motion(string Name, float Length, Action<float> Pose);
