using Pemble.Modules.Vocab;

namespace Pemble.Testing;

/// <summary>Next leaves the model, and a swipe to the left sends the picture off.</summary>
internal sealed class ListenToItSkill : Skill<ListenToItModule>
{
    protected override Move? Right(ListenToItModule module) =>
        module.CanTurnPage ? Move.Swipe(module.GuildArea, (-600, 0))
        : Sight.Sees(module.ModelPanel.View) ? Move.Tap(module.NextStepButton)
        : null;

    protected override Move? Wrong(ListenToItModule module) => Move.Swipe(module.ModelPanel.View, (300, 0));
}
