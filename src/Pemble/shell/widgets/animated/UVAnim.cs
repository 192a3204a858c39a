namespace Pemble.Shell;

/// <summary>A picture that scrolls up or down without end, such as a waterfall.</summary>
internal sealed class UVAnim : ScrollingUVs
{
    /// <param name="speed">Heights of the picture in a second, downwards.</param>
    public UVAnim(string sprite, float speed) : base(sprite) => UvAnimationRate = (0, speed);
}
