namespace Pemble.Shell;

/// <summary>Plays short particle effects by name, and keeps the finished ones for the next time.</summary>
internal sealed class EffectManager : XSingleton<EffectManager>
{
    /// <summary>The id given for an effect that doesn't exist.</summary>
    public const int NoEffect = 0;

    private const string Folder = "Particles/";

    // Over the lesson, and under dialogs such as the pause panel.
    private const int SheetOrder = UIManager.NotifyOrder - 1;

    private readonly List<Effect> playing = [];
    private readonly Dictionary<string, ObjectPool<Effect>> pools = [];
    private int lastId;

    /// <summary>Holds the idle effects, and those that play at a world position.</summary>
    private Canvas Sheet => field ??= Node.Add(new Canvas { Name = "Effects", SortOrder = SheetOrder });

    /// <summary>Plays an effect under a node, with which it moves, hides and dies. Gives the id that stops it.</summary>
    public int PlayEffect(string effectName, Node root, Vec2 localPos) =>
        Play(effectName, root, node => node.LocalPosition = localPos);

    /// <summary>Plays an effect over the lesson at a world position. A scale of 0 keeps the one that the effect had.</summary>
    public int PlayEffect(string effectName, Vec2 position, float scal = 0) => Play(effectName, Sheet, node =>
    {
        node.WorldPosition = position;
        if (scal != 0)
            node.Zoom = scal;
    });

    /// <summary>An id stays with its instance, so an old one stops that instance's newer play.</summary>
    public void StopEffect(int id)
    {
        if (playing.Find(effect => effect.ID == id) is { } found)
            StopEffect(found);
    }

    protected override void Update()
    {
        for (var i = playing.Count - 1; i >= 0; i--)
        {
            if (playing[i].EffectGO is not { IsAlive: true, IsPlaying: true })
                StopEffect(playing[i]);
        }
    }

    private int Play(string effectName, Node parent, Action<Node> place)
    {
        if (GetEffect(effectName) is not { } effect)
            return NoEffect;

        effect.EffectGO.SetParent(parent);
        place(effect.EffectGO);
        effect.EffectGO.Active = true;
        playing.Add(effect);
        return effect.ID;
    }

    private void StopEffect(Effect effect)
    {
        playing.Remove(effect);
        if (!effect.EffectGO.IsAlive)
            return;

        effect.EffectGO.Active = false;
        effect.EffectGO.SetParent(Sheet);
        pools[effect.Name].Release(effect);
    }

    private Effect? GetEffect(string effectName)
    {
        if (!pools.TryGetValue(effectName, out var pool))
        {
            if (Assets.Find(Folder + effectName, ".json") is null)
                return null;
            pools[effectName] = pool = new ObjectPool<Effect>();
        }

        return pool.CountInactive > 0
            ? pool.Get()
            : new Effect(++lastId, effectName, new Particles(Folder + effectName) { Active = false });
    }

    private sealed record Effect(int ID, string Name, Particles EffectGO);
}
