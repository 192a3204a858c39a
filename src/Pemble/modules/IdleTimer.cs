namespace Pemble.Modules;

/// <summary>Counts the game time in which a module waits for the child, and prompts each time that it has waited long enough.</summary>
internal sealed class IdleTimer(float seconds, Func<bool> isWaiting, Action prompt) : Component
{
    private float waited;

    public void Reset() => waited = 0;

    protected override void Update()
    {
        if (!isWaiting())
            return;

        waited += Time.Delta;
        if (waited < seconds)
            return;

        Reset();
        prompt();
    }
}
