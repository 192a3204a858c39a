namespace Pemble.Modules.Vocab;

/// <summary>Chance places on a circle, far enough apart that no piece hides another.</summary>
internal static class Scatter
{
    private const int FullTurn = 360;
    private const int LeastApart = 60;

    /// <summary>Angles in degrees. There is always room for three.</summary>
    public static List<int> Angles(int count)
    {
        var angles = new List<int>();
        while (angles.Count < count)
        {
            var angle = Chance.Range(0, FullTurn);
            if (IsAngleOK(angle, angles))
                angles.Add(angle);
        }

        return angles;
    }

    public static bool IsAngleOK(int angle, IEnumerable<int> taken) =>
        taken.All(other => Math.Abs(angle - other) is >= LeastApart and <= FullTurn - LeastApart);
}
