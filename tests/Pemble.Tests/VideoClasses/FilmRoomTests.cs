using Pemble.Lessons;
using Pemble.Shell;
using Pemble.Uifw;
using Pemble.VideoClasses;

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

    // The star counter, and in a lesson the pause button beside it, stand at the top right beside the film and not on it.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_star_counter_stands_clear_of_the_film(string course, int width, int height)
    {
        using var walk = Walk.Of(course, options: new() { ScreenSize = (width, height) });
        walk.PlayUntil(Child.Good, () => UIManager.TryGetUI<DownloadPanel>() is null
            && walk.Stage.Root.Below<VideoPlayer>().Any(video => video.ActiveInTree && video.IsPlaying));

        var film = walk.Stage.Root.Below<VideoPlayer>().Single(video => video.ActiveInTree && video.IsPlaying);
        var shown = Shown(film);
        Node[] corner = LessonManager.TryGet()?.Panel is { } panel
            ? [panel.Stars, panel.PauseButton]
            : [.. walk.Stage.Root.Below<Node>().Where(node => node.Name is "Stars" or "Kit/star" && node.Parent is Canvas)];
        Assert.NotEmpty(corner);
        foreach (var node in corner)
        {
            Assert.False(node.ScreenRect.Overlaps(shown), $"{node.Name} at {node.ScreenRect} on the film at {shown}");
            Assert.True(Sight.Screen.Contains(node.ScreenRect.Min) && Sight.Screen.Contains(node.ScreenRect.Max), $"{node.ScreenRect}");
        }
    }

    // Where the film makes way for the star counter it is drawn smaller, and the pictures to tap over it come with it: each
    // stands on its spot of the film, where a sun stood beside the film's own and a ball half off it.
    [Theory]
    [MemberData(nameof(TapShapes))]
    public void The_pictures_to_tap_stand_on_their_spots_of_the_film(string course, int width, int height)
    {
        using var walk = Walk.Of(course, options: new() { ScreenSize = (width, height) });
        walk.PlayUntil(Child.Watching, () => walk.Stage.Root.Below<VideoMultiClickInteraction>().SingleOrDefault() is { ActiveInTree: true } view
            && view.optionIntercationObjects.Count == 2 && view.optionIntercationObjects.All(option => option.image.Sprite is not null));
        walk.Run(0.5);

        var film = walk.Stage.Root.Below<VideoPlayer>().Single(video => video.ActiveInTree && video.IsPlaying);
        var (shown, info) = (Shown(film), film.Info!);
        var scale = shown.Width / info.Width;
        var view = walk.Stage.Root.Below<VideoMultiClickInteraction>().Single();
        foreach (var (option, spot) in view.optionIntercationObjects.Zip([new Vec2(330, 200), new Vec2(930, 520)]))
        {
            var expected = shown.Centre + new Vec2((spot.X - (info.Width / 2)) * scale, ((info.Height / 2) - spot.Y) * scale);
            var centre = option.image.ScreenRect.Centre;
            Assert.True(Vec2.Distance(expected, centre) < 2, $"{option.index} at {centre}, its spot of the film at {expected}");
        }
    }

    public static TheoryData<string, int, int> TapShapes => ScreenShapes.Each((string[])["NewVideoClass", "VideoClassModule"]);

    public static TheoryData<string, int, int> Shapes => ScreenShapes.Each((string[])["video-class", "NewVideoClass", "VideoClassModule"]);

    /// <summary>Where a film's picture is drawn: as large as its rectangle holds, keeping its shape, in the middle.</summary>
    private static Rect Shown(VideoPlayer film)
    {
        var (area, info) = (film.ScreenRect, film.Info!);
        var scale = Math.Min(area.Width / info.Width, area.Height / info.Height);
        return Rect.Around(area.Centre, new Vec2(info.Width, info.Height) * scale);
    }
}
