/*
 * Drives LearnedVocabReview, where pictures are joined to their words, and checks how pairs,
 * mistakes, pauses, idle time and too few words show on the board, in the stars and in the reports
 * to the host. WithPastWords sets the review data before the walk is played, because the number of
 * earlier words decides the rounds. RoundReady then advances to a round whose pictures can be
 * dragged, and the tests drag or tap from there. Joined reads the pairs back from the host's
 * WordInfo reports, so a pair counts here once it has been reported.
 */
using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Modules.Review;
using Pemble.Shell;

namespace Pemble.Tests.Modules.Review;

public sealed class LearnedReviewTests
{
    private const string Review = nameof(LearnedVocabReview);

    /// <summary>
    /// With four words the second round is word 3 with words 0 and 1; with five it is words 3 and 4
    /// with word 0. A word used as filling is reported again, so five words give six reports while
    /// module.Words still holds five different ids.
    /// </summary>
    [Theory]
    [InlineData(3, "0 1 2", new[] { 3 })]
    [InlineData(4, "0 1 2|0 1 3", new[] { 3, 3 })]
    [InlineData(5, "0 1 2|0 3 4", new[] { 3, 3 })]
    public void Every_word_is_joined_in_rounds_of_three_the_last_of_which_fills_up_with_the_first_words(
        int count, string rounds, int[] stars)
    {
        using var walk = WithPastWords(count);
        var module = walk.PlayUntil<LearnedVocabReview>(Child.Watching);
        var said = walk.NoteLines("end_sentence");
        walk.Play(Child.Good);

        var joined = Joined(walk).ToList();
        // Each round reports three pairs, so chunks of three are the rounds. Sorting inside a
        // chunk leaves the order of joining open, while the order of the rounds still counts.
        Assert.Equal(rounds, string.Join('|', joined.Chunk(3).Select(round => string.Join(' ', round.Select(word => word.Index).Order()))));
        Assert.All(joined, word => Assert.Equal(module.Words[word.Index].Word_, word.Name));
        Assert.Equal(count, module.Words.Select(word => word.Id).Distinct().Count());
        Assert.Equal(stars, walk.Host.Stars);
        Assert.Equal(["end_sentence"], said);
    }

    /// <summary>
    /// One wrong pair leaves 3 - 1 = 2 stars; five would leave -2, so the lower bound of one
    /// applies. The same wrong pair is repeated, which shows that each attempt counts, not each
    /// different mistake.
    /// </summary>
    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(5, 1)]
    public void A_round_earns_three_stars_less_one_for_each_wrong_pair_and_at_least_one(int wrong, int stars)
    {
        using var walk = WithPastWords(3);
        var module = RoundReady(walk);
        // The wrong word is found by comparing with the picture's own target, since its place in
        // the row does not tell which word belongs to the picture.
        var (card, other) =
            (module.Board.CardItemList[0], module.Board.TextItemList.First(text => text != module.Board.CardItemList[0].LeardTarget));
        for (var i = 0; i < wrong; i++)
            walk.Drag(Spot(card), Spot(other));

        Assert.Equal(wrong, module.WrongPairs);
        Assert.Empty(Joined(walk));
        walk.Play(Child.Good);
        Assert.Equal([stars], walk.Host.Stars);
    }

    [Fact]
    public void A_drag_let_go_within_its_row_or_elsewhere_is_no_pair_and_either_way_the_line_runs_from_picture_to_word()
    {
        using var walk = WithPastWords(3);
        var module = RoundReady(walk);
        var board = module.Board;
        var (cards, texts) = (board.CardItemList, board.TextItemList);

        walk.Drag(Spot(cards[0]), Spot(cards[1]));
        walk.Drag(Spot(texts[0]), Spot(texts[2]));
        walk.Drag(Spot(cards[2]), board.ScreenRect.Centre);
        // The line object stays in the list after a failed drag, so a width of zero, not an empty
        // list, shows that nothing is left drawn.
        Assert.Equal((0, 0f), (module.WrongPairs, module.LineList.Sum(line => line.Width)));
        Assert.Single(module.LineList);

        var card = cards[1];
        walk.Drag(Spot(card.LeardTarget!), Spot(card));
        Assert.Single(Joined(walk));
        Assert.Equal((false, false), (card.CanDrag, card.LeardTarget!.CanDrag));
        // The drag went from word to picture, yet AssertJoins expects the line to start at the
        // picture.
        AssertJoins(module.LineList[0], card);

        // Both items are already joined, so repeating the drag must not report the pair a second
        // time.
        walk.Drag(Spot(card), Spot(card.LeardTarget));
        Assert.Single(Joined(walk));
    }

    [Fact]
    public void A_line_drawn_from_the_knob_of_a_picture_to_the_knob_of_its_word_makes_the_pair()
    {
        using var walk = WithPastWords(3);
        var module = RoundReady(walk);
        var card = module.Board.CardItemList[0];

        // Both points lie outside the items themselves, below the picture and above the word, so
        // the knobs have to take the press and the release.
        walk.Drag(OuterHalfOfKnob(card, -1), OuterHalfOfKnob(card.LeardTarget!, 1));
        Assert.Single(Joined(walk));
    }

    [Fact]
    public void A_drag_let_go_during_a_pause_makes_no_pair()
    {
        using var walk = WithPastWords(3);
        var module = RoundReady(walk);
        var card = module.Board.CardItemList[0];
        var (from, to) = (Spot(card), Spot(card.LeardTarget!));

        // The drag is made by hand because the pause must fall between press and release; the step
        // after each input lets the module meet it in a frame of its own.
        walk.Stage.Input.Press(from);
        walk.Step();
        walk.Stage.Input.Move(Vec2.Lerp(from, to, 0.5f));
        walk.Step();
        walk.Manager!.OnPauseBtnClick();
        walk.Step();
        walk.Stage.Input.Move(to);
        walk.Step();
        walk.Stage.Input.Release(to);
        walk.Step();

        Assert.Equal((true, 0, 0f), (card.CanDrag, module.WrongPairs, module.LineList.Sum(line => line.Width)));
        Assert.Empty(Joined(walk));
        // Three stars show that the broken-off drag cost nothing and that the round can still be
        // finished.
        Assert.Equal([3], walk.Play(Child.Good).Host.Stars);
    }

    [Fact]
    public void When_the_window_changes_its_shape_the_lines_of_the_pairs_follow_their_items()
    {
        using var walk = WithPastWords(3);
        var module = RoundReady(walk);
        var card = module.Board.CardItemList[2];
        walk.Drag(Spot(card), Spot(card.LeardTarget!));
        var width = card.Width;

        walk.Stage.ScreenSize = (1024, 768);
        walk.Step(2);

        Assert.True(card.Width < width);
        // One pair is joined, so exactly one line may have a width; it must meet the items at
        // their new places.
        AssertJoins(module.LineList.Single(line => line.Width > 0), card);
    }

    [Fact]
    public void A_tapped_picture_is_joined_to_the_word_tapped_next_and_a_word_tapped_first_does_nothing()
    {
        using var walk = WithPastWords(3);
        var module = RoundReady(walk);
        var (first, second) = (module.Board.CardItemList[0], module.Board.CardItemList[1]);

        walk.Tap(Spot(second.LeardTarget!));
        walk.Tap(Spot(first));
        walk.Tap(Spot(second));
        // The second tap moves the choice: the mark goes from the first picture to the second, so
        // the next word tapped is matched with the second.
        Assert.Equal((0f, 1f), (first.ResultImage.Color.A, second.ResultImage.Color.A));
        walk.Tap(Spot(second.LeardTarget!));

        Assert.Equal([module.Words[second.TheIndex].Word_], Joined(walk).Select(word => word.Name));
        Assert.Equal((true, false, 0), (first.CanDrag, second.CanDrag, module.WrongPairs));
        Assert.Equal(0f, second.ResultImage.Color.A);

        walk.Tap(Spot(first));
        // The second picture's word can no longer be dragged and the first one's own is excluded,
        // which leaves the third word as a certain mistake.
        walk.Tap(Spot(module.Board.TextItemList.First(text => text.CanDrag && text != first.LeardTarget)));
        walk.Step(3);
        Assert.Equal(1, module.WrongPairs);
        Assert.True(first.ResultImage.Color is { R: 1, G: 0, A: > 0 });
        Assert.Single(Joined(walk));
    }

    [Fact]
    public void The_hand_shows_at_once_in_the_first_round_on_a_device_and_later_only_five_seconds_after_a_press()
    {
        // Four words are needed to get a second round, where the hand has to wait.
        using var walk = WithPastWords(4);
        var module = RoundReady(walk);
        walk.Step(2);
        Assert.True(module.ShowsHand);

        // Tapping a word hides the hand but does not start the wait for it, so it is still hidden
        // after more than IdleSeconds.
        walk.Tap(Spot(module.Board.TextItemList[0]));
        Assert.False(module.ShowsHand);
        walk.Run(LearnedVocabReview.IdleSeconds + 1);
        Assert.False(module.ShowsHand);

        walk.Drag(Spot(module.Board.CardItemList[0]), module.Board.ScreenRect.Centre);
        // The two runs add up to IdleSeconds + 0.1, which places the hand's return close around
        // the limit.
        walk.Run(LearnedVocabReview.IdleSeconds - 0.5);
        Assert.False(module.ShowsHand);
        walk.Run(0.6);
        Assert.True(module.ShowsHand);

        walk.PlayUntil(Child.Good, () => module.RoundsDone == 1 && module.Board.CardItemList.All(card => card.CanDrag));
        walk.Run(1);
        Assert.False(module.ShowsHand);
        walk.RunUntil(() => module.ShowsHand, atMostSeconds: LearnedVocabReview.IdleSeconds);
    }

    [Fact]
    public void The_speaker_of_a_word_has_the_teacher_read_it()
    {
        using var walk = WithPastWords(3);
        var module = RoundReady(walk);
        var text = module.Board.TextItemList[1];
        List<SoundClip> heard = [];
        AudioManager.Instance.Started += heard.Add;

        walk.Tap(text.Speaker.ScreenRect.Centre);

        Assert.Contains(heard, clip => clip.Is(module.Words[text.TheIndex].NormalAudio));
        Assert.Equal(LearnedVocabReview.ReviewStep.None, module.Step);
        Assert.Empty(Joined(walk));
    }

    /// <summary>
    /// With no words the module is not even reported as started. With two it starts, logs that
    /// there are too few and ends without pairs or stars.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(2, true)]
    public void Without_three_earlier_words_there_is_no_round(int count, bool runs)
    {
        using var walk = WithPastWords(count);
        walk.Play(Child.Good);

        var started = walk.Host.Payloads(E_DATA_TYPE.ModuleStart).Select(start => start.Text("ModuleName"));
        Assert.Equal(runs, started.Contains(Review));
        Assert.Equal(runs, walk.Log.Any(entry => entry.Text.Contains($"review word count is Too little, the num is {count}")));
        Assert.Empty(Joined(walk));
        Assert.Empty(walk.Host.Stars);
    }

    /// <summary>The sample course, with only the first so many of its earlier words in the child's review data.</summary>
    private static Walk WithPastWords(int count)
    {
        var walk = Walk.Of(Review);
        var review = JsonNode.Parse(walk.Site.Read($"{Review}/review.json")!)!.AsObject();
        var past = review["past_words"]!.AsObject();
        // Keys are the words' numbers, so a count of 3 keeps 0, 1 and 2. The keys are copied to a
        // list first, because removing entries while enumerating the object would throw.
        foreach (var key in past.Select(entry => entry.Key).Where(key => int.Parse(key) >= count).ToList())
            past.Remove(key);
        (walk.Host.UserData["is_reviewed"], walk.Host.UserData["review_data"]) = (true, review.ToJsonString());
        return walk;
    }

    /// <summary>
    /// Waits for all the pictures, so a test may pick any of them for its first drag.
    /// </summary>
    private static LearnedVocabReview RoundReady(Walk walk) =>
        walk.PlayUntil<LearnedVocabReview>(Child.Watching, module => module.Board.CardItemList.All(card => card.CanDrag));

    /// <summary>The middle of an item's upper half, away from a word's speaker.</summary>
    /// <summary>A point of the half of an item's knob that lies below (-1) or above (1) the item.</summary>
    private static Vec2 OuterHalfOfKnob(DragBaseLobby item, float side) =>
        item.LinePoint.Transformed(item.WorldToScreen) + new Vec2(0, side * 16 * item.ScreenRect.Width / item.Rect.Width);

    /// <summary>
    /// A quarter of the height above the centre: 50 for an item 200 high.
    /// </summary>
    private static Vec2 Spot(Node item) => item.ScreenRect.Centre + new Vec2(0, item.ScreenRect.Size.Y / 4);

    /// <summary>
    /// Rebuilds the line's far end from its start, rotation in degrees and width: at 90 degrees and
    /// width 100 it lies 100 above the start. Both ends are compared in the board's own
    /// coordinates, so the check holds at any window size.
    /// </summary>
    private static void AssertJoins(Image line, LearnedReview_CardItem card)
    {
        var board = (Node)line.Parent!.Parent!;
        var turn = float.DegreesToRadians(line.Rotation);
        AssertNear(board.ToLocal(card.LinePoint), line.LocalPosition);
        AssertNear(
            board.ToLocal(card.LeardTarget!.LinePoint),
            line.LocalPosition + new Vec2(MathF.Cos(turn), MathF.Sin(turn)) * line.Width);
    }

    private static void AssertNear(Vec2 expected, Vec2 actual) =>
        Assert.True(Vec2.Distance(expected, actual) < 1, $"{actual} is not {expected}");

    /// <summary>
    /// Pairs in the order they were reported, repeats included. A missing index becomes -1, which
    /// matches no word.
    /// </summary>
    private static IEnumerable<(int Index, string Name)> Joined(Walk walk) =>
        walk.Host.Payloads(E_DATA_TYPE.WordInfo).Select(info => (info.Get("WordIndex").Int() ?? -1, info.Text("Word")));
}
