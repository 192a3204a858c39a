using Pemble.Engine;
using Pemble.Host;

namespace Pemble.App;

/// <summary>
/// What the window shows once a course has ended in trouble: that it could not be played, and why, in a parent's words, until
/// it is closed by its button, Escape or Enter, or the window's own close. The code is for developers, and stays on the
/// terminal's line. The player's screen behind it is masked and idle; without this the window would stand black, and then vanish.
/// </summary>
internal sealed class TroubleScreen : Canvas
{
    public const string Title = "This course could not be played";

    private const float Margin = 80;
    private static readonly Vec2 PlateSize = (1800, 900);
    private static readonly Vec2 ShadowReach = (68, 68);
    private static readonly Anchor Across = new((0, 0.5f), (1, 0.5f));

    /// <param name="reason">What went wrong, in a sentence or two.</param>
    public TroubleScreen(string reason, string title = Title)
    {
        // Over everything that the player may still have on its stage, and first to be asked for the pointer.
        SortOrder = int.MaxValue;
        Reason = reason;
        Close = new Button("Kit/pill-orange") { Name = "Close", Y = -250, Size = (540, 200) };
        Close.Add(new Label("Close", 76) { Anchor = Anchor.Fill, Font = Font.Bold, CatchesPointer = false });
        Close.Clicked += () => IsClosed = true;

        var plate = new Image("Kit/plate") { Size = PlateSize };
        plate.Add(
            new Label(title, 84) { Anchor = Across, SizeDelta = (-160, 130), Y = 300, Font = Font.Bold, Color = Palette.Ink, BestFit = true },
            new Label(Reason, 60) { Anchor = Across, SizeDelta = (-240, 280), Y = 60, Color = Palette.Ink, BestFit = true },
            Close);
        var shadow = new Image("Kit/shadow-plate") { Y = -12, CatchesPointer = false };
        Add(new Image("Kit/backdrop-room") { Anchor = Anchor.Fill, Fit = ImageFit.CoverTop }, shadow, plate);
        Attach(new Narrower(this, plate, shadow));
    }

    /// <summary>The line under the title.</summary>
    public string Reason { get; }

    public Button Close { get; }

    public bool IsClosed { get; private set; }

    /// <summary>Puts the screen over the stage, where the keys of its window reach it.</summary>
    public static TroubleScreen Show(Stage stage, string reason, string title = Title)
    {
        var screen = stage.Root.Add(new TroubleScreen(reason, title));
        stage.Input.KeyPressed += key => screen.IsClosed |= key is Key.Back or Key.Enter;
        return screen;
    }

    /// <summary>Makes the plate narrower in a window narrower than it, as a window may be made of any shape.</summary>
    private sealed class Narrower(Canvas canvas, Image plate, Image shadow) : Component
    {
        protected override void Update()
        {
            plate.Width = Math.Min(PlateSize.X, canvas.Size.X - 2 * Margin);
            shadow.Size = plate.Size + ShadowReach;
        }
    }
}
