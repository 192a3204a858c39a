using Pemble.Content;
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
    /// Where the tray of two columns and of three stands, how far apart its pieces wait and how large, and how much wider it
    /// is than its columns. The nine pieces wait nearly upright on their sides, so three columns of them fit between the
    /// picture's frame and the board's edge at 0.85 of their cell, which even at 4:3 draws them a finger across.
    /// </summary>
    private static readonly (float X, float Pitch, float Zoom, float Rim) TwoColumns = (580, 240, 0.7f, 60),
        ThreeColumns = (515, 205, 0.85f, 50);

    private static readonly Vec2 DesignSize = (1700, 1100);
    private static readonly Vec2 PictureSize = (900, 600);
    private static readonly Vec2 PictureCentre = (-300, 10);

    private bool canShake = true;
    private Func<string>? sentence;

    /// <param name="pieces">Six, or nine.</param>
    public RectPuzzleTest(int pieces)
        : base(DesignSize, PictureCentre, glowSize: (1300, 1000), glowPicture: PictureSize, closeAt: (470, 320))
    {
        var (columns, rows) = (3, pieces / 3);
        var cell = PictureSize / (columns, rows);
        var trayColumns = pieces >= ManyPieces ? 3 : 2;
        var (trayX, pitch, zoom, rim) = trayColumns == 2 ? TwoColumns : ThreeColumns;
        var board = new Image("Games/Trial/board") { Position = PictureCentre, Size = PictureSize + (80, 80), CatchesPointer = false };
        (Tray.Position, Tray.Size) = ((trayX, 0), (trayColumns * pitch + rim, 1000));
        PuzzleImage = new Image
        {
            Position = PictureCentre,
            Size = PictureSize,
            Fit = ImageFit.Cover,
            Alpha = 0.3f,
            CatchesPointer = false,
        };
        ShowBigImage = new Puzzle_ShowBigImage { Position = (-715, 455), Size = (270, 180), Fit = ImageFit.Cover };
        TargetList = [.. Enumerable.Range(0, pieces).Select(i => new IconTest(i, cell) { Position = CellCentre(i, columns, cell) })];
        DragPieceList =
        [
            .. Enumerable.Range(0, pieces).Select(i => new DragPieceTest(this, i, cell) { Position = CellCentre(i, columns, cell) }),
        ];
        var rowPitch = 700f / ((pieces - 1) / trayColumns);
        GridItemList =
        [
            .. Enumerable.Range(0, pieces).Select(i => new Node
            {
                Position = (trayX + (i % trayColumns - (trayColumns - 1) / 2f) * pitch, 350 - i / trayColumns * rowPitch),
                Size = Vec2.All(10),
                Zoom = zoom,
            }),
        ];
        Sentence = new Label("", 54) { Position = (PictureCentre.X, -400), Font = Font.Bold, Color = Palette.Ink };
        TimeText = new Label("0", 64) { Position = (PictureCentre.X, 400), Font = Font.Bold, Color = Palette.Ink };
        var clock = StopwatchBadge.Around(TimeText);
        TargetTrans.Add(TargetList);
        ResultTrans.Add(DragPieceList);
        Add([board, PuzzleImage, ShowBigImage, TargetTrans, Tray, .. GridItemList, ResultTrans, Sentence, clock, DragTrans, Radiance]);
    }

    public Label Sentence { get; }
    public Image PuzzleImage { get; }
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
        var picture = Rect.Around(Vec2.Zero, PictureSize);
        foreach (var (i, piece) in RandomList.Index())
        {
            var area = Rect.Around(piece.Position - PictureCentre, piece.Size);
            (piece.Raw.Texture, piece.Raw.Window) = (texture, JigsawCut.WindowOn(texture.Size, area, picture));
            piece.Frame.Active = false;
            GridItemList[i].Rotation = Tilt(Chance.Range(-RotateDegree, RotateDegree), RandomList.Count);
        }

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

    private static Vec2 CellCentre(int i, int columns, Vec2 cell)
    {
        var (column, row) = (i % columns, i / columns);
        return PictureCentre + (-PictureSize.X / 2 + (column + 0.5f) * cell.X, PictureSize.Y / 2 - (row + 0.5f) * cell.Y);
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
            piece.Frame.Active = true;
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
        piece.CanDrag = true;
        Entering = !RandomList.All(each => each.CanDrag);
    }

    private void TestOneWordFinish(DragObjectBase home)
    {
        var piece = (TestPiece)home;
        CountHome();
        EffectManager.Instance.PlayEffect("Puzzle_1", piece.WorldPosition, 0);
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
