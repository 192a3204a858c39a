namespace Pemble.VideoClasses;

/// <summary>The bar that empties while the child has time to answer.</summary>
internal sealed class CountDownBar : Image
{
    private readonly Image fill;

    public CountDownBar(float width = 1100) : base("Kit/bar-track")
    {
        (Size, Name, CatchesPointer) = ((width, 64), "CountDown", false);
        fill = Add(new Image("Kit/bar-green")
        {
            Size = (width - 24, 40),
            Pivot = (0, 0.5f),
            X = -(width - 24) / 2,
            CatchesPointer = false
        });
    }

    /// <summary>Fills the bar again and empties it over these seconds.</summary>
    public void Shrink(float seconds)
    {
        Stop();
        fill.ScaleTo((0, 1), seconds);
    }

    /// <summary>Stops an emptying still under way, and fills the bar.</summary>
    public void Stop()
    {
        fill.KillTweens();
        fill.Scale = Vec2.One;
    }
}
