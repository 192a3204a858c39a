using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Vocab;

/// <summary>
/// A card that ducks under a tap and reports one swipe at a time. It does neither before <see cref="ResetDragState"/>.
/// Only its <see cref="Body"/> ducks, so a touch never disturbs a movement of the card itself.
/// </summary>
internal abstract class TouchCard : Node, IPressable, IClickable, IDraggable
{
    private const float DuckSeconds = 0.2f;

    private bool pointerIsDown;

    protected TouchCard(Vec2 size)
    {
        (Size, CatchesPointer) = (size, true);
        Add(Body);
    }

    public event Action? Tapped;

    /// <summary>Tells whether the swipe went to the left.</summary>
    public event Action<bool>? Swiped;

    /// <summary>Holds all that is seen.</summary>
    protected Node Body { get; } = new() { Anchor = Anchor.Fill, PointerEnabled = false };

    /// <summary>It has been reset, and has reported no swipe since.</summary>
    protected bool IsArmed { get; private set; }

    protected bool IsDucking { get; private set; }

    protected virtual bool IgnoresTouch => false;

    protected abstract bool ReportsTaps { get; }

    public void ResetDragState()
    {
        StandUp();
        IsArmed = true;
    }

    public void OnPointerDown(PointerEvent pointer) => pointerIsDown |= IsArmed && !IsDucking;

    public void OnPointerUp(PointerEvent pointer)
    {
        if (IsArmed && !IsDucking && !IgnoresTouch)
            Duck(ScreenToLocal(pointer.Position));
    }

    public void OnPointerClick(PointerEvent pointer)
    {
        if (ReportsTaps && !IgnoresTouch)
            Tapped?.Invoke();
    }

    public void OnDrag(PointerEvent pointer)
    {
        if (!IsArmed || !pointerIsDown || IgnoresTouch)
            return;

        (pointerIsDown, IsArmed) = (false, false);
        StandUp();
        Swiped?.Invoke(pointer.Delta.X < 0);
    }

    void IDraggable.OnBeginDrag(PointerEvent pointer)
    {
    }

    void IDraggable.OnEndDrag(PointerEvent pointer)
    {
    }

    protected void StandUp()
    {
        Body.KillTweens();
        (Body.Rotation, Body.Zoom, IsDucking) = (0, 1, false);
    }

    private void Duck(Vec2 touched)
    {
        IsDucking = true;
        AudioManager.Instance.PlaySoundEffect("VocabTeachingSession/tap_photo", 0.5f);
        LessonModule.SparkleUnder(this, touched, "correct_in_cfx");
        Body.RotateTo(Chance.Range(-4, 4), DuckSeconds).And().ScaleTo(Chance.Between(0.9f, 0.95f), DuckSeconds)
            .Then(0.01f).RotateTo(0, DuckSeconds).And().ScaleTo(1, DuckSeconds)
            .OnComplete(StandUp);
    }
}
