using Pemble.Content;
using Pemble.Lessons;

namespace Pemble.Modules.Vocab;

/// <summary>
/// The picture of a word, in a frame of its own shape. It can begin as a line drawing that is coloured in from the middle, and
/// can come to life as the word's animation, for whose background the frame widens.
/// </summary>
internal sealed class WordPicture : PictureFrame
{
    private const string Clip = "animation";
    private const float Side = 928;
    private const float WideSceneWidth = 1300;
    private const float WideSceneHeight = 871;
    private const float SquareSceneWidth = 936;
    private const float WidenSeconds = 0.3f;

    /// <summary>The share of the window that a still picture takes.</summary>
    private const float StillShare = 0.92f;

    private readonly Image lines = new() { Fit = ImageFit.Contain, CatchesPointer = false };
    private readonly Image still = new() { Fit = ImageFit.Contain, CatchesPointer = false };
    private readonly Image paper = new("Vocab/picture-paper") { Fit = ImageFit.Cover, CatchesPointer = false };
    private readonly Node coloured = new() { ClipsChildren = true };
    private readonly Image scenery = new() { Fit = ImageFit.Cover, Active = false, CatchesPointer = false };
    private readonly Skeleton figure = new();
    private readonly bool staysSquare;
    private Tween? widening;
    private int wordIndex;

    /// <param name="staysSquare">Keeps the frame square, and plays the animation on the word's square background.</param>
    public WordPicture(bool staysSquare = false) : base(Vec2.All(Side))
    {
        this.staysSquare = staysSquare;
        scenery.Size = (staysSquare ? Side : Side * WideSceneWidth / WideSceneHeight, Side);
        figure.Zoom = scenery.Width / (staysSquare ? SquareSceneWidth : WideSceneWidth);
        figure.EventRaised += OnAnimationEvent;
        coloured.Add(still);
        scenery.Add(figure);
        Window.Add(paper, lines, coloured, scenery);
    }

    /// <summary>Whether an animation's "sound" event plays the word's own sound.</summary>
    public bool PlaysSound { get; set; }

    public bool HasAnimation => figure.Has(Clip);

    /// <summary>How much of the colour picture shows over the line drawing, from 0 to 1.</summary>
    public float Coloured => coloured.Width / RevealedSize.X;

    private Vec2 RevealedSize => Vec2.All(paper.Width);

    /// <summary>Shows the word's colour picture, or the one at the given address, and makes its animation ready.</summary>
    public void Show(StudyWord word, string? picture = null)
    {
        wordIndex = word.Index;
        still.Texture = DownloadManager.GetDownloadedImage(picture ?? word.ColorPicture);
        TakeShapeOf(still.Texture);
        coloured.KillTweens();
        scenery.KillTweens();
        (lines.Texture, coloured.Size, scenery.Active) = (null, RevealedSize, false);
        (coloured.Active, lines.Active, paper.Active) = (true, true, true);

        var course = LessonAssetsUrlManager.Instance;
        figure.Data = word.BuildAnimation();
        scenery.Texture = HasAnimation
            ? DownloadManager.GetDownloadedImage(staysSquare ? course.GetWordSquareBGUrl(wordIndex) : course.GetWordBGUrl(wordIndex))
            : null;
    }

    /// <summary>Shows the word's line drawing, until <see cref="Reveal"/>.</summary>
    public void ShowLines(StudyWord word)
    {
        Show(word);
        (lines.Texture, coloured.Size) = (DownloadManager.GetDownloadedImage(word.LinePicture), Vec2.Zero);
    }

    /// <summary>The colour spreads over the line drawing in a growing square. What is coloured already stays so.</summary>
    public Tween Reveal(float seconds)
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
        widening = this.ResizeTo(SizeAround(scenery.Size), WidenSeconds);
        return figure.Play(Clip, loop);
    }

    /// <summary>The window gets as wide as the picture, from a square up to the animation's background.</summary>
    private void TakeShapeOf(Texture picture)
    {
        widening?.Kill();
        paper.Size = (Math.Clamp(Side * picture.Width / picture.Height, Side, scenery.Width), Side);
        lines.Size = still.Size = paper.Size * StillShare;
        Size = SizeAround(paper.Size);
    }

    /// <summary>
    /// Once the animation's backdrop has faded in, the still, its paper and the line drawing lie wholly under it. They are
    /// masked, so a software renderer can't see that, and would fill them for nothing.
    /// </summary>
    protected override void LateUpdate()
    {
        var isHidden = scenery is { Active: true, Alpha: >= 1, Texture.IsOpaque: true };
        if (coloured.Active == isHidden)
            (coloured.Active, lines.Active, paper.Active) = (!isHidden, !isHidden, !isHidden);
    }

    private void OnAnimationEvent(string name)
    {
        if (PlaysSound && name.Equals("sound", StringComparison.OrdinalIgnoreCase))
            LessonManager.Instance.PlaySound(wordIndex);
    }
}
