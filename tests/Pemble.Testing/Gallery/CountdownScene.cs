using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Testing;

/// <summary>The countdown to a live class over a lesson: on both business lines, and with the pause dialog.</summary>
internal sealed class CountdownScene : PlayerScene
{
    protected override void Play(GalleryStage stage, Surroundings around)
    {
        around.StartCourse("ReadAfterMeModule", message: start => start["courseStartTime"] = $"{Time.WallClock.ToUnixTimeSeconds() + 40}");
        stage.Run(12);
        stage.Shoot("countdown-reading");

        ApplicationManager.Instance.BusinessType = BUSSINESSTYPE.RUZIDO;
        // Once the next word's card has come in: the last one flies off to the left over the sixth second.
        stage.Run(6.6);
        stage.Shoot("countdown-guided");

        LessonManager.Instance.OnPauseBtnClick();
        stage.Run(1);
        stage.Shoot("countdown-paused");
    }
}
