/*
 * Plays the two vocabulary teaching sessions and checks tries, stars, events, card picking,
 * buttons, the photo and what is visible on screen. Teach builds a lesson from a list of names and
 * returns a walk, which a scripted child then plays to a given TeachingStep or to the end. Tests
 * that judge a stretch of play hook the walk's Stepped event first, collect steps or faults in a
 * list or set, and assert on it afterwards. A few work without a walk, on a bare stage or on the
 * card layout alone.
 */
using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Modules;
using Pemble.Modules.Vocab;
using Pemble.Shell;
using static Pemble.Tests.Modules.Vocab.WordWalks;

namespace Pemble.Tests.Modules.Vocab;

public sealed class TeachingTests
{
    private const string Main = nameof(VocabTeachingSession);
    private const string Lv0 = nameof(VocabTeachingSession_Lv0);

    /// <summary>
    /// In Main the last recording is the reading alone, back in folder 0. A first score of 0.6
    /// skips the second turn, so two recordings suffice; 0.4 earns two stars but leads to the
    /// second turn, where 0.1 fails in folder 2 and 0.6 passes in folder 3. With 0.1 throughout,
    /// both turns take three tries, which adds up to two soundings out and four encouragements. Lv0
    /// has no reading alone: 0.1 fails, 0.5 passes for two stars and 0.7 for three.
    /// </summary>
    [Theory]
    [InlineData(Main, new[] { 0.6, 0.1 }, new[] { 3, 1 }, "0 0", 0, 0)]
    [InlineData(Main, new[] { 0.4, 0.1, 0.6, 0.5 }, new[] { 2, 3, 2 }, "0 2 3 0", 0, 1)]
    [InlineData(Main, new[] { 0.1 }, new[] { 1, 1, 1 }, "0 1 2 2 3 4 0", 2, 4)]
    [InlineData(Lv0, new[] { 0.1, 0.5, 0.7 }, new[] { 2, 3 }, "0 1 2", 0, 1)]
    public void Scores_decide_the_tries_the_help_and_the_stars(
        string module, double[] scores, int[] stars, string attempts, int soundedOut, int encouraged)
    {
        using var walk = Teach(module, ["ice cream"]);
        // The list has to be hooked up before Play, as it holds just the steps seen from then on.
        var steps = StepsOf(walk);
        walk.Play(Child.Scoring(scores));

        Assert.Equal(stars, walk.Host.Stars);
        Assert.Equal(
            attempts.Split(' ').Select(attempt => $"{module}/Word_0_review_{attempt}/mia_ReadAfterMe_Word_Fast_0.wav"),
            walk.RecordedFiles);
        Assert.Equal(soundedOut, steps.Count(step => step == TeachingStep.SoundOutAgain));
        Assert.Equal(encouraged, steps.Count(step => step == TeachingStep.Encourage));

        // Reading alone has an event of its own, and is no repetition.
        var readAlone = module == Main ? 1 : 0;
        Assert.Equal(readAlone, walk.Host.Payloads(E_DATA_TYPE.WordDuringTime).Count());
        Assert.Equal(stars.Length - readAlone, walk.Host.Payloads(E_DATA_TYPE.StarOfFastRead).Count());
        Assert.Equal(walk.Host.Recorder.Recordings.Count - readAlone, walk.Host.Tracks("Repetition").Count());
    }

    [Fact]
    public void Twelve_shuffled_words_each_get_a_card_and_keep_their_results_under_their_own_index()
    {
        // The names run from worda to wordl, so sorting the taught words must give back this very
        // list.
        var names = Enumerable.Range(0, 12).Select(index => $"word{(char)('a' + index)}").ToList();
        using var walk = Teach(Main, names);
        // The score carries the word's index, from 0.70 for worda to 0.81 for wordl, so a result
        // stored under another index shows up. All of these scores pass.
        var child = new Child(recording => Utterance.Scoring(0.7 + names.IndexOf(recording.Text) / 100.0));
        var table = walk.PlayUntil<TeachingModule>(child, module => module.Board.Table.TakesPick).Board.Table;
        // Each card must offer a visible spot that a finger could reach, even with twelve on the
        // table.
        Assert.All(table.Cards, card => Assert.NotNull(Sight.SpotOn(card)));

        walk.PlayUntil<TeachingModule>(child, module => module.Step == TeachingStep.End);
        var taught = walk.WordsShown.ToList();
        Assert.NotEqual(names, taught);
        Assert.Equal(names, taught.Order());
        foreach (var (index, name) in names.Index())
        {
            // Neighbouring words differ by 0.01, ten times the tolerance, so a swap of two results
            // cannot slip through.
            Assert.Equal(0.7 + index / 100.0, Saved(index).Score, 0.001);
            Assert.Contains($"/Word_{index}_", walk.Host.Recorder.Recordings.First(recording => recording.Text == name).Path);
        }

        walk.Play(child);
    }

    [Theory]
    [InlineData(Main, 0)]
    [InlineData(Lv0, 0)]
    [InlineData(Main, 1)]
    [InlineData(Lv0, 1)]
    public void A_lesson_with_no_word_or_with_only_a_name_ends_without_a_touch(string module, int count)
    {
        using var walk = Teach(module, [.. Enumerable.Repeat("sun", count)], word => KeepOnly(word, "name"));
        // The good child is needed just to get past ChooseRecordMode. After that the watching
        // child takes over, and the lesson has to reach PostLessonModule by itself. The comparison
        // relies on the steps being declared in the order they are played.
        walk.PlayUntil<TeachingModule>(Child.Good, teaching => teaching.Step > TeachingStep.ChooseRecordMode);
        var steps = StepsOf(walk);
        walk.PlayUntil<PostLessonModule>(Child.Watching);

        Assert.Equal(count, walk.WordsShown.Count());
        Assert.DoesNotContain(TeachingStep.ReadOverPhoto, steps);
    }

    /// <summary>
    /// Main lights fish twice, first letter by letter and then in three pieces with sh as one. Lv0
    /// goes through the letters once, and ice cream lights up there as a single piece.
    /// </summary>
    [Theory]
    [InlineData(Main, "fish", "f i s h f i sh")]
    [InlineData(Lv0, "fish", "f i s h")]
    [InlineData(Lv0, "ice cream", "ice cream")]
    public void Every_piece_lights_up_in_turn_and_no_late_reading_comes_before(string module, string word, string pieces)
    {
        using var walk = Teach(module, [word], photos: false);
        var teaching = walk.PlayUntil<TeachingModule>(Child.Good, module => module.Step == TeachingStep.SpellLetters);
        var lit = walk.WatchLetters(teaching.Board.Easel.WordAnim.Label);
        // The wait ends at the first lit piece or at the teacher's voice, whichever comes first.
        // Had the voice come first, the list would still be empty and Assert.Single would fail.
        walk.PlayUntil(Child.Good, () => lit.Count > 0 || AudioManager.Instance.TeacherSource.IsPlaying);
        Assert.Single(lit);

        walk.PlayUntil(Child.Good, () => teaching.Step == TeachingStep.AskToRepeat);
        Assert.Equal(pieces, string.Join(' ', lit));
    }

    [Theory]
    [InlineData(Main, 1)]
    [InlineData(Lv0, 0)]
    public void A_weak_sound_is_drilled_only_with_phonemes_and_costs_no_stars(string module, int drills)
    {
        using var walk = Teach(module, ["fish"]);
        // The first reading passes with 0.9 but has a weak second sound. What follows scores 0.1,
        // so a drill that counted would pull the stars down.
        var child = Child.Saying([Utterance.Scoring(0.9) with { PhonemeScores = [0.9, 0.1] }, Utterance.Scoring(0.1)]);
        var written = walk.PlayUntil<TeachingModule>(child).Board.Easel.Written.Label;
        // Taken before any sound is marked, to prove at the end that the word has its own colour
        // back.
        var colour = written.Color;
        walk.PlayUntil<TeachingModule>(child, module => module.Step == TeachingStep.CardComesBack);

        // A drill is recognised by its temp.wav path, as the word's own recordings go to numbered
        // files.
        Assert.Equal(drills, walk.Host.Recorder.Recordings.Count(recording => recording.Path.EndsWith("/temp.wav")));
        Assert.Equal([3], walk.Host.Stars);
        Assert.Equal(("fish", colour), (written.Text, written.Color));
    }

    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 20)]
    public void Next_is_taken_by_itself_and_later_after_a_tap_on_the_photo(bool taps, double seconds)
    {
        using var walk = Teach(Main, ["teacher"]);
        var teaching = walk.PlayUntil<TeachingModule>(Child.Good, module => module.Step == TeachingStep.WaitForNext);
        // The clock starts as Next is offered. Untouched, the step ends after 3 seconds; a tap on
        // the photo stretches that to 20.
        var offered = Time.Now;
        if (taps)
            walk.Tap(teaching.Board.Photo);
        walk.RunUntil(() => teaching.Step != TeachingStep.WaitForNext);

        Assert.Equal(seconds, Time.Now - offered, 0.1);
    }

    [Fact]
    public void The_photo_beckons_only_once_it_answers_to_a_touch()
    {
        using var stage = new TestStage();
        var photo = stage.Canvas.Add(new VocabTeachingLive());

        // The first call comes before ResetDragState and must leave the photo still, so the swing
        // afterwards is owed to that call.
        Assert.False(Swings());
        photo.ResetDragState();
        Assert.True(Swings());

        // Shake works over time, so the stage runs a tenth of a second before the rotation is
        // read.
        bool Swings()
        {
            photo.Shake();
            stage.Run(0.1);
            return photo.LiveImage.Parent!.Rotation != 0;
        }
    }

    [Fact]
    public void The_tenth_turn_ends_the_repeats_and_leaves_the_buttons_fit_for_the_next_word()
    {
        using var walk = Teach(Main, ["sun", "moon"]);
        var teaching = walk.PlayUntil<TeachingModule>(Child.Good, module => module.Board.Buttons.Repeat.Active);
        var buttons = teaching.Board.Buttons;
        // Two turns are behind the child when Repeat is offered, so the eight rounds of the loop
        // bring the total to ten.
        Assert.Equal(2, teaching.Board.Easel.Smiles);

        // Replaces the good child's answers, so the repeats that follow are all said badly.
        walk.Host.Recorder.Script = _ => Utterance.Scoring(0.1);
        for (var turn = RepeatTurns.Required; turn < RepeatTurns.Most; turn++)
        {
            // Eight tries take longer than Next waits, so the finger lies on the button and lifts as soon as that answers.
            walk.Stage.Input.Press(buttons.Repeat.ScreenRect.Centre);
            // The press is held until the buttons answer, and the release at the same point then
            // makes it a tap. The step after it lets the module take in the release before the
            // next round.
            walk.RunUntil(() => buttons.AreOffered);
            walk.Stage.Input.Release(buttons.Repeat.ScreenRect.Centre);
            walk.Step();
        }

        walk.RunUntil(() => teaching.Step == TeachingStep.CardComesBack);
        // The 3 is from the taught turns; the eight repeats report 0 each.
        Assert.Equal([3, 0, 0, 0, 0, 0, 0, 0, 0], walk.Host.Stars);
        // The same buttons serve the second word, so Repeat must come back both enabled and in
        // plain sight after the limit had closed it.
        walk.PlayUntil(Child.Watching, () => buttons.Repeat.Active);
        Assert.True(buttons.Repeat.Interactable && Sight.Sees(buttons.Repeat));
    }

    [Fact]
    public void The_youngest_learn_one_word_among_any_number_of_studied_ones()
    {
        var seen = 0;
        // The edit runs once per word in order, so the counter marks indexes 0 to 6 as studied and
        // leaves 7 and 8 for today.
        using var walk = Teach(Lv0, [.. Enumerable.Repeat("sun", 9)], word => word["study_state"] = seen++ < 7 ? "studied" : "today");
        var teaching = walk.PlayUntil<TeachingModule>(Child.Good, module => module.Board.Table.TakesPick);
        var table = teaching.Board.Table;
        walk.Run(1);
        // Card 0 is a studied word, so the tap must not count as a pick.
        walk.Tap(table.Cards[0]);
        Assert.True(table.TakesPick);

        // Nothing is touched from here on: the table has to make its own pick within ten seconds,
        // and takes the first card that is not studied.
        walk.RunUntil(() => !table.TakesPick, atMostSeconds: 10);
        Assert.Same(table.Cards[7], table.Picked);
        walk.Play(Child.Good);
        // Single proves that one word was taught. A missing index becomes 0, which lies outside
        // the range and fails.
        Assert.InRange(Assert.Single(walk.Host.Payloads(E_DATA_TYPE.WordInfo)).Get("WordIndex").Int() ?? 0, 7, 8);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_swipe_swaps_in_the_photo_if_there_is_one_and_Next_clears_the_board(bool hasPhoto)
    {
        using var walk = Teach(Lv0, ["sun"], word => word.Remove(hasPhoto ? "" : "pic-cartoon-live"), photos: false);
        var teaching = walk.PlayUntil<TeachingModule>(Child.Good, module => module.Step == TeachingStep.WaitForNext);
        var (board, middle) = (teaching.Board, teaching.ScreenRect.Centre);
        walk.Drag(middle, middle + (100, 0));
        // With a photo the swipe starts a swap and the buttons are withdrawn; without one nothing
        // happens and they stay on offer.
        Assert.Equal(!hasPhoto, board.Buttons.AreOffered);

        // Gives the swap a second to finish, after which exactly one of photo and card may be on
        // the board.
        walk.Run(1);
        Assert.Equal((hasPhoto, !hasPhoto), (IsOnBoard(board.Photo), IsOnBoard(board.Table.Picked)));
        walk.PlayUntil(Child.Good, () => teaching.Step == TeachingStep.AskToRepeat);
        Assert.False(IsOnBoard(board.Photo) || IsOnBoard(board.Table.Picked));

        // A node may stay active after sliding away, so it must also overlap the module's area to
        // count.
        bool IsOnBoard(Node node) => node.ActiveInTree && node.ScreenRect.Overlaps(teaching.ScreenRect);
    }

    [Fact]
    public void Touching_the_card_on_its_way_back_does_not_stop_it()
    {
        using var walk = Teach(Lv0, ["sun"]);
        var teaching = walk.PlayUntil<TeachingModule>(Child.Good, module => module.Step == TeachingStep.CardComesBack);
        var card = teaching.Board.Table.Picked;
        // Waits until some part of the returning card can be touched, so that the tap and the
        // quick drag come during its way back.
        walk.RunUntil(() => Sight.SpotOn(card) is not null);
        var spot = teaching.ScreenRect.At((0.5f, 0.99f));
        walk.Tap(spot);
        walk.Drag(spot, spot + (100, 0), frames: 2);

        walk.RunUntil(() => card.IsFinished, atMostSeconds: 10);
        // At rest the card sits at the origin of its parent without a tilt; a drag that had taken
        // hold would leave an offset or an angle.
        Assert.Equal((Vec2.Zero, 0), (card.Position, card.Rotation));
    }

    public static TheoryData<string, int, int> Sessions => ScreenShapes.Each([Main, Lv0]);

    /// <summary>
    /// As a word closes at each shape, the easel goes as the card comes back, and one or the other shows a quarter of itself
    /// all along, where the youngest's card set off from far above only once the easel had gone, and the stage stood empty but
    /// for the card's edge at the top.
    /// </summary>
    [Theory]
    [MemberData(nameof(Sessions))]
    public void The_card_comes_back_as_the_easel_goes(string module, int width, int height)
    {
        using var walk = Teach(module, ["sun"], options: new() { ScreenSize = (width, height) });
        var teaching = walk.PlayUntil<TeachingModule>(Child.Good, module => module.Step == TeachingStep.CardComesBack);
        var (card, easel, screen) = (teaching.Board.Table.Picked, teaching.Board.Easel, teaching.ScreenRect.Intersect(Sight.Screen));
        // Here since marks when both were first found missing, longest keeps the widest such gap,
        // and until ends the watch after 1.5 seconds.
        var (since, longest, until) = ((double?)null, 0.0, Time.Now + 1.5);
        walk.RunUntil(() =>
        {
            if (Shows(card) || Shows(easel))
                since = null;
            else
                longest = Math.Max(longest, Time.Now - (since ??= Time.Now));
            // The first empty step sets since and counts as 0. If both are missing at 2.00 and
            // still at 2.05, longest becomes 0.05, and the next sight of either one starts the
            // count afresh.
            return Time.Now >= until;
        });

        Assert.True(Shows(card), "the card is not back");
        Assert.InRange(longest, 0, 0.1);

        // Compares areas: a node of 200 by 100 needs 5000 of its 20000 square units inside the
        // visible part of the module.
        bool Shows(Node node)
        {
            var (rect, shown) = (node.ScreenRect, node.ScreenRect.Intersect(screen));
            return Sight.Sees(node) && shown.Width * shown.Height >= rect.Width * rect.Height / 4;
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    [InlineData(13)]
    [InlineData(30)]
    public void Any_number_of_cards_lie_apart_and_within_the_board(int count)
    {
        var layout = CardLayout.For(count, largestZoom: 1.3f);
        var size = VocabTeachingCard.NaturalSize * layout.Zoom;
        // A slot is the centre of a card, so half the size is taken off to get the corner.
        var cards = layout.Slots.Select(slot => new Rect(slot - size / 2, size)).ToList();

        Assert.Equal(count, cards.Count);
        // A card overlaps itself, so a single match means that it touches no other.
        Assert.All(cards, card => Assert.Single(cards, card.Overlaps));
        // Slots are measured from the middle of the board, so adding half a card to the distance
        // gives its outer edge, which must stay within 768 across and 580 up or down.
        Assert.All(layout.Slots, slot => Assert.True(Math.Abs(slot.X) + size.X / 2 < 768 && Math.Abs(slot.Y) + size.Y / 2 < 580));
    }

    /// <summary>The module's lesson with these words. One that the sample lesson lacks is its "ice cream" under another name.</summary>
    private static Walk Teach(
        string module, IReadOnlyList<string> names, Action<JsonObject>? editWord = null, bool photos = true, StageOptions? options = null) =>
        Walk.Of(Main, document =>
        {
            // The sample words are gathered by name before the next line replaces the object that
            // holds them.
            var stock = document["config"]!["words"]!.AsObject().ToDictionary(entry => entry.Value.Text("name"), entry => entry.Value!);
            var words = document["config"]!["words"] = new JsonObject();
            foreach (var (index, name) in names.Index())
            {
                // A clone is needed because a JsonNode has one parent and the same stock word may
                // be used repeatedly, as with nine suns.
                var word = words[$"{index}"] = stock.GetValueOrDefault(name, stock["ice cream"]).DeepClone();
                word["name"] = name;
                // Without this, a word made from ice cream would carry that word's spell under its
                // new name.
                word.AsObject().Remove("spell");
                // Runs last, so a test can override or remove anything set above.
                editWord?.Invoke(word.AsObject());
            }

            // The record is looked up under Main and renamed afterwards, which is how one sample
            // lesson serves both sessions.
            var record = Walk.RecordOf(document, Main);
            (record["session_name"], record["use_real_picture"]) = (module, photos);
        }, options);

    public static TheoryData<string, int, int> Shapes => ScreenShapes.Each([Main, Lv0]);

    /// <summary>
    /// The cards that sink away as one is picked, and rise again as it is done, show only whole and off the mascot: a card cut
    /// by the screen's bottom edge stood over his body.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void Cards_that_come_and_go_show_only_whole_and_off_the_mascot(string module, int width, int height)
    {
        using var walk = Walk.Of(module, options: new() { Seed = 1, ScreenSize = (width, height) });
        // Faults are kept as text in a set, so repeats with the same rounded time and step
        // collapse into one line.
        var (faults, seen) = (new SortedSet<string>(StringComparer.Ordinal), 0);
        walk.Stepped += () =>
        {
            if (walk.Module is not TeachingModule teaching || teaching.Step < TeachingStep.PickCard)
                return;

            // Gives null when no mascot is active, and the overlap check below is then passed
            // over.
            var mascot = Sight.ActiveBelow(teaching).OfType<WordMascot>().Select(one => TargetWatch.DrawnBox(one)).FirstOrDefault();
            var table = teaching.Board.Table;
            // The picked card is left out, as this rule concerns the cards that sink away and rise
            // around it.
            foreach (var card in table.Cards.Where(card => card != table.Picked && Sight.Sees(card)))
            {
                seen++;
                var drawn = TargetWatch.DrawnBox(card) ?? card.ScreenRect;
                // One unit of height is allowed for rounding. In the same way, an overlap with the
                // mascot must exceed one unit both ways to count.
                if (drawn.Intersect(Sight.Screen).Height < drawn.Height - 1)
                    faults.Add($"a card cut by the edge at {Time.Now:0.0} s, {teaching.Step}");
                if (mascot is { } body && drawn.Intersect(body) is { Width: > 1, Height: > 1 })
                    faults.Add($"a card on the mascot at {Time.Now:0.00} s, {teaching.Step} {drawn} {body} {card.Alpha}");
            }
        };

        walk.Play(Child.Good);

        // Without a card in sight the handler would find no faults and the test would pass for
        // nothing.
        Assert.True(seen > 0, "no card was seen");
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }

    /// <summary>Fills with the steps that the module goes through from now on.</summary>
    private static List<TeachingStep> StepsOf(Walk walk)
    {
        var steps = new List<TeachingStep>();
        walk.Stepped += () =>
        {
            // A step is added when it differs from the last one, so a return to Encourage after
            // another step counts again. On an empty list LastOrDefault gives the enum's zero
            // value, so a module still in that step adds nothing yet.
            if (walk.Module is TeachingModule { Step: var step } && step != steps.LastOrDefault())
                steps.Add(step);
        };
        return steps;
    }

    /// <summary>
    /// The turns' smiles wait beside the easel washed pale, in clean colours: tinted brown and see-through, they had stood as two
    /// muddy tan discs over the tree's trunk for two frames of every round.
    /// </summary>
    [Theory]
    [InlineData(Main)]
    [InlineData(Lv0)]
    public void The_turns_faint_smiles_are_clean_colours(string module)
    {
        using var walk = Teach(module, ["sun", "fish"]);
        var (faults, seen) = (new SortedSet<string>(StringComparer.Ordinal), 0);
        walk.Stepped += () =>
        {
            // The pattern also fails while another module is running, so those steps are passed
            // over.
            if (walk.Module is not TeachingModule { Board.Easel: var easel })
                return;

            // A mark counts once something below it can be seen, so marks that are active but
            // hidden are not judged.
            foreach (var mark in easel.Marks.Where(mark => mark.ActiveInTree && Sight.ActiveBelow(mark).Any(Sight.Sees)))
            {
                seen++;
                faults.UnionWith(Sight.Muddied(mark));
            }
        };

        walk.Play(Child.Good);

        // Guards against a pass in which no mark came into view and no colour was checked.
        Assert.True(seen > 0, "no turn's mark was seen");
        Assert.True(faults.Count == 0, string.Join('\n', faults));
    }
}
