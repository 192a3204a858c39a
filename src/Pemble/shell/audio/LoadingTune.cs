namespace Pemble.Shell;

/// <summary>A tune that swells to a third of the music's volume and dies away again, untouched by pauses and stops.</summary>
internal sealed class LoadingTune(Volumes volumes) : Component
{
    private const float RisePerFrame = 0.01f;
    private const float FallPerFrame = 0.05f;

    private bool isEnding;

    public SoundSource Source { get; } = new() { Loop = true };

    public void Play()
    {
        isEnding = false;
        Source.Volume = 0.001f;
        Source.Play(SoundClip.Load("Sound/loading/Xmas"));
    }

    public void FadeOut() => isEnding = true;

    protected override void OnCreated() => Node.Attach(Source);

    protected override void Update()
    {
        if (!Source.IsPlaying)
            return;

        if (isEnding)
            Source.Volume -= FallPerFrame;
        else if (Source.Volume < volumes.Master * volumes.Music / 3)
            Source.Volume += RisePerFrame;

        if (isEnding && Source.Volume <= 0)
            Source.Stop();
    }
}
