namespace Pemble.Characters;

/// <summary>One stay of the mascot in a state.</summary>
internal sealed class MonsterState(MonsterStateType state, bool isInterrupt = false)
{
    public MonsterStateType State => state;

    /// <summary>Whether the lesson is paused for as long as the state lasts.</summary>
    public bool IsInterrupt => isInterrupt;

    /// <summary>Called once, when the state is left.</summary>
    public Action? Finished { get; set; }

    public void Leave()
    {
        var finished = Finished;
        Finished = null;
        finished?.Invoke();
    }
}
