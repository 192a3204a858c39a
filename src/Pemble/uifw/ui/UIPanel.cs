namespace Pemble.Uifw;

/// <summary>The canvas that a panel is opened on.</summary>
internal enum RenderType
{
    /// <summary>A canvas of its own, at the panel's <see cref="UIPanel.SortOrder"/>.</summary>
    NONE,
    Nomarl,
    AutoScale,
    Notify,
    AutoScaleNotify,
}

/// <summary>
/// A screen or a dialog. It builds its look in its constructor, fills its canvas, and is opened by <see cref="UIManager"/>.
/// </summary>
internal abstract class UIPanel : Node
{
    protected UIPanel() => Anchor = Anchor.Fill;

    /// <summary>The order of its own canvas, if it is opened with one. By default that is just above the normal canvas.</summary>
    public virtual int SortOrder => UIManager.NormalOrder + 1;

    public void OnInit() => OnCreate();

    /// <summary>Once, when it has been built and placed.</summary>
    public virtual void OnCreate()
    {
    }

    public virtual void OnOpen()
    {
    }

    public virtual void OnClose()
    {
    }

    /// <summary>Every frame while it is open, even if it is hidden.</summary>
    public virtual void OnUpdate()
    {
    }

    public virtual void Close() => UIManager.TryGet()?.CloseUIPanelEntity(this);
}
