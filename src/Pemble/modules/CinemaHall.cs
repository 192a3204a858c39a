namespace Pemble.Modules;

/// <summary>The cinema's hall, which the film boards and the video classes stand their screens in.</summary>
internal static class CinemaHall
{
    /// <summary>
    /// What of the screen the hall's valance and its front seats take, in canvas units, which a film stands inside at every
    /// shape: filling a wide screen's height, it covered both, and its own top and foot met the screen's edges, which read as a
    /// picture zoomed and cut.
    /// </summary>
    public static readonly Edges Opening = new(0, 190, 0, 190);

    /// <summary>What the valance alone takes, for a board whose line and signs stand low over the seats.</summary>
    public static readonly Edges UnderValance = Opening with { Bottom = 0 };

    /// <summary>
    /// The hall, cut at the foot only where the screen is wider than it, so that its valance always hangs at the top: cut from
    /// its middle, a wide screen lost the valance and showed the curtains hung from nothing.
    /// </summary>
    public static Backdrop Hall() => new("Cinema/hall") { Fit = ImageFit.CoverTop };
}
