/*
 * Checks the module that opens a class with a film: its steps, its picture at many screen shapes,
 * its cached file and the question whether to watch again. Most tests walk a lesson to a chosen
 * step with a watching child and then look at the module, its board or the lesson panel. Handlers
 * on walk.Stepped gather what passes between two such points, and must be attached before the
 * stretch they observe. The layout tests compare screen rectangles and the order in which nodes
 * are listed. The cache tests work on real files, either in a temporary folder or at the path
 * where the lesson keeps its video.
 */
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Modules.Video;
using Pemble.Shell;

namespace Pemble.Tests.Modules.Video;

public sealed class StartVideoTests
{
    private const string Start = nameof(StartVideoModule);
    /// <summary>
    /// Counting this log text tells how often the film was played: once normally, twice after a
    /// yes, and not at all when there is no video.
    /// </summary>
    private const string Played = "ClassVideoPlayer played.";

    [Fact]
    public void The_teacher_opens_the_frame_grows_the_video_plays_to_its_end_and_the_frame_shrinks_away()
    {
        using var walk = Walk.Of(Start);
        var module = walk.PlayUntil<StartVideoModule>(Child.Watching);
        var said = walk.NoteLines("end_sentence");
        List<(StartVideoStep Step, bool IsReview, float Frame)> seen = [];
        walk.Stepped += () =>
        {
            // An entry is added only when the step differs from the last one, so each holds the
            // state on the first observed tick of its step. The count is tested first because
            // seen[^1] would throw on an empty list.
            if (seen.Count == 0 || seen[^1].Step != module.Step)
                seen.Add((module.Step, walk.Manager!.IsReviewModule, module.FrameProgress));
        };

        walk.PlayUntil(Child.Watching, () => module.Step == StartVideoStep.EndSentence);
        var player = module.ClassVideoPlayer;
        Assert.Equal(player.FrameCount, player.Frame);
        Assert.False(module.VideoControlUtils.Active);
        walk.Play(Child.Watching);

        Assert.Equal(["end_sentence"], said);
        // The frame's progress is already 1 when the video step begins and still 1 when the end
        // line begins. So it grows during the start line and shrinks during the end line.
        Assert.Equal(
            [(StartVideoStep.StartSentence, true, 0), (StartVideoStep.Video, true, 1), (StartVideoStep.EndSentence, false, 1),
                (StartVideoStep.None, false, 0)],
            seen);
        Assert.Single(walk.Log, entry => entry.Text.Contains(Played));
    }

    /// <summary>
    /// While the film plays the column lies under its white veil, and the teacher's window stands whole in front of it: under
    /// the veil she looked see-through. The child's window is gone.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void While_the_film_plays_the_teachers_window_stands_whole_over_the_columns_veil(int width, int height)
    {
        using var walk = Walk.Of(Start, options: new() { Seed = 3, ScreenSize = (width, height) });
        var module = walk.PlayUntil<StartVideoModule>(Child.Watching);
        walk.PlayUntil(Child.Watching, () => module.Step == StartVideoStep.Video);
        walk.Run(1.5);
        var panel = walk.Manager!.Panel;
        // Checks the scene first: with the teacher's window out of sight, an empty list of
        // covering graphics would mean nothing.
        Assert.True(Sight.Sees(panel.TeacherWindow) && panel.ChildWindow.Alpha == 0, "the column is not under its veil");

        var window = panel.TeacherWindow.ScreenRect;
        var frame = panel.TeacherWindow.Parent!;
        var drawn = Sight.ActiveBelow(panel).ToList();
        // Nodes listed after the frame are taken as drawn over it. The frame's own descendants
        // also follow it, so IsWithin removes them. If the frame were missing, IndexOf would give
        // -1 and the whole list would be searched.
        var over = drawn.Skip(drawn.IndexOf(frame) + 1).OfType<Graphic>()
            .Where(graphic => !graphic.IsWithin(frame) && Sight.Sees(graphic) && graphic.ScreenRect.Overlaps(window))
            .Select(graphic => $"{graphic.Name} {graphic.GetType().Name} at {graphic.ScreenRect}").ToList();
        Assert.True(over.Count == 0, $"over the teacher's window at {window}: {string.Join(", ", over)}");
    }

    /// <summary>
    /// As the frame shrinks away after the film, nothing that comes into the hall stands over the film's "Let's watch!" plate,
    /// as the title's badge did, popped up in front while the film stood still, at every shape. Wumpo comes up into his corner
    /// there, and the title does not come back to stand alone in the empty hall.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Nothing_that_comes_as_the_frame_shrinks_away_stands_over_its_title_plate(int width, int height)
    {
        using var walk = Walk.Of(Start, options: new() { Seed = 3, ScreenSize = (width, height) });
        var module = walk.PlayUntil<StartVideoModule>(Child.Watching);
        walk.PlayUntil(Child.Watching, () => module.Step == StartVideoStep.EndSentence);
        // The nodes are fetched while the module is alive, because the handler below goes on
        // running until the lesson is over.
        var (plate, frame) = (module.Board.LessonText.Parent!, module.Board.Frame);
        var over = new List<string>();
        var came = false;
        walk.Stepped += () =>
        {
            // Noted before the early return, so the mascot counts even if he is first seen when
            // the plate is already gone. IsAlive is asked first, to keep from looking at the board
            // of a finished module.
            came |= module.IsAlive && Sight.Sees(module.Board.Mascot);
            if (!module.IsAlive || !Sight.Sees(plate))
                return;
            var drawn = Sight.ActiveBelow(module).ToList();
            // The list is filled on each step while the plate is seen, so something that covers it
            // only briefly is still caught, with its time in the message.
            over.AddRange(drawn.Skip(drawn.IndexOf(frame) + 1).OfType<Graphic>()
                .Where(graphic => !graphic.IsWithin(frame) && Sight.Shows(graphic) && graphic.ScreenRect.Overlaps(plate.ScreenRect))
                .Select(graphic => $"{graphic.Name} {graphic.GetType().Name} at {graphic.ScreenRect}, {Time.Now:0.00} s"));
        };
        walk.Play(Child.Watching);

        Assert.True(over.Count == 0, $"over the title plate: {string.Join(", ", over.Distinct().Take(3))}");
        // Without this the test would also pass if nothing had entered the hall at all.
        Assert.True(came, "Wumpo did not come into the hall");
        Assert.False(module.TitleCameBack);
    }

    public static TheoryData<int, int> Shapes => ScreenShapes.Sizes;

    /// <summary>
    /// The limit lies between 1024 and 1025 bytes: a file of 1024 is deleted and gives null, one of
    /// 1025 stays and its own path comes back. A path with no file also gives null and does not
    /// throw.
    /// </summary>
    [Theory]
    [InlineData(1024, false)]
    [InlineData(1025, true)]
    [InlineData(0, false)]
    public void A_cached_video_of_a_kilobyte_or_less_is_deleted_to_be_fetched_again(int bytes, bool isPlayed)
    {
        using var stage = new TestStage();
        using var folder = new TempFolder();
        var path = folder.Write("start.mp4", new byte[bytes]);

        var cached = StartVideoModule.TakeCachedVideo(path);

        Assert.Equal(isPlayed ? path : null, cached);
        Assert.Equal(isPlayed, File.Exists(path));
        Assert.Null(StartVideoModule.TakeCachedVideo(folder.PathOf("missing.mp4")));
    }

    [Fact]
    public void A_broken_cached_video_is_fetched_again_and_played()
    {
        using var walk = Walk.Of(Start);
        // Stops in the gap where the course's configuration is read but no module has begun. The
        // path of the video is known by then, and the module cannot yet have opened the file that
        // is about to be overwritten.
        walk.PlayUntil(Child.Watching, () => LessonManager.TryGet() is { LessonData.Config: not null, CurrentModule: null });
        var video = walk.Manager!.LessonData.Config.Module[0].Video;
        var cached = ContentCache.PathOf(DownloadManager.GetFileName(video.PresignURL))!;
        File.WriteAllBytes(cached, new byte[StartVideoModule.SmallestVideoBytes]);

        var module = walk.PlayUntil<StartVideoModule>(Child.Watching, module => module.Step == StartVideoStep.EndSentence);

        Assert.Equal(module.ClassVideoPlayer.FrameCount, module.ClassVideoPlayer.Frame);
        Assert.Contains(walk.Log, entry => entry.Text.Contains("will re-download"));
        // The planted file had exactly this many bytes, so a longer one shows that it was replaced
        // on disk and not merely passed over.
        Assert.True(new FileInfo(cached).Length > StartVideoModule.SmallestVideoBytes);
    }

    [Fact]
    public void A_video_that_cannot_be_had_is_passed_over_to_the_end_line()
    {
        // With the video entry removed from the course's record there is nothing to fetch, so the
        // module must reach its end line without the log text of a played film.
        using var walk = Walk.Of(Start, document => Walk.RecordOf(document, Start).Remove("video"));
        var module = walk.PlayUntil<StartVideoModule>(Child.Watching);
        var said = walk.NoteLines("end_sentence");

        walk.Play(Child.Watching);

        Assert.Equal(["end_sentence"], said);
        Assert.DoesNotContain(walk.Log, entry => entry.Text.Contains(Played));
        Assert.Contains(walk.Errors, error => error.Contains("start video"));
    }

    /// <summary>What the child answers to "Watch again ?", and whether the video then plays again.</summary>
    public static TheoryData<string[], bool> Answers => new()
    {
        { ["yes"], true },
        { ["no"], false },
        { ["no, yes"], true },
        { ["", ""], false },
        { ["", "yes"], true },
        { ["hello"], false },
        { ["?"], false },
    };

    /// <summary>
    /// A single answer that contains both words, "no, yes", counts as yes. Silence is asked about
    /// once more, so "yes" may still come second, while a second silence ends the module. Speech
    /// that is something else, or is not recognised, ends it without a reminder.
    /// </summary>
    [Theory]
    [MemberData(nameof(Answers))]
    public void Asked_to_watch_again_yes_plays_it_once_more_and_anything_else_ends_the_module(string[] answers, bool again)
    {
        using var walk = Walk.Of(Start);
        // Stops within two frames of the end, so the film has not yet finished by itself.
        // FrameCount must be above 0, because before the film is known a frame of 0 would already
        // satisfy 0 >= 0 - 2.
        var module = walk.PlayUntil<StartVideoModule>(Child.Watching, module => module.ClassVideoPlayer is { FrameCount: > 0 } player
            && player.Frame >= player.FrameCount - 2);
        var reminders = 0;
        AudioManager.Instance.Started += clip => reminders += clip.Name.Contains("WumpoVideoAgain") ? 1 : 0;
        var child = Child.Saying([.. answers.Select(Heard)]);

        module.AskLearnAgain();
        // Waits for either way out of the question: another step, or the end of the module.
        walk.PlayUntil(child, () => module.Step != StartVideoStep.AskAgain || !module.IsAlive);

        Assert.Equal(again, module.IsAlive && module.Step == StartVideoStep.Video);
        Assert.Equal(again, walk.Manager!.IsReviewModule);
        // Only a silent first answer brings the reminder, and two silences still bring just one.
        Assert.Equal(answers[0] == "" ? 1 : 0, reminders);
        walk.Play(Child.Watching);
        Assert.Equal(again ? 2 : 1, walk.Log.Count(entry => entry.Text.Contains(Played)));
    }

    /// <summary>
    /// Over the film, the question stands above the frame and its microphone in the stage under it, both clear of its border
    /// of bulbs.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenShapes.Sizes), MemberType = typeof(ScreenShapes))]
    public void Asked_to_watch_again_the_question_and_microphone_stand_clear_of_the_film_frame_at_every_shape(int width, int height)
    {
        using var walk = Walk.Of(Start);
        // The shape is changed on the running stage, before the module is reached, so its board
        // and the prompt are measured at the new size.
        walk.Stage.ScreenSize = (width, height);
        var module = walk.PlayUntil<StartVideoModule>(Child.Watching, module => module.ClassVideoPlayer is { FrameCount: > 0 } player
            && player.Frame >= player.FrameCount - 2);

        module.AskLearnAgain();
        // Gives the question and the microphone time to arrive before their boxes are measured.
        walk.Run(4);

        var prompt = walk.Manager!.Panel.LessonModuleRoot.Below<LearnAgainPanel>().Single();
        var frame = TargetWatch.DrawnBox(module.Board.Frame.Below<Image>().First());
        var screen = new Rect(0, 0, width, height);
        // The pattern also rejects null, which the reads of Value further down depend on.
        Assert.True(frame is { IsEmpty: false });
        foreach (var (name, piece) in new[] { ("microphone", prompt.Scenery), ("question", prompt.TeacherBubble) })
        {
            var drawn = TargetWatch.DrawnBox(piece);
            Assert.True(drawn is { IsEmpty: false }, name);
            Assert.False(drawn.Value.Overlaps(frame.Value), $"the {name} {drawn} on the frame {frame}");
            // If the two opposite corners lie on the screen, so does the whole box.
            Assert.True(screen.Contains(drawn.Value.Min) && screen.Contains(drawn.Value.Max), $"the {name} {drawn} leaves the screen");
        }

        // One size at every shape, in the canvas's units: on a pad, where the film stands lower, it had grown half as large again.
        var high = TargetWatch.DrawnBox(prompt.TeacherBubble)!.Value.Height * Canvas.UnitsHigh / height;
        // Three per cent either way allows from about 263.8 to 280.2 units.
        Assert.InRange(high, QuestionHigh * 0.97f, QuestionHigh * 1.03f);
    }

    /// <summary>How high the question over a film is drawn, in canvas units.</summary>
    private const float QuestionHigh = 272;

    /// <summary>
    /// Turns the table's shorthand into what the microphone hears: an empty string is silence, a
    /// question mark is speech that was not understood, and other text is heard as written.
    /// </summary>
    private static Utterance Heard(string answer) => answer switch
    {
        "" => Utterance.Silence,
        "?" => Utterance.Unrecognised,
        _ => Utterance.Saying(answer),
    };
}
