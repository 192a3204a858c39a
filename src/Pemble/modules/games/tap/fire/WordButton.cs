using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>A wide button with a word on it, and a hand in it that shows an idle child where to tap.</summary>
internal sealed class WordButton : Button
{
    public static readonly Vec2 BaseSize = (400, 210);

    private const float FontSize = 96;

    /// <summary>The look of a button that may be pressed, and of one that was pressed wrongly.</summary>
    public static Sprite? Up => Assets.Sprite("Kit/pill-orange");

    public static Sprite? Spent => Assets.Sprite("Kit/pill-grey");

    public WordButton() : base("Kit/pill-orange")
    {
        (Size, LeastTouch) = (BaseSize, Targets.Piece);
        Add(Text, Hand);
    }

    public Label Text { get; } = new("", FontSize)
    {
        Anchor = Anchor.Fill,
        Margins = new(30, 16, 30, 22),
        Font = Font.Bold,
        BestFit = true,
        Wrap = false,
        CatchesPointer = false,
    };

    /// <summary>Transparent until it shows the way. Its fingertip is on the middle of the button.</summary>
    public Skeleton Hand { get; } = new("Games/Fire/hand")
    {
        Position = (40, -110),
        Color = COLOR_CONST.Transparent,
        CatchesPointer = false,
    };

    public string Word => Text.Text;
}
