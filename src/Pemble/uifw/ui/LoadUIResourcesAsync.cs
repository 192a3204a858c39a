namespace Pemble.Uifw;

/// <summary>Receives a panel once it is open.</summary>
internal delegate void OpenUICallBack<in T>(T panel);

/// <summary>A panel that opens in the next frame, whether or not a routine waits for it.</summary>
internal sealed class LoadUIResourcesAsync<T> : Wait where T : UIPanel
{
    private readonly Routine opening;

    public LoadUIResourcesAsync(UIManager manager, RenderType type, OpenUICallBack<T>? callback)
    {
        RT = type;
        opening = manager.After(Frame, () => Open(manager, callback));
    }

    public RenderType RT { get; }

    /// <summary>The panel, once it is open.</summary>
    public T? UIPanel { get; private set; }

    public override bool IsDone => opening.IsDone;

    private void Open(UIManager manager, OpenUICallBack<T>? callback)
    {
        UIPanel = Resources.Has(UIManager.ResourceOf<T>()) ? manager.OpenUIPanel<T>(RT) : null;
        if (UIPanel is null)
            $"Load UI res of {typeof(T).FullName} no found!".PrintError();
        else
            callback?.Invoke(UIPanel);
    }
}
