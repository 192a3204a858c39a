namespace Pemble.Modules.Vocab;

/// <summary>Where the parts of a word stand side by side, given their widths. An absent part has the width 0.</summary>
internal readonly record struct PartsRow(float Left, float Root, float Right)
{
    private const float Gap = 40;
    private const float WidthShare = 0.8f;

    /// <summary>The room that the row asks for, which has both gaps in it however many parts there are.</summary>
    public float Width => Left + Root + Right + 2 * Gap;

    /// <summary>Writes the parts on their three plates, which come in the order of <see cref="PartPlace"/>, and measures them.</summary>
    public static PartsRow Write(WordParts parts, IReadOnlyList<PhonicsText> plates) =>
        new(plates[0].SetText(parts.Left.Text), plates[1].SetText(parts.Root.Text), plates[2].SetText(parts.Right.Text));

    public float XOf(PartPlace place) => (Left - Right) / 2 + place switch
    {
        PartPlace.Left => -(Gap + (Root + Left) / 2),
        PartPlace.Right => Gap + (Root + Right) / 2,
        _ => 0,
    };

    /// <summary>The scale at which the row keeps clear of the sides of an area this wide.</summary>
    public float ZoomWithin(float areaWidth) => Math.Min(1, areaWidth * WidthShare / Width);
}
