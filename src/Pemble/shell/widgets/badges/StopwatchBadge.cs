namespace Pemble.Shell;

/// <summary>A clock's seconds as a child sees them: on a paper pill beside a stopwatch, not as a bare number.</summary>
internal static class StopwatchBadge
{
    public static readonly Vec2 Size = (270, 130);

    /// <summary>A badge that holds the label of the seconds. It takes the label's place, and the label keeps its text.</summary>
    /// <param name="seconds">Its font size is the badge's: 84 for a badge of <see cref="Size"/>, and a smaller one for a smaller badge.</param>
    public static Image Around(Label seconds)
    {
        var scale = seconds.FontSize / 84f;
        var badge = new Image("Kit/pill-paper") { Name = "Stopwatch", Position = seconds.Position, Size = Size * scale, CatchesPointer = false };
        badge.Add(new Image("Challenge/stopwatch") { Size = Vec2.All(112 * scale), X = -70 * scale, Y = 4 * scale, CatchesPointer = false });
        seconds.Position = (50 * scale, 0);
        badge.Add(seconds);
        return badge;
    }
}
