using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Reading;

/// <summary>A page of the book, with its picture and its line, that hangs from a peg at the middle of its top edge.</summary>
internal sealed class PeggedPage : Node
{
    private const int LargestFont = 90;
    private const int SmallestFont = 43;
    private const float LineWidth = 800;
    private const float PopSeconds = 0.3f;
    private const float RestSeconds = 0.2f;

    private readonly Image sheet = new("Kit/card") { Size = (1280, 1100), Pivot = (0.5f, 1) };
    private readonly FramedPicture frame = new() { Size = (1140, 728), Y = 128 };

    public PeggedPage()
    {
        sheet.Add(frame, Line);
        Add(sheet, new Image("Book/Garden/peg") { Y = 24 });
        (Active, PointerEnabled) = (false, false);
    }

    public Label Line { get; } = new("", LargestFont) { Size = (LineWidth, 176), Y = -384, Zoom = 1.42f, BestFit = true };

    public void Show(Texture picture, string line)
    {
        (Active, frame.Picture.Texture, Line.Text, Line.Width) = (true, picture, line, LineWidth);
        Line.FontSize = LessonModule.CalculateTextFontSize(line, LargestFont, SmallestFont);
        Line.BalanceRows();
    }

    /// <param name="seconds">The length of the reading, before whose end the page comes to rest.</param>
    public void PopAndSway(float seconds)
    {
        this.RotateTo(3, seconds - RestSeconds).From(-1);
        sheet.PopIn(1, PopSeconds, Ease.OutQuad);
        AudioManager.Instance.PlaySoundEffect("short_paper_slide", 0.4f);
    }
}
