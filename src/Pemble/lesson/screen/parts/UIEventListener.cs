namespace Pemble.Lessons;

/// <summary>Turns a click on its node, and the pointer's coming and going, into events.</summary>
internal sealed class UIEventListener : Component, IClickable, IHoverable
{
    public event Action<PointerEvent>? OnClick;

    public event Action<PointerEvent>? OnMouseEnter;

    public event Action<PointerEvent>? OnMouseExit;

    public void OnPointerClick(PointerEvent pointer) => OnClick?.Invoke(pointer);

    public void OnPointerEnter(PointerEvent pointer) => OnMouseEnter?.Invoke(pointer);

    public void OnPointerExit(PointerEvent pointer) => OnMouseExit?.Invoke(pointer);

    protected override void OnCreated() => Node.CatchesPointer = true;
}
