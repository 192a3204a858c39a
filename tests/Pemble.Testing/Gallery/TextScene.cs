/*
 * Shows twelve labels, each filling a paper plate in a grid of three columns, and marks single
 * characters of one of them to check where the text says they are.
 */
namespace Pemble.Testing;

/// <summary>Labels in every form, each on a plate that shows its rectangle.</summary>
internal sealed class TextScene : GalleryScene
{
    private const string Line = "The hungry duck jumps quickly into the big blue pond.";

    public override void Play(GalleryStage stage)
    {
        // Kept in a variable because its character rectangles are asked for after the layout.
        var marked = new Label("a big ball", 110);
        Label[] labels =
        [
            new("apple", 180),
            new("Well done!", 110) { Font = Font.Bold, Color = Color.White, Outline = new(Palette.Ink, 9) },
            new("Hooray", 130) { Font = Font.Bold, Color = Palette.Sun, Shadow = new(Palette.Ink.WithAlpha(0.6f), (5, -7)) },
            new("", 110) { Markup = "<color=#37c80eff>It's</color> <color=#ff4242>a</color> <color=#33333360>cat.</color>" },
            new(Line) { Align = Align.TopLeft },
            new(Line) { Align = Align.BottomRight },
            new(Line, 200) { BestFit = true },
            new("小朋友，你今天表现得太棒啦! Next: 下一步", 70),
            new(Line, 30),
            new("zoom", 20) { Zoom = 8, Rotation = 12, Wrap = false },
            new("0123456789\n¿Qué? “Café”", 80) { LineSpacing = 1.2f },
            marked,
        ];

        stage.Canvas.Add(new Image(Palette.Sky) { Anchor = Anchor.Fill });
        var grid = stage.Canvas.Add(new GridLayout
        {
            Anchor = Anchor.Fill,
            CellSize = (630, 340),
            Spacing = (30, 30),
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = 3,
        });
        foreach (var label in labels)
            grid.Add(new Image(Palette.Paper)).Add(label).Anchor = Anchor.Fill;

        // No frame has run yet, so the grid is arranged by hand: the rectangles read below depend
        // on the size the label gets from its cell.
        grid.Arrange();
        // In "a big ball" the indices 0, 4 and 9 are the "a", the "g" and the last "l", with
        // spaces counted. The marks are children of the label, so its own coordinates can be used
        // as they are.
        foreach (var cell in new[] { 0, 4, 9 }.Select(marked.CharacterRect))
            marked.Add(new Image(Color.Hex(0x58B7E6, 0.3f)) { Position = cell.Centre, Size = cell.Size });
        stage.Shoot("text");
    }
}
