namespace Pemble.VideoClasses;

/// <summary>Where a video class has looked for its interactions: those before it don't come.</summary>
internal static class WatchedPlace
{
    /// <summary>
    /// The place after a frame. A video that stands keeps the place where it was last looked at while playing: the frame in
    /// which a pause stopped it may have taken it past an interaction, which comes once it plays again, where it went by
    /// unseen. A video taken back is at the place that it was taken to.
    /// </summary>
    public static double After(double kept, double now, bool isPlaying) => isPlaying || now < kept ? now : kept;
}
