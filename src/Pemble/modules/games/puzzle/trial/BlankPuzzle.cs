using System.Text.Json.Nodes;
using Pemble.Content;
using Pemble.Shell;
using Pemble.Uifw;

namespace Pemble.Modules.Games;

/// <summary>
/// A row of word pictures with blanks, which the child fills one picture at a time by dragging its copy onto it. It is a board
/// that a template may carry; its first piece is the only one that can be dragged.
/// </summary>
internal sealed class BlankPuzzle : Node
{
    private const int FirstPieces = 3;
    private const float SecondsToTargets = 0.5f;
    private const float BlinkAlpha = 0.7f;
    private const float DoneZoom = 0.5f;

    private static readonly Vec2 PictureSize = (220, 220);
    private static readonly Vec2 Parked = (10000, 10000);

    private readonly List<WordPuzzlePic> randomList = [];
    private readonly List<int> dataList = [];
    private Action? actionPuzzleDone;
    private int finishedWordNum;

    public BlankPuzzle()
    {
        Size = (1600, 900);
        TargetGrid = new GridCenterLayout
        {
            Size = (1500, 300),
            Position = (0, 180),
            CellSize = PictureSize,
            Spacing = (40, 40),
            Constraint = GridConstraint.FixedRowCount,
            ConstraintCount = 1,
        };
        DragTrans = new Node { Name = "Drag", Size = Size };
        Radiance = new Image("Kit/glow") { Size = (900, 700), Zoom = 0, CatchesPointer = false };
        CloseRadianceBtn = Radiance.Add(new Button("Kit/button-green", "Kit/icon-tick") { Position = (330, 260), Size = (110, 110) });
        CloseRadianceBtn.Clicked += OnCloseRadianceClick;
        Add(TargetGrid, DragTrans, Radiance);
    }

    public GridCenterLayout TargetGrid { get; }
    public Node DragTrans { get; }
    public Image Radiance { get; }
    public Button CloseRadianceBtn { get; }

    /// <summary>The pictures of the blanks, in the row's order.</summary>
    public List<Image> TargetList { get; } = [];

    public List<Image> HintList { get; } = [];

    /// <summary>The copies that fill the blanks, copy i belonging on blank i.</summary>
    public IReadOnlyList<WordPuzzlePic> RandomList => randomList;

    /// <summary>The words of the row.</summary>
    public IReadOnlyList<int> DataList => dataList;

    public float FitDistance { get; init; } = 100;

    public void Init(Action puzzleAction)
    {
        actionPuzzleDone = puzzleAction;
        randomList.Clear();
        TargetList.Clear();
        (Radiance.Zoom, CloseRadianceBtn.PointerEnabled) = (0, false);
    }

    /// <summary>Lays out "rounds" words drawn from "range"; a row of fewer than three pictures is refused with an error.</summary>
    public void SetPuzzle(JsonNode? json)
    {
        var rounds = json.Get("rounds").Int() ?? 0;
        List<int> range = [.. json.Get("range").Items().Select(entry => entry.Int()).OfType<int>().Distinct()];
        if (rounds < FirstPieces || rounds > range.Count)
        {
            $"The blank puzzle needs {FirstPieces} to {range.Count} rounds, not {rounds}".PrintError();
            return;
        }

        dataList.Clear();
        dataList.AddRange(Chance.Shuffled(range).Take(rounds));
        var course = LessonAssetsUrlManager.Instance;
        var pictures = dataList.Select(word => DownloadManager.GetDownloadedImage(course.GetLessonWordCartoonPicUrl(word))).ToList();
        foreach (var picture in pictures)
        {
            var blank = TargetGrid.Add(new WordPuzzlePic(PictureSize) { Zoom = 1, CatchesPointer = false });
            blank.Show(picture);
            blank.WordPic.Alpha = 0.3f;
            TargetList.Add(blank.WordPic);
            HintList.Add(blank.HintPic);
        }

        foreach (var picture in pictures)
        {
            var piece = DragTrans.Add(new WordPuzzlePic(PictureSize) { LocalPosition = Parked, CanDrag = false });
            (piece.WordPic.Texture, piece.ShadowPic.Texture) = (picture, picture);
            (piece.DargFinishCallBack, piece.FitDistance) = (OneWordFinish, FitDistance);
            randomList.Add(piece);
        }

        foreach (var (i, piece) in randomList.Take(FirstPieces).Index())
            (piece.LocalPosition, piece.Zoom) = ((-300 + i * 300, -220), 1);
        randomList[0].CanDrag = true;
        After(SecondsToTargets, () =>
        {
            foreach (var (i, piece) in randomList.Index())
                piece.TargetPos = TargetList[i];
        });
    }

    public void OnStartSentenceFinish() => (Active, DragTrans.Active) = (true, true);

    public void OnHintBtnClick()
    {
        if (finishedWordNum >= HintList.Count)
            return;

        var hint = HintList[finishedWordNum];
        hint.KillTweens();
        hint.FadeTo(BlinkAlpha, 0.25f, Ease.Linear).From(0).Yoyo(4);
    }

    public void OnCloseRadianceClick()
    {
        CloseRadianceBtn.PointerEnabled = false;
        Radiance.ScaleTo(0, 0.1f);
    }

    /// <summary>A picture is on its blank: it shrinks, and the word's sound, which is not played, sets how long it rests.</summary>
    private void OneWordFinish(DragObjectBase home)
    {
        var piece = (WordPuzzlePic)home;
        piece.WordPic.Zoom = DoneZoom;
        var word = dataList[randomList.IndexOf(piece)];
        Run(DownloadManager.LoadDownloadedAudio(LessonAssetsUrlManager.Instance.GetLessonWordNormalAudioUrl(word), clip =>
            After(clip?.Length ?? 0, CountOne)));
    }

    private void CountOne()
    {
        if (++finishedWordNum < randomList.Count)
            return;

        finishedWordNum = 0;
        Radiance.ScaleTo(1, 0.1f);
        actionPuzzleDone?.Invoke();
    }
}
