using Pemble.Shell;

namespace Pemble.Modules.Pictures;

/// <summary>
/// One framed choice of the three-choice hall. A wrong choice turns grey and closes; the right one shows its word with a
/// tick on its frame, which pulse with the picture; after a right tap the other choices fade. Its grid decides its size,
/// and its look scales to fit.
/// </summary>
internal sealed class PageItem : Node
{
    /// <summary>The shape that the hall's grid is worked out from.</summary>
    public static readonly Vec2 Template = (520, 470);

    public static readonly Color ErrorColor = new(0.5647059f, 0.5647059f, 0.5647059f, 1);
    public static readonly Color HideColor = new(1, 1, 1, 0.32941177f);

    private const float TapVolume = 0.2f;
    private const float PulseSeconds = 0.5f;
    /// <summary>How much larger the picture is at its pulse's largest; the hall keeps room for it.</summary>
    public const float PulseGrowth = 0.2f;

    private const float FrameRim = 30;
    private const float TickRight = 15;
    private const float TickBelow = 5;

    private readonly Node look = new() { Name = "Look", Size = Template };
    private readonly Node scaleRect;
    private readonly Image pageTexture;
    private readonly Button kuangImage;
    private readonly Image wordRect;
    private Action<PageItem>? clickCall;
    private bool canClick;
    private Routine? animCor;

    public PageItem()
    {
        Name = "PageItem";
        Size = Template;
        scaleRect = look.Add(new Node { Name = "Picture", Anchor = Anchor.Bottom, Pivot = (0.5f, 0), Size = (440, 300), Y = 40 });
        pageTexture = scaleRect.Add(new Image { Anchor = Anchor.Fill, Fit = ImageFit.Cover, CatchesPointer = false });
        kuangImage = scaleRect.Add(new Button { Anchor = Anchor.Fill, Margins = new(-FrameRim), Name = "Frame" });
        kuangImage.Clicked += OnPointerClick;
        // The word sits astride the frame's top, and grows with it as the picture pulses, where it stood still over it.
        wordRect = kuangImage.Add(new Image("Games/Gallery/label") { Anchor = Anchor.Top, Size = (260, 96), Y = -FrameRim });
        wordRect.CatchesPointer = false;
        PageWord = wordRect.Add(new Label("", 56)
        {
            Anchor = Anchor.Fill,
            Margins = new(16, 6, 16, 6),
            Font = Font.Bold,
            Color = Color.White,
            BestFit = true,
            Wrap = false,
        });
        RightImageRect = kuangImage.Add(new Image("Games/Gallery/tick") { Size = (96, 96), CatchesPointer = false });
        Add(look);
        (wordRect.Active, RightImageRect.Active) = (false, false);
        CanPlay = false;
    }

    /// <summary>The page shown.</summary>
    public int PageIndx { get; private set; } = -1;

    public Image PageTexture => pageTexture;
    public Button Frame => kuangImage;
    public Label PageWord { get; }
    public Image RightImageRect { get; }
    public Image WordRect => wordRect;

    /// <summary>Whether the choice takes a tap: one closed answers no finger, as it slides in or pulses.</summary>
    public bool CanPlay
    {
        get => canClick;
        set => (canClick, kuangImage.Interactable) = (value, value);
    }

    public Color SetColor
    {
        set => (kuangImage.Color, pageTexture.Color) = (value, value);
    }

    /// <summary>The tint of the frame and the picture.</summary>
    public Color Tint => pageTexture.Color;

    /// <summary>Shows a page, closed to taps until the teacher has said its word.</summary>
    public void SetShowContent(int index, Sprite? kuang, Texture? texture, string pageWord, Action<PageItem> clickCallBack)
    {
        pageTexture.Texture = null;
        (wordRect.Active, RightImageRect.Active) = (false, false);
        (clickCall, PageIndx) = (clickCallBack, index);
        kuangImage.Sprite = kuang;
        pageTexture.Texture = texture;
        SetColor = Color.White;
        CanPlay = false;
        PageWord.Text = pageWord;
        wordRect.Width = Math.Max(260, PageWord.PreferredWidth + 60);
        animCor?.Stop();
        scaleRect.Zoom = 1;
    }

    /// <summary>Fades a choice that is still open, when another was right.</summary>
    public void HideTheColor()
    {
        if (canClick)
            SetColor = HideColor;
    }

    public void ClickResult(bool isRight)
    {
        if (!isRight)
        {
            SetColor = ErrorColor;
            return;
        }

        wordRect.Active = true;
        var label = wordRect.LocalPosition;
        RightImageRect.LocalPosition = (label.X + (RightImageRect.Width + wordRect.Width) * 0.5f + TickRight,
            label.Y - (RightImageRect.Height + TickBelow));
        RightImageRect.Active = true;
    }

    /// <summary>The tap on the frame, which the hall also makes for a child who cannot find the page.</summary>
    public void OnPointerClick()
    {
        if (!canClick)
            return;

        AudioManager.Instance.PlaySoundEffect(GalleryItem_LV.TapSound, TapVolume);
        CanPlay = false;
        clickCall?.Invoke(this);
        animCor?.Stop();
        animCor = Run(Pulse());
    }

    protected override void Update() => look.Zoom = Width / Template.X;

    protected override void OnDestroyed()
    {
        pageTexture.Texture = null;
        base.OnDestroyed();
    }

    private IEnumerator<Wait> Pulse()
    {
        for (var t = 0f; t < PulseSeconds; t += Time.Delta)
        {
            scaleRect.Zoom = 1 + PulseGrowth * Math.Clamp(MathF.Sin(MathF.PI * t / PulseSeconds), 0, 1);
            yield return Wait.Frame;
        }

        scaleRect.Zoom = 1;
    }
}
