/*
 * Plays the gallery game in which a child hears a word and picks its picture from up to three, and
 * checks the rounds, the idle prompts, right and wrong taps, the guiding hand and a game with no
 * pages. A test sets the range of pages or the stored play count before the module starts, brings
 * the walk to the wanted step, then watches or taps. What happens between two checks is gathered
 * by handlers on Stepped and on the audio manager's Started, so they are attached before play goes
 * on.
 */
using Pemble.Content;
using Pemble.Modules.Pictures;
using Pemble.Shell;
using GalleryStep = Pemble.Modules.Pictures.GalleryGameModule_3Selects.GalleryStep;

namespace Pemble.Tests.Modules.Pictures;

public sealed class ChoiceHallTests
{
    private const string Hall = nameof(GalleryGameModule_3Selects);

    /// <summary>
    /// In the second row, 0 and 7 have no word and x is no number, so they drop out, while the
    /// repeated 1 is asked twice. A null range stands for the whole book, of which the pages with a
    /// word remain.
    /// </summary>
    [Theory]
    [InlineData("1 2 3 6 8", "1 2 3 6 8")]
    [InlineData("0 1 1 7 x 8", "1 1 8")]
    [InlineData(null, "1 2 3 4 6 8 9")]
    public void Every_page_of_the_range_with_a_word_is_asked_once_among_up_to_three_pictures(string? range, string pages)
    {
        using var walk = Walk.Of(Hall, document => document.SetRange(Hall, range));
        var game = walk.PlayUntil<GalleryGameModule_3Selects>(Child.Watching);
        List<(int Page, int[] Shown)> rounds = [];
        var last = game.Step;
        walk.Stepped += () =>
        {
            // Counts a round only on the frame that enters PlayGame, as the step lasts for many
            // frames. The choices are copied here because the next round changes them.
            if (game.Step == GalleryStep.PlayGame && last != GalleryStep.PlayGame)
                rounds.Add((game.CurrentPage, [.. game.Choices.Where(choice => choice.Active).Select(choice => choice.PageIndx)]));
            last = game.Step;
        };

        walk.Play(Child.Good);

        var asked = pages.Split(' ').Select(int.Parse).ToList();
        // Both sides are sorted, so the game is free in its order, but the next check holds the
        // rounds to the order it chose.
        Assert.Equal(asked.Order(), game.Pages.Order());
        Assert.Equal(game.Pages, rounds.Select(round => round.Page));
        Assert.Equal(asked.Count, walk.Reactions());
        Assert.All(rounds, round => Assert.Contains(round.Page, round.Shown));
        // The second row has only two different pages, 1 and 8, so two pictures are shown there
        // and three in the others.
        Assert.All(rounds, round => Assert.Equal(Math.Min(3, asked.Distinct().Count()), round.Shown.Length));
        Assert.All(rounds, round => Assert.Equal(round.Shown.Length, round.Shown.Distinct().Count()));
    }

    [Fact]
    public void An_idle_child_hears_the_word_twice_more_four_seconds_apart_and_then_the_picture_taps_itself()
    {
        using var walk = Walk.Of(Hall);
        var game = walk.PlayUntil<GalleryGameModule_3Selects>(Child.Watching, game => game.Step == GalleryStep.PlayGame);
        var course = LessonAssetsUrlManager.Instance;
        var word = course.GetAnimojiAudioUrl(course.GetBookWords(game.CurrentPage).Items().First().Text("pronunciation"));
        var voice = AudioManager.Instance.TeacherSource;
        List<double> starts = [];
        List<double> ends = [];
        // The first saying of the word may already be under way, so its end must be noted though
        // its start was missed.
        var (speaking, tapSounds) = (voice.IsPlaying, 0);
        AudioManager.Instance.Started += clip =>
        {
            starts.AddRange(clip.Is(word) ? [Time.Now] : []);
            tapSounds += clip.Name.Contains(GalleryItem_LV.TapSound) ? 1 : 0;
        };
        walk.Stepped += () =>
        {
            // Notes the frame on which the voice falls silent.
            if (speaking && !voice.IsPlaying)
                ends.Add(Time.Now);
            speaking = voice.IsPlaying;
        };

        walk.PlayUntil(Child.Watching, () => game.Step == GalleryStep.Positive);

        // Pairs each silence with what follows it: the first end with the second saying, the
        // second end with the third, and the last end with now, when the picture taps itself.
        // Hence two starts but three gaps.
        var gaps = starts.Append(Time.Now).Zip(ends, (next, end) => next - end).ToList();
        Assert.Equal(2, starts.Count);
        Assert.Equal(3, gaps.Count);
        Assert.All(gaps, gap => Assert.InRange(gap, GalleryGameModule_3Selects.SpeakTime, GalleryGameModule_3Selects.SpeakTime + 0.3));
        // The tap that the game makes for the child sounds once and, below, counts as one
        // reaction.
        Assert.Equal(1, tapSounds);
        Assert.True(game.RightPageItem!.RightImageRect.Active && game.RightPageItem.WordRect.Active);
        Assert.Equal(1, walk.Reactions());
    }

    [Fact]
    public void A_wrong_picture_turns_grey_and_closes_and_after_the_right_one_the_others_fade_and_nothing_is_open()
    {
        using var walk = Walk.Of(Hall);
        var game = walk.PlayUntil<GalleryGameModule_3Selects>(Child.Watching, game => game.Choices.Any(choice => choice.CanPlay));
        var (right, wrong) = (game.RightPageItem!, game.Choices.First(choice => choice != game.RightPageItem));
        // Single also proves that exactly three pictures are in play.
        var other = game.Choices.Single(choice => choice != right && choice != wrong);

        walk.Tap(wrong.Frame);

        Assert.Equal(PageItem.ErrorColor, wrong.Tint);
        Assert.False(wrong.CanPlay);
        Assert.True(right.CanPlay && other.CanPlay);
        Assert.False(wrong.WordRect.Active || wrong.RightImageRect.Active);
        // A wrong tap is not reported as a reaction.
        Assert.Equal(0, walk.Reactions());

        walk.Tap(right.Frame);

        // Only the picture that was not tried fades. The wrong one keeps its grey.
        Assert.Equal(PageItem.HideColor, other.Tint);
        Assert.Equal(PageItem.ErrorColor, wrong.Tint);
        Assert.Equal(Color.White, right.Tint);
        Assert.True(right.RightImageRect.Active);
        Assert.All(game.Choices, choice => Assert.False(choice.CanPlay));
        Assert.Equal(GalleryStep.Positive, game.Step);
    }

    /// <summary>
    /// An unset count shows the hand and is stored as 1, and 3 still shows it and becomes 4. At 4
    /// the hand stays hidden and the count no longer rises.
    /// </summary>
    [Theory]
    [InlineData(null, true, 1)]
    [InlineData(3, true, 4)]
    [InlineData(4, false, 4)]
    public void The_hand_rides_on_the_right_picture_until_the_first_tap_in_a_devices_first_four_plays(int? plays, bool shown, int after)
    {
        using var walk = Walk.Of(Hall);
        // Stored before the module starts, so that it finds the count there. A null leaves the
        // preference unset, as on a new device.
        if (plays is { } count)
            Preferences.SetInt(Hall, count);
        var game = walk.PlayUntil<GalleryGameModule_3Selects>(Child.Watching, game => game.Choices.Any(choice => choice.CanPlay));
        walk.Step();

        Assert.Equal(shown, game.Board.Leader.ActiveInTree);
        // The hand is attached to the right picture even when it is hidden.
        Assert.Same(game.RightPageItem, game.Board.Leader.Parent);
        Assert.Equal(after, Preferences.GetInt(Hall));

        // A wrong tap is enough to take the hand away.
        walk.Tap(game.Choices.First(choice => choice != game.RightPageItem).Frame);
        walk.Step();
        Assert.False(game.Board.Leader.ActiveInTree);
    }

    [Fact]
    public void Without_a_page_to_ask_the_start_lines_end_before_the_end_lines_begin_and_no_picture_shows()
    {
        // Neither page has a word, so the game has nothing to ask and goes from its start lines to
        // its end lines.
        using var walk = Walk.Of(Hall, document => document.SetRange(Hall, "0 7"));
        var game = walk.PlayUntil<GalleryGameModule_3Selects>(Child.Watching);
        var lines = walk.NoteLines("start_sentence", "end_sentence");
        var overlapped = false;
        // Looks at each frame, since an overlap could be over before the game ends.
        walk.Stepped += () => overlapped |= lines.Contains("end_sentence") && game.Step == GalleryStep.StartSentence;

        walk.Play(Child.Good);

        Assert.Empty(game.Pages);
        Assert.Equal(["end_sentence"], lines);
        Assert.False(overlapped);
        // A picture that was never given a page keeps -1.
        Assert.All(
            game.Board.GalleryLoops.SelectMany(gallery => gallery.Children),
            choice => Assert.Equal(-1, ((PageItem)choice).PageIndx));
    }
}
