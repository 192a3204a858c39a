using Pemble.Modules.Games;

namespace Pemble.Testing;

/// <summary>Carries a picture card to the monster that holds its word, or by mistake to another.</summary>
internal sealed class WordShipSkill : Skill<VocabularyShipGameModule>
{
    protected override Move? Right(VocabularyShipGameModule game) =>
        Pairs(game).FirstOrDefault(pair => pair.Card.Index == pair.Target.Index) is ({ } card, { } target)
            ? Move.Drag(card, target.Monster)
            : null;

    protected override Move? Wrong(VocabularyShipGameModule game) =>
        Pairs(game).FirstOrDefault(pair => pair.Card.Index != pair.Target.Index) is ({ } card, { } target)
            ? Move.Drag(card, target.Monster)
            : null;

    private static IEnumerable<(WordShipDrag Card, WordShipIcon Target)> Pairs(VocabularyShipGameModule game) =>
        from card in game.Board.DragRect
        where card.CanDrag && card.ActiveInTree
        from target in game.Board.TargetGO
        where target.ActiveInTree && target.Hands.Children.Count == 0 && target.TextImage.Zoom > 0
        select (card, target);
}
