/*
 * Plays the monster word games through a Walk and checks both the state of the cards and what was
 * drawn from frame to frame. A test usually runs the game to a known point with a watching child,
 * hooks Stepped to gather evidence at each step, and then lets Child.Good finish. The hook has to
 * be in place before the play it observes, and the assertions on the gathered lists and counters
 * come after that play. Tests of single taps drive the game by hand with Tap and Run instead, and
 * the misspelling test calls MonsterDeal directly.
 */
using Pemble.Content;
using Pemble.Modules.Games;
using Pemble.Shell;
using MonsterStep = Pemble.Modules.Games.MonsterGame.GameStep;

namespace Pemble.Tests.Modules.Games;

public sealed class MonsterGameTests
{
    private const string RightWord = nameof(WhoIsTrueGameModule);
    private const string OddWord = nameof(WhoIsFalseModule);
    /// <summary>
    /// Slack in screen units for comparing edges, so that float rounding alone does not count as an
    /// uncovered corner.
    /// </summary>
    private const float Touch = 0.01f;

    [Theory]
    [InlineData(null, 4)]
    [InlineData("3 1 3", 2)]
    [InlineData("0 1 2 3 4", 4)]
    public void It_asks_up_to_four_words_of_the_range_among_three_different_words_on_the_same_picture(string? range, int asked)
    {
        using var walk = Walk.Of(RightWord, document => document.SetRange(RightWord, range));
        var deals = new List<(int Word, int[] Shown, Texture?[] Pictures)>();
        var game = walk.PlayUntil<WhoIsTrueGameModule>(Child.Watching);
        walk.Stepped += () =>
        {
            // ReadStart can last several steps, so a deal is noted only when its word differs from
            // the last one noted. Checking the module first keeps steps after the game has gone
            // out of the list.
            if (walk.Module == game && game.Step == MonsterStep.ReadStart && (deals.Count == 0 || deals[^1].Word != game.CurrentIndex))
            {
                deals.Add((game.CurrentIndex, [.. game.Items.Select(item => item.Index)],
                    [.. game.Items.Select(item => item.Card.Texture)]));
            }
        };

        walk.Play(Child.Good);

        var words = deals.Select(deal => deal.Word).ToList();
        // Distinct words are counted, so a repeat in the range adds nothing: "3 1 3" must give 2,
        // the words 1 and 3.
        Assert.Equal(asked, words.Distinct().Count());
        if (range is "3 1 3")
            Assert.Equal([1, 3], words.Order());
        Assert.All(deals, deal =>
        {
            Assert.Equal(3, deal.Shown.Distinct().Count());
            Assert.Contains(deal.Word, deal.Shown);
            Assert.Single(deal.Pictures.Distinct());
        });
        // One reaction for each word asked means that the good child answered every word at the
        // first tap.
        Assert.Equal(asked, walk.Reactions());
        Assert.Empty(walk.Host.Stars);
    }

    [Theory]
    [InlineData(RightWord)]
    [InlineData(OddWord)]
    public void A_card_is_under_its_whole_back_all_the_while_it_opens_and_closes_and_its_plate_shows_a_word_or_a_mark_till_it_closes(
        string name)
    {
        using var walk = Walk.Of(name, options: new() { ScreenSize = (1024, 768) });
        var game = walk.PlayUntil<MonsterGame>(Child.Watching);
        // Summed over all three monsters and all steps. The last four count faults and must stay
        // at zero, while covered shows that half-open cards were really seen.
        var (covered, blank, uncovered, small, dropped) = (0, 0, 0, 0, 0);
        var held = new HashSet<CardMonster>();
        walk.Stepped += () =>
        {
            if (!game.IsAlive)
                return;
            foreach (var item in game.Items)
            {
                var marked = item.Results.Any(mark => mark.Active);
                // A raised plate is blank when it has neither an active, non-empty word nor an
                // active mark.
                blank += item.Badge.Active && !(item.TheWord.Active && item.TheWord.Text.Length > 0) && !marked ? 1 : 0;

                // A monster whose card is open holds its plate up, with the word until it is tapped and its mark after.
                if (item.Badge.Active)
                    held.Add(item);
                else if (held.Remove(item) && !item.HideGo.Active)
                    dropped++;

                // A back is the card's own: one drawn smaller than the card, as it opens, looks like a card a third of its size.
                var card = item.Card.Parent!.Children[0].ScreenRect;
                // The first child beside the card serves as the measure of the card's full width.
                small += item.HideGo.ActiveInTree && item.HideGo.ScreenRect.Width < card.Width ? 1 : 0;
                // Only a partly open window can show the picture past the back's corners, so fully
                // closed and fully open cards are skipped. This also keeps the division by window
                // below from meeting zero.
                var window = item.MaskRect.Width;
                if (window is <= 0 or >= CardMonster.CardSide)
                    continue;

                // The back's round corners must lie outside the square window, or the picture shows past them.
                var shown = item.MaskRect.ScreenRect;
                // The margin is 15% of the window, at most 16, in layout units; shown.Width /
                // window turns it into screen units. A window of 100 drawn 50 wide gives min(16,
                // 15) * 0.5 = 7.5. The cap takes over from a window of about 107.
                var needed = shown.Inflated(Vec2.All(Math.Min(16, 0.15f * window) * shown.Width / window));
                var cover = item.HideGo.ScreenRect;
                var isCovered = item.HideGo.Active && cover.Min.X <= needed.Min.X + Touch && cover.Min.Y <= needed.Min.Y + Touch
                    && cover.Max.X >= needed.Max.X - Touch && cover.Max.Y >= needed.Max.Y - Touch;
                if (isCovered)
                    covered++;
                else
                    uncovered++;
            }
        };

        walk.Play(Child.Good);

        // Without this floor the zero counts below would also hold if no card had ever been caught
        // half open.
        Assert.True(covered > 30, $"{covered}");
        Assert.Equal((0, 0, 0, 0), (uncovered, blank, small, dropped));
    }

    public static TheoryData<string, int, int> GamesAtEachShape => ScreenShapes.Each([RightWord, OddWord]);

    /// <summary>The closing balloons rise behind the monsters, so that none flies over a face as they cheer.</summary>
    [Theory]
    [MemberData(nameof(GamesAtEachShape))]
    public void The_closing_balloons_rise_behind_the_monsters(string name, int width, int height)
    {
        using var walk = Walk.Of(name, options: new() { ScreenSize = (width, height) });
        var game = walk.PlayUntil<MonsterGame>(Child.Watching);
        var (rising, over) = (0, 0);
        walk.Stepped += () =>
        {
            if (!game.IsAlive)
                return;
            // The place in this list stands for the drawing order: a node with a lower index is
            // drawn earlier and so lies behind.
            var drawn = Sight.ActiveBelow(game).ToList();
            foreach (var balloons in drawn.OfType<Particles>().Where(balloons => balloons.Name == "Particles/party_balloons" && balloons.Count > 0))
            {
                rising++;
                // A monster that comes before the balloons in the list has them drawn over it, and
                // it is counted at each step where that happens.
                over += game.Items.Count(monster => drawn.IndexOf(monster) < drawn.IndexOf(balloons));
            }
        };

        walk.Play(Child.Good);

        // Proves that balloons were seen at all, as over would stay at zero without them.
        Assert.True(rising > 0, "no balloons rose");
        Assert.Equal(0, over);
    }

    [Fact]
    public void A_wrong_tap_marks_its_card_and_leaves_the_others_tappable_and_the_idle_count_starts_again_after_the_reaction()
    {
        using var walk = Walk.Of(RightWord);
        var game = walk.PlayUntil<WhoIsTrueGameModule>(Child.Watching, game => game.RightItem is { CanClick: true });
        var wrong = game.Items.First(item => !item.IsRight);

        walk.Tap(wrong);

        Assert.Equal((MonsterStep.Negative, 1), (game.Step, walk.Reactions()));
        Assert.Equal(MonsterBoard.ErrorColor, wrong.Card.Color);
        // Results[0] is the mark for a right answer and Results[1] the one for a wrong answer. The
        // mark takes the word's place on a plate that stays up.
        Assert.True(wrong.Results[1].Active && !wrong.Results[0].Active && !wrong.TheWord.Active && wrong.Badge.Active);
        // Prepend puts the tapped card first wherever it stands on the board, so the expected
        // false always belongs to it.
        Assert.Equal([false, true, true], game.Items.Where(item => item != wrong).Select(item => item.CanClick).Prepend(wrong.CanClick));

        // The idle count is measured from the end of the teacher's voice. The step must still be
        // Negative 3.5 s later and ReadLoop at 4.5 s, so the wait lies between the two.
        walk.RunUntil(() => game.Step != MonsterStep.Negative || !AudioManager.Instance.TeacherSource.IsPlaying);
        walk.Run(3.5);
        Assert.Equal(MonsterStep.Negative, game.Step);
        walk.Run(1);
        Assert.Equal(MonsterStep.ReadLoop, game.Step);

        walk.Tap(game.Items.First(item => item != wrong && !item.IsRight));
        // A card already marked wrong no longer takes taps, so of these two taps only the first
        // adds a reaction, making 2.
        walk.Tap(wrong);
        Assert.Equal(2, walk.Reactions());
        walk.Tap(game.RightItem!);
        Assert.Equal((MonsterStep.Positive, 3), (game.Step, walk.Reactions()));
    }

    [Fact]
    public void An_idle_child_hears_the_word_four_times_sees_the_hand_twice_and_then_the_game_answers()
    {
        using var walk = Walk.Of(RightWord);
        var game = walk.PlayUntil<WhoIsTrueGameModule>(Child.Watching, game => game.RightItem is { CanClick: true });
        var word = game.CurrentIndex;
        var (rereads, voice) = (new List<bool>(), AudioManager.Instance.TeacherSource);
        // Starts from the present state, so that speech already under way is not taken for a new
        // reading.
        var wasSpeaking = voice.IsPlaying;
        walk.Stepped += () =>
        {
            // Counts the moment the voice starts, not each step it lasts, and notes whether the
            // hand is showing then.
            if (game.Step == MonsterStep.ReadLoop && voice.IsPlaying && !wasSpeaking)
                rereads.Add(game.RightItem!.IsShowingLead);
            // Updated in every game step, or speech begun before ReadLoop would look like a fresh
            // start on entering it.
            wasSpeaking = voice.IsPlaying;
        };

        walk.PlayUntil(Child.Watching, () => game.Step == MonsterStep.Positive);

        Assert.Equal([false, true, false, true], rereads);
        // The child never taps, so the single reaction comes from the game's own answer, still for
        // the word first asked.
        Assert.Equal((word, 1), (game.CurrentIndex, walk.Reactions()));
        Assert.True(game.RightItem!.Results[0].Active);
    }

    [Theory]
    [InlineData(1024, 768, 0.3f, 1f)]
    [InlineData(1600, 720, 0.27f, 1.3f)]
    [InlineData(1280, 720, 0.27f, 1.3f)]
    public void On_a_phone_the_ground_and_the_monsters_are_lower_and_the_monsters_larger(int width, int height, float ground, float zoom)
    {
        using var walk = Walk.Of(RightWord, options: new() { ScreenSize = (width, height) });
        var game = walk.PlayUntil<WhoIsTrueGameModule>(Child.Watching, game => game.Step == MonsterStep.ReadStart);

        Assert.Equal(ground, game.Board.DownBG.Anchor.Max.Y);
        Assert.All(game.Items, item => Assert.Equal((ground, zoom), (item.Anchor.Min.Y, item.Zoom)));
        // X is measured from the middle of the stage: a width of 1400 puts the monsters at -400, 0
        // and 400.
        var apart = game.Width * 2 / 7;
        Assert.Equal([-apart, 0, apart], game.Items.Select(item => item.X), (a, b) => Math.Abs(a - b) < 0.01);
        Assert.All(game.Items, item =>
            Assert.True(game.ScreenRect.Contains(item.ScreenRect.Min) && game.ScreenRect.Contains(item.ScreenRect.Max)));
    }

    [Fact]
    public void A_lesson_with_fewer_than_three_words_passes_the_game_over_without_a_word()
    {
        var opening = new List<string>();
        using var walk = Walk.Of(RightWord, document =>
        {
            // The ids of the opening sentence are kept so that the log can be searched for them
            // after the play.
            opening.AddRange(Walk.RecordOf(document, RightWord)["start_sentence"].Texts());
            var words = document["config"]!["words"]!.AsObject();
            words.Remove("2");
            words.Remove("3");
            words.Remove("4");
        });

        walk.Play(Child.Good);

        Assert.Contains(walk.Errors, error => error.Contains($"{RightWord} is passed over"));
        // With no ids the search below would match nothing and pass without proving anything.
        Assert.NotEmpty(opening);
        Assert.DoesNotContain(walk.Log, entry => opening.Any(id => entry.Text.Contains($"ByID:{id}")));
        Assert.Equal(0, walk.Reactions());
    }

    [Theory]
    [InlineData("cat")]
    [InlineData("a")]
    [InlineData("Dog")]
    [InlineData("ice cream")]
    public void A_misspelling_changes_one_character_for_a_small_letter_short_of_z(string word)
    {
        using var stage = new TestStage();

        // The spelling is drawn at random, so many draws are checked against the same rules.
        var spellings = Enumerable.Range(0, 300).Select(_ => MonsterDeal.Misspell(word)).ToList();

        Assert.All(spellings, odd =>
        {
            Assert.Equal(word.Length, odd.Length);
            // Single returns the one place that differs, and fails if no character or more than
            // one has changed.
            var changed = Assert.Single(Enumerable.Range(0, word.Length), place => odd[place] != word[place]);
            Assert.InRange(odd[changed], 'a', 'y');
        });
        if (char.IsUpper(word[0]))
            Assert.Contains(spellings, odd => char.IsLower(odd[0]));
    }

    [Fact]
    public void Only_the_misspelt_monster_is_right_and_every_word_is_asked_whatever_the_range()
    {
        // The range names one entry only, yet four words are expected below, since this game does
        // not follow it.
        using var walk = Walk.Of(OddWord, document => document.SetRange(OddWord, "0"));
        var game = walk.PlayUntil<WhoIsFalseModule>(Child.Watching, game => game.RightItem is { CanClick: true });
        var target = LessonAssetsUrlManager.Instance.GetLessonWordName(game.CurrentIndex);
        var odd = Assert.Single(game.Items, item => item.TheWord.Text != target);
        Assert.Same(game.RightItem, odd);
        Assert.Single(Enumerable.Range(0, target.Length), place => odd.TheWord.Text[place] != target[place]);

        walk.Tap(game.Items.First(item => item != odd));
        Assert.Equal((MonsterStep.Negative, 1), (game.Step, walk.Reactions()));

        // The present word is past its ReadStart, so the hook would miss it; it is put in by hand.
        var asked = new HashSet<int> { game.CurrentIndex };
        walk.Stepped += () =>
        {
            if (walk.Module == game && game.Step == MonsterStep.ReadStart)
                asked.Add(game.CurrentIndex);
        };
        walk.Play(Child.Good);
        Assert.Equal(4, asked.Count);
        // Four right answers and the one wrong tap made above.
        Assert.Equal(5, walk.Reactions());
    }
}
