/*
 * Start waits out a delay, shows the full bar and shrinks its fill evenly until the bar hides
 * itself; Stop cancels this at any point.
 */
namespace Pemble.Lessons;

/// <summary>A bar that shrinks while the child may speak.</summary>
internal sealed class CountdownBar : Image
{
    private const float Inset = 12;
    private const float Length = 272;
    private const float RoundEnds = 40;

    private readonly Image fill = new("Kit/bar-green") { Anchor = Anchor.Left, Pivot = (0, 0.5f), X = Inset };

    public CountdownBar() : base("Kit/bar-track")
    {
        (Width, Active, PointerEnabled) = (Length + 2 * Inset, false, false);
        Add(fill);
    }

    public void Start(float delay, float seconds)
    {
        // Ends a countdown still under way, whose tweens would otherwise go on driving the same
        // fill, and restores the full length.
        Stop();
        this.Hold(delay).Then().Call(() => Active = true)
            .Then().ValueTo(Length, RoundEnds, seconds, width => fill.Width = width, Ease.Linear)
            .OnComplete(() => Active = false);
    }

    public void Stop()
    {
        KillTweens();
        (Active, fill.Width) = (false, Length);
    }
}
