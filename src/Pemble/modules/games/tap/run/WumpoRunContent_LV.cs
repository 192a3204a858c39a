using Pemble.Bridge;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// The run's screen: Wumpo on a two-lane path, the two word buttons that slide up under him, the rock that comes up the lane
/// of the wrong word, and the finish line. It moves these for the game, which keeps the rules.
/// </summary>
internal sealed class WumpoRunContent_LV : Node
{
    public const float SmellSCALE = 0.8f;
    public const float BigSCALE = 1;

    private const float LaneX = 390;
    private const float WumpoY = 230;
    private const float ButtonsY = -470;
    private const float ButtonX = 400;
    private const float HiddenY = -1000;
    private const float PadZoom = 2.5f;
    private const float PhoneZoom = 2.1f;
    private const float ButtonSeconds = 1;

    /// <summary>How far below their place the buttons rise from, and how long they take to fade in at their size as they come.</summary>
    private const float RiseFrom = 150;
    private const float FadeSeconds = 0.3f;
    private const float MarkVolume = 0.2f;
    private const float ObstacleStopGap = 20;
    private const float CrashGap = 15;

    /// <summary>
    /// Where the Wumpo who cheers at the finish stands, on the line, in the board's units: low enough that his horns clear the
    /// plate of the words answered above him as he jumps, where at 60 units higher they went under it.
    /// </summary>
    private const float EndWumpoY = -150;

    /// <summary>How far in from the board's side Wumpo stands at the least in a lane, in the board's units.</summary>
    private const float LaneMargin = 30;

    /// <summary>How far in from the board's side a word button keeps at the least, grown as it is when tapped.</summary>
    private const float ButtonMargin = 40;

    private const float ButtonWidth = 720;

    private const float MarkSize = 190;

    /// <summary>How far in from its button's end a tick or a cross stands.</summary>
    private const float MarkInset = 80;

    private Vec2 _wumpoOldPos;

    /// <summary>How far to either side of his middle Wumpo has reached, in the board's units.</summary>
    private float widest;
    private Node _moveButon = null!;
    private Vec2 buttonPos;
    private WumpoRunGameModule_L1 module = null!;

    public WumpoRunContent_LV()
    {
        (Name, Anchor) = ("RunBoard", Anchor.Fill);
        WumpoStartPos = Add(new Node { Name = "WumpoStart", Position = (0, 1000) });
        LeftSelectPos = Add(new Node { Name = "LeftLane", Position = (-LaneX, WumpoY) });
        RightSelectPos = Add(new Node { Name = "RightLane", Position = (LaneX, WumpoY) });
        DownPos = Add(new Node { Name = "Down", Position = (0, HiddenY) });
        UpPos = Add(new Node { Name = "Up", Position = (0, WumpoY + 330) });
        StartRect = Add(new Node { Name = "FinishStart", Position = (0, HiddenY - 100) });
        EndRect = Add(new Node { Name = "FinishEnd", Position = (0, -160) });

        Obstacle = Add(new Image("Games/Run/obstacle") { Name = "Rock", Size = (420, 300), Zoom = 1.4f, CatchesPointer = false });
        EndLine = Add(new Image("Games/Run/finish") { Name = "Finish", Size = (1440, 300), CatchesPointer = false });
        Wumpo = Add(new Node { Name = "Wumpo", Size = (300, 330) });
        WumpoSpine = Wumpo.Add(new Skeleton("Mascot/wumpo", "run") { Zoom = 0.62f, CatchesPointer = false });
        EndWumpo = Add(new GameMascot { Name = "EndWumpo", Position = (0, EndWumpoY), Zoom = 0.75f, CatchesPointer = false });

        var group = Add(new Node { Name = "Buttons", Position = (0, ButtonsY) });
        (LeftButon, _leftButtonText) = WordButton(group, -ButtonX);
        (RightButon, _rightButtonText) = WordButton(group, ButtonX);
        LeftResult = [Mark(LeftButon, right: true), Mark(LeftButon, right: false)];
        RightResult = [Mark(RightButon, right: true), Mark(RightButon, right: false)];

        TestResult = Add(new Image("Kit/plate-cream") { Name = "Results", Size = (1500, 420), Position = (0, 330), Active = false });
        for (var item = 0; item < WumpoRunGameModule_L1.Turns; item++)
            TestResult.Add(new RunResultItem(item));
    }

    public enum ButonEnum
    {
        LeftButon,
        RightButon,
    }

    /// <summary>Wumpo, who is moved; his animation is below him.</summary>
    public Node Wumpo { get; }

    public Skeleton WumpoSpine { get; }
    public Node WumpoStartPos { get; }
    public float WumpoSpeed { get; init; } = 1400;
    public Node LeftSelectPos { get; }
    public Node RightSelectPos { get; }
    public Image Obstacle { get; }
    public Node DownPos { get; }
    public Node UpPos { get; }
    public float ObstacleSpeed { get; init; } = 1100;
    public Button LeftButon { get; }
    public Button RightButon { get; }
    public ButonEnum _theRightButon { get; private set; }

    /// <summary>Whether a tap on a button is taken.</summary>
    public bool ButtonCanClick { get; private set; }

    public bool matchResult { get; private set; }

    /// <summary>Per lane, the right mark and the wrong mark.</summary>
    public Node[] LeftResult { get; }

    public Node[] RightResult { get; }
    public List<Node> showGo { get; } = [];
    public Image EndLine { get; }
    public Node StartRect { get; }
    public Node EndRect { get; }
    public GameMascot EndWumpo { get; }

    /// <summary>The panel of the words answered right; its children are the items.</summary>
    public Node TestResult { get; }

    /// <summary>Whether a move of Wumpo, the rock or the finish is still under way.</summary>
    public bool IsMoving { get; private set; }

    public Button TheRightButton => _theRightButon == ButonEnum.RightButon ? RightButon : LeftButon;

    /// <summary>The words on the left and the right button.</summary>
    public (string Left, string Right) ButtonWords => (_leftButtonText.Text, _rightButtonText.Text);

    private Label _leftButtonText { get; }

    private Label _rightButtonText { get; }

    /// <summary>
    /// The lanes come in on a narrow board, so that Wumpo stands whole in either, where at 4:3 his arm stood past the edge
    /// while he waited for the next word.
    /// </summary>
    protected override void Update()
    {
        // By the widest that his poses have drawn, as his arms reach past his rig's frame, and so that the lanes do not sway
        // with his arms.
        var drawn = WumpoSpine.DrawnRect;
        if (!drawn.IsEmpty)
            widest = Math.Max(widest, Math.Max(-drawn.Min.X, drawn.Max.X) * WumpoSpine.Zoom * Wumpo.Zoom);
        var half = Math.Max(widest, WumpoSpine.Size.X * WumpoSpine.Zoom * Wumpo.Zoom / 2);
        var lane = Math.Max(0, Math.Min(LaneX, Width / 2 - half - LaneMargin));
        (LeftSelectPos.X, RightSelectPos.X) = (-lane, lane);

        // The buttons come in as well, so that the tapped one, grown to its full size, keeps clear of the side with the tick or
        // the cross that stands over its outer end: at 4:3 it touched the screen's edge, and then its tick all but did.
        // They come no nearer each other than keeps the tapped one, grown, a margin's half from the other.
        var reach = Math.Max(ButtonWidth / 2, ButtonWidth / 2 - MarkInset + MarkSize / 2) * BigSCALE;
        var nearest = ButtonWidth * (BigSCALE + SmellSCALE) / 4 + ButtonMargin / 2;
        var button = Math.Max(nearest, Math.Min(ButtonX, Width / 2 - reach - ButtonMargin));
        (LeftButon.X, RightButon.X) = (-button, button);
    }

    public void Init(WumpoRunGameModule_L1 leson)
    {
        module = leson;
        _wumpoOldPos = Wumpo.Position;
        Wumpo.Position = WumpoStartPos.Position;
        _moveButon = LeftButon.Parent!;
        buttonPos = _moveButon.WorldPosition;
        ResetState();
        LeftButon.Clicked += LeftButonClick;
        RightButon.Clicked += RightButonClick;
        (EndLine.Position, EndLine.Active) = (StartRect.Position, false);
        EndWumpo.Color = COLOR_CONST.Transparent;
        Wumpo.Zoom = UserDataManager.Instance.DeviceId ? PadZoom : PhoneZoom;
    }

    /// <summary>Puts the words on the buttons; the target goes to a side drawn at random, and the rock to the other lane.</summary>
    public void SetButtonText(int index01, int index02, string[] words)
    {
        _theRightButon = Chance.Range(0, 2) == 1 ? ButonEnum.RightButon : ButonEnum.LeftButon;
        var targetOnRight = _theRightButon == ButonEnum.RightButon;
        (_rightButtonText.Text, _leftButtonText.Text) = targetOnRight ? (words[0], words[1]) : (words[1], words[0]);
        (LeftIndex, RightIndex) = targetOnRight ? (index02, index01) : (index01, index02);
        var (correct, wrong) = targetOnRight ? (RightResult, LeftResult) : (LeftResult, RightResult);
        showGo.Clear();
        showGo.AddRange([correct[0], wrong[1]]);
        var rockLane = targetOnRight ? LeftSelectPos : RightSelectPos;
        Obstacle.Position = (rockLane.X, DownPos.Y);
    }

    /// <summary>The word index on each button.</summary>
    public int LeftIndex { get; private set; }

    public int RightIndex { get; private set; }

    /// <summary>The rock goes back to the bottom of its lane for a second try.</summary>
    public void ErrorSet() => Obstacle.Y = DownPos.Y;

    /// <summary>
    /// The buttons come up under Wumpo; once they stand, they take taps. They rise from just below their place, where from
    /// below the path they showed half off the screen's bottom edge on their way up, and fade in at their size: grown from a
    /// third of it, they stood as two small chips with small words for a moment, which the sheets caught at 16:9.
    /// </summary>
    public void ButtonShow()
    {
        var parent = _moveButon.Parent!;
        (_moveButon.WorldPosition, _moveButon.Alpha) = (parent.ToWorld(parent.ToLocal(buttonPos) - (0, RiseFrom)), 0);
        _moveButon.FadeTo(1, FadeSeconds);
        _moveButon.MoveWorldTo(buttonPos, ButtonSeconds).OnComplete(ButonMoveFinish);
    }

    public void ButonMoveFinish()
    {
        ButtonCanClick = true;
        module.DealLeadToStart(TheRightButton);
    }

    public void LeftButonClick() => Tapped(ButonEnum.LeftButon);

    public void RightButonClick() => Tapped(ButonEnum.RightButon);

    /// <summary>The buttons small and hidden below the path, and no marks.</summary>
    public void ResetState()
    {
        LeftButon.Zoom = RightButon.Zoom = SmellSCALE;
        foreach (var mark in showGo.Concat(LeftResult).Concat(RightResult))
            mark.Active = false;
        _moveButon.WorldPosition = DownPos.WorldPosition with { X = _moveButon.WorldPosition.X };
    }

    /// <summary>Wumpo runs in from the top to his place, introduces the game in the first runs, and the first turn begins.</summary>
    public IEnumerator<Wait> WumpoStartDeal()
    {
        IsMoving = true;
        WumpoSpine.Loop("run");
        yield return Run(RunTo(_wumpoOldPos, inclusive: true));
        if (module.HasLead)
        {
            var introduction = WumpoSpine.Play("jieshao_02");
            yield return Wait.Seconds(AudioManager.Instance.PlayAudioClip("WumoRun_GameSound/BGM_wumpoKP_stb", 0.5f));
            yield return introduction;
        }

        WumpoSpine.Loop("run");
        IsMoving = false;
        module.NextWord();
    }

    /// <summary>The end: the finish line comes up, Wumpo runs down to it, and the words answered right are listed.</summary>
    public IEnumerator<Wait> WumpoOut()
    {
        IsMoving = true;
        Obstacle.Y = DownPos.Y;
        EndLine.Active = true;
        EndLine.MoveWorldTo(EndRect.WorldPosition, 0.6f).OnComplete(EndLineOut);
        while (Wumpo.Y - EndLine.Y > ObstacleStopGap)
        {
            Wumpo.Y -= WumpoSpeed * Time.Delta;
            yield return Wait.Frame;
        }

        Wumpo.Position = EndLine.Position;
        Wumpo.Active = false;
        EndWumpo.Color = Color.White;
        EndWumpo.Act("excited");
        module.CellDeal();
        yield return Wait.Seconds(module.Whoop());
        IsMoving = false;
        module.WaitForTheEnd();
    }

    /// <summary>The finish line stands: the path stops.</summary>
    public void EndLineOut() => module.BGSpeed = 0;

    private void Tapped(ButonEnum side)
    {
        if (!ButtonCanClick)
            return;

        (side == ButonEnum.RightButon ? RightButon : LeftButon).Zoom = BigSCALE;
        ButtonCanClick = false;
        matchResult = side == _theRightButon;
        Run(ClickMove(side == ButonEnum.RightButon ? RightSelectPos : LeftSelectPos));
    }

    private IEnumerator<Wait> ClickMove(Node rect)
    {
        IsMoving = true;
        module.StopLead();
        foreach (var mark in showGo)
            mark.Active = true;
        var from = Wumpo.Position;
        AudioManager.Instance.PlayAudioClip("WumoRun_GameSound/BT01", MarkVolume);
        yield return Run(RunTo(rect.Position, inclusive: false));

        AudioManager.Instance.PlayAudioClip(matchResult ? "WumoRun_GameSound/BGM_jl_huanhu" : "WumoRun_GameSound/BGM_jl_NO", MarkVolume);
        if (!matchResult)
            WumpoSpine.Loop("run_cry");
        ResetState();

        var crashed = false;
        while (UpPos.Y - Obstacle.Y > ObstacleStopGap)
        {
            Obstacle.Y += ObstacleSpeed * Time.Delta;
            if (!matchResult && !crashed && LeftSelectPos.Y - Obstacle.Y < CrashGap)
            {
                crashed = true;
                AudioManager.Instance.PlayAudioClip("AlphabetSound/BGN_zxt_zhuangche", MarkVolume);
                Run(WumpoFall());
            }

            yield return Wait.Frame;
        }

        module.ClickDeal(matchResult);
        yield return Run(RunTo(from, inclusive: false));
        IsMoving = false;
        module.NextWord();
    }

    private static (Button Button, Label Text) WordButton(Node group, float x)
    {
        var button = group.Add(new Button("Kit/pill-paper") { Name = x < 0 ? "Left" : "Right", Size = (ButtonWidth, 280), X = x });
        var text = button.Add(new Label("", 120)
        {
            Size = (640, 220),
            Font = Font.Bold,
            BestFit = true,
            Wrap = false,
            Color = Palette.Ink,
        });
        return (button, text);
    }

    /// <summary>
    /// A tick or a cross on the outer top corner of a lane's word button, beside its word and away from Wumpo's way; they differ
    /// in shape as well as in colour. Halfway up the lane, they hung in the air far above their buttons, where Wumpo ran by them.
    /// </summary>
    private static Node Mark(Button button, bool right)
    {
        var outer = button.X < 0 ? -1 : 1;
        var mark = button.Add(new Image(right ? "Kit/button-green" : "Kit/button-red")
        {
            Size = (MarkSize, MarkSize),
            Position = (outer * (button.Width / 2 - MarkInset), button.Height / 2),
            CatchesPointer = false,
            Active = false,
        });
        mark.Add(new Image(right ? "Kit/icon-tick" : "Kit/icon-cross") { Size = (120, 120), CatchesPointer = false });
        return mark;
    }

    private IEnumerator<Wait> WumpoFall()
    {
        yield return WumpoSpine.Play("fall");
        WumpoSpine.Loop("run");
    }

    /// <summary>
    /// Runs Wumpo at his speed, aiming anew each frame, until he is within two frames' steps of the target; then one more step,
    /// and in the next frame he stands on it.
    /// </summary>
    private IEnumerator<Wait> RunTo(Vec2 target, bool inclusive)
    {
        bool Far() => Vec2.Distance(Wumpo.Position, target) is var left && (inclusive
            ? left >= 2 * WumpoSpeed * Time.Delta
            : left > 2 * WumpoSpeed * Time.Delta);

        while (Far())
        {
            StepTowards(target);
            yield return Wait.Frame;
        }

        StepTowards(target);
        yield return Wait.Frame;
        Wumpo.Position = target;
    }

    private void StepTowards(Vec2 target)
    {
        var offset = target - Wumpo.Position;
        if (offset.Length > 0)
            Wumpo.Position += offset / offset.Length * WumpoSpeed * Time.Delta;
    }
}
