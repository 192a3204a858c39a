namespace Pemble.Modules.Reading;

/// <summary>The front of one leaf of the book, as a page or as a cover. It hangs by the middle of its left edge, the spine.</summary>
internal sealed class BookLeaf : Node
{
    public static readonly Vec2 PageSize = (1400, 1320);

    /// <summary>How far the boards of the cover reach beyond the pages.</summary>
    public const float Overhang = 36;

    public const float NumberSize = 52;

    public static readonly Vec2 PictureSize = PageCoordinates.Size * (1240 / PageCoordinates.Size.X);
    public static readonly Vec2 PicturePosition = (24, 204);
    public static readonly Vec2 NumberPosition = (24, 66);
    public static readonly Color NumberColour = Color.Hex(0x8F7053);

    private readonly Image paper = new("Book/page") { Anchor = Anchor.Fill };
    private readonly Image board = new("Book/cover") { Anchor = Anchor.Left, Pivot = (0, 0.5f) };

    public BookLeaf()
    {
        (Size, Pivot) = (PageSize, (0, 0.5f));
        Add(paper, board, Frame, Subtitle, PageText, Corner);
        (Subtitle.KeepOff, Subtitle.KeepUnder) = (PageText, Frame);
        Show(null, isCover: true);
    }

    public FramedPicture Frame { get; } = new() { Size = PictureSize, Position = PicturePosition };

    public Image Picture => Frame.Picture;
    public UISubtitleWithHand Subtitle { get; } = new();
    public Label PageText { get; } = new("", NumberSize) { Anchor = Anchor.Bottom, Position = NumberPosition, Color = NumberColour };

    /// <summary>A turned-up corner, which invites the child to go on.</summary>
    public Image Corner { get; } = new("Book/corner") { Anchor = Anchor.BottomRight, Pivot = (1, 0), Active = false };

    public bool IsCover { get; private set; }

    /// <summary>The picture with its figures drawn in, where the page shows a bare background for an animation to play on.</summary>
    public Texture? WholePicture { get; set; }

    /// <summary>How it lies on the left once it is turned.</summary>
    public LeafFace Face =>
        new(WholePicture ?? Picture.Texture, Subtitle.CurrentText, PageText.Text, IsCover, Subtitle.LineText.Align == Align.Top);

    /// <summary>A leaf that can't be seen stays active, so that what runs on it goes on.</summary>
    public bool IsVisible
    {
        get => Alpha > 0;
        set => (Alpha, PointerEnabled) = (value ? 1 : 0, value);
    }

    public void Show(Texture? picture, bool isCover)
    {
        (Picture.Texture, WholePicture, IsCover) = (picture, null, isCover);
        (board.Active, paper.Active) = (isCover, !isCover);
        (Subtitle.Position, Subtitle.Size) = (LinePosition(isCover), LineSize(isCover));
        Style(Subtitle.LineText, isCover);
        Subtitle.Reset();
        PageText.Text = Subtitle.DownText.Text = "";
    }

    public static Vec2 LinePosition(bool isCover) => (24, isCover ? -390 : -385);

    public static Vec2 LineSize(bool isCover) => isCover ? (1020, 170) : (1130, 310);

    /// <summary>A cover's title is larger and bold.</summary>
    public static void Style(Label line, bool isCover) =>
        (line.Font, line.FontSize) = (isCover ? Font.Bold : Font.Regular, isCover ? 116 : 96);
}
