using Pemble.Modules.Games;

namespace Pemble.Testing;

/// <summary>Taps the card of the word that was said, or by mistake another card.</summary>
internal sealed class TrainTapSkill : Skill<TrainGame>
{
    protected override Move? Right(TrainGame game) =>
        Move.TapAny(game.UseGos.Where(card => card.CanClick && card.SelfIndex == game.CurrentIndex));

    protected override Move? Wrong(TrainGame game) =>
        Move.TapAny(game.UseGos.Where(card => card.CanClick && card.SelfIndex != game.CurrentIndex));
}
