using System.Numerics;

namespace Pemble.Modules.Games;

/// <summary>
/// A page picture cut in four, in a wooden frame. Slot i, counted in rows from the top left, is the place of piece i. A scramble
/// never leaves a piece in its own slot; the guided one swaps two pairs, the top pair and the bottom pair where they differ.
/// Each sends a piece only where it looks unlike the piece that belongs there, as far as the picture allows: two quarters of
/// a sky swapped looked solved, and a child could not see what to mend.
/// </summary>
internal sealed class PuzzleRect_LV : Node
{
    public const int Pieces = 4;

    private const float Gap = 12;
    private const float FrameRoom = 70;

    private static readonly Vec2 CellSize = (650, 415);
    private static readonly Rect Picture = Rect.Around(Vec2.Zero, CellSize * 2);

    /// <summary>How many squares across and down a quarter's look is taken over.</summary>
    private const int LookCells = 4;

    /// <summary>
    /// How unlike two quarters must look, as the mean distance of their squares' colours out of 255: two quarters of one sky
    /// lie within about 20, a sky and a sea beyond 60.
    /// </summary>
    public const float LeastUnlike = 40;

    /// <summary>The guided scrambles' pairs, the top and the bottom pair first: the guide shows the second pair's move first.</summary>
    private static readonly (int A, int B)[][] Pairings = [[(0, 1), (2, 3)], [(0, 2), (1, 3)], [(0, 3), (1, 2)]];

    private readonly List<int> theUseList = [.. Enumerable.Range(0, Pieces)];
    private readonly float[,] unlike = new float[Pieces, Pieces];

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

    /// <summary>The guided scramble's pairs of pieces that change places: the guide shows the second move first.</summary>
    public (int A, int B)[] GuidePairs { get; private set; } = Pairings[0];

    /// <summary>How unlike the quarters of two pieces look, out of 255.</summary>
    public float Unlike(int a, int b) => unlike[a, b];

    /// <summary>Shows a page, whole, with each piece in its own slot.</summary>
    public void ShowMessage(Texture? page)
    {
        theUseList.Clear();
        theUseList.AddRange(Enumerable.Range(0, Pieces));
        var size = page?.Size ?? Picture.Size;
        foreach (var (piece, slot) in AllDrag.Zip(AllTarget))
            piece.Show(page, JigsawCut.WindowOn(size, Cell(slot.SelfIndex), Picture));
        Compare(page);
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

    /// <summary>
    /// While the guide shows one move, only the two pieces and slots of that move are open: the second pair's first
    /// (<paramref name="isUp"/>), then the first pair's.
    /// </summary>
    public void LeadDraging(bool isUp)
    {
        var (a, b) = GuidePairs[isUp ? 1 : 0];
        for (var index = 0; index < Pieces; index++)
        {
            var open = index == a || index == b;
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

    /// <summary>
    /// Sends each piece to a slot drawn at random, never its own, and draws again while a piece lies where it looks like the one
    /// that belongs there; after a few draws it keeps the one that is most unlike.
    /// </summary>
    public void JustDisrupt()
    {
        const int Draws = 24;
        var start = new List<int>(theUseList);
        List<int>? best = null;
        var bestLeast = float.MinValue;
        for (var draw = 0; draw < Draws && bestLeast < LeastUnlike; draw++)
        {
            theUseList.Clear();
            theUseList.AddRange(start);
            var left = new List<int>(start);
            for (var i = 0; i < Pieces; i++)
                theUseList[i] = BackIndex(i, left);

            var least = Enumerable.Range(0, Pieces).Min(piece => unlike[piece, theUseList[piece]]);
            if (least > bestLeast)
                (best, bestLeast) = ([.. theUseList], least);
        }

        theUseList.Clear();
        theUseList.AddRange(best!);
    }

    private static Rect Cell(int slot) => new(Picture.Min + CellSize * (slot % 2, 1 - slot / 2), CellSize);

    /// <summary>Swaps the top pair and the bottom pair, or, where two of a pair look alike, the two pairs most unlike.</summary>
    private void LeadDisrupt()
    {
        float Least((int A, int B)[] pairs) => pairs.Min(pair => unlike[pair.A, pair.B]);
        GuidePairs = Least(Pairings[0]) >= LeastUnlike ? Pairings[0] : Pairings.MaxBy(Least)!;
        foreach (var (a, b) in GuidePairs)
            (theUseList[a], theUseList[b]) = (theUseList[b], theUseList[a]);
    }

    /// <summary>
    /// Takes how each quarter of the page looks, as the mean colours of a few squares of it, as it is shown in its slot, and how
    /// unlike each two are. Without a picture every two count as unlike.
    /// </summary>
    private void Compare(Texture? page)
    {
        var looks = new Vector3[Pieces, LookCells * LookCells];
        var pixels = page is { Width: > 1, Height: > 1 } ? page.ReadPixels() : null;
        for (var piece = 0; piece < Pieces && pixels is not null; piece++)
        {
            var window = JigsawCut.WindowOn(page!.Size, Cell(piece), Picture);
            for (var cell = 0; cell < LookCells * LookCells; cell++)
                looks[piece, cell] = MeanColour(pixels, page.Width, page.Height, window, cell % LookCells, cell / LookCells);
        }

        for (var a = 0; a < Pieces; a++)
        {
            for (var b = 0; b < Pieces; b++)
            {
                var sum = 0f;
                for (var cell = 0; cell < LookCells * LookCells; cell++)
                    sum += Vector3.Distance(looks[a, cell], looks[b, cell]);
                unlike[a, b] = pixels is null ? float.MaxValue : sum / (LookCells * LookCells);
            }
        }
    }

    /// <summary>The mean colour of one square of a window given in fractions from its lower left, as an image takes it.</summary>
    private static Vector3 MeanColour(byte[] pixels, int width, int height, Rect window, int column, int row)
    {
        const int Samples = 6;
        var sum = Vector3.Zero;
        for (var y = 0; y < Samples; y++)
        {
            for (var x = 0; x < Samples; x++)
            {
                var u = window.X + window.Width * (column + (x + 0.5f) / Samples) / LookCells;
                var v = window.Y + window.Height * (row + (y + 0.5f) / Samples) / LookCells;
                var at = 4 * (Math.Clamp((int)((1 - v) * height), 0, height - 1) * width + Math.Clamp((int)(u * width), 0, width - 1));
                sum += new Vector3(pixels[at], pixels[at + 1], pixels[at + 2]);
            }
        }

        return sum / (Samples * Samples);
    }
}
