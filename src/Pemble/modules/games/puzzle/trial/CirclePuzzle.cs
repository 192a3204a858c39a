using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// A picture from which round pieces are cut. They fly from the picture onto a tray, and the child drags each back onto its
/// place, where it snaps and stays. A clock counts the seconds since the pieces were laid out.
/// </summary>
internal class CirclePuzzle : TrialPuzzleBoard
{
    public const float PieceSize = 200;

    private const float PictureSide = 760;
    private const float TrayZoom = 1.2f;

    /// <summary>
    /// How the pieces wait on the tray, a little larger than their places: beside the picture two to a row, under it all in one
    /// row. Either way each is drawn a finger across, where beside the picture at 4:3 they were drawn smaller.
    /// </summary>
    private static readonly Vec2 Pitch = (275, 300);

    private const float SecondsBeforeEntrance = 1;
    private const float SecondsBetweenPieces = 0.1f;
    private const float BlinkAlpha = 0.3f;

    /// <summary>How far the board reaches round the picture; the small picture, a finger across, and its room from the board.</summary>
    private const float FrameRim = 40;
    private const float HintSide = 240;
    private const float HintGap = 30;

    /// <summary>Where the places lie on the picture, as shares of its side from its middle.</summary>
    private static readonly Vec2[] PlaceSpots =
    [
        (-0.3f, 0.3f), (0.05f, 0.33f), (0.32f, 0.12f), (-0.28f, -0.05f), (0.02f, -0.02f), (-0.1f, -0.32f), (0.28f, -0.28f),
        (0.33f, 0.38f),
    ];

    private readonly Image board;
    private readonly Image clock;
    private Vec2 picture;

    /// <remarks>
    /// The glow's picture lies exactly on the board's: smaller, it stood on the whole picture under it as a second, offset one.
    /// </remarks>
    public CirclePuzzle(int pieces = 8)
        : base(glowSize: (1100, 1000), glowPicture: Vec2.All(PictureSide), closeAt: Vec2.All(PictureSide * 0.4f - 70))
    {
        board = new Image("Games/Trial/board") { Size = Vec2.All(PictureSide + 2 * FrameRim), CatchesPointer = false };
        PuzzleImage = new Image
        {
            Size = Vec2.All(PictureSide),
            Fit = ImageFit.Cover,
            Alpha = 0.35f,
            CatchesPointer = false,
        };
        ShowBigImage = new Puzzle_ShowBigImage { Size = Vec2.All(HintSide), Fit = ImageFit.Cover };
        TargetList = [.. PlaceSpots.Take(pieces).Select(spot => new Image("Games/Trial/place")
        {
            Position = spot * PictureSide,
            Size = Vec2.All(PieceSize),
            CatchesPointer = false,
        })];
        DragPieceList = [.. TargetList.Select(place => new CirclePice(PieceSize) { Position = place.Position })];
        GridItemList = [.. Enumerable.Range(0, ShowNum).Select(_ => new Node { Size = Vec2.All(10) })];
        TimeText = new Label("0", 64) { Font = Font.Bold, Color = Palette.Ink };
        clock = StopwatchBadge.Around(TimeText);
        TargetTrans.Add(TargetList);
        DragTrans.Add(DragPieceList);
        Add([board, PuzzleImage, ShowBigImage, TargetTrans, Tray, .. GridItemList, ResultTrans, clock, DragTrans, Radiance]);
        Arrange(Vec2.One);
    }

    /// <summary>The pieces played.</summary>
    public static int ShowNum => 5;

    public override Image PuzzleImage { get; }
    public Puzzle_ShowBigImage ShowBigImage { get; }

    /// <summary>Every piece of the picture; piece i belongs on place i.</summary>
    public IReadOnlyList<CirclePice> DragPieceList { get; }

    public IReadOnlyList<Image> TargetList { get; }

    /// <summary>The tray's spots, one for each piece in play.</summary>
    public IReadOnlyList<Node> GridItemList { get; }

    public Label TimeText { get; }

    /// <summary>The pieces in play, in the order in which they go to the tray.</summary>
    public List<CirclePice> RandomList { get; } = [];

    /// <summary>The moment, in real time, from which the clock counts.</summary>
    public double GameStartTime { get; private set; }

    /// <summary>The sound of a piece coming home, which the trial plays more softly.</summary>
    protected virtual void PlayHomeSound() => AudioManager.Instance.PlaySoundEffect("Puzzle_1", 1);

    public void Init(IPuzzleBoardHost host, Action puzzleAction)
    {
        Attach(host, puzzleAction);
        foreach (var (i, piece) in DragPieceList.Index())
        {
            piece.TargetPos = TargetList[i];
            (piece.DargFinishCallBack, piece.ReleaseCallBack, piece.FitDistance) = (OneWordFinish, OnPieceRelease, 100);
            // Cut from the picture, it takes a finger only once it waits on the tray.
            piece.PointerEnabled = false;
        }

        RandomList.Clear();
        var left = DragPieceList.ToList();
        while (left.Count > 0)
        {
            var piece = left[Chance.Range(0, left.Count)];
            left.Remove(piece);
            if (RandomList.Count < ShowNum)
            {
                RandomList.Add(piece);
                continue;
            }

            piece.Active = false;
            piece.TargetPos!.Active = false;
        }

        (Radiance.Zoom, CloseRadianceBtn.PointerEnabled) = (0, false);
        (PuzzleImage.Active, ShowBigImage.Active) = (false, false);
    }

    public void SetPuzzle(Texture texture)
    {
        PuzzleImage.Texture = ShowBigImage.Texture = RadianceImage.Texture = texture;
        var whole = Rect.Around(Vec2.Zero, Vec2.All(PictureSide));
        foreach (var piece in RandomList)
        {
            var area = Rect.Around(piece.Position - picture, Vec2.All(PieceSize));
            (piece.Picture.Texture, piece.Picture.Window) = (texture, JigsawCut.WindowOn(texture.Size, area, whole));
            piece.MaskImage.Active = false;
        }

        Run(Entrance(SecondsBeforeEntrance));
    }

    /// <summary>Shows the board, once the start sentence has been said.</summary>
    public void OnStartSentenceFinish()
    {
        Active = true;
        (PuzzleImage.Active, ShowBigImage.Active, DragTrans.Active) = (true, true, true);
    }

    /// <summary>The place of the next piece to come home blinks twice.</summary>
    public void OnHintBtnClick()
    {
        if (FinishedWordNum >= RandomList.Count || RandomList[FinishedWordNum].TargetPos is not Image place)
            return;

        place.KillTweens();
        place.FadeTo(BlinkAlpha, 0.25f, Ease.Linear).From(0).Yoyo(4).OnComplete(() => place.Alpha = 1);
    }

    protected override void Update()
    {
        if (!PuzzleBegin)
            return;

        CountIdle();
        TimeText.Text = $"{(int)Math.Ceiling(Time.RealNow - GameStartTime)}";
    }

    protected override IEnumerator<Wait> Entrance(float wait)
    {
        Entering = true;
        yield return Wait.Seconds(wait);
        for (var i = 0; i < RandomList.Count; i++)
        {
            var piece = RandomList[i];
            if (piece.CanDrag || piece.Parent == ResultTrans)
                continue;

            piece.KillTweens();
            piece.MaskImage.Active = true;
            piece.SetParent(DragTrans, keepWorld: true);
            yield return Wait.Seconds(SecondsBetweenPieces);
            var seconds = Chance.Between(0.1f, 0.5f);
            piece.ScaleTo(TrayZoom, seconds);
            piece.MoveTo(GridItemList[i].Position, seconds).OnComplete(() => OnPieceScaleComplete(piece));
            (PuzzleBegin, GameStartTime) = (true, Time.RealNow);
        }
    }

    /// <summary>The small picture and the clock stand in a column at the left of the picture.</summary>
    public override IEnumerable<Node> KeptInView => [board, ShowBigImage];

    protected override Rect PictureBlock(bool below)
    {
        var half = PictureSide / 2 + FrameRim;
        return Rect.Between((-half - HintGap - HintSide, -half), Vec2.All(half));
    }

    protected override (int[] Rows, Vec2 Pitch, Vec2 Piece) TrayOf(bool below) =>
        (below ? [ShowNum] : [2, 2, 1], Pitch, Vec2.All(PieceSize * TrayZoom));

    protected override void Lay(Vec2 picture, IReadOnlyList<Vec2> spots, bool below)
    {
        var shift = picture - this.picture;
        this.picture = picture;
        board.Position = PuzzleImage.Position = picture;
        foreach (var place in TargetList)
            place.LocalPosition += shift;
        foreach (var piece in DragPieceList.Where(piece => !piece.IsDraging))
        {
            // One that waits on the tray goes with its spot; the rest, on the picture or on their way, go with the picture.
            var i = RandomList.IndexOf(piece);
            var waiting = i >= 0 && piece.CanDrag && piece.LocalPosition == GridItemList[i].Position;
            piece.LocalPosition = waiting ? spots[i] : piece.LocalPosition + shift;
            if (waiting)
                piece.OldPos = piece.LocalPosition;
        }

        foreach (var (spot, item) in spots.Zip(GridItemList))
            item.Position = spot;

        var half = PictureSide / 2 + FrameRim;
        ShowBigImage.Position = picture + (-half - HintGap - HintSide, half);
        clock.Position = picture + (-half - HintGap - HintSide / 2, half - HintSide - 100);
    }

    /// <summary>A piece that has come to the tray may be picked up.</summary>
    private void OnPieceScaleComplete(CirclePice piece)
    {
        piece.OldPos = piece.LocalPosition;
        (piece.CanDrag, piece.PointerEnabled) = (true, true);
        Entering = !RandomList.All(each => each.CanDrag || each.Parent == ResultTrans);
    }

    private void OneWordFinish(DragObjectBase home)
    {
        CountHome();
        // The sparkle flies over the picture that the pieces make.
        LessonModule.SparkleFrom(this, home.WorldPosition, "Puzzle_1");
        PlayHomeSound();
        home.SetParent(ResultTrans, keepWorld: true);
        (home.Zoom, home.Rotation) = (1, 0);
        ((CirclePice)home).MaskImage.Active = false;
        home.BringToFront();
        if (++FinishedWordNum < ShowNum)
            return;

        Radiance.BringToFront();
        PuzzleDone();
    }
}
