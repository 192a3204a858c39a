namespace Pemble.Engine;

/// <summary>What a routine yields. Routines and tweens are waits too. Any wait but a finished routine costs at least a frame.</summary>
public abstract class Wait
{
    /// <summary>Forgives the rounding in a sum of frame times.</summary>
    private const double Slack = 1e-5;

    public static Wait Frame { get; } = new Condition(static () => true);

    /// <summary>Until this frame has been drawn.</summary>
    public static Wait EndOfFrame { get; } = new Condition(static () => true);

    public abstract bool IsDone { get; }

    /// <summary>Game seconds from now, which stand still at time scale 0.</summary>
    public static Wait Seconds(double seconds)
    {
        var end = Time.Now + seconds - Slack;
        return new Condition(() => Time.Scale > 0 && Time.Now >= end);
    }

    public static Wait RealSeconds(double seconds)
    {
        var end = Time.RealNow + seconds - Slack;
        return new Condition(() => Time.RealNow >= end);
    }

    public static Wait Until(Func<bool> condition) => new Condition(condition);

    public static Wait While(Func<bool> condition) => new Condition(() => !condition());

    private sealed class Condition(Func<bool> holds) : Wait
    {
        public override bool IsDone => holds();
    }
}
