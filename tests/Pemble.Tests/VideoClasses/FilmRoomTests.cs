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

    // A film stands under the cinema's valance and over its front seats at every shape: filling a wide screen's height, it
    // covered both, and its top and foot met the screen's edges, so that its sun and its figures' feet looked cut.
    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_film_stands_under_the_valance_and_over_the_seats(string course, int width, int height)
    {
        using var walk = Walk.Of(course, options: new() { ScreenSize = (width, height) });
        walk.PlayUntil(Child.Good, () => UIManager.TryGetUI<DownloadPanel>() is null
            && walk.Stage.Root.Below<VideoPlayer>().Any(video => video.ActiveInTree && video.IsPlaying));
        walk.Step();

        var film = walk.Stage.Root.Below<VideoPlayer>().Single(video => video.ActiveInTree && video.IsPlaying);
        var shown = Shown(film);
        var seats = film.Parent!.Below<Image>().Single(image => image.ActiveInTree && image.Sprite?.Name == "Cinema/seats");
        var valance = Sight.Screen.Max.Y - (VideoClassLayers.Opening.Top * Engine.Screen.PixelsPerUnit);
        Assert.True(shown.Max.Y <= valance + 1, $"the film at {shown}, under a valance down to {valance}");
        Assert.True(shown.Min.Y >= seats.ScreenRect.Max.Y - 1, $"the film at {shown}, over seats up to {seats.ScreenRect.Max.Y}");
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

    // The card of a question asked aloud shows the word's picture high on it: whole on the card and clear of its edge, and
    // apart from the speaker that pulses while the question is heard and from the answers and the microphone after it. The
    // duck stood on the speaker with its crest on the card's edge.
    [Theory]
    [MemberData(nameof(CardShapes))]
    public void A_cards_picture_stands_inside_it_and_apart_from_the_speaker_and_the_answers(int view, int width, int height)
    {
        using var walk = Walk.Of("video-class", options: new() { ScreenSize = (width, height) });
        walk.PlayUntil(Child.Watching, () => VideoClassManager.TryGet()?.VideoInteraction[view] is { Active: true } shown
            && shown.Listening.ActiveInTree && shown.Below<Image>().Any(image => image.Name == "Picture" && image.Sprite is not null));
        var card = VideoClassManager.Instance.VideoInteraction[view]!;
        var picture = card.Below<Image>().Single(image => image.Name == "Picture");
        Node[] others = [card.Listening, .. card.BeginAnimation.Children.Where(node => node.Name is "Answers" or "Mic").SelectMany(node => node.Name == "Answers" ? node.Children : [node])];

        for (var frame = 0; card.Active && frame < 12 * Stage.FramesPerSecond; frame++)
        {
            walk.Step();
            var plate = card.BeginAnimation.ScreenRect;
            var edge = ScreenShapes.FingerBreadth / 2 * plate.Height / card.BeginAnimation.Height;
            var inside = plate.Inflated(Vec2.All(-edge));
            var rect = picture.ScreenRect;
            Assert.True(inside.Contains(rect.Min) && inside.Contains(rect.Max), $"the picture at {rect} on the card at {plate}");
            foreach (var other in others.Where(node => node.ActiveInTree))
                Assert.False(rect.Overlaps(other.ScreenRect), $"the picture at {rect} on {other.Name} at {other.ScreenRect}");
        }
    }

    /// <summary>The yes-or-no card and the card that asks for a spoken answer, at each shape.</summary>
    public static TheoryData<int, int, int> CardShapes
    {
        get
        {
            var data = new TheoryData<int, int, int>();
            foreach (var view in (int[])[2, 5])
            {
                foreach (var (width, height) in ScreenShapes.Sizes.Select(row => ((int)row[0], (int)row[1])))
                    data.Add(view, width, height);
            }

            return data;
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
