namespace Pemble.Uifw;

/// <summary>Takes a press that is released within a second of game time, wherever that happens, for a click.</summary>
internal sealed class UIMouseClick : Component, IPressable
{
    private const double LongestClick = 1;

    private double pressedAt;

    public bool IsDown { get; private set; }

    /// <summary>Whether a release while the pointer is moving is ignored.</summary>
    public bool CheckMove { get; set; }

    public Action<object?>? OnClick { get; set; }

    /// <summary>What <see cref="OnClick"/> is given.</summary>
    public object? UserState { get; set; }

    public void DoClick() => OnClick?.Invoke(UserState);

    public void OnPointerDown(PointerEvent pointer) => (IsDown, pressedAt) = (true, Time.Now);

    public void OnPointerUp(PointerEvent pointer)
    {
        if (!IsDown || (CheckMove && Pointer.Current.Delta != Vec2.Zero))
            return;

        IsDown = false;
        if (Time.Now - pressedAt < LongestClick)
            DoClick();
    }

    protected override void OnCreated() => Node.CatchesPointer = true;
}
