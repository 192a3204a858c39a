/*
 * Checks the thumbs-up or thumbs-down question at the end of a book: which tap counts, what is
 * reported to the host and which lines the teacher says. Each test plays the module with a child
 * that only watches, then taps the thumbs itself. Timing matters, since the tap is reported while
 * the question is still being spoken and its answer comes afterwards.
 */
using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Modules.Reading;
using Pemble.Shell;

namespace Pemble.Tests.Modules.Reading;

public sealed class BookFeedbackTests
{
    private const string Module = nameof(BookFeedbackModule);

    /// <param name="answers">The "answer" list, in which UP and DOWN stand for the sample's two lines.</param>
    [Theory]
    [InlineData(true, """[{"thumb_up": "UP"}, {"thumb_up": "DOWN", "thumb_down": "DOWN"}]""", "Did Hooray! Thank")]
    [InlineData(false, """[{"thumb_up": "UP"}, {"thumb_up": "UP", "thumb_down": "DOWN"}]""", "Did That's Thank")]
    [InlineData(false, """[{"thumb_up": "UP"}]""", "Did Thank")]
    [InlineData(true, """[{"thumb_up": "no-such-line"}]""", "Did Thank")]
    [InlineData(true, "null", "Did Thank")]
    public void The_first_tap_counts_at_once_and_is_answered_after_the_start_line(bool liked, string answers, string firstWords)
    {
        using var walk = Walk.Of(Module, document =>
        {
            // The sample's lines are read before the list is overwritten. Replace is
            // case-sensitive, so the "thumb_up" keys stay intact, and the text "null" parses to no
            // list at all.
            var record = Walk.RecordOf(document, Module);
            var lines = record.Get("answer").At(0);
            record["answer"] = JsonNode.Parse(answers.Replace("UP", lines.Text("thumb_up")).Replace("DOWN", lines.Text("thumb_down")));
        });
        var module = walk.PlayUntil<BookFeedbackModule>(Child.Watching, module => module.IsChoiceOpen);
        var voice = AudioManager.Instance.TeacherSource;
        // The question is already playing and Started reports later clips, so the list begins with
        // it. The handler then keeps just the teacher's clips.
        List<SoundClip> said = [voice.Clip!];
        AudioManager.Instance.Started += clip => said.AddRange(clip == voice.Clip ? [clip] : []);
        var (chosen, other) = liked ? (module.Board.ThumbUp, module.Board.ThumbDown) : (module.Board.ThumbDown, module.Board.ThumbUp);

        walk.Run(0.3);
        walk.Tap(chosen);
        // Tapped second on purpose: a single payload bearing the first choice shows that this tap
        // was ignored.
        walk.Tap(other);
        walk.Run(0.5);
        Assert.Equal(liked, Assert.Single(walk.Host.Payloads(E_DATA_TYPE.BookFeedback)).Get("IsGood").IsTrue());

        // The thumb not chosen steps back washed pale, where faded by its alpha it was a grey ghost over the stall.
        Assert.Empty(Sight.Muddied(other));
        Assert.True(other.Children.OfType<Wash>().Any(wash => wash.Active && wash.Alpha > 0.5f), "the other thumb is not washed pale");
        // Half a second after the tap the question is still being spoken, and no answer has cut it
        // off.
        Assert.True(voice.IsPlaying && said.Count == 1);
        walk.RunUntil(() => !module.IsAlive);

        // "Did" opens the question and "Thank" the closing line. Between them comes the answer for
        // the chosen thumb, or nothing when its key is missing, its line is unknown or there is no
        // list.
        Assert.Equal(firstWords, string.Join(' ', said.Select(clip => TextOf(clip).Split(' ')[0])));

        string TextOf(SoundClip clip) => module.LessonData.Config.Animojis.Values.First(line => clip.Is(line.Audio)).Line;
    }

    [Fact]
    public void A_tap_before_both_thumbs_are_there_is_ignored_and_the_question_waits()
    {
        using var walk = Walk.Of(Module);
        // Stops in the gap where the first thumb can be seen and the second is not yet active.
        var module = walk.PlayUntil<BookFeedbackModule>(Child.Watching, module => Sight.SpotOn(module.Board.ThumbUp) is not null);
        Assert.False(module.Board.ThumbDown.Active);

        walk.Tap(module.Board.ThumbUp);
        walk.Run(30);

        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.BookFeedback));
        Assert.True(module.IsChoiceOpen);
    }
}
