namespace Pemble.Modules.Games;

/// <summary>
/// The swell of the sea, and the big wave that carries a sentence's words away. The near and the far water rise and fall
/// against each other; a wave that is called for comes at the next trough, three times as high, and goes down at the one after.
/// </summary>
internal sealed class BeachWater(float nearRise, float farRise)
{
    private const float Pace = 1.5f;
    private const float BigWave = 3;
    private const float TroughStarts = 0.05f;
    private const float CrestStarts = 0.5f;
    private const float NextTrough = 0.1f;

    /// <summary>How far the near and the far water rise now: their swell, or three times that while the big wave is high.</summary>
    private float near = nearRise, far = farRise;

    private float phase;
    private float waited;
    private bool isCalled;
    private bool isRising;
    private bool isHigh;

    /// <summary>How far the far water and the near rise and fall in their swell, without the big wave.</summary>
    public float FarSwell { get; } = farRise;

    public float NearSwell { get; } = nearRise;

    /// <summary>How far the far water stands above its rest.</summary>
    public float FarRise { get; private set; }

    /// <summary>How far the near water stands above its rest; it falls while the far water rises.</summary>
    public float NearRise { get; private set; }

    /// <summary>From 0 to 1 as the far water goes from its highest to its lowest.</summary>
    public float FarShade { get; private set; }

    public float NearShade { get; private set; }

    /// <summary>Raised when the big wave breaks, and its words are to go.</summary>
    public event Action? Broke;

    public bool IsWaveOn => isCalled || isRising || isHigh;

    /// <summary>Seconds after which a called wave comes, or a high one goes down, without its trough.</summary>
    public float LongestWait { get; init; } = 3;

    /// <summary>The next trough brings a big wave, or the wave comes after three seconds at the latest.</summary>
    public void CallWave()
    {
        // A wave that is still high goes down first, so that two never pile up.
        if (isRising || isHigh)
            (near, far) = (near / BigWave, far / BigWave);
        (isCalled, isRising, isHigh, waited) = (true, false, false, 0);
    }

    public void Flow(float seconds)
    {
        phase += seconds * Pace;
        var swell = MathF.Sin(phase + 1);
        (FarRise, NearRise) = (far * swell, -near * swell);
        (FarShade, NearShade) = ((1 - swell) / 2, (1 + swell) / 2);

        var cycle = (phase + 1) % MathF.PI;
        if (isCalled)
        {
            waited += seconds;
            if (cycle < TroughStarts || waited > LongestWait)
            {
                (isRising, isCalled, waited, phase) = (true, false, 0, -1);
                (near, far) = (near * BigWave, far * BigWave);
            }
        }

        if (cycle > CrestStarts && isRising)
        {
            (isRising, isHigh) = (false, true);
            Broke?.Invoke();
        }

        if (isHigh)
        {
            waited += seconds;
            if (cycle < NextTrough || waited > LongestWait)
            {
                (waited, isHigh) = (0, false);
                (near, far) = (near / BigWave, far / BigWave);
            }
        }
    }
}
