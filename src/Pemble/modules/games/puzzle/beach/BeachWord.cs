using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// A word that the wave carries from its slot to a place on the sand or in the sea, where it rides until the child picks it up.
/// Put down near its slot, or on a slot of the same word, it stays; anywhere else it goes back to its place.
/// </summary>
internal sealed class BeachWord : PointerClickHandler
{
    private const float LiftedZoom = 1.5f;
    private const float RidingShare = 0.8f;
    private const float ShrinkSeconds = 0.4f;
    private const float ShadowDrop = 12;
    private static readonly Vec2 ShadowGrowth = (68, 68);

    /// <summary>How far the shadow reaches beyond the plate at its farthest, which a carried word keeps on the board too.</summary>
    private static readonly Vec2 ShadowRim = ShadowGrowth / 2 + (0, ShadowDrop);

    private readonly Label label = new("", BeachSlot.FontSize) { Font = Font.Bold, CatchesPointer = false };
    private readonly Particles effect = new("Particles/correct_in_cfx") { Active = false };
    private bool isPressed;

    public BeachWord()
    {
        Add(new Image("Kit/shadow-plate") { Anchor = Anchor.Fill, SizeDelta = ShadowGrowth, Y = -ShadowDrop, CatchesPointer = false });
        Add(new Image("Kit/plate") { Anchor = Anchor.Fill, CatchesPointer = false });
        Add(label, effect);
    }

    /// <summary>Raised when it is put down where it belongs.</summary>
    public event Action<BeachWord>? Placed;

    /// <summary>Raised when it is put down anywhere else.</summary>
    public event Action<BeachWord>? Missed;

    /// <summary>Raised when the child picks it up.</summary>
    public event Action<BeachWord>? Grabbed;

    public string Text { get; private set; } = "";

    /// <summary>Where the wave takes it; none for a word that stays in its slot.</summary>
    public BeachPlace? Point { get; private set; }

    public BeachSlot TargetRect { get; private set; } = null!;

    /// <summary>The slot that the dragged word is over.</summary>
    public BeachSlot? SlotBelow { get; set; }

    /// <summary>Seconds of the ride out to its place.</summary>
    public float FadeToTime { get; init; } = 1;

    /// <summary>Within how many units of its slot a drop is right.</summary>
    public float RightDis { get; set; } = 120;

    public float WordScal { get; set; } = 1;

    /// <summary>
    /// Its scale where it rides its place: a little smaller than on its slot, so that a long sentence finds room, but never
    /// smaller than a finger can find.
    /// </summary>
    public float RidingZoom => Math.Max(WordScal * RidingShare, LeastZoom);

    /// <summary>The least scale at which its plate is drawn a finger's least high, as the board is drawn.</summary>
    public float LeastZoom { get; set; } = BeachBoard.LeastPlate / BeachSlot.PlateHeight;

    /// <summary>Whether it goes its own way rather than riding its place.</summary>
    public bool BreaksOut { get; private set; } = true;

    public void InitMessage(string content, BeachPlace? point, BeachSlot slot)
    {
        (Text, label.Text, Point, TargetRect, SlotBelow, BreaksOut) = (content, content, point, slot, null, true);
        slot.Word = this;
        (CanMove, PointerEnabled, isPressed) = (false, true, false);
        (Rotation, Zoom, Active) = (0, WordScal, true);
        Size = (slot.PlateWidth, BeachSlot.PlateHeight);
    }

    /// <summary>Stays on its slot, as a word does for which the beach has no room.</summary>
    public void StayOnSlot() => Point = null;

    /// <summary>
    /// The wave takes it, unless it has no place to go to. On its way it takes no finger, as it cannot be picked up until it
    /// rides its place: it answered one all the way there, crossing the way of another as it went.
    /// </summary>
    public void BeginMove()
    {
        CanMove = false;
        if (Point is not null)
        {
            PointerEnabled = false;
            this.ScaleTo(RidingZoom, ShrinkSeconds);
            Run(MoveTo_MovePos());
        }
    }

    /// <summary>Swaps slots with the other word of the same text, whose slot this one has been put down on.</summary>
    public void SwapSlotWith(BeachWord other)
    {
        (TargetRect, other.TargetRect) = (other.TargetRect, TargetRect);
        (TargetRect.Word, other.TargetRect.Word) = (this, other);
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (!CanMove || Time.Scale == 0)
            return;

        isPressed = true;
        BreaksOut = true;
        (Rotation, Zoom, PointerEnabled) = (0, WordScal * LiftedZoom, false);
        BringToFront();
        KeepOnBoard();
        AudioManager.Instance.PlaySoundEffect("Kit/pick_up", 0.5f);
        Grabbed?.Invoke(this);
        base.OnPointerDown(pointer);
    }

    public override void OnDrag(PointerEvent pointer)
    {
        if (isPressed)
            base.OnDrag(pointer);
    }

    /// <summary>It follows the finger, but never so near the board's edge that the edge cuts it or its shadow.</summary>
    protected override void SetDraggedPosition(PointerEvent pointer)
    {
        base.SetDraggedPosition(pointer);
        if (CanMove)
            KeepOnBoard();
    }

    /// <summary>
    /// Moves it in from the board's edge as far as it and its shadow reach beyond, as where it grows in the hand at a place
    /// near the edge.
    /// </summary>
    private void KeepOnBoard()
    {
        if (this.Above<BeachBoard>() is not { } board)
            return;

        var half = (Size / 2 + ShadowRim) * Zoom;
        var shown = Drag_LV.ShownRect(board);
        var (low, high) = (shown.Min + half, shown.Max - half);
        var at = board.ToLocal(WorldPosition);
        if (low.X <= high.X && low.Y <= high.Y)
            WorldPosition = board.ToWorld(System.Numerics.Vector2.Clamp(at, low, high));
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        if (!CanMove || !isPressed)
            return;

        isPressed = false;
        base.OnPointerUp(pointer);
        PointerEnabled = true;

        // A word let go while the lesson stands still goes back, so that nothing is judged behind the pause.
        if (Time.Scale > 0 && (IsNearItsSlot() || resoultIsRight))
        {
            CanMove = false;
            SendToBack();
            (LocalPosition, Rotation, Zoom) = (TargetRect.LocalPosition, 0, WordScal);
            LessonModule.ReplayFrom(effect);
            AudioManager.Instance.PlaySoundEffect("Kit/snap", 0.5f);
            Placed?.Invoke(this);
        }
        else
        {
            (Zoom, BreaksOut) = (RidingZoom, false);
            AudioManager.Instance.PlaySoundEffect("Kit/boing", 0.4f);
            Missed?.Invoke(this);
        }
    }

    /// <summary>Whether the slot that it is over holds the same word; that slot then counts as matched.</summary>
    private bool resoultIsRight
    {
        get
        {
            if (SlotBelow is not { } slot)
                return false;

            var isEqual = slot.Text == Text;
            if (isEqual)
            {
                slot.HasMatch = true;
                if (slot != TargetRect && slot.Word is { } owner)
                    SwapSlotWith(owner);
            }

            return isEqual;
        }
    }

    protected override void Update()
    {
        if (!BreaksOut && Point is not null)
            (LocalPosition, Rotation) = (PlaceSpot(), Point.Rotation);
    }

    private bool IsNearItsSlot() => Vec2.Distance(LocalPosition, TargetRect.LocalPosition) <= RightDis;

    private Vec2 PlaceSpot() => Parent!.ToLocal(Point!.ToWorld(Vec2.Zero));

    private IEnumerator<Wait> MoveTo_MovePos()
    {
        for (var elapsed = 0f; elapsed < FadeToTime; elapsed += Time.Delta)
        {
            var t = Math.Clamp(elapsed / FadeToTime, 0, 1);
            LocalPosition += (PlaceSpot() - LocalPosition) * t;
            Rotation += (Point!.Rotation - Rotation) * t;
            yield return Wait.Frame;
        }

        (BreaksOut, CanMove, PointerEnabled) = (false, true, true);
    }
}
