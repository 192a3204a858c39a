using System.Runtime.InteropServices;

namespace Pemble.Engine;

/// <summary>
/// An image that plays a video with its sound. It keeps real time, whatever the time scale, and stops when it is hidden.
/// Until the first picture has come it shows its sprite, if it has one. Its events are raised in its update.
/// </summary>
public class VideoPlayer : Image
{
    private CancellationTokenSource? probing;
    private VideoProbe? probed;
    private VideoRun? run;
    private double cue;
    private bool wantsToPlay;
    private bool wantsPicture;
    private bool isSeeking;

    public VideoPlayer() => Fit = ImageFit.Contain;

    /// <summary>The size and length are known, and the first picture is there.</summary>
    public event Action? Prepared;

    /// <summary>The picture at the place that was sought is there.</summary>
    public event Action? SeekDone;

    /// <summary>The end is reached. Unless it loops, the player then stands on its last picture.</summary>
    public event Action? Ended;

    /// <summary>The video is missing or broken, or its decoder has died. The text names the source.</summary>
    public event Action<string>? Failed;

    /// <summary>A path, or a file://, http:// or https:// address. Setting it stops the player, which must be prepared anew.</summary>
    public string? Source
    {
        get;
        set
        {
            field = value;
            Unload();
        }
    }

    /// <summary>What the video is like; null until that has been found out.</summary>
    public VideoInfo? Info { get; private set; }

    /// <summary>The texture that the pictures go into, for showing them elsewhere too; null before the first.</summary>
    public Texture? Picture { get; private set; }

    public bool IsPrepared { get; private set; }
    public bool IsPlaying => wantsToPlay && IsPrepared;
    public bool Loop { get; set; }
    public bool IsMuted { get; set; }
    public float Volume { get; set; } = 1;
    public float Speed { get; set; } = 1;
    public double FrameRate => Info?.FrameRate ?? 0;
    public long FrameCount => Info?.FrameCount ?? 0;
    public double Length => Info?.Length ?? 0;

    /// <summary>The seconds into the video. Setting it seeks, also before the player is prepared.</summary>
    public double Seconds
    {
        get => run?.Seconds ?? cue;
        set
        {
            EndRun(Math.Clamp(value, 0, Info?.Length ?? double.MaxValue));
            (wantsPicture, isSeeking) = (true, true);
        }
    }

    /// <summary>The frame reached; <see cref="FrameCount"/> at the end. Setting it seeks, once the frame rate is known.</summary>
    public long Frame
    {
        get => Info?.FrameAt(Seconds) ?? 0;
        set => Seconds = Info is null ? 0 : value / FrameRate;
    }

    /// <summary>Begins to open the source in the background, if that hasn't begun.</summary>
    public void Prepare()
    {
        wantsPicture = true;
        if (Info is not null || probing is not null)
            return;

        var attempt = probing = new CancellationTokenSource();
        Stage.Current.Options.Video.Probe(Source ?? "", attempt.Token, probe =>
        {
            if (!attempt.IsCancellationRequested)
                probed = probe;
        });
    }

    /// <summary>Plays as soon as it is prepared: from where it stands, or from the beginning if that is the end.</summary>
    public void Play()
    {
        if (Info is not null && Seconds >= Length && !isSeeking)
            EndRun(0);
        wantsToPlay = true;
        Prepare();
    }

    public void Pause()
    {
        wantsToPlay = false;
        run?.Hold();
    }

    /// <summary>Ends the decoding and goes back to the beginning. The last picture and the <see cref="Info"/> stay.</summary>
    public void Stop()
    {
        EndRun(0);
        (wantsToPlay, isSeeking) = (false, false);
        wantsPicture &= !IsPrepared;
    }

    protected internal override void Update()
    {
        if (probed is { } probe)
        {
            (Info, probed, probing) = (probe.Info, null, null);
            if (probe.Error is not null)
                Fail(probe.Error);
        }

        if (Info is not null && wantsPicture)
            Continue(run ??= new VideoRun(Source!, Info, cue));
    }

    protected internal override void OnDisabled() => Stop();

    protected internal override void OnDestroyed() => Unload();

    protected internal override void OnQuitting() => Unload();

    private void Continue(VideoRun current)
    {
        var isReady = current.IsReady;
        if (current.Error is { } error)
            Fail(error);
        if (!isReady || run != current)
            return;

        if (wantsToPlay)
            current.Advance(IsMuted ? 0 : Volume, Speed);
        Show(current.TakePicture());

        // One event a frame, since a handler may change everything.
        if (!IsPrepared)
        {
            IsPrepared = true;
            Prepared?.Invoke();
        }
        else if (isSeeking)
        {
            isSeeking = false;
            SeekDone?.Invoke();
        }
        else if (wantsToPlay && Seconds >= Length)
        {
            EndRun(Loop ? 0 : Length);
            wantsToPlay = wantsPicture = Loop;
            Ended?.Invoke();
        }
    }

    private void Show(ReadOnlySpan<byte> pixels)
    {
        if (pixels.IsEmpty)
            return;

        Picture ??= Texture.Writable(Info!.Width, Info.Height, opaque: true);
        pixels.CopyTo(MemoryMarshal.AsBytes(Picture.Pixels));
        Picture.Apply();
        if (Texture != Picture)
            Texture = Picture;
    }

    private void Fail(string reason)
    {
        Unload();

        // The query of a presigned address is a key, and must stay out of the log.
        var message = $"Can't play the video {Source?.Split('?')[0]}: {reason}";
        if (Failed is null)
            Log.Error(message);
        else
            Failed(message);
    }

    private void EndRun(double nextStart)
    {
        run?.Dispose();
        (run, cue) = (null, nextStart);
    }

    private void Unload()
    {
        Stop();
        probing?.Cancel();
        (probing, probed, Info, Picture, IsPrepared, wantsPicture) = (null, null, null, null, false, false);
    }
}
