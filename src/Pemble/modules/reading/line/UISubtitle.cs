using Pemble.Lessons;

namespace Pemble.Modules.Reading;

/// <summary>The countdown dots before a line.</summary>
internal enum E_Sub_CDMode
{
    None,
    Blue,

    /// <summary>Yellow dots and a yellow fill.</summary>
    Red,
}

/// <summary>A line to read, whose colours show how far the teacher is and how well the child said each word.</summary>
internal class UISubtitle : Node
{
    private const string UnreadColour = "666666";

    private bool isPlain;

    public UISubtitle() => Add(LineText);

    public Label LineText { get; } = new("", 92)
    {
        Anchor = Anchor.Fill,
        BestFit = true,
        MinFontSize = 40,
        Color = Color.Black,

        // The greens and the blue are too light to be read on paper without an edge.
        Outline = new(Color.Hex(0x2B2B2B, alpha: 0.6f), Width: 2),
    };

    /// <summary>The line without its colours.</summary>
    public string CurrentText { get; private set; } = "";

    /// <summary>How many characters the reading has passed.</summary>
    public int Filled { get; private set; }

    protected string FillColour { get; set; } = COLOR_CONST_STRING.Blue;

    public void Reset() => SetText("");

    public virtual void SetText(string text, E_Sub_CDMode cdMode = E_Sub_CDMode.None)
    {
        (CurrentText, Filled) = (text, 0);
        LineText.Markup = Unread(text);
        LineText.SizeDelta = Vec2.Zero;
        LineText.BalanceRows();
    }

    /// <summary>From now on, what has not been read has the label's own colour in place of grey.</summary>
    public void SetDefaultText(string text)
    {
        isPlain = true;
        SetText(text);
    }

    /// <summary>Moves the reading to a share of the line, and colours what it has passed if asked to.</summary>
    public void UpdateSubtitle(float percent, bool readTurnColor)
    {
        var filled = (int)(Math.Clamp(percent, 0, 1) * CurrentText.Length);
        if (filled == Filled)
            return;

        Filled = filled;
        if (readTurnColor)
            LineText.Markup = LineColours.Paint(FillColour, CurrentText[..filled]) + Unread(CurrentText[filled..]);
        OnFillMoved(readTurnColor);
    }

    /// <summary>Colours the words by their final scores, given as in "red:0.9,cat:0.3".</summary>
    public void SetColor(string? wordScores) => ShowScores(wordScores, interim: false);

    /// <summary>Colours the words that are good so far.</summary>
    public void ContinueSetColor(string? wordScores) => ShowScores(wordScores, interim: true);

    /// <summary>Shows a word in a colour, given as RRGGBBAA, and the rest in black.</summary>
    public void SetWhichWordColor(string word, string color) => LineText.Markup = LineColours.ByKeyword(CurrentText, word, color);

    public void HighLightWord(string line, string word) => LineText.Markup = LineColours.Highlight(line, word);

    public void SetBestFit(bool isFit) => LineText.BestFit = isFit;

    protected virtual void OnFillMoved(bool coloured)
    {
    }

    private string Unread(string text) => isPlain ? Label.Escape(text) : LineColours.Paint(UnreadColour, text);

    private void ShowScores(string? wordScores, bool interim)
    {
        if (LineColours.ByScore(CurrentText, Scores.Read(wordScores), interim) is { } painted)
            LineText.Markup = painted;
    }
}
