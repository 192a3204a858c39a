using Nx.Proto.Lecture;
using Pemble.Content;
using Pemble.Lessons;

namespace Pemble.Modules.Vocab;

/// <summary>Shows how the mouth moves when a word is said: from the front, and then from the left. It is hidden until then.</summary>
internal sealed class MouthShapePanel : Node
{
    private const float SlideSeconds = 0.5f;
    private const float SlideDistance = 2000;
    private const float LargestZoom = 1.5f;
    private const float PictureSide = 240;
    private const float Gap = 30;
    private const float HeadingY = 365;
    private const float ViewX = 360;
    private const float ViewY = -125;
    private const float FocusSeconds = 0.3f;

    /// <summary>The share by which the playing view grows, and the other one shrinks.</summary>
    private const float Emphasis = 0.28f;

    private readonly Image picture = new() { Size = Vec2.All(PictureSide), Y = HeadingY, Fit = ImageFit.Contain, CatchesPointer = false };
    private readonly WordPlate written = new(fontSize: 130) { Position = ((PictureSide + Gap) / 2, HeadingY) };
    private readonly MouthView front = new("Vocab/mouth-front") { Position = (-ViewX, ViewY) };
    private readonly MouthView left = new("Vocab/mouth-left") { Position = (ViewX, ViewY) };

    public MouthShapePanel()
    {
        Active = false;
        Add(picture, written, front, left);
    }

    /// <summary>Makes the panel as large as the content area allows.</summary>
    public void ScaleContent() => Zoom = Math.Min(Screen.Aspect * LessonPanel.ContentShare, LargestZoom);

    /// <summary>Fills the panel and prepares both videos. False if the word lacks either of them.</summary>
    public bool SetMouthShape(Word? word, Lesson lesson)
    {
        GC();
        if (word is null
            || lesson.TryGetVideo(word.FrontMouthShapeVideoId)?.PresignURL is not { Length: > 0 } frontUrl
            || lesson.TryGetVideo(word.LeftMouthShapeVideoId)?.PresignURL is not { Length: > 0 } leftUrl)
            return false;

        written.SetText(word.Name);
        (picture.Texture, picture.X) = (DownloadManager.GetDownloadedImage(word.PicCartoonSelect), -(written.Width + Gap) / 2);
        front.Prepare(frontUrl);
        left.Prepare(leftUrl);
        return true;
    }

    /// <summary>Plays the front view and then the left one. Whichever is playing is the larger.</summary>
    public IEnumerator<Wait> PlayFront()
    {
        Favour(Emphasis);
        yield return Run(front.Play());
        Favour(-Emphasis);
        yield return Run(left.Play());
        Favour(0);
    }

    /// <summary>
    /// The panel rises and pushes a node out at the top, plays both views, and sinks again while the node comes back. It rises
    /// from just below the edge, its picture at the edge, so that it is in sight as the node goes: from further down, the
    /// node's picture had left the top a frame before the panel's came in at the bottom.
    /// </summary>
    public IEnumerator<Wait> PlayInPlaceOf(Node pushed)
    {
        var rest = pushed.Y;
        Active = true;
        var below = Parent is { Height: > 0 } area ? Math.Min(SlideDistance, area.Height / 2 + (HeadingY + PictureSide / 2) * Zoom) : SlideDistance;
        yield return this.MoveYTo(0, SlideSeconds, Ease.Linear).From(-below)
            .And(pushed).MoveYTo(rest + SlideDistance, SlideSeconds, Ease.Linear);
        yield return Run(PlayFront());
        yield return this.MoveYTo(-SlideDistance, SlideSeconds).And(pushed).MoveYTo(rest, SlideSeconds);
        Active = false;
    }

    public void Pause() => SetPaused(true);

    public void Resume() => SetPaused(false);

    /// <summary>Lets go of the videos and the picture.</summary>
    public void GC()
    {
        picture.Texture = null;
        front.Release();
        left.Release();
    }

    /// <summary>Makes the front view larger by a share, at the cost of the left one. Their outer edges stay.</summary>
    private void Favour(float share)
    {
        var shift = share * front.Width / 2;
        front.ScaleTo(1 + share, FocusSeconds).And().MoveXTo(shift - ViewX, FocusSeconds);
        left.ScaleTo(1 - share, FocusSeconds).And().MoveXTo(shift + ViewX, FocusSeconds);
    }

    private void SetPaused(bool paused)
    {
        front.SetPaused(paused);
        left.SetPaused(paused);
    }
}
