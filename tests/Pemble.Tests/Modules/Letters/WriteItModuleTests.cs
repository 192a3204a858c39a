using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Modules.Letters;
using Pemble.Shell;

namespace Pemble.Tests.Modules.Letters;

public sealed class WriteItModuleTests
{
    private const string Game = nameof(WriteItModule);

    public static TheoryData<string?, string, string> Courses => new()
    {
        // A clean tracer; a child who lifts halfway once in every round; the first word marked to be passed over, in any case.
        { null, "good", "0:True 0:True 1:True 1:True" },
        { null, "weak", "0:False 0:False 1:False 1:False" },
        { "N", "good", "0:True 0:True" },
    };

    [Theory]
    [MemberData(nameof(Courses))]
    public void Each_word_is_traced_twice_and_each_round_reports_whether_every_letter_was_written_at_once(
        string? firstChoosePic, string child, string rounds)
    {
        using var walk = Walk.Of(Game, document =>
        {
            if (firstChoosePic is not null)
                Word(document, 0)["choose_pic"] = firstChoosePic;
        });

        walk.Play(child == "good" ? Child.Good : Child.Weak);

        Assert.Equal(rounds, string.Join(' ', walk.Host.Payloads(E_DATA_TYPE.FlipItSecond)
            .Select(second => $"{second.Get("IndexNumber").Int()}:{second.Get("IsCorrect").IsTrue()}")));
        // A word's page is its place among the traced words.
        Assert.Equal(firstChoosePic is null ? "0 1" : "0", walk.PageStarts());
    }

    [Theory]
    // No word has writing data; the first word has fewer star lists than letters.
    [InlineData("write_sequence_json", "", "")]
    [InlineData("trigger_points", "[[\"100,100\"]]", "0")]
    public void A_course_that_cannot_be_traced_says_its_end_sentence_and_reports_no_round(
        string key, string value, string pageStarts)
    {
        using var walk = Walk.Of(Game, document =>
        {
            foreach (var word in new[] { 0, 1 })
                Word(document, word)[key] = value.StartsWith('[') ? JsonNode.Parse(value) : value;
        });

        // A walk fails when the lesson stands still, so ending at all shows that the module gave way.
        walk.Play(Child.Good);

        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.FlipItSecond));
        Assert.Equal(pageStarts, walk.PageStarts());
    }

    [Theory]
    [InlineData("#FF8000", 1, 128 / 255f, 0)]
    [InlineData("", 0, 0, 0)]
    [InlineData("#red", 0, 0, 0)]
    public void A_word_colour_is_read_after_its_leading_mark_and_is_black_when_missing_or_unreadable(
        string text, float r, float g, float b)
    {
        using var stage = new TestStage();

        Assert.Equal(new Color(r, g, b), WriteItModule.ParseColor(text));
    }

    /// <summary>
    /// The line that follows a letter's road lies on the letter's picture, its edges too: the road of "d" went up from its bowl
    /// to the top of its stem aslant, where the picture's stem stands upright, so that its line ran over the stem's outline
    /// and past it.
    /// </summary>
    [Fact]
    public void Every_road_that_a_letter_is_traced_along_lies_on_its_picture()
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<WriteItModule>(Child.Watching, game => game.LetterDrawList.Count > 0);
        List<string> off = [];
        for (var words = 0; ; words++)
        {
            var picture = game.Board.WordImage.Texture!;
            var pixels = picture.ReadPixels();
            var edge = WriteItModule.LineShare * LetterDraw.Frame / 2 - 4;
            bool OnLetter(Vec2 point)
            {
                var (x, y) = ((int)(point.X / LetterDraw.Frame * picture.Width), (int)(point.Y / LetterDraw.Frame * picture.Height));
                return x >= 0 && y >= 0 && x < picture.Width && y < picture.Height && pixels[(y * picture.Width + x) * 4 + 3] >= 128;
            }

            foreach (var (n, letter) in game.LetterDrawList.Index())
            {
                var road = letter.ColliderPosition;
                for (var i = 1; i < road.Length; i++)
                {
                    var (a, b) = (road[i - 1], road[i]);
                    if (Vec2.Distance(a, b) < 1)
                        continue;

                    var side = new Vec2(b.Y - a.Y, a.X - b.X) / Vec2.Distance(a, b) * edge;
                    for (var t = 0f; t <= 1; t += 2 / Vec2.Distance(a, b))
                    {
                        var at = Vec2.Lerp(a, b, t);
                        if (!OnLetter(at + side) || !OnLetter(at - side))
                            off.Add($"word {words}, letter {n}, from {a} to {b} at {at}");
                    }
                }
            }

            if (words + 1 == game.WordList.Count)
                break;

            var current = game.CurrentWord;
            walk.PlayUntil(Child.Good, () => game.CurrentWord != current && game.LetterDrawList.Count > 0);
        }

        Assert.True(off.Count == 0, $"{off.Count} places of a road lay off its letter: {string.Join(", ", off.Take(3))}");
    }

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1600, 720)]
    public void The_traced_lines_of_neighbouring_letters_keep_apart_so_that_a_finished_word_reads_as_its_letters(
        float width, float height)
    {
        using var walk = Walk.Of(Game, options: new() { ScreenSize = (width, height) });
        var game = walk.PlayUntil<WriteItModule>(Child.Watching, game => game.LetterDrawList.Count > 0);
        var words = 0;
        while (true)
        {
            var picture = game.WordImage.Size;
            var letters = game.LetterDrawList.Select(letter => letter.ColliderPosition.Select(point => LetterDraw.Place(point, picture)).ToList())
                .ToList();
            for (var i = 1; i < letters.Count; i++)
            {
                // Each line reaches half its width beyond the road that it follows, on both sides.
                var gap = letters.Take(i).Min(before => Distance(before, letters[i])) - game.WriteLineWigth;
                Assert.True(gap > game.WriteLineWigth / 4, $"word {words}, letter {i}: {gap}");
            }

            Assert.InRange(game.WriteLineWigth, 0.05f * picture.X, 0.1f * picture.X);
            if (++words == game.WordList.Count)
                break;

            var current = game.CurrentWord;
            walk.PlayUntil(Child.Good, () => game.CurrentWord != current && game.LetterDrawList.Count > 0);
        }

        Assert.Equal(2, words);
    }

    /// <summary>
    /// As the last word's slate slides away, Wumpo hops into the classroom and cheers there until the module slides out, so that
    /// the room is never left bare; the title does not come back, as it looked like the module starting again.
    /// </summary>
    [Fact]
    public void Wumpo_hops_in_to_cheer_as_the_last_word_slides_away_and_the_title_does_not_come_back()
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<WriteItModule>(Child.Watching, game => game.LetterDrawList.Count > 0);
        var (bare, cheered) = (0, 0);
        walk.Stepped += () =>
        {
            // Between two words the next is put up as soon as the one before has gone.
            var lastAway = game.CurrentWord >= game.WordList.Count - 1 && MathF.Abs(game.Board.StrokesRoot.Position.X) > game.Width / 2;
            if (walk.Module != game || game.IsSlidingOut || !lastAway && game.CurrentWord < game.WordList.Count)
                return;
            var (drawn, stage) = (game.Board.Mascot.DrawnScreenRect, game.ScreenRect);
            var shown = Sight.Sees(game.Board.Mascot) && drawn.Intersect(stage) is { IsEmpty: false } seen
                && seen.Width * seen.Height > drawn.Width * drawn.Height / 2;
            (bare, cheered) = (bare + (shown ? 0 : 1), cheered + (shown ? 1 : 0));
        };

        walk.Play(Child.Good);

        Assert.Equal(0, bare);
        Assert.True(cheered > 0);
        Assert.False(game.TitleCameBack);
    }

    /// <summary>The least distance between two roads, each a line through its points.</summary>
    private static float Distance(List<Vec2> a, List<Vec2> b) =>
        a.Zip(a.Skip(1)).Min(one => b.Zip(b.Skip(1)).Min(other => SegmentDistance(one, other)));

    private static float SegmentDistance((Vec2 A, Vec2 B) one, (Vec2 A, Vec2 B) other) =>
        new[] { ToSegment(one.A, other), ToSegment(one.B, other), ToSegment(other.A, one), ToSegment(other.B, one) }.Min();

    private static float ToSegment(Vec2 point, (Vec2 A, Vec2 B) segment)
    {
        var (along, from) = (segment.B - segment.A, point - segment.A);
        var squared = along.X * along.X + along.Y * along.Y;
        var t = squared == 0 ? 0 : Math.Clamp((from.X * along.X + from.Y * along.Y) / squared, 0, 1);
        return Vec2.Distance(point, segment.A + along * t);
    }

    private static JsonObject Word(JsonObject document, int word) => document["config"]!["words"]![$"{word}"]!.AsObject();
}
