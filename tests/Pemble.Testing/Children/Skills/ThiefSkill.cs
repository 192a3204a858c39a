using Pemble.Modules.Letters;

namespace Pemble.Testing;

/// <summary>Puts a letter wheel on its own socket, or by mistake on a socket with another letter.</summary>
internal sealed class ThiefSkill : Skill<CatchingThiefGameModule>
{
    protected override Move? Right(CatchingThiefGameModule game) =>
        Free(game).Select(piece => Move.Drag(piece, piece.RightTarget)).FirstOrDefault(move => move is not null);

    protected override Move? Wrong(CatchingThiefGameModule game) =>
        (from piece in Free(game)
         from target in game.Board.Targets
         where target.Index != piece.Index
         select Move.Drag(piece, target)).FirstOrDefault(move => move is not null);

    private static IEnumerable<AlphabetDrag> Free(CatchingThiefGameModule game) => game.ItemCanDrag
        ? game.Board.Drags.Where(piece => piece.CanDrag && piece.ActiveInTree && !piece.IsLocked)
        : [];
}
