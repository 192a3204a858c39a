/*
 * Plays the film-dubbing lesson against a simulated host and checks its turns, stars, spoken
 * lines, film and layout. A test starts the lesson, plays it with a scripted child to a chosen
 * moment, and may then pause it, break the film or call its controls before playing on. Handlers
 * on the walk's Stepped event watch conditions that must hold throughout, and collect what they
 * find in locals that are asserted after the play. Such tests also count how often the condition
 * was met, so that a lesson which never reached it cannot pass. The cutting of the timeline into
 * parts is checked directly, without a lesson.
 */
using System.Text.Json.Nodes;
using Pemble.Bridge;
using Pemble.Modules.Reading;

namespace Pemble.Tests.Modules.Reading;

public sealed class VoiceActingTests
{
    private const string Acting = nameof(VoiceActingModule);

    /// <summary>
    /// Both turns go through the whole list of scores. A good first try earns 3 stars and each weak
    /// one before it takes one away, so 0.3, 0.3, 0.5 leaves 1. After a third weak try there is no
    /// further command and no star. The lowest score that passes here is 0.4.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.4 }, "3 3", "positive")]
    [InlineData(new[] { -11, 0.9 }, "2 2", "negative command positive")]
    [InlineData(new[] { 0.3, 0.3, 0.5 }, "1 1", "negative command negative command positive")]
    [InlineData(new[] { 0.3, 0.3, 0.3 }, "", "negative command negative command negative")]
    public void They_dub_in_turn_and_each_weak_try_costs_a_star(double[] scores, string stars, string feedback)
    {
        using var walk = Walk.Of(Acting);
        var module = walk.PlayUntil<VoiceActingModule>(Child.Good);
        var said = walk.NoteLines("command_sentence", "feedback_command", "feedback_positive", "feedback_negative");
        var film = module.Board.Film;
        // While a part plays, the film must be heard in the Watch step and muted in the others,
        // where a voice takes the place of its sound.
        walk.Stepped += () => Assert.True(!film.IsPlaying || film.IsMuted != (module.Step == VoiceActingStep.Watch) || !film.IsPlayingPart);
        var save = UserDataManager.Instance.SavePath;

        walk.Play(Child.Scoring(scores));

        // The number before each command is its index in the lesson's list: the two turns use
        // entries 0 and 2.
        Assert.Equal($"0 command_sentence {feedback} 2 command_sentence {feedback}", string.Join(' ', said).Replace("feedback_", ""));
        Assert.Equal(stars, string.Join(' ', walk.Host.Stars));
        // A repeated try is saved under the same path as the one before, so Distinct leaves one
        // entry for each turn.
        Assert.Equal(
            [("the sun is up", $"{save}/VoiceActing_1.wav"), ("the cat sleeps in the shade", $"{save}/VoiceActing_3.wav")],
            walk.Host.Recorder.Recordings.Select(recording => (recording.Text.Trim(), recording.Path)).Distinct());
    }

    public static TheoryData<string, int, int> Shapes => ScreenShapes.Each([Acting]);

    /// <summary>The line keeps a gap from the sign beside it: at 16:9 and 4:3 a long line ran right up against the speaker.</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void The_line_keeps_a_gap_from_the_sign_beside_it(string module, int width, int height)
    {
        using var walk = Walk.Of(module, options: new() { ScreenSize = (width, height) });
        var acting = walk.PlayUntil<VoiceActingModule>(Child.Good);
        var (close, seen) = (new SortedSet<string>(StringComparer.Ordinal), 0);
        // Runs at each step, also after the module has gone, hence the check that it is alive
        // before its line is measured.
        walk.Stepped += () =>
        {
            var line = acting.Board.Subtitle.LineText;
            if (!acting.IsAlive || !Sight.SeesLines(line))
                return;

            // Brings the text into screen pixels, as the sign's rectangle is, so the two can be
            // subtracted. A sign 100 pixels wide needs a gap of 15; text that overlaps the sign
            // gives a negative gap and is reported too.
            var text = line.TextRect.Transformed(line.LocalToWorld * line.WorldToScreen);
            foreach (var sign in Sight.ActiveBelow(acting.Board).OfType<Image>().Where(image => image.Sprite?.Name is "Kit/sign-speaker" or "Kit/sign-microphone"))
            {
                seen++;
                var drawn = sign.DrawnScreenRect;
                if (text.Min.X - drawn.Max.X < SignGap * drawn.Width)
                    close.Add($"\"{line.PlainText}\" {text.Min.X - drawn.Max.X:0} px from {sign.Sprite!.Name}, {drawn.Width:0} px wide");
            }
        };

        walk.Play(Child.Good);

        Assert.True(seen > 0, "no sign stood beside a line");
        Assert.True(close.Count == 0, string.Join('\n', close));
    }

    /// <summary>The least gap between a line and its sign, as a share of the sign's width.</summary>
    private const float SignGap = 0.15f;

    /// <summary>
    /// The cuts at 0, 2 and 4 give the child a part of two seconds, so the recording must be
    /// stopped 2 to 2.3 seconds after it began. The lost result costs one star, and the second try
    /// at 0.9 earns the remaining 2.
    /// </summary>
    [Fact]
    public void The_end_of_the_part_ends_the_try_and_a_lost_result_counts_as_weak()
    {
        using var walk = Walk.Of(Acting, document => Walk.RecordOf(document, Acting)["input_timeline"] = new JsonArray(0, 2, 4));
        // Speaks without end and is never scored, so neither silence nor a result can close this
        // try.
        var endless = Utterance.Scoring(0.9) with { Lasts = double.PositiveInfinity, ScoredAfter = double.PositiveInfinity };
        var child = Child.Saying([endless, Utterance.Scoring(0.9)]);
        walk.PlayUntil<VoiceActingModule>(child, module => module.Step == VoiceActingStep.ChildDubs);
        var begun = Time.Now;

        walk.PlayUntil(child, () => walk.Host.Heard("ForceVadStop"));
        Assert.InRange(Time.Now - begun, 2, 2.3);
        walk.Play(child);

        Assert.Equal([2], walk.Host.Stars);
    }

    /// <summary>
    /// At 25 frames a second, 4 seconds is frame 100, and 0.5 seconds, or 12.5 frames, gives frame
    /// 12. A part runs to the next usable cut or to the film's end. Text that is no number, a
    /// negative time, a time past the end (99 seconds is frame 2475 of 400) and a cut equal to the
    /// next give no part, and the others keep their own index.
    /// </summary>
    [Theory]
    [InlineData("[0, 4, 8, 12]", "0:0-100 1:100-200 2:200-300 3:300-400")]
    [InlineData("""["0.5", "2.3"]""", "0:12-57 1:57-400")]
    [InlineData("""[0, "soon", 8, 99]""", "0:0-200 2:200-400")]
    [InlineData("[-1, 4, 4]", "2:100-400")]
    [InlineData("null", "")]
    public void The_timeline_cuts_the_film_and_a_bad_entry_gives_no_part(string timeline, string parts)
    {
        using var stage = new TestStage();

        var cut = FilmPart.Cut(JsonNode.Parse(timeline), frameRate: 25, frameCount: 400);

        Assert.Equal(parts, string.Join(' ', cut.Select(part => $"{part.Index}:{part.StartFrame}-{part.EndFrame}")));
    }

    /// <summary>
    /// The film is either absent from the start or lost while the child is being recorded. Both
    /// must log the error and go straight to the end line, with no praise and no star.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_film_that_is_missing_or_breaks_leads_to_the_end_line(bool breaksLater)
    {
        using var walk = Walk.Of(Acting, breaksLater ? null : document => Walk.RecordOf(document, Acting).Remove("video"));
        var module = walk.PlayUntil<VoiceActingModule>(Child.Good, _ => !breaksLater || walk.Host.Recorder.IsRecording);
        var said = walk.NoteLines("command_sentence", "feedback_positive", "end_sentence");
        if (breaksLater)
        {
            // Points the player at a file that does not exist; preparing it again brings out the
            // failure in mid-turn.
            module.Board.Film.Source = Path.Combine(walk.Folder, "gone.mp4");
            module.Board.Film.Prepare();
        }

        walk.Play(Child.Good);

        Assert.Equal(["end_sentence"], said);
        Assert.Empty(walk.Host.Stars);
        Assert.Contains(walk.Errors, error => error.Contains("Can't play the video"));
    }

    /// <summary>
    /// Ten seconds pass in the pause, yet the film may move by no more than a tenth of a second.
    /// Playing on must still earn full stars for both turns.
    /// </summary>
    [Fact]
    public void The_film_stands_still_in_a_pause()
    {
        using var walk = Walk.Of(Acting);
        var film = walk.PlayUntil<VoiceActingModule>(Child.Good, module => module.Board.Film.Seconds > 1).Board.Film;

        walk.Manager!.OnPauseBtnClick();
        walk.Run(10);

        Assert.InRange(film.Seconds, 1, 1.1);
        Assert.Equal([3, 3], walk.Play(Child.Good).Host.Stars);
    }

    /// <summary>
    /// Two turns leave three recordings, because the interrupted try counts as one and its turn is
    /// recorded again.
    /// </summary>
    [Fact]
    public void A_turn_that_a_pause_cut_before_the_child_spoke_is_dubbed_again_and_costs_no_star()
    {
        using var walk = Walk.Of(Acting);
        walk.PlayUntil<VoiceActingModule>(Child.Good);
        var said = walk.NoteLines("feedback_command", "feedback_negative");

        walk.PauseAsListeningBegins(Child.Good);
        walk.Play(Child.Good);

        Assert.Equal([3, 3], walk.Host.Stars);
        Assert.DoesNotContain(said, line => line.StartsWith("feedback_", StringComparison.Ordinal));
        Assert.Equal(3, walk.Host.Recorder.Recordings.Count);
    }

    /// <summary>
    /// Between parts the film stands on the part's own last picture, at its cut, also where the picture that it showed as the
    /// part ended lay past the cut, as a real screen's is a little ahead of the sound: it stood on the next scene's first
    /// pictures, which come out of the light, and the film looked washed out through the turn that followed.
    /// </summary>
    [Fact]
    public void Between_parts_the_film_stands_on_the_last_picture_of_the_part_that_played()
    {
        var decoder = new ShownFrames();
        using var walk = Walk.Of(Acting, options: new() { Video = decoder });
        var module = walk.PlayUntil<VoiceActingModule>(Child.Good, module => module.Board.Film.IsPlayingPart);
        var film = module.Board.Film;
        List<string> past = [];
        var (stood, jumped) = (0, false);
        walk.Stepped += () =>
        {
            // Without a living module and a prepared film there is no part to compare with.
            if (!module.IsAlive || !film.IsPrepared)
                return;

            // Each part's last picture comes two frames late, past its cut, as on a slow screen.
            if (film.IsPlayingPart && film.Frame == film.Part.EndFrame - 1 && film.Part.EndFrame < film.FrameCount)
                (jumped, film.Frame) = (true, film.Part.EndFrame + 2);
            // From here the film is standing, and it is judged only in the steps that play parts.
            if (film.IsPlayingPart || module.Step is not (VoiceActingStep.TeacherDubs or VoiceActingStep.ChildDubs or VoiceActingStep.Watch))
                return;

            stood++;
            // A picture at the cut itself is accepted, one beyond it is not. Three reports are
            // enough, as the same fault would return at every step.
            if (decoder.Newest > film.Part.EndFrame && past.Count < 3)
                past.Add($"frame {decoder.Newest} ({film.Frame}) shown after part {film.Part.Index} ended at {film.Part.EndFrame}, {Time.Now:0.00} s");
        };

        walk.Play(Child.Good);

        Assert.True(jumped && stood > 0, "the film never stood between parts");
        Assert.True(past.Count == 0, string.Join("; ", past));
    }

    /// <summary>The silent decoder, which notes the newest picture that the player asked for.</summary>
    private sealed class ShownFrames : IVideoDecoder
    {
        private readonly SilentVideoDecoder silent = new();

        /// <summary>
        /// The highest frame taken since the last stream was opened. Opening sets it to the first
        /// frame, which may lower it, while taking frames can only raise it; so the player must
        /// open a new stream to be seen going back.
        /// </summary>
        public long Newest { get; private set; }

        public void Probe(string address, CancellationToken cancellation, Action<VideoProbe> done) => silent.Probe(address, cancellation, done);

        public IVideoStream Open(string address, VideoInfo info, long firstFrame, SoundTrack track)
        {
            Newest = firstFrame;
            return new Stream(this, silent.Open(address, info, firstFrame, track));
        }

        /// <summary>
        /// Passes everything on to the silent stream and notes each frame asked for in the decoder
        /// that opened it. Disposing it disposes the inner stream, which it owns.
        /// </summary>
        private sealed class Stream(ShownFrames decoder, IVideoStream inner) : IVideoStream
        {
            public bool IsReady => inner.IsReady;

            public string? Error => inner.Error;

            public ReadOnlySpan<byte> Take(long frame)
            {
                decoder.Newest = Math.Max(decoder.Newest, frame);
                return inner.Take(frame);
            }

            public void Dispose() => inner.Dispose();
        }
    }

    /// <summary>
    /// Pausing keeps the film's place, whereas stopping returns it to frame 0 and holds it there.
    /// The speed is set before play resumes, and 0.6 seconds later the lesson must already be at
    /// the teacher's turn.
    /// </summary>
    [Fact]
    public void Controls_can_hold_rewind_and_hurry_the_film()
    {
        using var walk = Walk.Of(Acting);
        var module = walk.PlayUntil<VoiceActingModule>(Child.Good, module => module.Board.Film.Seconds > 1);
        var film = module.Board.Film;

        module.PauseMTV();
        walk.Run(2);
        Assert.InRange(film.Seconds, 1, 1.1);
        module.StopMTV();
        walk.Run(2);
        Assert.Equal(0, film.Frame);

        module.SpeedUpMTV();
        module.PlayMTV();
        walk.Run(0.6);
        Assert.Equal(VoiceActingStep.TeacherDubs, module.Step);
    }
}
