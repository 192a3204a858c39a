using Pemble.Bridge;
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// The race's gates on the track: two choices, one on each side; the runners' slots in the two sides; the marks, the sweeper
/// that squashes the wrong side, the finish line and the list of the race's words.
/// </summary>
internal sealed class WumoRunGame : Node
{
    /// <summary>The gap between two entries of a line; the sweeper crosses one line in a sixth of a second.</summary>
    public const float OneHeight = 100;

    private const float SidesY = -40;
    private const float SideWidth = 600;
    private const float SidesGap = 100;

    /// <summary>Where the word pills stand: a tapped one, at its full size, inside the road's white rim.</summary>
    private const float ButtonsX = RaceTrack.RoadInside - RaceButtons.PillWidth / 2 - 5;

    /// <summary>
    /// Where the picture cards stand, at the road's edges: a tapped one, at its full size, inside the road's white rim, and clear of
    /// the gate's word between them.
    /// </summary>
    private const float PicturesX = RaceTrack.RoadInside - RaceButtons.PictureSide / 2 - 5;

    /// <summary>The gate's word between the picture cards, narrower than they are.</summary>
    private static readonly Vec2 WordLineSize = (440, 220);
    /// <summary>High enough that a card that springs past its place as it flies in stays whole above the screen's foot.</summary>
    private const float ButtonsY = -490;
    private const float ButtonsRise = 768;
    private const float ButtonsSeconds = 1;
    private const float BigButonScale = 1;
    private const float SmallButonScale = 0.8f;
    private const float SweepSpeedScale = 4;
    private const float ShowTextSeconds = 0.3f;
    private const int RunnerPoints = 6;

    /// <summary>How far apart the start points stand at the least, and how much lower each step from the middle is.</summary>
    private const float PointStep = 190;
    private const float PointDrop = 20;

    /// <summary>
    /// How far below the board's top a runner waits at the least, in the board's units: clear room over its horns, which its run
    /// lifts some 20 units above the pose it was placed by, and came within 35 of the top's edge where this was 40.
    /// </summary>
    private const float StartMargin = 90;

    /// <summary>How far inside the road's white rim a waiting runner stands, in the board's units.</summary>
    private const float RimMargin = 20;

    /// <summary>
    /// Where the start areas stand: at the top of the road, inside its rim. Beyond the road, at the sides of a wide screen, the
    /// runners waited on the grass, and on a tablet's they stood over the rim.
    /// </summary>
    private const float StartX = RaceTrack.RoadInside - StartWidth / 2 - RimMargin;

    private const float StartWidth = 300;

    /// <summary>
    /// The height of the start areas' middle: low enough that the margin over the runners leaves them most of the area's height
    /// to wait at apart, above the points that they run to.
    /// </summary>
    private const float StartY = 560;

    /// <summary>How often a runner tries a random height in its start area, and how many of those at each step from it.</summary>
    private const int StartAttempts = 24;
    private const int StartAttemptsPerColumn = 6;

    /// <summary>The room between two runners that stand side by side or one behind the other.</summary>
    private const float RunnerGap = 20;

    private readonly Node wordText_ParentRect;
    private readonly Node dieSpineRect;
    private readonly Node[] dieStartPos;
    private readonly Node dieEndPos;
    private readonly Node destinationEndPos;
    private readonly Node resultGO;
    private readonly List<ResultItem> resultItems = [];
    private readonly List<Node> allParentS = [];
    private IRaceGame lesson = null!;
    private bool dieSpineMove;
    private float dieSpeedScale = 1;

    public WumoRunGame()
    {
        (Name, Anchor) = ("RaceBoard", Anchor.Fill);
        LeftRect = Add(new Node { Name = "LeftSide", Size = (SideWidth, 400), Position = (-(SidesGap + SideWidth) / 2, SidesY) });
        RightRect = Add(new Node { Name = "RightSide", Size = (SideWidth, 400), Position = ((SidesGap + SideWidth) / 2, SidesY) });
        AiParent_parent = Add(new Node { Name = "Lines", Position = (0, SidesY) });
        LeftStartPos = Add(new Node { Name = "LeftStart", Size = (StartWidth, 200), Position = (-StartX, StartY) });
        RightStartPos = Add(new Node { Name = "RightStart", Size = (StartWidth, 200), Position = (StartX, StartY) });
        Points = Add(new Node { Name = "Points", Position = (0, 380) });
        for (var i = 0; i < RunnerPoints; i++)
            pointList.Add(Points.Add(new Node { Name = $"Point{i}" }));
        SpacePoints(PointStep);

        // The finish line is painted on the road, under the runners who cross it.
        DestinationMove = Add(new Image("Games/Race/finish") { Size = (1440, 300), Position = (0, -1000), CatchesPointer = false });
        DestinationMove.SendToBack();
        destinationEndPos = Add(new Node { Name = "FinishEnd", Position = (0, SidesY - 330) });
        Monster_OutEndPos = Add(new Node { Name = "OutEnd", Position = (0, -1000) });

        wordText_ParentRect = Add(new Image("Kit/plate") { Name = "WordLine", Size = WordLineSize, Position = (0, ButtonsY), Zoom = 0 });
        WordText = wordText_ParentRect.Add(new Label("", 120)
        {
            Size = WordLineSize - (60, 50),
            Font = Font.Bold,
            BestFit = true,
            Wrap = false,
            Color = Palette.Ink,
        });
        Left = Add(new RaceButtons("LeftButtons") { Position = (-ButtonsX, ButtonsY) });
        Right = Add(new RaceButtons("RightButtons") { Position = (ButtonsX, ButtonsY) });
        Left.TextureButon.Clicked += LeftButonClick;
        Left.TextButon.Clicked += LeftButonClick;
        Right.TextureButon.Clicked += RightButonClick;
        Right.TextButon.Clicked += RightButonClick;

        dieStartPos = [Add(new Node { Position = (LeftRect.X, -1000) }), Add(new Node { Position = (RightRect.X, -1000) })];
        dieEndPos = Add(new Node { Name = "SweepEnd", Position = (0, 1100) });
        dieSpineRect = Add(new Image("Games/Race/sweeper") { Name = "Sweeper", Size = (640, 340), CatchesPointer = false });
        dieSpineRect.Position = dieStartPos[0].Position;

        resultGO = Add(new Image("Kit/plate-cream") { Name = "Words", Size = (1400, 420), Position = (0, -60), Active = false });
        resultGO.Add(new Node { Name = "Items" });
    }

    public Node LeftRect { get; }
    public Node RightRect { get; }
    public Node AiParent_parent { get; }
    public Node LeftStartPos { get; }
    public Node RightStartPos { get; }
    public Node Points { get; }
    public List<Node> pointList { get; } = [];
    public Node DestinationMove { get; }
    public Node Monster_OutEndPos { get; }
    public RaceButtons Left { get; }
    public RaceButtons Right { get; }
    public Label WordText { get; }

    public RaceSide<WumoRunMonster> LeftDic { get; } = new();
    public RaceSide<WumoRunMonster> RightDic { get; } = new();

    /// <summary>The correct side of the gate: 0 left, 1 right.</summary>
    public int RightTextEnum { get; private set; }

    /// <summary>The side that the child tapped.</summary>
    public int PlayerCurrentTextEnum { get; private set; }

    /// <summary>The gate's pair of words, the target first.</summary>
    public List<int> indexList { get; private set; } = [];

    /// <summary>Whether a tap is taken: cleared by a tap, set again once the mascot stands in his side.</summary>
    public bool CanClickMove { get; set; } = true;

    /// <summary>Whether the buttons have flown in.</summary>
    public bool ItwenMoveEnd { get; private set; }

    /// <summary>The items of the list of the race's words that are filled.</summary>
    public IEnumerable<Button> ResultButtons => resultItems.Where(item => item.Node.Active).Select(item => item.Button);

    private float OneWihgt => SideWidth / 4;
    private float MiddleCenter => SidesGap / 2;
    private RaceButtons CorrectButtons => RightTextEnum == 1 ? Right : Left;

    public void Init(IRaceGame leson)
    {
        lesson = leson;
        wordText_ParentRect.Zoom = 0;
        var x = leson.IsOnly_V ? PicturesX : ButtonsX;
        (Left.X, Right.X) = (-x, x);
        foreach (var side in new[] { Left, Right })
        {
            side.Show(leson.IsOnly_V);
            side.Select(false, leson.IsOnly_V, SmallButonScale);
        }

        ShowButon(false);
    }

    /// <summary>Shows the pair; the target goes to a side drawn at random.</summary>
    public void ShowContent(int[] textureIndex)
    {
        RightTextEnum = Chance.Range(0, 2);
        indexList = [.. textureIndex];
        var (target, other) = (textureIndex[0], textureIndex[1]);
        var (correct, wrong) = RightTextEnum == 1 ? (Right, Left) : (Left, Right);
        var word = lesson.AllWordS[target];
        if (lesson.IsOnly_V)
        {
            WordText.Text = word;
            correct.Picture.Texture = PictureOf(target);
            wrong.Picture.Texture = PictureOf(other);
            lesson.SetTexture(correct.Picture.Texture, word);
        }
        else
        {
            correct.Label.Text = word;
            wrong.Label.Text = lesson.AllWordS[other];
            Label.ShareSize([correct.Label, wrong.Label], RaceButtons.WordSize);
            lesson.SetText(word);
        }
    }

    /// <summary>
    /// Shows the choices flying in, or takes them away; the gate's word goes with them, which stood alone on the road while
    /// the sweeper ran up through it.
    /// </summary>
    public void ShowButon(bool show)
    {
        if (!show)
            HideTexture();
        foreach (var side in new[] { Left, Right })
        {
            (side.Right.Active, side.Wrong.Active) = (false, false);
            side.Active = show;
            if (!show)
                side.Select(false, lesson.IsOnly_V, SmallButonScale);
        }

        if (!show)
            return;

        ItwenMoveEnd = false;
        AudioManager.Instance.PlaySoundEffect("WumoRun_GameSound/BGM_jl_fanmian1", 0.2f);
        Left.MoveTo(Left.Position, ButtonsSeconds, Ease.OutElastic).From(Left.Position - (0, ButtonsRise));
        Right.MoveTo(Right.Position, ButtonsSeconds, Ease.OutElastic).From(Right.Position - (0, ButtonsRise))
            .OnComplete(() => ItwenMoveEnd = true);
    }

    /// <summary>The word pops up between the pictures, from a size at which it can already be read.</summary>
    public void ShowText() => wordText_ParentRect.PopIn(1, ShowTextSeconds);

    public void HideTexture() => wordText_ParentRect.Zoom = 0;

    public void LeftButonClick() => Tapped(0);

    public void RightButonClick() => Tapped(1);

    /// <summary>
    /// Puts a runner at a random height of a start area, from where it runs to its point, clear of the runners that wait there
    /// already: two at about one height stood on each other, as one runner with two heads. Where the area holds no more, it
    /// waits a step nearer the road. It stands lower where the board is too low for the area, and nearer the road where it is
    /// too narrow: it may wait there for seconds while the mascot is introduced, and stood cut at the top of a wide screen and
    /// at the side of a tablet's. The child's runner waits nearest the road, and the others off its way, as it runs to its
    /// point before them.
    /// </summary>
    public void MonsterEnter(WumoRunMonster monster, bool isRight)
    {
        var area = isRight ? RightStartPos : LeftStartPos;
        monster.SetParent(area);
        // Those of both areas, as the child's runner may wait over the middle of the road.
        var waiting = LeftStartPos.Children.Concat(RightStartPos.Children).OfType<WumoRunMonster>()
            .Where(other => other != monster && other.Active).ToList();
        var taken = waiting.Select(BodyOf).Concat(waiting.Where(other => other.IsPlayer).Select(WayToItsPoint)).ToList();
        // The columns step from where the edge lets the first stand, or on a narrow board all of them stood in that one.
        monster.Position = Vec2.Zero;
        KeepOnBoard(monster);
        var first = monster.X;
        var (best, leastShared) = (Vec2.Zero, float.MaxValue);
        for (var attempt = 0; attempt < StartAttempts; attempt++)
        {
            var step = attempt / StartAttemptsPerColumn * StepOf(monster).X;
            var height = Chance.Between(-RightStartPos.Height / 2, RightStartPos.Height / 2);
            monster.Position = (first + (isRight ? -step : step), monster.IsPlayer ? -RightStartPos.Height / 2 : height);
            KeepOnBoard(monster);
            var body = BodyOf(monster);
            var shared = taken.Sum(other => body.Intersect(other) is { IsEmpty: false } both ? both.Width * both.Height : 0);
            if (shared < leastShared)
                (best, leastShared) = (monster.Position, shared);
            if (shared == 0)
                break;
        }

        monster.Position = best;
        if (monster.IsPlayer)
            AboveItsPoint(monster);
    }

    /// <summary>Stands the child's runner above its point, at the foot of its area, so that its run there is short and straight.</summary>
    private void AboveItsPoint(WumoRunMonster player)
    {
        var board = ScreenRect;
        if (player.StartPos is not { } point || board.Height <= 0)
            return;

        player.X += (point.ScreenRect.Centre.X - player.ScreenRect.Centre.X) / (board.Height / Height);
        KeepOnBoard(player);
    }

    /// <summary>
    /// The stretch of the screen that the child's runner crosses from where it waits to its point, which it runs to while the
    /// others wait: one that waited there stood more than half hidden behind it as it went.
    /// </summary>
    private static Rect WayToItsPoint(WumoRunMonster player)
    {
        var body = BodyOf(player);
        if (player.StartPos is not { } point)
            return body;

        var there = new Rect(body.Min + point.ScreenRect.Centre - player.ScreenRect.Centre, body.Size);
        return Rect.Between(System.Numerics.Vector2.Min(body.Min, there.Min), System.Numerics.Vector2.Max(body.Max, there.Max));
    }

    /// <summary>Moves a runner in from the board's top by the margin, and onto the road where the board shows it.</summary>
    private void KeepOnBoard(WumoRunMonster monster)
    {
        var (board, drawn) = (ScreenRect, BodyOf(monster));
        if (board.Height <= 0 || drawn.IsEmpty)
            return;

        var pixelsPerUnit = board.Height / Height;
        var over = drawn.Max.Y - (board.Max.Y - StartMargin * pixelsPerUnit);
        if (over > 0)
            monster.Y -= over / pixelsPerUnit;
        var road = (RaceTrack.RoadInside - RimMargin) * pixelsPerUnit;
        var (left, right) = (Math.Max(board.Min.X + RimMargin * pixelsPerUnit, board.Centre.X - road),
            Math.Min(board.Max.X - RimMargin * pixelsPerUnit, board.Centre.X + road));
        var (pastLeft, pastRight) = (left - drawn.Min.X, drawn.Max.X - right);
        if (pastLeft > 0)
            monster.X += pastLeft / pixelsPerUnit;
        else if (pastRight > 0)
            monster.X -= pastRight / pixelsPerUnit;
    }

    /// <summary>
    /// What a runner may draw on the screen: its rig's whole box, and its pose where that reaches past it. The pose alone is the
    /// frame that it was last drawn in, one of the run's lower, or the squashed one of the last race, so a runner kept on the
    /// board by it reached the top of the screen with its horns once its run rose again.
    /// </summary>
    private static Rect BodyOf(WumoRunMonster monster)
    {
        var box = monster.ScreenRect;
        return monster.Spine.DrawnScreenRect is { IsEmpty: false } drawn
            ? Rect.Between(System.Numerics.Vector2.Min(box.Min, drawn.Min), System.Numerics.Vector2.Max(box.Max, drawn.Max))
            : box;
    }

    /// <summary>How far apart two runners stand to be seen as two, in the board's units: their drawn size and a little more.</summary>
    private Vec2 StepOf(WumoRunMonster monster)
    {
        var (board, body) = (ScreenRect, BodyOf(monster));
        if (board.Height <= 0 || body.IsEmpty)
            return (OneHeight, OneHeight);

        var pixelsPerUnit = board.Height / Height;
        return (body.Width / pixelsPerUnit + RunnerGap, body.Height / pixelsPerUnit + RunnerGap);
    }

    /// <summary>
    /// Spaces the start points for runners of a width, in the board's units, so that two side by side stand apart: the
    /// mascot's point is in the middle, and the monsters stand beside him, alternately right and left. At a phone's larger
    /// runners, points as near as on a pad's had the four wait hand in hand.
    /// </summary>
    public void SpacePoints(float runnerWidth)
    {
        var apart = Math.Max(PointStep, runnerWidth + RunnerGap);
        for (var i = 0; i < pointList.Count; i++)
        {
            var step = (i + 1) / 2 * (i % 2 == 1 ? 1 : -1);
            pointList[i].Position = (step * apart, -Math.Abs(step) * PointDrop);
        }
    }

    public void LeftMonsterEnter(WumoRunMonster monster) => Enter(monster, isRight: false);

    public void RightMonsterEnter(WumoRunMonster monster) => Enter(monster, isRight: true);

    /// <summary>The place of a slot in its line's parent.</summary>
    public Vec2 GetLocalPos((int Line, int Entry) indexPos, bool isRight)
    {
        var x = MiddleCenter + (indexPos.Line == 0 ? 1 : 3) * OneWihgt;
        return (isRight ? x : -x, OneHeight * indexPos.Entry);
    }

    public void ShowResoult()
    {
        var (correct, wrong) = RightTextEnum == 1 ? (Right, Left) : (Left, Right);
        (correct.Right.Active, correct.Wrong.Active) = (true, false);
        (wrong.Right.Active, wrong.Wrong.Active) = (false, true);
        AudioManager.Instance.PlaySoundEffect(PlayerCurrentTextEnum == RightTextEnum ? "Kit/right" : "Kit/wrong", 0.4f);
    }

    /// <summary>Sends the sweeper up the wrong side, where it squashes everyone.</summary>
    public void ErrorToDie()
    {
        dieSpeedScale = SweepSpeedScale;
        dieSpineRect.BringToFront();

        dieSpineRect.Position = dieStartPos[RightTextEnum == 1 ? 0 : 1].Position;
        Run(DieDealDid(RightTextEnum == 1 ? LeftDic : RightDic));
    }

    public void LastMove(Action endDeal)
    {
        HideTexture();
        Run(MoveToDestination(endDeal, RightTextEnum == 1 ? RightDic : LeftDic));
    }

    public void ShowResultMes(Texture? tt2D, string word, int itemIndex, int i)
    {
        resultGO.Active = true;
        resultGO.BringToFront();
        AudioManager.Instance.PlaySoundEffect("WumoRun_GameSound/BGM_jl_shengli", 0.1f);
        while (resultItems.Count <= i)
            resultItems.Add(new ResultItem(resultGO.Children[0], item => lesson.ResultButon_Click(item.Word)));
        LayOutResults(i + 1);
        var item = resultItems[i];
        item.Node.Active = true;
        item.Word = itemIndex;
        item.Picture.Active = lesson.IsOnly_V;
        item.Picture.Texture = tt2D;
        item.Label.Text = word;
        item.Label.Y = lesson.IsOnly_V ? -110 : 0;
        item.Node.PopIn(1, 0.3f);
    }

    /// <summary>Before every race.</summary>
    public void ResetMess()
    {
        foreach (var side in new[] { Left, Right })
            side.Select(false, lesson.IsOnly_V, SmallButonScale);
        PlayerCurrentTextEnum = 0;
        LeftDic.Clear();
        RightDic.Clear();
    }

    protected override void Update()
    {
        if (!dieSpineMove)
            return;

        dieSpineRect.Y += lesson.BGSpeed * dieSpeedScale * Time.Delta;
        if (dieSpineRect.Y >= dieEndPos.Y)
            dieSpineMove = false;
    }

    private static Texture PictureOf(int word) =>
        DownloadManager.GetDownloadedImage(LessonAssetsUrlManager.Instance.GetLessonWordChoosePicUrl(word));

    private void Tapped(int side)
    {
        if (!lesson.CanMove || !CanClickMove)
            return;

        lesson.Lead?.StopLead();
        (lesson.CanMove, CanClickMove) = (false, false);
        AudioManager.Instance.PlaySoundEffect("WumoRun_GameSound/BT01", 0.2f);
        PlayerCurrentTextEnum = side;
        var isCorrect = side == RightTextEnum;
        var (tapped, other) = side == 1 ? (Right, Left) : (Left, Right);
        other.Select(false, lesson.IsOnly_V, SmallButonScale);
        tapped.Select(true, lesson.IsOnly_V, BigButonScale);
        if (lesson.IsOnly_V && isCorrect)
            lesson.OnlySpeak();

        UserDataManager.Instance.SendWumpoRunResult(
            isCorrect ? indexList[0] : indexList[1], indexList[0], isCorrect, UserDataManager.Instance.TimeStamp());
        Enter(lesson.Player, isRight: side == 1);
    }

    private void Enter(WumoRunMonster monster, bool isRight)
    {
        if (monster.HasPos)
            (monster.IsRight ? RightDic : LeftDic).Free(monster.MonsterIndexPos);

        var slot = (isRight ? RightDic : LeftDic).Take(monster);
        (monster.MonsterIndexPos, monster.HasPos, monster.IsRight) = (slot, true, isRight);
        // The two runners of a line stand one behind the other, far enough apart to be seen as two.
        var place = GetLocalPos(slot, isRight);
        monster.TurnPos(GetParent(slot.Line), (place.X, slot.Entry * Math.Max(OneHeight, StepOf(monster).Y)));
    }

    private Node GetParent(int line)
    {
        while (allParentS.Count <= line)
        {
            var parent = AiParent_parent.Add(new Node { Name = $"ParentS_{allParentS.Count}", Size = (SideWidth, OneHeight) });
            parent.SiblingIndex = 0;
            allParentS.Add(parent);
        }

        return allParentS[line];
    }

    private IEnumerator<Wait> DieDealDid(RaceSide<WumoRunMonster> dic)
    {
        AudioManager.Instance.PlaySoundEffect(
            PlayerCurrentTextEnum == RightTextEnum ? "WumoRun_GameSound/BGM_jl_huanhu" : "WumoRun_GameSound/BGM_jl_NO", 0.2f);
        foreach (var runner in dic.Runners)
            runner.SetAnimation("run_cry", loop: true);
        dieSpineMove = true;
        yield return Wait.Until(() => dieSpineRect.Y >= AiParent_parent.Y);

        for (var line = 0; line < dic.LineCount; line++)
        {
            foreach (var runner in dic.RunnersOfLine(line))
            {
                runner.SetAnimation("squash", loop: false);
                runner.Run(runner.Die(1));
            }

            yield return Wait.Seconds(OneHeight / lesson.BGSpeed / dieSpeedScale);
        }

        yield return Wait.While(() => dieSpineMove);
        dic.Clear();
        HideTexture();
        yield return Wait.Frame;
        lesson.CanContinuePlay();
    }

    private IEnumerator<Wait> MoveToDestination(Action endDeal, RaceSide<WumoRunMonster> dic)
    {
        DestinationMove.Active = true;
        while (destinationEndPos.Y > DestinationMove.Y)
        {
            DestinationMove.Y += lesson.BGSpeed * Time.Delta;
            yield return Wait.Frame;
        }

        lesson.BGMove = false;
        var runners = dic.Runners.ToList();
        foreach (var runner in runners)
        {
            runner.EndOutMove = true;
            runner.SetAnimation("run", loop: true);
        }

        // The list of the race's words comes in as the last runner leaves the screen at its foot, where the road stood bare
        // while he ran on beyond it to his end mark.
        if (runners is [.., var last])
            yield return Wait.While(() => last.EndOutMove && InView(last.Spine));

        DestinationMove.Active = false;
        endDeal();
    }

    /// <summary>Whether at least half of a figure shows on the board's part of the screen.</summary>
    private bool InView(Node figure)
    {
        var rect = figure.ScreenRect;
        var shown = rect.Intersect(ScreenRect.Intersect(new Rect(Vec2.Zero, Screen.Size)));
        return !shown.IsEmpty && shown.Width * shown.Height * 2 >= rect.Width * rect.Height;
    }

    private void LayOutResults(int count)
    {
        const float ItemWidth = 280;
        resultGO.Width = Math.Max(600, count * (ItemWidth + 30) + 80);
        for (var i = 0; i < resultItems.Count; i++)
            resultItems[i].Node.Position = ((i - (count - 1) / 2f) * (ItemWidth + 30), 0);
    }

    /// <summary>One word of the list after a win: a card to tap, which says it again.</summary>
    private sealed class ResultItem
    {
        public ResultItem(Node items, Action<ResultItem> clicked)
        {
            Node = items.Add(new Node { Name = "Item", Size = (280, 340), Active = false });
            Button = Node.Add(new Button("Kit/card") { Size = (280, 340) });
            Picture = Button.Add(new Image { Size = (220, 220), Position = (0, 40), Fit = ImageFit.Contain, CatchesPointer = false });
            Label = Button.Add(new Label("", 60)
            {
                Size = (250, 90),
                Position = (0, -110),
                Font = Font.Bold,
                BestFit = true,
                Wrap = false,
                Color = Palette.Ink,
            });
            Button.Clicked += () => clicked(this);
            Button.Add(new Image("Kit/icon-speaker")
            {
                Size = (70, 70),
                Position = (100, 130),
                Color = Palette.Ink,
                CatchesPointer = false,
            });
        }

        public Node Node { get; }
        public Button Button { get; }
        public Image Picture { get; }
        public Label Label { get; }
        public int Word { get; set; }
    }
}
