/*
 * Builds a ball with a band and three stars and sets its motion for a tap. The hop moves the outer
 * node while the roll turns the inner one.
 */
using Pemble.Engine;

namespace Pemble.Bake.Models;

/// <summary>A red ball with a white band and stars, like the one in its picture, which bounces and rolls over.</summary>
internal static class Ball
{
    private const float Radius = 0.41f;

    public static Draft Draft()
    {
        Field round = point => point.Length() - Radius;
        var skin = Solids.Skin(round, default, around: 40, rings: 24).Turned(90, 0, 0)
            .Painted(Paints.Red)
            .Painted(Paints.Paper, point => Math.Abs(point.Y + 0.13f) - 0.06f);
        var star = round.Wearing(Cutouts.Star(0.12f).Painted(Paints.Sun).As(Finish.Sheet).Moved(0, -0.005f, 0.005f));
        // The tilt lifts the star above the band, and the turns then spread three copies evenly
        // around the ball.
        var shapes = Enumerable.Range(0, 3).Select(i => star.Turned(-20, 0, 0).Turned(0, 120 * i, 0)).Append(skin);

        var draft = new Draft();
        var bounce = draft.Root.Add(new Spatial("bounce"));
        var ball = draft.Add(bounce, new Spatial("roll"), [.. shapes.Select(shape => shape.Turned(12, 0, 20))]);
        draft.Motion = WordModel.OnTap(1.8f, share =>
        {
            WordModel.Hop(bounce, share, hops: 3, height: 0.2f);
            // Rolls fast at first and slows to a stop: 270 degrees by half time, 360 at the end,
            // which looks the same as the start.
            ball.Rotation = Turns.Degrees(0, 0, -360 * share * (2 - share));
        });
        return draft;
    }
}
