namespace Pemble.VideoClasses;

/// <summary>The pieces that the views over the video are drawn with.</summary>
internal static class NewInteractionArt
{
    public const float BarWidth = 1100;

    public static readonly Color Right = Color.Hex(0x5CC85A);

    /// <summary>
    /// A track along the top of the view, clear of the subtitles and the control bar below, and the bar in it that the view
    /// shrinks from the right.
    /// </summary>
    public static Image CountDownBar(Node view, float y = 680, float x = 0)
    {
        var track = view.Add(new Image("Kit/bar-track") { Name = "CountDownTrack", Size = (BarWidth, 64), Position = (x, y), CatchesPointer = false });
        return track.Add(new Image("Kit/bar-green")
        {
            Name = "CountDown",
            Size = (BarWidth - 24, 40),
            Pivot = (0, 0.5f),
            X = -(BarWidth - 24) / 2,
            CatchesPointer = false,
        });
    }

    /// <summary>A green disc with a tick on it.</summary>
    public static Image Tick(float size, Vec2 position)
    {
        var tick = new Image("Kit/circle")
        {
            Name = "Tick",
            Size = (size, size),
            Position = position,
            Color = Right,
            CatchesPointer = false,
        };
        tick.Add(new Image("Kit/icon-tick") { Size = (size * 0.7f, size * 0.7f), CatchesPointer = false });
        return tick;
    }
}
