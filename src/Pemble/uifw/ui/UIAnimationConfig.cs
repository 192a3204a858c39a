namespace Pemble.Uifw;

/// <summary>The ways in which a panel comes and goes. Pop and the slides have only their opening form.</summary>
internal enum UIAnimationType
{
    None,
    Fade,
    Scale,
    Pop,
    SlideFromLeft,
    SlideFromRight,
    SlideFromTop,
    SlideFromBottom,
    FadeScale,
    Custom,
}

/// <summary>How one panel is animated. Durations are in seconds, distances in canvas units.</summary>
internal sealed record UIAnimationConfig
{
    public UIAnimationType OpenAnimation { get; init; } = UIAnimationType.FadeScale;

    public UIAnimationType CloseAnimation { get; init; } = UIAnimationType.FadeScale;

    public float OpenDuration { get; init; } = 0.3f;

    public float CloseDuration { get; init; } = 0.3f;

    public Ease OpenEase { get; init; } = Ease.OutBack;

    public Ease CloseEase { get; init; } = Ease.InBack;

    public float SlideDistance { get; init; } = 1000;

    public bool AutoPlayOnOpen { get; init; } = true;

    public bool AutoPlayOnClose { get; init; } = true;

    public bool DisableInteractionDuringAnimation { get; init; } = true;
}
