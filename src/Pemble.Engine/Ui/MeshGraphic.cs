using System.Runtime.InteropServices;

namespace Pemble.Engine;

/// <summary>Triangles of one's own making, in the node's space.</summary>
public class MeshGraphic : Graphic
{
    public Texture Texture { get; set; } = Texture.White;
    public List<MeshVertex> Corners { get; } = [];

    /// <summary>Three indices into the corners for each triangle.</summary>
    public List<int> Triangles { get; } = [];

    public void Clear()
    {
        Corners.Clear();
        Triangles.Clear();
    }

    /// <summary>Adds four corners that go round a quadrangle.</summary>
    public void AddQuad(MeshVertex a, MeshVertex b, MeshVertex c, MeshVertex d)
    {
        var first = Corners.Count;
        Corners.AddRange(a, b, c, d);
        Triangles.AddRange(first, first + 1, first + 2, first, first + 2, first + 3);
    }

    protected internal override void Draw(DrawList list) =>
        list.Shape(Texture, CollectionsMarshal.AsSpan(Corners), CollectionsMarshal.AsSpan(Triangles), Color);

    protected internal override void KeepTextures(TextureKeeper keeper)
    {
        base.KeepTextures(keeper);
        keeper.Keep(Texture);
    }
}
