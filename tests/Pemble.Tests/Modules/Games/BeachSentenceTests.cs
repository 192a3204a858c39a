/*
 * Checks how the sentence game picks its pages, cleans its lines and answers dragged words. The
 * two table tests call BeachSentencePages directly, and the others play the course named by Game,
 * whose running module is matched as SandBeach_LV. Tests that need a board with words ready to
 * drag get it from Open, which hands over a running walk for the caller to dispose. They move
 * words with Carry, or with a bare Drag where the state right after the drop matters.
 */
using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Modules.Games;
using Pemble.Shell;
using BeachStep = Pemble.Modules.Games.SandBeach_LV.ModuleStep;

namespace Pemble.Tests.Modules.Games;

public sealed class BeachSentenceTests
{
    private const string Game = nameof(SandBeachGameModule_L1);
    /// <summary>
    /// The preference that counts the games begun with the guide hand; the count stops at six.
    /// </summary>
    private const string LeadKey = "SandBeachGame_LV1";

    /// <summary>
    /// Scores are indexed by page, and page 0 is the cover here. In the first row 0.1, 0.3, 0.5 and
    /// 0.8 give pages 3, 1, 4, 2; equal scores keep page order. A range is sorted by score too, and
    /// a short one is repeated up to four. Fewer than four scores give the pages in their own
    /// order, repeated: three scores make 1 2 1 2. Without scores the fallback 7 8 is returned as
    /// it is, and a range of covers alone leaves nothing.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1, 0.3, 0.8, 0.1, 0.5 }, "", "3 1 4 2")]
    [InlineData(new[] { 1, 0.3, 0.8, 0.1, 0.5 }, "6 8", "6 8 6 8")]
    [InlineData(new[] { 1, 0.3, 0.8, 0.1, 0.5, 0.2, 0.9 }, "2 4 6 5", "5 4 2 6")]
    [InlineData(new[] { 1, 0.3, 0.8, 0.1, 0.5, 0.2, 0.9 }, "2 0 6 1 5", "5 1 2 6")]
    [InlineData(new[] { 1, 0.4, 0.4, 0.2 }, "", "3 1 2")]
    [InlineData(new[] { 0.5, 0.2 }, "", "1 1 1 1")]
    [InlineData(new[] { 0.5, 0.2, 0.1 }, "", "1 2 1 2")]
    [InlineData(new double[0], "", "7 8")]
    [InlineData(new[] { 1, 0.3, 0.8, 0.1, 0.5 }, "0 0", "")]
    public void The_pages_are_those_read_worst_the_range_first_and_covers_never(double[] scores, string range, string pages)
    {
        using var stage = new TestStage();
        int[] entries = [.. range.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse)];

        var chosen = BeachSentencePages.LowestScored([.. scores.Select(score => (float)score)], 4, entries, [7, 8], page => page == 0);

        Assert.Equal(pages, string.Join(' ', chosen));
    }

    /// <summary>
    /// The words are joined with a bar, so an empty word from a double blank would show up as two
    /// bars in a row. An apostrophe at a word's end goes, as in "dogs'", while the one in "don't"
    /// stays, straight or curly.
    /// </summary>
    [Theory]
    [InlineData("Look, a cat!", "Look|a|cat")]
    [InlineData("I don't  know.", "I|don't|know")]
    [InlineData("‘Hi,’ said Sam’s dogs' friend", "Hi|said|Sam’s|dogs|friend")]
    [InlineData("A well-known (big) dog...", "A|well-known|(big)|dog")]
    [InlineData("  \"Yum!\"  ", "Yum")]
    [InlineData(null, "")]
    public void A_line_loses_its_marks_but_hyphens_brackets_and_the_apostrophes_inside_words(string? line, string words) =>
        Assert.Equal(words, string.Join('|', BeachSentencePages.Words(BeachSentencePages.ProcessStr(line))));

    [Fact]
    public void Four_pages_are_played_in_any_order_and_every_drop_is_told_with_its_times()
    {
        using var walk = Walk.Of(Game);
        HashSet<int> pages = [];
        walk.Stepped += () => pages.Add(walk.Module is SandBeach_LV { CurrentIndex: >= 0 } game ? game.CurrentIndex : 1);

        walk.Play(Child.Weak);

        Assert.Equal([1, 2, 3, 4], pages.Order());
        var drops = walk.Host.Payloads(E_DATA_TYPE.SentenceGame).ToList();
        Assert.Contains(drops, drop => !drop.Get("IsCorrect").IsTrue());

        // Four, six, six and seven words: "it's" is one.
        Assert.Equal(23, drops.Count(drop => drop.Get("IsCorrect").IsTrue()));
        Assert.All(drops, drop => Assert.InRange(Millis(drop, "EndTime") - Millis(drop, "StartTime"), 0, 60_000));
        // The drops are told to the host as events alone: they neither wake the brain nor earn
        // stars.
        Assert.Equal(0, walk.Reactions());
        Assert.Empty(walk.Host.Stars);
    }

    /// <summary>
    /// A count of 5 before the game is the last that still brings the hand, and the game raises it
    /// to 6; from 6 on it stays put. HasLead is false in both cases, so the GameLead below the game
    /// is what tells them apart. The hand goes once the first word is in its slot.
    /// </summary>
    [Fact]
    public void The_guide_hand_shows_the_first_word_in_the_first_six_games_only()
    {
        using (var walk = Open(out var game, lastRun: 5))
        {
            Assert.Equal(6, Preferences.GetInt(LeadKey));
            Assert.False(game.HasLead);
            Assert.Single(game.Below<GameLead>());
            Assert.Same(game.PointList[3], game.MoveWord_UseList[0].Point);

            Carry(walk, game.MoveWord_UseList[0], game.MoveWord_UseList[0].TargetRect);
            Assert.Empty(game.Below<GameLead>());
        }

        using (var walk = Open(out var game, lastRun: 6))
        {
            Assert.False(game.HasLead);
            Assert.Empty(game.Below<GameLead>());
            Assert.Equal(6, Preferences.GetInt(LeadKey));
        }
    }

    [Fact]
    public void The_next_page_waits_until_the_teacher_has_said_the_last_word()
    {
        using var walk = Open(out var game);
        var page = game.CurrentIndex;
        // A word without a Point stays on its slot and cannot be dragged, so it is not among those
        // to carry.
        var words = game.MoveWord_UseList.Where(word => word.Point is not null).ToList();
        var last = words[^1];
        foreach (var word in words.Where(word => word != last))
        {
            for (var tries = 0; tries < 3 && word.CanDrag; tries++)
                Carry(walk, word, word.TargetRect);
        }

        Assert.Equal(1, game.CurrentCount);

        // A bare drag, because the pause in Carry could let the game move on before the checks
        // below look at it.
        walk.Drag(last.ScreenRect.Centre, last.TargetRect.ScreenRect.Centre);

        Assert.False(last.CanDrag);
        Assert.Equal((page, 0), (game.CurrentIndex, game.CurrentCount));
        if (AudioManager.Instance.TeacherSource.IsPlaying)
            Assert.Equal(BeachStep.RightDrop, game.Step);
        walk.PlayUntil(Child.Watching, () => game.CurrentIndex != page);
        Assert.Equal(BeachStep.ReadPage, game.Step);
    }

    [Fact]
    public void A_word_put_down_just_under_its_slot_stays_and_one_put_down_far_under_it_goes_back()
    {
        using var walk = Open(out var game);
        var word = game.MoveWord_UseList.First(word => word.Point is not null);
        var slot = word.TargetRect.ScreenRect;

        // The screen's heights grow upwards; above the first line the finger would leave the screen at the top.
        walk.Drag(word.ScreenRect.Centre, slot.Centre - (0, slot.Height * 2.5f));
        // Time for the word to go back, since the next drag starts from wherever it then lies.
        walk.Run(0.3);
        Assert.True(word.CanDrag);

        // The finger a slot's height under the middle of the slot, and so beside it: the lifted word still covers its edge.
        walk.Drag(word.ScreenRect.Centre, slot.Centre - (0, slot.Height));
        Assert.False(word.CanDrag);
    }

    [Fact]
    public void A_game_without_a_page_to_play_says_its_end_sentence_after_the_start()
    {
        using var walk = Walk.Of(Game, document => document.SetRange(Game, "0"));
        var game = walk.PlayUntil<SandBeach_LV>(Child.Watching);
        // Listening has to begin before the walk plays on, or the sentence could be missed.
        var said = walk.NoteLines("end_sentence");

        walk.Play(Child.Good);

        Assert.Equal(["end_sentence"], said);
        Assert.Equal((0, -1), (game.GameCount, game.CurrentIndex));
    }

    private static long Millis(JsonNode? drop, string key) => drop![key]!.GetValue<long>();

    /// <summary>
    /// Plays until the words can be dragged. The count is checked first because All is true of an
    /// empty list, which would end the wait before there is a word. The preference is set before
    /// the game comes up; its default of 6 keeps the guide hand out of tests that are not about it.
    /// </summary>
    private static Walk Open(out SandBeach_LV game, int lastRun = 6)
    {
        var walk = Walk.Of(Game);
        Preferences.SetInt(LeadKey, lastRun);
        game = walk.PlayUntil<SandBeach_LV>(Child.Watching, beach => beach.MoveWord_UseList.Count > 0
            && beach.MoveWord_UseList.Where(word => word.Point is not null).All(word => word.CanDrag));
        walk.Run(0.2);
        return walk;
    }

    /// <summary>
    /// Drags from centre to centre, then waits for the word to settle in its slot or start back.
    /// </summary>
    private static void Carry(Walk walk, Node word, Node onto)
    {
        walk.Drag(word.ScreenRect.Centre, onto.ScreenRect.Centre);
        walk.Run(0.3);
    }
}
