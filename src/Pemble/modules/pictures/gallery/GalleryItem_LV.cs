using Pemble.Bridge;
using Pemble.Shell;

namespace Pemble.Modules.Pictures;

/// <summary>
/// One framed page picture on a gallery wall, with its word on a plate above it. A tap pulses the picture and goes to the
/// game; the picture of the page asked for turns its word green and shows a tick beside it, for the rest of the game.
/// </summary>
internal sealed class GalleryItem_LV : Node
{
    public const string TapSound = "WumoRun_GameSound/BT01";

    /// <summary>The shape that every picture takes, whatever the shape of its page.</summary>
    public static readonly Vec2 PictureTemplate = (470, 300);

    /// <summary>The word of a page that was found.</summary>
    public static readonly Color RIGHT_COLOR = new(0.6627451f, 1, 0.5254902f, 1);

    private const float TapVolume = 0.2f;
    private const float ScaleTime = 0.25f;
    private const float PulseScale = 1.3f;
    private const float FrameRim = 34;
    private const float LabelGap = 50;
    private const float PlatePadding = 70;
    private const float PlateLeast = 200;

    private IGalleryGame lesson = null!;
    private (float Left, float Right) lane;

    public GalleryItem_LV()
    {
        Name = "GalleryItem";
        RawTexture = Add(new Image { Size = PictureTemplate, Fit = ImageFit.Cover, CatchesPointer = false });
        Frame = RawTexture.Add(new Button { Anchor = Anchor.Fill, Margins = new(-FrameRim), Name = "Frame" });
        Frame.Clicked += ClickItem;
        LabelBox = Add(new Image("Games/Gallery/label") { Size = (PlateLeast, 120), CatchesPointer = false });
        WordText = LabelBox.Add(new Label("", 64)
        {
            Anchor = Anchor.Fill,
            Margins = new(16, 8, 16, 8),
            Font = Font.Bold,
            Color = Color.White,
            BestFit = true,
            Wrap = false,
        });
        RightImage_Rect = Add(new Image("Games/Gallery/tick") { Size = (110, 110), Active = false, CatchesPointer = false });
    }

    public Image RawTexture { get; }

    /// <summary>The frame around the picture, which takes the taps.</summary>
    public Button Frame { get; }

    public Image LabelBox { get; }
    public Label WordText { get; }

    /// <summary>The tick of a page that was found.</summary>
    public Image RightImage_Rect { get; }

    /// <summary>The page that the picture shows.</summary>
    public int SelfIndex { get; private set; }

    public bool CanClick { get; private set; }

    /// <summary>The word plate's scale: larger on a phone's wide screen, where everything looks smaller.</summary>
    public float WordScale { get; private set; } = 1;

    public bool IsFound => RightImage_Rect.Active;

    /// <summary>Fills the item, once. The picture takes the width given and the template's shape; pictures stand a slot apart.</summary>
    public void SetMessage(Texture? tex, Sprite? frameSprite, string content, float itemWidth, float slot, int index, IGalleryGame leson)
    {
        WordScale = UserDataManager.Instance.DeviceId ? 1 : 1.5f;
        (lesson, SelfIndex) = (leson, index);
        var picture = new Vec2(itemWidth, itemWidth / PictureTemplate.X * PictureTemplate.Y);
        Size = (itemWidth, picture.Y);
        RawTexture.Size = picture;
        RawTexture.Texture = tex;
        Frame.Sprite = frameSprite;
        WordText.Text = content;
        // A page without a word has no plate: an empty one looked like a word that had not loaded.
        LabelBox.Active = content.Trim().Length > 0;
        // The plate is never wider than the framed picture under it, nor than its lane leaves beside the tick, and a long word
        // shrinks onto it.
        lane = HallWord.Lane(slot, RightImage_Rect.Width);
        var widest = Math.Min(itemWidth + 2 * FrameRim, HallWord.WidestPlate(lane)) / WordScale;
        LabelBox.Width = Math.Min(Math.Max(PlateLeast, WordText.PreferredWidth + PlatePadding), Math.Max(PlateLeast, widest));

        RawTexture.LocalPosition = Vec2.Zero;
        LabelBox.Zoom = WordScale;
        LabelBox.LocalPosition = (0, Frame.Height * PulseScale * 0.5f + WordScale * LabelBox.Height * 0.5f + LabelGap);
        PlaceTick();
        CanClick = true;
    }

    public void ClickItem()
    {
        if (!CanClick || !lesson.CanClick)
            return;

        AudioManager.Instance.PlaySoundEffect(TapSound, TapVolume);
        if (lesson.CurrentIndex == SelfIndex)
        {
            WordText.Color = RIGHT_COLOR;
            PlaceTick();
            RightImage_Rect.Active = true;
        }

        lesson.UpDeal(SelfIndex);
        RawTexture.KillTweens();
        RawTexture.ScaleTo(PulseScale, ScaleTime).OnComplete(ScaleEnd);
    }

    public void ScaleEnd() => RawTexture.ScaleTo(1, ScaleTime * 0.5f);

    /// <summary>
    /// Keeps the word and its tick whole inside what the child sees of the hall, a rectangle of the screen. The picture takes a
    /// tap only while they stand there, so that a right tap always shows its tick.
    /// </summary>
    public void KeepWordIn(Rect room) => Frame.CatchesPointer = HallWord.KeepIn(this, room, LabelBox, RightImage_Rect, lane);

    /// <summary>
    /// Right of the plate; where the page has no word, on the frame's upper right corner: alone in the plate's place above the
    /// picture, it floated in the hall with nothing beside it. It stands there before it shows, as its room is kept.
    /// </summary>
    private void PlaceTick()
    {
        var tick = RightImage_Rect.Size * 0.5f;
        RightImage_Rect.LocalPosition = LabelBox.Active
            ? (LabelBox.X + LabelBox.Width * 0.5f * WordScale + tick.X + HallWord.TickGap, LabelBox.LocalPosition.Y)
            : (Frame.Width * 0.5f - tick.X, Frame.Height * 0.5f - tick.Y);
    }
}
