namespace Pemble.Home;

/// <summary>
/// Fades a button in each time it comes into sight, and lets it take a tap only once it stands whole. The home's exit comes back
/// at the very spot of the close button that a finger has just pressed, the candy tray's, the wardrobe's or the reading class's,
/// and a second tap of a quick double tap had left the whole home.
/// </summary>
internal sealed class SettlesBeforeTaps : Component
{
    public const float Seconds = 0.8f;

    protected override void OnEnabled()
    {
        if (Node is not Button button)
            return;

        button.CompleteTweens();
        (button.Interactable, button.Alpha) = (false, 0);
        button.FadeTo(1, Seconds).OnComplete(() => button.Interactable = true);
    }
}
