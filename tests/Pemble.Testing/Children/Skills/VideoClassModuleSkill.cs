using Pemble.VideoClasses;

namespace Pemble.Testing;

/// <summary>
/// The lesson's video plays by itself: the child answers each interaction that comes over it, and plays it again if it stands
/// paused.
/// </summary>
internal sealed class VideoClassModuleSkill : Skill<VideoClassModuleScreen>
{
    protected override Move? Right(VideoClassModuleScreen screen) =>
        NewInteractionAnswers.Right(screen.Manager.VideoInteraction) ?? NewInteractionAnswers.PlayOn(screen.Manager);

    protected override Move? Wrong(VideoClassModuleScreen screen) => NewInteractionAnswers.Wrong(screen.Manager.VideoInteraction);
}
