namespace Pemble.Modules.Games;

/// <summary>Where a card may be let go: a car's plate, or the car itself. Its glow blinks while it waits for its card.</summary>
internal sealed class TrainIcon : Image, IHoverable
{
    private TrainWord? word;

    /// <param name="area">The size of the part that a held card must be over.</param>
    /// <param name="isOpen">Whether a card may be let go on it before it is first lit.</param>
    public TrainIcon(Vec2 area, bool isOpen) : base("Kit/glow")
    {
        (Size, Color, CatchesPointer) = (area * 1.1f, COLOR_CONST.Transparent, false);
        RayImage = Add(new Image(COLOR_CONST.Transparent) { Size = area, CatchesPointer = isOpen });
    }

    /// <summary>The word of its car.</summary>
    public int SelfIndex { get; set; } = -1;

    /// <summary>The card of that word, which the guide hand starts from.</summary>
    public Node? TheWord { get; set; }

    /// <summary>What a card must be over.</summary>
    public Image RayImage { get; }

    public void OnPointerEnter(PointerEvent pointer)
    {
        if (pointer.Dragged is TrainWord dragged)
            (word, dragged.EnterIcon) = (dragged, this);
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        if (word is null)
            return;

        if (word.EnterIcon == this)
            word.EnterIcon = null;
        word = null;
    }

    /// <summary>Lights the glow by one minus the progress, and opens the target.</summary>
    public void SetImageBlink(float pro)
    {
        RayImage.CatchesPointer = true;
        Color = Color.Lerp(Color.White, COLOR_CONST.Transparent, Math.Clamp(pro, 0, 1));
    }

    /// <summary>Puts the glow out and closes the target, so that no card can be let go on it.</summary>
    public void HideClickAndImage()
    {
        Color = COLOR_CONST.Transparent;
        RayImage.CatchesPointer = false;
    }
}
