/*
 * Plays a course in a real window for the benches, and reports what each frame cost. The
 * constructor ties the host, devices, timed renderer, stage and voice together; a bench then calls
 * PlayUntil as often as it needs, and each call goes on from where the last one stopped.
 * BeginFrame lets the child act and notes the renderer's cost so far, and the window's Stepped
 * event subtracts that note to get the cost of the one frame.
 */
using Pemble.Engine.Desktop;
using Pemble.Host;
using Pemble.Lessons;
using Pemble.Shell;
using Pemble.Testing;

namespace Pemble.Dev;

/// <summary>A course as <c>./run</c> plays it, with the real window, clock, host and scorer, and a scripted child in front.</summary>
internal sealed class LiveLesson : IDisposable
{
    private const double LongestSeconds = 1200;

    private readonly Child child;
    private readonly TimedRenderer renderer;
    private readonly DesktopDevices devices;
    private FrameCost before;

    public LiveLesson(BenchPlan plan, Child child)
    {
        this.child = child;
        Host = new DesktopHost(new HostOptions(plan.Course, BuildFolder.Courses, plan.DataFolder));
        Classroom.CompileAsLastTime(plan.DataFolder);
        devices = new DesktopDevices("Pemble", 1280, 720);
        renderer = new TimedRenderer(devices.Window);
        Stage = Classroom.Open(Host, plan.DataFolder, devices.Options with { Renderer = renderer, Seed = 1 }, Voice);
        Voice.Attend(Host, Stage, child);
        devices.Window.Stepped += () => FrameDone?.Invoke(FrameCost.SoFar(renderer) - before);
    }

    /// <summary>Raised before each frame, outside its time.</summary>
    public event Action? FrameDue;

    public event Action<FrameCost>? FrameDone;

    public DesktopHost Host { get; }

    public Stage Stage { get; }

    public GameWindow Window => devices.Window;

    public SyntheticVoice Voice { get; } = new();

    public static LessonModule? Module => LessonManager.TryGet()?.CurrentModule;

    public static bool TeacherSpeaks => Module is not null && AudioManager.Instance.TeacherSource.IsPlaying;

    public void PlayUntil(Func<bool> condition)
    {
        // The condition is asked first, so once it holds no further frame begins and the child
        // does not act again.
        Window.Run(Stage, until: () => condition() || !BeginFrame());
        // Run also returns when the window closes or BeginFrame refuses, so the condition is asked
        // once more to tell these apart. It must still hold on this second call.
        if (!condition())
            throw new InvalidOperationException($"The course was closed, stuck, or ended too soon. Its exit code: {Host.ExitCode}");
    }

    public void Dispose()
    {
        Host.Disconnect();
        Stage.Dispose();
        devices.Dispose();
        Host.Dispose();
        Voice.Dispose();
    }

    private bool BeginFrame()
    {
        if (Module is not null)
            child.Act();
        FrameDue?.Invoke();
        // Noted after the child and the FrameDue handlers have run, which keeps their work out of
        // the frame's cost.
        before = FrameCost.SoFar(renderer);
        // The limit is on Time.RealNow itself, not on the time since this PlayUntil began, so
        // successive calls share it.
        return Host.ExitCode is null && Time.RealNow < LongestSeconds;
    }
}
