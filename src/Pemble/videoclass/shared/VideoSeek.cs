namespace Pemble.VideoClasses;

/// <summary>
/// The seeks of a video slider, one at a time, as a player takes a while over each. A place asked for while a seek is under way
/// is sought once that seek is done, so that the video ends up where the knob was let go. The end is reached only by playing,
/// so a seek stops a few frames short of it.
/// </summary>
/// <param name="place">Where the slider stands, from 0 to 1.</param>
/// <param name="reachesEnd">Told when a seek is held back from the end.</param>
internal sealed class VideoSeek(Func<float> place, Action reachesEnd)
{
    /// <summary>
    /// The knob that each video's slider shows at its place, so that a child sees it can be taken and dragged: without it the
    /// lessons' bars showed only a filling track, which reads as a bar of time.
    /// </summary>
    public const string Knob = "Kit/slider-knob";

    /// <summary>How large the knob is drawn, as wide as a fingertip, and taller than the track it stands on.</summary>
    public const float KnobSize = 96;

    /// <summary>How long a lifted finger waits for a seek that doesn't end.</summary>
    public const float LongestWait = 5;

    /// <summary>A seek stops this many frames before the end, so that it never ends the video.</summary>
    public const int FramesKeptFromEnd = 5;

    private VideoPlayer? player;
    private bool isAskedAgain;
    private float waited;

    public bool IsUnderWay { get; private set; }

    /// <summary>Seeks this player from now on.</summary>
    public void Follow(VideoPlayer video)
    {
        if (player == video)
            return;

        player?.SeekDone -= Done;
        player = video;
        video.SeekDone += Done;
    }

    public void Forget() => player?.SeekDone -= Done;

    /// <summary>Seeks to the slider's place now, or once the seek under way is done.</summary>
    public void Seek()
    {
        if (player is not { FrameCount: > 0 } video)
            return;

        isAskedAgain = IsUnderWay;
        if (IsUnderWay)
            return;

        (IsUnderWay, waited) = (true, 0);
        var frame = (long)(place() * video.FrameCount);
        if (frame >= video.FrameCount - FramesKeptFromEnd)
        {
            reachesEnd();
            frame = video.FrameCount - FramesKeptFromEnd;
        }

        video.Frame = Math.Max(0, frame);
    }

    /// <summary>Counts the time that a seek takes, in the slider's update.</summary>
    public void Count(float seconds) => waited += IsUnderWay ? seconds : 0;

    /// <summary>Whether the seek under way is done, or has taken longer than <see cref="LongestWait"/>.</summary>
    public bool IsOver => !IsUnderWay || waited >= LongestWait;

    /// <summary>Takes no seek as under way any more, and forgets a place asked for meanwhile.</summary>
    public void GiveUp() => (IsUnderWay, isAskedAgain) = (false, false);

    private void Done()
    {
        IsUnderWay = false;
        if (isAskedAgain)
            Seek();
    }
}
