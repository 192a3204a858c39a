using Pemble.Modules.Vocab;

namespace Pemble.Modules.Review;

/// <summary>A picture in a white frame. The card that flies off after an answer also bears a line, under its frame.</summary>
internal sealed class JudgeSlide : PictureFrame
{
    private const float SentenceFontSize = 92;
    private const float WordFontSize = 150;

    private readonly Vec2 window;

    /// <param name="forWords">Whether the line is one word, which is set large, in place of a sentence.</param>
    public JudgeSlide(Vec2 window, ImageFit fit, bool forWords) : base(window)
    {
        this.window = window;
        Picture = new Image { Anchor = Anchor.Fill, Fit = fit, CatchesPointer = false };
        Window.Add(Picture);
        Line = Add(new WordAnim(fontSize: forWords ? WordFontSize : SentenceFontSize) { MaxWidth = window.X });
    }

    public Image Picture { get; }

    /// <summary>The line under the picture; empty on the picture that is asked about. The board sets it in its place.</summary>
    public WordAnim Line { get; }

    /// <summary>A sentence, which wraps and shrinks to fit a box as wide as the picture.</summary>
    public void ShowSentence(string text) => Line.SetText1(text, (window.X - 80, window.Y / 3));

    public void ShowWord(string text) => Line.SetText(text);
}
