using Pemble.Content;
using Pemble.Shell;
using Pemble.Uifw;

namespace Pemble.Testing;

/// <summary>The loading screen with each of its pictures, then in network trouble, and under the countdown to a live class.</summary>
internal sealed class LoadingScene : PlayerScene
{
    private const string SlowFile = "http://pemble.test/slow/file.bin";

    protected override void Play(GalleryStage stage, Surroundings around)
    {
        CourseScenes.Add<BareCourseScene>(CourseKind.Lesson);
        around.Site.Web.Serve(SlowFile, _ => new WebReply(new byte[4_000_000]) { BytesPerFrame = 30_000, StallAfter = 3_000_000 });
        around.StartCourse("sample", document => document["business_type"] = "1", message: start =>
        {
            start["coursePicUrl"] = SlowFile;
            start["courseStartTime"] = $"{Time.WallClock.ToUnixTimeSeconds() + 71}";
        });

        stage.Run(2);
        stage.Shoot("loading-pay");
        var panel = UIManager.S.GetUI<DownloadPanel>()!;
        panel.ShowType(LoadUIType.FreeTrial);
        stage.Run(1);
        stage.Shoot("loading-trial");
        ApplicationManager.S.BusinessType = BUSSINESSTYPE.TARNOVA;
        panel.ShowType(LoadUIType.Pay);
        stage.Run(1);
        stage.Shoot("loading-reading");
        stage.Run(6.5);
        stage.Shoot("loading-network-trouble");

        // The loading panel would cover the countdown's sign.
        panel.SetParent(UIManager.S.GetCanvas());
        stage.Run(1.3);
        stage.Shoot("countdown-reading");
        ApplicationManager.S.BusinessType = BUSSINESSTYPE.RUZIDO;
        stage.Run(1);
        stage.Shoot("countdown-guided");
    }
}
