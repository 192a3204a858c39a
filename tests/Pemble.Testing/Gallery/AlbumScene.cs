namespace Pemble.Testing;

/// <summary>The album's cover half open, and a page turning each way, with the finger still down.</summary>
internal sealed class AlbumScene : GalleryScene
{
    public override void Play(GalleryStage stage)
    {
        stage.Canvas.Add(new Image("Games/Album/study") { Anchor = Anchor.Fill, Fit = ImageFit.Cover });
        var album = new PaperAlbum(stage.Canvas, faces: 6, bookScale: 0.9f);
        album.Book.FlipCover(() => { }, 0);
        stage.Run(0.2);
        stage.Tap(album.Pixel(0.75f, 0.5f));
        stage.Run(0.2);
        stage.Shoot("album-cover-opening");

        stage.Run(1);
        var input = stage.Stage.Input;
        input.Press(album.Pixel(0.95f, 0.05f));
        input.Move(album.Pixel(0.7f, 0.2f));
        stage.Step(3);
        input.Move(album.Pixel(0.45f, 0.35f));
        stage.Run(1);
        stage.Shoot("album-turning-left");
        input.Release(album.Pixel(0.45f, 0.35f));
        stage.Run(1);

        input.Press(album.Pixel(0.05f, 0.1f));
        input.Move(album.Pixel(0.3f, 0.2f));
        stage.Step(3);
        input.Move(album.Pixel(0.6f, 0.3f));
        stage.Run(1);
        stage.Shoot("album-turning-right");
        input.Release(album.Pixel(0.6f, 0.3f));
    }
}
