using Nx.Proto.EventTrack;
using Pemble.Modules.Games;
using Pemble.Shell;
using BubbleStep = Pemble.Modules.Games.BubbleTouchGameModule.ModuleStep;

namespace Pemble.Tests.Modules.Games;

public sealed class BubbleGameTests
{
    private const string Game = nameof(BubbleTouchGameModule);

    [Theory]
    [InlineData(null, "cat,ice cream", 0)]
    [InlineData("2 1 2", "ice cream,banana,ice cream", 0)]
    [InlineData("x 1 7 -1", "banana", 3)]
    public void It_plays_the_range_or_else_the_words_that_are_not_skipped(string? range, string expected, int leftOut)
    {
        using var walk = Walk.Of(Game, document =>
        {
            document["config"]!["words"]!["1"]!["choose_pic"] = "n";
            document.SetRange(Game, range);
        }).Play(Child.Good);

        var words = expected.Split(',');
        Assert.Equal(words.SelectMany(word => Enumerable.Repeat((word, word), 3)), Pops(walk));
        Assert.Equal(words.Select(_ => 3), walk.Host.Stars);
        Assert.Equal(string.Join(' ', Enumerable.Range(0, words.Length)), walk.PageStarts());
        Assert.Equal(leftOut, walk.Errors.Count(error => error.Contains("leaves out")));
        Assert.Equal(1, Physics.FixedStep);
    }

    [Fact]
    public void A_wrong_bubble_is_counted_and_reported_but_never_reaches_the_brain()
    {
        using var walk = Walk.Of(Game, document => document.SetRange(Game, "1"));
        var game = walk.PlayUntil<BubbleTouchGameModule>(Child.Weak, game => game.Step == BubbleStep.EndSentence);

        Assert.Equal(["cat", "banana", "cat", "banana", "banana"], Pops(walk).Select(pop => pop.Word));
        Assert.Equal((3, 2), (game.Board.Hits.Count, game.Board.Misses.Count));
        Assert.Equal(1, walk.Reactions());
    }

    [Fact]
    public void Only_three_right_bubbles_count_and_only_while_the_word_is_in_play()
    {
        using var walk = Walk.Of(Game, document => document.SetRange(Game, "0"));
        var game = walk.PlayUntil<BubbleTouchGameModule>(Child.Watching, game => game.Board.Bubbles.Count == 5);
        walk.Tap(game.Board.Bubbles[0]);
        Assert.Empty(Pops(walk));

        // Alone in its set, the first word is on all five bubbles.
        walk.RunUntil(() => game.IsWordInPlay);
        Assert.Single(game.Board.Below<GameLead>());
        foreach (var bubble in game.Board.Bubbles.ToList())
            walk.Tap(bubble);
        Assert.Equal(3, Pops(walk).Count());
        Assert.Empty(game.Board.Bubbles);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void The_bubbles_left_when_a_word_is_won_pop_with_its_last_right_one(int wrongPopsFirst)
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<BubbleTouchGameModule>(Child.Watching, game => game.IsWordInPlay);
        var (right, wrong) = (game.Board.Bubbles.Where(bubble => bubble.Word == game.CorrectWord).ToList(),
            game.Board.Bubbles.Where(bubble => bubble.Word != game.CorrectWord).ToList());
        foreach (var bubble in wrong.Take(wrongPopsFirst).Concat(right))
            walk.Tap(bubble);

        // The praise, the stars and the pause before the next word are still to come.
        Assert.Empty(walk.Host.Stars);
        Assert.Empty(game.Board.Bubbles);
        Assert.Empty(game.Board.Below<Bubble>());
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void The_praise_cuts_into_the_word_unless_the_last_bubble_set_it_off(double secondsBetweenPops, bool praisedAtOnce)
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<BubbleTouchGameModule>(Child.Watching, game => game.IsWordInPlay);
        foreach (var bubble in game.Board.Bubbles.Where(bubble => bubble.Word == game.CorrectWord).ToList())
        {
            walk.Run(secondsBetweenPops);
            walk.Tap(bubble);
        }

        Assert.Equal(praisedAtOnce ? 1 : 0, walk.Reactions());
        walk.RunUntil(() => walk.Host.Stars.Any());
        Assert.Equal(1, walk.Reactions());
    }

    [Fact]
    public void The_word_is_repeated_to_an_idle_child_but_not_after_the_game()
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<BubbleTouchGameModule>(Child.Watching, game => game.IsWordInPlay);
        Assert.Equal(3, walk.LinesWithin(16));

        walk.PlayUntil(Child.Good, () => walk.Host.Stars.Count() == 3);
        walk.RunUntil(() => game.Step == BubbleStep.EndSentence);

        // Holds the game in its end sentence, as a long one would.
        game.StopRoutines();
        Assert.Equal(0, walk.LinesWithin(16));
    }

    [Fact]
    public void An_idle_child_hears_the_word_again_and_then_the_hand_shows_a_bubble_that_carries_it()
    {
        using var walk = Walk.Of(Game, document => document.SetRange(Game, "1"));
        var game = walk.PlayUntil<BubbleTouchGameModule>(Child.Watching, game => game.IsWordInPlay);
        Assert.Empty(game.Board.Below<GameLead>());

        walk.PlayUntil(Child.Watching, () => game.Board.Below<GameLead>().Any());
        var led = Assert.Single(game.Board.Bubbles, bubble => bubble.Below<GameLead>().Any());
        Assert.Equal(game.CorrectWord, led.Word);

        // Popped, its hand goes with it, and the next reminder shows another.
        walk.Tap(led);
        walk.PlayUntil(Child.Watching, () => game.Board.Bubbles.Any(bubble => bubble.Below<GameLead>().Any()));
        Assert.Equal(game.CorrectWord, Assert.Single(game.Board.Bubbles, bubble => bubble.Below<GameLead>().Any()).Word);
        Assert.Equal(BubbleStep.BubbleGame, game.Step);
    }

    /// <summary>The least room between two bubbles in flight, in canvas units, and what two edges may lose to whole pixels.</summary>
    private const float Gap = 30;
    private const float Rounding = 4;

    [Theory]
    [InlineData(1024, 768, 1024, 768)]
    [InlineData(1600, 720, 1600, 720)]
    [InlineData(3840, 270, 1600, 720)]
    public void Bubbles_stay_on_the_board_apart_large_and_slow(int width, int height, int laterWidth, int laterHeight)
    {
        using var walk = Walk.Of(Game, options: new() { ScreenSize = (width, height) });
        var board = walk.PlayUntil<BubbleTouchGameModule>(Child.Watching, game => game.Board.Bubbles.Count > 0).Board;

        // As they are blown from the wand, one after the other, they grow no faster than they fly apart, and keep a gap between
        // them all the way to their spots, before and after their words show, in a sky of the three shapes; one far lower than a
        // bubble has no room for it. They touched in 47 of the 60 frames after their words showed, flying on at their size.
        var blown = 0;
        var shownAt = double.NaN;
        while (double.IsNaN(shownAt) || Time.Now - shownAt < 2)
        {
            walk.Step();
            if (double.IsNaN(shownAt) && board.Bubbles.Any(bubble => bubble.ShowsWord))
                shownAt = Time.Now;
            var drawn = board.Bubbles.Select(bubble => bubble.ScreenRect).Where(rect => rect.Width >= 1).ToList();
            blown += Touching(drawn, (Gap - Rounding) * Engine.Screen.PixelsPerUnit) ? 1 : 0;
        }

        Assert.Equal(0, height >= 720 ? blown : 0);
        walk.PlayUntil<BubbleTouchGameModule>(Child.Watching, game => game.IsWordInPlay);

        // A narrower window takes the walls of the sky in past the bubbles that were blown near its left edge.
        walk.Stage.ScreenSize = (laterWidth, laterHeight);
        walk.Run(1);
        var touching = 0;
        for (var look = 0; look < 240; look++)
        {
            walk.Run(0.25);
            if (Touching([.. board.Bubbles.Select(bubble => bubble.ScreenRect)]))
                touching++;
            Assert.All(board.Bubbles, bubble =>
            {
                Assert.True(board.WorldRect.Contains(bubble.WorldRect.Min) && board.WorldRect.Contains(bubble.WorldRect.Max));
                Assert.True(bubble.Get<PhysicsBody>()!.Velocity.Length < bubble.WorldRect.Width * 0.6f);
                Assert.Same(bubble, walk.Stage.Compositor.NodeAt(bubble.ScreenRect.Centre));
            });
        }

        // Floating bubbles bump now and then; at 4:3 they floated against each other in nearly half the looks.
        Assert.InRange(touching, 0, 30);

        static bool Touching(List<Rect> rects, float gap = 0) => rects.Index()
            .Any(a => rects.Skip(a.Index + 1).Any(b => Vec2.Distance(a.Item.Centre, b.Centre) < (a.Item.Width + b.Width) / 2 + gap));
    }

    [Fact]
    public void A_single_letter_is_large_and_tilted_and_a_small_letter_has_a_colour_of_its_own()
    {
        using var stage = new TestStage();
        Label[] labels = [.. new[] { "a", "A", "ant" }.Select(word => new Bubble(word, Color.White, _ => { }).Below<Label>().Single())];
        var (small, capital, word) = (labels[0], labels[1], labels[2]);

        Assert.True(small.ShownFontSize > 1.5 * word.ShownFontSize);
        Assert.Equal([true, true, false], labels.Select(label => Math.Abs(label.Rotation) is > 0 and <= 30));
        Assert.Equal((false, true), (small.Color == word.Color, capital.Color == word.Color));
    }

    private static IEnumerable<(string Word, string Target)> Pops(Walk walk) =>
        walk.Host.Payloads(E_DATA_TYPE.BubbleTouch).Select(pop => (pop.Text("Word"), pop.Text("TargetWord")));
}
