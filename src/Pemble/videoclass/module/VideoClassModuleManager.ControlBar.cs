namespace Pemble.VideoClasses;

// The control bar, which a tap on the video brings and takes away again.
internal sealed partial class VideoClassModuleManager
{
    private const float FadeOutStep = -0.1f;
    private const float FadeInStep = 0.15f;

    /// <summary>Until this frame a tap on the video brings no bar.</summary>
    private const long EarliestControlFrame = 10;

    private bool lockControl;
    private float alphaSpeed = FadeOutStep;

    /// <summary>The seconds since the last use of a control, counted down; in a lesson the bar stays until it is tapped away.</summary>
    public float _hideTime { get; set; }

    public void ShowControlPanel()
    {
        if (InteractionIsShowing() || lockControl || !ClassVideoPlayer.Active || ClassVideoPlayer.Frame <= EarliestControlFrame)
            return;

        lockControl = true;
        if (alphaSpeed >= 0)
        {
            (VideoControlPanel.Alpha, alphaSpeed) = (1, FadeOutStep);
        }
        else
        {
            (VideoControlPanel.Alpha, alphaSpeed) = (0, FadeInStep);
            VideoControlPanel.Active = true;
            _hideTime = NewVideoClassManager.ControlsStay;
        }
    }

    public void HideControlPanel()
    {
        alphaSpeed = FadeOutStep;
        lockControl = false;
        VideoControlPanel.Active = false;
    }

    public void SetHideTime() => _hideTime = NewVideoClassManager.ControlsStay;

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

        if (_hideTime > 0)
            _hideTime -= Time.Delta;
    }
}
