using Pemble.Shell;

namespace Pemble.Modules.Review;

/// <summary>
/// An item of the matching review that the child presses, taps, drags from or drags onto. It stays where it is: what follows
/// the finger is the line that the module draws from it.
/// </summary>
internal abstract class DragBaseLobby : TouchPiece, IClickable, IDraggable, IHoverable
{
    protected const float ErrorSeconds = 0.3f;

    private Action<PointerEvent, DragBaseLobby>? dragAction;

    protected DragBaseLobby() => CatchesPointer = true;

    /// <summary>The place in the module's word list of the word that it shows.</summary>
    public int TheIndex { get; protected set; }

    /// <summary>Whether it answers the finger at all.</summary>
    public bool CanDrag { get; set; }

    /// <summary>Whether a line dragged from its partner may end on it.</summary>
    public bool CanEnter { get; set; }

    public bool IsDraging { get; private set; }

    public Node SelfRect => this;

    /// <summary>Where in the world a line that joins it starts or ends.</summary>
    public abstract Vec2 LinePoint { get; }

    /// <summary>While the lesson is paused a finger may still move, but nothing that it does counts.</summary>
    protected bool Answers => CanDrag && Time.Scale > 0;

    protected override bool IsHeld => IsDraging;

    public virtual void OnPointerClick(PointerEvent pointer)
    {
    }

    public virtual void OnBeginDrag(PointerEvent pointer) => IsDraging = true;

    /// <summary>While it answers, the module hears of every move of a drag from it, to draw the line to the finger.</summary>
    public virtual void OnDrag(PointerEvent pointer)
    {
        if (Answers)
            dragAction?.Invoke(pointer, this);
    }

    public virtual void OnEndDrag(PointerEvent pointer) => IsDraging = false;

    public virtual void OnPointerEnter(PointerEvent pointer)
    {
    }

    public virtual void OnPointerExit(PointerEvent pointer)
    {
    }

    /// <summary>Sets what hears of the moves of a drag from it.</summary>
    protected void OnDragged(Action<PointerEvent, DragBaseLobby> drag) => dragAction = drag;

    /// <summary>Flashes red once, from clear to red and back, over <see cref="ErrorSeconds"/>.</summary>
    protected IEnumerator<Wait> ErrorTurn(Image result, Color error)
    {
        var elapsed = 0f;
        result.Color = error.WithAlpha(0);
        while (elapsed <= ErrorSeconds)
        {
            elapsed += Time.Delta;
            result.Color = Color.Lerp(error.WithAlpha(0), error, Math.Clamp(MathF.Sin(elapsed * MathF.PI / ErrorSeconds), 0, 1));
            yield return Wait.Frame;
        }
    }
}
