using Pemble.Content;
using Pemble.Modules.Vocab;
using Pemble.Shell;

namespace Pemble.Modules.Review;

/// <summary>
/// A picture of a word on a card that the child taps. A word with an animation plays it on its square backdrop. A card tapped
/// wrongly shrinks and darkens, and answers no more taps.
/// </summary>
internal sealed class OptionCard : PictureFrame, IPressable, IClickable
{
    public const float Side = 520;

    private const string Clip = "animation";
    private const float TurnSeconds = 0.3f;
    private const float TurnedShrink = 0.2f;

    /// <summary>The width of the scene that a square animation is drawn for.</summary>
    private const float SceneWidth = 871;

    private readonly Image picture = new() { Anchor = Anchor.Fill, Fit = ImageFit.Contain, CatchesPointer = false };
    private readonly Skeleton figure = new() { Zoom = Side / SceneWidth };

    public OptionCard() : base(Vec2.All(Side))
    {
        CatchesPointer = true;
        Window.Add(picture, figure);
    }

    public event Action? Tapped;

    /// <summary>When false it still catches the finger, so that a tap on it is not a tap on the stage.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The word that it shows, by its place in the lesson; -1 for any other picture.</summary>
    public int Word { get; private set; }

    public bool HasAnimation => figure.Has(Clip);

    public Texture? Picture => picture.Texture;

    /// <summary>Shows a word's picture for choosing, or its animation, or else the picture at the given address.</summary>
    public void Show(int word, string? still = null)
    {
        var course = LessonAssetsUrlManager.Instance;
        Word = word;
        figure.Data = still is null && course.WordSpineExsit(word) ? course.CreateWordSquareSDA(word) : null;
        if (HasAnimation)
        {
            (picture.Texture, picture.Fit) = (DownloadManager.GetDownloadedImage(course.GetWordSquareBGUrl(word)), ImageFit.Cover);
            figure.Loop(Clip);
        }
        else
        {
            var address = still ?? course.GetLessonWordChoosePicUrl(word);
            (picture.Texture, picture.Fit) = (DownloadManager.GetDownloadedImage(address), ImageFit.Contain);
        }

        Interactable = true;
        Tint(Color.White);
    }

    /// <summary>Shows the picture at an address, for a word that is not one of the lesson's own.</summary>
    public void ShowPicture(string address) => Show(new Sprite(DownloadManager.GetDownloadedImage(address)));

    /// <summary>Shows a picture that the module carries itself, such as a letter, in place of a word's.</summary>
    public void Show(Sprite? drawing)
    {
        Word = -1;
        figure.Data = null;
        (picture.Sprite, picture.Fit) = (drawing, ImageFit.Contain);
        Interactable = true;
        Tint(Color.White);
    }

    /// <summary>Shrinks and darkens, once it has been tapped wrongly.</summary>
    public void TurnOver(Color dark)
    {
        Interactable = false;
        var scale = Zoom;
        this.ValueTo(0, 1, TurnSeconds, t =>
        {
            Zoom = scale * (1 - TurnedShrink * t);
            Tint(Color.Lerp(Color.White, dark, t));
        }, Ease.Linear);
    }

    public void OnPointerDown(PointerEvent pointer) => DrawScale = Interactable ? 0.95f : 1;

    public void OnPointerUp(PointerEvent pointer) => DrawScale = 1;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Interactable)
            Tapped?.Invoke();
    }

    /// <summary>The card, the picture and the figure darken together.</summary>
    private void Tint(Color color)
    {
        foreach (var layer in Children.OfType<Image>())
            layer.Color = color;
        (picture.Color, figure.Color) = (color, color);
    }
}
