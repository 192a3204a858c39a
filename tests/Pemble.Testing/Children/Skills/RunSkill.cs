using Pemble.Modules.Games;

namespace Pemble.Testing;

/// <summary>Taps the written word that the teacher said, or by mistake the other one.</summary>
internal sealed class RunSkill : Skill<WumpoRunGameModule_L1>
{
    protected override Move? Right(WumpoRunGameModule_L1 game) => Tap(game, rightly: true);

    protected override Move? Wrong(WumpoRunGameModule_L1 game) => Tap(game, rightly: false);

    private static Move? Tap(WumpoRunGameModule_L1 game, bool rightly)
    {
        var board = game.ContentUI;
        if (!board.ButtonCanClick)
            return null;

        var correct = board.TheRightButton;
        return Move.Tap(rightly ? correct : correct == board.LeftButon ? board.RightButon : board.LeftButon);
    }
}
