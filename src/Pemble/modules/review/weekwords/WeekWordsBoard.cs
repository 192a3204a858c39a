using Pemble.Modules.Vocab;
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

    private const float FrameRim = 60;
    private const float FrameFoot = 76;

    /// <summary>The room around the cards, in card sides: for a card that pops up, and for a label over the only row.</summary>
    private const float Margin = 0.22f;

    private const float LabelMargin = 0.6f;

    private static readonly Vec2 PanelSize = (1250, 1240);
    private static readonly Vec2 PanelPlace = (0, 30);

    private readonly Image frame = new("Review/board-frame") { Name = "Frame", CatchesPointer = false };

    /// <summary>The board's wooden frame round its cork.</summary>
    public Image Frame => frame;

    public WeekWordsBoard()
    {
        Size = Vec2.All(Side);
        var cork = frame.Add(new Node
        {
            Anchor = Anchor.Fill,
            SizeDelta = (-2 * FrameRim, -FrameRim - FrameFoot),
            Y = (FrameFoot - FrameRim) / 2,
            Mask = Assets.Sprite("Kit/rounded-small"),
        });
        cork.Add(new Image("Review/cork") { Anchor = Anchor.Fill, Fit = ImageFit.Cover, CatchesPointer = false });
        Add(frame);
        CardPanel = Add(new GridCenterLayout
        {
            Size = PanelSize,
            Position = PanelPlace,
            Constraint = GridConstraint.FixedColumnCount,
            ConstraintCount = WeekCardGrid.Columns,
        });

        ButtonPanel = Add(new Node { Anchor = Anchor.Fill, Active = false });
        ButtonPanel.Add(new Image("Kit/square") { Name = "Veil", Anchor = Anchor.Fill, SizeDelta = Vec2.All(2000), Color = Palette.Veil });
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

    /// <summary>How far in from the board's sides the frame keeps, once the cards are laid.</summary>
    public CardMargins FrameRoom => new(Side / 2 - frame.X - frame.Width / 2, Side / 2 + frame.X - frame.Width / 2);

    /// <summary>Lays the cards out in rows of three, as large as they fit, on a board just large enough for them.</summary>
    public void Lay(IReadOnlyList<CWVReviewWordItem> cards, WeekCardGrid grid)
    {
        (CardPanel.Padding, CardPanel.CellSize, CardPanel.Spacing) = (grid.Padding, grid.CellSize, grid.Spacing);
        foreach (var card in cards)
            CardPanel.Add(card);

        var columns = Math.Clamp(cards.Count, 1, WeekCardGrid.Columns);
        var block = grid.CellSize * (columns, grid.Rows) + grid.Spacing * (columns - 1, grid.Rows - 1);
        var side = grid.Side;
        var top = grid.Rows == 1 ? LabelMargin : Margin;
        frame.Size = block + (2 * Margin * side + 2 * FrameRim, (top + Margin) * side + FrameRim + FrameFoot);

        // A row sits half a spacing right of the middle of the panel.
        frame.Position = PanelPlace + (grid.Spacing.X / 2, (top - Margin) * side / 2 - (FrameFoot - FrameRim) / 2);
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
