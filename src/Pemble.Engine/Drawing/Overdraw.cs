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
        Span<Rect> around = stackalloc Rect[4];
        for (var i = commands.Count - 1; i >= 0; i--)
        {
            var command = commands[i];
            var shown = command.Scissor.Intersect(command.Bounds.Inflated(Vec2.One));
            var hidden = shown.Intersect(cover);
            if (command.Target is not null || hidden.IsEmpty || hidden.Width * hidden.Height < LeastPixels)
                continue;

            // Each strip more is a draw call more, which costs about as much as filling some pixels.
            var strips = StripsAround(shown, hidden, around);
            if (hidden.Width * hidden.Height < (strips - 1) * PixelsADrawCall)
                continue;

            commands.RemoveAt(i);
            foreach (var strip in around[..strips])
                commands.Insert(i, command with { Scissor = strip });
        }
    }

    /// <summary>Puts the strips of a rectangle around a smaller one within it into four places, leaving out empty ones.</summary>
    /// <returns>How many there are.</returns>
    public static int StripsAround(Rect outer, Rect inner, Span<Rect> strips)
    {
        outer.StripsAround(inner, strips);
        var count = 0;
        foreach (var strip in strips)
        {
            if (strip is { Width: > 0.01f, Height: > 0.01f })
                strips[count++] = strip;
        }

        return count;
    }
}
