/*
 * Puts a large green button for staying and a smaller red one for leaving on the dialog's plate;
 * both look the manager up when clicked and do nothing without one.
 */
namespace Pemble.VideoClasses;

/// <summary>Asks a child who wants to leave whether it really does.</summary>
internal sealed class ClassExitPrompt : ClassDialog
{
    public ClassExitPrompt(string text) : base((1400, 900), text)
    {
        Name = "ExitPrompt";
        Stay = Plate.Add(RoundButton("green", "play", (230, -160), 1.6f));
        Leave = Plate.Add(RoundButton("red", "door", (-330, -160), 1.1f));
        Stay.Clicked += () => VideoClassManager.TryGet()?.HideExitPanel();
        Leave.Clicked += () => VideoClassManager.TryGet()?.ExitClass();
    }

    public Button Stay { get; }

    public Button Leave { get; }
}
