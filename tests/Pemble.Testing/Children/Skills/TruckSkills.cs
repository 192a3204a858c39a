using Pemble.Modules.Pictures;

namespace Pemble.Testing;

/// <summary>Taps the card of the page that the teacher read, or by mistake another that still takes a tap.</summary>
internal sealed class TruckSkill : Skill<PaintingGame_LV>
{
    protected override Move? Right(PaintingGame_LV game) =>
        Move.TapAny(game.Cards.Where(card => card.CanDrag && card.SelfIndex == game.CurrentIndex));

    protected override Move? Wrong(PaintingGame_LV game) =>
        Move.TapAny(game.Cards.Where(card => card.CanDrag && card.SelfIndex != game.CurrentIndex));
}

/// <summary>Waits for the teacher to finish the page, then taps its card, or by mistake another.</summary>
internal sealed class OlderTruckSkill : Skill<PaintingGameModule>
{
    protected override Move? Right(PaintingGameModule game) =>
        game.ItemCanDrag ? Move.TapAny(game.Cards.Where(card => card.CanDrag && card.Index == game.CurrentIndex)) : null;

    protected override Move? Wrong(PaintingGameModule game) =>
        game.ItemCanDrag ? Move.TapAny(game.Cards.Where(card => card.CanDrag && card.Index != game.CurrentIndex)) : null;
}
