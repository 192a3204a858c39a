namespace Pemble.Modules.Vocab;

/// <summary>A written word on a plate that fits it. A long word is set smaller, and an empty one has no plate.</summary>
internal class WordPlate : Node
{
    public const float UsualFontSize = 170;

    /// <summary>The room beside the word, as so many letters of its own.</summary>
    private const float SpareLetters = 3;

    private const float LinesHigh = 1.5f;

    /// <param name="plate">A sliced sprite: paper for dark letters, or "Kit/plate-blue" or "Kit/plate-violet" for white ones.</param>
    public WordPlate(string plate = "Kit/plate", float fontSize = UsualFontSize)
    {
        FontSize = fontSize;
        Plate = Add(new Image(plate) { Active = false, CatchesPointer = false });
        Label = Plate.Add(new Label("", fontSize) { Font = Font.Bold });
    }

    public Image Plate { get; }
    public Label Label { get; }

    /// <summary>The widest that the plate gets.</summary>
    public float MaxWidth { get; init; } = 880;

    /// <summary>The plain word, whatever colour tags the label has been given since.</summary>
    public string Text { get; private set; } = "";

    protected float FontSize { get; }

    public void SetText(string text)
    {
        (Text, Label.Text, Label.FontSize, Label.Size, Plate.Active) = (text, text, FontSize, Vec2.Zero, text.Length > 0);
        if (text.Length == 0)
            return;

        var margin = Label.PreferredWidth * SpareLetters / text.Length;
        Label.FontSize *= Math.Min(1, (MaxWidth - FontSize) / Math.Max(1, Label.PreferredWidth));
        Size = Plate.Size = (Math.Min(Label.PreferredWidth + margin, MaxWidth), Label.PreferredHeight * LinesHigh);
    }
}
