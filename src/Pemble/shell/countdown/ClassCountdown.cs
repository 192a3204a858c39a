namespace Pemble.Shell;

/// <summary>Counts down the last minute before a live class, over whatever runs, and then ends the course.</summary>
internal sealed class ClassCountdown
{
    private const double Length = 60;
    private const double ClassLength = 1800;
    private static readonly TimeSpan RefreshInterval = TimeSpan.FromSeconds(0.5);

    private Step step;
    private DateTimeOffset lastRefresh;
    private CountDownPanel? panel;

    private enum Step
    {
        Waiting,
        Counting,
        Over,
    }

    public DateTimeOffset? ClassStart { get; private set; }

    /// <summary>Whether the class has begun, and so lately that the child should be there instead.</summary>
    public bool ClassIsOn => Remaining is <= 0 and >= -ClassLength;

    private double? Remaining => (ClassStart - Time.WallClock)?.TotalSeconds;

    public void Schedule(long unixTime)
    {
        Rearm();
        try
        {
            ClassStart = ApplicationManager.GetDateTimeFromUnix(unixTime);
        }
        catch (ArgumentOutOfRangeException error)
        {
            Log.Error($"Invalid CourseStartTime: {unixTime}, skip time check. Error: {error.Message}");
            ClassStart = null;
        }
    }

    /// <summary>Drops a countdown that is running or over, so that the next course can have its own.</summary>
    public void Rearm()
    {
        if (panel is { IsAlive: true })
            panel.CloseImmediately();
        step = Step.Waiting;
    }

    public void Update()
    {
        if (Remaining is not { } remaining || Time.WallClock - lastRefresh < RefreshInterval)
            return;

        if (step == Step.Waiting && remaining is > 0 and <= Length)
        {
            step = Step.Counting;
            panel = UIManager.Instance.OpenUIPanel<CountDownPanel>(RenderType.Notify);
        }

        if (step == Step.Counting)
            Show((int)Math.Round(Math.Max(remaining, 0)));
    }

    // An exit closes the panel, but the class begins all the same, and the host must hear of it.
    private void Show(int seconds)
    {
        lastRefresh = Time.WallClock;
        if (panel is { IsAlive: true })
            panel.ShowNum(seconds);
        if (seconds > 0)
            return;

        step = Step.Over;
        ApplicationManager.ExitUnity(ExitCode.ClassStarted);
    }
}
