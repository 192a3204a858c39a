using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// The trial rectangle board: a page's picture cut into six or nine pieces, which fly to a tray beside it, tilted. The child
/// puts each into a slot of the picture; a piece in a wrong slot shakes now and then until it is moved on to its own.
/// </summary>
internal sealed class RectPuzzleTest : TrialPuzzleBoard
{
    private const float SecondsBeforeEntrance = 1;
    private const float SecondsBetweenPieces = 0.1f;
    private const float ShakeTime = 3;
    private const float ShakeSpeed = 10;
    private const float BlinkAlpha = 0.3f;
    private const int RotateDegree = 25;
    private const int ManyPieces = 9;

    /// <summary>
    /// How the tray's pieces wait: on a board of nine, nearly upright on their sides at their full size, so that even at 4:3 each
    /// is drawn a finger across, their tilted outlines about 305 by 355 at most; on a board of six, a little smaller than their
    /// slot and tilted a little, about 287 across. Beside the picture they wait in columns, under it in two rows, their rows a
    /// tilted piece's height apart, and beside it its width, so that each piece's own tilt leaves room to spread them apart.
    /// </summary>
    private const float NineZoom = 1, SixZoom = 0.72f;

    private static readonly Vec2 NinePiece = (305, 355), SixPiece = (287, 287);
    private static readonly Vec2 NinePitch = (310, 360), NineRowPitch = (275, 360), SixPitch = (300, 300);

    private static readonly Vec2 PictureSize = (900, 600);

    /// <summary>How far the frame reaches round the picture, and how far under it the line stands.</summary>
    private const float FrameRim = 30;
    private const float LineBelow = 42;

    /// <summary>The small picture, which is drawn a finger high, and how far it stands from the frame.</summary>
    private static readonly Vec2 HintSize = (300, 200);
    private const float HintGap = 20;

    private readonly int columns;
    private readonly Vec2 cell;
    private readonly Image board;
    private readonly Image clock;
    private Vec2 picture;
    private IReadOnlyList<Vec2> spots = [];
    private bool below;
    private bool canShake = true;
    private Func<string>? sentence;

    /// <param name="pieces">Six, or nine.</param>
    public RectPuzzleTest(int pieces)
        : base(glowSize: (1300, 1000), glowPicture: PictureSize, closeAt: PictureSize / 2 - Vec2.All(70))
    {
        (columns, cell) = (3, PictureSize / (3, pieces / 3));
        board = new Image("Games/Trial/board") { Size = PictureSize + Vec2.All(2 * FrameRim), CatchesPointer = false };
        PuzzleImage = new Image
        {
            Size = PictureSize,
            Fit = ImageFit.Cover,
            Alpha = 0.3f,
            CatchesPointer = false,
        };
        ShowBigImage = new Puzzle_ShowBigImage { Size = HintSize, Fit = ImageFit.Cover };
        TargetList = [.. Enumerable.Range(0, pieces).Select(i => new IconTest(i, cell))];
        // Cut from the picture, a piece takes a finger only once it waits on the tray.
        DragPieceList = [.. Enumerable.Range(0, pieces).Select(i => new DragPieceTest(this, i, cell) { PointerEnabled = false })];
        var zoom = pieces >= ManyPieces ? NineZoom : SixZoom;
        GridItemList = [.. Enumerable.Range(0, pieces).Select(_ => new Node { Size = Vec2.All(10), Zoom = zoom })];
        Sentence = new Label("", 54) { Font = Font.Bold, Color = Palette.Ink };
        TimeText = new Label("0", 64) { Font = Font.Bold, Color = Palette.Ink };
        clock = StopwatchBadge.Around(TimeText);
        TargetTrans.Add(TargetList);
        ResultTrans.Add(DragPieceList);
        foreach (var (i, piece) in DragPieceList.Index())
            piece.Position = CellCentre(i);
        Add([board, PuzzleImage, ShowBigImage, TargetTrans, Tray, .. GridItemList, ResultTrans, Sentence, clock, DragTrans, Radiance]);
        Arrange(Vec2.One);
    }

    public Label Sentence { get; }
    public override Image PuzzleImage { get; }
    public Puzzle_ShowBigImage ShowBigImage { get; }

    public IReadOnlyList<DragPieceTest> DragPieceList { get; }

    /// <summary>The slots; slot i takes piece i.</summary>
    public IReadOnlyList<IconTest> TargetList { get; }

    /// <summary>The tray's items, one for each piece in the random order.</summary>
    public IReadOnlyList<Node> GridItemList { get; }

    public Label TimeText { get; }

    /// <summary>The pieces in the order in which they go to the tray.</summary>
    public List<DragPieceTest> RandomList { get; } = [];

    /// <summary>The pieces that lie in a wrong slot.</summary>
    public List<TestPiece> EnterTargetPices { get; } = [];

    /// <summary>The seconds of play on the clock.</summary>
    public float GameStartTime { get; private set; }

    /// <summary>Set while a piece is held, so that none shakes meanwhile.</summary>
    public bool StopShake { get; set; }

    /// <summary>When, in real time, the last shake began or a piece was let go.</summary>
    public double SetTime { get; set; }

    /// <param name="line">The line of the page in play, which shows under the picture.</param>
    public void Init(IPuzzleBoardHost host, Action puzzleAction, Func<string> line)
    {
        Attach(host, puzzleAction);
        sentence = line;
        Sentence.Text = "";
        foreach (var piece in DragPieceList)
            (piece.DargFinishCallBack, piece.ReleaseCallBack) = (TestOneWordFinish, OnPieceRelease);

        RandomList.Clear();
        RandomList.AddRange(Chance.Shuffled(DragPieceList));
        (Radiance.Zoom, CloseRadianceBtn.PointerEnabled) = (0, false);
        (PuzzleImage.Active, ShowBigImage.Active) = (false, false);
    }

    public void SetPuzzle(Texture texture)
    {
        Sentence.Text = sentence?.Invoke() ?? "";
        PuzzleImage.Texture = ShowBigImage.Texture = RadianceImage.Texture = texture;
        (PuzzleImage.Active, ShowBigImage.Active) = (true, true);
        var whole = Rect.Around(Vec2.Zero, PictureSize);
        foreach (var (i, piece) in RandomList.Index())
        {
            var area = Rect.Around(piece.Position - picture, piece.Size);
            (piece.Raw.Texture, piece.Raw.Window) = (texture, JigsawCut.WindowOn(texture.Size, area, whole));
            piece.Framed = false;
            GridItemList[i].Rotation = Tilt(Chance.Range(-RotateDegree, RotateDegree), RandomList.Count);
        }

        Spread();
        Run(Entrance(SecondsBeforeEntrance));
    }

    /// <summary>The tilt of a tray item: a little either way, or nearly upright on its side on a board of many pieces.</summary>
    public static float Tilt(int r, int pieces) => pieces < ManyPieces ? r : r > 0 ? 90 - r : -90 - r;

    /// <summary>The open slot under a point of the screen.</summary>
    public IconTest? SlotAt(Vec2 pixel) =>
        TargetList.FirstOrDefault(slot => slot.Active && slot.ScreenRect.Contains(pixel));

    public void OnHintBtnClick()
    {
        if (FinishedWordNum >= RandomList.Count)
            return;

        var blink = TargetList[RandomList[FinishedWordNum].PieceIndex].Blink;
        blink.KillTweens();
        blink.FadeTo(BlinkAlpha, 0.25f, Ease.Linear).From(0).Yoyo(4);
    }

    protected override void Update()
    {
        if (!PuzzleBegin)
            return;

        CountIdle();
        GameStartTime += Time.Delta;
        TimeText.Text = $"{(int)Math.Ceiling(GameStartTime)}";
        if (DragTrans.Children.Count > 0 || StopShake)
            return;

        if (canShake)
        {
            (canShake, SetTime) = (false, Time.RealNow);
            foreach (var piece in EnterTargetPices)
                piece.StartShake(ShakeSpeed);
        }
        else if (Time.RealNow - SetTime > ShakeTime)
        {
            canShake = true;
        }
    }

    private Vec2 CellCentre(int i)
    {
        var (column, row) = (i % columns, i / columns);
        return picture + (-PictureSize.X / 2 + (column + 0.5f) * cell.X, PictureSize.Y / 2 - (row + 0.5f) * cell.Y);
    }

    /// <summary>Beside the tray the small picture and the clock stand in a row over the picture, under it in a column at its left.</summary>
    public override IEnumerable<Node> KeptInView => [board, ShowBigImage];

    protected override Rect PictureBlock(bool below)
    {
        var frame = PictureSize / 2 + Vec2.All(FrameRim);
        var bottom = -PictureSize.Y / 2 - LineBelow - 40;
        return below
            ? Rect.Between((-frame.X - HintGap - HintSize.X, bottom), frame)
            : Rect.Between((-frame.X, bottom), (frame.X, frame.Y + HintGap + HintSize.Y));
    }

    protected override (int[] Rows, Vec2 Pitch, Vec2 Piece) TrayOf(bool below) =>
        (DragPieceList.Count >= ManyPieces, below) switch
        {
            (true, false) => ([3, 3, 3], NinePitch, NinePiece),
            (true, true) => ([5, 4], NineRowPitch, NinePiece),
            (false, false) => ([2, 2, 2], SixPitch, SixPiece),
            (false, true) => ([3, 3], SixPitch, SixPiece),
        };

    protected override void Lay(Vec2 picture, IReadOnlyList<Vec2> spots, bool below)
    {
        var shift = picture - this.picture;
        this.picture = picture;
        board.Position = PuzzleImage.Position = picture;
        foreach (var (i, slot) in TargetList.Index())
            slot.Position = CellCentre(i);
        // The pieces that lie on the picture, home or not yet gone to the tray, go with it; those on the tray go with their spot.
        foreach (var piece in ResultTrans.Children)
            piece.LocalPosition += shift;
        (this.spots, this.below) = (spots, below);
        Spread();

        var frame = PictureSize / 2 + Vec2.All(FrameRim);
        ShowBigImage.Position = below
            ? picture + (-frame.X - HintGap - HintSize.X, frame.Y)
            : picture + (-frame.X, frame.Y + HintGap + HintSize.Y);
        clock.Position = below
            ? picture + (-frame.X - HintGap - HintSize.X / 2, frame.Y - HintSize.Y - 90)
            : picture + (HintSize.X / 2, frame.Y + HintGap + HintSize.Y / 2);
        Sentence.Position = picture + (0, -PictureSize.Y / 2 - LineBelow);
    }

    /// <summary>
    /// Stands the tray's items apart by the room that each takes at its own tilt: the items of a row evenly along the tray by
    /// their widths, and the rows down it by their tallest, where at the spots' even pitch two pieces of nine, tilted the most,
    /// lay on each other.
    /// </summary>
    private void Spread()
    {
        if (spots.Count != GridItemList.Count)
            return;

        var (rows, pitch, piece) = TrayOf(below);
        var boxes = GridItemList.Select(item => Tilted(cell * item.Zoom, item.Rotation)).ToList();
        var starts = rows.Select((_, row) => rows.Take(row).Sum()).ToList();
        var downs = Along([.. rows.Select((count, row) => boxes.Skip(starts[row]).Take(count).Max(box => box.Y))],
            (rows.Length - 1) * pitch.Y + piece.Y);
        foreach (var (row, count) in rows.Index())
        {
            var acrosses = Along([.. boxes.Skip(starts[row]).Take(count).Select(box => box.X)], (rows.Max() - 1) * pitch.X + piece.X);
            for (var i = 0; i < count; i++)
                GridItemList[starts[row] + i].Position = Tray.Position + new Vec2(acrosses[i], -downs[row]);
        }
    }

    /// <summary>The room that a rectangle of this size takes, turned by this many degrees.</summary>
    private static Vec2 Tilted(Vec2 size, float degrees)
    {
        var (sin, cos) = MathF.SinCos(float.DegreesToRadians(degrees));
        return (MathF.Abs(size.X * cos) + MathF.Abs(size.Y * sin), MathF.Abs(size.X * sin) + MathF.Abs(size.Y * cos));
    }

    /// <summary>
    /// The middles of things of these sizes along a stretch of this length about 0, from its start: as far from each other as
    /// from its ends, or, where they take more than the stretch, from one end to the other as close as it lets them.
    /// </summary>
    public static float[] Along(IReadOnlyList<float> sizes, float length)
    {
        var free = length - sizes.Sum();
        var edged = free >= 0 || sizes.Count == 1;
        var gap = edged ? free / (sizes.Count + 1) : free / (sizes.Count - 1);
        var at = -length / 2 + (edged ? gap : 0);
        var middles = new float[sizes.Count];
        for (var i = 0; i < sizes.Count; i++)
        {
            middles[i] = at + sizes[i] / 2;
            at += sizes[i] + gap;
        }

        return middles;
    }

    protected override IEnumerator<Wait> Entrance(float wait)
    {
        Entering = true;
        yield return Wait.Seconds(wait);
        foreach (var (i, piece) in RandomList.Index())
        {
            if (piece.CanDrag || piece.Parent is IconTest)
                continue;

            piece.KillTweens();
            piece.Framed = true;
            var item = GridItemList[i];
            piece.SetParent(item, keepWorld: true);
            yield return Wait.Seconds(SecondsBetweenPieces);
            var seconds = Chance.Between(0.1f, 0.5f);
            piece.ScaleTo(1, seconds / 2);
            piece.RotateTo(0, seconds);
            piece.MoveTo(Vec2.Zero, seconds).OnComplete(() => Arrive(piece));
            (GameStartTime, PuzzleBegin) = (0, true);
        }
    }

    private void Arrive(TestPiece piece)
    {
        (piece.CanDrag, piece.PointerEnabled) = (true, true);
        Entering = !RandomList.All(each => each.CanDrag);
    }

    private void TestOneWordFinish(DragObjectBase home)
    {
        var piece = (TestPiece)home;
        CountHome();
        // The stars burst beside the picture that the pieces make, off the small one that shows it.
        LessonModule.PraiseFrom(piece, piece.WorldPosition, "Puzzle_1");
        AudioManager.Instance.PlaySoundEffect("Puzzle_1", 1);
        piece.SetParent(ResultTrans, keepWorld: true);
        TargetList[piece.PieceIndex].Active = false;
        (piece.Zoom, piece.Rotation) = (1, 0);
        piece.BringToFront();
        if (++FinishedWordNum < DragPieceList.Count)
            return;

        PuzzleDone();
    }
}
