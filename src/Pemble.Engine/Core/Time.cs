namespace Pemble.Engine;

/// <summary>The current stage's clock, in seconds. Game time follows <see cref="Scale"/>; real time does not.</summary>
public static class Time
{
    public static double Now => Stage.Current.Clock.Now;
    public static double RealNow => Stage.Current.Clock.RealNow;

    /// <summary>The game time that this frame took. It is 0 from the moment at which the game is stopped.</summary>
    public static float Delta => Scale > 0 ? Stage.Current.Clock.Delta : 0;

    public static float RealDelta => Stage.Current.Clock.RealDelta;
    public static int Frame => Stage.Current.Clock.Frame;

    /// <summary>The date and time of day, with the local offset.</summary>
    public static DateTimeOffset WallClock => Stage.Current.Clock.WallClockAtStart.AddSeconds(RealNow);

    /// <summary>The speed of game time: 0 stops game-time waits, tweens, animations and physics.</summary>
    public static float Scale
    {
        get => Stage.Current.Clock.Scale;
        set => Stage.Current.Clock.Scale = Math.Max(0, value);
    }
}
