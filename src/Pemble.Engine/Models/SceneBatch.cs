using System.Numerics;
using System.Runtime.InteropServices;

namespace Pemble.Engine;

/// <summary>One picture of a scene as a renderer wants it: posed triangles in world space, and the light on them.</summary>
public sealed class SceneBatch
{
    private static readonly Vector3 UpperLeft = Vector3.Normalize(new Vector3(-0.4f, 0.6f, 0.7f));

    private readonly List<ModelVertex> vertices = [];
    private readonly List<int> indices = [];
    private readonly List<SceneRun> runs = [];
    private float strongestLamp;

    public ReadOnlySpan<ModelVertex> Vertices => CollectionsMarshal.AsSpan(vertices);

    /// <summary>Counted from the first vertex of their run.</summary>
    public ReadOnlySpan<int> Indices => CollectionsMarshal.AsSpan(indices);

    public ReadOnlySpan<SceneRun> Runs => CollectionsMarshal.AsSpan(runs);

    /// <summary>The way to the light if w is 0, its place if w is 1. A scene without lamps is lit from the upper left.</summary>
    public Vector4 Light { get; private set; }

    public Vector3 LightTint { get; private set; }

    /// <summary>Replaces the content by the scene as it stands now.</summary>
    public void Collect(Spatial scene)
    {
        vertices.Clear();
        indices.Clear();
        runs.Clear();
        (Light, LightTint, strongestLamp) = (new Vector4(UpperLeft, 0), Vector3.One, 0);
        scene.Pose();
        Visit(scene, scene.Parent?.WorldMatrix ?? Matrix4x4.Identity);
    }

    private void Visit(Spatial spatial, in Matrix4x4 parent)
    {
        if (!spatial.Active)
            return;

        var world = spatial.LocalMatrix * parent;
        if (spatial.Lamp is { } lamp && lamp.Intensity > strongestLamp)
        {
            Light = Vector4.Transform(lamp.IsPoint ? Vector4.UnitW : Vector4.UnitZ, world);
            (LightTint, strongestLamp) = (lamp.Tint, lamp.Intensity);
        }

        if (spatial.Mesh is { } instance)
        {
            for (var i = 0; i < instance.Mesh.Parts.Count; i++)
                Append(instance, instance.Mesh.Parts[i], world);
        }

        for (var i = 0; i < spatial.Children.Count; i++)
            Visit(spatial.Children[i], world);
    }

    private void Append(MeshInstance instance, MeshPart part, in Matrix4x4 world)
    {
        var first = vertices.Count;
        var mirrored = part.Weights is null && world.GetDeterminant() < 0;
        runs.Add(new SceneRun(part.Surface, first, indices.Count, part.Indices.Length, mirrored));
        indices.AddRange(part.Indices);
        CollectionsMarshal.SetCount(vertices, first + part.Vertices.Length);
        instance.Deform(part, world, CollectionsMarshal.AsSpan(vertices)[first..]);
    }
}

/// <summary>Triangles of a <see cref="SceneBatch"/> that share a surface. Those of a mirrored object wind clockwise.</summary>
public readonly record struct SceneRun(Surface Surface, int FirstVertex, int FirstIndex, int IndexCount, bool Mirrored);
