using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Modules.Vocab;

/// <summary>One view of a mouth that says a word: a still, and the video in its place while that plays.</summary>
internal sealed class MouthView : PictureFrame
{
    private const float LongestPreparation = 10;

    private readonly VideoPlayer video = new() { Anchor = Anchor.Fill, Fit = ImageFit.Cover, Alpha = 0, CatchesPointer = false };
    private readonly Image still;
    private bool isOver;
    private bool isPaused;
    private bool isOn;

    public MouthView(string still) : base((600, 450))
    {
        this.still = new Image(still) { Anchor = Anchor.Fill, Fit = ImageFit.Cover, CatchesPointer = false };
        Window.Add(this.still, video);
        video.Ended += () => isOver = true;
        video.Failed += reason =>
        {
            reason.PrintError();
            isOver = true;
        };
    }

    public void Prepare(string url)
    {
        $"VideoURL: {new UrlParser(url).ForLog}".Print();
        (video.Source, isOver) = (DataTransTool.GetURL(url), false);
        video.Prepare();
    }

    /// <summary>Plays the video to its end. One that is broken, or is not ready in time, is passed over.</summary>
    public IEnumerator<Wait> Play()
    {
        var patience = Wait.Seconds(LongestPreparation);
        yield return Wait.Until(() => !isPaused && (video.IsPrepared || isOver || patience.IsDone));
        if (!video.IsPrepared)
            yield break;

        SetOn(true);
        yield return Run(VideoReinitManager.Instance.PlayVideo(video));
        yield return Wait.Until(() => isOver);
        SetOn(false);
    }

    public void SetPaused(bool paused)
    {
        isPaused = paused;
        if (paused)
            video.Pause();
        else if (isOn && !isOver)
            video.Play();
    }

    public void Release()
    {
        (video.Source, video.Texture) = (null, null);
        SetOn(false);
    }

    /// <summary>
    /// A playing video, opaque and of the still's shape, covers the still, which is hidden then: under the window's mask the
    /// renderer can't tell, and would fill it for nothing.
    /// </summary>
    private void SetOn(bool on) => (isOn, video.Alpha, still.Active) = (on, on ? 1 : 0, !on);
}
