using Pemble.Modules.Games;

namespace Pemble.Testing;

/// <summary>
/// Turns a card and then its partner, or by mistake another. A child who remembers every face it has seen would play as
/// well, so it may read them; it waits while a card is turning, as the board judges cards in the order their turns end.
/// It errs only once on each card, or a child who errs before each right move would never find a pair.
/// </summary>
internal sealed class FlipSkill : Skill<OverGameManager>
{
    private readonly HashSet<OverGameIcon> erredOn = [];

    protected override Move? Right(OverGameManager board) => Turn(board, rightly: true);

    protected override Move? Wrong(OverGameManager board)
    {
        if (board.First is not { } first || !erredOn.Add(first))
            return null;

        return Turn(board, rightly: false);
    }

    private static Move? Turn(OverGameManager board, bool rightly)
    {
        if (!board.IsOpen || board.ShowIcon.Any(card => card.IsTurning))
            return null;

        var closed = board.ShowIcon.Where(card => card.CanClick).ToList();
        if (board.First is not { } first)
            return Move.TapAny(closed);

        var word = first.MyWord.Index;
        return Move.TapAny(closed.Where(card => (card.MyWord.Index == word) == rightly));
    }
}
