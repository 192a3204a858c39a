namespace Pemble.Testing;

/// <summary>The camera's picture as it comes, and mirrored in a round frame. A picture of a child in his room stands in for the camera's.</summary>
internal sealed class WebcamScene : GalleryScene
{
    public override StageOptions Configure(StageOptions options) => options with { Webcam = new StillWebcam("Lesson/camera-still") };

    public override void Play(GalleryStage stage)
    {
        stage.Canvas.Add(new Image("Kit/backdrop-night") { Anchor = Anchor.Fill, SizeDelta = Vec2.Zero, Fit = ImageFit.Cover });
        var plain = stage.Canvas.Add(new WebcamView { Anchor = Anchor.At(0.28f, 0.5f), Size = (900, 700), Fit = ImageFit.Contain });
        var frame = stage.Canvas.Add(new Node { Anchor = Anchor.At(0.75f, 0.5f), Size = (700, 700), Mask = Assets.Sprite("Kit/circle") });
        var mirrored = frame.Add(new WebcamView { Size = frame.Size, Scale = (-1, 1) });

        plain.Open(400, 350, 30);
        mirrored.Open(400, 350, 30);
        stage.Shoot("camera");
    }
}
