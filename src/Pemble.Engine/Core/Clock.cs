namespace Pemble.Engine;

/// <summary>A stage's two times. They move only when a frame begins.</summary>
internal sealed class Clock
{
    /// <summary>After a stall the game goes on from where it was, and does not leap.</summary>
    private const double LongestStep = 1.0 / 3;

    public double Now { get; private set; }
    public double RealNow { get; private set; }
    public float Delta { get; private set; }
    public float RealDelta { get; private set; }
    public int Frame { get; private set; }
    /// <summary>The real time at which the game's speed changed or the child last touched something.</summary>
    public double StirredAt { get; private set; }

    public float Scale
    {
        get;
        set
        {
            if (value != field)
                (field, StirredAt) = (value, RealNow);
        }
    } = 1;

    /// <summary>Whether the screen only waits for a touch, though the game goes on.</summary>
    public bool IsWaiting
    {
        get;
        set
        {
            if (value != field)
                (field, StirredAt) = (value, RealNow);
        }
    }

    /// <summary>
    /// Whether the game stands, or the screen only waits, and has been left untouched for <see cref="Time.RestAfterSeconds"/>.
    /// </summary>
    public bool IsAtRest => (Scale == 0 || IsWaiting) && RealNow - StirredAt >= Time.RestAfterSeconds;
    public DateTimeOffset WallClockAtStart { get; set; }

    public void Stir() => StirredAt = RealNow;

    public void Advance(double seconds)
    {
        var step = Math.Min(seconds, LongestStep) * Scale;
        Frame++;
        Now += step;
        RealNow += seconds;
        Delta = (float)step;
        RealDelta = (float)seconds;
    }
}
