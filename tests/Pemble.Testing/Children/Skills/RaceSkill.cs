using Pemble.Modules.Games;

namespace Pemble.Testing;

/// <summary>Taps the side of the race's gate whose choice matches the word, or by mistake the other side.</summary>
internal sealed class RaceSkill : Skill<WumpoRunGameModule>
{
    protected override Move? Right(WumpoRunGameModule game) => Tap(game, rightly: true);

    protected override Move? Wrong(WumpoRunGameModule game) => Tap(game, rightly: false);

    private static Move? Tap(WumpoRunGameModule game, bool rightly)
    {
        var board = game.WumoGame;
        if (!game.CanMove || !board.CanClickMove)
            return null;

        var side = (board.RightTextEnum == 1) == rightly ? board.Right : board.Left;
        return Move.Tap(game.IsOnly_V ? side.TextureButon : side.TextButon);
    }
}
