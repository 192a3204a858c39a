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
    /// The tray's two columns: where they stand, how far apart its pieces wait, and how much wider the tray is than its
    /// columns. Waiting a little larger than their places, two to a row, the pieces are drawn a finger across even at 4:3,
    /// where five in one column lay nearly on each other at less than that.
    /// </summary>
    private static readonly (float X, float Pitch, float RowPitch, float Rim) Columns = (545, 275, 300, 60);
    private const float SecondsBeforeEntrance = 1;
    private const float SecondsBetweenPieces = 0.1f;
    private const float BlinkAlpha = 0.3f;

    private static readonly Vec2 DesignSize = (1700, 1000);
    private static readonly Vec2 PictureCentre = (-200, -10);

    /// <summary>Where the places lie on the picture, as shares of its side from its middle.</summary>
    private static readonly Vec2[] PlaceSpots =
    [
        (-0.3f, 0.3f), (0.05f, 0.33f), (0.32f, 0.12f), (-0.28f, -0.05f), (0.02f, -0.02f), (-0.1f, -0.32f), (0.28f, -0.28f),
        (0.33f, 0.38f),
    ];

    public CirclePuzzle(int pieces = 8)
        : base(DesignSize, PictureCentre, glowSize: (1100, 1000), glowPicture: Vec2.All(PictureSide * 0.8f), closeAt: (360, 350))
    {
        var board = new Image("Games/Trial/board")
        {
            Position = PictureCentre,
            Size = Vec2.All(PictureSide + 80),
            CatchesPointer = false,
        };
        PuzzleImage = new Image
        {
            Position = PictureCentre,
            Size = Vec2.All(PictureSide),
            Fit = ImageFit.Cover,
            Alpha = 0.35f,
            CatchesPointer = false,
        };
        ShowBigImage = new Puzzle_ShowBigImage { Position = (-840, 440), Size = (200, 200), Fit = ImageFit.Cover };
        (Tray.Position, Tray.Size) = ((Columns.X, 0), (2 * Columns.Pitch + Columns.Rim, 960));
        TargetList = [.. PlaceSpots.Take(pieces).Select(spot => new Image("Games/Trial/place")
        {
            Position = PictureCentre + spot * PictureSide,
            Size = Vec2.All(PieceSize),
            CatchesPointer = false,
        })];
        DragPieceList = [.. TargetList.Select(place => new CirclePice(PieceSize) { Position = place.Position })];
        GridItemList =
        [
            .. Enumerable.Range(0, ShowNum).Select(i => new Node
            {
                Position = (Columns.X + (i % 2 - 0.5f) * Columns.Pitch, Columns.RowPitch * (1 - i / 2)),
                Size = Vec2.All(10),
            }),
        ];
        TimeText = new Label("0", 64) { Position = (PictureCentre.X, 460), Font = Font.Bold, Color = Palette.Ink };
        var clock = StopwatchBadge.Around(TimeText);
        TargetTrans.Add(TargetList);
        DragTrans.Add(DragPieceList);
        Add([board, PuzzleImage, ShowBigImage, TargetTrans, Tray, .. GridItemList, ResultTrans, clock, DragTrans, Radiance]);
    }

    /// <summary>The pieces played.</summary>
    public static int ShowNum => 5;

    public Image PuzzleImage { get; }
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
        var picture = Rect.Around(Vec2.Zero, Vec2.All(PictureSide));
        foreach (var piece in RandomList)
        {
            var area = Rect.Around(piece.Position - PictureCentre, Vec2.All(PieceSize));
            (piece.Picture.Texture, piece.Picture.Window) = (texture, JigsawCut.WindowOn(texture.Size, area, picture));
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
        EffectManager.Instance.PlayEffect("Puzzle_1", home.WorldPosition, 0);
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
