using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// A piece of the trial rectangle board. From the tray it goes into any open slot; in a wrong one it stays, shakes now and
/// then, and can only be moved on to another slot; in its own it is home for good.
/// </summary>
internal class TestPiece : DragObjectBase
{
    private const float LeftSeconds = 0.2f;
    private const float BackSeconds = 0.4f;
    private const float AnglePerSpeed = 0.02f;

    private (Vec2 Position, float Zoom, float Rotation)? home;
    private Routine? shake;

    public TestPiece(RectPuzzleTest board, int index, Vec2 size)
    {
        (RectPuz, PieceIndex, Size, Color) = (board, index, size, COLOR_CONST.Transparent);
        Raw = Add(new Image { Anchor = Anchor.Fill, CatchesPointer = false });
        Frame = Add(new Image("Kit/rounded-outline") { Anchor = Anchor.Fill, CatchesPointer = false });
    }

    public RectPuzzleTest RectPuz { get; }

    /// <summary>The cell of the picture that it shows, and the slot that it belongs in.</summary>
    public int PieceIndex { get; }

    public Image Raw { get; }

    /// <summary>Its outline, which shows once it has left the picture.</summary>
    public Image Frame { get; }

    /// <summary>
    /// Whether it shows its outline, as it does once it has left the picture; its picture is then cut to the outline's rounded
    /// shape, so that no corner of it reaches past the outline, upright or tilted.
    /// </summary>
    public bool Framed
    {
        get => Frame.Active;
        set => (Frame.Active, Mask) = (value, value ? Assets.Sprite("Kit/rounded") : null);
    }

    /// <summary>Its tray item, which it returns to.</summary>
    public Node? ParentTran { get; private set; }

    /// <summary>The slot that it was taken from, if it was in one.</summary>
    public IconTest? ParentIcon { get; private set; }

    /// <summary>The slot under the pointer while it is dragged.</summary>
    public IconTest? EnterIcon { get; private set; }

    public bool IsHome => Parent is IconTest slot && slot.IconIndex == PieceIndex;

    public override void OnPointerDown(PointerEvent pointer)
    {
        // Its home is the tray item that it came to, and not where a press caught it on its way there.
        if (home is null && CanDrag && Parent is not IconTest)
        {
            home = (LocalPosition, Zoom, Rotation);
            ParentTran = Parent;
        }

        if (!CanDrag || Time.Scale == 0)
            return;

        IsDraging = true;
        ParentIcon = Parent as IconTest;
        StopShaking();
        RectPuz.StopShake = true;
        EnterIcon = null;
        SetParent(RectPuz.DragTrans, keepWorld: true);
        (Rotation, Zoom, PointerEnabled) = (0, 1, false);
        BringToFront();
    }

    public override void OnBeginDrag(PointerEvent pointer) => OnDrag(pointer);

    public override void OnDrag(PointerEvent pointer)
    {
        if (!IsDraging)
            return;

        SetDraggedPosition(pointer);
        EnterIcon = RectPuz.SlotAt(pointer.Position);
    }

    public override void OnPointerUp(PointerEvent pointer)
    {
        if (!CanDrag || !IsDraging)
            return;

        IsDraging = false;
        EnterIcon = RectPuz.SlotAt(pointer.Position) ?? EnterIcon;
        RectPuz.StopShake = false;
        RectPuz.SetTime = Time.RealNow;
        PointerEnabled = true;
        var (slot, from) = (Time.Scale > 0 ? EnterIcon : null, ParentIcon);
        if (slot is { IsDown: true })
        {
            GoHome();
        }
        else if (slot is { HasMatch: false, Held: { } held })
        {
            if (from is null)
            {
                GoHome();
            }
            else
            {
                held.PlaceIn(from);
                PlaceIn(slot);
            }
        }
        else if (slot is { HasMatch: false })
        {
            PlaceIn(slot);
        }
        else if (from is not null)
        {
            PlaceIn(from);
        }
        else
        {
            GoHome();
        }

        ReleaseCallBack?.Invoke();
    }

    /// <summary>Rocks it to and fro about its middle, and sets it upright.</summary>
    public void StartShake(float speed)
    {
        StopShaking();
        shake = Run(ThisRotate(speed * AnglePerSpeed));
    }

    private void StopShaking()
    {
        shake?.Stop();
        shake = null;
    }

    private IEnumerator<Wait> ThisRotate(float angle)
    {
        foreach (var (seconds, sign) in new[] { (LeftSeconds, 1), (BackSeconds, -1), (LeftSeconds, 1) })
        {
            for (var start = Time.RealNow; Time.RealNow - start < seconds;)
            {
                Rotation += angle * sign;
                yield return Wait.Frame;
            }
        }

        Rotation = 0;
    }

    private void PlaceIn(IconTest slot)
    {
        SetParent(slot, keepWorld: false);
        (LocalPosition, Rotation, Zoom) = (Vec2.Zero, 0, 1);
        if (slot.IconIndex == PieceIndex)
        {
            RectPuz.EnterTargetPices.Remove(this);
            (CanDrag, PointerEnabled) = (false, false);
            DargFinishCallBack?.Invoke(this);
            return;
        }

        if (!RectPuz.EnterTargetPices.Contains(this))
            RectPuz.EnterTargetPices.Add(this);
        AudioManager.Instance.PlaySoundEffect("Sound_nod", 1);
    }

    private void GoHome()
    {
        RectPuz.EnterTargetPices.Remove(this);
        SetParent(ParentTran!, keepWorld: false);
        (LocalPosition, Zoom, Rotation) = home!.Value;
    }
}
