namespace Pemble.Shell;

/// <summary>
/// How a word's plate, tag or bubble comes into sight and goes: it pops up faint from most of its size, and shrinks a little
/// as it fades away. Grown from nothing, or shrunk to nothing, its word stood as a dot that swelled or dwindled, which looks
/// broken; so every plate with a word on it pops through here.
/// </summary>
internal static class PlatePop
{
    /// <summary>The share of its size from which a plate pops up, and to which it shrinks as it goes.</summary>
    public const float From = 0.75f;

    /// <summary>The share of its pop in which it fades in: by then it is large enough to read.</summary>
    private const float FadeShare = 0.5f;

    /// <summary>How opaque it is a share of the way through its pop.</summary>
    public static float AlphaAt(float share) => Math.Clamp(share / FadeShare, 0, 1);

    /// <summary>
    /// How opaque a word is on a board that grows with it from further away than a plate pops, at a share of the board's
    /// size: out of sight until the board is most of its size, and then fading in as the rest of it grows, as a plate pops.
    /// </summary>
    public static float AlphaOnBoardAt(float growth) => AlphaAt(Math.Max(0, growth - From) / (1 - From));

    extension(Node plate)
    {
        /// <summary>Pops the plate up to the zoom given, from most of it and faint.</summary>
        public Tween PopIn(float zoom, float seconds, Ease ease = Ease.OutBack)
        {
            (plate.Zoom, plate.Alpha) = (zoom * From, 0);
            return plate.ScaleTo(zoom, seconds, ease).And().FadeTo(1, seconds * FadeShare);
        }

        /// <summary>Pops the plate up to the zoom given, from most of it and faint, with a scale of its own along each side.</summary>
        public Tween PopIn(Vec2 scale, float seconds, Ease ease = Ease.OutBack)
        {
            (plate.Scale, plate.Alpha) = (scale * From, 0);
            return plate.ScaleTo(scale, seconds, ease).And().FadeTo(1, seconds * FadeShare);
        }

        /// <summary>
        /// Fades the plate out as it shrinks a little, and leaves it at zoom 0, opaque again, as a plate that is put away
        /// stands.
        /// </summary>
        public Tween PopOut(float seconds)
        {
            var zoom = plate.Scale;
            return plate.ScaleTo(zoom * From, seconds, Ease.InSine).And().FadeTo(0, seconds)
                .OnComplete(() => (plate.Zoom, plate.Alpha) = (0, 1));
        }

        /// <summary>Sets the plate a share of the way through its pop up to the zoom given, for a pop that is stepped by hand.</summary>
        public void PopAt(float zoom, float share, Ease ease = Ease.OutSine) => plate.PopAt(zoom, share, ease.At(share));

        /// <summary>
        /// Sets the plate a share of the time through its pop up to the zoom given, and as much of the way as its own curve
        /// gives, which may spring past the end.
        /// </summary>
        public void PopAt(float zoom, float share, float way) =>
            (plate.Zoom, plate.Alpha) = (zoom * (From + (1 - From) * way), AlphaAt(share));
    }
}
