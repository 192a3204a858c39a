namespace Pemble.Shell;

/// <summary>Shows some nodes in turn, like a flip book, over a background that slides in at the start and out at the end.</summary>
internal sealed class UISequenceFrame(params IReadOnlyList<Node> frameObject) : Component
{
    private const float FixedFrameSeconds = 0.033f;

    private bool isFlipping;
    private bool isBackgroundIn;
    private int currentFrame;
    private float currentTime;
    private float slideTime;

    /// <summary>The owner's switch. The frames stop only once the background has slid out.</summary>
    public bool IsStartPlay { get; set; }

    /// <summary>Whether the frames go on while the game is stopped.</summary>
    public bool IngoreTimeScale { get; set; }

    public float FrameInterval { get; set; } = 0.1f;

    public MovePart_UI? BG_Move { get; set; }

    public float MoveTime { get; set; } = 0.3f;

    public void Reset() => (currentFrame, currentTime) = (0, 0);

    protected override void Update()
    {
        if (Stage.Current.Input.WentDown(Key.Digit0))
            IsStartPlay = true;
        if (Stage.Current.Input.WentDown(Key.Digit9))
            IsStartPlay = false;

        if (isFlipping)
            Flip();
        isFlipping |= IsStartPlay;

        // A slide that has begun is finished, or a quick change of the switch would leave the frames running.
        if (IsStartPlay != isBackgroundIn || slideTime > 0)
            Slide();
    }

    private void Flip()
    {
        currentTime += IngoreTimeScale ? FixedFrameSeconds : Time.Delta;
        if (currentTime <= FrameInterval || frameObject.Count == 0)
            return;

        (currentFrame, currentTime) = ((currentFrame + 1) % frameObject.Count, 0);
        ShowOnly(currentFrame);
    }

    private void Slide()
    {
        var progress = slideTime < MoveTime ? slideTime / MoveTime : 1;
        BG_Move?.SetProgress(isBackgroundIn ? 1 - progress : progress);
        if (slideTime <= MoveTime)
        {
            slideTime += Time.Delta;
            return;
        }

        (isBackgroundIn, slideTime) = (!isBackgroundIn, 0);
        if (isBackgroundIn)
            return;

        isFlipping = false;
        ShowOnly(null);
    }

    private void ShowOnly(int? shown)
    {
        for (var i = 0; i < frameObject.Count; i++)
            frameObject[i].Active = i == shown;
    }
}
