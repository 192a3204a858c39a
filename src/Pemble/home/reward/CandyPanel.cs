using Pemble.Lessons;

namespace Pemble.Home;

/// <summary>Shows a candy won over the lesson's page, and flies it into a small counter.</summary>
internal sealed class CandyPanel : UIPanel
{
    private const float PageWidthShare = 0.615f;
    private const float PageHeightShare = 0.89f;
    private const float IconHeightShare = 0.105f;
    private const float IconDelay = 0.1f;
    private const float FlyAfter = 2;
    private const float FirstLeg = 0.5f;
    private const float ShrinkDelay = 0.1f;
    private const float Shrunk = 0.1f;
    private const float RestAtEnd = 2;

    private readonly Image candyBG = new() { Name = "CandyBG", Size = (1200, 900), CatchesPointer = false };
    private readonly Image candy = new() { Name = "Candy", Size = (520, 520), CatchesPointer = false };
    private readonly Image candyIcon = new() { Name = "CandyIcon", Anchor = Anchor.Fill, CatchesPointer = false };
    private readonly Node iconGroup = new() { Name = "IconGroup", Anchor = Anchor.TopRight, Position = (-180, -160), Size = (200, 160) };
    private readonly Node iconFrom = new() { Anchor = Anchor.TopRight, Position = (260, -160) };
    private readonly Node iconTo = new() { Anchor = Anchor.TopRight, Position = (-180, -160) };
    private readonly Node candyTo1 = new() { Anchor = Anchor.Centre, Position = (0, 260) };
    private readonly Node candyTo2 = new() { Anchor = Anchor.TopRight, Position = (-180, -160) };

    public CandyPanel()
    {
        PointerEnabled = false;
        ContentGO = Add(new Node { Name = "Content", Anchor = Anchor.Fill });
        ContentGO.Add(candyBG).Add(candy);
        ContentGO.Add(iconGroup).Add(candyIcon);
        Add(iconFrom);
        Add(iconTo);
        Add(candyTo1);
        Add(candyTo2);
    }

    /// <summary>How long the counter takes to come in, and the candy to fly into it.</summary>
    public float FadeIn { get; init; } = 0.5f;

    public float FadeOut { get; init; } = 0.25f;

    public Node ContentGO { get; }

    public Image CandyBG => candyBG;

    public Image Candy => candy;

    public Node IconGroup => iconGroup;

    /// <summary>Shows a candy on its background, and brings in the counter with its icon.</summary>
    public void ShowCandy(string bg, string candyPicture, string icon)
    {
        LessonManager.TryGet()?.Panel?.SetPageLocalPos(candyBG, PageWidthShare, PageHeightShare, offsetRight: false, up: false);
        var canvasHeight = Canvas.UnitsHigh;
        if (canvasHeight != iconGroup.Height && iconGroup.Height > 0)
            iconGroup.Size *= IconHeightShare * canvasHeight / iconGroup.Height;

        candyBG.Sprite = Assets.Sprite(bg);
        candy.Sprite = Assets.Sprite(candyPicture);
        candyIcon.Sprite = Assets.Sprite(icon);
        UIAnim();
    }

    /// <summary>The counter slides in from the side.</summary>
    public void UIAnim()
    {
        var place = iconGroup.WorldPosition;
        iconGroup.WorldPosition = iconFrom.WorldPosition;
        iconGroup.MoveWorldTo(place, FadeIn, Ease.InOutSine).Delay(IconDelay);
    }

    /// <summary>Two seconds on, the candy rises, and then flies into the counter.</summary>
    public void UIAnim1() =>
        candy.MoveWorldTo(candyTo1.WorldPosition, FirstLeg).Delay(FlyAfter).OnComplete(UIAnim2);

    public void UIAnim2()
    {
        candy.SetParent(this, keepWorld: true);
        candy.ScaleTo(Shrunk, FadeOut).Delay(ShrinkDelay);
        candy.MoveWorldTo(candyTo2.WorldPosition, 1.5f * FadeOut).Delay(ShrinkDelay).OnComplete(UIAnim3);
        iconGroup.MoveWorldTo(iconTo.WorldPosition, FadeOut);
    }

    /// <summary>A rest after the candy has arrived.</summary>
    public void UIAnim3() => Run(Rest());

    /// <summary>Fades the background, the candy and the counter together.</summary>
    public void UIAnimUpdate(float value)
    {
        Fade(candyBG, value);
        Fade(candy, value);
        iconGroup.Alpha = value;
    }

    /// <summary>Fades the background and the counter, and leaves the candy as it is.</summary>
    public void UIAnimUpdate2(float value)
    {
        Fade(candyBG, value);
        iconGroup.Alpha = value;
    }

    private static void Fade(Image image, float value)
    {
        image.Color = Color.White.WithAlpha(value);
        image.Zoom = value;
    }

    private static IEnumerator<Wait> Rest()
    {
        yield return Wait.Seconds(RestAtEnd);
    }
}
