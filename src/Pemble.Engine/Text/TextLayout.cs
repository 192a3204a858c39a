using System.Text;

namespace Pemble.Engine;

/// <summary>Breaks a text into lines and places its characters on them. Every length here is in font sizes.</summary>
internal sealed class TextLayout
{
    /// <summary>A box made exactly as wide as its text must not wrap it over a rounding error.</summary>
    private const float Slack = 0.001f;

    private const string NeverStartALine = "，。！？、；：）》」』”’…,.!?;:)";
    private const char FirstIdeograph = '\u2E80';

    private readonly List<Glyph?> glyphs = [];
    private readonly List<(int Line, float X)> places = [];
    private readonly List<float> lineWidths = [];
    private string text = "";

    public int LineCount => lineWidths.Count;

    /// <summary>The width of the longest line.</summary>
    public float Width { get; private set; }

    /// <summary>Whether some word was longer than a line and had to be cut.</summary>
    public bool CutAWord { get; private set; }

    /// <summary>What to draw for a character: nothing for a line break or the second half of a surrogate pair.</summary>
    public Glyph? GlyphAt(int index) => glyphs[index];

    /// <summary>Where the pen stands before a character. The text's length gives the place after the last one.</summary>
    public (int Line, float X) PlaceOf(int index) => places[index];

    public float WidthOf(int line) => lineWidths[line];

    public float AdvanceAt(int index) => index < glyphs.Count ? glyphs[index]?.Advance ?? 0 : 0;

    public void SetText(string plain, Font font)
    {
        text = plain;
        glyphs.Clear();
        for (var i = 0; i < text.Length; i++)
        {
            var character = text[i] == '\t' ? ' ' : text[i];
            var codePoint = Rune.TryGetRuneAt(text, i, out var rune) && !rune.IsBmp ? rune.Value : character;
            glyphs.Add(char.IsControl(character) || char.IsLowSurrogate(character) ? null : font.GlyphOf(codePoint));
        }
    }

    public void Wrap(float maxWidth)
    {
        places.Clear();
        lineWidths.Clear();
        Width = 0;
        CutAWord = false;

        var start = 0;
        var pen = 0f;
        while (start < text.Length)
        {
            var end = EndOfLine(start, maxWidth + Slack);
            pen = AddLine(start, end);
            start = end;
        }

        if (text.Length == 0 || text[^1] == '\n')
            pen = AddLine(start, start);

        places.Add((LineCount - 1, pen));
    }

    private int EndOfLine(int start, float maxWidth)
    {
        var pen = 0f;
        var lastBreak = start;
        for (var i = start; i < text.Length; i++)
        {
            if (text[i] == '\n')
                return i + 1;

            if (i > start && MayBreakBefore(i))
                lastBreak = i;

            pen += AdvanceAt(i);

            // Blanks hang over the edge, and a line takes its first character however narrow it is.
            if (pen > maxWidth && i > start && glyphs[i] is not null && !char.IsWhiteSpace(text[i]))
            {
                CutAWord |= lastBreak == start;
                return lastBreak == start ? i : lastBreak;
            }
        }

        return text.Length;
    }

    private bool MayBreakBefore(int index)
    {
        var (before, after) = (text[index - 1], text[index]);
        if (char.IsWhiteSpace(after) || char.IsLowSurrogate(after) || NeverStartALine.Contains(after))
            return false;

        return before is ' ' or '\t' or '-' || before >= FirstIdeograph || after >= FirstIdeograph;
    }

    private float AddLine(int start, int end)
    {
        var pen = 0f;
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            places.Add((LineCount, pen));
            pen += AdvanceAt(i);
            width = char.IsWhiteSpace(text[i]) ? width : pen;
        }

        lineWidths.Add(width);
        Width = Math.Max(Width, width);
        return pen;
    }
}
