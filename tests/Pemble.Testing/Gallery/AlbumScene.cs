using Pemble.Modules.Pictures;

namespace Pemble.Testing;

/// <summary>
/// The photo album as its game shows it, with the course's own pages glued in: its cover half open, and a page turning each
/// way, with the finger still down.
/// </summary>
internal sealed class AlbumScene : PlayerScene
{
    protected override void Play(GalleryStage stage, Surroundings around)
    {
        around.StartCourse(nameof(PhotoAlbumGameModule));
        PhotoAlbumGameModule? game = null;
        stage.RunUntil(() => (game = Lessons.LessonManager.TryGet()?.CurrentModule as PhotoAlbumGameModule) is { bookPro.ActiveInTree: true });
        var book = game!.bookPro;
        var input = stage.Stage.Input;
        // Once the cover waits for its tap, taps it.
        stage.RunUntil(() => !book.CoverClicked);
        stage.RunUntil(() =>
        {
            var cover = book.Papers[0].Front.ScreenRect.Centre;
            input.Press(cover);
            input.Release(cover);
            return book.CoverClicked;
        });
        stage.Run(0.25);
        stage.Shoot("album-cover-opening");

        stage.RunUntil(() => game.CanClick, atMostSeconds: 30);
        input.Press(Pixel(0.95f, 0.05f));
        input.Move(Pixel(0.7f, 0.2f));
        stage.Step(3);
        input.Move(Pixel(0.45f, 0.35f));
        stage.Run(1);
        stage.Shoot("album-turning-left");
        input.Release(Pixel(0.45f, 0.35f));
        stage.Run(1.5);

        input.Press(Pixel(0.05f, 0.1f));
        input.Move(Pixel(0.3f, 0.2f));
        stage.Step(3);
        input.Move(Pixel(0.6f, 0.3f));
        stage.Run(1);
        stage.Shoot("album-turning-right");
        input.Release(Pixel(0.6f, 0.3f));

        Vec2 Pixel(float x, float y) => book.ToWorld(book.Rect.At((x, y))).Transformed(book.WorldToScreen);
    }
}
