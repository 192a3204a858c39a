using Pemble.Modules.Letters;

namespace Pemble.Testing;

/// <summary>Traces the letter along its road in one stroke, or by mistake lifts the finger halfway.</summary>
internal sealed class TracingSkill : Skill<WriteItModule>
{
    private const int FramesBetweenPoints = 2;

    protected override Move? Right(WriteItModule game) => Trace(game, share: 1);

    protected override Move? Wrong(WriteItModule game) => Trace(game, share: 0.5f);

    /// <summary>A stroke through the first share of the letter's road points, a frame or two apart.</summary>
    private static Move? Trace(WriteItModule game, float share)
    {
        if (game.CanotDraw || game.CurrentLetter is not { _isFinish: false, Colliders.Count: > 0 } letter
            || Sight.SpotOn(game.Board.Page) is null)
            return null;

        var road = letter.Colliders.Take(Math.Max(1, (int)(letter.Colliders.Count * share)))
            .Select(point => point.ScreenRect.Centre).ToList();
        List<Vec2> path = [road[0]];
        for (var i = 1; i < road.Count; i++)
            path.AddRange(Enumerable.Range(1, FramesBetweenPoints)
                .Select(frame => Vec2.Lerp(road[i - 1], road[i], (float)frame / FramesBetweenPoints)));
        return new Move(path);
    }
}
