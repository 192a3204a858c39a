namespace Pemble.Challenge;

/// <summary>One row of the report's table: a tick or a cross, and how many answers were so.</summary>
internal sealed class PanelTableModel : UUITableItem
{
    private const float Mark = 150;

    public Image failed { get; private set; } = null!;

    public Image ticked { get; private set; } = null!;

    public Label Number { get; private set; } = null!;

    /// <summary>The look of a row, which the table copies. Until it is set, a row shows neither mark.</summary>
    public static Node Build()
    {
        var row = new Node { Size = (520, 170) };
        row.Add(
            new Image("Kit/icon-cross") { Name = "failed", Size = (Mark, Mark), X = -120, Color = Palette.Orange, Active = false },
            new Image("Kit/icon-tick") { Name = "ticked", Size = (Mark, Mark), X = -120, Color = Color.Hex(0x3DB84A), Active = false },
            new Label("", 110) { Name = "Number", X = 110, Font = Font.Bold, Color = Palette.Ink });
        return row;
    }

    public override void OnCreate(Node root)
    {
        base.OnCreate(root);
        failed = FindChild<Image>("failed")!;
        ticked = FindChild<Image>("ticked")!;
        Number = FindChild<Label>("Number")!;
    }

    public void SetResult(bool v, int number)
    {
        failed.Active = !v;
        ticked.Active = v;
        Number.Text = $"x{number}";
    }
}
