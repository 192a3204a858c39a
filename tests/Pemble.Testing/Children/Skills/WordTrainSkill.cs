using Pemble.Modules.Games;

namespace Pemble.Testing;

/// <summary>Carries a picture card to the car of its word, or by mistake to another car.</summary>
internal sealed class WordTrainSkill : Skill<VocabularyTrainGameModule>
{
    protected override Move? Right(VocabularyTrainGameModule game) =>
        Pairs(game).FirstOrDefault(pair => pair.Card.Index == pair.Target.SelfIndex) is ({ } card, { } target)
            ? Move.Drag(card, target.RayImage)
            : null;

    protected override Move? Wrong(VocabularyTrainGameModule game) =>
        Pairs(game).FirstOrDefault(pair => pair.Card.Index != pair.Target.SelfIndex) is ({ } card, { } target)
            ? Move.Drag(card, target.RayImage)
            : null;

    private static IEnumerable<(TrainWord Card, TrainIcon Target)> Pairs(VocabularyTrainGameModule game) =>
        from card in game.UseWordList
        where game.CanDrag && card.CanDrag && card.ActiveInTree && !card.IsFlyingHome
        from target in game.Board.PlateIcons.Concat(game.Board.SlotIcons)
        where target.ActiveInTree && target.RayImage.CatchesPointer && target.Scale.X > 0 && target.Parent!.Scale.X > 0
        select (card, target);
}
