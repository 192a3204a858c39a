namespace Pemble.Modules.Reading;

/// <summary>A band of yellow that grows behind a text as it is read, and fades when the reading is through.</summary>
internal sealed class Highlighter(Label text) : Node
{
    private const float FadeSeconds = 0.6f;

    private static readonly Color Ink = Color.Hex(0xFFE49A);
    private static readonly Vec2 Overhang = (14, -10);

    /// <summary>Covers the first characters of the text, with one band for each row.</summary>
    public void Mark(int count)
    {
        KillTweens();
        Alpha = 1;
        var rows = 0;
        for (int first = 0, i = 0; i < count; i++)
        {
            if (i + 1 < count && text.CharacterRect(i + 1).Y == text.CharacterRect(first).Y)
                continue;

            Cover(rows++, Rect.Between(text.CharacterRect(first).Min, text.CharacterRect(i).Max).Inflated(Overhang));
            first = i + 1;
        }

        for (var row = 0; row < Children.Count; row++)
            Children[row].Active = row < rows;
        if (count > 0 && count >= text.PlainText.Length)
            this.FadeTo(0, FadeSeconds, Ease.InOutSine).Delay(FadeSeconds / 2);
    }

    private void Cover(int row, Rect area)
    {
        var band = row < Children.Count ? Children[row] : Add(new Image("Kit/rounded-small") { Color = Ink });
        (band.Position, band.Size) = (area.Centre, area.Size);
    }
}
