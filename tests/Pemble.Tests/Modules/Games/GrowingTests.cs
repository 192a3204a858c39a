/*
 * Plays the game in which Wumpo grows as the child says words, and checks what is asked, how
 * answers are judged and how far he grows. Child.Saying supplies the utterances, DecodeBias calls
 * on the host show each time the game listens, and Said reads the judged answers from the
 * GetBigger payloads. Growth is read from the grower's Zoom, which starts at 1 and gains 0.3 a
 * step.
 */
using Nx.Proto.EventTrack;
using Pemble.Modules.Games;

namespace Pemble.Tests.Modules.Games;

public sealed class GrowingTests
{
    private const string Game = nameof(WumpoGetBigerGameModule);

    /// <summary>
    /// An utterance without text is taken as right, so three words need three tries. "banana" fails
    /// twice a word, which makes six. The spaces in the results only group the tries by word and
    /// are removed before the comparison.
    /// </summary>
    [Theory]
    [InlineData(null, "TTT", 3)]
    [InlineData("banana", "FF FF FF", 6)]
    public void Every_word_grows_wumpo_by_three_steps_in_one_right_answer_or_in_two_tries(string? heard, string results, int asked)
    {
        using var walk = Walk.Of(Game);
        var child = Child.Saying([heard is null ? new Utterance() : Utterance.Saying(heard)]);
        var grower = walk.PlayUntil<WumpoGetBigerGameModule>(Child.Watching).Board.Grower;

        walk.Play(child);

        var targets = walk.Host.CallsOf("DecodeBias").Select(call => call.Text(2)).ToList();
        Assert.Equal(asked, targets.Count);
        Assert.Equal(3, targets.Distinct().Count());
        // The first argument carries all four words of the lesson, although only three of them are
        // asked.
        Assert.All(walk.Host.CallsOf("DecodeBias"), call => Assert.Equal("cat,dog,fish,duck", call.Text(0)));
        Assert.Equal(results.Replace(" ", ""), string.Concat(Said(walk).Select(said => said.IsCorrect ? 'T' : 'F')));
        // Three words at three steps each give 1 + 9 × 0.3 = 3.7, no matter whether the answers
        // were right.
        Assert.Equal(1 + (0.3f * 9), grower.Zoom, 3);
        Assert.Empty(walk.Host.Stars);
    }

    [Fact]
    public void An_answer_in_another_case_is_wrong_and_lights_one_star_and_the_second_try_the_other_two()
    {
        using var walk = Walk.Of(Game, document => document.KeepWords(1));
        var game = walk.PlayUntil<WumpoGetBigerGameModule>(Child.Watching);
        var lit = new List<int>();
        // StarIndex is read at the moment each answer is reported, because it moves on during play
        // and the end would show only its last value.
        walk.Host.Called += call =>
        {
            if (call.Name == "RecordUnityEvent" && call.Number(0) == (int)E_DATA_TYPE.GetBigger)
                lit.Add(game.StarIndex);
        };

        walk.Play(Child.Saying([Utterance.Saying("Cat"), Utterance.Saying("cat")]));

        Assert.Equal([("Cat", "cat", false), ("cat", "cat", true)], Said(walk).Select(said => (said.Word, said.Target, said.IsCorrect)));
        Assert.Equal([1, 3], lit);
        // The wrong try adds one step of 0.3 and the second try the other two, 0.6, which makes
        // 1.9.
        Assert.Equal(1 + 0.3f + 0.6f, game.Board.Grower.Zoom, 3);
    }

    [Fact]
    public void A_lesson_without_words_goes_from_the_start_sentence_to_the_end()
    {
        using var walk = Walk.Of(Game, document => document.KeepWords(0));

        walk.Play(Child.Good);

        Assert.False(walk.Host.Heard("DecodeBias"));
        Assert.Empty(Said(walk));
    }

    [Fact]
    public void The_banner_carries_its_word_whenever_the_plane_is_in_view()
    {
        using var walk = Walk.Of(Game);
        var board = walk.PlayUntil<WumpoGetBigerGameModule>(Child.Watching).Board;
        var (seen, blank) = (0, new List<string>());

        // The condition doubles as a probe: it looks at the banner each time it is asked and is
        // true only once the lesson has exited.
        walk.PlayUntil(Child.Good, () =>
        {
            var plane = board.FlyRect;
            // The plane is in view while its centre is nearer than half of both widths together:
            // with a board of 1000 and a plane of 200, within 600 of the middle.
            if (Math.Abs(plane.X) < (board.Width + plane.Width) / 2)
            {
                seen++;
                if (board.PlaneText.Text.Length == 0 || board.PlaneText.Zoom < 0.9f)
                    blank.Add($"{plane.X:0}: \"{board.PlaneText.Text}\" at {board.PlaneText.Zoom:0.00}");
            }

            return walk.Host.ExitCode is not null;
        });

        // Without this, a plane that never came into view would pass as one without blank banners.
        Assert.True(seen > 0);
        Assert.Empty(blank);
    }

    private static List<(string Word, string Target, bool IsCorrect)> Said(Walk walk) =>
    [
        .. walk.Host.Payloads(E_DATA_TYPE.GetBigger)
            .Select(said => (said.Text("Word"), said.Text("TargetWord"), said.Get("IsCorrect").IsTrue())),
    ];
}
