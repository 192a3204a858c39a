using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Modules.Pictures;

// The line under the album: the teacher reads a page while its words come into view one after another, and when the page is
// found its words turn the colour of a found page.
internal sealed partial class PhotoAlbumGameModule
{
    public const int LargestFontSize = 70;
    public const int SmallestFontSize = 38;

    private const string Shown = "ffffffff";
    private const string Hidden = "ffffff00";

    /// <summary>The lengths of line from which the font is at its largest and at its smallest.</summary>
    private static readonly int[] MinMaxCharCount = [30, 76];

    private float voiceTime;
    private float recordVoice;
    private string _currentWord = "";
    private string color01 = Shown;
    private string color02 = Hidden;
    private int revealed = -1;

    /// <summary>The line that is being read, without its colours.</summary>
    public string CurrentLine => _currentWord;

    /// <summary>How many of its letters can be read by now.</summary>
    public int RevealedLetters => Math.Max(revealed, 0);

    /// <summary>The font size of a line, from the largest for a short one down to the smallest for a long one.</summary>
    public static int FontSizeFor(string line)
    {
        var (shortest, longest) = (MinMaxCharCount[0], MinMaxCharCount[1]);
        var share = Math.Clamp(line.Length - shortest, 0, longest - shortest) / (float)(longest - shortest);
        return (int)(LargestFontSize - (LargestFontSize - SmallestFontSize) * share);
    }

    /// <summary>The teacher reads the next page to find; or, with none left, the album closes.</summary>
    private void NextPageIndex()
    {
        if (NumCount <= 0 || useIndexList.Count == 0)
        {
            Board.LineBar.Active = false;
            bookPro.CloseBook();
            return;
        }

        currentPage = useIndexList[0];
        useIndexList.RemoveAt(0);
        SetTeacherAnimoji(Course.GetStoryPageAnimojiUrl(currentPage), Course.GetStoryPageSoundUrl(currentPage));
        SetSentence(Course.GetStoryPageLineUrl(currentPage).Replace('\n', ' ').Replace("  ", " ", StringComparison.Ordinal));
        voiceTime = Manager.LessonTeacher.GetAnimojiTime() - RevealLead;
        (recordVoice, revealed, color01, color02) = (0, -1, Shown, Hidden);
    }

    /// <summary>Shows a line, hidden at first, on a bar that fits it, or smaller on the widest bar that the album allows.</summary>
    private void SetSentence(string line)
    {
        var (bar, text) = (Board.LineBar, Board.Line);
        bar.Active = true;
        bar.Alpha = 1;
        _currentWord = line;
        text.Color = Color.White;
        text.Markup = $"<color=#{Hidden}>{Label.Escape(line)}</color>";
        text.FontSize = FontSizeFor(line);
        text.Anchor = Anchor.Centre;
        text.BestFit = false;
        text.SizeDelta = Vec2.Zero;

        var widest = bookPro.Width * BookScale;
        if (text.PreferredWidth > widest)
        {
            text.Anchor = Anchor.Fill;
            (text.BestFit, text.Margins) = (true, new Edges(AlbumBoard.LinePadding / 2, 0, AlbumBoard.LinePadding / 2, 0));
            bar.Width = widest;
        }
        else
        {
            bar.Width = text.PreferredWidth + AlbumBoard.LinePadding;
        }
    }

    /// <summary>Uncovers the line as far as the teacher has read it. The text changes only when another letter shows.</summary>
    private void RevealLine()
    {
        if (recordVoice >= voiceTime)
            return;

        recordVoice += Time.Delta;
        var letters = (int)(_currentWord.Length * Math.Min(recordVoice / voiceTime, 1));
        if (letters == revealed)
            return;

        revealed = letters;
        Board.Line.Markup = $"<color=#{color01}>{Label.Escape(_currentWord[..letters])}</color>"
            + $"<color=#{color02}>{Label.Escape(_currentWord[letters..])}</color>";
    }

    /// <summary>The found page's line takes its colour while the bar's line fades away.</summary>
    private IEnumerator<Wait> FadeLine(PageContent found)
    {
        (recordVoice, voiceTime) = (0, 0);
        var text = Board.Line;
        text.Text = _currentWord;
        for (var elapsed = 0f; elapsed < LineFadeSeconds; elapsed += Time.Delta)
        {
            var share = elapsed / LineFadeSeconds;
            found.SetTextColor(share);
            text.Color = Color.Lerp(Color.White, COLOR_CONST.Transparent, share);
            yield return Wait.Frame;
        }

        found.SetTextColor(1);
        text.Color = COLOR_CONST.Transparent;
    }
}
