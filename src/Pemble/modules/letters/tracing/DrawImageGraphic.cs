using System.Runtime.InteropServices;

namespace Pemble.Modules.Letters;

/// <summary>The path of the finger as a thick line of one colour, with round ends and joints, rebuilt when it changes.</summary>
internal sealed class DrawImageGraphic : MeshGraphic
{
    private bool isDirty;

    public DrawImageGraphic() => CatchesPointer = false;

    /// <summary>The outline of the line, from when it is set up.</summary>
    public ImagePoint? points { get; private set; }

    public void InitDate(float lineWidth, int cornerVertices, Color color)
    {
        points = new ImagePoint(lineWidth, cornerVertices);
        Color = color;
        ClearImage();
    }

    public void add(Vec2 point)
    {
        points?.AddPoint(point);
        DrawImage();
    }

    public void ClearImage()
    {
        points?.ClearnPoint();
        DrawImage();
    }

    public void DrawImage() => isDirty = true;

    /// <summary>
    /// Fills the mesh from the outline: the start cap with its centre, the strip in quads, then each joint cap with its centre.
    /// </summary>
    public void PopulateMesh()
    {
        isDirty = false;
        Clear();
        if (points is not { Points.Count: >= 2 })
            return;

        var k = points.UpPoints.Count;
        Fan(points.UpPoints, points.Points[0]);

        var m = points.LinePoints.Count;
        points.LinePoints.ForEach(Vertex);
        if (m > 3)
        {
            for (var j = 0; j < (m - 2) / 2; j++)
            {
                var b = k + 1 + 2 * j;
                Triangles.AddRange(b, b + 1, b + 2, b + 3, b + 1, b + 2);
            }
        }

        foreach (var (key, rim) in points.DownDic)
            Fan(rim, points.Points[key]);
    }

    protected override void Draw(DrawList list)
    {
        if (isDirty)
            PopulateMesh();
        list.Shape(Texture, CollectionsMarshal.AsSpan(Corners), CollectionsMarshal.AsSpan(Triangles), Color.White);
    }

    /// <summary>A rim and its centre, with a triangle from each rim point and the next to the centre.</summary>
    private void Fan(List<Vec2> rim, Vec2 centre)
    {
        var first = Corners.Count;
        rim.ForEach(Vertex);
        Vertex(centre);
        for (var i = 0; i < rim.Count; i++)
            Triangles.AddRange(first + i, first + i + 1, first + rim.Count);
    }

    private void Vertex(Vec2 position) => Corners.Add(new MeshVertex(position, Vec2.Zero, Color));
}
