/*
 * Lays out three players of the same file and takes one picture when the middle one is past 40% of
 * its length.
 */
namespace Pemble.Testing;

/// <summary>One of the sample courses' videos: before it starts, playing, and after a seek under a mask.</summary>
internal sealed class VideoScene : GalleryScene
{
    public override void Play(GalleryStage stage)
    {
        // Sorting makes the choice repeatable, since the file system may list files in any order.
        // First throws if there is no mp4.
        var source = Directory.EnumerateFiles(Repository.BakedCourses, "*.mp4", SearchOption.AllDirectories).Order().First();
        stage.Canvas.Add(new Image("Kit/backdrop-room") { Anchor = Anchor.Fill, SizeDelta = Vec2.Zero, Fit = ImageFit.CoverTop });
        var waiting = stage.Canvas.Add(new VideoPlayer { Source = source, Anchor = Anchor.At(0.18f, 0.5f), Size = (620, 620) });
        var playing = stage.Canvas.Add(new VideoPlayer { Source = source, Size = (620, 620) });
        var frame = stage.Canvas.Add(new Node { Anchor = Anchor.At(0.82f, 0.5f), Size = (620, 620), Mask = Assets.Sprite("Kit/circle") });
        var sought = frame.Add(new VideoPlayer { Source = source, Size = frame.Size, Fit = ImageFit.Cover });

        waiting.Prepare();
        playing.Play();
        sought.Prepare();
        stage.RunUntil(() => playing.IsPlaying && playing.Seconds > playing.Length * 0.4);
        // The seek waits until now so that the player has had frames in which to prepare before
        // its length is read.
        sought.Seconds = sought.Length * 0.6;
        stage.Shoot("video");
    }
}
