using Pemble.Modules.Letters;

namespace Pemble.Testing;

/// <summary>Taps a piece with the word of the current blank, or by mistake one with another word.</summary>
internal sealed class FillWordSkill : Skill<FillWordGameModule>
{
    protected override Move? Right(FillWordGameModule game) => Tap(game, rightly: true);

    protected override Move? Wrong(FillWordGameModule game) => Tap(game, rightly: false);

    private static Move? Tap(FillWordGameModule game, bool rightly) =>
        game.WantedWord is { } wanted
            ? Move.TapAny(game.Pieces.Where(piece => piece.CanDrag && (piece.ContentWord == wanted) == rightly))
            : null;
}
