using Pemble.Modules.Games;

namespace Pemble.Testing;

/// <summary>Carries a picture card to the car of its word, or by mistake to another car.</summary>
internal sealed class WordTrainSkill : CarrySkill<VocabularyTrainGameModule>
{
    protected override IEnumerable<(Node Card, Node Onto, bool Holds)> Pairs(VocabularyTrainGameModule game) =>
        from card in game.UseWordList
        where game.CanDrag && card.CanDrag && card.ActiveInTree && !card.IsFlyingHome
        from target in game.Board.PlateIcons.Concat(game.Board.SlotIcons)
        where target.ActiveInTree && target.RayImage.CatchesPointer && target.Scale.X > 0 && target.Parent!.Scale.X > 0
        select ((Node)card, (Node)target.RayImage, card.Index == target.SelfIndex);
}
