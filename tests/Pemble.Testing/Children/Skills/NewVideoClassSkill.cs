using Pemble.VideoClasses;

namespace Pemble.Testing;

/// <summary>The video plays by itself: the child goes back to it from the exit panel, and takes the button at its end.</summary>
internal sealed class NewVideoClassSkill : Skill<NewVideoClassScreen>
{
    protected override Move? Right(NewVideoClassScreen screen) =>
        screen.Manager.ExitPanel.Active ? Move.Tap(screen.Stay)
        : screen.Manager.FinishPanel.Active ? Move.Tap(screen.Manager.NextButton)
        : null;

    protected override IEnumerable<Node?> WaysOut(NewVideoClassScreen screen) => [screen.Leave, screen.LeaveUnfinished];
}
