using Pemble.Modules.Vocab;

namespace Pemble.Modules.Review;

/// <summary>
/// The picture of a book page on a card that the child taps. A card chosen wrongly darkens and shakes its head, and is then
/// put away.
/// </summary>
internal sealed class PageCard : PictureFrame, IPressable, IClickable
{
    /// <summary>The shape of a book page.</summary>
    public const float PageShape = 1880f / 1200;

    private const float GoneSeconds = 0.3f;
    private const float BadgeZoom = 0.5f;

    private static readonly Color Dark = Color.Hex(0x8A8494);

    private readonly Image picture = new() { Anchor = Anchor.Fill, Fit = ImageFit.Cover, CatchesPointer = false };

    public PageCard() : base((PageShape * 400, 400))
    {
        CatchesPointer = true;
        Window.Add(picture);
        Tick = Add(new Image("Kit/button-green") { Anchor = Anchor.TopRight, Position = (-20, -20), Zoom = BadgeZoom, Active = false });
        Tick.Add(new Image("Kit/icon-tick"));
        Cross = Add(new Image("Kit/button-red") { Anchor = Anchor.TopRight, Position = (-20, -20), Zoom = BadgeZoom, Active = false });
        Cross.Add(new Image("Kit/icon-cross"));
    }

    public event Action? Tapped;

    /// <summary>When false it still catches the finger, so that a tap on it does not reach what lies behind.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>The page that it shows.</summary>
    public int Page { get; private set; }

    public Texture? Picture => picture.Texture;

    /// <summary>The badge of the right answer.</summary>
    public Image Tick { get; }

    /// <summary>The badge of a wrong choice.</summary>
    public Image Cross { get; }

    /// <summary>Takes the width of its place; the height follows the page's shape.</summary>
    public void Fit(float width)
    {
        var window = width - (SizeAround(Vec2.Zero).X);
        Size = SizeAround((window, window / PageShape));
    }

    public void Show(int page, Texture texture)
    {
        (Page, picture.Texture, Interactable, Tick.Active, Cross.Active) = (page, texture, true, false, false);
        Tint(Color.White);
    }

    /// <summary>Darkens and shakes, once it has been chosen wrongly.</summary>
    public void Refuse()
    {
        (Interactable, Cross.Active) = (false, true);
        Cross.ScaleTo(BadgeZoom, 0.25f, Ease.OutBack).From(0);
        this.ValueTo(0, 1, GoneSeconds, t => Tint(Color.Lerp(Color.White, Dark, t)), Ease.Linear);
        this.PunchRotation(12, 0.4f, swings: 4);
    }

    /// <summary>Shrinks away.</summary>
    public void PutAway()
    {
        KillTweens();
        this.ScaleTo(0, GoneSeconds, Ease.InOutSine).OnComplete(() => Active = false);
    }

    public void OnPointerDown(PointerEvent pointer) => DrawScale = Interactable ? 0.95f : 1;

    public void OnPointerUp(PointerEvent pointer) => DrawScale = 1;

    public void OnPointerClick(PointerEvent pointer)
    {
        if (Interactable)
            Tapped?.Invoke();
    }

    private void Tint(Color color)
    {
        foreach (var layer in Children.OfType<Image>().Where(layer => layer != Tick && layer != Cross))
            layer.Color = color;
        picture.Color = color;
    }
}
