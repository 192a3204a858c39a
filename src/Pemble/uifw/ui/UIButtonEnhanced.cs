namespace Pemble.Uifw;

/// <summary>Makes the button that it is on swell under the pointer, shrink when pressed and spring back, with a sound if wanted.</summary>
internal sealed class UIButtonEnhanced : Component, IPressable, IHoverable
{
    private Vec2 restScale;
    private Color restColor;
    private bool isPressed;

    // Kept apart: a finger presses in the frame in which it enters, and the press must not stop the colour.
    private Tween? resizing;
    private Tween? tinting;

    public float ClickScale { get; init; } = 0.9f;

    public float HoverScale { get; init; } = 1.05f;

    public float Duration { get; init; } = 0.1f;

    public bool EnablePunchEffect { get; init; } = true;

    public bool EnableHoverEffect { get; init; } = true;

    /// <summary>Played at each release, if there is one.</summary>
    public SoundClip? ClickSound { get; init; }

    /// <summary>The button's colour under the pointer, if it is to change.</summary>
    public Color? HoverColor { get; init; }

    private Button Button => (Button)Node;

    public void OnPointerDown(PointerEvent pointer)
    {
        if (!Button.Interactable)
            return;

        isPressed = true;
        Resize(ClickScale);
    }

    public void OnPointerUp(PointerEvent pointer)
    {
        // A button that was switched off while it was held must still come back up.
        if (!Button.Interactable && !isPressed)
            return;

        isPressed = false;
        if (EnablePunchEffect)
            UIAnimationHelper.ButtonPunch(Resize(1).Then());
        else
            Resize(1, Ease.OutBack);

        if (Button.Interactable && ClickSound is { } clip)
            PlayOnce(clip);
    }

    public void OnPointerEnter(PointerEvent pointer)
    {
        if (!Button.Interactable || !EnableHoverEffect || isPressed)
            return;

        Resize(HoverScale);
        Tint(HoverColor);
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        if (!Button.Interactable || !EnableHoverEffect)
            return;

        isPressed = false;
        Resize(1);
        Tint(HoverColor is null ? null : restColor);
    }

    protected override void OnCreated() => (restScale, restColor) = (Button.Scale, Button.Color);

    protected override void OnEnabled() => Rest();

    protected override void OnDisabled() => Rest();

    /// <summary>On a node of its own, since a click often takes its button away.</summary>
    private static void PlayOnce(SoundClip clip)
    {
        var speaker = Stage.Current.Root.Add(new Node { Name = clip.Name });
        speaker.Attach(new SoundSource()).Play(clip);
        speaker.After(Wait.RealSeconds(clip.Length), speaker.Destroy);
    }

    private void Rest()
    {
        KillTweens();
        isPressed = false;
        Button.Scale = restScale;
        if (HoverColor is not null)
            Button.Color = restColor;
    }

    private Tween Resize(float factor, Ease ease = default)
    {
        resizing?.Kill();
        return resizing = this.ScaleTo(restScale * factor, Duration, ease).InRealTime();
    }

    private void Tint(Color? color)
    {
        tinting?.Kill();
        tinting = color is { } goal ? this.ColorTo(goal, Duration).InRealTime() : null;
    }
}
