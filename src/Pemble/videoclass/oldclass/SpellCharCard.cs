namespace Pemble.VideoClasses;

/// <summary>One letter of the word to spell. While its letter is faint it is a blank that waits for a card.</summary>
internal sealed class SpellCharCard : Image
{
    public const float TileWidth = 220;
    public const float TileHeight = 245;

    public static readonly Color LetterColor = Color.Bytes(50, 50, 50);

    public SpellCharCard(string letter) : base("Kit/rounded")
    {
        (Name, Size, CatchesPointer) = ("Letter " + letter, (TileWidth, TileHeight), false);
        CharText = Add(new Label(letter, 180) { Font = Font.Bold, CatchesPointer = false });
        ResetCard();
    }

    public Label CharText { get; }

    public Image BgImage => this;

    public string Letter => CharText.Text;

    /// <summary>Whether it waits for a card: its letter hardly shows.</summary>
    public bool IsBlank => CharText.Color.A < 0.5f;

    /// <summary>Makes it a blank, to be filled with a card.</summary>
    public void HideCard() => (CharText.Color, BgImage.Color) = (Color.White.WithAlpha(0.3f), Color.White.WithAlpha(0.2f));

    /// <summary>Shows its letter again.</summary>
    public void ResetCard() => (CharText.Color, BgImage.Color) = (LetterColor, Color.White);
}
