/*
 * Plays the two word-building modules, one that drags word parts into slots and one that picks the
 * missing card, and checks their rules for drops, stars, reports and sizes. Turn tests call
 * AtItsTurn to get a module whose pieces lie still, then move pieces by tap, by drag, or by Hold
 * followed by LetGo. What the lesson made of it is read from the host, as payloads and stars, or
 * from the piece itself, whose CanMove turns false once it is placed. Two theories at the end call
 * the dealing and scattering helpers directly.
 */
using Nx.Proto.EventTrack;
using Pemble.Modules.Vocab;
using static Pemble.Tests.Modules.Vocab.WordWalks;

namespace Pemble.Tests.Modules.Vocab;

public sealed class DragWordTests
{
    private const string Phonics = nameof(PhonicsDragModule);
    private const string Select = nameof(SelectSpellingModule);

    [Fact]
    public void Only_words_with_parts_are_built_and_the_command_is_given_once_and_no_stars_fly()
    {
        using var walk = Walk.Of(Phonics);
        var module = walk.PlayUntil<PhonicsDragModule>(Child.Good, module => module.Step == DragWordStep.Deal);
        // The transcript begins at the deal, so its first three lines are the parts in order and
        // then the whole word.
        var transcript = new Transcript(walk);
        walk.PlayUntil(Child.Good, () => module.Step == DragWordStep.Reveal);
        Assert.Equal(["teach", "er", "teacher"], transcript.Lines.Take(3));

        // A weak child plays the rest, so the single command and the missing stars are also
        // checked with a child who does less well.
        walk.Play(Child.Weak);
        Assert.Equal(["teacher", "unhappy", "unpacking"], walk.WordsShown);
        Assert.Single(walk.Host.Payloads(E_DATA_TYPE.TeacherFeedback), line => line.Text("FeedbackID").Contains("drag-each"));
        Assert.Empty(walk.Host.Stars);
    }

    /// <summary>
    /// The reach of a slot ends somewhere between 110 and 135 units. The third case lets go exactly
    /// on the slot, yet the part goes home because the lesson is paused.
    /// </summary>
    [Theory]
    [InlineData(110, false, true)]
    [InlineData(135, false, false)]
    [InlineData(0, true, false)]
    public void A_part_stays_only_if_it_is_let_go_near_its_slot_while_the_lesson_runs(float unitsOff, bool paused, bool stays)
    {
        using var walk = Walk.Of(Phonics);
        var part = AtItsTurn<PhonicsDragModule>(walk).Board.Items[(int)PartPlace.Root];
        // Taken before the part is touched, as this is where a refused part must return to.
        var home = part.WorldPosition;

        // The distance is given in canvas units but the pointer works in pixels, hence the factor.
        Hold(walk, part, part.Target.ScreenRect.Centre + (0, unitsOff * Screen.PixelsPerUnit));
        LetGo(walk, paused);

        Assert.Equal(!stays, part.CanMove);
        Assert.Equal(0, Vec2.Distance(stays ? part.Target.WorldPosition : home, part.WorldPosition), 0.01f);
    }

    /// <summary>
    /// A loose part's brick shows a face a finger high above its side, tilted beside the picture: a long word's row is fitted
    /// to the tray, and a brick as high as a finger, side and all, looked some 180 units.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenShapes.Sizes), MemberType = typeof(ScreenShapes))]
    public void A_loose_part_shows_a_face_a_finger_high(int width, int height)
    {
        using var walk = Walk.Of(Phonics, options: new() { ScreenSize = (width, height) });
        var module = walk.PlayUntil<PhonicsDragModule>(Child.Watching);
        // Each is measured once it has sprung to its place, also as it is held, larger.
        var (faces, loose) = (new Dictionary<string, float>(StringComparer.Ordinal), new Dictionary<PhonicsDragItem, double>());
        walk.Stepped += () =>
        {
            foreach (var part in module.Board.Items)
            {
                if (!part.ActiveInTree || !part.CanMove)
                {
                    // Forgetting a part that is placed or hidden makes its waiting time start
                    // afresh if it becomes loose again.
                    loose.Remove(part);
                    continue;
                }

                // A part seen loose for the first time is stamped with the present time, so it is
                // 0 s old and the next test skips it.
                if (!loose.TryGetValue(part, out var since))
                    loose[part] = since = Time.Now;
                if (Time.Now - since < 0.6)
                    continue;

                var toScreen = part.Brick.LocalToWorld * part.Brick.WorldToScreen;
                // M21 and M22 say where the brick's upward unit lands on the screen, and their
                // hypotenuse is its length whatever the tilt. At double scale and 30 degrees that
                // is the root of 1² + 1.73², or 2. Dividing by the pixels per unit turns it back
                // into canvas units.
                var face = PhonicsText.FaceHeight * float.Hypot(toScreen.M21, toScreen.M22) / Screen.PixelsPerUnit;
                // Keeps the smallest face seen for each label; the first measurement is compared
                // with MaxValue and so is taken as it is.
                faces[part.Brick.Label.Text] = Math.Min(face, faces.GetValueOrDefault(part.Brick.Label.Text, float.MaxValue));
            }
        };

        walk.Play(Child.Good);

        // Proves that no part went unmeasured. "un" belongs to two words but has one entry, which
        // holds the lesser of its heights.
        Assert.Equal(["er", "happy", "ing", "pack", "teach", "un"], faces.Keys.Order(StringComparer.Ordinal));
        Assert.All(faces, face => Assert.True(face.Value >= TargetWatch.LeastPiece - 0.5f, $"{face.Key}'s face is {face.Value:0} high"));
    }

    [Theory]
    [MemberData(nameof(ScreenShapes.Sizes), MemberType = typeof(ScreenShapes))]
    public void The_loose_cards_of_a_word_share_one_size_of_type(int width, int height)
    {
        using var walk = Walk.Of(Select, options: new() { ScreenSize = (width, height) });
        var module = walk.PlayUntil<SelectSpellingModule>(Child.Watching);
        HashSet<string> mixed = [];
        var shrunk = false;
        walk.Stepped += () =>
        {
            var loose = module.Board.Cards.Where(card => card.ActiveInTree && card.Word.BestFit).ToList();
            // Records that some card really was set smaller than the normal loose size; otherwise
            // equal sizes would be no achievement.
            shrunk |= loose.Any(card => card.Word.ShownFontSize < LetterPiece.LooseFontSize);
            // The set keeps one copy of each message, though the same row is looked at on many
            // steps.
            if (loose.Select(card => card.Word.ShownFontSize).Distinct().Count() > 1)
                mixed.Add(string.Join(", ", loose.Select(card => $"{card.Text} at {card.Word.ShownFontSize:0}")));
        };

        walk.Play(Child.Good);

        Assert.True(shrunk, "no card had to shrink, so the row was never tried");
        Assert.Empty(mixed);
    }

    /// <param name="moves">A tap, a drop on the word or a drop away from it: of a wrong card, or in capitals of the right one.</param>
    [Theory]
    [InlineData("T", 3, 1)]
    [InlineData("AD", 3, 1)]
    [InlineData("tT", 2, 2)]
    [InlineData("dD", 2, 2)]
    [InlineData("aT", 2, 1)]
    [InlineData("tdatD", 1, 4)]
    [InlineData("TttT", 3, 1)]
    public void Each_press_on_a_wrong_card_costs_one_star_and_each_try_is_reported(string moves, int stars, int tries)
    {
        using var walk = Walk.Of(Select, Range(Select, "0", "1"));
        var board = AtItsTurn<SelectSpellingModule>(walk).Board;
        foreach (var move in moves)
        {
            // The letter's case picks the card and the letter picks the move. In "tdatD" four
            // presses on a wrong card would cost four stars, but one star is always left. The drop
            // away from the word is not reported, which leaves four tries. In "TttT" the first tap
            // settles the word, so the later ones change nothing.
            var card = board.Cards.First(card => card.IsRight == char.IsUpper(move));
            if (move is 't' or 'T')
                walk.Tap(card);
            else
                walk.Drag(card.ScreenRect.Centre, (move is 'd' or 'D' ? board.Written : (Node)board.Picture).ScreenRect.Centre);
            walk.Run(0.3);
        }

        // Copied into a list before the lesson is played on, since the second word will add
        // reports of its own.
        var reported = walk.Host.Payloads(E_DATA_TYPE.MatchResult).ToList();
        Assert.Equal(Enumerable.Repeat("cat", tries), reported.Select(result => result.Text("TargetWord")));
        // Only the last report may name the right word; those before it carry a wrong one.
        Assert.Equal([.. Enumerable.Repeat(false, tries - 1), true], reported.Select(result => result.Text("Word") == "cat"));
        // The second word is played without a mistake and still earns 3, so lost stars do not
        // carry over.
        Assert.Equal([stars, 3], walk.Play(Child.Good).Host.Stars);
    }

    /// <param name="widthsOff">How far beside the middle of the written word the card is let go, in the word plate's widths.</param>
    [Theory]
    [InlineData(0.45f, true)]
    [InlineData(0.6f, false)]
    public void A_card_let_go_anywhere_over_a_long_written_word_is_taken(float widthsOff, bool matches)
    {
        using var walk = Walk.Of(Select, Range(Select, "1"));
        var board = AtItsTurn<SelectSpellingModule>(walk).Board;
        var card = board.Cards.First(card => card.IsRight);
        var plate = board.Written.ScreenRect;

        // The plate reaches half its width to either side of its middle, so 0.45 is still over it
        // and 0.6 is beside it.
        Hold(walk, card, plate.Centre + (plate.Width * widthsOff, 0));
        LetGo(walk, paused: false);

        Assert.Equal(matches, !card.CanMove);
        Assert.Equal(matches ? ["banana"] : [], walk.Host.Payloads(E_DATA_TYPE.MatchResult).Select(result => result.Text("Word")));
    }

    [Fact]
    public void A_wrong_card_that_is_let_go_in_a_pause_costs_nothing()
    {
        using var walk = Walk.Of(Select, Range(Select, "0"));
        var card = AtItsTurn<SelectSpellingModule>(walk).Board.Cards.First(card => !card.IsRight);

        // The card is pressed and kept where it lies, which outside a pause would count as a press
        // on a wrong card.
        Hold(walk, card, card.ScreenRect.Centre);
        LetGo(walk, paused: true);

        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.MatchResult));
        Assert.Equal([3], walk.Play(Child.Good).Host.Stars);
    }

    [Fact]
    public void Loose_pieces_wiggle_after_four_idle_seconds()
    {
        using var walk = Walk.Of(Select);
        var card = AtItsTurn<SelectSpellingModule>(walk).Board.Cards[0];
        var start = Time.Now;

        walk.RunUntil(() => card.Rotation != 0);

        // AtItsTurn has already let one idle second pass, so three more make up the four.
        Assert.Equal(3, Time.Now - start, 0.2);
    }

    /// <summary>
    /// Wrong cards are drawn from the first three words, less the right one: with word 5 right they
    /// are 0, 1 and 2, with word 0 right only 1 and 2. A lesson of two words leaves one wrong card,
    /// and a lesson of one word leaves none.
    /// </summary>
    [Theory]
    [InlineData(5, 3, 7, "0 1 2", 2)]
    [InlineData(0, 3, 7, "1 2", 2)]
    [InlineData(0, 1, 3, "1 2", 2)]
    [InlineData(1, 5, 2, "0", 1)]
    [InlineData(0, 1, 1, "", 0)]
    public void Wrong_cards_come_from_the_first_words_that_exist(int right, int turns, int words, string pool, int dealt)
    {
        using var stage = new TestStage();
        // The deal is random, so sixty of them are gathered to let each possible card and place
        // turn up.
        var deals = Enumerable.Range(0, 60).Select(_ => WordChoice.Deal(right, turns, words)).ToList();

        // OfType skips places that were left empty, and what remains must be the right word and
        // the wrong ones, without repeats.
        Assert.All(deals, deal => Assert.Equal(dealt + 1, deal.OfType<int>().Distinct().Count()));
        Assert.Equal(pool, string.Join(' ', deals.SelectMany(deal => deal.OfType<int>()).Except([right]).Order()));
        // The right card turns up in all three places, even when there are too few words to fill
        // the others.
        Assert.Equal([0, 1, 2], deals.Select(deal => deal.IndexOf(right)).Distinct().Order());
    }

    /// <summary>
    /// Parts need 60 degrees between them, measured the shorter way round. 350 and 20 differ by
    /// 330, which is only 30 across the zero, while 320 and 20 differ by 300, which is just 60.
    /// </summary>
    [Theory]
    [InlineData(60, 0, true)]
    [InlineData(59, 0, false)]
    [InlineData(350, 20, false)]
    [InlineData(320, 20, true)]
    public void Scattered_parts_keep_apart_both_ways_round(int angle, int taken, bool isFree) =>
        Assert.Equal(isFree, Scatter.IsAngleOK(angle, [taken]));

    /// <summary>Plays until the first turn is a second old, when its pieces have come to rest.</summary>
    private static T AtItsTurn<T>(Walk walk) where T : VocabModule<DragWordStep>
    {
        var module = walk.PlayUntil<T>(Child.Watching, module => module.Step == DragWordStep.Play);
        walk.Run(1);
        return module;
    }

    /// <summary>
    /// Press and move get a step each, so the piece is picked up before it travels. The finger
    /// stays down afterwards, and LetGo has to follow. A piece with no spot to press makes the test
    /// throw here.
    /// </summary>
    private static void Hold(Walk walk, Node piece, Vec2 pixel)
    {
        walk.Stage.Input.Press(Sight.SpotOn(piece)!.Value);
        walk.Step();
        walk.Stage.Input.Move(pixel);
        walk.Step();
    }

    /// <summary>
    /// Releases at the pointer's present position, so the piece drops where Hold brought it. Time
    /// stands still only for the step that handles the release; it then runs for half a second to
    /// let the piece settle.
    /// </summary>
    private static void LetGo(Walk walk, bool paused)
    {
        Time.Scale = paused ? 0 : 1;
        walk.Stage.Input.Release(Pointer.Current.Position);
        walk.Step();
        Time.Scale = 1;
        walk.Run(0.5);
    }
}
