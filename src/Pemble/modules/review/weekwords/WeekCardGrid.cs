namespace Pemble.Modules.Review;

/// <summary>
/// How the cards of this week's words are laid out: rows of three, at most three rows, as large as the panel allows with
/// room between the rows for the label of a card that pops up.
/// </summary>
internal readonly record struct WeekCardGrid(int Rows, float Side, Edges Padding, Vec2 CellSize, Vec2 Spacing)
{
    public const int Columns = 3;
    public const int MostCards = Columns * MostRows;

    private const int MostRows = 3;
    private const float WidthInCells = 3.5f;
    private const float RowHeightInCells = 1.7f;
    private const float LabelRoom = 10;

    /// <summary>
    /// The gap between two rows, in cells: as much as the label of a card that has popped up reaches beyond its cell, and
    /// nearly half the label's height more, so that it lies between the rows and reads as its own card's name. Where it touched
    /// the card next in its column, the banana's label under the duck read as the duck's.
    /// </summary>
    private const float RowGap = 0.6f;

    /// <summary>The layout of so many cards on a panel of this size.</summary>
    public static WeekCardGrid For(Vec2 panel, int words)
    {
        var rows = Math.Clamp((words + Columns - 1) / Columns, 1, MostRows);
        var side = Math.Min(panel.X / WidthInCells, panel.Y / (rows * RowHeightInCells) - LabelRoom);
        var padding = new Edges(
            Left: (int)(side * 0.125f),
            Top: (int)((panel.Y - (side + LabelRoom) * rows * RowHeightInCells) * 0.5f),
            Right: (int)((panel.X - WidthInCells * side) * 0.5f),
            Bottom: 0);
        return new(rows, side, padding, (side, side + LabelRoom), (side * 0.125f, (side + LabelRoom) * RowGap));
    }

    /// <summary>How many of so many words get a card. The others are not reviewed.</summary>
    public static int CardsFor(int words) => Math.Min(words, MostCards);

    /// <summary>
    /// Whether a card shows its label above its picture, which the cards of the last row do, so that the label stays on the
    /// panel; the others show it below.
    /// </summary>
    public static bool LabelAbove(int card, int cards) => card >= Columns * (cards / Columns - (cards % Columns == 0 ? 1 : 0));
}
