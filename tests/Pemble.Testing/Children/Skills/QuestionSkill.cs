using Pemble.Modules.Review;

namespace Pemble.Testing;

/// <summary>Taps a right option once the question has been asked, or by mistake a wrong one that still takes taps.</summary>
internal sealed class QuestionSkill : Skill<QuestionAnswer>
{
    protected override Move? Right(QuestionAnswer module) => module.IsWaitingClicking
        ? Move.TapAny(module.Board.OptionItems.Where(item => item.Active && item.is_answer))
        : null;

    protected override Move? Wrong(QuestionAnswer module) => module.IsWaitingClicking
        ? Move.TapAny(module.Board.OptionItems.Where(item => item.Active && !item.is_answer && item.Interactable))
        : null;
}
