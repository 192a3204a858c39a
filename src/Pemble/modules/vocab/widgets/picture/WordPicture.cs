using Pemble.Content;
using Pemble.Lessons;

namespace Pemble.Modules.Vocab;

/// <summary>
/// The picture of a word in its frame. It can begin as a line drawing that is coloured in from the middle, and can come to
/// life as the word's animation on its own background.
/// </summary>
internal sealed class WordPicture : PictureFrame
{
    private const string Clip = "animation";
    private const float WideSceneWidth = 1300;
    private const float SquareSceneWidth = 936;

    /// <summary>The share of the window's height that a still picture takes.</summary>
    private const float StillShare = 0.94f;

    private readonly Image lines;
    private readonly Image still;
    private readonly Node coloured = new() { ClipsChildren = true };
    private readonly Image scenery = new() { Anchor = Anchor.Fill, Fit = ImageFit.Cover, Active = false, CatchesPointer = false };
    private readonly Skeleton figure = new();
    private int wordIndex;

    public WordPicture() : this(UsualWindow)
    {
    }

    public WordPicture(Vec2 window) : base(window)
    {
        lines = new() { Size = window * StillShare, Fit = ImageFit.Contain, CatchesPointer = false };
        still = new() { Size = lines.Size, Fit = ImageFit.Contain, CatchesPointer = false };
        coloured.Add(new Image("Vocab/picture-paper") { Size = window, Fit = ImageFit.Cover, CatchesPointer = false }, still);
        scenery.Add(figure);
        Window.Add(lines, coloured, scenery);
        figure.EventRaised += OnAnimationEvent;
    }

    /// <summary>Has the shape of an animation's background.</summary>
    public static Vec2 UsualWindow => (1164, 780);

    /// <summary>Whether an animation's "sound" event plays the word's own sound.</summary>
    public bool PlaysSound { get; set; }

    public bool HasAnimation => figure.Has(Clip);

    private bool IsSquare => Window.Width == Window.Height;

    private Vec2 RevealedSize => Vec2.All(Math.Max(Window.Width, Window.Height));

    /// <summary>Shows the word's colour picture, or the one at the given address, and makes its animation ready.</summary>
    public void Show(StudyWord word, string? picture = null)
    {
        wordIndex = word.Index;
        still.Texture = DownloadManager.GetDownloadedImage(picture ?? word.ColorPicture);
        coloured.KillTweens();
        scenery.KillTweens();
        (lines.Texture, coloured.Size, scenery.Active) = (null, RevealedSize, false);

        var course = LessonAssetsUrlManager.Instance;
        figure.Data = word.BuildAnimation();
        figure.Zoom = Window.Width / (IsSquare ? SquareSceneWidth : WideSceneWidth);
        scenery.Texture = HasAnimation
            ? DownloadManager.GetDownloadedImage(IsSquare ? course.GetWordSquareBGUrl(wordIndex) : course.GetWordBGUrl(wordIndex))
            : null;
    }

    /// <summary>Shows the word's line drawing, until <see cref="Reveal"/>.</summary>
    public void ShowLines(StudyWord word)
    {
        Show(word);
        (lines.Texture, coloured.Size) = (DownloadManager.GetDownloadedImage(word.LinePicture), Vec2.Zero);
    }

    /// <summary>The colour spreads over the line drawing in a growing square. What is coloured already stays so.</summary>
    public Tween Reveal(float seconds = 0.5f)
    {
        coloured.KillTweens();
        return coloured.ResizeTo(RevealedSize, seconds, Ease.Linear);
    }

    /// <summary>The animation takes the picture's place and plays. For a word without one the wait is over at once.</summary>
    public Wait Play(bool loop = false)
    {
        if (!HasAnimation)
            return Wait.Frame;

        // Opaque before the figure moves much, and at once where it loops from the start.
        (scenery.Active, scenery.Alpha) = (true, loop ? 1 : 0);
        scenery.FadeTo(1, 0.15f);
        return figure.Play(Clip, loop);
    }

    private void OnAnimationEvent(string name)
    {
        if (PlaysSound && name.Equals("sound", StringComparison.OrdinalIgnoreCase))
            LessonManager.Instance.PlaySound(wordIndex);
    }
}
