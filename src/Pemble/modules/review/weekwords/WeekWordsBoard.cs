using Pemble.Shell;
using Pemble.Uifw;

namespace Pemble.Modules.Review;

/// <summary>
/// A pin board that holds the cards of this week's words, and the two buttons that are offered once the teacher has asked
/// her words: one more word, or done.
/// </summary>
internal sealed class WeekWordsBoard : Node
{
    public const float Side = 1536;

    private static readonly Vec2 PanelSize = (1320, 1180);
    private static readonly Vec2 PanelPlace = (60, 40);

    public WeekWordsBoard()
    {
        Size = Vec2.All(Side);
        Add(new Image("Review/pin-board") { Size = PanelSize + (120, 150), Position = PanelPlace, CatchesPointer = false });
        CardPanel = Add(new GridCenterLayout
        {
            Size = PanelSize,
            Position = PanelPlace,
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = WeekCardGrid.Columns,
        });

        ButtonPanel = Add(new Node { Anchor = Anchor.Fill, Active = false });
        ButtonPanel.Add(new Image("Kit/square") { Anchor = Anchor.Fill, SizeDelta = Vec2.All(2000), Color = Palette.Ink.WithAlpha(0.35f) });
        var plate = ButtonPanel.Add(new Image("Kit/plate-cream") { Size = (820, 420), Y = -40 });
        plate.Add(OneMore, Finish);
        OneMore.Clicked += () => Chosen?.Invoke(true);
        Finish.Clicked += () => Chosen?.Invoke(false);
    }

    /// <summary>Raised with true for one more word, and false for done.</summary>
    public event Action<bool>? Chosen;

    /// <summary>The grid of cards. It lays them out until the cards are shown, and then leaves them where they are.</summary>
    public GridCenterLayout CardPanel { get; }

    public Node ButtonPanel { get; }

    public Button OneMore { get; } = new("Kit/button-blue", "Kit/icon-repeat") { Size = Vec2.All(280), X = -190 };

    public Button Finish { get; } = new("Kit/button-green", "Kit/icon-tick") { Size = Vec2.All(280), X = 190 };

    public Vec2 CardPanelSize => CardPanel.Size;

    /// <summary>Lays the cards out in rows of three, as large as they fit.</summary>
    public void Lay(IReadOnlyList<CWVReviewWordItem> cards, WeekCardGrid grid)
    {
        (CardPanel.Padding, CardPanel.CellSize, CardPanel.Spacing) = (grid.Padding, grid.CellSize, grid.Spacing);
        foreach (var card in cards)
            CardPanel.Add(card);
    }

    /// <summary>Puts the cards in their places for good, so that one can be brought to the front without the others moving.</summary>
    public void Fix()
    {
        CardPanel.Arrange();
        (CardPanel.ArrangesItself, CardPanel.FitsContent) = (false, false);
    }

    public void OfferButtons()
    {
        ButtonPanel.Active = true;
        ButtonPanel.FadeTo(1, 0.3f).From(0);
        AudioManager.Instance.PlaySoundEffect("Kit/pop", 0.5f);
    }

    public void HideButtons() => ButtonPanel.Active = false;
}
