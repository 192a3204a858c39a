using System.Diagnostics.CodeAnalysis;

namespace Pemble.Uifw;

/// <summary>Owns the canvases, and the open panels on them: at most one of each class.</summary>
internal class UIManager : XSingleton<UIManager>
{
    public const int NormalOrder = 0;
    public const int AutoScaleOrder = 100;
    public const int NotifyOrder = 200;
    public const int AutoScaleNotifyOrder = 300;
    public const int MaskOrder = 1000;

    /// <summary>The layer that only the camera between a course's start and its loading shows.</summary>
    private const int TransLayer = 30;

    private static readonly Color BetweenScenes = Palette.Sky;

    private readonly Canvas normal = new() { Name = "Canvas", SortOrder = NormalOrder };
    private readonly Canvas autoScale = new() { Name = "AutoScale", SortOrder = AutoScaleOrder };
    private readonly Canvas notify = new() { Name = "Notify", SortOrder = NotifyOrder };
    private readonly Canvas autoScaleNotify = new() { Name = "AutoScaleNotify", SortOrder = AutoScaleNotifyOrder };
    private readonly List<UIPanel> updating = [];

    /// <summary>The meadow that every loading screen stands on, where a bare sky showed before the loading came up on it.</summary>
    private const string Meadow = "Kit/backdrop-meadow";

    private readonly Image meadow = new() { Anchor = Anchor.Fill, Fit = ImageFit.Cover };

    /// <summary>What the camera between a course's start and its loading shows.</summary>
    private readonly Canvas transView = new() { Name = "TransView", Layer = TransLayer, SortOrder = MaskOrder, Active = false };

    /// <summary>Covers the screen, and swallows taps, while scenes are switched.</summary>
    public Canvas UIMasked { get; } = new() { Name = "UIMasked", SortOrder = MaskOrder, Active = false };

    public Camera UICamera => Stage.Current.Camera;

    /// <summary>Shows the loading's meadow between a course's start and its loading panel, which comes up on it.</summary>
    public Camera TransCamera { get; } = new() { Name = "TransCamera", Layers = 1 << TransLayer, Background = BetweenScenes, Active = false };

    public bool Masked
    {
        get => UIMasked.Active;
        set => UIMasked.Active = value;
    }

    /// <summary>The open panels by the name of the class that they were opened as, oldest first.</summary>
    protected OrderedDictionary<string, UIPanel> Panels { get; } = [];

    public static string ResourceOf<T>() where T : UIPanel => $"UI/{typeof(T).Name}";

    public static T? TryGetUI<T>() where T : UIPanel => TryGet()?.GetUI<T>();

    public static bool TryGetUIPanel<T>([NotNullWhen(true)] out T? panel) where T : UIPanel => (panel = TryGetUI<T>()) is not null;

    public static void TryClose<T>() where T : UIPanel => TryGet()?.CloseUIPanel<T>();

    public Canvas GetCanvas() => normal;

    /// <summary>The world units that one canvas unit takes.</summary>
    public float GetCanvasScale() => 1 / Canvas.UnitsPerWorldUnit;

    /// <summary>The pixels that one canvas unit takes.</summary>
    public float GetCanvasScaleFactor() => Screen.PixelsPerUnit;

    public T? GetUI<T>() where T : UIPanel => Panels.GetValueOrDefault(typeof(T).Name) is T { IsAlive: true } panel ? panel : null;

    public T? GetUIPanel<T>() where T : UIPanel => GetUI<T>();

    public T? OpenNoticeUI<T>() where T : UIPanel => OpenUIPanel<T>(RenderType.Notify);

    public T? OpenWithCanvas<T>() where T : UIPanel => OpenUIPanel<T>(RenderType.NONE);

    /// <summary>Opens a panel, or brings it to the front if it is open. Null, with an error, if it has no resource.</summary>
    public virtual T? OpenUIPanel<T>(RenderType type = RenderType.Nomarl) where T : UIPanel
    {
        var name = typeof(T).Name;
        if (GetUI<T>() is { } open)
        {
            $"Get UI By Name:{name} use type {type}".Print();
            open.BringToFront();
            return open;
        }

        $"Open UI by name :{name} use Type:{type}".Print();
        if (Resources.Build<T>(ResourceOf<T>()) is not { } panel)
        {
            $"{name} panel is null when opening".PrintError();
            return null;
        }

        panel.SetParent(ParentFor(panel, type));
        panel.OnInit();
        Show(panel);
        return panel;
    }

    /// <summary>Opens a panel in the next frame. The result can be waited for.</summary>
    public LoadUIResourcesAsync<T> OpenUIPanelAsync<T>(RenderType type, OpenUICallBack<T>? callback = null) where T : UIPanel =>
        new(this, type, callback);

    public virtual void CloseUIPanel<T>() where T : UIPanel => CloseUIPanelEntity(GetUI<T>());

    public void CloseUIPanelEntity(UIPanel? panel)
    {
        if (panel is not { IsAlive: true })
            return;

        Dismiss(panel);
        panel.Destroy();
    }

    /// <summary>
    /// Tells a panel that it is closed and takes it out of the table, so that the next opening of its kind builds a new one, but
    /// leaves it on the screen for its owner to take away.
    /// </summary>
    public void Release(UIPanel panel)
    {
        if (panel.IsAlive)
            Dismiss(panel);
    }

    public void CloseAll()
    {
        foreach (var (name, panel) in Panels.ToList())
        {
            if (panel.IsAlive)
                CloseUIPanelEntity(panel);
            else if (Panels.GetValueOrDefault(name) == panel)
                Panels.Remove(name);
        }
    }

    public void ShowTransCam()
    {
        "--显示过渡相机".Print();
        (TransCamera.Active, transView.Active, UICamera.Active) = (true, true, false);
        meadow.Sprite = Assets.Sprite(Meadow);
    }

    public void HideTransCam()
    {
        "--隐藏过渡相机".Print();
        (TransCamera.Active, transView.Active, UICamera.Active) = (false, false, true);
        // The loading's own board takes its place, and holds the picture while it is shown.
        meadow.Sprite = null;
    }

    protected override void OnCreated()
    {
        base.OnCreated();
        UIMasked.Add(new Image(BetweenScenes) { Anchor = Anchor.Fill });
        transView.Add(meadow);
        Node.Add(normal, autoScale, notify, autoScaleNotify, UIMasked, transView, TransCamera);
    }

    protected override void Update()
    {
        // A copy, because a panel may open or close others as it is updated.
        updating.Clear();
        foreach (var (_, panel) in Panels)
            updating.Add(panel);

        foreach (var panel in updating)
        {
            if (panel.IsAlive && Panels.ContainsValue(panel) && WantsUpdate(panel))
                Guard.Run(static open => open.OnUpdate(), panel);
        }
    }

    protected virtual bool WantsUpdate(UIPanel panel) => true;

    protected Node ParentFor(UIPanel panel, RenderType type) => type switch
    {
        RenderType.NONE => Node.Add(new OwnCanvas { SortOrder = panel.SortOrder }),
        RenderType.AutoScale => autoScale,
        RenderType.Notify => notify,
        RenderType.AutoScaleNotify => autoScaleNotify,
        _ => normal,
    };

    /// <summary>Enters a placed panel in the table and opens it.</summary>
    protected void Show<T>(T panel) where T : UIPanel
    {
        Panels.Remove(typeof(T).Name);
        Panels.Add(typeof(T).Name, panel);
        panel.OnOpen();
        panel.BringToFront();
    }

    /// <summary>Tells a panel that it is closed and takes it out of the table, but leaves its node.</summary>
    protected virtual void Dismiss(UIPanel panel)
    {
        $"Close UI {panel.GetType().Name}".Print();

        // Out of the table first, so that what OnClose sets off finds it closed and may open it anew.
        if (Panels.FirstOrDefault(entry => entry.Value == panel).Key is { } name)
            Panels.Remove(name);
        Guard.Run(panel.OnClose);
    }

    /// <summary>The canvas of one panel, which goes when the panel has left it.</summary>
    private sealed class OwnCanvas : Canvas
    {
        protected override void LateUpdate()
        {
            if (Children.Count == 0)
                Destroy();
        }
    }
}
