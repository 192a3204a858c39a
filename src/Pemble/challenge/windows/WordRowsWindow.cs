namespace Pemble.Challenge;

/// <summary>A question answered by tapping one of a few words or lines, which turn green or yellow with the answer.</summary>
internal abstract class WordRowsWindow<TOption> : ChoiceWindow where TOption : class
{
    private readonly float fontSize;

    protected WordRowsWindow(Vec2 rowSize, float fontSize, int columns)
    {
        this.fontSize = fontSize;
        TableWord = new GridCenterLayout
        {
            Name = nameof(TableWord),
            Size = (rowSize.X * columns + 80 * columns, 700),
            Y = -250,
            CellSize = rowSize,
            Spacing = (80, 60),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = columns,
        };
        TableWord.Add(new RowTemplate(WordRow.Build(rowSize, fontSize)));
        ConTent.Add(TableWord);
    }

    public GridCenterLayout TableWord { get; }

    public UUITableManager<WordRow> TableWordTableManager { get; } = new();

    public Action<TOption>? OnSelected { get; set; }

    public Func<float>? OnPlay { get; set; }

    /// <summary>Marks the chosen row with the answer and the right one as right, and dims all but the chosen one.</summary>
    public void ShowResult(bool success, TOption? selected, TOption correct)
    {
        foreach (var row in TableWordTableManager)
        {
            if (row.Option == selected)
                row.Mark(right: false, success);
            if (row.Option == correct)
                row.Mark(right: true, success: true);
            row.Alpha = row.Option == selected ? 1 : ChoiceColors.Dimmed;
        }
    }

    /// <summary>
    /// Fills a row a frame, each with its option and at full strength. All rows then take the type of the one that had to
    /// shrink most, so that a long line reads as the same kind of thing as its short neighbours.
    /// </summary>
    protected IEnumerator<Wait> Fill(IReadOnlyList<TOption> options, Action<WordRow, TOption> set)
    {
        TableWordTableManager.Count = options.Count;
        foreach (var (row, option) in TableWordTableManager.Zip(options))
        {
            row.Text.FontSize = fontSize;
            set(row, option);
            row.OnItemClick = chosen => OnSelected?.Invoke((TOption)chosen);
            row.Alpha = 1;
            yield return Wait.Frame;
        }

        Label.ShareSize(TableWordTableManager.Select(row => row.Text), fontSize);
    }

    protected override IEnumerable<Node> Answers => [TableWord];

    protected override void InitTemplate() => TableWordTableManager.InitFromGrid(TableWord);
}
