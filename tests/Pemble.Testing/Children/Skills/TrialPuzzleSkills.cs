using Pemble.Modules.Games;

namespace Pemble.Testing;

/// <summary>
/// Puts a loose piece of the trial rectangle board into its own slot, or by mistake into an open slot of another. A piece in
/// a wrong slot goes first, as a piece from the tray cannot go into a slot that holds one.
/// </summary>
internal sealed class TrialRectSkill : Skill<RectPuzzleTest>
{
    protected override Move? Right(RectPuzzleTest board) =>
        Loose(board) is { } piece ? Move.Drag(piece, board.TargetList[piece.PieceIndex]) : null;

    protected override Move? Wrong(RectPuzzleTest board) =>
        Loose(board) is { Parent: not IconTest } piece ? Move.Drag(piece, OpenSlotBesides(board, piece)) : null;

    private static IconTest? OpenSlotBesides(RectPuzzleTest board, TestPiece piece) =>
        board.TargetList.FirstOrDefault(slot => slot is { Active: true, Held: null } && slot.IconIndex != piece.PieceIndex);

    private static TestPiece? Loose(RectPuzzleTest board) =>
        board.Active
            ? board.DragPieceList.Where(piece => piece.CanDrag)
                .OrderBy(piece => piece.Parent is IconTest ? 0 : board.TargetList[piece.PieceIndex].Held is null ? 1 : 2)
                .FirstOrDefault()
            : null;
}

/// <summary>Drags a round piece onto its place, or by mistake onto the place of another.</summary>
internal sealed class TrialCircleSkill : Skill<CirclePuzzle>
{
    protected override Move? Right(CirclePuzzle board) =>
        Loose(board) is { } piece ? Move.Drag(piece, piece.TargetPos) : null;

    protected override Move? Wrong(CirclePuzzle board) =>
        Loose(board) is { } piece
            ? Move.Drag(piece, board.TargetList.FirstOrDefault(place => place.Active && place != piece.TargetPos))
            : null;

    private static CirclePice? Loose(CirclePuzzle board) => board.RandomList.FirstOrDefault(piece => piece.CanDrag);
}
