namespace Pemble.Engine;

/// <summary>What decides the shape of a grid.</summary>
public enum GridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}

/// <summary>Gives its children one size and fills rows with them, from the top left.</summary>
public class GridLayout : LayoutGroup
{
    public Vec2 CellSize { get; set; } = (100, 100);

    public Vec2 Spacing { get; set; }

    public GridConstraint Constraint { get; set; }

    /// <summary>The number of columns or rows that <see cref="Constraint"/> fixes.</summary>
    public int ConstraintCount { get; set; } = 2;

    /// <summary>As it was last arranged.</summary>
    public int Columns { get; private set; } = 1;

    /// <summary>As it was last arranged.</summary>
    public int Rows { get; private set; }

    protected Vec2 Pitch => CellSize + Spacing;

    /// <summary>The width that whole pitches are fitted into. The last cell of a row needs no spacing after it.</summary>
    protected virtual float RoomForColumns => Width - Padding.Total.X + Spacing.X;

    protected override int SettingsHash => HashCode.Combine(CellSize, Spacing, Constraint, ConstraintCount);

    protected override void Place(IReadOnlyList<Node> shown)
    {
        Columns = Math.Max(1, ColumnsFor(shown.Count));
        Rows = (shown.Count + Columns - 1) / Columns;
        if (FitsContent)
        {
            var needed = BlockOf(shown.Count) + Padding.Total;
            Size = (Constraint == GridConstraint.Flexible ? Width : needed.X, needed.Y);
        }

        for (var i = 0; i < shown.Count; i++)
            Put(shown[i], CornerOfCell(i, shown.Count), CellSize);
    }

    /// <summary>How far to the right and down the cell of a child begins.</summary>
    protected virtual Vec2 CornerOfCell(int index, int count) => CornerOf(BlockOf(count)) + Pitch * (index % Columns, index / Columns);

    private Vec2 BlockOf(int count) => count == 0 ? Vec2.Zero : Pitch * (Math.Min(Columns, count), Rows) - Spacing;

    private int ColumnsFor(int count) => Constraint switch
    {
        GridConstraint.FixedColumnCount => ConstraintCount,
        GridConstraint.FixedRowCount => (int)MathF.Ceiling((float)count / Math.Max(1, ConstraintCount)),
        _ => Pitch.X > 0 ? (int)(RoomForColumns / Pitch.X + 0.001f) : count,
    };
}
