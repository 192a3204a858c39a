using Pemble.Modules.Pictures;

namespace Pemble.Testing;

/// <summary>Rubs the whole veil row by row, or by mistake only a little of one corner.</summary>
internal sealed class DrawingSkill : Skill<DrawingLessonModule>
{
    private const int Rows = 7;
    private const int FramesAlong = 6;

    protected override Move? Right(DrawingLessonModule lesson) =>
        Rub(lesson, [.. Enumerable.Range(0, Rows * 2).Select(corner => new Vec2(
            (corner + 1) / 2 % 2 == 0 ? 0.06f : 0.94f,
            0.08f + 0.84f * (corner / 2) / (Rows - 1)))]);

    protected override Move? Wrong(DrawingLessonModule lesson) => Rub(lesson, [(0.1f, 0.1f), (0.25f, 0.2f), (0.12f, 0.3f)]);

    /// <summary>A stroke through points given in shares of the veil, from its lower left corner.</summary>
    private static Move? Rub(DrawingLessonModule lesson, Vec2[] shares)
    {
        var surface = lesson.DrawingUI;
        if (!lesson.IsWaitingSpine && surface.IsFinish || Sight.SpotOn(surface.image) is null)
            return null;

        var area = surface.image.ScreenRect;
        var pixels = shares.Select(share => area.Min + area.Size * share).ToList();
        List<Vec2> path = [pixels[0]];
        for (var i = 1; i < pixels.Count; i++)
            path.AddRange(Enumerable.Range(1, FramesAlong)
                .Select(frame => Vec2.Lerp(pixels[i - 1], pixels[i], (float)frame / FramesAlong)));
        return new Move(path);
    }
}
