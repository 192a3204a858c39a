/*
 * Shows a verdict as a coloured disc with an icon on it, hidden from its construction until Play
 * turns it on. Hide switches it off and empties Shown, and views such as MatchingInteraction read
 * Active to tell whether a verdict is up.
 */
namespace Pemble.VideoClasses;

/// <summary>The verdict that pops up over an answer: "Yes", "No" or "timeup".</summary>
internal sealed class CheckMark : Image
{
    public const string Yes = "Yes";
    public const string No = "No";
    public const string TimeUp = "timeup";

    private const float PopSeconds = 0.35f;

    private readonly Image icon;

    public CheckMark(float size = 260) : base("Kit/circle")
    {
        (Size, CatchesPointer, Name) = ((size, size), false, "Check");
        icon = Add(new Image("Kit/icon-tick") { Size = (size * 0.7f, size * 0.7f), CatchesPointer = false });
        Active = false;
    }

    /// <summary>The verdict shown last.</summary>
    public string Shown { get; private set; } = "";

    public void Play(string verdict)
    {
        Shown = verdict;
        // Any text other than Yes or No falls to the last arm, the orange clock.
        Active = true;
        (Color, icon.Sprite) = verdict switch
        {
            Yes => (Color.Hex(0x5CC85A), Assets.Sprite("Kit/icon-tick")),
            No => (Color.Hex(0xF0584A), Assets.Sprite("Kit/icon-cross")),
            _ => (Color.Hex(0xF59A3C), Assets.Sprite("Kit/icon-clock")),
        };
        // Ends a pop still running, so that two don't drive the scale at once.
        KillTweens();
        this.ScaleTo(1, PopSeconds, Ease.OutBack).From(0.3f);
    }

    public void Hide() => (Active, Shown) = (false, "");
}
