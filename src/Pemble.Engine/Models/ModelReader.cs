/*
 * Builds a Model from a GLB: a tree of Spatial objects, their meshes and the clips that move them.
 * The static Read parses the bytes and makes a new reader, whose dictionary links each glTF node
 * to its Spatial. The size limits come first, then ReadObject builds the whole tree, and only then
 * does ReadInstance attach meshes, because skins look up their joints in that dictionary. Clips
 * refer to objects by name alone. Broken input surfaces as an exception, either from the checks
 * here and in MeshReader or from the library.
 */
using System.Numerics;
using SharpGLTF.Validation;
using Gltf = SharpGLTF.Schema2;

namespace Pemble.Engine;

/// <summary>Turns the bytes of a binary glTF file into a model. Safe on any thread.</summary>
internal sealed class ModelReader(string name)
{
    private const int DeepestHierarchy = 128;
    private const int MostObjects = 10_000;
    private const float FarthestPlane = 1000;

    private readonly Dictionary<Gltf.Node, Spatial> spatials = [];
    private readonly MeshReader meshes = new(name);

    /// <summary>Throws whatever the file's fault causes.</summary>
    public static Model Read(byte[] bytes, string name)
    {
        // With the library's validation skipped, the limits and range checks of the two readers
        // have to hold back bad input.
        var file = Gltf.ModelRoot.ParseGLB(bytes, new Gltf.ReadSettings { Validation = ValidationMode.Skip });
        return new ModelReader(name).Read(file);
    }

    private Model Read(Gltf.ModelRoot file)
    {
        if (file.LogicalNodes.Count > MostObjects)
            throw new InvalidDataException($"it has more than {MostObjects} objects");
        MeshReader.CheckSize(file);

        var root = new Spatial(name);
        // Nodes outside the chosen scene get no Spatial.
        var scene = file.DefaultScene ?? file.LogicalScenes.FirstOrDefault() ?? throw new InvalidDataException("it has no scene");
        foreach (var node in scene.VisualChildren)
            root.Add(ReadObject(node, depth: 1));

        // A joint may come later in the tree than the mesh it carries, so this needs the finished
        // dictionary.
        foreach (var (node, spatial) in spatials)
            spatial.Mesh = node.Mesh is null ? null : ReadInstance(node);

        return new Model(root, [.. file.LogicalAnimations.Select(ReadClip)]);
    }

    /// <summary>
    /// Objects and tracks must both take their names from here, since an animator matches them by
    /// name. An unnamed node with index 7 is "object 7" in both.
    /// </summary>
    private static string NameOf(Gltf.Node node) => node.Name ?? $"object {node.LogicalIndex}";

    private Spatial ReadObject(Gltf.Node node, int depth)
    {
        var place = node.LocalTransform.GetDecomposed();
        var spatial = new Spatial(NameOf(node))
        {
            Position = place.Translation,
            Rotation = place.Rotation,
            Scale = place.Scale,
            Lens = ReadLens(node.Camera?.Settings),
            Lamp = node.PunctualLight is { } light
                ? new Lamp(light.Color, light.Intensity, light.LightType == Gltf.PunctualLightType.Point)
                : null,
        };
        // Must precede the recursion: a node that is its own ancestor fails TryAdd here instead of
        // recursing on. Children of the scene have depth 1, so depth 128 still passes and 129
        // throws.
        if (depth > DeepestHierarchy || !spatials.TryAdd(node, spatial))
            throw new InvalidDataException($"'{spatial.Name}' lies too deep, or in two places");

        foreach (var child in node.VisualChildren)
            spatial.Add(ReadObject(child, depth + 1));
        return spatial;
    }

    /// <summary>
    /// Gives null for a node without a camera. The perspective far plane is capped, even an
    /// infinite one, while YMag is half the height of an orthographic view, so 3 gives a FlatHeight
    /// of 6.
    /// </summary>
    private static Lens? ReadLens(Gltf.ICamera? camera)
    {
        var lens = camera switch
        {
            Gltf.CameraPerspective p => new Lens
            {
                FieldOfView = p.VerticalFOV,
                Aspect = p.AspectRatio,
                Near = p.ZNear,
                Far = Math.Min(p.ZFar, FarthestPlane),
            },
            Gltf.CameraOrthographic o => new Lens { FlatHeight = 2 * o.YMag, Near = o.ZNear, Far = o.ZFar },
            _ => null,
        };
        // The condition is negated so that a NaN plane fails too. A perspective near plane of 1000
        // or more also throws, as the far plane is capped there. An orthographic view may start at
        // or behind the eye.
        if (lens is not null && !(lens.Near < lens.Far && (lens.Near > 0 || lens.FlatHeight > 0)))
            throw new InvalidDataException("a camera's near and far planes are impossible");
        return lens;
    }

    private MeshInstance ReadInstance(Gltf.Node node)
    {
        // The order must stay that of the skin, because the bone numbers in the vertices index
        // this array. A joint outside the scene has no entry in the dictionary and throws
        // KeyNotFoundException.
        var joints = Enumerable.Range(0, node.Skin?.JointsCount ?? 0)
            .Select(index => node.Skin!.GetJoint(index))
            .Select(joint => (spatials[joint.Joint], joint.InverseBindMatrix))
            .ToArray();
        var instance = new MeshInstance(meshes.Read(node.Mesh, joints.Length), joints);
        // A node may list more weights than the mesh has shapes; Take ignores the surplus, which
        // would overrun the array.
        foreach (var (shape, weight) in node.MorphWeights.Take(instance.Weights.Length).Index())
            instance.Weights[shape] = weight;
        return instance;
    }

    /// <summary>
    /// Tracks without keys are dropped, because ModelClip reads the last time of each track and
    /// ModelTrack.At needs at least one value.
    /// </summary>
    private static ModelClip ReadClip(Gltf.Animation animation) =>
        new(animation.Name ?? "", [.. animation.Channels.SelectMany(ReadTracks).Where(track => track.Times.Length > 0)]);

    private static IEnumerable<ModelTrack> ReadTracks(Gltf.AnimationChannel channel)
    {
        // A weights channel holds the weights of all shapes in every key, but a track moves one.
        // Three morph targets therefore give three tracks, for shapes 0 to 2, each picking its own
        // number from the same keys. The weight fills all four components, and the animator reads
        // X.
        return channel.TargetNodePath switch
        {
            Gltf.PropertyPath.translation => [Track(channel.GetTranslationSampler(), TrackedProperty.Position, v => v.AsVector4())],
            Gltf.PropertyPath.rotation => [Track(channel.GetRotationSampler(), TrackedProperty.Rotation, q => q.AsVector4())],
            Gltf.PropertyPath.scale => [Track(channel.GetScaleSampler(), TrackedProperty.Scale, v => v.AsVector4())],
            Gltf.PropertyPath.weights => Enumerable.Range(0, channel.TargetNode.Mesh.Primitives[0].MorphTargetsCount)
                .Select(shape => Track(channel.GetMorphSampler(), TrackedProperty.Weight, all => new Vector4(all[shape]), shape)),
            _ => [],
        };

        ModelTrack Track<T>(Gltf.IAnimationSampler<T> sampler, TrackedProperty property, Func<T, Vector4> pack, int shape = 0)
        {
            // A spline's keys are joined by straight lines: editors export one for every frame.
            var keys = sampler.InterpolationMode == Gltf.AnimationInterpolationMode.CUBICSPLINE
                ? sampler.GetCubicKeys().Select(key => (Time: key.Key, Value: pack(key.Item2.Value))).ToArray()
                : sampler.GetLinearKeys().Select(key => (Time: key.Key, Value: pack(key.Value))).ToArray();
            // A NaN time would break the binary search in ModelTrack.At, and an infinite one the
            // clip's length.
            if (keys.Any(key => !float.IsFinite(key.Time)))
                throw new InvalidDataException("a clip has a key at no time");

            var stepped = sampler.InterpolationMode == Gltf.AnimationInterpolationMode.STEP;
            return new ModelTrack(
                NameOf(channel.TargetNode), property, shape,
                [.. keys.Select(key => key.Time)], [.. keys.Select(key => key.Value)], stepped);
        }
    }
}
