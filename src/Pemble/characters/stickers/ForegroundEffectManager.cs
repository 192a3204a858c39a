namespace Pemble.Characters;

/// <summary>Shows named effects in front of the lesson for a while, never two of one name.</summary>
internal sealed class ForegroundEffectManager : XSingleton<ForegroundEffectManager>
{
    private const float LifeTime = 3;

    private readonly HashSet<string> showing = [];

    public ForegroundEffectManager() => NotDestroy = false;

    public void ShowForegroundEffect(string name)
    {
        if (showing.Contains(name))
            return;

        if (Resources.Build<Node>($"Prefabs/FgEffect/{name}") is not { } effect)
        {
            $"There is no foreground effect named {name}".PrintError();
            return;
        }

        showing.Add(name);
        Node.Add(effect);
        After(LifeTime, () =>
        {
            showing.Remove(name);
            effect.Destroy();
        });
    }
}
