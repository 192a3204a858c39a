namespace Pemble.Modules.Games;

/// <summary>A quarter of the picture jigsaw's board: it holds one piece, and notes a dragged piece that comes over it.</summary>
internal sealed class PuzzleIcon_LV : Image, IHoverable
{
    public PuzzleIcon_LV(int index, Vec2 size) : base("Games/PictureJigsaw/slot")
    {
        (SelfIndex, Size, CatchesPointer) = (index, size, true);
    }

    /// <summary>The slot's number; piece i belongs in slot i.</summary>
    public int SelfIndex { get; }

    /// <summary>The piece that lies in it.</summary>
    public PuzzleDrag_LV? CurrentChild { get; set; }

    /// <summary>The dragged piece over it.</summary>
    public PuzzleDrag_LV? DragItem { get; private set; }

    /// <summary>Whether it takes drops: not while the guide points elsewhere, nor once its own piece lies in it.</summary>
    public bool CanEnter { get; set; } = true;

    public void OnPointerEnter(PointerEvent pointer)
    {
        if (!CanEnter || pointer.Dragged?.Above<PuzzleDrag_LV>() is not { } piece)
            return;

        DragItem = piece;
        piece.EnterIcon = this;
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        if (DragItem?.EnterIcon == this)
            DragItem.EnterIcon = null;
        DragItem = null;
    }
}
