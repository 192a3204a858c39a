using Pemble.Bridge;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>A piece of the picture. In a wrong slot it lies small, dim and askew; in its own it grows to fit its neighbours.</summary>
internal sealed class DragPiece : DragObjectBase
{
    private const float LooseZoom = 0.76f;
    private const float LooseTilt = 6;
    private const float LiftSeconds = 0.08f;
    private const float SettleSeconds = 0.3f;

    private static readonly Color HideCol = Color.Hex(0xF0ECE6);
    private static readonly Color ShadowColor = Palette.Ink.WithAlpha(0.35f);

    private readonly RectPuzzle puzzle;
    private readonly Rect shownArea;
    private readonly Image shadow;
    private readonly Image picture;
    private readonly Node window;
    private readonly Image edge;
    private long startTime;
    private int? slotBelow;
    private bool hasLeftItsSlot;
    private Tween? settling;

    public DragPiece(int index, RectPuzzle puzzle)
    {
        (PieceIndex, Slot, this.puzzle) = (index, index, puzzle);
        var cell = JigsawCut.Cell(index);
        var reach = cell.Inflated(Vec2.All(JigsawCut.KnobRoom));
        shownArea = reach.Intersect(JigsawCut.Picture);

        // The hit area of a loose piece still fills its slot.
        (Size, Position) = (cell.Size / LooseZoom, cell.Centre);
        picture = new() { Size = shownArea.Size, Position = shownArea.Centre - cell.Centre, CatchesPointer = false };
        shadow = Add(new Image($"Games/Jigsaw/shape-{index}") { Color = ShadowColor, Y = -20, Active = false, CatchesPointer = false });
        window = Add(new Node { Size = reach.Size, Mask = shadow.Sprite });
        window.Add(picture);
        edge = Add(new Image($"Games/Jigsaw/edge-{index}") { CatchesPointer = false });

        // A finger finds the piece wherever it is drawn, as its knobs reach past its cell, over its neighbours' and past the
        // picture's edge; its box, the whole of its slot, takes a press only where no piece is drawn.
        Add(new Image($"Games/Jigsaw/shape-{index}") { Name = "Grip", Alpha = 0, AlphaTest = 0.5f });
    }

    public int PieceIndex { get; }

    /// <summary>Whether its part of the picture is drawn. The puzzle draws the page whole instead, when that looks the same.</summary>
    public bool ShowsPicture
    {
        get => window.Active;
        set
        {
            if (window.Active != value)
                window.Active = value;
        }
    }

    /// <summary>Whether its outline is drawn in full, as from its first move until the picture is whole.</summary>
    public bool IsOutlined => edge.Alpha >= 1;

    /// <summary>The slot that it lies in, or was taken from.</summary>
    public int Slot { get; private set; }

    public bool IsHome => Slot == PieceIndex;

    /// <summary>Whether it has stopped moving in the slot that it was sent to, or was never sent.</summary>
    public bool IsSettled => settling is null or { IsDone: true };

    /// <summary>Whether it lies in its own slot and has stopped moving there, so that it covers its cell and its knobs.</summary>
    public bool IsSettledHome => IsHome && !IsDraging && IsSettled && Alpha >= 1;

    /// <summary>Becomes its part of another picture, which has no seams yet.</summary>
    public void Show(Texture page)
    {
        picture.Texture = page;
        picture.Window = JigsawCut.WindowOn(page.Size, shownArea);
        edge.KillTweens();
        edge.Alpha = 0;
    }

    public void GoTo(int slot)
    {
        // On its way it takes no finger: the puzzle gives it back once it lies in its place.
        (Slot, PointerEnabled) = (slot, false);
        edge.Alpha = 1;
        shadow.Active = !IsHome;
        picture.Color = IsHome ? Color.White : HideCol;
        KillTweens();
        settling = this.MoveTo(JigsawCut.Cell(slot).Centre, SettleSeconds, Ease.OutCubic)
            .And().ScaleTo(IsHome ? 1 : LooseZoom, SettleSeconds, Ease.OutBack)
            .And().RotateTo(IsHome ? 0 : Chance.Between(-LooseTilt, LooseTilt), SettleSeconds);
    }

    public void MeltIntoPicture() => edge.FadeTo(0, 0.6f).Delay(SettleSeconds);

    /// <summary>Its box is only the touch box, for where no piece is drawn: a neighbour's knob over it is that neighbour's.</summary>
    protected override bool Covers(Vec2 local) => false;

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (!CanDrag)
            return;

        (IsDraging, slotBelow, hasLeftItsSlot) = (true, null, false);
        startTime = UserDataManager.Instance.TimeStamp();
        picture.Color = Color.White;
        KillTweens();

        // The puzzle is drawn at a scale of its own, which the layer for held pieces does not have.
        var zoomInPuzzle = Zoom;
        SetParent(puzzle.HeldLayer, keepWorld: true);
        this.ScaleTo(Zoom / zoomInPuzzle, LiftSeconds).And().RotateTo(0, LiftSeconds);
        AudioManager.Instance.PlaySoundEffect("Kit/pick_up", 0.5f);
    }

    public override void OnBeginDrag(PointerEvent pointer)
    {
        if (IsDraging)
            puzzle.BeginDrag();
        base.OnBeginDrag(pointer);
    }

    public override void OnPointerUp(PointerEvent pointer) => Release(hasLeftItsSlot ? slotBelow : null);

    public void Release(int? onto)
    {
        if (!IsDraging)
            return;

        IsDraging = false;
        puzzle.Drop(this, onto, startTime);
    }

    protected override void SetDraggedPosition(PointerEvent pointer)
    {
        if (!IsDraging)
            return;

        var room = puzzle.HeldLayer;
        LocalPosition = room.Rect.Inflated(-JigsawCut.CellSize / 2 * Zoom).Clamp(room.ScreenToLocal(pointer.Position));
        slotBelow = JigsawCut.SlotAt(puzzle.ScreenToLocal(pointer.Position));
        hasLeftItsSlot |= slotBelow != Slot;
    }
}
