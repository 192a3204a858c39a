/*
 * Narrows the base manager's per-frame updates to registered panels, and recycles panels through
 * one queue per class name while pooling is on. CloseUIPanel dismisses a panel and parks it,
 * inactive, under the manager's node; OpenUIPanel tries the oldest parked one before it falls back
 * to building. Closing through CloseUIPanelEntity, as UIPanel.Close does, destroys the panel
 * instead.
 */
namespace Pemble.Uifw;

/// <summary>A UI manager that updates only the panels that ask for it, and can keep closed panels for their next opening.</summary>
internal sealed class UIManagerEnhanced : UIManager
{
    private readonly HashSet<UIPanel> updatePanels = [];
    private readonly Dictionary<string, Queue<UIPanel>> pools = [];
    private bool isPooling;

    /// <summary>The most panels that are kept of one class.</summary>
    public int MaxPoolSize { get; set; } = 3;

    /// <summary>
    /// Switching off leaves parked panels where they are; ClearPool destroys them.
    /// </summary>
    public void EnablePooling(bool enable) => isPooling = enable;

    public void RegisterUpdate(UIPanel panel) => updatePanels.Add(panel);

    public void UnregisterUpdate(UIPanel panel) => updatePanels.Remove(panel);

    public int GetUpdatePanelCount() => updatePanels.Count(panel => panel.IsAlive);

    /// <summary>
    /// The live table, which changes as panels open and close; GetOpenedUIPanels copies its keys.
    /// </summary>
    public IReadOnlyDictionary<string, UIPanel> GetPanelDictionary() => Panels;

    public List<string> GetOpenedUIPanels() => [.. Panels.Keys];

    public override T? OpenUIPanel<T>(RenderType type = RenderType.Nomarl) where T : class
    {
        // The open check comes first because GetFromPool removes what it returns. A reused panel
        // skips OnInit, so OnCreate does not run again, though Show calls OnOpen each time.
        if (GetUI<T>() is not null || GetFromPool<T>() is not { } panel)
            return base.OpenUIPanel<T>(type);

        SetPanelParent(panel, type);
        panel.Active = true;
        Show(panel);
        return panel;
    }

    public override void CloseUIPanel<T>()
    {
        if (!isPooling || GetUI<T>() is not { } panel)
        {
            base.CloseUIPanel<T>();
            return;
        }

        // A parked panel is still alive, so it must leave the table, or GetUI would go on
        // returning it as open.
        Dismiss(panel);
        ReturnToPool(panel);
    }

    public T? GetFromPool<T>() where T : UIPanel
    {
        var name = typeof(T).Name;
        if (!isPooling || !PoolOf(name).TryDequeue(out var oldest) || oldest is not T { IsAlive: true } panel)
            return null;

        $"Get UI {name} from pool. Pool size: {PoolOf(name).Count}".Print();
        return panel;
    }

    public void ReturnToPool(UIPanel panel)
    {
        var name = panel.GetType().Name;
        var pool = PoolOf(name);
        if (!isPooling || pool.Contains(panel))
            return;

        // With the limit at 3, a fourth closed panel of a class is destroyed.
        if (pool.Count >= MaxPoolSize)
        {
            panel.Destroy();
            return;
        }

        panel.Active = false;
        panel.SetParent(Node);
        pool.Enqueue(panel);
        $"Return UI {name} to pool. Pool size: {pool.Count}".Print();
    }

    public void ClearPool()
    {
        foreach (var panel in pools.Values.SelectMany(pool => pool))
            panel.Destroy();
        pools.Clear();
    }

    public void SetPanelParent(UIPanel panel, RenderType type)
    {
        // An undefined type keeps the present parent.
        panel.SetParent(Enum.IsDefined(type) ? ParentFor(panel, type) : panel.Parent);
        panel.Scale = Vec2.One;
        panel.LocalPosition = Vec2.Zero;
    }

    protected override bool WantsUpdate(UIPanel panel) => updatePanels.Contains(panel);

    protected override void Dismiss(UIPanel panel)
    {
        base.Dismiss(panel);
        // After the base call, so that a registration made in OnClose goes too.
        UnregisterUpdate(panel);
    }

    protected override void OnDestroyed()
    {
        base.OnDestroyed();
        ClearPool();
        updatePanels.Clear();
    }

    private Queue<UIPanel> PoolOf(string name) => pools.TryGetValue(name, out var pool) ? pool : pools[name] = [];
}
