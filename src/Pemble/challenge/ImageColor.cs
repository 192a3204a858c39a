namespace Pemble.Challenge;

/// <summary>Eases an image to the colour of an answer over a second, and then takes itself away.</summary>
internal sealed class ImageColor : Component
{
    private const float Seconds = 1;
    private const float Speed = 3;

    private static readonly Color Right = Color.Hex(0x85F177);
    private static readonly Color Neutral = Color.Hex(0xFFE284);

    /// <summary>How an answer went.</summary>
    public enum ColorResult
    {
        NONE = -1,
        SUCCESS = 0,
        FAILURE = 1,
    }

    public ColorResult type { get; set; } = ColorResult.NONE;

    public static ImageColor BeginColor(Image img, ColorResult result) => img.Attach(new ImageColor { type = result });

    /// <summary>A right answer is green; a wrong one, and none, the neutral yellow.</summary>
    public static Color ColorOf(ColorResult result) => result == ColorResult.SUCCESS ? Right : Neutral;

    protected override void OnStarted() => Run(Fade());

    private IEnumerator<Wait> Fade()
    {
        yield return Run(ShowColor(ColorOf(type)));
        Destroy();
    }

    private IEnumerator<Wait> ShowColor(Color c)
    {
        var image = (Image)Node;
        for (var end = Time.Now + Seconds; Time.Now < end;)
        {
            image.Color = Color.Lerp(image.Color, c, Math.Clamp(Speed * Time.Delta, 0, 1));
            yield return Wait.Frame;
        }

        image.Color = c;
    }
}
