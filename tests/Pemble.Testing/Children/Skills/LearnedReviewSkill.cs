using Pemble.Modules.Review;

namespace Pemble.Testing;

/// <summary>Joins a picture to its word, dragging now one way and now the other, or by mistake to another word.</summary>
internal sealed class LearnedReviewSkill : Skill<LearnedReviewBoard>
{
    private int moves;

    protected override Move? Right(LearnedReviewBoard board)
    {
        if (board.CardItemList.FirstOrDefault(card => card.CanDrag) is not { LeardTarget: { CanDrag: true } word } card)
            return null;

        return moves++ % 2 == 0 ? Move.Drag(card, word) : Move.Drag(word, card);
    }

    protected override Move? Wrong(LearnedReviewBoard board) =>
        board.CardItemList.FirstOrDefault(card => card.CanDrag) is { } card
        && board.TextItemList.FirstOrDefault(text => text.CanEnter && text != card.LeardTarget) is { } other
            ? Move.Drag(card, other)
            : null;
}
