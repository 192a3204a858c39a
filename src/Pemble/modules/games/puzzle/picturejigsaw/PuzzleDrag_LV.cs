using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// A quarter of the page picture. The child drags it onto another slot, and the two pieces change places; in its own slot it
/// lights up and stays.
/// </summary>
internal sealed class PuzzleDrag_LV : Drag_LV
{
    private const float SlideSeconds = 0.3f;
    private const float HomeVolume = 0.2f;

    private static readonly Color CanMoveColor = Color.Hex(0xE4DCCF);

    private readonly Image rayImage;
    private PuzzleGame? game;
    private long startTime;
    private long endTime;
    private bool upResult;

    public PuzzleDrag_LV(int index, Vec2 size)
    {
        // While it slides to a slot, while the guide shows another pair's move, and at home, a press does nothing to it.
        (SelfIndex, Size, Color, TakesFingerOnlyWhenDraggable) = (index, size, COLOR_CONST.Transparent, true);
        rayImage = Add(new Image { Anchor = Anchor.Fill, CatchesPointer = false });
        Add(new Image("Games/PictureJigsaw/piece-edge") { Anchor = Anchor.Fill, CatchesPointer = false });
    }

    /// <summary>The piece's number: the quarter of the picture that it shows.</summary>
    public int SelfIndex { get; }

    /// <summary>The slot that it lies in, or was taken from.</summary>
    public PuzzleIcon_LV? OldParent { get; private set; }

    /// <summary>The open slot under the pointer while it is dragged.</summary>
    public PuzzleIcon_LV? EnterIcon { get; set; }

    public bool IsHome => OldParent?.SelfIndex == SelfIndex;

    /// <summary>Still moving to a slot that a scramble sent it to.</summary>
    public bool IsSliding { get; private set; }

    public void Show(Texture? page, Rect window) => (rayImage.Texture, rayImage.Window) = (page, window);

    /// <summary>The part of the page that it shows, in fractions from the lower left.</summary>
    public Rect PageWindow => rayImage.Window;

    /// <summary>Dimmed, held still and kept within the game, before a scramble sends it to a slot.</summary>
    public void ResectMessage(PuzzleGame owner)
    {
        game = owner;
        rayImage.Color = CanMoveColor;
        (CanDrag, EnterIcon) = (false, null);
        SetRang(owner);
    }

    /// <summary>
    /// Goes into a slot: sliding there from where it is, or at once when it snaps, which in its own slot is for good and counts
    /// as a right drop of the piece that the child dragged.
    /// </summary>
    public void SetParent(PuzzleIcon_LV icon, bool lessonDeal, PuzzleDrag_LV? dragged = null)
    {
        icon.CurrentChild = this;
        OldParent = icon;
        SetParent(icon, keepWorld: true);
        if (!lessonDeal)
        {
            IsSliding = true;
            this.MoveTo(Vec2.Zero, SlideSeconds, Ease.OutQuad).OnComplete(MoveEnd);
            return;
        }

        KillTweens();
        (Position, Rotation, Zoom, IsSliding) = (Vec2.Zero, 0, 1, false);
        EnterIcon = null;
        if (!IsHome)
            return;

        // The sparkle flies over the picture that the pieces make.
        LessonModule.SparkleFrom(this.Above<PuzzleRect_LV>() ?? (Node)this, WorldPosition, "Puzzle_1", 1);
        AudioManager.Instance.PlayAudioClip("Puzzle_1", HomeVolume);
        rayImage.Color = Color.White;
        (CanDrag, icon.CanEnter) = (false, false);
        game!.MathNum++;
        (dragged ?? this).upResult = true;
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (!CanDrag)
            return;

        CatchesPointer = false;
        OldParent?.BringToFront();
        startTime = UserDataManager.Instance.TimeStamp();
        IsDraging = true;
    }

    public override void OnDrag(PointerEvent pointer)
    {
        if (IsDraging)
            SetDragPos(pointer);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        if (!IsDraging)
            return;

        endTime = UserDataManager.Instance.TimeStamp();
        upResult = false;
        (CatchesPointer, IsDraging) = (true, false);
        if (EnterIcon is { } slot)
        {
            PointUpTurnDeal(slot);
            return;
        }

        UserDataManager.Instance.SendPuzzleGameFillBlank(SelfIndex, startTime, endTime, false);
        SetParent(OldParent!, lessonDeal: true);
        game!.UpDeal(false);
    }

    /// <summary>A drop on an open slot: onto itself, onto a piece that another finger holds, or a swap with the piece there.</summary>
    private void PointUpTurnDeal(PuzzleIcon_LV slot)
    {
        var events = UserDataManager.Instance;
        var oldSlot = OldParent!;
        var rightHere = SelfIndex == slot.SelfIndex;
        if (slot.CurrentChild is not { } other || other == this)
        {
            events.SendPuzzleGameFillBlank(SelfIndex, startTime, endTime, rightHere);
        }
        else if (other.IsDraging)
        {
            events.SendPuzzleGameChange(SelfIndex, other.SelfIndex, startTime, endTime, rightHere, false);
            other.OldParent = oldSlot;
        }
        else
        {
            events.SendPuzzleGameChange(SelfIndex, other.SelfIndex, startTime, endTime, rightHere, other.SelfIndex == oldSlot.SelfIndex);
            other.SetParent(oldSlot, lessonDeal: true, this);
        }

        SetParent(slot, lessonDeal: true, this);
        game!.UpDeal(upResult);
    }

    private void MoveEnd()
    {
        IsSliding = false;
        game!.PieceArrived(this);
    }
}
