using Pemble.Bridge;
using Pemble.Shell;

namespace Pemble.Modules.Pictures;

/// <summary>
/// One frame on a gallery wall. What it shows is its content (page, word, word colour, picture and frame), which moves on to a
/// frame further along as the walls scroll. The word stays hidden until the page has been found, and then shows with a tick.
/// </summary>
internal sealed class GalleryFrame : Image, IClickable
{
    /// <summary>The frame's size at scale 1; a wall scales it to a third of its width.</summary>
    public static readonly Vec2 FrameSize = (560, 380);

    private const float FrameRim = 40;
    private const float PlateLeast = 200;
    private const float PlatePadding = 70;

    /// <summary>How much wider a frame's third of the wall is than the frame.</summary>
    private const float SlotShare = 1.3f;

    public GalleryFrame()
    {
        Size = FrameSize;
        Holder = Add(new Node { Name = "Holder", Size = FrameSize });
        SelfRawImage = Holder.Add(new Image
        {
            Anchor = Anchor.Fill,
            Margins = new(FrameRim),
            Fit = ImageFit.Cover,
            CatchesPointer = false,
        });
        FrameImage = Holder.Add(new Image("Games/Gallery/frame-gold") { Anchor = Anchor.Fill, CatchesPointer = false });
        LabelBox = Add(new Image("Games/Gallery/label") { Size = (PlateLeast, 120), CatchesPointer = false });
        SelfText = LabelBox.Add(new Label("", 64)
        {
            Anchor = Anchor.Fill,
            Margins = new(16, 8, 16, 8),
            Font = Font.Bold,
            BestFit = true,
            Wrap = false,
        });
        GouImage = Add(new Image("Games/Gallery/tick") { Size = (110, 110), Active = false, CatchesPointer = false });
        Color = COLOR_CONST.Transparent;
    }

    public event Action<GalleryFrame>? Pressed;

    /// <summary>What scales with the frame: the picture within the frame.</summary>
    public Node Holder { get; }

    public Image SelfRawImage { get; }

    public Image FrameImage { get; }

    public Image LabelBox { get; }

    public Label SelfText { get; }

    /// <summary>The tick of a page that was found.</summary>
    public Image GouImage { get; }

    /// <summary>The page of its content.</summary>
    public int Index { get; private set; }

    public string TextContent { get; private set; } = "";

    /// <summary>White once the page was found; until then transparent.</summary>
    public Color TextColor { get; private set; } = Color.White;

    public Texture? TextureContent { get; private set; }

    public string TheSprite { get; private set; } = "";

    public float TheScale { get; private set; } = 1;

    /// <summary>Whether it shows a page.</summary>
    public bool IsFilled => SelfRawImage.Active;

    public GalleryBG? TheBg { get; private set; }

    /// <summary>Shows a content: a page's picture in a frame, and its word in the given colour.</summary>
    public void ResectMes(int index, string text, Color textColor, Texture? texture, string sprite, GalleryBG? bg)
    {
        TheBg = bg ?? TheBg;
        (TextColor, Index, TextContent, TheSprite, TextureContent) = (textColor, index, text.Replace(".", ""), sprite, texture);
        SelfText.Color = textColor;
        FrameImage.Sprite = Assets.Sprite(sprite);
        SelfRawImage.Texture = texture;
        SelfText.Text = TextContent;
        // A long word shrinks onto the widest plate that its lane leaves beside the tick.
        LabelBox.Width = Math.Min(Math.Max(PlateLeast, SelfText.PreferredWidth + PlatePadding), Math.Max(PlateLeast, HallWord.WidestPlate(Lane) / TheScale));
        (SelfRawImage.Active, LabelBox.Active) = (true, true);
        GouImage.Active = textColor.A >= 1e-5f;
        if (GouImage.Active)
            SetGouPos();
        else
            PlaceGou();
    }

    /// <summary>An empty frame: no picture and no word.</summary>
    public void HidItem(GalleryBG? bg)
    {
        TheBg = bg ?? TheBg;
        (SelfRawImage.Active, LabelBox.Active, GouImage.Active) = (false, false, false);
    }

    /// <summary>Shows the tick to the right of the word, and keeps the word's colour with the content.</summary>
    public void SetGouPos()
    {
        PlaceGou();
        GouImage.Active = true;
        TextColor = SelfText.Color;
    }

    /// <summary>Sizes the frame to a third of the wall's width, as the frame at this place among all the walls' frames.</summary>
    public void SetPos_Scale(int index, float w)
    {
        TheScale = w / 3 / SlotShare / Width;
        (Holder.Zoom, LabelBox.Zoom, GouImage.Zoom) = (TheScale, TheScale, TheScale);
        X = w / 3 * (index % 3 - 1);
        SetTextPos();
    }

    /// <summary>Puts the word's plate above the frame, a little higher on a phone.</summary>
    public void SetTextPos()
    {
        var gap = UserDataManager.Instance.DeviceId ? 50 : 100;
        LabelBox.Position = (0, TheScale * Height * 0.5f + gap + LabelBox.Height * TheScale * 0.5f);
        if (GouImage.Active)
            SetGouPos();
        else
            PlaceGou();
    }

    /// <summary>
    /// Keeps the word and its tick whole inside what the child sees of the hall, a rectangle of the screen. A filled frame takes
    /// a tap only while they stand there, so that a right tap always shows its tick.
    /// </summary>
    public void KeepWordIn(Rect room)
    {
        if (IsFilled)
            CatchesPointer = HallWord.KeepIn(this, room, LabelBox, GouImage, Lane);
    }

    /// <summary>The tick's place right of the word, which is kept for it before it shows.</summary>
    private void PlaceGou() =>
        GouImage.Position = (LabelBox.X + LabelBox.Width * TheScale * 0.5f + GouImage.Width * TheScale * 0.5f + HallWord.TickGap, LabelBox.Y);

    /// <summary>The frames stand a third of the wall apart, and the tick is scaled with the frame.</summary>
    private (float Left, float Right) Lane => HallWord.Lane(Width * TheScale * SlotShare, GouImage.Width * TheScale);

    public void OnPointerClick(PointerEvent pointer) => Pressed?.Invoke(this);
}
