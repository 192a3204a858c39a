namespace Pemble.Modules.Reading;

/// <summary>
/// A spotlight on a page's picture: the part under a keyword's mask is lit, a little brighter than the page, and the rest
/// goes into a light shade. A deeper shade of the night's colour made the whole picture read as grey, not the word as lit.
/// </summary>
internal sealed class KeywordHighlight : Node
{
    private const float ShadeAlpha = 0.3f;
    private const float LightAlpha = 0.08f;
    private const float FadeSeconds = 0.35f;

    private readonly Image shade = new(Palette.Ink) { Anchor = Anchor.Fill, Alpha = 0 };
    private readonly Image light = new(Color.White) { Anchor = Anchor.Fill, Alpha = 0, Additive = true };

    public KeywordHighlight(Image picture, Sprite mask)
    {
        (Anchor, PointerEnabled) = (Anchor.Fill, false);
        var window = new Node { Anchor = Anchor.Fill, Mask = mask };
        window.Add(new Image(picture.Sprite) { Anchor = Anchor.Fill, Fit = picture.Fit });
        window.Add(light);
        Add(shade, window);
    }

    public void Lift()
    {
        light.FadeTo(0, FadeSeconds);
        shade.FadeTo(0, FadeSeconds).OnComplete(Destroy);
    }

    protected override void OnCreated()
    {
        shade.FadeTo(ShadeAlpha, FadeSeconds);
        light.FadeTo(LightAlpha, FadeSeconds);
    }
}
