namespace Pemble.VideoClasses;

// The control bar, which a tap on the video brings and takes away again.
internal abstract partial class VideoClassRunner<T>
{
    /// <summary>How long the bar stays after the last use of a control.</summary>
    public const float ControlsStay = 3.5f;

    private const float FadeOutStep = -0.1f;
    private const float FadeInStep = 0.15f;

    /// <summary>
    /// Until this frame a tap on the playing video brings no bar. A video that stands paused always brings it, or one paused in
    /// its first frames could never be played on.
    /// </summary>
    private const long EarliestControlFrame = 10;

    private bool lockControl;
    private float alphaSpeed = FadeOutStep;

    /// <summary>The seconds until the bar fades by itself, counted down from the last use of a control.</summary>
    public float _hideTime { get; set; }

    /// <summary>Whether the bar's controls are locked away, so that a tap can't seek.</summary>
    public bool IsLockControl { get; set; }

    /// <summary>Whether the bar fades once its time is up, or stays until it is tapped away.</summary>
    protected virtual bool BarFadesByItself => true;

    /// <summary>Whether something else is playing over the video, so that a tap brings no bar.</summary>
    protected virtual bool CoveredByOtherVideo => false;

    /// <summary>Brings the bar, or takes it away if it is there.</summary>
    public void ShowControlPanel()
    {
        if (InteractionIsShowing() || lockControl || !ClassVideoPlayer.ActiveInTree || CoveredByOtherVideo
            || (ClassVideoPlayer.IsPlaying && ClassVideoPlayer.Frame <= EarliestControlFrame))
        {
            return;
        }

        lockControl = true;
        if (alphaSpeed >= 0)
        {
            (VideoControlPanel.Alpha, alphaSpeed) = (1, FadeOutStep);
        }
        else
        {
            (VideoControlPanel.Alpha, alphaSpeed) = (0, FadeInStep);
            VideoControlPanel.Active = true;
            _hideTime = ControlsStay;
        }
    }

    public void HideControlPanel()
    {
        alphaSpeed = FadeOutStep;
        lockControl = false;
        VideoControlPanel.Active = false;
    }

    public void SetHideTime() => _hideTime = ControlsStay;

    private void FadeControlBar()
    {
        if (lockControl)
        {
            VideoControlPanel.Alpha += alphaSpeed;
            if (VideoControlPanel.Alpha >= 1)
            {
                (VideoControlPanel.Alpha, lockControl) = (1, false);
            }
            else if (VideoControlPanel.Alpha <= 0)
            {
                (VideoControlPanel.Alpha, lockControl) = (0, false);
                VideoControlPanel.Active = false;
            }
        }

        if (_hideTime <= 0)
            return;

        _hideTime -= Time.Delta;
        if (BarFadesByItself && _hideTime < 0 && VideoControlPanel.Active && VideoControlPanel.Alpha >= 1)
            (lockControl, alphaSpeed) = (true, FadeOutStep);
    }
}
