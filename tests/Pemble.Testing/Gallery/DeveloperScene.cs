/*
 * Walks the developer screens by tapping buttons by their captions, with a picture at most stops.
 * The order matters, since a caption can be tapped only while its screen is up.
 */
using Pemble.Shell;
using Pemble.Uifw;

namespace Pemble.Testing;

/// <summary>A tour of the developer screens.</summary>
internal sealed class DeveloperScene : PlayerScene
{
    protected override void Play(GalleryStage stage, Surroundings around)
    {
        around.StartCourse("sample", code: "2");
        Shoot("start");
        stage.TapButton("Released courses");
        Shoot("picker");
        stage.TapButton("Back");
        Shoot("desk");
        stage.TapButton("Lesson browser");
        stage.TapButton("Back");
        Shoot("mode");
        stage.TapButton("Lessons");
        stage.TapButton("Reading");
        Shoot("browser");
        UIManager.Instance.OpenUIPanel<DownloadingPanel>();
        Shoot("downloading");

        void Shoot(string name)
        {
            // The pause lets the screen that the last tap opened settle before it is drawn.
            stage.Run(1.5);
            stage.Shoot($"developer-{name}");
        }
    }
}
