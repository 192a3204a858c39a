using Pemble.Modules.Games;

namespace Pemble.Testing;

/// <summary>
/// Turns a card and then its partner, or by mistake another. It may read the faces, as a child with a good memory would play
/// as well; it waits while a card turns, since the game judges cards in the order their turns end. It errs once on each card.
/// </summary>
internal sealed class PairsSkill : Skill<FlipCardGame_LV>
{
    private readonly HashSet<FlipCard_LV> erredOn = [];

    protected override Move? Right(FlipCardGame_LV game) => Turn(game, rightly: true);

    protected override Move? Wrong(FlipCardGame_LV game)
    {
        if (game.OldCard is not { } first || !erredOn.Add(first))
            return null;

        return Turn(game, rightly: false);
    }

    private static Move? Turn(FlipCardGame_LV game, bool rightly)
    {
        if (!game.IntroEnd || game.CardList.Any(card => card.IsTurning))
            return null;

        var closed = game.CardList.Where(card => card.CanDrag).ToList();
        if (game.OldCard is not { } first)
            return Move.TapAny(closed);

        return Move.TapAny(closed.Where(card => (card.SelfIndex == first.SelfIndex) == rightly));
    }
}
