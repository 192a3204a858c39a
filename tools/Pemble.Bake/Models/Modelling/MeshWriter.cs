/*
 * Writes the geometry of figures into a glTF model that the caller owns. Write splits a figure by
 * finish, joins the shapes of each finish, and has AddPrimitive store their corners, triangles and
 * morph offsets through Store and View. Base and morph shapes are matched by position in their
 * arrays, so a morph must keep the order and number of corners. Materials are shared between the
 * meshes that one instance writes.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;

namespace Pemble.Bake.Models;

/// <summary>Adds figures to a glTF file as meshes, with one primitive for each finish.</summary>
internal sealed class MeshWriter(ModelRoot file, List<string> bones)
{
    private static readonly AttributeFormat FourBytes = new(DimensionType.VEC4, EncodingType.UNSIGNED_BYTE);

    private readonly Dictionary<Finish, Material> materials = [];

    public Mesh Write(string name, Figure figure)
    {
        var mesh = file.CreateMesh(name);
        foreach (var finish in figure.Shapes.Select(shape => shape.Finish).Distinct())
        {
            // Join throws on an empty sequence, so a morph needs a shape of each finish that the
            // figure has.
            Shape Joined(Shape[] shapes) => Shape.Join(shapes.Where(shape => shape.Finish == finish));
            AddPrimitive(mesh.CreatePrimitive(), Joined(figure.Shapes), [.. figure.Morphs.Select(morph => Joined(morph.Shapes))]);
        }

        // The glTF mesh has no field of its own for target names, so they go into its extras, in
        // the order of the target indices.
        if (figure.Morphs.Length > 0)
            mesh.Extras = new JsonObject { ["targetNames"] = new JsonArray([.. figure.Morphs.Select(morph => (JsonNode)morph.Name)]) };
        return mesh;
    }

    private void AddPrimitive(MeshPrimitive primitive, Shape shape, Shape[] morphs)
    {
        var corners = shape.Corners;
        primitive.Material = MaterialFor(shape.Finish);
        primitive.SetVertexAccessor("POSITION", Store(corners.Select(corner => corner.Position), AttributeFormat.Float3));
        primitive.SetVertexAccessor("NORMAL", Store(corners.Select(corner => corner.Normal), AttributeFormat.Float3));
        primitive.SetVertexAccessor("COLOR_0", Store(corners.Select(corner => Linear(corner.Color)), AttributeFormat.Float3));
        // The first corner speaks for the whole primitive, so shapes that share a finish must be
        // all bound or all unbound.
        if (corners[0].Binding != default)
        {
            var shares = corners.Select(corner => new Vector4(1 - corner.Binding.Share, corner.Binding.Share, 0, 0));
            primitive.SetVertexAccessor("JOINTS_0", Store(corners.Select(corner => Joints(corner.Binding)), FourBytes));
            primitive.SetVertexAccessor("WEIGHTS_0", Store(shares, AttributeFormat.Float4));
        }

        // Dropping triangles leaves the corners alone, so indices and morph offsets still line up.
        var indices = VisibleTriangles(shape, morphs);
        primitive.IndexAccessor = file.CreateAccessor();
        primitive.IndexAccessor.SetIndexData(
            View(indices, BufferMode.ELEMENT_ARRAY_BUFFER), 0, indices.Length, IndexEncodingType.UNSIGNED_INT);

        foreach (var (index, morph) in morphs.Index())
        {
            // A morph target holds displacements from the base, not positions.
            var offsets = Store(morph.Corners.Zip(corners, (to, from) => to.Position - from.Position), AttributeFormat.Float3);
            primitive.SetMorphTargetAccessors(index, new Dictionary<string, Accessor> { ["POSITION"] = offsets });
        }
    }

    /// <summary>Grids pinch together at their poles. A closed mouth has no area either, but it opens.</summary>
    private static int[] VisibleTriangles(Shape shape, Shape[] morphs)
    {
        // The cross product's length is twice the area: legs of 0.001 at a right angle give 1e-6,
        // which counts as visible.
        static bool HasArea(Corner[] corners, int[] t) =>
            Vector3.Cross(corners[t[1]].Position - corners[t[0]].Position, corners[t[2]].Position - corners[t[0]].Position)
                .Length() > 1e-10f;

        return [.. shape.Indices.Chunk(3).Where(t => morphs.Prepend(shape).Any(form => HasArea(form.Corners, t))).SelectMany(t => t)];
    }

    /// <summary>
    /// Packs two joint numbers into the low bytes of an int: bones 3 and 5 give 3 | 5 &lt;&lt; 8 =
    /// 1283, stored as 3, 5, 0, 0. A number must fit in a byte. With no share, the second stays 0
    /// beside its weight of 0.
    /// </summary>
    private int Joints(Binding binding) => bones.IndexOf(binding.Bone) | (binding.Share > 0 ? bones.IndexOf(binding.Other!) << 8 : 0);

    /// <summary>
    /// Vertex colours in glTF are linear, so the sRGB bytes are decoded: 0xFF8000 becomes about (1,
    /// 0.216, 0).
    /// </summary>
    private static Vector3 Linear(uint color)
    {
        static float Decode(float value) => value <= 0.04045f ? value / 12.92f : MathF.Pow((value + 0.055f) / 1.055f, 2.4f);
        return new Vector3(Decode((color >> 16 & 255) / 255f), Decode((color >> 8 & 255) / 255f), Decode((color & 255) / 255f));
    }

    private Material MaterialFor(Finish finish)
    {
        if (materials.TryGetValue(finish, out var material))
            return material;

        material = materials[finish] = file.CreateMaterial(finish.ToString());
        material.DoubleSided = finish == Finish.Sheet;
        if (finish == Finish.Flat)
            material.InitializeUnlit();
        else
            material.InitializePBRMetallicRoughness();
        // Metallic defaults to 1 in glTF, which would darken the paint.
        material.FindChannel("MetallicRoughness")?.SetFactor("MetallicFactor", 0);
        return material;
    }

    /// <summary>
    /// The raw memory of T is what gets stored, so its size must match the format: 12 bytes for
    /// Float3, 4 for FourBytes.
    /// </summary>
    private Accessor Store<T>(IEnumerable<T> values, AttributeFormat format) where T : unmanaged
    {
        var all = values.ToArray();
        var accessor = file.CreateAccessor();
        accessor.SetVertexData(View(all, BufferMode.ARRAY_BUFFER), 0, all.Length, format);
        return accessor;
    }

    private BufferView View<T>(T[] values, BufferMode mode) where T : unmanaged =>
        file.UseBufferView(MemoryMarshal.AsBytes(values.AsSpan()).ToArray(), target: mode);
}
