namespace Pemble.Modules.Vocab;

/// <summary>The card that a book shows where a keyword was touched: the word, and under it what it means.</summary>
internal class WordCardItem : Image
{
    public WordCardItem() : base("Kit/plate")
    {
        (Size, CatchesPointer) = ((480, 280), false);
        Add(Word, Illustration);
    }

    public Label Word { get; } = new("", 120) { Font = Font.Bold, Size = (420, 170), BestFit = true };
    public Label Illustration { get; } = new("", 56) { Size = (420, 84), Y = -66, BestFit = true };

    /// <summary>From the touched point to the card's place, which puts its top left corner on the point.</summary>
    public virtual Vec2 Offset => (Width / 2, -Height / 2);

    public virtual void SetWord(string word, string illustration) =>
        (Word.Text, Word.Y, Illustration.Text) = (word, illustration.Length == 0 ? 12 : 48, illustration);
}

/// <summary>A keyword's card that hangs below the touched point, shows the word alone and is as wide as that needs.</summary>
internal sealed class WordCardItemAutoScale : WordCardItem
{
    private const float Spare = 150;

    public WordCardItemAutoScale() => (Height, Word.Size) = (220, Vec2.Zero);

    public override Vec2 Offset => (0, -Height - Spare);

    public override void SetWord(string word, string illustration)
    {
        base.SetWord(word, "");
        Width = Word.PreferredWidth + Spare;
    }
}
