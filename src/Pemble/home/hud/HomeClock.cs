namespace Pemble.Home;

/// <summary>The wall clock of the living room. Its hands show the device's local time, set again every minute.</summary>
internal sealed class HomeClock : Component
{
    private const float SecondsBetweenSettings = 60;

    public required Node HourTransform { get; init; }

    public required Node MinuteTransform { get; init; }

    /// <summary>The turn of each hand about itself, in degrees: -90 is twelve o'clock, and smaller is further clockwise.</summary>
    public static (float Hour, float Minute) HandAngles(int hour, int minute) =>
        (-((hour + minute / 60f) / 12 * 360) - 90, -(minute / 60f * 360) - 90);

    public void SetClock()
    {
        var now = Time.WallClock.ToLocalTime();
        var (hour, minute) = HandAngles(now.Hour, now.Minute);

        // The hands are drawn pointing to twelve, a quarter turn from where the angles start.
        HourTransform.Rotation = hour + 90;
        MinuteTransform.Rotation = minute + 90;
    }

    protected override void OnStarted()
    {
        SetClock();
        Node.Run(Keep());
    }

    private IEnumerator<Wait> Keep()
    {
        while (true)
        {
            yield return Wait.Seconds(SecondsBetweenSettings);
            SetClock();
        }
    }
}
