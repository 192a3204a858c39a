namespace Pemble.Testing;

/// <summary>How much pieces that move about on their own lie on one another.</summary>
public static class Overlaps
{
    /// <summary>
    /// The largest share of a piece's area that another covers, looked at every so often while the stage runs: 0 when they
    /// never touch, 1 when one lies wholly on another.
    /// </summary>
    public static float Worst(IReadOnlyList<Node> pieces, int looks, double every, Action<double> run)
    {
        var worst = 0f;
        for (var look = 0; look < looks; look++)
        {
            run(every);
            foreach (var (a, b) in pieces.SelectMany((a, i) => pieces.Skip(i + 1).Select(b => (a.ScreenRect, b.ScreenRect))))
            {
                var shared = a.Intersect(b);
                var smaller = Math.Min(a.Width * a.Height, b.Width * b.Height);
                worst = Math.Max(worst, shared.IsEmpty ? 0 : shared.Width * shared.Height / smaller);
            }
        }

        return worst;
    }
}
