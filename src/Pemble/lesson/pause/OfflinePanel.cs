using Pemble.Shell;

namespace Pemble.Lessons;

/// <summary>Says that the network is lost. The only way on is out of the lesson, which is offered again the next time.</summary>
internal sealed class OfflinePanel : LessonDialog
{
    public OfflinePanel() : base((1400, 1060))
    {
        Plate.Add(Mascot("sad", (-330, 150)), new Image("Lesson/offline") { Position = (280, 170) }, Exit);
        Exit.Clicked += Leave;
    }

    public Button Exit { get; } = RoundButton("orange", "door", 280, (0, -300));

    protected override void OnStarted() => Say("Loading/network_error");

    private void Leave()
    {
        Exit.Interactable = false;
        AudioManager.Instance.StopAllSoundEffect();
        LessonManager.Instance.RetryLesson(RetryType.Break);
    }
}
