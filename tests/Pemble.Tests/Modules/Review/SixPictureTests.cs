/*
 * Plays the six-picture board in a simulated lesson and checks its deal, taps, stars, idle prompts
 * and timing. One check calls SixPictureDeal directly; the others let a Walk run the lesson step
 * by step until the module is live, then tap cards and read the state of the module and the
 * records of the host. Handlers on Stepped watch the steps as they pass, so they are attached
 * before the play they observe. FindBoth and RightCards serve to finish a board, and Describe
 * turns its cards into one comparable line.
 */
using Nx.Proto.EventTrack;
using Pemble.Content;
using Pemble.Modules.Review;
using Pemble.Shell;
using Step = Pemble.Modules.Review.PointRightPicModule_6Select.GameStep;

namespace Pemble.Tests.Modules.Review;

public sealed class SixPictureTests
{
    private const string Six = nameof(PointRightPicModule_6Select);

    /// <summary>The words of the sample lesson, of which cat, ball and duck are today's.</summary>
    private static readonly string[] Words = ["cat", "ball", "banana", "duck", "sun"];

    /// <summary>
    /// The asked word leads and the lowest other indices follow, up to three in all: word 4 gives
    /// 4, 0, 1, and word 1 with a count of 2 gives 1, 0.
    /// </summary>
    [Theory]
    [InlineData(0, 3, new[] { 0, 1, 2 })]
    [InlineData(1, 3, new[] { 1, 0, 2 })]
    [InlineData(4, 3, new[] { 4, 0, 1 })]
    [InlineData(1, 2, new[] { 1, 0 })]
    [InlineData(0, 1, new[] { 0 })]
    public void A_board_shows_the_word_with_the_lowest_others(int word, int count, int[] expected)
    {
        // The list holds six indices even where the count is 1 or 2, so a short board comes from
        // the count passed in and not from a short list.
        List<int> all = [.. Enumerable.Range(0, Math.Max(count, 6))];
        var words = SixPictureDeal.BoardWords(word, all, count);

        Assert.Equal(expected, words);
        Assert.Equal(
            expected.SelectMany(shown => new[] { (shown, false), (shown, true) }),
            SixPictureDeal.Pictures(words));
    }

    [Fact]
    public void Each_of_todays_words_gets_a_board_with_its_picture_and_photograph_among_six_cards()
    {
        using var walk = Walk.Of(Six, document => document.MarkStudied(3));
        var module = walk.PlayUntil<PointRightPicModule_6Select>(Child.Watching);
        List<string> boards = [];
        walk.Stepped += () =>
        {
            // CanClick stays true over many steps, so the number of words asked so far limits the
            // descriptions to one a board: after the first, 1 < 1 fails until the host records a
            // second word.
            if (module.CanClick && boards.Count < Asked(walk).Count())
                boards.Add(Describe(module));
        };
        walk.Play(Child.Good);

        // Both lists are sorted before they are compared, so the order in which the lesson asks
        // its words does not matter here.
        Assert.Equal(["ball", "cat"], Asked(walk).Order());
        Assert.Equal(["ball: ball ball+, cat cat+, banana banana+", "cat: cat cat+, ball ball+, banana banana+"], boards.Order());
        Assert.Equal([3, 3], walk.Host.Stars);
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    public void A_lesson_of_fewer_than_three_words_has_two_cards_for_each(int words, int cards)
    {
        using var walk = Walk.Of(Six, document =>
        {
            // Only the lowest keys stay. With words at 1 and four entries, the range is 1, 2, 3;
            // it is fixed before the first removal, so the shrinking object does not cut it short.
            var all = document["config"]!["words"]!.AsObject();
            foreach (var extra in Enumerable.Range(words, all.Count - words))
                all.Remove($"{extra}");
        });
        var module = Ready(walk);
        var right = module.Items.Count(card => card.IsRight);
        // This query is lazy: the start times are read at the assertion, after the whole play,
        // whereas the right cards are counted now, on the first board.
        var offsets = module.Items.Select(card => card.StartTime);
        walk.Play(Child.Good);

        Assert.Equal((cards, 2), (module.Items.Count, right));
        // The cards start evenly spread over a whole of 1: two cards at 0 and 0.5, four at 0,
        // 0.25, 0.5 and 0.75.
        Assert.Equal(Enumerable.Range(0, cards).Select(card => card / (float)cards), offsets);
        Assert.Equal(Enumerable.Repeat(3, words), walk.Host.Stars);
    }

    [Theory]
    [InlineData(0, 3)]
    [InlineData(1, 2)]
    [InlineData(2, 2)]
    [InlineData(3, 1)]
    public void Stars_fall_with_the_wrong_taps_of_a_board_and_the_count_starts_again_on_the_next(int wrong, int stars)
    {
        using var walk = Walk.Of(Six, document => document.MarkStudied(3));
        var module = Ready(walk);
        for (var tap = 0; tap < wrong; tap++)
        {
            // A wrong tap closes the board for a while, and a tap made then would not count, so
            // each round waits for it to open. Asking for a card that can still be clicked gives a
            // fresh wrong card each time; six cards less two right ones leave four, enough for
            // three taps.
            walk.RunUntil(() => module.CanClick);
            walk.Tap(module.Items.First(card => !card.IsRight && card.CanClick));
            Assert.False(module.CanClick);
        }

        // ClickErrorTime is a count of wrong taps, not a duration.
        Assert.Equal(wrong, module.ClickErrorTime);
        FindBoth(walk, module);
        walk.RunUntil(() => walk.Host.Stars.Count() == 1);
        Assert.Equal([stars], walk.Host.Stars);

        // The second board must be open before the count is read, since the reset belongs to the
        // new board. Its three stars then show that the earlier mistakes cost it nothing.
        walk.RunUntil(() => module.CanClick);
        Assert.Equal(0, module.ClickErrorTime);
        FindBoth(walk, module);
        walk.RunUntil(() => walk.Host.Stars.Count() == 2);
        Assert.Equal([stars, 3], walk.Host.Stars);
    }

    [Fact]
    public void The_first_right_card_fades_the_marker_and_brings_the_brain_in_and_the_second_ends_the_board_with_both_left()
    {
        using var walk = Walk.Of(Six);
        var module = Ready(walk);
        var (first, second) = RightCards(module);

        walk.Tap(first);
        Assert.Equal((Step.Positive, true, 1), (module.Step, first.IsFound, walk.Reactions()));
        // A second tap on a found card must change nothing: the reactions still stand at 1 after
        // the marker has had 0.6 seconds to fade.
        walk.Tap(first);
        walk.Run(0.6);
        Assert.Equal(0, module.MovePanel.FirstBg.Color.A, 3);
        Assert.Equal(1, walk.Reactions());

        walk.Tap(second);
        Assert.Equal((Step.None, false, true), (module.Step, module.CanClick, second.IsFound));
        walk.Tap(second);
        walk.Run(1);

        // The count is still 1 here, so neither the second right card nor the repeated tap on it
        // adds a reaction.
        Assert.Equal(1, walk.Reactions());
        Assert.All(module.Items.Where(card => !card.IsRight), card => Assert.Equal(0, card.CardTexture.Color.A, 3));
        Assert.All([first, second], card => Assert.Equal((1f, 0f), (card.CardTexture.Color.A, card.RightImage.Color.A)));
        Assert.Single(walk.Host.Stars);
    }

    [Fact]
    public void A_wrong_card_fades_and_takes_no_tap_again_and_the_board_waits_for_its_shake()
    {
        using var walk = Walk.Of(Six);
        var module = Ready(walk);
        var wrong = module.Items.First(card => !card.IsRight);

        walk.Tap(wrong);
        Assert.Equal((false, false, 0.35f), (module.CanClick, wrong.ShadowGO.Active, wrong.CardTexture.Color.A));
        // The board is still closed after the wrong tap, so even a right card is ignored and stays
        // unfound.
        walk.Tap(RightCards(module).First);
        Assert.False(RightCards(module).First.IsFound);

        walk.Run(0.6);
        Assert.True(module.CanClick);
        // The board is open again but this card is spent, so the error count stays at 1.
        walk.Tap(wrong);
        Assert.Equal(1, module.ClickErrorTime);
    }

    [Fact]
    public void An_idle_child_hears_the_word_again_every_eight_seconds_after_the_last_reading_and_may_ask_for_it()
    {
        using var walk = Walk.Of(Six);
        var module = Ready(walk);

        walk.Run(7.5);
        Assert.Equal(Step.TeachSpeak, module.Step);
        // The step changes between 7.5 and about 8.5 seconds after the board opened, which places
        // the first repeat near eight seconds.
        walk.RunUntil(() => module.Step == Step.LoopSpeak, 1);
        var read = Time.Now;
        walk.Tap(module.MovePanel.Word);
        walk.RunUntil(() => AudioManager.Instance.TeacherSource.IsPlaying == false);
        // The next wait is measured from the end of the reading, not from its start. The limit of
        // four seconds on the reading below would also catch a tap that had set off another
        // reading straight after it.
        var ended = Time.Now;

        walk.RunUntil(() => AudioManager.Instance.TeacherSource.IsPlaying, 12);
        Assert.InRange(Time.Now - ended, 7.9, 8.5);
        Assert.True(ended - read < 4);

        // Tapped while she reads, the word is not read over her; tapped after, it is read at once.
        walk.Tap(module.MovePanel.Word);
        walk.RunUntil(() => !AudioManager.Instance.TeacherSource.IsPlaying);
        walk.Run(0.2);
        walk.Tap(module.MovePanel.Word);
        walk.Step(2);
        Assert.True(AudioManager.Instance.TeacherSource.IsPlaying);
    }

    [Fact]
    public void The_hand_shows_for_two_seconds_after_ten_of_idling_again_ten_later_and_a_tap_puts_it_off()
    {
        using var walk = Walk.Of(Six);
        var module = walk.PlayUntil<PointRightPicModule_6Select>(Child.Watching, module => module.Items.Any(card => card.Zoom > 0));
        // The idle time is counted from the first card that begins to show, not from the moment
        // the board takes taps.
        var started = Time.Now;
        List<(double From, double To)> shown = [];
        // In 25 seconds the hand should show at about 10 to 12 and 22 to 24; a third showing would
        // begin near 34, so exactly two are expected.
        while (Time.Now - started < 25)
        {
            walk.Step();
            // Steps with the hand in sight are joined into spans. A gap of more than 0.1 seconds
            // opens a new span, and otherwise the end of the last one moves on to the present.
            if (module.IsGuiding && (shown.Count == 0 || shown[^1].To < Time.Now - 0.1))
                shown.Add((Time.Now, Time.Now));
            else if (module.IsGuiding)
                shown[^1] = (shown[^1].From, Time.Now);
        }

        Assert.Equal(2, shown.Count);
        Assert.InRange(shown[0].From - started, 9.5, 10.3);
        Assert.InRange(shown[0].To - shown[0].From, 1.8, 2.1);
        Assert.InRange(shown[1].From - shown[0].To, 9.8, 10.2);

        walk.RunUntil(() => module.IsGuiding);
        walk.Tap(module.Items.First(card => !card.IsRight && card.CanClick));
        Assert.False(module.IsGuiding);
        // The tap restarts the ten seconds, so the hand must still be away 9.5 seconds later.
        walk.Run(9.5);
        Assert.False(module.IsGuiding);
    }

    private static PointRightPicModule_6Select Ready(Walk walk) =>
        walk.PlayUntil<PointRightPicModule_6Select>(Child.Watching, module => module.CanClick);

    private static void FindBoth(Walk walk, PointRightPicModule_6Select module)
    {
        // The cards are picked before the wait, so the board to be finished must already be dealt
        // when this is called. Each tap then waits for the board to open, or it would be lost.
        var (first, second) = RightCards(module);
        walk.RunUntil(() => module.CanClick);
        walk.Tap(first);
        walk.RunUntil(() => module.CanClick);
        walk.Tap(second);
    }

    private static (SelectPicItem First, SelectPicItem Second) RightCards(PointRightPicModule_6Select module)
    {
        var right = module.Items.Where(card => card.IsRight).ToList();
        Assert.Equal(2, right.Count);
        return (right[0], right[1]);
    }

    /// <summary>The word asked, and the words of the cards in the order of the path, a photograph marked with "+".</summary>
    private static string Describe(PointRightPicModule_6Select module)
    {
        var course = LessonAssetsUrlManager.Instance;
        // Sorting puts the asked word first, then the others by index, with the picture before the
        // photograph. The two cards of a word thus lie side by side, which the split into pairs
        // below relies on.
        var cards = module.Items.OrderBy(card => card.IsRight ? 0 : 1).ThenBy(card => Shown(card).Word).ThenBy(card => Shown(card).Live)
            .Select(card => Shown(card));
        var asked = Words[module.CurrentIndex];
        return $"{asked}: "
            + string.Join(", ", cards.Chunk(2).Select(pair => string.Join(' ', pair.Select(card => card.Name + (card.Live ? "+" : "")))));

        (int Word, bool Live, string Name) Shown(SelectPicItem card)
        {
            // A card is recognised by its texture: the name must end with the file name of a
            // word's photograph or picture. A texture that matches no word throws, so a wrong
            // image cannot pass unnoticed.
            var name = card.CardTexture.Texture!.Name;
            foreach (var word in course.GetAllWordIndex())
            {
                if (name.EndsWith(DownloadManager.GetFileName(course.GetLessonWordCartoonLivePicUrl(word))))
                    return (word, true, Words[word]);
                if (name.EndsWith(DownloadManager.GetFileName(course.GetLessonWordChoosePicUrl(word))))
                    return (word, false, Words[word]);
            }

            throw new InvalidOperationException($"No word shows {name}");
        }
    }

    private static IEnumerable<string> Asked(Walk walk) => walk.Host.Payloads(E_DATA_TYPE.WordInfo).Select(info => info.Text("Word"));

    /// <summary>
    /// The ring holds cards whenever the word stands over it, but for a moment as a board comes in: the cards had waited for the
    /// word to come down and for the teacher's slow reading, and the ring stood empty under the word for two seconds of every
    /// board.
    /// </summary>
    [Fact]
    public void The_ring_never_stands_empty_under_the_word_for_more_than_a_moment()
    {
        using var walk = Walk.Of(Six, document => document.MarkStudied(3));
        var module = walk.PlayUntil<PointRightPicModule_6Select>(Child.Good);
        // A negative since means that no gap is open; otherwise it holds the time at which the
        // ring was first seen empty under the word.
        var (since, longest, boards, wordSeen) = (-1.0, 0.0, 0, false);
        walk.Stepped += () =>
        {
            if (!module.IsAlive)
                return;

            var word = Sight.SeesLines(module.MovePanel.Word.Label);
            var cards = module.Items.Any(Sight.Sees);
            (boards, wordSeen) = (boards + (word && !wordSeen ? 1 : 0), word);
            // A gap opens once and closes when a card shows or the word goes: empty from 5.0 to
            // 5.2 gives 0.2, within the 0.3 allowed.
            if (word && !cards && since < 0)
                since = Time.Now;
            else if ((cards || !word) && since >= 0)
                (longest, since) = (Math.Max(longest, Time.Now - since), -1);
        };

        walk.Play(Child.Good);

        // Without this check a word that was never seen would leave the longest gap at 0 and pass.
        Assert.True(boards >= 2, $"{boards} boards were seen");
        Assert.True(longest <= 0.3, $"the ring stood empty under the word for {longest:0.00} s");
    }
}
