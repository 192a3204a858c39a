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
        if (NewInteractionAnswers.Right(manager.VideoInteraction) is { } answer)
            return answer;
        if (!manager.HasBegun || manager.IsPlaying || manager.InteractionIsShowing())
            return null;

        var bar = manager.VideoControlPanel;
        if (!bar.Active || bar.Alpha < 1)
            return Move.Tap(manager.ControlButton);
        return Move.TapAny(bar.PlayObject, bar.LockButton);
    }

    protected override Move? Wrong(NewVideoClassScreen screen) => NewInteractionAnswers.Wrong(screen.Manager.VideoInteraction);

    protected override IEnumerable<Node?> WaysOut(NewVideoClassScreen screen) => [screen.Leave, screen.LeaveUnfinished];
}
