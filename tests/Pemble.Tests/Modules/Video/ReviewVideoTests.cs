/*
 * Walks simulated lessons that hold a video module and checks what happens before, during and
 * after the film. A walk test names its course with Walk.Of, lets a watching child play until a
 * step or film position is reached, and then asserts or interferes there. Lines are recorded from
 * the NoteLines call onwards, so that call has to come before the walk reaches the end line. The
 * closing Play runs the lesson out, after which the recorded lines and errors are compared. One
 * theory needs no walk and checks only the arithmetic of the music video's size.
 */
using Pemble.Lessons;
using Pemble.Modules.Video;
using Pemble.Shell;
using Pemble.Uifw;

namespace Pemble.Tests.Modules.Video;

public sealed class ReviewVideoTests
{
    private const string Review = nameof(VocabReviewVideos);
    private const string Music = nameof(MTVWordModule);

    [Fact]
    public void A_review_video_plays_between_one_start_line_and_one_end_line_and_ends_in_flowers()
    {
        using var walk = Walk.Of(Review);
        var module = walk.PlayUntil<VocabReviewVideos>(Child.Watching);
        var said = walk.NoteLines("end_sentence");
        walk.PlayUntil(Child.Watching, () => module.Step == VideoStep.Video);
        Assert.True(walk.Manager!.IsReviewModule);

        walk.PlayUntil(Child.Watching, () => module.Step == VideoStep.EndSentence);
        // Count runs at once, so it holds the flowers active at the very step the film gave way to
        // the end line, whatever the rest of the walk does to them.
        var flowers = module.Children.Count(child => child.Name == "Particles/FX_sahua" && child.Active);
        // At its end the player's Frame equals FrameCount, not the index of the last picture.
        Assert.Equal(module.Player.FrameCount, module.Player.Frame);
        Assert.False(walk.Manager.IsReviewModule);
        walk.Play(Child.Watching);

        Assert.Equal(["end_sentence"], said);
        Assert.Equal(5, flowers);
    }

    [Theory]
    [InlineData(Review, "video", false)]
    [InlineData(Review, "video", true)]
    [InlineData(Music, "mtv", false)]
    [InlineData(Music, "mtv", true)]
    public void A_video_that_is_missing_or_breaks_is_passed_over_to_the_end_line(string course, string key, bool breaksLater)
    {
        // Without the key the course names no video from the start. When the film is to break
        // later, null leaves the course whole.
        using var walk = Walk.Of(course, breaksLater ? null : document => Walk.RecordOf(document, course).Remove(key));
        var module = walk.PlayUntil<LessonModule>(Child.Watching, module => module.ModuleName == course);
        var player = module.Below<VideoPlayer>().First();
        // If the video is missing this condition is true at once, since waiting for a film that
        // cannot start would never end. Otherwise the film must first be more than a second in.
        walk.PlayUntil(Child.Watching, () => !breaksLater || player.Seconds > 1);
        var said = walk.NoteLines("end_sentence");
        if (breaksLater)
        {
            // Preparing again from a path that holds no film makes the failure arrive in mid-play.
            player.Source = Path.Combine(walk.Folder, "gone.mp4");
            player.Prepare();
        }

        walk.Play(Child.Watching);

        Assert.Equal(["end_sentence"], said);
        Assert.Contains(walk.Errors, error => error.Contains("Can't play the video"));
        // Only the review course must also log an error that starts this way; for the music course
        // the first half already decides it.
        Assert.True(course == Music || walk.Errors.Any(error => error.StartsWith("error received:", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(nameof(VocabReviewVideos))]
    [InlineData(nameof(StartVideoModule))]
    [InlineData(nameof(MTVWordModule))]
    public void A_pause_holds_the_video_and_one_before_or_after_it_does_not_play_it(string course)
    {
        // The modules compared here use different step enums, so the step is read as a number
        // through their common LessonModule type.
        const int Video = 2, EndSentence = 3;
        using var walk = Walk.Of(course);
        var module = walk.PlayUntil<LessonModule>(Child.Watching, module => module.ModuleName == course);
        var player = module.Below<VideoPlayer>().First();
        // This pause falls before the film's step. Resuming must not start the player early, which
        // the half second after it would show.
        PauseAndResume(walk, seconds: 3);
        walk.Run(0.5);
        Assert.False(player.IsPlaying);

        // Paused as its video is begun, and before that can play, a module plays it after the pause.
        walk.PlayUntil(Child.Watching, () => module.CurrentStep == Video);
        PauseAndResume(walk, seconds: 1);
        walk.RunUntil(() => player.Seconds > 1, atMostSeconds: 3);
        // A film that ran on through the three paused seconds would stand near 4 s here, not just
        // past 1 s. One more second of play then brings it to about 2 s.
        PauseAndResume(walk, seconds: 3, () => Assert.InRange(player.Seconds, 1, 1.1));
        walk.Run(1);
        Assert.InRange(player.Seconds, 1.9, 2.1);

        walk.PlayUntil(Child.Watching, () => module.CurrentStep == EndSentence);
        PauseAndResume(walk, seconds: 0.5);
        walk.Run(0.5);
        Assert.False(player.IsPlaying);
        walk.Play(Child.Watching);
    }

    /// <summary>
    /// The width is the screen's proportion times a fixed height: 2048 / 1536 × 1180 = 1573.33. For
    /// 3413 × 1536 that would give about 2622, so the limit of 2100 applies.
    /// </summary>
    [Theory]
    [InlineData(2731, 1536, 2098.03)]
    [InlineData(2048, 1536, 1573.33)]
    [InlineData(3413, 1536, 2100)]
    public void The_music_video_takes_the_screens_shape_at_its_height_up_to_its_widest(float width, float height, float screen)
    {
        var size = MTVWordModule.ScreenSize((width, height));

        Assert.Equal(screen, size.X, 0.01f);
        Assert.Equal(MTVWordModule.ScreenHeight, size.Y);
    }

    [Fact]
    public void The_music_video_fills_its_strip_as_it_plays_and_its_end_brings_the_end_line()
    {
        using var walk = Walk.Of(Music);
        var module = walk.PlayUntil<MTVWordModule>(Child.Watching, module => module.MTVvideoPlayer.Seconds > 3);
        var said = walk.NoteLines("end_sentence");
        // The cast to double keeps the division from being done in whole numbers, which would give
        // 0 until the last frame.
        var part = (float)(module.MTVvideoPlayer.Frame / (double)module.MTVvideoPlayer.FrameCount);
        Assert.Equal(part * MusicVideoBoard.BarWidth, module.ProgressFillBar.Width, 20f);
        Assert.All(module.Below<TitleIcon>(), title => Assert.False(title.Active));

        walk.PlayUntil(Child.Watching, () => module.Step == VideoStep.EndSentence);
        Assert.Equal(MusicVideoBoard.BarWidth, module.ProgressFillBar.Width);
        walk.Play(Child.Watching);

        Assert.Equal(["end_sentence"], said);
    }

    [Fact]
    public void The_music_video_of_a_talk_never_shows_its_title()
    {
        using var walk = Walk.Of(Music);
        // The lesson takes its type from the course's once the course is read, and before its files are in.
        walk.PlayUntil(Child.Watching, () => SelectLessonsManager.TryGet() is not null && SelectLessonsManager.CurrentUseData is not null);
        SelectLessonsManager.CourseType = E_COURSE_TYPE.Talk;
        var module = walk.PlayUntil<MTVWordModule>(Child.Watching);
        var titleShowed = false;
        // The flag latches, so a title visible for a single step is enough to fail. ActiveInTree
        // also takes the title's parents into account.
        walk.Stepped += () => titleShowed |= module.Below<TitleIcon>().Any(title => title.ActiveInTree);

        walk.PlayUntil(Child.Watching, () => module.Step == VideoStep.EndSentence);

        // Shows that the type set above reached the running lesson; otherwise a hidden title would
        // prove nothing about talks.
        Assert.Equal(LESSON_TYPE.Talk, walk.Manager!.LessonType);
        Assert.False(titleShowed);
    }

    /// <summary>
    /// Runs the optional check after the paused time but before Resume is tapped, so it sees the
    /// lesson still held. The pause panel must be open by then, and the method returns only once
    /// LessonPause has cleared.
    /// </summary>
    private static void PauseAndResume(Walk walk, double seconds, Action? meanwhile = null)
    {
        walk.Manager!.OnPauseBtnClick();
        walk.Run(seconds);
        meanwhile?.Invoke();
        walk.Tap(UIManager.TryGetUI<PausePanel>()!.Resume);
        walk.RunUntil(() => !walk.Manager.LessonPause, atMostSeconds: 5);
    }
}
