using Pemble.Modules.Games;

namespace Pemble.Testing;

/// <summary>Drags a loose piece to its own slot, or by mistake to that of another.</summary>
internal sealed class JigsawSkill : Skill<RectPuzzle>
{
    protected override Move? Right(RectPuzzle puzzle) =>
        puzzle.DragPieceList.FirstOrDefault(piece => piece.CanDrag) is { } loose
            ? Move.Drag(loose, puzzle.TargetList[loose.PieceIndex])
            : null;

    protected override Move? Wrong(RectPuzzle puzzle) =>
        puzzle.DragPieceList.FirstOrDefault(piece => piece.CanDrag) is { } loose
            ? Move.Drag(loose, puzzle.TargetList[(loose.PieceIndex + 1) % puzzle.TargetList.Count])
            : null;
}
