using Pemble.Modules.Video;

namespace Pemble.Testing;

/// <summary>A module's video that was paused on its bar is played on, after a tap on the video that brings the bar back.</summary>
internal sealed class VideoControlsSkill : Skill<VideoControlUtils>
{
    protected override Move? Right(VideoControlUtils controls) => controls switch
    {
        { _playBtn.Active: false } => null,
        { IsShown: true } => Move.Tap(controls._playBtn),
        _ => Move.Tap(controls.Catcher),
    };

    protected override Move? Wrong(VideoControlUtils controls) =>
        controls is { IsShown: true, _pauseBtn.Active: true } ? Move.Tap(controls._pauseBtn) : Move.Tap(controls.Catcher);
}
