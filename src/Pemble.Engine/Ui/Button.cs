namespace Pemble.Engine;

/// <summary>An image that can be clicked, and sinks a little while it is pressed. Its children, such as an icon, are part of it.</summary>
public class Button : Image, IPressable, IClickable
{
    private const float PressedScale = 0.92f;

    public Button()
    {
    }

    public Button(string sprite) : base(sprite)
    {
    }

    /// <summary>A button with an icon in its middle.</summary>
    public Button(string sprite, string icon) : base(sprite) => Icon = Add(new Image(icon) { CatchesPointer = false });

    public event Action? Clicked;

    public Image? Icon { get; }

    /// <summary>When false it still catches the pointer, but does not answer.</summary>
    public bool Interactable { get; set; } = true;

    public virtual void OnPointerDown(PointerEvent pointer) => DrawScale = Interactable ? PressedScale : 1;

    public virtual void OnPointerUp(PointerEvent pointer) => DrawScale = 1;

    public virtual void OnPointerClick(PointerEvent pointer)
    {
        if (Interactable)
            Clicked?.Invoke();
    }

    protected internal override void OnDisabled() => DrawScale = 1;
}
