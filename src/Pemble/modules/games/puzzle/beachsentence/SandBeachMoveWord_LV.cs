using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// A word that the wave carries from its slot to a place on the sand or in the sea, where it rides until the child picks it up.
/// Put down near its slot, or on a slot of the same word, it stays; anywhere else it goes back to its place. It times each grab.
/// </summary>
internal sealed class SandBeachMoveWord_LV : Drag_LV
{
    private const float LiftedZoom = 1.5f;
    private const float RidingShare = 0.8f;
    private const float ShrinkSeconds = 0.4f;
    private const float ShadowDrop = 9;
    private static readonly Vec2 ShadowGrowth = (48, 48);

    /// <summary>How far the shadow reaches beyond the plate at its farthest, which a carried word keeps on the screen too.</summary>
    private static readonly Vec2 ShadowRim = ShadowGrowth / 2 + (0, ShadowDrop);

    private readonly Label selfText = new("", SandBeachFixationWord_LV.FontSize) { Font = Font.Bold, CatchesPointer = false };
    private readonly Particles effect = new("Particles/correct_in_cfx") { Active = false };
    private bool wordDrag;
    private long startTime;
    private long endTime;

    public SandBeachMoveWord_LV()
    {
        // On its slot before the wave, and on its way to its place, a press does nothing to it.
        (Color, TakesFingerOnlyWhenDraggable) = (COLOR_CONST.Transparent, true);
        Add(new Image("Kit/shadow-plate") { Anchor = Anchor.Fill, SizeDelta = ShadowGrowth, Y = -ShadowDrop, CatchesPointer = false });
        Add(new Image("Kit/plate") { Anchor = Anchor.Fill, CatchesPointer = false });
        Add(selfText, effect);
    }

    /// <summary>Raised on the first move of a grab.</summary>
    public event Action<SandBeachMoveWord_LV>? Grabbed;

    /// <summary>Raised when a press picks it up.</summary>
    public event Action? Pressed;

    /// <summary>Raised when it has come to its place, and may be picked up.</summary>
    public event Action? Arrived;

    /// <summary>Raised when it is put down, with whether it is home; then the host hears of the drop.</summary>
    public event Action<bool>? Dropped;

    public string Text => selfText.Text;

    /// <summary>Where the wave takes it; none for a word that stays in its slot.</summary>
    public BeachPlace? Point { get; private set; }

    public SandBeachFixationWord_LV TargetRect { get; private set; } = null!;

    /// <summary>The slot that the dragged word is over.</summary>
    public SandBeachFixationWord_LV? SlotBelow { get; set; }

    public float FadeToTime { get; init; } = 1;

    public float RightDis { get; set; } = 120;

    public float WordScal { get; set; } = 1;

    /// <summary>
    /// Its scale where it rides its place: a little smaller than on its slot, so that a long sentence finds room, but never
    /// smaller than a finger can find.
    /// </summary>
    public float RidingZoom => Math.Max(WordScal * RidingShare, LeastZoom);

    /// <summary>The least scale at which its plate is drawn a finger's least high, as the board is drawn.</summary>
    public float LeastZoom { get; set; } = BeachBoard.LeastPlate / SandBeachFixationWord_LV.PlateHeight;

    /// <summary>Whether it goes its own way rather than riding its place.</summary>
    public bool BreakOut { get; private set; } = true;

    /// <param name="area">The play area that it is kept inside while it is dragged.</param>
    public void InitMessage(
        string content, BeachPlace? point, SandBeachFixationWord_LV slot, Node area)
    {
        (selfText.Text, Point, TargetRect, SlotBelow, BreakOut) = (content, point, slot, null, true);
        slot.Moveword = this;
        (CanDrag, IsDraging, wordDrag, CatchesPointer) = (false, false, false, true);
        (Rotation, Zoom, Active) = (0, WordScal, true);
        Size = (slot.PlateWidth, SandBeachFixationWord_LV.PlateHeight);
        SetRang(area, WordScal * LiftedZoom, ShadowRim);
    }

    /// <summary>Stays on its slot, as a word does for which the beach has no room.</summary>
    public void StayOnSlot() => Point = null;

    /// <summary>The wave takes it out to its place, unless it has none.</summary>
    public void MoveTo_MovePos()
    {
        CanDrag = false;
        if (Point is not null)
        {
            this.ScaleTo(RidingZoom, ShrinkSeconds);
            Run(Ride());
        }
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (!CanDrag || Time.Scale == 0)
            return;

        startTime = UserDataManager.Instance.TimeStamp();
        Pressed?.Invoke();
        (wordDrag, IsDraging, BreakOut) = (false, true, true);
        (Rotation, Zoom, CatchesPointer) = (0, WordScal * LiftedZoom, false);
        BringToFront();
        AudioManager.Instance.PlaySoundEffect("Kit/pick_up", 0.5f);
        SetDragPos(pointer);
    }

    public override void OnDrag(PointerEvent pointer)
    {
        if (!IsDraging || !CanDrag)
            return;

        if (!wordDrag)
        {
            wordDrag = true;
            Grabbed?.Invoke(this);
        }

        SetDragPos(pointer);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        if (!CanDrag || !IsDraging)
            return;

        endTime = UserDataManager.Instance.TimeStamp();
        IsDraging = false;

        // A word let go while the lesson stands still goes back, so that nothing is judged behind the pause.
        var isRight = Time.Scale > 0 && (IsNearItsSlot() || resoultIsRight);
        if (isRight)
        {
            CanDrag = false;
            SendToBack();
            (LocalPosition, Rotation, Zoom) = (TargetRect.LocalPosition, 0, WordScal);
            LessonModule.ReplayFrom(effect);
            AudioManager.Instance.PlaySoundEffect("Kit/snap", 0.5f);
        }
        else
        {
            (Zoom, BreakOut) = (RidingZoom, false);
            AudioManager.Instance.PlaySoundEffect("Kit/boing", 0.4f);
        }

        Dropped?.Invoke(isRight);
        UserDataManager.Instance.SendSentenceGame(Text, startTime, endTime, isRight);
        CatchesPointer = true;
    }

    /// <summary>Whether the slot that it is over holds the same word; it then takes that slot, and its twin this one's.</summary>
    private bool resoultIsRight
    {
        get
        {
            if (SlotBelow is not { } slot || slot.Word != Text)
                return false;

            slot.HasMatch = true;
            if (slot != TargetRect && slot.Moveword is { } twin)
            {
                (TargetRect, twin.TargetRect) = (twin.TargetRect, TargetRect);
                (TargetRect.Moveword, twin.TargetRect.Moveword) = (this, twin);
            }

            return true;
        }
    }

    protected override void Update()
    {
        if (!BreakOut && Point is not null)
            (LocalPosition, Rotation) = (PlaceSpot(), Point.Rotation);
    }

    private bool IsNearItsSlot() => Vec2.Distance(LocalPosition, TargetRect.LocalPosition) <= RightDis;

    private Vec2 PlaceSpot() => Parent!.ToLocal(Point!.ToWorld(Vec2.Zero));

    private IEnumerator<Wait> Ride()
    {
        for (var elapsed = 0f; elapsed < FadeToTime; elapsed += Time.Delta)
        {
            var t = Math.Clamp(elapsed / FadeToTime, 0, 1);
            LocalPosition += (PlaceSpot() - LocalPosition) * t;
            Rotation += (Point!.Rotation - Rotation) * t;
            yield return Wait.Frame;
        }

        (BreakOut, CanDrag) = (false, true);
        Arrived?.Invoke();
    }
}
