namespace Pemble.Engine;

/// <summary>
/// A text, shown as it stands unless it is told to read colour tags. It wraps to its width and may run over its height; with no width it is not
/// wrapped, and is aligned on its position. All its measures are right at once, also while it is hidden.
/// </summary>
public class Label : Graphic
{
    /// <summary>How far a text may shrink below the size of its glyphs before new ones are made.</summary>
    private const float LeastShrinkage = 0.7f;

    /// <summary>How long a text keeps its size before it gets glyphs of that size.</summary>
    private const int SettlingFrames = 10;

    private readonly TextLayout layout = new();
    private RichText content = new("", readTags: false);
    private Setting? laidOutFor;
    private float shownSize;
    private float unwrappedWidth;
    private (int Size, int Since) needed;
    private int glyphSize;

    public Label(string text = "", float fontSize = 64)
    {
        Text = text;
        FontSize = fontSize;
        Color = Palette.Ink;
    }

    /// <summary>The most characters that a label shows: several screens full. A longer text is cut, and the cut is logged.</summary>
    public const int LongestText = 2_000;

    public string Text
    {
        get;
        set
        {
            if (value.Length > LongestText)
            {
                Log.Warning($"A text of {value.Length} characters is cut to its first {LongestText}: {value[..40]}…");
                value = Shortened(value);
            }

            field = value;
            ReadsTags = false;
        }
    }

    /// <summary>
    /// Sets a text that holds colour tags, which are read. Code that builds one puts a course's text in it <see cref="Escape"/>d;
    /// a text set as <see cref="Text"/> is shown as the characters it holds.
    /// </summary>
    public string Markup
    {
        get => Text;
        set
        {
            Text = value;
            ReadsTags = true;
        }
    }

    /// <summary>The text cut to <see cref="LongestText"/>, never between the halves of a character.</summary>
    public static string Shortened(string text) => text.Length <= LongestText
        ? text
        : text[..(char.IsHighSurrogate(text[LongestText - 1]) ? LongestText - 1 : LongestText)];

    /// <summary>The text as it is shown, without its tags. Character indices count in this.</summary>
    public string PlainText => Measured().content.Plain;

    /// <summary>Whether colour tags in the text are read, as they are in a <see cref="Markup"/>; else they are shown as they stand.</summary>
    public bool ReadsTags { get; private set; }

    /// <summary>A text that a label which reads tags shows as it stands: nothing in it opens or closes a tag.</summary>
    public static string Escape(string text) => text.Replace('<', RichText.Escaped);

    public Font Font { get; set; } = Font.Regular;

    /// <summary>In canvas units.</summary>
    public float FontSize { get; set; }

    /// <summary>A factor on the distance between lines.</summary>
    public float LineSpacing { get; set; } = 1;

    public Align Align { get; set; } = Align.Centre;

    public bool Wrap { get; set; } = true;

    /// <summary>Shrinks the text, down to <see cref="MinFontSize"/>, until it fits the rectangle with no word cut.</summary>
    public bool BestFit { get; set; }

    public float MinFontSize { get; set; } = 16;

    public TextOutline? Outline { get; set; }

    public TextShadow? Shadow { get; set; }

    /// <summary>The size that the text is shown at: <see cref="FontSize"/>, or what best fit chose.</summary>
    public float ShownFontSize => Measured().shownSize;

    /// <summary>The width that the text would take at <see cref="FontSize"/> if it were not wrapped.</summary>
    public float PreferredWidth => Measured().unwrappedWidth * FontSize;

    /// <summary>The height of the lines as they are shown.</summary>
    public float PreferredHeight => Measured().HeightAt(shownSize);

    public int LineCount => Measured().layout.LineCount;

    /// <summary>From one baseline to the next.</summary>
    public float LineHeight => ShownFontSize * Font.LineHeight * LineSpacing;

    /// <summary>The rectangle that the shown lines take, in the label's own space.</summary>
    public Rect TextRect
    {
        get
        {
            Vec2 size = (Measured().layout.Width * shownSize, HeightAt(shownSize));
            return new(Rect.At(Align.Fractions()) - size * Align.Fractions(), size);
        }
    }

    /// <summary>
    /// Sets a row of labels in one size of type: each is first set at <paramref name="fontSize"/>, and then all take the size of
    /// the one that had to shrink most to fit, so that a long line reads as the same kind of thing as its short neighbours.
    /// </summary>
    public static void ShareSize(IEnumerable<Label> labels, float fontSize)
    {
        var row = labels.ToList();
        foreach (var label in row)
            label.FontSize = fontSize;
        var shared = row.Select(label => label.ShownFontSize).DefaultIfEmpty(fontSize).Min();
        foreach (var label in row)
            label.FontSize = shared;
    }

    /// <summary>Makes the label just large enough for its text, unwrapped.</summary>
    public void SetNaturalSize()
    {
        Width = PreferredWidth;
        Height = PreferredHeight;
    }

    /// <summary>
    /// The cell of a character of <see cref="PlainText"/>, one line high, in the label's own space. An index at or
    /// past the end gives the cell, of no width, after the last character.
    /// </summary>
    public Rect CharacterRect(int index) => CellOf(Math.Clamp(index, 0, PlainText.Length), TextRect);

    /// <summary>The colour that a character of <see cref="PlainText"/> is shown in.</summary>
    public Color CharacterColor(int index) => Measured().ColorOf(index);

    protected internal override void Draw(DrawList list)
    {
        var toPixels = list.Transform;
        var pixelsPerUnit = Math.Max(new Vec2(toPixels.M11, toPixels.M12).Length, new Vec2(toPixels.M21, toPixels.M22).Length);
        var pixels = ShownFontSize * pixelsPerUnit;
        if (!(pixels >= 1))
            return;

        var size = GlyphSize(pixels);
        var spread = (Outline?.Width ?? 0) / shownSize;
        if (Shadow is { } shadow)
            DrawLetters(list, size, spread, shadow.Offset, shadow.Color);
        if (Outline is { } outline)
            DrawLetters(list, size, spread, Vec2.Zero, outline.Color);
        DrawLetters(list, size, 0, Vec2.Zero, null);
    }

    /// <summary>
    /// A text that is shrinking, such as on a book that closes, goes on with the glyphs that it has: made anew at each size,
    /// they would cost a page of text some milliseconds a frame.
    /// </summary>
    private int GlyphSize(float pixels)
    {
        var size = GlyphAtlas.SizeFor(pixels);
        if (size != needed.Size)
            needed = (size, Time.Frame);
        var isSettled = Time.Frame - needed.Since >= SettlingFrames;
        if (isSettled || size > glyphSize || size < glyphSize * LeastShrinkage)
            glyphSize = size;
        return glyphSize;
    }

    private void DrawLetters(DrawList list, int size, float spread, Vec2 offset, Color? backing)
    {
        var atlas = Stage.Local<GlyphAtlas>();
        var block = TextRect;
        for (var i = 0; i < content.Plain.Length; i++)
        {
            if (layout.GlyphAt(i) is not { } glyph || atlas.Find(glyph, size, spread) is not { } packed)
                continue;

            var pen = CellOf(i, block).At((0, 1 - Font.Ascent / Font.LineHeight)) + offset;
            var own = ColorOf(i);
            var area = new Rect(pen + packed.Area.Min * shownSize, packed.Area.Size * shownSize);
            list.Quad(packed.Texture, area, packed.Uv, backing is { } color ? color.WithAlpha(color.A * own.A) : own);
        }
    }

    /// <summary>A tag replaces the label's colour, but fades with it.</summary>
    private Color ColorOf(int index) => content.ColorAt(index) is { } tagged ? tagged.WithAlpha(tagged.A * Color.A) : Color;

    private Rect CellOf(int index, Rect block)
    {
        var (line, x) = layout.PlaceOf(index);
        var indent = (layout.Width - layout.WidthOf(line)) * Align.Fractions().X;
        var height = Font.LineHeight * shownSize;
        var bottom = block.Max.Y - height * (1 + line * LineSpacing);
        return new(block.X + (indent + x) * shownSize, bottom, layout.AdvanceAt(index) * shownSize, height);
    }

    private float HeightAt(float size) => size * Font.LineHeight * (1 + (layout.LineCount - 1) * LineSpacing);

    private Label Measured()
    {
        var setting = new Setting(Text, ReadsTags, Font, FontSize, BestFit ? MinFontSize : FontSize, LineSpacing, Wrap, Size);
        if (setting == laidOutFor)
            return this;

        if (laidOutFor is not { } old || (old.Text, old.ReadsTags, old.Font) != (Text, ReadsTags, Font))
        {
            content = new RichText(Text, ReadsTags);
            layout.SetText(content.Plain, Font);
            layout.Wrap(float.PositiveInfinity);
            unwrappedWidth = layout.Width;
        }

        laidOutFor = setting;
        shownSize = FontSize;
        while (!TryFit(setting.Box) && shownSize > setting.MinFontSize)
            shownSize = Math.Max(setting.MinFontSize, shownSize - 1);
        return this;
    }

    private bool TryFit(Vec2 box)
    {
        const float Slack = 0.5f;
        layout.Wrap(Wrap && box.X > 0 ? box.X / shownSize : float.PositiveInfinity);
        return !layout.CutAWord
            && (box.X <= 0 || layout.Width * shownSize <= box.X + Slack)
            && (box.Y <= 0 || HeightAt(shownSize) <= box.Y + Slack);
    }

    /// <summary>All that the layout depends on.</summary>
    private readonly record struct Setting(
        string Text, bool ReadsTags, Font Font, float FontSize, float MinFontSize, float LineSpacing, bool Wrap, Vec2 Box);
}
