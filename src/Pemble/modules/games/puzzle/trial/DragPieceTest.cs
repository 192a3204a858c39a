namespace Pemble.Modules.Games;

/// <summary>A piece of the trial rectangle board, as its templates make it.</summary>
internal sealed class DragPieceTest(RectPuzzleTest board, int index, Vec2 size) : TestPiece(board, index, size);
