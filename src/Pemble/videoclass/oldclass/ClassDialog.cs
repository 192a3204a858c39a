/*
 * Lays a dim layer over the whole screen and a plate with a text on it; subclasses add their
 * buttons to Plate.
 */
namespace Pemble.VideoClasses;

/// <summary>A dimmed screen with a plate in its middle, as the class's prompts and notices are.</summary>
internal abstract class ClassDialog : Node
{
    protected ClassDialog(Vec2 plateSize, string text)
    {
        Anchor = Anchor.Fill;
        Add(new Image(Palette.Dusk.WithAlpha(0.62f)) { Anchor = Anchor.Fill });
        Plate = Add(new Image("Kit/plate") { Size = plateSize });
        // Placed from the plate's middle: a plate of 1400 by 900 puts the text at Y 260 with a
        // width of 1240.
        Text = Plate.Add(new Label(text, 90)
        {
            Y = (plateSize.Y / 2) - 190,
            Width = plateSize.X - 160,
            Font = Font.Bold,
            Color = Palette.Ink
        });
    }

    public Image Plate { get; }

    public Label Text { get; }

    protected static Button RoundButton(string colour, string icon, Vec2 position, float zoom = 1) =>
        new($"Kit/button-{colour}", $"Kit/icon-{icon}") { Name = icon, Position = position, Zoom = zoom };

    /// <summary>
    /// Runs at each enabling, so a dialog shown again pops again.
    /// </summary>
    protected override void OnEnabled()
    {
        base.OnEnabled();
        Plate.ScaleTo(1, 0.3f, Ease.OutBack).From(0.7f).InRealTime();
    }
}
