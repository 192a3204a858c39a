namespace Pemble.Shell;

/// <summary>Shows the frame rate in a corner. It removes itself at once unless the application's debug switch is on.</summary>
internal sealed class DebugUI : Component
{
    private const int FramesKept = 200;
    private const float ShortestFrame = 0.001f;

    private readonly Queue<float> frameTimes = new();
    private readonly Label text = new("", 38) { Anchor = Anchor.BottomLeft, Position = (320, 80), Color = Color.Black };

    protected override void OnStarted()
    {
        if (ApplicationManager.Instance.ShowDebug)
            Node.Add(new Canvas { SortOrder = UIManager.MaskOrder + 1 }).Add(text);
        else
            Destroy();
    }

    protected override void Update()
    {
        var frameTime = Math.Max(Time.RealDelta, ShortestFrame);
        frameTimes.Enqueue(frameTime);
        if (frameTimes.Count > FramesKept)
            frameTimes.Dequeue();
        text.Text = $"{1 / frameTimes.Average():0.0}AvgFPS\n{1 / frameTime:0.0}FPS";
    }
}
