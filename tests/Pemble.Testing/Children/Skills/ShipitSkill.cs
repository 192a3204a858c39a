using Pemble.Modules.Games;

namespace Pemble.Testing;

/// <summary>Taps the card of the word that the monster shows, or by mistake another card.</summary>
internal sealed class ShipitSkill : Skill<ShipitGameModule>
{
    protected override Move? Right(ShipitGameModule game) =>
        game.ItemCanClick ? Move.TapAny(game.Cards.Where(card => card.CanClick && card.Index == game.CurrendIndex)) : null;

    protected override Move? Wrong(ShipitGameModule game) =>
        game.ItemCanClick ? Move.TapAny(game.Cards.Where(card => card.CanClick && card.Index != game.CurrendIndex)) : null;
}
