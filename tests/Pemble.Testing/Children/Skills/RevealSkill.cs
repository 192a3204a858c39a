using Pemble.Modules.Games;

namespace Pemble.Testing;

/// <summary>Turns over a card that is still face down, or by mistake taps one that shows its word already.</summary>
internal sealed class RevealSkill : Skill<FlipCardGame>
{
    protected override Move? Right(FlipCardGame game) =>
        game.CanClick ? Move.TapAny(game.Board.Cards.Where(card => card.Active && card.CanClick)) : null;

    protected override Move? Wrong(FlipCardGame game) =>
        game.CanClick ? Move.TapAny(game.Board.Cards.Where(card => card.Active && !card.CanClick)) : null;
}
