using Pemble.Modules.Review;

namespace Pemble.Testing;

/// <summary>Taps a card of the word that the teacher said, or by mistake another that can still be tapped.</summary>
internal sealed class SixPictureSkill : Skill<PointRightPicModule_6Select>
{
    protected override Move? Right(PointRightPicModule_6Select module) => Tap(module, right: true);

    protected override Move? Wrong(PointRightPicModule_6Select module) => Tap(module, right: false);

    private static Move? Tap(PointRightPicModule_6Select module, bool right) => module.CanClick
        ? Move.TapAny(module.Items.Where(card => card.CanClick && card.IsRight == right))
        : null;
}
