/*
 * Turns glTF meshes into ModelMesh objects that several nodes can share, and throws
 * InvalidDataException for excessive sizes, stray vertex indices and unknown bones. CheckSize has
 * to run before Read, since Read allocates as much as the file's counts ask for. Read builds a
 * mesh through ReadPart, which gathers vertices, surface, morph shapes and bone weights. Two
 * unlocked dictionaries keep finished meshes and pictures, so an instance belongs to one file and
 * one thread at a time.
 */
using System.Numerics;
using Gltf = SharpGLTF.Schema2;

namespace Pemble.Engine;

/// <summary>Reads the meshes and surfaces of one glTF file, and checks all that drawing them relies on.</summary>
internal sealed class MeshReader(string fileName)
{
    /// <summary>A few bytes can claim any number of values, or use the same ones again and again.</summary>
    private const long MostValues = 8_000_000;

    private readonly Dictionary<Gltf.Mesh, ModelMesh> meshes = [];
    private readonly Dictionary<Gltf.Image, SurfacePicture> pictures = [];

    public static void CheckSize(Gltf.ModelRoot file)
    {
        // Each morph target may move every vertex, so 1,000 vertices with 4 targets and 3,000
        // indices count as 1,000 * 5 + 3,000 = 8,000. The 1L makes the product a long, which an
        // int could overflow.
        static long Size(Gltf.MeshPrimitive part) =>
            (part.GetVertexAccessor("POSITION")?.Count ?? 0) * (1L + part.MorphTargetsCount) + (part.IndexAccessor?.Count ?? 0);

        // Abs keeps a negative count from cancelling a large one.
        var stored = file.LogicalAccessors.Sum(accessor => Math.Abs((long)accessor.Count));
        // Counted per node, not per mesh: a small mesh that 1,000 nodes use is stored once but
        // posed 1,000 times.
        var drawn = file.LogicalNodes.Sum(node => node.Mesh?.Primitives.Sum(Size) ?? 0);
        if (Math.Max(stored, drawn) > MostValues)
            throw new InvalidDataException("it is too large");
    }

    public ModelMesh Read(Gltf.Mesh source, int boneCount)
    {
        if (!meshes.TryGetValue(source, out var mesh))
        {
            // The enum lists points and lines before TRIANGLES, strips and fans after it, so this
            // drops what has no faces.
            var parts = source.Primitives.Where(part => part.DrawPrimitiveType >= Gltf.PrimitiveType.TRIANGLES)
                .Select(ReadPart).ToArray();
            var names = source.Extras?["targetNames"]?.AsArray();
            // The part with the most morph targets sets the number of names; a mesh without parts
            // or targets gets none. Shapes without a name in the extras become "shape 0", "shape
            // 1" and so on.
            var shapes = Enumerable.Range(0, parts.Select(part => part.Shapes.Length).DefaultIfEmpty().Max());
            meshes[source] = mesh = new ModelMesh(parts, [.. shapes.Select(i => (string?)names?.ElementAtOrDefault(i) ?? $"shape {i}")]);
        }

        // Clamping changes a vector only if a component is out of range. With 3 bones, (0, 2, 0,
        // 0) stays as it is, while (0, 3, 0, 0) becomes (0, 2, 0, 0) and fails.
        bool Exist(Vector4 bones) => Vector4.Clamp(bones, Vector4.Zero, new Vector4(boneCount - 1)) == bones;
        // Checked on each call, even for a mesh from the dictionary, because another node may pair
        // the same mesh with a skin of fewer bones. Without a skin the count is 0 and the weights
        // don't matter.
        if (boneCount > 0 && !mesh.Parts.SelectMany(part => part.Weights ?? []).All(weights => Exist(weights.Bones)))
            throw new InvalidDataException($"the mesh '{source.Name}' names a bone that its skin lacks");
        return mesh;
    }

    private MeshPart ReadPart(Gltf.MeshPrimitive source)
    {
        Vector3[] positions = [.. source.GetVertexAccessor("POSITION").AsVector3Array()];
        int[] indices = [.. source.GetTriangleIndices().SelectMany(triangle => new[] { triangle.A, triangle.B, triangle.C })];
        // The cast turns a negative index into a huge one, so one comparison covers both ends. It
        // must come before SmoothNormals, which uses the indices unchecked.
        if (indices.Any(index => (uint)index >= positions.Length))
            throw new InvalidDataException("a triangle names a vertex that its mesh lacks");

        var paint = source.Material?.FindChannel("BaseColor");
        var tint = paint?.Color ?? Vector4.One;
        var normals = source.GetVertexAccessor("NORMAL")?.AsVector3Array().ToArray() ?? SmoothNormals(positions, indices);
        var uvs = source.GetVertexAccessor("TEXCOORD_0")?.AsVector2Array().ToArray();
        var colors = source.GetVertexAccessor("COLOR_0")?.AsColorArray().ToArray();
        // Tint and vertex colour are multiplied while both are linear; Pack encodes the product
        // afterwards. A normal, uv or colour list shorter than the positions ends in an
        // IndexOutOfRangeException.
        var vertices = positions.Select((position, i) =>
            new ModelVertex(position, normals[i], uvs?[i] ?? default, Pack(tint * (colors?[i] ?? Vector4.One))));

        var surface = new Surface(
            source.Material?.Unlit ?? false,
            source.Material?.DoubleSided ?? false,
            source.Material?.Alpha is Gltf.AlphaMode.BLEND or Gltf.AlphaMode.MASK,
            paint?.Texture?.PrimaryImage is { } image ? ReadPicture(image) : null);
        var shapes = Enumerable.Range(0, source.MorphTargetsCount)
            .Select(i => ReadShape(source.GetMorphTargetAccessors(i), positions.Length));
        return new MeshPart([.. vertices], indices, surface, [.. shapes], ReadWeights(source, positions.Length));
    }

    private static ShapeOffset[] ReadShape(IReadOnlyDictionary<string, Gltf.Accessor> target, int count)
    {
        var positions = target.GetValueOrDefault("POSITION")?.AsVector3Array().ToArray();
        var normals = target.GetValueOrDefault("NORMAL")?.AsVector3Array().ToArray();
        var offsets = Enumerable.Range(0, count).Select(i => new ShapeOffset(i, positions?[i] ?? default, normals?[i] ?? default));
        // Targets often move a small part of a mesh, so vertices with no offset are dropped. Each
        // entry carries its vertex number, as its place in the array no longer tells it.
        return [.. offsets.Where(offset => offset.Position != default || offset.Normal != default)];
    }

    private static BoneWeights[]? ReadWeights(Gltf.MeshPrimitive source, int count)
    {
        var bones = source.GetVertexAccessor("JOINTS_0")?.AsVector4Array().ToArray();
        var shares = source.GetVertexAccessor("WEIGHTS_0")?.AsVector4Array().ToArray();
        // Bones mean nothing without shares, nor shares without bones, so null marks the part as
        // unskinned if either is missing.
        return bones is null || shares is null ? null : [.. Enumerable.Range(0, count).Select(i => new BoneWeights(bones[i], shares[i]))];
    }

    private static Vector3[] SmoothNormals(Vector3[] positions, int[] indices)
    {
        var normals = new Vector3[positions.Length];
        foreach (var corners in indices.Chunk(3))
        {
            // The cross product is twice as long as the triangle's area, so adding it unnormalized
            // lets large triangles count for more at a shared corner.
            var normal = Vector3.Cross(positions[corners[1]] - positions[corners[0]], positions[corners[2]] - positions[corners[0]]);
            foreach (var corner in corners)
                normals[corner] += normal;
        }

        // A vertex in no triangle, or whose normals cancel out, sums to zero. Normalizing that
        // would give NaN.
        return [.. normals.Select(normal => normal == default ? Vector3.UnitZ : Vector3.Normalize(normal))];
    }

    /// <summary>glTF's colours are linear; ours, like those of every picture, are sRGB.</summary>
    private static uint Pack(Vector4 linear)
    {
        static uint Byte(float value) => (uint)MathF.Round(Math.Clamp(value, 0, 1) * 255);
        // Linear 0.5 becomes about 0.735 and is stored as 188. Alpha skips this curve, so 0.5 is
        // stored as 128. Byte clamps first, which keeps a value above 1 from spilling into the
        // next channel.
        static uint Encode(float value) => Byte(value <= 0.0031308f ? value * 12.92f : 1.055f * MathF.Pow(value, 1 / 2.4f) - 0.055f);
        return Encode(linear.X) | Encode(linear.Y) << 8 | Encode(linear.Z) << 16 | Byte(linear.W) << 24;
    }

    private SurfacePicture ReadPicture(Gltf.Image image)
    {
        // Surfaces compare pictures by reference, so sharing one object per image keeps equal
        // surfaces equal and lets them share its texture.
        if (!pictures.TryGetValue(image, out var picture))
            pictures[image] = picture = new SurfacePicture(image.Content.Content.ToArray(), $"{fileName}, picture {image.LogicalIndex}");
        return picture;
    }
}
