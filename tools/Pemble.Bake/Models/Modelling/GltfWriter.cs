/*
 * Turns a draft into the bytes of a GLB file, in steps that must keep their order. AddObject
 * creates a node for each spatial below the root and records it in nodes. AddFigures looks those
 * nodes up to hang meshes and a skin on them. AddMotion comes last, because posing changes the
 * spatials that the earlier steps read at rest.
 */
using System.Numerics;
using Pemble.Engine;
using Gltf = SharpGLTF.Schema2;

namespace Pemble.Bake.Models;

/// <summary>Writes a draft as binary glTF.</summary>
internal sealed class GltfWriter
{
    private const int KeysPerSecond = 30;

    private readonly Gltf.ModelRoot file = Gltf.ModelRoot.CreateModel();
    private readonly Dictionary<Spatial, Gltf.Node> nodes = [];

    public static byte[] Write(Draft draft, string name)
    {
        var writer = new GltfWriter();
        var scene = writer.file.DefaultScene = writer.file.UseScene(name);
        // The root itself gets no node, so a figure placed on it would fail the lookup in nodes.
        foreach (var child in draft.Root.Children)
            writer.AddObject(scene, child);

        writer.AddFigures(draft);
        if (draft.Motion is not null)
            writer.AddMotion(draft.Motion);
        return [.. writer.file.WriteGLB()];
    }

    private void AddObject(Gltf.IVisualNodeContainer parent, Spatial spatial)
    {
        var node = nodes[spatial] = parent.CreateNode(spatial.Name);
        node.LocalTransform = new(spatial.Scale, spatial.Rotation, spatial.Position);
        if (spatial.Lens is { } lens)
        {
            node.Camera = file.CreateCamera();
            node.Camera.SetPerspectiveMode(lens.Aspect, lens.FieldOfView, lens.Near, lens.Far);
        }

        if (spatial.Lamp is { } lamp)
        {
            node.PunctualLight =
                file.CreatePunctualLight(lamp.IsPoint ? Gltf.PunctualLightType.Point : Gltf.PunctualLightType.Directional);
            node.PunctualLight.SetColor(lamp.Tint, lamp.Intensity);
        }

        foreach (var child in spatial.Children)
            AddObject(node, child);
    }

    private void AddFigures(Draft draft)
    {
        var bindings = draft.Figures.Values.SelectMany(figure => figure.Shapes).SelectMany(shape => shape.Corners)
            .Select(c => c.Binding);
        var used = bindings.SelectMany(binding => new[] { binding.Bone, binding.Other }).ToHashSet();
        // The order of this list is the joint numbering: the skin and MeshWriter both take it, and
        // a corner stores positions in it.
        var bones = draft.Root.Descendants().Where(spatial => used.Contains(spatial.Name)).ToList();
        var skin = bones.Count > 0 ? file.CreateSkin() : null;
        skin?.BindJoints(Matrix4x4.Identity, [.. bones.Select(bone => nodes[bone])]);

        var meshes = new MeshWriter(file, bones.ConvertAll(bone => bone.Name));
        foreach (var (spatial, figure) in draft.Figures)
        {
            nodes[spatial].Mesh = meshes.Write(spatial.Name, figure);
            if (nodes[spatial].Mesh.AllPrimitivesHaveJoints)
                nodes[spatial].Skin = skin;
        }
    }

    private void AddMotion(Motion motion)
    {
        var animation = file.CreateAnimation(motion.Name);
        // A length of 0.99 s is 29.7 steps, rounded to 30, which gives 31 keys from 0 to 1 s.
        var times = Enumerable.Range(0, (int)MathF.Round(motion.Length * KeysPerSecond) + 1).Select(key => (float)key / KeysPerSecond);

        // Poses the draft at each time and reads one property back. Null means that it equals its
        // rest value at all keys, so it needs no channel.
        Dictionary<float, T>? KeysOf<T>(T rest, Func<T> read)
        {
            var keys = new Dictionary<float, T>();
            foreach (var time in times)
            {
                motion.Pose(time);
                keys[time] = read();
            }

            return keys.Values.All(value => Equals(value, rest)) ? null : keys;
        }

        foreach (var (spatial, node) in nodes)
        {
            // The rest value comes from the node, which has kept it since AddObject; the spatial
            // may already stand in another pose.
            if (KeysOf(node.LocalTransform.Translation, () => spatial.Position) is { } positions)
                animation.CreateTranslationChannel(node, positions);
            if (KeysOf(node.LocalTransform.Rotation, () => Quaternion.Normalize(spatial.Rotation)) is { } rotations)
                animation.CreateRotationChannel(node, rotations);
            if (KeysOf(node.LocalTransform.Scale, () => spatial.Scale) is { } scales)
                animation.CreateScaleChannel(node, scales);
        }
    }
}
