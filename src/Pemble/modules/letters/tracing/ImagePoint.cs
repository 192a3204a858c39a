namespace Pemble.Modules.Letters;

/// <summary>
/// The outline of a thick line with round ends and round joints, worked out once for each point as the points come. The line
/// is a strip of two outline points for each point, a half disc behind its first point and a half disc ahead of every later
/// point.
/// </summary>
internal sealed class ImagePoint
{
    private const float Nowhere = 0.00001f;
    private const int HalfTurn = 180;

    public ImagePoint(float lineWidth, int cornerVertices) => (LineWidth, CornerVertices) = (lineWidth, cornerVertices);

    /// <summary>The full width of the line.</summary>
    public float LineWidth { get; } = 50;

    /// <summary>The rim points of each round cap.</summary>
    public int CornerVertices { get; } = 5;

    /// <summary>Whether the cap behind the first point is built.</summary>
    public bool upCornerDeal { get; private set; }

    /// <summary>The rim of the cap behind the first point.</summary>
    public List<Vec2> UpPoints { get; } = [];

    /// <summary>The rim of the cap at each later point, under that point's index, in the order they were built.</summary>
    public OrderedDictionary<int, List<Vec2>> DownDic { get; } = [];

    /// <summary>The strip: two outline points for each point of the line, in its order.</summary>
    public List<Vec2> LinePoints { get; } = [];

    /// <summary>The line, in the order its points came.</summary>
    public List<Vec2> Points { get; } = [];

    /// <summary>The key of the next cap.</summary>
    public int DicIndex { get; private set; }

    /// <summary>The side of a direction: its right hand, with y up.</summary>
    public static Vec2 Side(Vec2 direction) => (direction.Y, -direction.X);

    /// <summary>The way from one point to another, or none when they are as good as one.</summary>
    public static Vec2 Direction(Vec2 from, Vec2 to) => Vec2.Distance(from, to) <= Nowhere ? Vec2.Zero : (to - from).Normalised;

    public void AddPoint(Vec2 point)
    {
        Points.Add(point);
        if (!upCornerDeal && Points.Count > 1)
        {
            upCornerDeal = true;
            CornerDeal(isStart: true);
        }

        if (Points.Count > 1)
        {
            CornerDeal(isStart: false);
            LineDeal();
        }
    }

    public void ClearnPoint()
    {
        UpPoints.Clear();
        DownDic.Clear();
        LinePoints.Clear();
        Points.Clear();
        (DicIndex, upCornerDeal) = (0, false);
    }

    /// <summary>
    /// A half disc from the right-hand side of the line round to its left: behind the first point, or ahead of the last.
    /// </summary>
    public void CornerDeal(bool isStart)
    {
        var (p, q) = isStart ? (Points[0], Points[1]) : (Points[^1], Points[^2]);
        var d = Direction(q, p);
        var n = Side(d);
        var r = LineWidth / 2;
        var step = CornerVertices == 1 ? 0 : HalfTurn / (CornerVertices - 1);
        List<Vec2> rim = [];
        for (var i = 0; i < CornerVertices; i++)
        {
            var angle = float.DegreesToRadians(i * step);
            var (cos, sin) = (MathF.Cos(angle), MathF.Sin(angle));
            rim.Add(p + r * new Vec2(n.X * cos - n.Y * sin, n.X * sin + n.Y * cos));
        }

        if (isStart)
        {
            UpPoints.Clear();
            UpPoints.AddRange(rim);
        }
        else
        {
            DownDic[DicIndex] = rim;
        }

        DicIndex++;
    }

    /// <summary>The outline points of the last point, and of the first as well when the line has just begun.</summary>
    public void LineDeal()
    {
        var (a, b) = (Points[^2], Points[^1]);
        var n = Side(Direction(b, a));
        var r = LineWidth / 2;
        if (Points.Count == 2)
            LinePoints.AddRange(a + r * n, a - r * n);
        LinePoints.AddRange(b + r * n, b - r * n);
    }
}
