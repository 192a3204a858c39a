using System.Numerics;

namespace Pemble.Engine;

/// <summary>Takes out of a frame what later, opaque pictures hide. A software renderer pays for every pixel that it fills.</summary>
internal static class Overdraw
{
    /// <summary>Fewer pixels than this are filled sooner than they are spared.</summary>
    public const float LeastPixels = 96 * 96;

    /// <summary>About as many pixels as a draw call costs to make, in what software GL saves by filling them unblended.</summary>
    public const float PixelsADrawCall = 160 * 160;

    /// <summary>
    /// Cuts an area of the screen out of the commands. One that shows around it becomes up to four, where the pixels spared
    /// pay for the draw calls more.
    /// </summary>
    public static void Hide(List<DrawCommand> commands, Rect area)
    {
        var cover = Rect.Between(Vector2.Round(area.Min + Vec2.All(0.49f)), Vector2.Round(area.Max - Vec2.All(0.49f)));
        for (var i = commands.Count - 1; i >= 0; i--)
        {
            var command = commands[i];
            var shown = command.Scissor.Intersect(command.Bounds.Inflated(Vec2.One));
            var hidden = shown.Intersect(cover);
            if (command.Target is not null || hidden.IsEmpty || hidden.Width * hidden.Height < LeastPixels)
                continue;

            ReadOnlySpan<Rect> around =
            [
                Rect.Between(shown.Min, (shown.Max.X, hidden.Y)),
                Rect.Between((shown.X, hidden.Max.Y), shown.Max),
                Rect.Between((shown.X, hidden.Y), (hidden.X, hidden.Max.Y)),
                Rect.Between((hidden.Max.X, hidden.Y), (shown.Max.X, hidden.Max.Y)),
            ];
            // Each strip more is a draw call more, which costs about as much as filling some pixels.
            var strips = 0;
            foreach (var strip in around)
                strips += strip is { Width: > 0.01f, Height: > 0.01f } ? 1 : 0;
            if (hidden.Width * hidden.Height < (strips - 1) * PixelsADrawCall)
                continue;

            commands.RemoveAt(i);
            foreach (var strip in around)
            {
                if (strip is { Width: > 0.01f, Height: > 0.01f })
                    commands.Insert(i, command with { Scissor = strip });
            }
        }
    }
}
