namespace Pemble.Shell;

/// <summary>Lets the ring of courses be dragged. When it is let go it glides on, and comes to rest with a tile in the middle.</summary>
internal sealed class SelectLessonDragMessage(LessonRing ring) : Component, IDraggable
{
    /// <summary>How much of its step a glide loses in a second.</summary>
    private const float Speed = 240;

    /// <summary>Canvas units a second, on the way to the nearest tile.</summary>
    private const float StopNextSpeed = 700;

    /// <summary>The longest step in either direction. It is less than the distance between tiles, so none is jumped over.</summary>
    private const float LimitedScope = 200;

    private bool canDrag;
    private float lastStep;
    private Routine? glide;

    private bool TakesDrags => canDrag && glide?.IsRunning != true;

    public void Reset(bool canDrag)
    {
        this.canDrag = canDrag;
        glide?.Stop();
        ring.Row.X = 0;
    }

    public void OnBeginDrag(PointerEvent pointer) => lastStep = 0;

    public void OnDrag(PointerEvent pointer)
    {
        if (TakesDrags)
            Move(lastStep = Math.Clamp(pointer.Delta.X / Screen.PixelsPerUnit, -LimitedScope, LimitedScope));
    }

    public void OnEndDrag(PointerEvent pointer)
    {
        if (TakesDrags)
            glide = Run(MoveTo(lastStep));
    }

    private void Move(float step)
    {
        ring.Row.X += step;
        ring.DealData(step);
    }

    private IEnumerator<Wait> MoveTo(float step)
    {
        var slowest = 10 * Speed * Time.RealDelta;
        for (; Math.Abs(step) >= slowest; step -= Math.Sign(step) * Speed * Time.RealDelta)
        {
            Move(step);
            yield return Wait.Frame;
        }

        var target = MathF.Round(ring.Row.X / LessonRing.MoveDis) * LessonRing.MoveDis;
        while (Math.Abs(target - ring.Row.X) > 3 * StopNextSpeed * Time.RealDelta)
        {
            Move(Math.Sign(target - ring.Row.X) * StopNextSpeed * Time.RealDelta);
            yield return Wait.Frame;
        }

        ring.Row.X = target;
        ring.DealData(direction: 0);
    }
}
