using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Vocab;

/// <summary>The word that is being taught, or a line of a book: it pops up, lights its letters as they are spoken, and fades.</summary>
internal sealed class WordAnim : WordPlate, ISpellAlphabet
{
    private const float Seconds = 0.5f;
    private const float LineMargin = 40;
    private const float LineGap = 10;

    private static readonly Color Grey = new(0.4f, 0.4f, 0.4f);

    public WordAnim(string plate = "Kit/plate", float fontSize = UsualFontSize) : base(plate, fontSize) => Label.Color = Grey;

    /// <summary>
    /// Shows a sentence, which wraps and shrinks within the box, on a plate as large as its lines and half a letter's height
    /// beside them: with less, its first and last letters stood on the plate's rim.
    /// </summary>
    public void SetText1(string text, Vec2 box)
    {
        SetText(text);
        var beside = FontSize;
        (Label.FontSize, Label.Size, Label.BestFit) = (FontSize, (box.X - beside, box.Y), true);
        Size = Plate.Size = (Label.TextRect.Width + beside, LineMargin + Label.LineCount * (Label.LineHeight + LineGap));
    }

    public void SetAlpha(float alpha)
    {
        KillTweens();
        Alpha = alpha;
    }

    public void ShowWord()
    {
        SetAlpha(1);
        Plate.KillTweens();
        Plate.PopIn(1, Seconds, Ease.OutSine);
    }

    /// <summary>Fades from its present opacity, so a word that was never shown does not flash up.</summary>
    public Tween HideWord() => this.FadeTo(0, Seconds, Ease.Linear);

    /// <summary>The word darkens from grey to black.</summary>
    public Tween TweenWordColor() => Label.ColorTo(Color.Black, Seconds, Ease.Linear).From(Grey);

    public void SetWordColor(int index, int length) => Label.Markup = LetterHighlight.Of(Text, index, length);

    public void ResetWordColor()
    {
        Label.KillTweens();
        (Label.Text, Label.Color) = (Text, Grey);
    }
}
