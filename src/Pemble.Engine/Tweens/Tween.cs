using System.Numerics;

namespace Pemble.Engine;

/// <summary>
/// A sequence of changes that starts by itself and dies with its owner:
/// <c>card.ScaleTo(1.2f, 0.2f).And().FadeTo(1, 0.2f).Then().ScaleTo(1, 0.1f)</c>.
/// </summary>
public sealed class Tween : Wait
{
    public const int Forever = -1;

    private const float Slack = 1e-4f;

    private readonly List<TweenStep> steps = [];
    private float nextStart;
    private float delay;
    private float elapsed;
    private int passesLeft = 1;
    private bool swingsBack;
    private bool isGoingBack;
    private bool inRealTime;
    private bool ended;
    private Action? completed;

    internal Tween(Actor owner)
    {
        Owner = owner;
        Stage.Current.Tweens.Add(this);
    }

    /// <summary>Whether it has completed or was killed.</summary>
    public override bool IsDone => ended || !Owner.IsAlive;

    /// <summary>The length of one pass.</summary>
    public float Duration { get; private set; }

    internal Actor Owner { get; }

    /// <summary>Goes on after all steps so far and a pause, with the owner or with another target.</summary>
    public ITweenSource Then(float pause = 0, Actor? target = null) => new Sequel(this, target ?? Owner, Duration + pause);

    /// <summary>Goes on alongside the last step, with the owner or with another target.</summary>
    public ITweenSource And(Actor? target = null) => new Sequel(this, target ?? Owner, steps[^1].Start);

    /// <summary>Starts the last step from this value. The first step of a tween jumps there at once.</summary>
    public Tween From(float value) => From(new Vector4(value));

    public Tween From(Vec2 value) => From(new Vector4(value.X, value.Y, 0, 0));

    public Tween From(Color value) => From(value.ToVector());

    /// <summary>Takes the last step's goal as a change of the starting value.</summary>
    public Tween Relative() => With(() => steps[^1].IsRelative = true);

    /// <summary>Waits once, before the first pass.</summary>
    public Tween Delay(float seconds) => With(() => delay = seconds);

    /// <summary>Plays the whole sequence this many times.</summary>
    public Tween Loop(int passes = Forever) => With(() => passesLeft = passes);

    /// <summary>Plays the whole sequence forwards and backwards in turn; there and back are two passes.</summary>
    public Tween Yoyo(int passes = Forever) => Loop(passes).With(() => swingsBack = true);

    /// <summary>Goes on at time scale 0.</summary>
    public Tween InRealTime() => With(() => inRealTime = true);

    public Tween OnComplete(Action action) => With(() => completed += action);

    /// <summary>Stops where it is, without its callback.</summary>
    public void Kill() => ended = true;

    /// <summary>Jumps to the end of this pass and calls back.</summary>
    public void Complete()
    {
        if (IsDone)
            return;

        Show(Duration);
        ended = true;
        Guard.Run(completed);
    }

    internal Tween Add(TweenStep step)
    {
        step.Start = nextStart;
        steps.Add(step);
        Duration = Math.Max(Duration, step.End);
        return this;
    }

    internal void Advance()
    {
        var seconds = inRealTime ? Time.RealDelta : Time.Delta;
        if (seconds <= 0 || (IsShownForEver && elapsed == 0 && delay == 0 && Time.IsAtRest))
            return;

        elapsed += seconds;
        if (elapsed < delay)
            return;

        (elapsed, delay) = (elapsed - delay, 0);
        if (elapsed >= Duration - Slack)
            EndPass();
        if (!IsDone)
            Show(elapsed);
    }

    private void EndPass()
    {
        if (passesLeft is 0 or 1)
        {
            Complete();
            return;
        }

        Show(Duration);
        passesLeft = passesLeft > 0 ? passesLeft - 1 : Forever;
        elapsed = Math.Clamp(elapsed - Duration, 0, Duration);
        if (swingsBack)
            isGoingBack = !isGoingBack;
        else
            steps.ForEach(static step => step.Rewind());

        // A loop that only looks alive rests where its passes begin.
        if (IsShownForEver && Time.IsAtRest)
            elapsed = 0;
    }

    /// <summary>
    /// A loop without end, which nothing waits for, back at the start of its motion. In a stopped game only one in real time
    /// moves at all.
    /// </summary>
    private bool IsShownForEver => passesLeft == Forever && !isGoingBack;

    private void Show(float time)
    {
        for (var i = 0; i < steps.Count && !IsDone; i++)
        {
            if (isGoingBack)
                steps[^(i + 1)].Show(Duration - time);
            else
                steps[i].Show(time);
        }
    }

    private Tween From(Vector4 value) => With(() => steps[^1].StartFrom(value, now: steps[^1].Start == 0));

    private Tween With(Action change)
    {
        change();
        return this;
    }

    private sealed record Sequel(Tween Tween, Actor Target, float Start) : ITweenSource
    {
        (Tween Tween, Actor Target) ITweenSource.Next()
        {
            Tween.nextStart = Start;
            return (Tween, Target);
        }
    }
}
