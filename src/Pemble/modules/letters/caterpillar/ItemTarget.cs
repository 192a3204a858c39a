namespace Pemble.Modules.Letters;

/// <summary>A place that tells a piece when the finger carries it over and away.</summary>
internal abstract class ItemTarget : Image, IHoverable
{
    /// <summary>The piece that is over it now.</summary>
    public ItemDrag? CurrentDrag { get; private set; }

    public virtual void OnPointerEnter(PointerEvent pointer)
    {
        if (pointer.Dragged is not ItemDrag piece)
            return;

        (CurrentDrag, piece.target) = (piece, this);
        EnterDeal(piece);
    }

    public virtual void OnPointerExit(PointerEvent pointer)
    {
        if (CurrentDrag is { } piece)
            piece.target = null;
        CurrentDrag = null;
        ExitDeal();
    }

    protected abstract void EnterDeal(ItemDrag drag);

    protected abstract void ExitDeal();

    /// <summary>A lost focus lets go of the piece here, which keeps this as its target and is judged on it.</summary>
    protected override void OnFocusChanged(bool focused)
    {
        if (focused)
            return;

        CurrentDrag = null;
        ExitDeal();
    }
}
