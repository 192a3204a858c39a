namespace Pemble.Modules.Vocab;

/// <summary>A word's picture, and the pieces that the child drags beside it.</summary>
internal abstract class DragBoard : Node
{
    public WordPicture Picture { get; } = new();

    public abstract IReadOnlyList<LetterPiece> Pieces { get; }

    /// <summary>Brings the pieces to where the child takes them from, and lets them be moved.</summary>
    public abstract void BeginPlay();

    /// <summary>Draws the child's eye to the pieces that are still loose.</summary>
    public void Wiggle()
    {
        foreach (var piece in Pieces)
        {
            if (piece.CanMove)
                piece.Wiggle();
        }
    }
}
