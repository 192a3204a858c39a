namespace Pemble.Modules.Games;

/// <summary>A spot to which the wave carries a word: on the sand, where it lies still, or in the sea, where it bobs and tilts.</summary>
internal sealed class BeachPlace : Node
{
    private float across;
    private Vec2 rest;

    /// <param name="across">Where it lies from the middle of the board, as a share of half its width.</param>
    /// <param name="height">Above the shore line, or below it on the sand.</param>
    public BeachPlace(float across, float height, bool isUpSea = false)
    {
        (this.across, IsUpSea, Size) = (across, isUpSea, (10, 10));
        Position = rest = (0, height);
    }

    /// <summary>Where it lies when the water is still.</summary>
    public Vec2 Rest => rest;

    /// <summary>Whether it rides the far water rather than the near.</summary>
    public bool IsUpSea { get; private set; }

    /// <summary>Whether it is in the sea, above the shore line of its holder.</summary>
    public bool CanMove => rest.Y > 0;

    /// <summary>The tilt in degrees at the water's lowest and at its highest.</summary>
    public Vec2 RotateAngle { get; init; } = (-10, 20);

    /// <summary>The share of that tilt to which the word that rides it rocks: a long word rocks less.</summary>
    public float TiltShare { get; private set; } = 1;

    /// <summary>Whether a word of the present sentence has been given it.</summary>
    public bool GoMove { get; set; }

    /// <summary>
    /// Moves to a spot from the middle of the shore line on a board that has this half width; in the sea it rides the far water,
    /// and rocks the given share of its tilt.
    /// </summary>
    public void Settle(Vec2 spot, float halfWidth, float tiltShare = 1)
    {
        (across, IsUpSea, TiltShare) = (halfWidth > 0 ? spot.X / halfWidth : 0, spot.Y > 0, tiltShare);
        (Position, Rotation) = (rest = spot, 0);
    }

    /// <summary>Takes its share of a board that has this half width.</summary>
    public void Spread(float halfWidth)
    {
        rest = rest with { X = across * halfWidth };
        if (!CanMove)
            Position = rest;
    }

    public void Follow(BeachWater water)
    {
        if (!CanMove)
            return;

        // A word rides the swell, and the big wave no further, which would lift it onto the sentence or sink it onto the sand's
        // words: the beach leaves it room for the swell alone.
        var (rise, swell, shade) = IsUpSea
            ? (water.FarRise, water.FarSwell, water.FarShade)
            : (water.NearRise, water.NearSwell, water.NearShade);
        Position = rest + (0, Math.Clamp(rise, -swell, swell));
        Rotation = (RotateAngle.X + (RotateAngle.Y - RotateAngle.X) * Math.Clamp(shade, 0, 1)) * TiltShare;
    }
}
