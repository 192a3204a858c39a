using Pemble.Lessons;

namespace Pemble.Testing;

/// <summary>
/// The camera's picture as the lesson shows it: mirrored in the child's window, lit for the child's turn, in a room with the
/// mascot beside it. A picture of a child in his room stands in for the camera's.
/// </summary>
internal sealed class WebcamScene : GalleryScene
{
    public override StageOptions Configure(StageOptions options) => options with { Webcam = new StillWebcam("Lesson/camera-still") };

    public override void Play(GalleryStage stage)
    {
        stage.Canvas.Add(new Image("Kit/backdrop-room") { Anchor = Anchor.Fill, SizeDelta = Vec2.Zero, Fit = ImageFit.Cover });
        var window = stage.Canvas.Add(new WindowFrame { Anchor = Anchor.At(0.38f, 0.55f), Size = (1000, 820), IsLit = true });
        window.Inside.Add(new UIFrontCamera { Anchor = Anchor.Fill });
        stage.Canvas.Add(new Skeleton("Mascot/wumpo", loop: "idle") { Anchor = Anchor.At(0.8f, 0.3f), Zoom = 1.1f });
        stage.Run(0.5);
        stage.Shoot("camera");
    }
}
