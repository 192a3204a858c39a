using Pemble.Lessons;

namespace Pemble.Testing;

/// <summary>A paused lesson is resumed; a tap on the button takes an explanation away too.</summary>
internal sealed class PauseSkill : Skill<PausePanel>
{
    protected override Move? Right(PausePanel panel) => Move.Tap(panel.Resume);

    protected override IEnumerable<Node?> WaysOut(PausePanel panel) => [panel.Exit, panel.Tools];
}

/// <summary>A lesson that was left is taken up where it stopped.</summary>
internal sealed class ContinueSkill : Skill<ContinuePanel>
{
    protected override Move? Right(ContinuePanel panel) => Move.Tap(panel.Continue);
}

/// <summary>Without a network there is nothing to do but leave, which is for a test to decide.</summary>
internal sealed class OfflineSkill : Skill<OfflinePanel>
{
    protected override IEnumerable<Node?> WaysOut(OfflinePanel panel) => [panel.Exit];
}

/// <summary>An interrupt is waved away.</summary>
internal sealed class InterruptSkill : Skill<InterruptPanel>
{
    protected override Move? Right(InterruptPanel panel) => Move.Tap(panel.QuitButton);
}

/// <summary>The way of recording that is offered is taken.</summary>
internal sealed class RecordChoiceSkill : Skill<UIMRecordPanel>
{
    protected override Move? Right(UIMRecordPanel panel) => Move.TapAny(panel.Ok, panel.IKnow);
}

/// <summary>A record button that waits is tapped.</summary>
internal sealed class RecordButtonSkill : Skill<Recoding>
{
    protected override Move? Right(Recoding button) => button.RState == Recoding.State.Begin ? Move.Tap(button) : null;
}
