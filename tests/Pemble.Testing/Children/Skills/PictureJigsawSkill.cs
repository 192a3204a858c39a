using Pemble.Modules.Games;

namespace Pemble.Testing;

/// <summary>Drags a piece onto its own slot, or by mistake onto one that isn't; it waits while pieces slide into place.</summary>
internal sealed class PictureJigsawSkill : Skill<PuzzleRect_LV>
{
    protected override Move? Right(PuzzleRect_LV board) =>
        Movable(board).FirstOrDefault() is { } piece ? Move.Drag(piece, board.AllTarget[piece.SelfIndex]) : null;

    protected override Move? Wrong(PuzzleRect_LV board) =>
        Movable(board).FirstOrDefault() is { } piece
        && board.AllTarget.FirstOrDefault(slot =>
                slot.CanEnter && slot.SelfIndex != piece.SelfIndex && slot != piece.OldParent) is { } other
            ? Move.Drag(piece, other)
            : null;

    private static IEnumerable<PuzzleDrag_LV> Movable(PuzzleRect_LV board) =>
        board.AllDrag.Any(piece => piece.IsSliding)
            ? []
            : board.AllDrag.Where(piece => piece.CanDrag && board.AllTarget[piece.SelfIndex].CanEnter);
}
