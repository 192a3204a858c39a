/*
 * Holds the loading screen open with a course picture that downloads slowly and then stalls, and
 * photographs the panel as its type is changed by hand.
 */
using Pemble.Content;
using Pemble.Shell;
using Pemble.Uifw;

namespace Pemble.Testing;

/// <summary>The loading screen with each of its pictures, and then in network trouble.</summary>
internal sealed class LoadingScene : PlayerScene
{
    private const string SlowFile = "http://pemble.test/slow/file.bin";

    protected override void Play(GalleryStage stage, Surroundings around)
    {
        CourseScenes.Add<BareCourseScene>(CourseKind.Lesson);
        // At 30,000 bytes a frame the stall comes after 100 frames, with a quarter of the file
        // still to go, so loading cannot finish while the pictures are taken.
        around.Site.Web.Serve(SlowFile, _ => new WebReply(new byte[4_000_000]) { BytesPerFrame = 30_000, StallAfter = 3_000_000 });
        around.StartCourse("sample", document => document["business_type"] = "1", message: start => start["coursePicUrl"] = SlowFile);

        stage.Run(2);
        stage.Shoot("loading-pay");
        var panel = UIManager.Instance.GetUI<DownloadPanel>()!;
        panel.ShowType(LoadUIType.FreeTrial);
        stage.Run(1);
        stage.Shoot("loading-trial");
        ApplicationManager.Instance.BusinessType = BUSSINESSTYPE.TARNOVA;
        panel.ShowType(LoadUIType.Pay);
        stage.Run(1);
        stage.Shoot("loading-reading");
        // Long enough in the stall for the trouble to show.
        stage.Run(6.5);
        stage.Shoot("loading-network-trouble");
    }
}
