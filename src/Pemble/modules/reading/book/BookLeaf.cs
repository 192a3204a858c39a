namespace Pemble.Modules.Reading;

/// <summary>The front of one leaf of the book, as a page or as a cover. It hangs by the middle of its left edge, the spine.</summary>
internal sealed class BookLeaf : Node
{
    public static readonly Vec2 PageSize = (1400, 1320);

    /// <summary>How far the boards of the cover reach beyond the pages.</summary>
    public const float Overhang = 36;

    private const float PictureWidth = 1240;

    private readonly Image paper = new("Book/page") { Anchor = Anchor.Fill };
    private readonly Image board = new("Book/cover") { Anchor = Anchor.Left, Pivot = (0, 0.5f) };

    public BookLeaf()
    {
        (Size, Pivot) = (PageSize, (0, 0.5f));
        Add(paper, board, Frame, Subtitle, PageText, Corner);
        Show(null, isCover: true);
    }

    public FramedPicture Frame { get; } = new()
    {
        Size = PageCoordinates.Size * (PictureWidth / PageCoordinates.Size.X),
        Position = (24, 204),
    };

    public Image Picture => Frame.Picture;
    public UISubtitleWithHand Subtitle { get; } = new();
    public Label PageText { get; } = new("", 52) { Anchor = Anchor.Bottom, Position = (24, 66), Color = Color.Hex(0x8F7053) };

    /// <summary>A turned-up corner, which invites the child to go on.</summary>
    public Image Corner { get; } = new("Book/corner") { Anchor = Anchor.BottomRight, Pivot = (1, 0), Active = false };

    public bool IsCover { get; private set; }

    /// <summary>A leaf that can't be seen stays active, so that what runs on it goes on.</summary>
    public bool IsVisible
    {
        get => Alpha > 0;
        set => (Alpha, PointerEnabled) = (value ? 1 : 0, value);
    }

    public void Show(Texture? picture, bool isCover)
    {
        (Picture.Texture, IsCover) = (picture, isCover);
        (board.Active, paper.Active) = (isCover, !isCover);
        Subtitle.Position = (24, isCover ? -390 : -385);
        Subtitle.Size = isCover ? (1020, 170) : (1130, 310);
        Subtitle.LineText.Font = isCover ? Font.Bold : Font.Regular;
        Subtitle.LineText.FontSize = isCover ? 116 : 96;
        Subtitle.Reset();
        PageText.Text = Subtitle.DownText.Text = "";
    }
}
