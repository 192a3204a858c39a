using Pemble.Content;

namespace Pemble.Modules.Pictures;

/// <summary>
/// One page glued into the album: its picture on a photo mat, its line under it and its number above. The eight styles differ
/// in the mat's tilt, in what holds the photo down and in a sticker.
/// </summary>
internal sealed class PageContent : Node
{
    public const int Styles = 8;

    private const float AnimScale = 1.2f;
    private static readonly Color Ink = Palette.Ink;
    private static readonly Color Found = Color.Hex(0x2E8B3A);

    private static readonly float[] Tilts = [-3, 2.5f, -1.5f, 3.5f, 1, -4, 2, -2.5f];
    private static readonly string[] Stickers =
    [
        "Kit/star", "Kit/flower-pink", "Kit/sun", "Kit/flower-yellow", "Games/Album/heart", "Kit/flower-violet", "Kit/star",
        "Kit/cloud-1",
    ];

    /// <summary>How far the photo corners sit from the middle of the mat.</summary>
    private static readonly Vec2 Corners = (356, 228);

    private readonly Image mat;

    public PageContent(int style)
    {
        (Name, Anchor, Style) = ($"AlbumContent_0{style + 1}", Anchor.Fill, style);
        var tilt = Tilts[style % Styles];
        mat = Add(new Image("Games/Album/photo")
        {
            Anchor = Anchor.At(0.5f, 0.63f),
            Size = (780, 560),
            Rotation = tilt,
            CatchesPointer = false,
        });
        RawTexture = mat.Add(new Button { Size = (712, 456), Fit = ImageFit.Cover, Name = "Picture" });
        RawTexture.Clicked += ButonClick;
        if (style % 2 == 0)
        {
            foreach (var (corner, turn) in (ReadOnlySpan<(Vec2, float)>)[((-1, 1), 0), ((1, 1), -90), ((1, -1), 180), ((-1, -1), 90)])
                mat.Add(new Image("Games/Album/corner") { Position = corner * Corners, Rotation = turn, CatchesPointer = false });
        }
        else
        {
            mat.Add(new Image("Games/Album/tape") { Position = (-300, 250), Rotation = 35, CatchesPointer = false });
            mat.Add(new Image("Games/Album/tape") { Position = (300, 250), Rotation = -35, CatchesPointer = false });
        }

        var stickerPlace = Anchor.At(style % 3 == 0 ? 0.84f : 0.16f, 0.1f);
        var sticker = Add(new Image(Stickers[style % Styles]) { Anchor = stickerPlace, CatchesPointer = false });
        sticker.Zoom = 130 / Math.Max(sticker.Width, sticker.Height);
        sticker.Rotation = -tilt * 3;

        var badge = Add(new Image("Kit/circle")
        {
            Anchor = Anchor.At(0.5f, 0.93f),
            Size = (96, 96),
            Color = Palette.Cream,
            CatchesPointer = false,
        });
        PageText = badge.Add(new Label("", 52) { Font = Font.Bold, Color = Ink });
        WordSentence = Add(new Label("", 50)
        {
            Anchor = Anchor.At(0.5f, 0.25f),
            Size = (780, 220),
            Color = Ink,
            BestFit = true,
            MinFontSize = 30,
        });
    }

    public int Style { get; }

    /// <summary>The page's picture, which the child taps.</summary>
    public Button RawTexture { get; }

    public Label WordSentence { get; }
    public Label PageText { get; }

    /// <summary>The book page that it shows.</summary>
    public int selfInex { get; private set; } = -1;

    public Color defaultColor { get; set; } = Ink;
    public Color toColor { get; set; } = Found;

    public float animTime { get; set; } = 0.2f;

    /// <summary>What a tap on the picture does, with the page and the picture.</summary>
    public Action<int, Node>? ClickAction { get; private set; }

    private PhotoAlbumGameModule? Lesson { get; set; }

    /// <summary>Shows a book page, numbered, and has a tap on it call back. A cover shows nothing and takes no taps.</summary>
    public void SetContent(PhotoAlbumGameModule module, Action<int, Node>? action, int page, int number)
    {
        (selfInex, ClickAction, Lesson) = (page, action, module);
        var course = LessonAssetsUrlManager.Instance;
        if (course.IsCoverPage(page))
        {
            RawTexture.PointerEnabled = false;
            return;
        }

        RawTexture.Texture = DownloadManager.GetDownloadedImage(course.GetStoryPagePicFinalUrl(page));
        WordSentence.Text = course.GetStoryPageLineUrl(page);
        WordSentence.Color = defaultColor;
        PageText.Text = $"{number}";
    }

    public void ButonClick()
    {
        Lesson?.StopLead(move: true);
        if (Lesson is not { CanClick: true })
            return;

        if (ClickAction is null)
        {
            $"OUT INdex  +  {selfInex}".PrintError();
            return;
        }

        Lesson.clickContent = this;
        ClickAction(selfInex, RawTexture);
    }

    /// <summary>Colours the line from its own colour towards that of a found page.</summary>
    public void SetTextColor(float progress) => WordSentence.Color = Color.Lerp(defaultColor, toColor, Math.Clamp(progress, 0, 1));

    /// <summary>The picture swells and settles.</summary>
    public IEnumerator<Wait> ClickAnim()
    {
        yield return RawTexture.ScaleTo(AnimScale, animTime);
        yield return RawTexture.ScaleTo(1, animTime);
    }
}
