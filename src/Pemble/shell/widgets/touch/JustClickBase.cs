namespace Pemble.Shell;

/// <summary>An answer in a choice game. The derived item decides what a click does.</summary>
internal abstract class JustClickBase : TouchPiece, IClickable
{
    public bool IsRight { get; set; }

    /// <summary>Its place in its game's list.</summary>
    public int Index { get; set; }

    /// <summary>What the owner wants to happen on a click; the derived item raises it.</summary>
    public Action<JustClickBase>? ClickAction { get; set; }

    /// <summary>A gate for the derived item to test.</summary>
    public bool CanClick { get; set; }

    public virtual void OnPointerClick(PointerEvent pointer)
    {
    }
}
