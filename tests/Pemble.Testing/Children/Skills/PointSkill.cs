using Pemble.Modules.Review;

namespace Pemble.Testing;

/// <summary>
/// Taps the picture of the word that the teacher said, or by mistake another that can still be tapped. It serves every pointing module.
/// </summary>
internal sealed class PointSkill : Skill<PointRightPicModule>
{
    protected override Move? Right(PointRightPicModule module) =>
        module.TakesTaps ? Move.Tap(module.Board.Cards[module.RightPos]) : null;

    protected override Move? Wrong(PointRightPicModule module) => module.TakesTaps
        ? Move.TapAny(module.Board.Cards.Where((card, place) => place != module.RightPos && card.Active && card.Interactable))
        : null;
}
