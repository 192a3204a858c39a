namespace Pemble.Engine;

/// <summary>A button that is on or off, and shows its <see cref="Button.Icon"/> while it is on.</summary>
public class Toggle : Button
{
    public Toggle()
    {
    }

    public Toggle(string sprite, string mark) : base(sprite, mark) => Icon!.Active = false;

    /// <summary>Raised by every change, whether by a tap or by code.</summary>
    public event Action<bool>? Changed;

    public ToggleGroup? Group
    {
        get;
        init
        {
            field = value;
            value?.Add(this);
        }
    }

    public bool IsOn
    {
        get;
        set
        {
            if (value == field)
                return;

            field = value;
            Icon?.Active = value;
            if (value)
                Group?.SwitchOffAllBut(this);
            Changed?.Invoke(value);
        }
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (Interactable)
            IsOn = Group is not null || !IsOn;
        base.OnPointerClick(pointer);
    }
}

/// <summary>Toggles of which one is on. Tapping that one leaves it on.</summary>
public sealed class ToggleGroup
{
    private readonly List<Toggle> members = [];

    internal void Add(Toggle toggle) => members.Add(toggle);

    internal void SwitchOffAllBut(Toggle chosen)
    {
        foreach (var member in members.Where(member => member != chosen))
            member.IsOn = false;
    }
}
