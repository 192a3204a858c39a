namespace Pemble.Home;

/// <summary>
/// The home mascot's states, each a clip of the mascot's rig, and the number "Speed" that makes it walk. A state that doesn't
/// loop goes on to the next that it names when it ends, as a reaction goes back to "Idle".
/// </summary>
internal sealed class HomeAnimator(Skeleton figure, IReadOnlyDictionary<string, HomeState> states)
{
    public const string SpeedName = "Speed";
    public const string Resting = "Idle";

    private readonly Dictionary<string, float> numbers = [];
    private double started;

    /// <summary>The state now playing, or "" before the first.</summary>
    public string Current { get; private set; } = "";

    /// <summary>How far through the current state it is: 1 at its end.</summary>
    public float NormalizedTime => Length > 0 ? (float)((Time.Now - started) / Length) : 1;

    /// <summary>The length of the current state, in seconds.</summary>
    public float Length => states.GetValueOrDefault(Current)?.Length ?? 0;

    public Skeleton Figure => figure;

    /// <summary>Plays a state from its beginning; one that the table lacks is logged and changes nothing.</summary>
    public void Play(string state)
    {
        if (!states.TryGetValue(state, out var found))
        {
            Log.Warning($"The home mascot has no state {state}");
            return;
        }

        (Current, started) = (state, Time.Now);
        if (figure.Has(found.Clip))
            figure.Play(found.Clip, loop: found.Loops);
    }

    /// <summary>Goes on from a state that has ended. Called once a frame.</summary>
    public void Advance()
    {
        if (states.GetValueOrDefault(Current) is { Loops: false, Next: { } next } && NormalizedTime >= 1)
            Play(next);
    }

    public float GetFloat(string name) => numbers.GetValueOrDefault(name);

    /// <summary>Sets a number. "Speed" above 0 walks, and back at 0 it stands.</summary>
    public void SetFloat(string name, float value)
    {
        var wasWalking = GetFloat(SpeedName) > 0;
        numbers[name] = value;
        if (name == SpeedName && wasWalking != value > 0)
            Play(value > 0 ? "Walk" : Resting);
    }
}

/// <summary>A state of the home mascot: a clip of its rig, the seconds it lasts, and what follows it.</summary>
internal sealed record HomeState(string Clip, float Length, bool Loops = false, string? Next = HomeAnimator.Resting);
