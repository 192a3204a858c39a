namespace Pemble.Home;

/// <summary>A toy of the rooms with states that play for a time, such as a car that drives off and back.</summary>
internal sealed class HomeToy(string name, IReadOnlyDictionary<string, HomeToy.Move> states) : HomeThing(name)
{
    private double started = double.NegativeInfinity;

    /// <summary>The state now playing, or "" before the first.</summary>
    public string Current { get; private set; } = "";

    /// <summary>How far through its state it is: 1 once the state has ended, and before the first.</summary>
    public float NormalizedTime => states.GetValueOrDefault(Current) is { Seconds: > 0 } move
        ? (float)Math.Min(1, (Time.Now - started) / move.Seconds)
        : 1;

    /// <summary>Plays a state from its beginning.</summary>
    public void Play(string state)
    {
        if (!states.ContainsKey(state))
            return;

        (Current, started) = (state, Time.Now);
    }

    protected override void Update()
    {
        base.Update();
        if (states.GetValueOrDefault(Current) is { } move)
            move.Pose(this, NormalizedTime);
    }

    /// <summary>A state: how long it lasts, and how it poses the toy at each share of that time.</summary>
    public sealed record Move(float Seconds, Action<HomeToy, float> Pose);
}
