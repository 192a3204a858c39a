/*
 * Plays the weekly word review, CurrentWeekVocabReview, in a simulated lesson and checks its card
 * grid, scoring, spoken feedback, buttons and mascot. Each check edits the lesson document, mostly
 * through WordCount, and plays until the module is live or offers its buttons. Spoken lines and
 * Stepped handlers are hooked up in between, because they record only what happens from then on.
 * Results are read from the module, from the host's stars and recordings, and from the words the
 * walk has shown.
 */
using Nx.Proto.EventTrack;
using Pemble.Modules.Review;
using Pemble.Modules.Vocab;
using static Pemble.Tests.Modules.Vocab.WordWalks;

namespace Pemble.Tests.Modules.Review;

public sealed class WeekWordsTests
{
    /// <summary>
    /// The name of the record in the course; the module that plays it is CurrentWeekVocabReview.
    /// </summary>
    private const string Review = "ReadAfterMeModule_Review_L0";

    /// <summary>
    /// Only these lines are noted, in the order they are spoken, so the expected lists leave out
    /// the opening and the end sentence.
    /// </summary>
    private static readonly string[] Feedback = ["feedback_echo", "feedback_positive", "feedback_neutral", "feedback_asking_again"];

    [Fact]
    public void A_course_may_name_the_review_by_its_class_as_well()
    {
        // Only the session name of the record changes, so the same review must be found under its
        // class name.
        using var walk = Walk.Of(Review, document => Walk.RecordOf(document, Review)["session_name"] = nameof(CurrentWeekVocabReview));

        Assert.Equal(nameof(CurrentWeekVocabReview), walk.PlayUntil<CurrentWeekVocabReview>(Child.Good).ModuleName);
        walk.Play(Child.Good);
        Assert.NotEmpty(walk.WordsShown);
    }

    /// <summary>
    /// The grid stops at nine cards, so 12 words give three rows and nine labels, and at most three
    /// words are asked. Only the last row has its labels above: four words read dddu, three below
    /// and one above.
    /// </summary>
    [Theory]
    [InlineData(1, 1, "u", 1)]
    [InlineData(3, 1, "uuu", 3)]
    [InlineData(4, 2, "dddu", 3)]
    [InlineData(6, 2, "ddduuu", 3)]
    [InlineData(12, 3, "dddddduuu", 3)]
    public void Cards_lie_in_rows_of_three_with_the_labels_of_the_last_row_above(int words, int rows, string labels, int asked)
    {
        using var walk = Walk.Of(Review, WordCount(words));
        var module = walk.PlayUntil<CurrentWeekVocabReview>(Child.Good, module => module.OffersButtons);

        Assert.Equal(rows, WeekCardGrid.For(module.Board.CardPanelSize, words).Rows);
        Assert.Equal(labels, string.Concat(module.ItemList.Select(card => card.TurnScaleTextRect.Y > 0 ? 'u' : 'd')));
        // As many distinct centres as cards means that no two cards lie on the same spot.
        Assert.Equal(module.ItemList.Count, module.ItemList.Select(card => card.ScreenRect.Centre).Distinct().Count());
        // Told apart by their ids: beyond the lesson's own four, words come again under new ids, so that two cards may show one text.
        var chosen = walk.Host.Payloads(E_DATA_TYPE.WordInfo).Select(word => word.Text("WordID")).ToList();
        Assert.Equal(asked, chosen.Distinct().Count());
        // Together with the distinct count above, this shows that no word is asked twice before
        // the buttons come.
        Assert.Equal(asked, chosen.Count);
        Assert.All(walk.WordsShown, word => Assert.Contains(word, module.Words.Take(9).Select(shown => shown.Word_)));
        walk.Run(0.3);
        Assert.All(module.ItemList, card => Assert.Equal((1f, 0f), (card.BgScale.Zoom, card.TurnScaleTextRect.Zoom)));
    }

    [Theory]
    [InlineData(4, 1600, 720)]
    [InlineData(4, 1280, 720)]
    [InlineData(4, 1024, 768)]
    [InlineData(12, 1600, 720)]
    [InlineData(12, 1280, 720)]
    [InlineData(12, 1024, 768)]
    public void A_raised_cards_label_lies_clear_of_the_other_cards(int words, int width, int height)
    {
        using var walk = Walk.Of(Review, WordCount(words), new() { ScreenSize = (width, height) });
        var module = walk.PlayUntil<CurrentWeekVocabReview>(Child.Watching);
        // Faults are gathered rather than asserted at once, so the play runs on and the message
        // can show several. The same fault returns at every step, hence the Distinct at the end.
        var over = new List<string>();
        walk.Stepped += () =>
        {
            // A label counts only once it has grown to almost full size; while it is still growing
            // or shrinking it is passed over.
            foreach (var card in module.ItemList.Where(card => card.TurnScaleTextRect is { ActiveInTree: true, Zoom: >= 0.99f }))
            {
                var plate = card.TurnScaleTextRect.ScreenRect;
                // Clear of every card, and a clear gap from the card next in its column, a quarter of the plate's height:
                // touching the duck above it, the banana's label read as the duck's name.
                var clear = (0f, plate.Height / 4);
                // Any other card fails if it overlaps the plate by more than 1 both ways. A card
                // in the same column is first grown by the gap: with a plate 40 high the gap is
                // 10, so a card 6 away overlaps by 4 and fails, while one 9.5 away overlaps by 0.5
                // and passes.
                over.AddRange(module.ItemList
                    .Where(other => other != card && other.BgScale.Zoom > 0 && other.BgScale.ScreenRect.Intersect(plate) is { Width: > 1, Height: > 1 }
                        || (other != card && other.BgScale.Zoom > 0 && Math.Abs(other.BgScale.ScreenRect.Centre.X - plate.Centre.X) < plate.Width / 2
                            && other.BgScale.ScreenRect.Inflated(clear).Intersect(plate) is { Width: > 1, Height: > 1 }))
                    .Select(other => $"{card.UpText.Text} at {plate} within a quarter of its height of {other.UpText.Text} at {other.BgScale.ScreenRect}"));
            }

            // The mascot stands beside the board, or not on the screen at all, and never behind it, not even with a hand on the
            // frame's rim as he listens.
            var (mascot, frame) = (walk.Stage.Root.Below<Pemble.Modules.Vocab.WordMascot>().Single().DrawnScreenRect, module.Below<Image>().Single(image => image.Name == "Frame").ScreenRect);
            if (mascot.Intersect(frame) is { Width: > 1, Height: > 1 } behind)
                over.Add($"the mascot at {mascot} {behind.Width:0} px behind the board at {frame}");
        };

        // The labels rise while the words are being read, so the handler above has to be in place
        // before this play begins.
        walk.PlayUntil(Child.Good, () => module.OffersButtons);

        Assert.True(over.Count == 0, string.Join('\n', over.Distinct().Take(5)));
    }

    /// <summary>
    /// A first reading of 0.4 or more closes the word with the positive line; 0.39 or silence
    /// brings the echo and a second reading. That one closes the word either way: 0.6 earns three
    /// stars, 0.4 earns two with the neutral line, and 0.2 earns none.
    /// </summary>
    [Theory]
    [InlineData("0.6", "3", "feedback_positive")]
    [InlineData("0.5", "2", "feedback_positive")]
    [InlineData("0.4", "2", "feedback_positive")]
    [InlineData("0.39 0.6", "3", "feedback_echo feedback_positive")]
    [InlineData("0.1 0.4", "2", "feedback_echo feedback_neutral")]
    [InlineData("- 0.2", "", "feedback_echo feedback_neutral")]
    public void A_word_earns_stars_once_and_a_weak_reading_is_echoed_once(string answers, string stars, string said)
    {
        using var walk = Walk.Of(Review, WordCount(1));
        var module = walk.PlayUntil<CurrentWeekVocabReview>(Child.Watching);
        var lines = walk.NoteLines(Feedback);

        walk.PlayUntil(Child.Saying([.. answers.Split(' ').Select(Answer)]), () => module.OffersButtons);

        Assert.Equal(stars, string.Join(' ', walk.Host.Stars));
        Assert.Equal(said, string.Join(' ', lines));
        // One file name for each answer also proves the number of recordings: a good first reading
        // is recorded once, a weak one twice.
        Assert.Equal(answers.Split(' ').Select(_ => "temp.wav"), walk.RecordedFiles);
        Assert.All(walk.Host.Recorder.Recordings, recording => Assert.Equal("cat", recording.Text));
    }

    /// <summary>
    /// The second number says which listening is cut. In the second row 0.1 is echoed, the next
    /// recording is cut, and the third closes the word: three recordings but a single echo, so the
    /// cut one does not count as a failed reading.
    /// </summary>
    [Theory]
    [InlineData("0.6", 1, "feedback_positive", 2)]
    [InlineData("0.1 0.6 0.6", 2, "feedback_echo feedback_positive", 3)]
    public void A_reading_that_a_pause_cut_before_the_child_spoke_is_not_scored_and_the_word_is_said_again(
        string answers, int cut, string said, int recordings)
    {
        using var walk = Walk.Of(Review, WordCount(1));
        var module = walk.PlayUntil<CurrentWeekVocabReview>(Child.Watching);
        var lines = walk.NoteLines(Feedback);
        var child = Child.Saying([.. answers.Split(' ').Select(Answer)]);

        walk.PauseAsListeningBegins(child, cut);
        walk.PlayUntil(child, () => module.OffersButtons);

        Assert.Equal([3], walk.Host.Stars);
        Assert.Equal(said, string.Join(' ', lines));
        Assert.Equal(recordings, walk.Host.Recorder.Recordings.Count);
    }

    [Fact]
    public void Every_third_failed_echo_of_the_module_earns_its_word_one_more()
    {
        using var walk = Walk.Of(Review, WordCount(3));
        var module = walk.PlayUntil<CurrentWeekVocabReview>(Child.Watching);
        var lines = walk.NoteLines(Feedback);

        walk.PlayUntil(Child.Scoring(0.1), () => module.OffersButtons);

        string[] closes = ["feedback_echo", "feedback_neutral"];
        // The failures are counted across words: the first two words close after their echo, and
        // the third failed echo brings one more request. That makes 2 + 2 + 3 = 7 recordings.
        Assert.Equal([.. closes, .. closes, "feedback_echo", "feedback_asking_again", "feedback_neutral"], lines);
        Assert.Equal(7, walk.Host.Recorder.Recordings.Count);
        Assert.Empty(walk.Host.Stars);
    }

    [Fact]
    public void One_more_reviews_exactly_one_word_and_done_ends_the_module_with_its_end_line()
    {
        using var walk = Walk.Of(Review, WordCount(1));
        var module = walk.PlayUntil<CurrentWeekVocabReview>(Child.Watching, module => module.OffersButtons);
        var ending = walk.NoteLines("end_sentence");

        for (var time = 0; time < 2; time++)
        {
            walk.Tap(module.Board.OneMore);
            // The buttons must go at once on the tap; otherwise the wait below would end
            // immediately, before another word had been reviewed.
            Assert.False(module.OffersButtons);
            walk.RunUntil(() => module.OffersButtons);
        }

        // One word comes from the review itself and one from each of the two taps.
        Assert.Equal(["cat", "cat", "cat"], walk.WordsShown);
        walk.Tap(module.Board.Finish);
        // The end line is checked only after the walk has left this module, so that it has had its
        // time to be spoken.
        walk.RunUntil(() => walk.Module != module);

        Assert.Equal(["end_sentence"], ending);
        Assert.Equal([3, 3, 3], walk.Host.Stars);
    }

    [Fact]
    public void Without_lines_to_say_the_review_goes_on_to_its_end()
    {
        using var walk = Walk.Of(Review, document => Walk.RecordOf(document, Review).Remove(
            "command_sentence", "feedback_echo", "feedback_positive", "feedback_neutral", "feedback_asking_again", "end_sentence"));

        // Weak readings lead through the echo and the neutral line, so the review passes the
        // places where those lines are missing. Reaching the end at all is half of the proof.
        walk.Play(Child.Weak);

        Assert.Equal(4, walk.WordsShown.Count());
    }

    [Fact]
    public void A_lesson_without_words_leaves_the_review_after_its_opening()
    {
        using var walk = Walk.Of(Review, document => Words(document).Clear());

        // With no cards to show, the play must still come to its end without waiting for a reading
        // or a button.
        walk.Play(Child.Good);

        Assert.Empty(walk.Host.Recorder.Recordings);
        Assert.Empty(walk.WordsShown);
    }

    /// <summary>
    /// A dash stands for a child who says nothing. The invariant culture keeps 0.6 the same number
    /// on a machine that writes decimals with a comma.
    /// </summary>
    private static Utterance Answer(string text) =>
        text == "-" ? Utterance.Silence : Utterance.Scoring(double.Parse(text, System.Globalization.CultureInfo.InvariantCulture));

    // Wumpo stays in his corner beside the pin board at every shape, where on a pad's screen he left with the title and the
    // board took his place, so that he vanished for the whole review.
    [Theory]
    [InlineData(4, 1600, 720)]
    [InlineData(4, 1280, 720)]
    [InlineData(4, 1024, 768)]
    [InlineData(12, 1024, 768)]
    public void Wumpo_stands_in_his_corner_beside_the_board(int words, int width, int height)
    {
        using var walk = Walk.Of(Review, WordCount(words), new() { ScreenSize = (width, height) });
        var module = walk.PlayUntil<CurrentWeekVocabReview>(Child.Good, module => module.OffersButtons);

        // The figure is found by the name of its rig among what is active. None gives null, which
        // the next check reports, and more than one throws.
        var wumpo = Sight.ActiveBelow(module).OfType<Skeleton>().SingleOrDefault(figure => figure.Data?.Name == WordMascot.Rig);
        Assert.True(wumpo is not null && Sight.Sees(wumpo), "Wumpo is not on the stage");
        var (face, frame) = (wumpo.DrawnScreenRectOf("face"), module.Board.Frame.ScreenRect);
        // An empty face rectangle would meet nothing and pass the comparison with the board, so it
        // is ruled out first.
        Assert.True(!face.IsEmpty && face.Intersect(frame).IsEmpty, $"his face at {face}, the board at {frame}");
        // Two opposite corners on the screen are enough to hold the whole rectangle on it.
        Assert.True(Sight.Screen.Contains(face.Min) && Sight.Screen.Contains(face.Max), $"his face at {face}");
    }
}
