using Pemble.Modules.Pictures;

namespace Pemble.Testing;

/// <summary>Taps the picture of the page that the teacher reads, or by mistake another one that can be seen.</summary>
internal sealed class FramedGallerySkill : Skill<GalleryGameModule>
{
    protected override Move? Right(GalleryGameModule game) => Tap(game, frame => frame.Index == game.CurrentIndex);

    protected override Move? Wrong(GalleryGameModule game) => Tap(game, frame => frame.Index != game.CurrentIndex);

    private static Move? Tap(GalleryGameModule game, Func<GalleryFrame, bool> wanted) =>
        game.CanClick ? Move.TapAny(game.AllItem.Where(frame => frame.IsFilled && wanted(frame))) : null;
}
