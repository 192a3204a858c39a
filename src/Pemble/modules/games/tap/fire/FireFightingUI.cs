using System.Numerics;
using Pemble.Bridge;
using Pemble.Shell;
using static Pemble.Modules.Scenery;

namespace Pemble.Modules.Games;

/// <summary>
/// A street with a burning house on the left. Wumpo drives his fire engine in from the right, the word buttons slide up from
/// below, and the hose puts the floors out from the bottom up.
/// </summary>
internal sealed partial class FireFightingUI : Node
{
    public const string LeadKey = "FireFighting_Lead";

    private const int LeadStart = 0;
    private const int LeadLimit = 4;
    private const float ArrivedDistance = 50;
    private const float EngineVolume = 0.05f;
    private const float ShowSeconds = 0.5f;
    private const float HideSeconds = 0.3f;
    private const float FlightSeconds = 0.2f;
    private const float TurnSeconds = 0.5f;
    private const float SpraySeconds = 2;
    private const float RainbowSeconds = 0.5f;

    /// <summary>What the outer word buttons and the rainbow's end keep free beside the stage's sides: a finger's breadth.</summary>
    private const float SideRoom = 40;

    /// <summary>
    /// How large the buttons are where they rise from, just below their place, that they pop up from there: they grew from a
    /// third of their size, and their words came as specks.
    /// </summary>
    private const float HiddenZoom = PlatePop.From;
    private const Ease ShowEase = Ease.OutBack;
    private const float JetLength = 1000;
    private const float NozzleLength = 150;

    private static readonly Color ButonImageColor = Color.Hex(0xE4E0DC);
    private static readonly Color ButonTextColor = Color.Hex(0xF4F0EA);

    private readonly List<WordButton> buttonS = [];
    private readonly string[] _word = new string[3];
    // He sits behind the windscreen's frame, not with it across his face.
    private readonly GameMascot mascot = new() { Position = (-225, 25), Scale = (-0.46f, 0.46f) };
    private readonly Skeleton water = new("Games/Fire/water") { X = -JetLength / 2, Color = COLOR_CONST.Transparent };
    private readonly Node jet = new() { X = -NozzleLength };
    private readonly Node _rotateItem = new() { Position = (40, 160) };
    private readonly Node truck = new() { Anchor = Anchor.BottomRight, Pivot = (0.5f, 0), Size = (780, 460) };
    private readonly Node _wumpoMoveRect = new() { Anchor = Anchor.Fill };
    private readonly Node WumpoStartPos = new() { Anchor = Anchor.BottomRight, Position = (520, 300) };
    private readonly Node WumpoEndPos = new() { Anchor = Anchor.BottomRight, Position = (-420, 300) };
    private readonly Node ButtonPanel = new() { Anchor = Anchor.BottomEdge, Height = WordButton.BaseSize.Y };
    // The buttons rise from just below their place, growing as they come, where from below the screen's edge they showed
    // cut in half all the way up. These are where their foot stands: the panel grows from it.
    private readonly Node ButtonStart = new() { Anchor = Anchor.Bottom, Y = 4 };
    private readonly Node ButtonEnd = new() { Anchor = Anchor.Bottom, Y = 40 };
    private readonly Node phoneScale = new() { Anchor = Anchor.BottomLeft, Pivot = (0, 0), Size = (580, 870), Position = (60, 360) };
    private readonly Node RainBow = new()
    {
        Anchor = Anchor.BottomLeft,
        Pivot = (0, 0),
        Position = (300, 560),
        Size = (1300, 680),
        ClipsChildren = true,
    };
    private readonly Node FireWork = new() { Anchor = Anchor.Fill, Active = false };

    /// <summary>Where each of the fireworks bursts as the last floor is put out, with its effect.</summary>
    private readonly (Node Spot, string Effect)[] fireworks =
    [
        (new() { Anchor = Anchor.At(0.3f, 0.75f) }, EffectManager.Confetti), (new() { Anchor = Anchor.At(0.6f, 0.85f) }, "Puzzle_2"),
    ];
    private readonly Node LeftHouse = Prop("Games/Fire/far-house", Anchor.BottomLeft, (170, 430), 0.9f);
    private readonly Node RightHouse = Prop("Games/Fire/far-house", Anchor.BottomRight, (-300, 430), 0.8f);
    private readonly List<Node> Trees = [];
    private readonly List<Skeleton> Floors = [];
    private float rainWidth;
    private int floorIndex;
    private WordButton? _clickRightButon;
    private Vec2 oldPos;
    private Routine? cor;
    private SoundSource? wumpoSouce;
    private Action<bool> ClickAction = _ => { };

    public FireFightingUI()
    {
        (Anchor, ClipsChildren) = (Anchor.Fill, true);
        Trees.AddRange([
            Prop("Kit/tree", Anchor.BottomLeft, (30, 400), 0.9f),
            Prop("Kit/tree-pine", Anchor.BottomRight, (-120, 400), 0.8f)]);
        CLouds.AddRange([
            Prop("Kit/cloud-1", Anchor.Top, (-500, -360), 0.8f),
            Prop("Kit/cloud-2", Anchor.Top, (300, -250), 0.7f),
            Prop("Kit/cloud-1", Anchor.Top, (1100, -420), 0.6f)]);
        CloudSpeed.AddRange([40, 60, 30]);
        var sky = new Node { Anchor = Anchor.Fill };
        sky.Add([LeftPoint, RightPoint, .. CLouds]);

        phoneScale.Add(new Image("Games/Fire/house") { Anchor = Anchor.Fill, CatchesPointer = false });
        foreach (var y in new[] { -275f, -55, 165 })
        {
            var floor = phoneScale.Add(new Skeleton("Games/Fire/floor") { Y = y, CatchesPointer = false });
            floor.Add(new Image("Kit/icon-heart") { Size = (110, 110), Color = Color.Hex(0xF2705F), Y = 0, Active = false });
            Floors.Add(floor);
        }

        RainBow.Add(new Image("Games/Fire/rainbow")
        {
            Anchor = Anchor.Left,
            Pivot = (0, 0.5f),
            Size = RainBow.Size,
            CatchesPointer = false,
        });
        FireWork.Add([.. fireworks.Select(firework => firework.Spot)]);

        jet.Add(water);
        _rotateItem.Add(jet, new Image("Games/Fire/nozzle") { Size = (220, 100), X = -70, CatchesPointer = false });
        truck.Add(_rotateItem, mascot, new Image("Games/Fire/engine") { Anchor = Anchor.Fill, CatchesPointer = false }, WumpoWordRect);
        _wumpoMoveRect.Add(WumpoStartPos, WumpoEndPos, truck);

        for (var i = 0; i < 3; i++)
            buttonS.Add(ButtonPanel.Add(new WordButton()));

        Add([
            new Backdrop("Games/Fire/street"), sky, LeftHouse, RightHouse, RainBow, .. Trees, phoneScale, _wumpoMoveRect,
            ButtonStart, ButtonEnd, ButtonPanel, FireWork]);
        if (!UserDataManager.Instance.DeviceId)
            PhoneRoom();
    }

    /// <summary>Raised when the board is ready for the next word.</summary>
    public event Action? NextWord;

    public List<Node> CLouds { get; } = [];

    /// <summary>Canvas units a second, one for each cloud.</summary>
    public List<float> CloudSpeed { get; } = [];

    public Node LeftPoint { get; } = new() { Anchor = Anchor.Left, X = -600 };
    public Node RightPoint { get; } = new() { Anchor = Anchor.Right, X = 600 };

    public IReadOnlyList<WordButton> Buttons => buttonS;

    public IReadOnlyList<Skeleton> FloorList => Floors;

    public GameMascot Mascot => mascot;

    public Skeleton Water => water;

    /// <summary>The plate on the side of the fire engine where the right word rides.</summary>
    public Node WumpoWordRect { get; } = new() { Position = (75, -35), Size = (330, 132) };

    /// <summary>The word asked.</summary>
    public string RightWord { get; private set; } = "";

    /// <summary>The floors that are still burning.</summary>
    public int FloorsLeft => Floors.Count - floorIndex;

    /// <summary>Whether the buttons are up and at least one of them may be pressed.</summary>
    public bool CanPress => buttonS.Any(button => button.Interactable);

    public Node Rainbow => RainBow;

    public bool IsFireWorkShown => FireWork.Active;

    /// <summary>Canvas units a second.</summary>
    public float WumpoSpeed { get; set; } = 700;

    /// <summary>The buttons sit apart, across the panel; the layout differs between a pad and a phone.</summary>
    public void Init()
    {
        float a;
        var first = buttonS[0];
        if (UserDataManager.Instance.DeviceId)
        {
            a = Width / 3;
            if (a < first.Width + 50)
            {
                var factor = (a - 50) / first.Width;
                foreach (var button in buttonS)
                    button.Size *= factor;
            }

            _wumpoMoveRect.Y += 114;
            foreach (var button in buttonS)
                button.Y += 111;
            ButtonStart.Y -= 20;
        }
        else
        {
            PhoneDeal();
            foreach (var button in buttonS)
                button.Size *= 1.2f;
            var w = first.Width;
            a = w + (Width - 3 * w) / 4;
        }

        // The panel springs past its size as it comes up: the outer buttons keep a finger's breadth in from the sides even
        // then, where whole at the screen's very edge they looked cut off.
        var spring = HiddenZoom + (1 - HiddenZoom) * ShowEase.Peak();
        a = Math.Min(a, (Width / 2 - SideRoom) / spring - first.Width / 2);

        // It grows from the buttons' foot, which stays above the screen's bottom edge all the way up: grown from their
        // middle, the taller buttons of a phone's screen reached past that edge as they came, and rested a finger's breadth
        // from it.
        ButtonPanel.Pivot = (0.5f, 0.5f - first.Height / 2 / ButtonPanel.Height);

        // It arcs from the house over the fire engine, and is drawn smaller where the stage is too narrow for its end to stand
        // clear of the lesson's column.
        RainBow.Zoom = Math.Min(1, (Width - RainBow.X - SideRoom) / RainBow.Width);
        rainWidth = RainBow.Width;
        RainBow.Width = 0;
        truck.LocalPosition = WumpoStartPos.LocalPosition;
        for (var i = 0; i < buttonS.Count; i++)
        {
            var (place, button) = (i, buttonS[i]);
            button.Interactable = false;
            button.Clicked += () => ClickButon(_word[place], button);
        }

        foreach (var floor in Floors)
            floor.Loop("fire");
        buttonS[0].X -= a;
        buttonS[1].X += a;
        (ButtonPanel.LocalPosition, ButtonPanel.Zoom, ButtonPanel.Alpha) = (ButtonStart.LocalPosition, HiddenZoom, 0);
    }

    /// <summary>Puts three words on the buttons, white again, and gives the hand of the button with the word asked.</summary>
    public void SetContent(Action<bool> click, string rightWord, ref Skeleton? hand, IReadOnlyList<string> words)
    {
        (ClickAction, RightWord) = (click, rightWord);
        for (var i = 0; i < buttonS.Count; i++)
        {
            var button = buttonS[i];
            _word[i] = words[i];
            button.Text.Text = words[i];
            (button.Text.Color, button.Color, button.Sprite) = (Color.White, Color.White, WordButton.Up);
            if (words[i] == rightWord)
                hand = button.Hand;
        }
    }

    public void StartAnim(Action done) => Run(StartMove(done));

    /// <summary>Slides the buttons up, when they may be pressed, or down.</summary>
    public void ButtonShow(bool show)
    {
        ButtonPanel.KillTweens();
        if (!show)
        {
            // It waits at the size from which it pops, faint, never at none: the right button is taken back into it from
            // the fire engine where it stands on the screen.
            ButtonPanel.MoveLocalTo(ButtonStart.LocalPosition, HideSeconds);
            ButtonPanel.ScaleTo(HiddenZoom, HideSeconds, Ease.InSine);
            ButtonPanel.FadeTo(0, HideSeconds);
            return;
        }

        AudioManager.Instance.PlaySoundEffect("WumoRun_GameSound/BT01", 0.2f);
        ButtonPanel.PopIn(1, ShowSeconds, ShowEase);
        ButtonPanel.MoveLocalTo(ButtonEnd.LocalPosition, ShowSeconds).OnComplete(ButtonFinish);
    }

    public void ButtonFinish()
    {
        foreach (var button in buttonS)
            button.Interactable = true;
    }

    /// <summary>A press: the right word flies onto the fire engine, a wrong one turns grey and can't be pressed again.</summary>
    public void ClickButon(string word, WordButton button)
    {
        if (!button.Interactable)
            return;

        button.BringToFront();
        if (word == RightWord)
        {
            SetWumpoAnim("zhenfankui", false, "Idle");
            _clickRightButon = button;
            foreach (var other in buttonS)
                other.Interactable = false;
            AudioManager.Instance.PlaySoundEffect("Kit/right", 0.5f);
            Run(ButtonMoveToWumpoCar(button));
        }
        else
        {
            SetWumpoAnim("fufankui", false, "Idle");
            button.Interactable = false;
            (button.Color, button.Text.Color, button.Sprite) = (ButonImageColor, ButonTextColor, WordButton.Spent);
            AudioManager.Instance.PlaySoundEffect("Kit/wrong", 0.5f);
            button.PunchRotation(8, 0.4f);
        }

        ClickAction(word == RightWord);
    }

    /// <summary>Plays one of the mascot's animations, and after one that doesn't loop, another that does.</summary>
    public void SetWumpoAnim(string anim, bool loop, string anim2)
    {
        cor?.Stop();
        var play = mascot.Play(anim, loop);
        if (!loop)
            cor = Run(Then());

        IEnumerator<Wait> Then()
        {
            yield return play;
            mascot.Loop(anim2);
        }
    }

    /// <summary>Whether the mascot still tells what the game is: in the first six runs of the game on this device.</summary>
    public static bool CanLead() => GuideRule.Counted(LeadKey, LeadStart, LeadLimit);

    public void PhoneDeal() => phoneScale.Zoom = 1.3f;

    /// <summary>
    /// Lays the street's trees and houses out for a wider screen as the board is made, so that they stand where they stay
    /// behind the title, where they moved as the game began.
    /// </summary>
    private void PhoneRoom()
    {
        foreach (var tree in Trees)
            tree.Zoom = 1.5f;
        LeftHouse.X += 60;
        RightHouse.X -= 70;
    }

    /// <summary>Puts the next floor out.</summary>
    public void StopFire() => Run(WaterShow());
}

/// <summary>The turn of the hose from one angle to another, as rotations blend.</summary>
internal static class HoseTurn
{
    /// <summary>The normalised linear blend of the two turns about the axis of the screen, in degrees.</summary>
    public static float Between(float fromDegrees, float toDegrees, float t)
    {
        var from = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, fromDegrees * MathF.PI / 180);
        var to = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, toDegrees * MathF.PI / 180);
        if (Quaternion.Dot(from, to) < 0)
            to = -to;
        var blend = Quaternion.Normalize(Quaternion.Lerp(from, to, t));
        return 2 * MathF.Atan2(blend.Z, blend.W) * 180 / MathF.PI;
    }
}
