/*
 * Poses a mesh on the CPU. Deform starts from the part's stored vertices, adds the morph offsets
 * by weight, then moves the result into world space, either through the bones or through one world
 * matrix. Copies share the mesh but have their own weights and palette.
 */
using System.Numerics;

namespace Pemble.Engine;

/// <summary>A mesh on an object, with its own morph weights and the bones that bend it.</summary>
public sealed class MeshInstance
{
    /// <summary>
    /// A weight nearer to 0 than this is skipped: 0.001 does nothing, while -0.5 still counts.
    /// </summary>
    private const float LeastWeight = 0.002f;

    private readonly (Spatial Bone, Matrix4x4 InverseBind)[] joints;
    /// <summary>
    /// Scratch space that Skin refills on each call, so two calls on one instance must not overlap.
    /// </summary>
    private readonly Matrix4x4[] palette;

    internal MeshInstance(ModelMesh mesh, (Spatial Bone, Matrix4x4 InverseBind)[] joints)
    {
        Mesh = mesh;
        this.joints = joints;
        palette = new Matrix4x4[joints.Length];
        Weights = new float[mesh.ShapeNames.Count];
    }

    public ModelMesh Mesh { get; }
    public IReadOnlyList<string> ShapeNames => Mesh.ShapeNames;

    /// <summary>The weight of each of <see cref="ShapeNames"/>, normally 0 to 1.</summary>
    public float[] Weights { get; }

    /// <summary>The place of a shape in <see cref="Weights"/>, or -1.</summary>
    public int IndexOfShape(string name) => ShapeNames.ToList().IndexOf(name);

    /// <summary>
    /// Writes a part's vertices, morphed and skinned, in world space. A skinned part ignores <paramref name="world"/>.
    /// </summary>
    internal void Deform(MeshPart part, in Matrix4x4 world, Span<ModelVertex> vertices)
    {
        // Starting afresh on each call keeps morphs from piling up in a reused buffer.
        part.Vertices.CopyTo(vertices);
        // Offsets are added before any bone or world matrix, so they turn and scale with the
        // vertex.
        Morph(part, vertices);
        if (part.Weights is not null && joints.Length > 0)
        {
            Skin(part.Weights, vertices);
            return;
        }

        // The inverse transpose keeps normals upright to their surface under uneven scale:
        // doubling x halves a normal's x.
        Matrix4x4.Invert(world, out var inverse);
        var forNormals = Matrix4x4.Transpose(inverse);
        foreach (ref var vertex in vertices)
        {
            vertex.Position = Vector3.Transform(vertex.Position, world);
            vertex.Normal = Vector3.TransformNormal(vertex.Normal, forNormals);
        }
    }

    /// <summary>
    /// The map must hold each joint's bone, or the lookup throws.
    /// </summary>
    internal MeshInstance Copy(Dictionary<Spatial, Spatial> copies)
    {
        var copy = new MeshInstance(Mesh, [.. joints.Select(joint => (copies[joint.Bone], joint.InverseBind))]);
        Weights.CopyTo(copy.Weights, 0);
        return copy;
    }

    private void Morph(MeshPart part, Span<ModelVertex> vertices)
    {
        for (var shape = 0; shape < part.Shapes.Length; shape++)
        {
            // Shapes are matched to weights by index, so a part's shapes must follow the order of
            // ShapeNames.
            var weight = Weights[shape];
            if (Math.Abs(weight) < LeastWeight)
                continue;

            foreach (var offset in part.Shapes[shape])
            {
                vertices[offset.Vertex].Position += offset.Position * weight;
                vertices[offset.Vertex].Normal += offset.Normal * weight;
            }
        }
    }

    private void Skin(BoneWeights[] weights, Span<ModelVertex> vertices)
    {
        // With row vectors the left matrix acts first: out of the bind pose, then to where the
        // bone is now.
        for (var i = 0; i < joints.Length; i++)
            palette[i] = joints[i].InverseBind * joints[i].Bone.WorldMatrix;

        for (var i = 0; i < vertices.Length; i++)
        {
            var (bones, shares) = weights[i];
            // The shares should add up to 1, as nothing here rescales them: 0.75 and 0.25 blend
            // two bones, but a lone 0.5 would halve the position.
            var matrix = palette[(int)bones.X] * shares.X;
            for (var k = 1; k < 4; k++)
            {
                // An unused slot is passed over, so its bone number is never looked up.
                if (shares[k] > 0)
                    matrix += palette[(int)bones[k]] * shares[k];
            }

            vertices[i].Position = Vector3.Transform(vertices[i].Position, matrix);
            vertices[i].Normal = Vector3.TransformNormal(vertices[i].Normal, matrix);
        }
    }
}
