namespace Pemble.Modules.Games;

/// <summary>
/// A page picture cut in four, in a wooden frame. Slot i, counted in rows from the top left, is the place of piece i. A scramble
/// never leaves a piece in its own slot; the guided one swaps the top pair and the bottom pair.
/// </summary>
internal sealed class PuzzleRect_LV : Node
{
    public const int Pieces = 4;

    private const float Gap = 12;
    private const float FrameRoom = 70;

    private static readonly Vec2 CellSize = (650, 415);
    private static readonly Rect Picture = Rect.Around(Vec2.Zero, CellSize * 2);

    private readonly List<int> theUseList = [.. Enumerable.Range(0, Pieces)];

    public PuzzleRect_LV()
    {
        Size = Picture.Size + Vec2.All(2 * FrameRoom);
        Add(new Image("Games/PictureJigsaw/frame") { Anchor = Anchor.Fill, CatchesPointer = false });
        AllTarget = [.. Enumerable.Range(0, Pieces).Select(slot => new PuzzleIcon_LV(slot, CellSize - Vec2.All(Gap))
        {
            Position = Cell(slot).Centre,
        })];
        AllDrag = [.. Enumerable.Range(0, Pieces).Select(piece => new PuzzleDrag_LV(piece, CellSize - Vec2.All(Gap)))];
        Add(AllTarget);
        foreach (var (piece, slot) in AllDrag.Zip(AllTarget))
        {
            slot.Add(piece);
            slot.CurrentChild = piece;
        }
    }

    public IReadOnlyList<PuzzleIcon_LV> AllTarget { get; }

    public IReadOnlyList<PuzzleDrag_LV> AllDrag { get; }

    /// <summary>The slot that each piece is sent to by the last scramble.</summary>
    public IReadOnlyList<int> UseList => theUseList;

    /// <summary>Shows a page, whole, with each piece in its own slot.</summary>
    public void ShowMessage(Texture? page)
    {
        theUseList.Clear();
        theUseList.AddRange(Enumerable.Range(0, Pieces));
        var size = page?.Size ?? Picture.Size;
        foreach (var (piece, slot) in AllDrag.Zip(AllTarget))
            piece.Show(page, JigsawCut.WindowOn(size, Cell(slot.SelfIndex), Picture));
    }

    /// <summary>Sends every piece to a slot not its own: in pairs while the guide shows the way, else at random.</summary>
    public void DisruptOrder(bool hasLead, PuzzleGame game)
    {
        if (hasLead)
            LeadDisrupt();
        else
            JustDisrupt();

        for (var piece = 0; piece < Pieces; piece++)
        {
            var drag = AllDrag[piece];
            drag.ResectMessage(game);
            drag.SetParent(AllTarget[theUseList[piece]], lessonDeal: false);
        }
    }

    /// <summary>While the guide shows one move, only the two pieces and slots of that move are open.</summary>
    public void LeadDraging(bool isUp)
    {
        for (var index = 0; index < Pieces; index++)
        {
            var open = index >= 2 == isUp;
            AllDrag[index].CanDrag = open;
            AllTarget[index].CanEnter = open;
        }
    }

    /// <summary>A slot for piece <paramref name="i"/>, drawn from those left and never its own.</summary>
    public int BackIndex(int i, List<int> list)
    {
        if (list.Count >= 2)
        {
            int value;
            do
                value = list[Chance.Range(0, list.Count)];
            while (value == i);
            list.Remove(value);
            return value;
        }

        var last = list[0];
        list.Clear();
        if (last != i)
            return last;

        // Only its own slot is left: it changes places with a piece placed before it.
        var other = Chance.Range(0, i);
        (last, theUseList[other]) = (theUseList[other], i);
        return last;
    }

    /// <summary>Sends each piece to a slot drawn at random, never its own.</summary>
    public void JustDisrupt()
    {
        var left = new List<int>(theUseList);
        for (var i = 0; i < Pieces; i++)
            theUseList[i] = BackIndex(i, left);
    }

    private static Rect Cell(int slot) => new(Picture.Min + CellSize * (slot % 2, 1 - slot / 2), CellSize);

    private void LeadDisrupt()
    {
        (theUseList[0], theUseList[1]) = (theUseList[1], theUseList[0]);
        (theUseList[2], theUseList[3]) = (theUseList[3], theUseList[2]);
    }
}
