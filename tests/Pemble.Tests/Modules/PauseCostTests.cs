using Nx.Proto.EventTrack;
using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Tests.Modules;

/// <summary>
/// A pause around a child's reading costs the child nothing: no take more to the first star than without it, and a take
/// that was finished, or cut and scored, counts once.
/// </summary>
public sealed class PauseCostTests
{
    /// <summary>Every module that records the child reading, and has the teacher say a line before each take.</summary>
    private static readonly string[] Readers =
    [
        "EchoReadingModule", "EchoReadingModule_L1", "EchoReading_Review", "ReadAfterMeModule", "ReadAfterMeModule_L1",
        "PicBookVocabModule", "FlipMagicCardModule", "WhatIsThisModule", "VocabTeachingSession", "ReadAloneModule",
        "ReviewReadingModule", "VocabReviewReadingModule", "CurrentWeekVocabReview", "VoiceActingModule",
    ];

    public static TheoryData<string> Speaking => [.. Readers];

    /// <summary>Every module that asks the child for a take, each with the moment after a take's start at which it is paused.</summary>
    public static TheoryData<string, double> Takers
    {
        get
        {
            TheoryData<string, double> takers = [];
            foreach (var module in (string[])[.. Readers, "MistakeReview", "ClassOpeningModule"])
                takers.Add(module, 0.07);
            takers.Add("VocabTeachingSession", 1.1);
            takers.Add("EchoReadingModule", 1.1);
            return takers;
        }
    }

    /// <summary>Speaks a second, and is scored two seconds after the take, so that a pause can fall between.</summary>
    private static Child Reader => new(_ => Utterance.Scoring(0.9) with { Lasts = 1.5, ScoredAfter = 2 });

    [Theory]
    [MemberData(nameof(Speaking))]
    public void A_pause_before_the_childs_turn_costs_no_take(string module)
    {
        var (takes, stars, firstTake) = Unpaused(module);
        using var walk = Walk.Of(module);
        walk.PlayUntil(Reader, () => Time.RealNow >= firstTake - 0.8);
        Assert.False(walk.Host.Recorder.IsRecording);

        Pause(walk);

        Assert.Equal((takes, stars), ToFirstStar(walk));
    }

    [Theory]
    [MemberData(nameof(Speaking))]
    public void A_take_that_ended_before_the_pause_counts_at_the_resume(string module)
    {
        var expected = Unpaused(module);
        using var walk = Walk.Of(module);
        walk.PlayUntil(Reader, () => walk.Log.Any(entry => entry.Text == "DidStopRecording"));

        Pause(walk);

        Assert.Equal((expected.Takes, expected.Stars), ToFirstStar(walk));
        Assert.Empty(TimeOuts(walk));
    }

    [Theory]
    [MemberData(nameof(Speaking))]
    public void A_take_cut_by_a_pause_is_scored_once_at_the_resume(string module)
    {
        var expected = Unpaused(module);
        using var walk = Walk.Of(module);
        walk.PlayUntil(Reader, () => walk.Log.Any(entry => entry.Text == "DidDetectedSpeechStarted"));
        walk.Run(0.3);
        var stopsBefore = walk.Host.CallsOf("ForceVadStop").Count();

        Pause(walk);

        Assert.Equal(stopsBefore + 1, walk.Host.CallsOf("ForceVadStop").Count());
        Assert.Equal((1, expected.Stars), ToFirstStar(walk));
        var events = walk.Host.Events.Select(entry => entry.Id).Where(id => id is E_DATA_TYPE.Eval or E_DATA_TYPE.StarOfPage);
        Assert.Equal([E_DATA_TYPE.Eval, E_DATA_TYPE.StarOfPage], events.Take(2));
        Assert.Empty(TimeOuts(walk));
    }

    /// <summary>
    /// A pause in every take, before the child has begun to speak, cuts it short: it is made again after the welcome, and the
    /// child ends the module with the stars and the takes that count of a module played without a pause.
    /// </summary>
    [Theory]
    [MemberData(nameof(Takers))]
    public void A_pause_in_the_microphone_before_the_child_speaks_costs_nothing(string module, double after)
    {
        var (stars, takes) = Whole(module, after, pauses: false);
        Assert.NotEqual(0, takes);

        Assert.Equal((stars, takes), Whole(module, after, pauses: true));
    }

    /// <summary>
    /// A pause in the last frames of an item's replay holds the mascot's "read it" line back until the child is back and has
    /// been welcomed, where it began, and ended, under the pause dialog's own line.
    /// </summary>
    [Theory]
    [InlineData("ReviewReadingModule", "review_command_reading")]
    [InlineData("VocabReviewReadingModule", "review_command_word")]
    public void The_mascot_asks_for_the_reading_only_after_the_welcome(string module, string line)
    {
        var asks = 0;
        using (var unpaused = Walk.Of(module))
        {
            unpaused.PlayUntil(Reader, () => Says(line));
            asks = Time.Frame;
        }

        for (var early = 1; early <= 3; early++)
        {
            using var walk = Walk.Of(module);
            walk.PlayUntil(Reader, () => Time.Frame >= asks - early);
            walk.Stage.Input.Press(Key.Back);
            walk.Run(3);
            Assert.Equal(0, Time.Scale);
            Assert.False(AudioManager.Instance.WumpoSource is { IsPaused: false, Clip.Name: var said } && said.Contains(line));

            walk.Stage.Input.Press(Key.Back);
            walk.PlayUntil(Reader, () => Says(line));
            Assert.Contains(walk.Log, entry => entry.Text.Contains("there-you-are", StringComparison.Ordinal));
        }

        static bool Says(string line) => AudioManager.Instance.WumpoSource is { IsPlaying: true, Clip.Name: var name } && name.Contains(line);
    }

    /// <summary>
    /// A take that a pause cut short before the child spoke is made again only once the teacher has said again what asked for
    /// it, as the word to repeat, after her welcome: a young child cannot repeat a word it did not hear.
    /// </summary>
    [Theory]
    [InlineData("VocabTeachingSession")]
    [InlineData("ReadAfterMeModule")]
    [InlineData("ReadAfterMeModule_Review_L0")]
    [InlineData("EchoReadingModule")]
    [InlineData("MistakeReview")]
    [InlineData("ReviewReadingModule")]
    [InlineData("VocabReviewReadingModule")]
    [InlineData("CurrentWeekVocabReview")]
    [InlineData("ClassOpeningModule")]
    public void A_take_made_again_after_a_pause_is_asked_for_again(string module)
    {
        var child = new Child(_ => Utterance.Scoring(0.9) with { StartsAfter = 1.5 });
        using var walk = Walk.Of(module);
        walk.PlayUntil(child, () => Asked(walk).Any());
        var model = Assert.IsType<string>(Said(walk.Log).LastOrDefault());
        var first = Asked(walk).First().Time;
        walk.PlayUntil(child, () => Time.RealNow >= first + 0.3);
        var since = walk.Log.Count;

        Pause(walk);
        walk.PlayUntil(child, () => Asked(walk).Count() >= 2);

        var after = walk.Log.Skip(since).ToList();
        var welcome = after.FindIndex(entry => entry.Text.Contains("there-you-are", StringComparison.Ordinal));
        Assert.InRange(welcome, 0, after.Count);
        Assert.Contains(model, Said(after.Skip(welcome)));
    }

    /// <summary>The faces of the teacher's lines, in the order that she began them.</summary>
    private static IEnumerable<string> Said(IEnumerable<LogEntry> log) =>
        log.Select(entry => entry.Text).Where(text => text.StartsWith(SaidLine, StringComparison.Ordinal)).Select(text => text[SaidLine.Length..]);

    private const string SaidLine = "BlendShapeDriver - PlayBlendByUrl - ";

    /// <summary>The stars that a module gives, in order, and the takes in which the child spoke, with a pause in each take if given.</summary>
    private static (string Stars, int Takes) Whole(string module, double after, bool pauses)
    {
        var child = new Child(_ => Utterance.Scoring(0.9) with { StartsAfter = 0.4 + after });
        using var walk = Walk.Of(module);
        var (next, paused) = (0, 0);
        while (true)
        {
            walk.PlayUntil(child, () => walk.Host.ExitCode is not null
                || (pauses && Asked(walk).ElementAtOrDefault(next) is { } take && Time.RealNow >= take.Time + after));
            if (walk.Host.ExitCode is not null)
                break;

            // The take that follows is the one made again.
            (next, paused) = (next + 2, paused + 1);
            Pause(walk);
        }

        // One welcome for each pause at most, and never two voices at once.
        Assert.InRange(walk.Log.Count(entry => entry.Text.StartsWith("----SetTeacherAnimojiByID:there-you-are", StringComparison.Ordinal)), 0, paused);
        return (string.Join(",", walk.Host.Stars), walk.Host.Recorder.TakesHeard);
    }

    private static IEnumerable<HostCall> Asked(Walk walk) =>
        walk.Host.Calls.Where(call => call.Name is "DecodeBias" or "EvalNoVadStart" || (call.Name == "Eval" && call.Number(2) != RecordManager.Correction));

    /// <summary>The takes to the first star, that star, and the real second at which the first take was asked for.</summary>
    private static (int Takes, int Stars, double FirstTake) Unpaused(string module)
    {
        using var walk = Walk.Of(module);
        var (takes, stars) = ToFirstStar(walk);
        return (takes, stars, walk.Host.CallsOf("Eval").First().Time);
    }

    private static (int Takes, int Stars) ToFirstStar(Walk walk)
    {
        walk.PlayUntil(Reader, () => walk.Host.Stars.Any());
        var star = walk.Host.Events.First(entry => entry.Id == E_DATA_TYPE.StarOfPage).Time;
        var takes = walk.Host.CallsOf("Eval").Count(call => call.Time < star && call.Number(2) != RecordManager.Correction);
        return (takes, walk.Host.Stars.First());
    }

    private static void Pause(Walk walk)
    {
        walk.Stage.Input.Press(Key.Back);
        walk.Run(3);
        Assert.Equal(0, Time.Scale);
        walk.Stage.Input.Press(Key.Back);
    }

    private static IEnumerable<LearningEvent> TimeOuts(Walk walk) =>
        walk.Host.Events.Where(entry => entry.Id == (E_DATA_TYPE)USERERRORCODE.NoSpeechResult);
}
