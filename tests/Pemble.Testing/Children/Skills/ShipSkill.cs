using Pemble.Modules.Games;

namespace Pemble.Testing;

/// <summary>Taps the picture card of the word on the asked monster's plate, or by mistake another card.</summary>
internal sealed class ShipSkill : Skill<ShipGame>
{
    protected override Move? Right(ShipGame game) => Tappable(game).FirstOrDefault(card => card.SelfIndex == game.RightIndex) is { } card
        ? Move.Tap(card)
        : null;

    protected override Move? Wrong(ShipGame game) =>
        Move.TapAny(Tappable(game).Where(card => card.SelfIndex != game.RightIndex));

    private static IEnumerable<ShipTexture_LV> Tappable(ShipGame game) =>
        game.CanClickTexture && game.CurrentTarget.canClickSpeak ? game.BoatCard.Where(card => card.canClick) : [];
}
