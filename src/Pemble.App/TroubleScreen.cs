using Pemble.Engine;
using Pemble.Host;

namespace Pemble.App;

/// <summary>
/// What the window shows once a course has ended in trouble: that it could not be played, and why, in the words of the
/// terminal's line, until it is closed by its button, Escape or Enter, or the window's own close. The player's screen behind
/// it is masked and idle; without this the window would stand black, and then vanish.
/// </summary>
internal sealed class TroubleScreen : Canvas
{
    public const string Title = "This course could not be played";

    public TroubleScreen(string code)
    {
        // Over everything that the player may still have on its stage, and first to be asked for the pointer.
        SortOrder = int.MaxValue;
        Reason = Sentence(ExitCodes.Trouble(code) ?? "it ended in good order");
        Close = new Button("Kit/pill-orange") { Name = "Close", Y = -250, Size = (540, 200) };
        Close.Add(new Label("Close", 76) { Anchor = Anchor.Fill, Font = Font.Bold, CatchesPointer = false });
        Close.Clicked += () => IsClosed = true;

        var plate = new Image("Kit/plate") { Size = (1800, 900) };
        plate.Add(
            new Label(Title, 84) { Y = 300, Size = (1640, 130), Font = Font.Bold, Color = Palette.Ink, BestFit = true },
            new Label(Reason, 60) { Y = 110, Size = (1560, 200), Color = Palette.Ink, BestFit = true, ReadsTags = false },
            new Label($"Code {code}", 44) { Y = -40, Size = (600, 70), Color = Palette.Ink.WithAlpha(0.7f), ReadsTags = false },
            Close);
        Add(
            new Image("Kit/backdrop-room") { Anchor = Anchor.Fill, Fit = ImageFit.Cover },
            new Image("Kit/shadow-plate") { Size = (1868, 968), Y = -12, CatchesPointer = false },
            plate);
    }

    /// <summary>The line under the title: the reason that the terminal is given, as a sentence.</summary>
    public string Reason { get; }

    public Button Close { get; }

    public bool IsClosed { get; private set; }

    /// <summary>Puts the screen over the stage, where the keys of its window reach it.</summary>
    public static TroubleScreen Show(Stage stage, string code)
    {
        var screen = stage.Root.Add(new TroubleScreen(code));
        stage.Input.KeyPressed += key => screen.IsClosed |= key is Key.Back or Key.Enter;
        return screen;
    }

    private static string Sentence(string reason) => $"{char.ToUpperInvariant(reason[0])}{reason[1..]}.";
}
