using Pemble.Lessons;
using Pemble.Modules;
using Pemble.Modules.Games;
using Pemble.Modules.Letters;
using Pemble.Modules.Pictures;
using Pemble.Modules.Reading;
using Pemble.Modules.Review;
using Pemble.Modules.Video;
using Pemble.Modules.Vocab;

namespace Pemble.Tests.Modules;

/// <summary>
/// Every module in which a child presses pieces, played at the three shapes: what can be pressed, while it can, has a touch
/// box of at least 200 canvas units across, or 150 for a round button at the edge, and draws that much too.
/// The closing that ends each is watched too.
/// </summary>
public sealed class TargetSizeTests
{
    private static readonly string[] Names =
    [
        nameof(VocabularyTrainGameModule), nameof(VocabularyTrainGameModule_Listening), nameof(TrainGameLessonModule_L0),
        nameof(TrainGameLessonModule_L1),
        nameof(WumpoRunGameModule), nameof(WumpoRun_Listening), nameof(WumpoRun_Reading), nameof(WumpoRunGameModule_L1),
        nameof(GalleryGame_LV), nameof(GallyGameModule_L1), nameof(GalleryGameModule), nameof(GalleryGameModule_3Selects),
        nameof(FlipCardGame), nameof(FlipCardGame_L0), nameof(FlipCardGameModule), nameof(FlipCardGame_LV),
        nameof(FlipCardGameModule_L1), nameof(FlipMagicCardModule), nameof(SelectCorrectFirstLetterModule), nameof(PuzzleGameModule),
        nameof(PuzzleGameModule_L1), nameof(PuzzleGameModuleTest), nameof(PhotoAlbumGameModule), nameof(PostLessonModule_V1),
        nameof(SandBeachGameModule), nameof(SandBeachGameModule_L1), nameof(SandBeach_LV), nameof(SentenceGameModule),
        nameof(SentenceGameModuleTest), nameof(FillWordGameModule), nameof(PaintingGameModule),
        nameof(PaintingGameLessonModule_L1), nameof(CaterpillarGameModule), nameof(CatchingThiefGameModule),
        nameof(VocabularyShipGameModule), nameof(ShipGameLessonModule_L1), nameof(FireFightingGameModule),
        nameof(EchoReading_Review_L0), nameof(EchoReading_Review), nameof(PhonicsDragModule), nameof(ListenStoryModule),
        nameof(PicBookVocabModule), nameof(PicBookVocabModule_L0), "VideoClassModule", TrialCircle,
        nameof(VocabTeachingSession), nameof(VocabTeachingSession_Lv0), nameof(PointRightPicModule_6Select),
    ];

    /// <summary>The trial jigsaw's course of round pieces.</summary>
    private const string TrialCircle = "trial-circle-puzzle";

    /// <summary>
    /// Games whose pieces are still drawn a little smaller than the least, and are held to three quarters of it until they are
    /// laid out again.
    /// </summary>
    private static readonly HashSet<string> DrawnShort =
    [
    ];

    private static float DrawnShare(string module) =>
        DrawnShort.Contains(module) ? 0.75f : TargetWatch.DrawnShare;

    public static TheoryData<string, int, int> Modules => ScreenShapes.Each(Names);

    /// <summary>The courses that play on a screen of their own, with no lesson's modules: all of the screen is watched.</summary>
    public static TheoryData<string, int, int> Courses => ScreenShapes.Each(["video-class", "NewVideoClass", "home", "onboarding"]);

    [Theory]
    [MemberData(nameof(Courses))]
    public void What_a_child_presses_in_a_course_without_modules_is_large_enough_for_a_finger(string course, int width, int height)
    {
        using var walk = Walk.Of(course, options: new() { Seed = 3, ScreenSize = (width, height) });
        var watch = new TargetWatch(walk, DrawnShare(course), () => Sight.ActiveBelow(walk.Stage.Root).OfType<Canvas>());

        walk.Play(Child.Thoughtful);

        Assert.NotEmpty(watch.Seen);
        Assert.True(!watch.Faults.Any(), string.Join('\n', watch.Faults));
    }

    /// <summary>The modules that play one film under the small bar that a tap on it brings.</summary>
    public static TheoryData<string, int, int> Films => ScreenShapes.Each([nameof(StartVideoModule), nameof(VocabReviewVideos)]);

    [Theory]
    [MemberData(nameof(Films))]
    public void The_buttons_of_a_films_bar_are_large_enough_for_a_finger(string module, int width, int height)
    {
        using var walk = Walk.Of(module, options: new() { Seed = 3, ScreenSize = (width, height) });
        VideoControlUtils? bar = null;
        walk.PlayUntil(Child.Watching, () =>
            (bar = walk.Module is { } playing ? Sight.ActiveBelow(playing).OfType<VideoControlUtils>().FirstOrDefault() : null) is not null);
        // The buttons: the seek track is a thin line along the film, where a finger slides.
        var watch = new TargetWatch(walk, areas: () => [bar!._pauseBtn, bar._playBtn]);

        walk.Tap(bar!.Catcher);
        var shown = Time.Now;
        walk.PlayUntil(Child.Watching, () => Time.Now - shown > 1.5);

        // The seek track, which a finger drags, shows a knob at its place: a bare filling track reads as a bar of time.
        Assert.True(Sight.Sees(bar._videoSlider), "the seek track is not in sight");
        Assert.True(bar._videoSlider.Handle is { } knob && Sight.Sees(knob), "the seek track shows no knob to drag");
        walk.Tap(bar._pauseBtn);
        var paused = Time.Now;
        walk.PlayUntil(Child.Watching, () => Time.Now - paused > 1.5);

        Assert.Contains(watch.Seen, seen => seen.Contains(bar._pauseBtn.Name, StringComparison.Ordinal));
        Assert.Contains(watch.Seen, seen => seen.Contains(bar._playBtn.Name, StringComparison.Ordinal));
        Assert.True(!watch.Faults.Any(), string.Join('\n', watch.Faults));
    }

    /// <summary>
    /// The lesson's column, where a camera shows the child: the button that turns a camera mounted on its side stands on its
    /// picture, at the screen's edge, through every module.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenShapes.Sizes), MemberType = typeof(ScreenShapes))]
    public void What_a_child_presses_on_its_own_picture_is_large_enough_for_a_finger(int width, int height)
    {
        var webcam = new StillWebcam("Lesson/camera-still");
        using var walk = Walk.Of(nameof(VocabTeachingSession), options: new() { Seed = 3, ScreenSize = (width, height), Webcam = webcam });
        var watch = new TargetWatch(walk, areas: () => LessonManager.TryGet() is { } lesson ? [lesson.Panel.ChildWindow] : []);

        walk.PlayUntil(Child.Thoughtful, () => Time.Now > 6);

        Assert.Contains(watch.Seen, seen => seen.Contains("repeat", StringComparison.Ordinal));
        Assert.True(!watch.Faults.Any(), string.Join('\n', watch.Faults));
    }

    [Theory]
    [MemberData(nameof(Modules))]
    public void What_a_child_presses_is_large_enough_for_a_finger(string module, int width, int height)
    {
        using var walk = Walk.Of(module, options: new() { Seed = 3, ScreenSize = (width, height) });
        var watch = new TargetWatch(walk, DrawnShare(module));

        walk.Play(Child.Thoughtful);

        Assert.NotEmpty(watch.Seen);
        Assert.True(!watch.Faults.Any(), string.Join('\n', watch.Faults));
    }
}
