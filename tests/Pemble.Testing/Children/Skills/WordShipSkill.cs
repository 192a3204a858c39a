using Pemble.Modules.Games;

namespace Pemble.Testing;

/// <summary>Carries a picture card to the monster that holds its word, or by mistake to another.</summary>
internal sealed class WordShipSkill : CarrySkill<VocabularyShipGameModule>
{
    protected override IEnumerable<(Node Card, Node Onto, bool Holds)> Pairs(VocabularyShipGameModule game) =>
        from card in game.Board.DragRect
        where card.CanDrag && card.ActiveInTree
        from target in game.Board.TargetGO
        where target.ActiveInTree && target.Hands.Children.Count == 0 && target.TextImage.Zoom > 0 && InSight(target.Monster)
        select ((Node)card, (Node)target.Monster, card.Index == target.Index);

    /// <summary>
    /// Whether a monster stands in sight on the bay, most of it: one that crosses in under the lesson's column is not there to be
    /// seen, and a card let go over the column, where it was, flew back to the jetty.
    /// </summary>
    private static bool InSight(Skeleton monster) =>
        monster.DrawnScreenRect is { IsEmpty: false } drawn && Sight.Clipped(monster, drawn).Width >= MostOf * drawn.Width;

    private const float MostOf = 0.8f;
}
