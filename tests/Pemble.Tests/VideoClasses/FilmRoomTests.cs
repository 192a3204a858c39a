using Pemble.Shell;
using Pemble.Uifw;

namespace Pemble.Tests.VideoClasses;

public sealed class FilmRoomTests
{
    // At 4:3 and 20:9 a film's shape leaves room above or beside it, where the cinema shows and not black bands.
    [Theory]
    [InlineData("video-class", 1600, 720)]
    [InlineData("video-class", 1024, 768)]
    [InlineData("NewVideoClass", 1600, 720)]
    [InlineData("VideoClassModule", 1024, 768)]
    public void A_film_stands_in_the_cinema_at_every_shape(string course, int width, int height)
    {
        using var walk = Walk.Of(course, options: new() { ScreenSize = (width, height) });
        walk.PlayUntil(Child.Good, () => UIManager.TryGetUI<DownloadPanel>() is null
            && walk.Stage.Root.Below<VideoPlayer>().Any(video => video.ActiveInTree && video.IsPlaying));

        var room = walk.Stage.Root.Below<Node>().Where(node => node.Name == "Room" && node.ActiveInTree).ToList();
        var blacks = walk.Stage.Root.Below<Image>().Where(image => image.ActiveInTree && image.Color == Color.Black && image.Alpha > 0);
        Assert.NotEmpty(room);
        Assert.DoesNotContain(blacks, black => black.ScreenRect.Width >= width && black.ScreenRect.Height >= height);
    }
}
