namespace Pemble.Engine;

/// <summary>The current stage's clock, in seconds. Game time follows <see cref="Scale"/>; real time does not.</summary>
public static class Time
{
    /// <summary>How long a stopped game stays untouched before <see cref="IsAtRest"/>.</summary>
    public const double RestAfterSeconds = 5;

    public static double Now => Stage.Current.Clock.Now;
    public static double RealNow => Stage.Current.Clock.RealNow;

    /// <summary>The game time that this frame took. It is 0 from the moment at which the game is stopped.</summary>
    public static float Delta => Scale > 0 ? Stage.Current.Clock.Delta : 0;

    public static float RealDelta => Stage.Current.Clock.RealDelta;
    public static int Frame => Stage.Current.Clock.Frame;

    /// <summary>
    /// The game is stopped and nobody has touched it for a while, as when a child has paused and gone. What moves in real
    /// time only to look alive, such as a loop without end or a drawn child's breath, then ends its pass and rests, so that
    /// the screen stands still and costs nothing to show, until a touch or the game's going on stirs it.
    /// </summary>
    public static bool IsAtRest => Stage.Current.Clock.IsAtRest;

    /// <summary>
    /// The screen only waits for the child to touch it, and nothing of the game is under way, as the mascot's home while the
    /// child looks on: what moves there only to look alive comes to rest as in a stopped game. A screen says so itself.
    /// </summary>
    public static bool IsWaiting
    {
        get => Stage.Current.Clock.IsWaiting;
        set => Stage.Current.Clock.IsWaiting = value;
    }

    /// <summary>The date and time of day, with the local offset.</summary>
    public static DateTimeOffset WallClock => Stage.Current.Clock.WallClockAtStart.AddSeconds(RealNow);

    /// <summary>The speed of game time: 0 stops game-time waits, tweens, animations and physics.</summary>
    public static float Scale
    {
        get => Stage.Current.Clock.Scale;
        set => Stage.Current.Clock.Scale = Math.Max(0, value);
    }
}
