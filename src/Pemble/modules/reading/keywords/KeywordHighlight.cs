namespace Pemble.Modules.Reading;

/// <summary>Puts a page's picture in the shade, all but the part under a keyword's mask.</summary>
internal sealed class KeywordHighlight : Node
{
    private const float ShadeAlpha = 0.38f;
    private const float FadeSeconds = 0.35f;

    private readonly Image shade = new(Color.Hex(0x2B2250)) { Anchor = Anchor.Fill, Alpha = 0 };

    public KeywordHighlight(Image picture, Sprite mask)
    {
        (Anchor, PointerEnabled) = (Anchor.Fill, false);
        var window = new Node { Anchor = Anchor.Fill, Mask = mask };
        window.Add(new Image(picture.Sprite) { Anchor = Anchor.Fill, Fit = picture.Fit });
        Add(shade, window);
    }

    public void Lift() => shade.FadeTo(0, FadeSeconds).OnComplete(Destroy);

    protected override void OnCreated() => shade.FadeTo(ShadeAlpha, FadeSeconds);
}
