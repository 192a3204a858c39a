using System.Collections.Concurrent;

namespace Pemble.Engine;

/// <summary>
/// One running world: its tree of nodes, its clock and its devices. A stage belongs to the thread that made it
/// and holds all state, so several can run side by side in one process.
/// </summary>
public sealed class Stage : IDisposable
{
    public const int FramesPerSecond = 30;
    public const double FrameSeconds = 1.0 / FramesPerSecond;

    [ThreadStatic]
    private static Stage? current;

    private readonly Dictionary<Type, object> locals = [];
    private readonly ConcurrentQueue<Action> posted = new();
    private readonly List<IStageSystem> systems = [];
    private readonly FrameMemory lastDrawn = new();

    public Stage(StageOptions options)
    {
        current = this;
        Options = options;
        ScreenSize = options.ScreenSize;
        Random = new Random(options.Seed);
        Clock.WallClockAtStart = options.StartedAt;
        Root = Node.CreateRoot();
        Camera = Root.Add(new Camera { Name = "UI camera", Persistent = true });
    }

    /// <summary>Raised between frames for each event of the host.</summary>
    public event Action<HostEvent>? HostEventReceived;

    public event Action<LogEntry>? Logged;

    /// <summary>Raised between frames when the machine runs short of memory.</summary>
    public event Action? MemoryRanLow;

    public static Stage Current => current ?? throw new InvalidOperationException("No stage runs on this thread.");

    public StageOptions Options { get; }
    public IHost? Host => Options.Host;
    public Node Root { get; }

    /// <summary>The camera of the UI, which is always there.</summary>
    public Camera Camera { get; }

    public InputQueue Input { get; } = new();
    public Compositor Compositor { get; } = new();
    public TextureKeeper Textures { get; } = new();

    /// <summary>The size of the screen in pixels. Canvases follow it at once.</summary>
    public Vec2 ScreenSize { get; set; }

    /// <summary>Whether each frame is drawn. Switch it off to call <see cref="Draw"/> only now and then.</summary>
    public bool DrawsEveryFrame { get; set; } = true;

    /// <summary>The frames a second that a window aims at.</summary>
    public int TargetFrameRate { get; set; } = FramesPerSecond;

    /// <summary>
    /// Whether the last frame gave the renderer a new picture. One that would draw what the last drew is left out, and the
    /// window goes on showing the last.
    /// </summary>
    public bool HasNewPicture { get; private set; }

    public bool HasFocus { get; private set; } = true;
    public bool IsSuspended { get; private set; }
    public int RunningRoutines => Routines.Count;
    public int RunningTweens => Tweens.Count;

    internal Clock Clock { get; } = new();
    internal Random Random { get; }
    internal ActorList Actors { get; } = new();
    internal RoutineRunner Routines { get; } = new();
    internal TweenRunner Tweens { get; } = new();

    /// <summary>The current stage's one <typeparamref name="T"/>, made at first use and disposed with the stage.</summary>
    public static T Local<T>() where T : class, new()
    {
        var stage = Current;
        if (stage.locals.TryGetValue(typeof(T), out var known))
            return (T)known;

        var made = new T();
        stage.locals[typeof(T)] = made;
        if (made is IStageSystem system)
            stage.systems.Add(system);
        return made;
    }

    /// <summary>Does work off the frame thread and hands its result over between frames. The work must not touch the stage.</summary>
    public static void Background<T>(Func<T> work, Action<T> done)
    {
        var stage = Current;
        if (stage.Options.RealTime)
            Task.Run(Work);
        else
            Work();

        void Work()
        {
            try
            {
                var result = work();
                stage.Post(() => done(result));
            }
            catch (Exception exception)
            {
                stage.Post(() => Log.Fault(exception));
            }
        }
    }

    /// <summary>Runs an action at the start of the next frame. Any thread may call this.</summary>
    public void Post(Action action) => posted.Enqueue(action);

    /// <summary>Runs one frame, the given real time after the last.</summary>
    public void Step(double seconds = FrameSeconds)
    {
        Clock.Advance(seconds);
        TakeOutsideEvents();
        if (Input.Deliver())
            Clock.Stir();
        RunSystems(FramePhase.Physics);
        Actors.Start();
        Actors.Each(static actor => actor.Update());
        Routines.Resume();
        Tweens.Advance();
        Actors.Each(static actor => actor.Animate());
        RunSystems(FramePhase.Animation);
        Actors.Each(static actor => actor.LateUpdate());
        RunSystems(FramePhase.Late);
        Actors.StartNewcomers();
        HasNewPicture = false;
        if (DrawsEveryFrame)
            DrawIfChanged();
        Routines.ResumeAtEndOfFrame();
        Actors.FinishDestroying();
        Textures.Sweep(this);
    }

    /// <summary>Draws the stage as it stands, if it has a renderer, whether or not it changed.</summary>
    public void Draw()
    {
        lastDrawn.Forget();
        Options.Renderer?.Draw(Compositor.Compose());
    }

    /// <summary>Makes the next frame draw its picture even if nothing changed, as when the window lost what it showed.</summary>
    public void Redraw() => lastDrawn.Forget();

    private void DrawIfChanged()
    {
        if (Options.Renderer is not { } renderer)
            return;

        var frame = Compositor.Compose();
        HasNewPicture = !lastDrawn.IsSameAsLast(frame);
        if (HasNewPicture)
            renderer.Draw(frame);
        else
            renderer.Idle(ScreenSize);
    }

    /// <summary>Destroys every top-level node that is not marked <see cref="Node.Persistent"/>.</summary>
    public void ClearScene()
    {
        foreach (var node in Root.Children.Where(node => !node.Persistent))
            node.Destroy();
    }

    /// <summary>Announces that the window has gained or lost the focus. Losing it releases the pointer.</summary>
    public void SetFocus(bool focused)
    {
        if (focused == HasFocus)
            return;

        HasFocus = focused;
        if (!focused)
            Input.Pointer.Cancel();
        Actors.Each(actor => actor.OnFocusChanged(focused));
    }

    /// <summary>Announces that the window was put away or brought back.</summary>
    public void SetSuspended(bool suspended)
    {
        IsSuspended = suspended;
        Actors.Each(actor => actor.OnSuspendChanged(suspended));
    }

    public void AnnounceLowMemory() => Guard.Run(MemoryRanLow);

    /// <summary>Sets the date and time of day, which frames alone lose track of while the machine sleeps.</summary>
    public void SetWallClock(DateTimeOffset now) => Clock.WallClockAtStart = now.AddSeconds(-Clock.RealNow);

    /// <summary>Announces the end, and frees what the stage holds.</summary>
    public void Dispose()
    {
        if (current != this)
            return;

        Actors.Each(static actor => actor.OnQuitting());
        foreach (var local in locals.Values.OfType<IDisposable>().ToList())
            local.Dispose();
        current = null;
    }

    internal void Write(LogEntry entry) => Logged?.Invoke(entry);

    private void TakeOutsideEvents()
    {
        // What these actions post in turn belongs to the next frame.
        for (var due = posted.Count; due > 0 && posted.TryDequeue(out var action); due--)
            Guard.Run(action);

        RunSystems(FramePhase.Start);
        while (Host is { } host && host.TryTakeEvent(out var hostEvent))
            Guard.Run(HostEventReceived, hostEvent);
    }

    private void RunSystems(FramePhase phase)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i].Phase == phase)
                Guard.Run(static system => system.Update(), systems[i]);
        }
    }
}
