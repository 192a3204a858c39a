using Pemble.Bridge;

namespace Pemble.Shell;

/// <summary>Every video is started through here. None waits for the host to renew its audio output.</summary>
internal sealed class VideoReinitManager : XSingleton<VideoReinitManager>
{
    /// <summary>Whether the host has said that its audio output is renewed.</summary>
    public bool ReinitFinish { get; private set; }

    public IEnumerator<Wait> PlayVideo(VideoPlayer video)
    {
        video.Play();
        yield break;
    }

    protected override void OnEnabled() => ApplicationManager.Platform.OnDidFinishAudioReinit += DidFinishAudioReinit;

    protected override void OnDisabled() => ApplicationManager.Platform.OnDidFinishAudioReinit -= DidFinishAudioReinit;

    private void DidFinishAudioReinit(object? sender, StringEventArgs args)
    {
        Log.Info("VideoReinitManager PlayVideo DidFinishAudioReinit");
        ReinitFinish = true;
    }
}
