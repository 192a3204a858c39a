using Pemble.Modules.Games;

namespace Pemble.Testing;

/// <summary>Taps the word that the teacher said, or by mistake another that can still be pressed.</summary>
internal sealed class FireSkill : Skill<FireFightingUI>
{
    protected override Move? Right(FireFightingUI board) => Tap(board, rightly: true);

    protected override Move? Wrong(FireFightingUI board) => Tap(board, rightly: false);

    private static Move? Tap(FireFightingUI board, bool rightly) =>
        Move.TapAny(board.Buttons.Where(button => button.Interactable && (button.Word == board.RightWord) == rightly));
}
