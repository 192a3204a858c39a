using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Letters;

/// <summary>
/// A wheel with a letter on it. At rest it glows softly; while it is held its own socket blinks as a hint. Let go on a socket
/// with its letter it locks there, on another socket it hops back to its rest slot, and anywhere else it is back at once.
/// </summary>
internal sealed class AlphabetDrag : Drag_LV
{
    public const float Side = AlphabetTarget.Side;

    /// <summary>The width of a wheel at rest, which is drawn larger than on its socket.</summary>
    public const float RestWidth = Side * RestScale;

    private const float DragInset = 2;
    private const float RestScale = 1.5f;
    private const float HopSeconds = 0.5f;
    private const float HopPhase = 4.725f;
    private const float PulseBeats = 0.6f;

    private readonly Image wheel = new("Games/Thief/wheel") { Size = Vec2.All(Side), CatchesPointer = false };
    private readonly Label text = new("", 110) { Font = Font.Bold };
    private readonly float moveTime = 0.5f;
    private AlphabetTarget? _rightTarget;
    private Node? _endRect;
    private CatchingThiefGameModule? module;
    private AlphabetTarget? lockedOn;
    private long startTime;
    private Routine? errorCor;
    private Routine? BlinkCor;
    private Color oldColor;
    private Color _showColor;
    private bool isBlinking = true;
    private bool hasFlown;

    public AlphabetDrag()
    {
        (Sprite, Size, Color, CatchesPointer) = (Assets.Sprite("Kit/glow"), Vec2.All(Side * 1.5f), Color.White, true);
        Add(wheel, text);
    }

    public static Color BigCOLOR { get; } = Color.Hex(0xE2574C);

    public static Color SmalleCOLOR { get; } = Color.Hex(0x3C8DD8);

    /// <summary>The colour of the glow while the wheel is held.</summary>
    public static Color TurnColor { get; } = Palette.Sun;

    /// <summary>The socket under the finger while the wheel is carried.</summary>
    public AlphabetTarget? EnterTarget { get; set; }

    public AlphabetTarget? RightTarget => _rightTarget;

    public Node? EndRect => _endRect;

    /// <summary>The word of its letter, by its place in the lesson.</summary>
    public int Index { get; private set; } = -1;

    public string Letter => text.Text;

    public Color LetterColor => text.Color;

    /// <summary>Whether it lies on a socket, which it then follows.</summary>
    public bool IsLocked => lockedOn is not null;

    public bool IsHopping => errorCor is { IsRunning: true };

    public bool IsPulsing => BlinkCor is { IsRunning: true };

    protected override bool IsHeld => IsDraging;

    public void SetMessage(int theIndex, AlphabetTarget target, Node endRect, CatchingThiefGameModule leson)
    {
        (module, Index, _endRect, isBlinking, _rightTarget) = (leson, theIndex, endRect, true, target);
        text.Text = LessonAssetsUrlManager.Instance.GetLessonWordName(theIndex);
        text.Color = text.Text.Length == 1 && text.Text[0] is >= 'a' and <= 'z' ? SmalleCOLOR
            : text.Text.Length == 1 && text.Text[0] is >= 'A' and <= 'Z' ? BigCOLOR
            : Palette.Ink;
        SetRang(leson, DragInset);
        (Active, CatchesPointer) = (false, true);
    }

    /// <summary>A new rest slot, for the next round.</summary>
    public void SetEndRect(Node endRect) => (_endRect, isBlinking) = (endRect, true);

    /// <summary>
    /// Flies to its rest slot from wherever it is, growing, and then may be taken. Its first flight brings it into sight, and
    /// it pops up on the way from most of its rest size: grown from its size on a socket, its letter came as two thirds of
    /// itself.
    /// </summary>
    public IEnumerator<Wait> MoveDown()
    {
        var popsUp = !hasFlown;
        (Rotation, lockedOn, CanDrag, CatchesPointer, hasFlown) = (0, null, false, true, true);
        errorCor?.Stop();
        var start = LocalPosition;
        var d = _endRect!.LocalPosition - start;
        for (var elapsed = 0f; elapsed < moveTime; elapsed += Time.Delta)
        {
            var t = Math.Clamp(elapsed / moveTime, 0, 1);
            LocalPosition = (start.X + d.X * Math.Max(0, MathF.Sin(t * MathF.PI / 2)), start.Y + d.Y * t);
            if (popsUp)
                this.PopAt(RestScale, t, t);
            else
                Zoom = 1 + (RestScale - 1) * t;
            yield return Wait.Frame;
        }

        (LocalPosition, Zoom, Alpha, CanDrag) = (_endRect.LocalPosition, RestScale, 1, true);
        BlinkCor?.Stop();
        BlinkCor = Run(BgBlink());
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (module is not { ItemCanDrag: true } game || !CanDrag)
            return;

        startTime = UserDataManager.Instance.TimeStamp();
        game.ItemCanDrag = false;
        _rightTarget!.SiblingIndex = 1;
        isBlinking = false;
        BringToFront();
        game.CurrentIndex = Index;
        game.ClickRead();
        errorCor?.Stop();
        (IsDraging, CatchesPointer) = (true, false);
        AudioManager.Instance.PlaySoundEffect("Kit/pick_up", 0.5f);
    }

    public override void OnDrag(PointerEvent pointer)
    {
        if (CanDrag && IsDraging)
            SetDragPos(pointer);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        if (!CanDrag || !IsDraging)
            return;

        (CanDrag, IsDraging, CatchesPointer) = (false, false, true);
        module!.ItemCanDrag = true;
        UpDeal();
    }

    protected override void Update()
    {
        if (lockedOn is { } socket)
            WorldPosition = socket.WorldPosition;
    }

    private void UpDeal()
    {
        if (EnterTarget is not { } target)
        {
            (LocalPosition, CanDrag, isBlinking) = (_endRect!.LocalPosition, true, true);
            return;
        }

        if (target.Index == Index)
        {
            LessonModule.SparkleFrom(this, WorldPosition, "Puzzle_1", 1);
            module!.UpRightDeal();
            (WorldPosition, Zoom, lockedOn, CatchesPointer) = (target.WorldPosition, 1, target, false);
            BlinkCor?.Stop();
            _rightTarget!.SetBlinking(0);
            Color = COLOR_CONST.Transparent;
        }
        else
        {
            AudioManager.Instance.PlaySoundEffect("Kit/boing", 0.5f);
            errorCor = Run(BackToPos());
        }

        UserDataManager.Instance.SendAlphabetResult(text.Text, target.Letter, startTime);
    }

    private IEnumerator<Wait> BackToPos()
    {
        var start = LocalPosition;
        var d = _endRect!.LocalPosition - start;
        for (var t = 0f; t < HopSeconds; t += Time.Delta)
        {
            var s = MathF.Sin(HopPhase * t / HopSeconds);
            LocalPosition = (start.X + d.X * t / HopSeconds, start.Y - d.Y * (s >= 0 ? s / 3 : s));
            yield return Wait.Frame;
        }

        (LocalPosition, CanDrag, isBlinking) = (_endRect.LocalPosition, true, true);
    }

    private IEnumerator<Wait> BgBlink()
    {
        if (oldColor.ToVector().LengthSquared() < 1e-10f)
            oldColor = Color;
        _showColor = oldColor;
        for (var r = 0f; ; r += PulseBeats * Time.Delta)
        {
            var a = Math.Abs(MathF.Sin(r * MathF.PI));
            if (isBlinking)
            {
                _showColor = oldColor;
                _rightTarget!.SetBlinking(0);
            }
            else
            {
                _showColor = TurnColor;
                _rightTarget!.SetBlinking(a);
            }

            Color = Color.Lerp(COLOR_CONST.Transparent, _showColor, Math.Min(a, 1));
            yield return Wait.Frame;
        }
    }
}
