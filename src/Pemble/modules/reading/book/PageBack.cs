namespace Pemble.Modules.Reading;

/// <summary>
/// What a leaf shows once it is turned: its picture whole, its line without colours, its number, whether it is a cover, and
/// whether its line stood at the top of its place, as it does beside the reading hand.
/// </summary>
internal readonly record struct LeafFace(Texture? Picture, string Line, string Number, bool IsCover, bool LineAtTop = false);

/// <summary>
/// The open book's left page, which hangs by the middle of its right edge, the spine. It is the back of the leaf turned last,
/// on which that page lies as it was read, a little faded, so that the page to read now stands out; the cover lies there as a
/// title page. Only while nothing has been turned is it the end paper inside the cover.
/// </summary>
internal sealed class PageBack : Node
{
    private const float Faded = 0.38f;
    private const float LineFaded = 0.7f;

    private readonly Image endPaper = new("Book/page-back") { Anchor = Anchor.Fill };
    private readonly Image paper = new("Book/page") { Anchor = Anchor.Fill, Scale = (-1, 1) };
    private readonly FramedPicture frame = new() { Size = BookLeaf.PictureSize, Position = Mirrored(BookLeaf.PicturePosition) };
    private readonly UISubtitle line = new() { PointerEnabled = false, Alpha = LineFaded };
    private readonly Label number = new("", BookLeaf.NumberSize) { Anchor = Anchor.Bottom, Color = BookLeaf.NumberColour };

    public PageBack()
    {
        (Size, Pivot, PointerEnabled) = (BookLeaf.PageSize, (1, 0.5f), false);
        number.Position = Mirrored(BookLeaf.NumberPosition);
        frame.Picture.Add(new Image(Palette.Paper.WithAlpha(Faded)) { Anchor = Anchor.Fill, CatchesPointer = false });
        Add(endPaper, paper, frame, line, number);
        Show(null);
    }

    /// <summary>The leaf that lies here, or none for the end paper.</summary>
    public LeafFace? Face { get; private set; }

    public Image Picture => frame.Picture;
    public string Line => line.CurrentText;

    /// <summary>Shows a leaf, or the end paper for none. A leaf without a picture is a blank of the shut book.</summary>
    public void Show(LeafFace? face)
    {
        Face = face = face is { Picture: not null } ? face : null;
        endPaper.Active = face is null;
        paper.Active = frame.Active = line.Active = number.Active = face is not null;
        var (isCover, text) = face is { } shown ? (shown.IsCover, shown.Line) : (false, "");
        (Picture.Texture, number.Text) = (face?.Picture, face?.Number ?? "");
        (line.Position, line.Size) = (Mirrored(BookLeaf.LinePosition(isCover)), BookLeaf.LineSize(isCover));
        BookLeaf.Style(line.LineText, isCover);
        line.LineText.Align = face is { LineAtTop: true } ? Align.Top : Align.Centre;
        line.SetText(text);
    }

    private static Vec2 Mirrored(Vec2 position) => (-position.X, position.Y);
}
