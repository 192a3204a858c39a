/*
 * Builds the sheet, title, buttons, fields and grids that the developer screens put together in
 * their constructors. Each method returns a new element that the caller must add to its own tree.
 * Menu makes its entries with Pill, and Pill puts its text on with Caption, so a change to either
 * reaches the grids too.
 */
namespace Pemble.Shell;

/// <summary>The plain parts from which every developer screen is made.</summary>
internal static class DeveloperLook
{
    public static Vec2 CellSize => (860, 160);

    /// <summary>A sheet that hides what is behind it.</summary>
    public static Image Sheet() => new(Palette.Paper) { Anchor = Anchor.Fill };

    public static Label Title(string text) => new(text, 88) { Anchor = Anchor.Top, Y = -140, Font = Font.Bold };

    public static Label Caption(string text) => new(text, 56)
    {
        Anchor = Anchor.Fill,
        Margins = new(40, 16, 40, 28),
        BestFit = true,
    };

    /// <summary>A wide button, named like its text, that answers a press with a punch.</summary>
    public static Button Pill(string text, Action clicked, Vec2 position = default, float width = 500)
    {
        var button = new Button("Kit/pill-yellow") { Name = text, Position = position, Width = width };
        button.Add(Caption(text));
        // Subscribed before the caller's action, so the punch starts first even when that action
        // closes the panel or clears the grid holding the button.
        button.Clicked += () => UIAnimationHelper.ButtonPunch(button);
        button.Clicked += clicked;
        return button;
    }

    public static Button Back(Action clicked)
    {
        var button = new Button("Kit/button-orange", "Kit/icon-back") { Name = "Back", Anchor = Anchor.TopLeft, Position = (150, -150) };
        button.Clicked += clicked;
        return button;
    }

    public static InputField Field(string name, Vec2 position, float width) =>
        new("Kit/pill-paper", name) { Name = name, Position = position, Width = width };

    public static Dropdown Choice(Vec2 position, params string[] options) =>
        new("Kit/pill-paper") { Position = position, Width = 420, Options = options };

    /// <summary>Buttons in two columns.</summary>
    public static GridLayout Menu(float y, params IEnumerable<(string Text, Action Clicked)> entries)
    {
        // The width is two cells and the gap between them: 2 * 860 + 40 = 1760. Spacing must keep
        // the same 40 for the columns to fit. Without entries the grid is empty and can be filled
        // later, as UIPembleAPTest does.
        var grid = new GridLayout
        {
            Y = y,
            Pivot = (0.5f, 1),
            Align = Align.Top,
            Width = 2 * CellSize.X + 40,
            CellSize = CellSize,
            Spacing = (40, 40),
            Constraint = GridConstraint.FixedColumnCount,
        };
        grid.Add(entries.Select(entry => Pill(entry.Text, entry.Clicked)));
        return grid;
    }
}
