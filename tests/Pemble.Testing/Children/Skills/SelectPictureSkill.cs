using Pemble.Modules.Review;

namespace Pemble.Testing;

/// <summary>Taps the picture of the sentence that the teacher read, or by mistake another that is still in play.</summary>
internal sealed class SelectPictureSkill : Skill<SelectCorrectPictureModule>
{
    protected override Move? Right(SelectCorrectPictureModule module) =>
        module.TakesTaps ? Move.Tap(module.Board.Cards[module.RightPos]) : null;

    protected override Move? Wrong(SelectCorrectPictureModule module) => module.TakesTaps
        ? Move.TapAny(module.Board.Cards.Where((card, place) => place != module.RightPos && card.Active && card.Interactable))
        : null;
}
