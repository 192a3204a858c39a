/*
 * Plays the flip-card game with different word counts, children and screen sizes, and checks the
 * deal, the tries, the two rounds, the guiding hand, the teacher's help and the board's size.
 * Tests get the open board through Open or PlayUntil, tap its cards and then read the host's
 * payloads. FlipItFirst reports the first card of a try and FlipItSecond its outcome, which
 * Seconds turns into pairs of word index and result. The stored LeadKey decides whether the hand
 * appears, so it is set before the board is reached.
 */
using Nx.Proto.EventTrack;
using Pemble.Content;
using Pemble.Modules.Games;
using Pemble.Shell;
using FlipStep = Pemble.Modules.Games.FlipCardGameModule.ModuleStep;

namespace Pemble.Tests.Modules.Games;

public sealed class FlipCardGameTests
{
    private const string Game = nameof(FlipCardGameModule);

    /// <summary>
    /// Rounds go by the number of words and not of pairs: 6 words fill only 5 pairs but still bring
    /// two rounds, while 5 words give the same 5 pairs once.
    /// </summary>
    [Theory]
    [InlineData(8, 8, 2)]
    [InlineData(6, 5, 2)]
    [InlineData(5, 5, 1)]
    [InlineData(4, 4, 1)]
    [InlineData(2, 2, 1)]
    [InlineData(0, 0, 1)]
    public void The_first_words_are_dealt_in_pairs_and_a_text_board_of_six_or_more_plays_them_twice(int words, int pairs, int rounds)
    {
        using var walk = Walk.Of(Game, document => document.KeepWords(words));
        var cards = new HashSet<int>();
        // The set gathers each card count seen during play, since the board also exists in steps
        // before its cards are dealt.
        walk.Stepped += () =>
        {
            if (walk.Module is FlipCardGameModule game)
                cards.Add(game.TurnOverGame.ShowIcon.Count);
        };

        walk.Play(Child.Weak);

        var found = Seconds(walk).Where(second => second.IsCorrect).Select(second => second.Index).ToList();
        // Each pair must be found once a round: with 5 pairs and 2 rounds the sorted list reads 0
        // 0 1 1 2 2 3 3 4 4.
        Assert.Equal(Enumerable.Range(0, pairs).SelectMany(pair => Enumerable.Repeat(pair, rounds)), found.Order());
        Assert.Contains(2 * pairs, cards);
        var misses = Seconds(walk).Count(second => !second.IsCorrect);
        // A try sends one first card and one second card. With 5 pairs, 2 rounds and 3 misses
        // there are 13 firsts, and 13 - 3 leaves the 10 found pairs.
        Assert.Equal(pairs * rounds, walk.Host.Payloads(E_DATA_TYPE.FlipItFirst).Count() - misses);
        Assert.Equal(Seconds(walk).Count(), walk.Reactions());
        Assert.Empty(walk.Host.Stars);
    }

    [Fact]
    public void A_try_names_the_first_card_only_and_a_miss_turns_both_back_with_their_words_on_the_back()
    {
        using var walk = Walk.Of(Game);
        var board = Open(walk);
        var said = SaidWords(walk);
        var first = board.ShowIcon[0];
        // A card with another word makes the first try a certain miss, whatever the deal.
        var stranger = board.ShowIcon.First(card => card.MyWord.Index != first.MyWord.Index);

        walk.Tap(first);
        walk.Run(1);
        Assert.True(first.IsFaceUp);
        Assert.Equal([first.MyWord.Index], said);
        Assert.Equal(first.MyWord.Index, walk.Host.Payloads(E_DATA_TYPE.FlipItFirst).Single()!.Get("IndexNumber").Int());

        // A card that lies face up, and one that is turning, do not react.
        walk.Tap(first);
        walk.Tap(stranger);
        walk.Tap(stranger);
        walk.Run(1);
        Assert.Single(walk.Host.Payloads(E_DATA_TYPE.FlipItFirst));
        Assert.Equal([(stranger.MyWord.Index, false)], Seconds(walk));
        Assert.Equal([first.MyWord.Index], said);
        Assert.All(new[] { first, stranger }, card =>
        {
            Assert.False(card.IsFaceUp);
            Assert.Equal(card.MyWord.MyText.Text, card.BackText);
            Assert.True(card.CanClick);
        });

        // The partner carries the same word index as the stranger, so the stranger itself has to
        // be left out of the search.
        var partner = board.ShowIcon.First(card => card != stranger && card.MyWord.Index == stranger.MyWord.Index);
        walk.Tap(stranger);
        walk.Run(1);
        walk.Tap(partner);
        walk.Run(1);
        Assert.Equal((stranger.MyWord.Index, true), Seconds(walk).Last());
        // A found pair stays face up and can no longer be turned, unlike the two cards of the miss
        // above, which can be clicked again.
        Assert.True(stranger.IsFaceUp && partner.IsFaceUp && !stranger.CanClick && !partner.CanClick);
        // One reaction belongs to the miss and one to the pair: turning a first card brings none.
        Assert.Equal(2, walk.Reactions());
    }

    [Fact]
    public void The_second_round_forgets_the_words_that_misses_left_on_the_backs()
    {
        using var walk = Walk.Of(Game);
        var written = false;
        // Remembers whether any back ever held a word. Without it the empty backs below could also
        // come from a round without misses.
        walk.Stepped += () =>
            written |= walk.Module is FlipCardGameModule game && game.TurnOverGame.ShowIcon.Any(card => card.BackText != "");

        // RunNumber starts at 0, so 1 is the second round. The weak child supplies the misses that
        // write on the backs.
        var board = walk.PlayUntil<FlipCardGameModule>(Child.Weak, game => game.TurnOverGame.RunNumber == 1).TurnOverGame;

        Assert.True(written);
        Assert.All(board.ShowIcon, card => Assert.Equal("", card.BackText));
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_hand_shows_the_first_card_once_cards_can_be_turned_only_where_the_game_was_never_played(
        bool playedBefore, bool guided)
    {
        using var walk = Walk.Of(Game);
        if (playedBefore)
            Preferences.SetInt(OverGameManager.LeadKey, 1);

        // Just after the opening turn, when the last card lies on its back, Wumpo still introduces the game.
        var board = walk.PlayUntil<FlipCardGameModule>(Child.Watching, IsJustTurnedOver).TurnOverGame;
        Assert.DoesNotContain(board.Below<GameLead>(), lead => lead.IsDemonstrating);
        // A value stored earlier stays as it is. Without one, 3 is already stored at this moment,
        // before the hand has been shown.
        Assert.Equal(playedBefore ? 1 : 3, Preferences.GetInt(OverGameManager.LeadKey));

        walk.PlayUntil(Child.Watching, () => board.IsOpen);
        // The board gets one step after it opens before the hand is looked for.
        walk.Step();
        Assert.Equal(guided, board.Below<GameLead>().Any(lead => lead.IsDemonstrating));
        Assert.All(board.ShowIcon, card => Assert.True(card.CanClick));
    }

    [Fact]
    public void The_teacher_helps_an_idle_child_only_after_the_first_pair_and_never_while_the_lesson_is_paused()
    {
        using var walk = Walk.Of(Game);
        var board = Open(walk);
        var game = (FlipCardGameModule)walk.Module!;
        var said = walk.NoteLines("feedback_help", "idle_sentence");
        // No try has been made yet, so 20 s of idling must bring no line at all.
        Assert.Equal(0, walk.LinesWithin(20));

        var first = board.ShowIcon[0];
        walk.Tap(first);
        walk.Run(1);
        // This makes a miss on purpose: a finished try is enough to start the help, even when the
        // two cards do not match.
        walk.Tap(board.ShowIcon.First(card => card.MyWord.Index != first.MyWord.Index));
        walk.RunUntil(() => game.Step == FlipStep.Play);
        walk.LinesWithin(20);
        Assert.Contains("feedback_help", said);
        Assert.Contains("idle_sentence", said);

        // The pause must fall into silence, so that a line already being spoken does not blur the
        // count that follows.
        walk.RunUntil(() => !AudioManager.Instance.TeacherSource.IsPlaying);
        walk.Manager!.OnPauseBtnClick();
        Assert.Equal(0, walk.LinesWithin(30));
    }

    [Theory]
    [InlineData(1024, 768, 0.75)]
    [InlineData(1280, 720, 0.85)]
    [InlineData(1600, 720, 0.85)]
    public void The_board_fits_its_slot_by_the_smaller_share_with_less_of_the_height_on_a_pad(int width, int height, float share)
    {
        using var walk = Walk.Of(Game, options: new() { ScreenSize = (width, height) });
        var game = walk.PlayUntil<FlipCardGameModule>(Child.Watching, game => game.TurnOverGame.IsOpen);
        var (slot, design) = (game.PuzzleSlot.Size, game.TurnOverGame.BG.Size);

        // The share cuts only the height, and the smaller of the two ratios wins. With a slot of
        // 1000 by 600, a design of 1200 by 700 and a share of 0.85, the height gives 0.729 and the
        // width 0.833, so the zoom is 0.729.
        Assert.Equal(Math.Min(slot.Y / design.Y * share, slot.X / design.X), game.TurnOverGame.Zoom, tolerance: 1e-4);
        Assert.True(game.ScreenRect.Contains(game.TurnOverGame.BG.ScreenRect.Min));
        Assert.True(game.ScreenRect.Contains(game.TurnOverGame.BG.ScreenRect.Max));
    }

    /// <summary>
    /// The pattern needs at least one card, so this is false before the deal.
    /// </summary>
    private static bool IsJustTurnedOver(FlipCardGameModule game) => game.TurnOverGame.ShowIcon is [.., var last] && last.IsFaceDown;

    private static OverGameManager Open(Walk walk) =>
        walk.PlayUntil<FlipCardGameModule>(Child.Watching, game => game.TurnOverGame.IsOpen).TurnOverGame;

    /// <summary>
    /// A payload without an index gives -1, which matches no word, so the comparison fails with a
    /// readable value instead of an exception.
    /// </summary>
    private static List<(int Index, bool IsCorrect)> Seconds(Walk walk) =>
    [
        .. walk.Host.Payloads(E_DATA_TYPE.FlipItSecond)
            .Select(second => (second.Get("IndexNumber").Int() ?? -1, second.Get("IsCorrect").IsTrue())),
    ];

    /// <summary>The words whose reading the teacher begins from now on.</summary>
    private static List<int> SaidWords(Walk walk)
    {
        var course = LessonAssetsUrlManager.Instance;
        List<int> said = [];
        // The returned list keeps growing as clips start, so callers hold on to it and compare it
        // again later. A clip counts for a word when it is that word's normal reading.
        AudioManager.Instance.Started += clip =>
            said.AddRange(course.GetAllWordIndex().Where(word => clip.Is(course.GetLessonWordNormalAudioUrl(word))));
        return said;
    }
}
