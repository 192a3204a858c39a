using Pemble.Lessons;
using Pemble.Modules.Video;

namespace Pemble.Testing;

/// <summary>The control bar of a lesson's video as it plays and when paused, and the start video's "Watch again ?".</summary>
internal sealed class ModuleVideoScene : PlayerScene
{
    protected override void Play(GalleryStage stage, Surroundings around)
    {
        around.StartCourse(nameof(StartVideoModule));
        stage.RunUntil(() => LessonManager.TryGet()?.CurrentModule is StartVideoModule { ClassVideoPlayer.Seconds: > 2 });
        var module = (StartVideoModule)LessonManager.Instance.CurrentModule!;
        var bar = module.VideoControlUtils;

        stage.Tap(bar.Catcher);
        stage.Run(0.3);
        stage.Shoot("module-video-bar-playing");
        stage.Tap(bar._pauseBtn);
        stage.Run(0.3);
        stage.Shoot("module-video-bar-paused");

        module.AskLearnAgain();
        stage.Run(4);
        stage.Shoot("module-video-watch-again");
    }
}
