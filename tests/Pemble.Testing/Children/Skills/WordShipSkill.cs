using Pemble.Modules.Games;

namespace Pemble.Testing;

/// <summary>Carries a picture card to the monster that holds its word, or by mistake to another.</summary>
internal sealed class WordShipSkill : CarrySkill<VocabularyShipGameModule>
{
    protected override IEnumerable<(Node Card, Node Onto, bool Holds)> Pairs(VocabularyShipGameModule game) =>
        from card in game.Board.DragRect
        where card.CanDrag && card.ActiveInTree
        from target in game.Board.TargetGO
        where target.ActiveInTree && target.Hands.Children.Count == 0 && target.TextImage.Zoom > 0
        select ((Node)card, (Node)target.Monster, card.Index == target.Index);
}
