/*
 * Checks the board on which a sentence is cut into words, laid out on slots and partly sent up to
 * clouds, from where the child drags the words back. ShowSentence on the board's Words lays out
 * the slots and the words, and its Deal keeps count of the words still out, judges each drop and
 * raises ResectStart when none is left. Tests of the board get it from Open and then run the
 * stage, since flights and the hand need time to pass. Those that drag use a TestPlayer in place
 * of the plain TestStage.
 */
using Nx.Proto.EventTrack;
using Pemble.Modules.Games;
using Pemble.Shell;

namespace Pemble.Tests.Modules.Games;

public sealed class SentenceBoardTests
{
    /// <summary>
    /// Only the text before the first full stop counts, so "Run. Jump now" gives one word and "."
    /// gives none. Double blanks and blanks at the ends make no empty words, and commas and
    /// question marks stay on their word.
    /// </summary>
    [Theory]
    [InlineData("I like my red bike.", "I|like|my|red|bike")]
    [InlineData("Run. Jump now", "Run")]
    [InlineData("Is  it red?", "Is|it|red?")]
    [InlineData(" The dog, the cat ", "The|dog,|the|cat")]
    [InlineData(".", "")]
    public void A_sentence_is_cut_at_its_first_full_stop_and_split_at_blanks(string sentence, string words) =>
        Assert.Equal(words, string.Join('|', CreatWord.WordsOf(sentence)));

    [Fact]
    public void A_random_pick_takes_distinct_elements_and_refuses_to_take_more_than_there_are()
    {
        using var stage = new TestStage();
        int[] list = [10, 11, 12, 13, 14, 15, 16, 17];

        // Six of eight leaves each element out of about one pick in four, so over 200 picks one
        // that never turns up means it cannot be picked.
        var picks = Enumerable.Range(0, 200).Select(_ => CreatWord.BackAList(list, 6)).ToList();

        // Repeats are dropped before counting, so six is reached only by six different elements
        // that are all from the list.
        Assert.All(picks, pick => Assert.Equal(6, pick.Distinct().Count(list.Contains)));
        Assert.Equal(list, picks.SelectMany(pick => pick).Distinct().Order());
        Assert.Empty(CreatWord.BackAList(list, 0));
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => CreatWord.BackAList(list, 9));
        // Only the start is compared, as .NET can add the parameter's name to the message of this
        // exception.
        Assert.StartsWith("输出的个数超过了对象列表", error.Message);
    }

    /// <summary>
    /// The drop is 55 units for each line short of three: one line gives 2 × 55 = 110, two lines
    /// give 55, and three give 0.
    /// </summary>
    [Theory]
    [InlineData("The dog has a red ball", 1, 110)]
    [InlineData("The little dog runs after the big red ball", 2, 55)]
    [InlineData("The little dog runs after the big red ball in the park and the duck looks at them", 3, 0)]
    public void Every_line_is_centred_and_short_sentences_sit_lower(string sentence, int lines, float drop)
    {
        using var stage = new TestStage();
        var board = Open(stage);
        var (words, shelf) = (board.Words, board.Shelf);
        // Both are read before the sentence is shown, because showing it changes the shelf's
        // height and with it the shelf's middle.
        var (foot, middle) = (shelf.Y - shelf.Height / 2, shelf.Y);

        words.ShowSentence(sentence);

        // A shorter sentence lies on a lower shelf, whose foot stays, and in its middle.
        Assert.Equal(lines, words.LineNum);
        Assert.Equal(foot, shelf.Y - shelf.Height / 2, tolerance: 0.01);
        Assert.Equal(lines == 3, shelf.Y == middle);
        var rows = words.SelectList.GroupBy(slot => slot.Y).OrderByDescending(row => row.Key).ToList();
        Assert.Equal(lines, rows.Count);
        // The middle between the highest and the lowest row has to be the shelf's own middle, also
        // with one row, where both are the same.
        Assert.Equal(shelf.Y, (rows[0].Key + rows[^1].Key) / 2, tolerance: 0.01);
        // The top row starts at StartPo, goes down by the drop and then moves with the shelf,
        // whose middle has sunk from where it was.
        var top = words.StartPo.LocalPosition.Y - drop + shelf.Y - middle;
        Assert.Equal(Enumerable.Range(0, lines).Select(line => top - line * words.LineHeight), rows.Select(row => row.Key));
        foreach (var row in rows)
        {
            // Slots are drawn at a zoom of 0.8, so each reaches 0.4 of its width to either side of
            // its centre: a slot 100 wide covers 80.
            var (left, right) = (row.Min(slot => slot.X - slot.Width * 0.4f), row.Max(slot => slot.X + slot.Width * 0.4f));
            Assert.Equal(0, (left + right) / 2, tolerance: 0.01);
            // The row must still fit with one more space added to its length.
            Assert.True(right - left + words.space <= words.MaxLength);
        }

        // No time has run since the sentence was shown, so each word still lies on its slot, in
        // the order of the slots.
        Assert.Equal(words.SelectList.Select(slot => slot.LocalPosition), words.MovingText.Select(word => word.LocalPosition));
        Assert.Equal(words.SelectList, words.MovingText.Select(word => word.ResoultTarget));
    }

    [Fact]
    public void Of_eight_words_six_fly_to_clouds_of_their_own_and_two_stay_on_their_slots()
    {
        using var stage = new TestStage();
        var board = Open(stage);
        var (words, deal) = (board.Words, board.Deal);

        words.ShowSentence("I see a big dog and a cat. And more");
        Assert.Equal(["I", "see", "a", "big", "dog", "and", "a", "cat"], words.useList);
        // The count is set as the sentence is dealt, before any word has flown.
        Assert.Equal(6, deal.CurrentMovingCount);
        var slot = words.SelectList[0];
        Assert.Equal((100, 80), (slot.Width, slot.Width * slot.Zoom));
        // Four seconds are enough for the flights to end, so the words are circling when they are
        // checked.
        stage.Run(4);

        var flying = words.MovingText.Where(word => word.CanMove).ToList();
        Assert.Equal(6, flying.Count);
        // ColorIndex also picks the cloud in ParentText, so six different values mean that no two
        // words share a cloud.
        Assert.Equal(6, flying.Select(word => word.ColorIndex).Distinct().Count());
        Assert.All(flying, word =>
        {
            Assert.True(word.IsCircling);
            var cloud = deal.ParentText[word.ColorIndex];
            // Taking away the cloud's position gives the word's place as the cloud sees it, and 10
            // units over the cloud's edge are allowed.
            Assert.True(cloud.Rect.Inflated(Vec2.All(10)).Contains(word.LocalPosition - cloud.LocalPosition));
        });
        Assert.All(words.MovingText.Except(flying), word => Assert.Equal(word.ResoultTarget!.LocalPosition, word.LocalPosition));
        // The lead is the flying word with the lowest ColorIndex, not the first one in the
        // sentence.
        Assert.Equal(flying.Min(word => word.ColorIndex), deal.LeadIndex);
        Assert.Equal(deal.LeadWord!.ColorIndex, deal.LeadIndex);
    }

    [Fact]
    public void The_words_that_circle_in_neighbouring_clouds_keep_apart()
    {
        using var stage = new TestStage();
        var board = Open(stage);
        var words = board.Words;
        // Six words are as many as are sent up, so all of them circle and each cloud is filled.
        words.ShowSentence("Hungry children eat yellow bananas quickly");
        stage.Run(4);
        var circling = words.MovingText.Where(word => word.IsCircling).ToList();
        Assert.Equal(6, circling.Count);

        // The words keep moving, so one look would prove little: 40 looks at 0.1 seconds apart
        // follow them for about four seconds.
        var worst = Overlaps.Worst(circling, looks: 40, every: 0.1, seconds => stage.Run(seconds));

        Assert.InRange(worst, 0, 0.02f);
    }

    [Fact]
    public void A_drop_counts_up_to_eighty_units_from_the_slot_and_the_last_right_one_ends_the_turn()
    {
        using var stage = new TestStage();
        var deal = Open(stage).Deal;
        var (rights, ends) = (0, 0);
        deal.DownRightOneWord += () => rights++;
        deal.ResectStart += () => ends++;
        // No sentence is shown here, so the count of words still out is set by hand and two right
        // drops end the turn.
        deal.CurrentMovingCount = 2;

        // A drop that misses changes neither the count nor the events, which the totals after the
        // next drop confirm.
        Assert.False(deal.GetResult((80.01f, 0), Vec2.Zero));
        Assert.True(deal.GetResult((0, -80), Vec2.Zero));
        Assert.Equal((1, 1, 0), (deal.CurrentMovingCount, rights, ends));
        // 48² + 64² = 80², so this drop lies exactly on the limit: the reach is a circle, and its
        // edge still counts.
        Assert.True(deal.GetResult((48, 64), Vec2.Zero));
        Assert.Equal((0, 2, 1), (deal.CurrentMovingCount, rights, ends));
    }

    [Fact]
    public void A_word_carried_to_its_slot_stays_there_and_one_dropped_elsewhere_goes_back_to_circling()
    {
        using var stage = new TestPlayer();
        var board = Open(stage);
        board.Words.ShowSentence("The dog has a red ball.");
        stage.Run(4);
        var word = board.Words.MovingText.First(word => word.CanMove);
        // Any slot but the word's own will do, so the first drop is sure to be a wrong one.
        var other = board.Words.SelectList.First(slot => slot != word.ResoultTarget);
        var ended = false;
        board.Deal.ResectStart += () => ended = true;

        stage.Drag(word.ScreenRect.Centre, other.ScreenRect.Centre);
        var back = word.LocalPosition;
        Assert.True(word.CanMove && word.IsCircling);
        // The distance shows that the word has left the wrong slot and not merely begun to circle
        // over it.
        Assert.True(Vec2.Distance(back, other.LocalPosition) > 200);

        // The word's place is read anew, since it has gone back to its cloud and circles there.
        stage.Drag(word.ScreenRect.Centre, word.ResoultTarget!.ScreenRect.Centre);
        stage.Step();
        Assert.False(word.CanMove || word.IsCircling);
        Assert.Equal((word.ResoultTarget.LocalPosition, CreatWord.WordScale), (word.LocalPosition, word.Zoom));
        // Its praise bursts beside it from the one place that plays praise, which the piece rule watches, not from its own effect.
        Assert.False(word.EffectOk!.Active);

        // CanMove is asked as the loop reaches each word, so the one already placed is passed
        // over.
        foreach (var rest in board.Words.MovingText.Where(rest => rest.CanMove))
            stage.Drag(rest.ScreenRect.Centre, rest.ResoultTarget!.ScreenRect.Centre);
        Assert.True(ended);
        var drops = stage.Host.Payloads(E_DATA_TYPE.SentenceGame).Select(drop => (drop.Text("Word"), drop.Get("IsCorrect").IsTrue()));
        // Each drop sends one event, right or wrong: two for the first word and one for each of
        // the other five make seven.
        Assert.Equal([(word.ThisT.Text, false), (word.ThisT.Text, true)], drops.Take(2));
        Assert.Equal(7, drops.Count());
    }

    [Fact]
    public void A_word_taken_in_its_flight_follows_the_finger_and_not_its_flight()
    {
        using var stage = new TestPlayer();
        var board = Open(stage);
        board.Words.ShowSentence("Look at the big red ball");
        stage.RunUntil(() => board.Words.MovingText.Any(word => word.IsFlying));
        var word = board.Words.MovingText.First(word => word.IsFlying);

        stage.Drag(word.ScreenRect.Centre, word.ResoultTarget!.ScreenRect.Centre);
        // Two more seconds give a flight that was still running the time to pull the word off its
        // slot again.
        stage.Run(2);

        Assert.Equal((word.ResoultTarget.LocalPosition, 0f, false), (word.LocalPosition, word.Rotation, word.IsFlying));
    }

    [Fact]
    public void The_guide_hand_is_offered_in_the_first_turn_on_a_device_only()
    {
        using var stage = new TestStage();
        var board = Open(stage);

        board.Words.ShowSentence("The dog has a red ball");
        // The value is stored as soon as the sentence is shown, before the hand has appeared.
        Assert.Equal(3, Preferences.GetInt("WordGame"));
        stage.Run(3.5);
        Assert.True(board.Deal.Lead!.IsDemonstrating);

        board.Words.ShowSentence("The cat has a hat");
        // The hand had come within 3.5 seconds in the first turn, so after 6 seconds its absence
        // is no matter of waiting too briefly.
        stage.Run(6);
        Assert.False(board.Deal.Lead.IsDemonstrating);
        Assert.Equal(3, Preferences.GetInt("WordGame"));
    }

    [Fact]
    public void A_sentence_without_words_ends_its_turn_when_the_balloon_has_risen()
    {
        using var stage = new TestStage();
        var board = Open(stage);
        var ended = 0;
        board.Deal.ResectStart += () => ended++;

        // Before the full stop there is only a blank, so no word is dealt. No drop can end the
        // turn then, and the board has to do it by itself, once.
        board.Words.ShowSentence(" . ");
        stage.Run(2.5);

        Assert.Equal(1, ended);
        // A turn without words leaves the key unset, so it does not count as the first turn.
        Assert.False(Preferences.HasKey("WordGame"));
    }

    [Fact]
    public void The_next_sentence_takes_its_words_from_the_pools()
    {
        using var stage = new TestStage();
        var board = Open(stage);
        board.Words.ShowSentence("One two three four five");
        // Five words make five slots and five moving words, and these same objects are looked for
        // again after the next sentence.
        var made = board.Words.SelectList.Concat<Node>(board.Words.MovingText).ToHashSet();

        board.Words.ShowSentence("Six seven");

        Assert.Subset(made, board.Words.SelectList.Concat<Node>(board.Words.MovingText).ToHashSet());
        // Two of the five are in use again, which leaves three in each pool.
        Assert.Equal((3, 3), (board.Words.AllListS.Count, board.Words.MovingList.Count));
        Assert.All(board.Words.AllListS.Concat<Image>(board.Words.MovingList), pooled => Assert.False(pooled.Active));
        // The words taken from the pool must carry the new text and not that of the sentence
        // before.
        Assert.Equal(["Six", "seven"], board.Words.MovingText.Select(word => word.ThisT.Text));
    }

    /// <summary>A board over all else, also over the screens of a player.</summary>
    private static SentenceBoard Open(TestStage stage)
    {
        var board = stage.Stage.Root.Add(new Canvas { SortOrder = 1000 }).Add(new SentenceBoard());
        // One step is run before the board is handed out, so a test reads the shelf and the slots
        // of a board that has been through a frame.
        stage.Step();
        return board;
    }
}
