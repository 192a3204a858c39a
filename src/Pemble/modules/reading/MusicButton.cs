using Pemble.Shell;

namespace Pemble.Modules.Reading;

/// <summary>Switches the music behind a story off and on. A second after a tap it turns faint, so as not to distract.</summary>
internal sealed class MusicButton : Button
{
    private const float FaintAlpha = 0.5f;
    private const float SolidSeconds = 1;
    private const float FadeSeconds = 0.2f;

    private readonly Image slash = new("Book/music-off") { Active = false, CatchesPointer = false };

    /// <summary>What pales it, where turning see-through let the room behind it through, a violet gone muddy over the book.</summary>
    private readonly Wash wash = new(0);

    public MusicButton() : base("Kit/button-violet", "Kit/icon-music")
    {
        (Anchor, Position, Zoom) = (Anchor.TopLeft, (104, -110), 0.86f);
        Add(wash, slash);
        Clicked += Toggle;
    }

    /// <summary>Raised with whether the music is now to be heard.</summary>
    public event Action<bool>? Toggled;

    public bool IsOn => !slash.Active;

    private void Toggle()
    {
        slash.Active = IsOn;
        wash.KillTweens();
        wash.Alpha = 0;
        wash.FadeTo(1 - FaintAlpha, FadeSeconds).Delay(SolidSeconds);
        Toggled?.Invoke(IsOn);
    }
}
