using Pemble.Modules.Pictures;

namespace Pemble.Testing;

/// <summary>Taps the picture of the word that the teacher said, or by mistake another that is still open.</summary>
internal sealed class ChoiceHallSkill : Skill<GalleryGameModule_3Selects>
{
    protected override Move? Right(GalleryGameModule_3Selects game) => Tap(game, right: true);

    protected override Move? Wrong(GalleryGameModule_3Selects game) => Tap(game, right: false);

    private static Move? Tap(GalleryGameModule_3Selects game, bool right) =>
        Move.TapAny(game.Choices.Where(choice => choice.CanPlay && (choice.PageIndx == game.CurrentPage) == right)
            .Select(choice => choice.Frame));
}
