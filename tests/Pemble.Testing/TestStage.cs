namespace Pemble.Testing;

/// <summary>A stage on the silent clock, with a finger. Any exception that the stage logs is thrown again after its frame.</summary>
internal class TestStage : IDisposable
{
    private readonly List<LogEntry> log = [];
    private Exception? fault;

    public TestStage(StageOptions? options = null)
    {
        options ??= new();
        Stage = new Stage(options.AssetFolder == "" ? options with { AssetFolder = Repository.BakedAssets } : options);
        Stage.Logged += entry =>
        {
            log.Add(entry);
            fault ??= entry.Exception;
        };
    }

    public Stage Stage { get; }

    /// <summary>A canvas to build on, made at first use.</summary>
    public Canvas Canvas => field ??= Stage.Root.Add(new Canvas());

    public IReadOnlyList<LogEntry> Log => log;

    public IEnumerable<string> Errors => log.Where(entry => entry.Kind == LogKind.Error).Select(entry => entry.Text);

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Stage.Step();
            if (fault is { } thrown)
            {
                fault = null;
                throw new InvalidOperationException($"Frame {Time.Frame} threw: {thrown.Message}", thrown);
            }
        }
    }

    /// <summary>Lets real seconds pass on the silent clock.</summary>
    public void Run(double seconds) => Step((int)Math.Round(seconds * Stage.FramesPerSecond));

    public void RunUntil(Func<bool> condition, double atMostSeconds = 60)
    {
        for (var end = Time.RealNow + atMostSeconds; !condition(); Step())
        {
            if (Time.RealNow > end)
                throw new TimeoutException($"Still waiting after {atMostSeconds} s. Errors: {string.Join(" | ", Errors.TakeLast(5))}");
        }
    }

    /// <summary>
    /// Steps until the background has done something, by the wall's clock: a busy machine may leave a thread of the
    /// background unrun for thousands of frames of the silent clock.
    /// </summary>
    public void StepUntil(Func<bool> condition, double atMostSeconds = 60)
    {
        for (var clock = System.Diagnostics.Stopwatch.StartNew(); !condition(); Step())
        {
            if (clock.Elapsed.TotalSeconds > atMostSeconds)
                throw new TimeoutException($"Still waiting after {atMostSeconds} s. Errors: {string.Join(" | ", Errors.TakeLast(5))}");
            Thread.Sleep(1);
        }
    }

    /// <summary>Taps the middle of a node, and so whatever lies on top there.</summary>
    public void Tap(Node node) => Tap(node.ScreenRect.Centre);

    public void Tap(Vec2 pixel) => Drag(pixel, pixel, frames: 0);

    public void Drag(Vec2 fromPixel, Vec2 toPixel, int frames = 6)
    {
        Stage.Input.Press(fromPixel);
        Step();
        for (var i = 1; i <= frames; i++)
        {
            Stage.Input.Move(Vec2.Lerp(fromPixel, toPixel, (float)i / frames));
            Step();
        }

        Stage.Input.Release(toPixel);
        Step();
    }

    public virtual void Dispose() => Stage.Dispose();
}
