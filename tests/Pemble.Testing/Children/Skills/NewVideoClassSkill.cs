using Pemble.VideoClasses;

namespace Pemble.Testing;

/// <summary>
/// The video plays by itself: the child answers each interaction that comes over it, goes back to it from the exit panel,
/// plays it again if it stands paused, and takes the button at its end.
/// </summary>
internal sealed class NewVideoClassSkill : Skill<NewVideoClassScreen>
{
    protected override Move? Right(NewVideoClassScreen screen)
    {
        var manager = screen.Manager;
        if (manager.ExitPanel.Active)
            return Move.Tap(screen.Stay);
        if (manager.FinishPanel.Active)
            return Move.Tap(manager.NextButton);
        return NewInteractionAnswers.Right(manager.VideoInteraction) ?? NewInteractionAnswers.PlayOn(manager);
    }

    protected override Move? Wrong(NewVideoClassScreen screen) => NewInteractionAnswers.Wrong(screen.Manager.VideoInteraction);

    protected override IEnumerable<Node?> WaysOut(NewVideoClassScreen screen) => [screen.Leave, screen.LeaveUnfinished];
}
