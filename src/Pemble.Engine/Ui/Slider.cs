namespace Pemble.Engine;

/// <summary>A track that is filled from the left up to a value. Unless it only shows, a press or a drag on it sets the value.</summary>
public class Slider : Image, IPressable, IDraggable
{
    private readonly Node lane;

    /// <param name="inset">How far the bar lies inside the track.</param>
    public Slider(string track, string bar, string? handle = null, float inset = 12) : base(track)
    {
        lane = Add(new Node { Anchor = Anchor.Fill, Margins = new(inset) });
        Bar = lane.Add(new Image(bar) { Anchor = Anchor.Fill });
        Handle = handle is null ? null : lane.Add(new Image(handle));
        Show();
    }

    /// <summary>Raised by every change, whether by the pointer or by code.</summary>
    public event Action<float>? Changed;

    public Image Bar { get; }

    public Image? Handle { get; }

    public bool Interactable { get; set; } = true;

    /// <summary>From 0 to 1.</summary>
    public float Value
    {
        get;
        set
        {
            var within = float.IsNaN(value) ? 0 : Math.Clamp(value, 0, 1);
            if (within == field)
                return;

            field = within;
            Show();
            Changed?.Invoke(within);
        }
    }

    public virtual void OnPointerDown(PointerEvent pointer) => Follow(pointer);

    public virtual void OnDrag(PointerEvent pointer) => Follow(pointer);

    public virtual void OnPointerUp(PointerEvent pointer)
    {
    }

    public virtual void OnBeginDrag(PointerEvent pointer)
    {
    }

    public virtual void OnEndDrag(PointerEvent pointer)
    {
    }

    private void Follow(PointerEvent pointer)
    {
        if (Interactable)
            Value = lane.Rect.FractionsOf(lane.ScreenToLocal(pointer.Position)).X;
    }

    private void Show()
    {
        Bar.Anchor = new(Vec2.Zero, (Value, 1));
        Handle?.Anchor = Anchor.At(Value, 0.5f);
    }
}
