using Pemble.Modules.Vocab;

namespace Pemble.Modules.Review;

/// <summary>
/// Three pictures in an upper row and three words in a lower one, with the lines that join them, two markers at a line's ends
/// and the guide hand. The rows are sized to the content area, which this board fills.
/// </summary>
internal sealed class LearnedReviewBoard : Node
{
    public const int Places = 3;

    private const float LineThickness = 30;

    /// <summary>Between the rows, as a share of the height, where the lines run.</summary>
    private const float RowGap = 0.2f;

    public LearnedReviewBoard()
    {
        Anchor = Anchor.Fill;
        Add(UpGroup, DownGroup, Lines, StartPoint, DragPoint, LeaderHand);
        foreach (var card in CardItemList)
            UpGroup.Add(card);
        foreach (var text in TextItemList)
            DownGroup.Add(text);
    }

    /// <summary>The row of pictures.</summary>
    public Node UpGroup { get; } = new();

    /// <summary>The row of words.</summary>
    public Node DownGroup { get; } = new();

    public List<LearnedReview_CardItem> CardItemList { get; } = [.. Enumerable.Range(0, Places).Select(_ => new LearnedReview_CardItem())];

    public List<LearnedReview_TextItem> TextItemList { get; } = [.. Enumerable.Range(0, Places).Select(_ => new LearnedReview_TextItem())];

    /// <summary>Where the line that is being drawn starts.</summary>
    public Node StartPoint { get; } = new() { Name = "StartPoint" };

    /// <summary>Where the line that is being drawn ends: under the finger.</summary>
    public Node DragPoint { get; } = new() { Name = "DragPoint" };

    /// <summary>Holds the lines, over the rows and under the hand.</summary>
    public Node Lines { get; } = new() { Anchor = Anchor.Fill, PointerEnabled = false };

    public Image LeaderHand { get; } = new("Kit/hand-up")
    {
        Size = (195, 240),
        Pivot = (100f / 260, 1 - 30f / 320),
        CatchesPointer = false,
        Active = false,
    };

    /// <summary>A new line at the start marker, of no length yet: it grows from its left end towards the drag marker.</summary>
    public Image NewLine() => Lines.Add(new Image("Review/Learned/line")
    {
        Pivot = (0, 0.5f),
        Size = (0, LineThickness),
        CatchesPointer = false,
        LocalPosition = StartPoint.LocalPosition,
        Zoom = 1,
    });

    /// <summary>
    /// Sizes the cells to the content area, as wide as it is: a picture cell is a little taller than wide. The words below reach
    /// as low as the mascot, so both rows stand right of its corner, and are made smaller where there is no room for that.
    /// </summary>
    public void DealItemLayOut()
    {
        var (width, height) = (Width, Height);
        var a = Math.Min(width * 0.25f * 0.9f, height * 2 / 3 - 6);
        var margin = (width - RowWidth(a)) / 2;
        var (zoom, shift) = new CardMargins(margin, margin).Fit(Size, width, WordMascot.CornerIn(Size).X);
        a *= zoom;

        var (cardCell, textCell) = (new Vec2(a, a + 6), new Vec2(a, a * 471 / 500));
        var gap = height * RowGap;
        var block = cardCell.Y + gap + textCell.Y;
        (UpGroup.Size, UpGroup.Position) = ((RowWidth(a), cardCell.Y), (shift, block / 2 - cardCell.Y / 2));
        (DownGroup.Size, DownGroup.Position) = ((RowWidth(a), textCell.Y), (shift, -block / 2 + textCell.Y / 2));
        for (var place = 0; place < Places; place++)
        {
            var x = (place - 1) * a * 1.1f;
            (CardItemList[place].Size, CardItemList[place].Position) = (cardCell, (x, 0));
            (TextItemList[place].Size, TextItemList[place].Position) = (textCell, (x, 0));
            TextItemList[place].FitToSize();
        }
    }

    /// <summary>Three cells of this width, a tenth of one apart.</summary>
    private static float RowWidth(float cell) => 3 * cell + 2 * cell * 0.1f;
}
