using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Letters;

/// <summary>
/// The first letter of the word, on a leaf-green button. It flies down to the tray for each word; let go on the caterpillar's
/// slot it stays there, and anywhere else it is back in the tray at once.
/// </summary>
internal sealed class CaterpillarDrag : ItemDrag
{
    public const float Side = 170;

    private const float DownTIME = 0.5f;
    private const float HeldGrowth = 0.1f;

    private Action _downAction = () => { };
    private Action<bool> _upAction = _ => { };
    private CaterpillarGameModule? _module;
    private long startTime;

    public CaterpillarDrag()
    {
        // It rides in on the caterpillar's first segment, smaller than a finger, and takes none until it is in the tray: not on
        // its flight there either.
        (Size, CatchesPointer, TakesFingerOnlyWhenDraggable) = (Vec2.All(Side), true, true);
        BlinkImage = Add(new Image("Kit/glow") { Size = Vec2.All(Side * 1.6f), CatchesPointer = false });
        SelfImage = Add(new Image("Games/Caterpillar/piece") { Size = Vec2.All(Side), CatchesPointer = false });
        SelfText = Add(new Label("", 120) { Font = Font.Bold, Y = 4, Outline = new(Palette.Ink, 5) });
    }

    /// <summary>Where the piece waits for the child.</summary>
    public Node DownRect { get; set; } = null!;

    public Image BlinkImage { get; }

    /// <summary>The piece's picture, which another takes from the second word on.</summary>
    public Image SelfImage { get; }

    /// <summary>The letter, as coloured rich text.</summary>
    public Label SelfText { get; }

    /// <summary>Its scale in the tray.</summary>
    public float DownScale { get; set; } = 1.4f;

    public bool IsFlying { get; private set; }

    protected override bool IsHeld => IsDraging;

    public void SetAction(Action downAction, Action<bool> upAction) => (_downAction, _upAction) = (downAction, upAction);

    /// <summary>Belongs to the game, and is kept within it while it is dragged.</summary>
    public void Init(CaterpillarGameModule module)
    {
        _module = module;
        SetRang(module);
    }

    /// <summary>Flies from wherever it is, also from the last word's slot, down to the tray.</summary>
    public IEnumerator<Wait> FirstLatterMove()
    {
        (CanDrag, IsFlying) = (false, true);
        AudioManager.Instance.PlayAudioClip("AlbumSound/BGM_xiangce_BT", 0.2f);
        SetParent(DownRect.Parent, keepWorld: true);
        yield return Wait.Frame;

        var p0 = LocalPosition;
        var tray = DownRect.LocalPosition;
        for (var t = 0f; t <= DownTIME; t += Time.Delta)
        {
            var share = Math.Clamp(2 * t, 0, 1);
            LocalPosition = (p0.X + (tray.X - p0.X) * share, p0.Y + (tray.Y - p0.Y) * Math.Clamp(1 - MathF.Cos(MathF.PI * t), 0, 1));
            Zoom = 1 + (DownScale - 1) * share;
            yield return Wait.Frame;
        }

        (LocalPosition, Zoom, CanDrag, IsFlying) = (tray, DownScale, true, false);
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (!CanDrag || _module is not { CanDragItem: true })
            return;

        startTime = UserDataManager.Instance.TimeStamp();
        BringToFront();
        Zoom = DownScale + HeldGrowth;
        (IsDraging, CatchesPointer) = (true, false);
        AudioManager.Instance.PlaySoundEffect("Kit/pick_up", 0.5f);
        _downAction();
    }

    public override void OnDrag(PointerEvent pointer)
    {
        if (CanDrag && _module is { CanDragItem: true })
            SetDragPos(pointer);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        if (!IsDraging || !CanDrag)
            return;

        (IsDraging, CatchesPointer) = (false, true);
        var onSlot = target is not null;
        if (target is { } place)
        {
            SetParent(place);
            // Set in its slot it is part of the caterpillar, and no longer answers a finger.
            (LocalPosition, Zoom, CanDrag) = (Vec2.Zero, 1, false);
            LessonModule.SparkleFrom(this, place.WorldPosition, "Puzzle_1", 1);
            UserDataManager.Instance.SendCaterpillarResult(SelfText.Text, SelfText.Text, startTime);
        }
        else
        {
            (LocalPosition, Zoom, CanDrag) = (DownRect.LocalPosition, DownScale, true);
        }

        _upAction(onSlot);
    }
}
