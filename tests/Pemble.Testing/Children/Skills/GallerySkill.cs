using Pemble.Modules.Pictures;

namespace Pemble.Testing;

/// <summary>Taps the picture of the page that the teacher read, or by mistake another that is in view.</summary>
internal sealed class GallerySkill : Skill<GalleryGame_LV>
{
    protected override Move? Right(GalleryGame_LV game) => Tap(game, right: true);

    protected override Move? Wrong(GalleryGame_LV game) => Tap(game, right: false);

    private static Move? Tap(GalleryGame_LV game, bool right) => game.CanClick
        ? Move.TapAny(game.Items.Where(item => (item.SelfIndex == game.CurrentIndex) == right).Select(item => item.Frame))
        : null;
}
