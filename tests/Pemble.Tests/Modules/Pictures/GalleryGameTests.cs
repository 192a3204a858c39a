/*
 * Walks the picture hall, opened directly or through the course that leads to it, and checks its
 * rounds, its guiding hand and its ticks. In a round a page is read out, CanClick opens, and a tap
 * is logged as a GalleryGame payload with the tapped line as Word and the wanted one as
 * TargetWord; a right tap leads to praise and a wrong one to ErrorSpeak and a new reading. The
 * hand depends on a count kept in Preferences, so a test that sets the count does so after Walk.Of
 * and before PlayUntil reaches the game. Pictures drift with the hall, which is why tests wait for
 * Sight.SpotOn to find a place to tap.
 */
using Nx.Proto.EventTrack;
using Pemble.Content;
using Pemble.Modules.Pictures;
using Pemble.Shell;
using GalleryStep = Pemble.Modules.Pictures.GalleryGame_LV.GalleryStep;

namespace Pemble.Tests.Modules.Pictures;

public sealed class GalleryGameTests
{
    private const string Hall = nameof(GallyGameModule_L1);
    private const string Scene = nameof(GalleryGame_LV);
    /// <summary>
    /// The Preferences key of the count of plays that began with the guiding hand; at 6 the first
    /// round goes without it.
    /// </summary>
    private const string LeadKey = "GalleryGame_LV1";

    [Theory]
    [InlineData(40012)]
    [InlineData(40031)]
    [InlineData(40077)]
    public void On_a_wide_screen_the_idle_hand_waits_for_the_picture_asked_for_to_be_well_in_view(int seed)
    {
        using var walk = Walk.Of(nameof(GalleryGame_LV), options: new() { Seed = seed, ScreenSize = (1600, 720) });
        var wasShown = false;
        walk.Stepped += () =>
        {
            // The handler is attached before the hall is reached, so the module may be another
            // one; the cast then gives null and the pattern below is false.
            var game = walk.Module as GalleryGame_LV;
            var shown = game is { LeadIsShow: true, Lead.IsDemonstrating: true };
            // The place is checked on the frame when the hand appears and not later, since the
            // hand then rides with its picture and may be carried to the edge.
            if (shown && !wasShown)
            {
                var picture = game!.GetLeadItem().ScreenRect;
                // A centre at least a quarter of the width inside the edge leaves three quarters
                // of the picture in view: of one 200 wide, at least 150.
                Assert.InRange(picture.Centre.X, game.ScreenRect.X + picture.Width / 4, game.ScreenRect.Max.X - picture.Width / 4);
            }

            wasShown = shown;
        };

        walk.Play(new Guided());
    }

    /// <summary>
    /// Repeated pages stay repeated, "x" and 12 are dropped, and page 0 hangs when it is named.
    /// Without a range the hall shows 1 to 4.
    /// </summary>
    [Theory]
    [InlineData(Scene, "2 2 3 5 7", "2 2 3 5 7")]
    [InlineData(Scene, "0 5 9 x 12", "0 5 9")]
    [InlineData(Hall, null, "1 2 3 4")]
    public void The_wall_shows_the_range_as_it_stands_or_else_every_page_but_the_cover(string course, string? range, string pages)
    {
        using var walk = Walk.Of(course, document => document.SetRange(course, range));

        var game = walk.PlayUntil<GalleryGame_LV>(Child.Watching);

        Assert.Equal(pages, string.Join(' ', game.Items.Select(item => item.SelfIndex).Order()));
        // Before the first round the pages left to ask stand in the same order as the pictures on
        // the wall.
        Assert.Equal(game.Items.Select(item => item.SelfIndex), game.PagesToAsk);
    }

    [Fact]
    public void With_three_pages_the_teacher_says_the_start_and_the_end_lines_and_the_mascot_stays_away()
    {
        using var walk = Walk.Of(Hall, document => document.SetRange(Hall, "1 2 3"));
        var game = walk.PlayUntil<GalleryGame_LV>(Child.Watching);
        var (lines, place) = (walk.NoteLines("start_sentence", "end_sentence"), game.Board.Mascot.Position);
        var steps = new HashSet<GalleryStep>();
        walk.Stepped += () => steps.Add(game.Step);

        walk.Play(Child.Good);

        Assert.Equal(["end_sentence"], lines);
        // The comparison goes by the order of the enum's values: no step that comes after
        // StartSentence may be entered, which rules out the rounds.
        Assert.DoesNotContain(steps, step => step > GalleryStep.StartSentence);
        Assert.Equal(place, game.Board.Mascot.Position);
        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.GalleryGame));
    }

    [Fact]
    public void Four_rounds_ask_each_picture_once_and_then_the_mascot_walks_out_before_the_end_lines()
    {
        using var walk = Walk.Of(Hall);
        var game = walk.PlayUntil<GalleryGame_LV>(Child.Watching);
        var lines = walk.NoteLines("end_sentence");
        bool? mascotWasGone = null;
        // The value stays null until the end line has been noted; the first frame after that fixes
        // it, and ??= keeps later frames from changing it.
        walk.Stepped += () => mascotWasGone ??= lines.Contains("end_sentence") ? !game.Board.Mascot.Active : null;

        walk.Play(Child.Good);

        var taps = walk.Host.Payloads(E_DATA_TYPE.GalleryGame).ToList();
        // The payloads carry a page's line and not its number, so the expected words are looked up
        // page by page.
        var lineOf = game.Items.ToDictionary(item => item.SelfIndex, item => Line(item.SelfIndex));
        Assert.Equal(4, game.Items.Count);
        Assert.Equal(lineOf.Values.Order(), taps.Select(tap => tap.Text("TargetWord")).Order());
        Assert.All(taps, tap => Assert.Equal(tap.Text("TargetWord"), tap.Text("Word")));
        Assert.Equal(4, walk.Reactions());
        Assert.Empty(game.PagesToAsk);
        Assert.All(game.Items, item => Assert.True(item.IsFound, $"{item.SelfIndex}"));
        Assert.All(game.Items, item => Assert.Equal(GalleryItem_LV.RIGHT_COLOR, item.WordText.Color));
        Assert.True(mascotWasGone);
        // The rounds may ask in any order, so the readings are sorted and the end line alone is
        // held to its place.
        Assert.Equal(
            [.. game.Items.Select(item => $"{item.SelfIndex}").Order(), "end_sentence"],
            [.. lines.SkipLast(1).Order(), lines[^1]]);
    }

    /// <summary>
    /// A device with no count is guided and left at 1, one at 5 is guided for the sixth time and
    /// left at 6, and one at 6 is not guided and stays at 6.
    /// </summary>
    [Theory]
    [InlineData(null, true, 1)]
    [InlineData(5, true, 6)]
    [InlineData(6, false, 6)]
    public void The_first_round_shows_the_hand_on_its_target_in_a_devices_first_six_plays(int? plays, bool guided, int after)
    {
        using var walk = Walk.Of(Hall);
        if (plays is { } count)
            Preferences.SetInt(LeadKey, count);

        var game = walk.PlayUntil<GalleryGame_LV>(Child.Watching, game => game.CanClick);

        Assert.Equal(guided, game.Lead is { IsDemonstrating: true });
        Assert.Equal(after, Preferences.GetInt(LeadKey));
        // The hand hangs on the picture as its child, so having the right parent means pointing at
        // the right target.
        if (guided)
            Assert.Same(game.Items.Single(item => item.SelfIndex == game.CurrentIndex), game.Lead!.Parent);
    }

    [Fact]
    public void The_guided_round_asks_for_the_picture_in_the_middle_or_the_one_right_of_it()
    {
        // The query is lazy: a walk runs when Assert.All asks for its slot, and is disposed before
        // the next seed starts.
        var slots = Enumerable.Range(0, 8).Select(seed =>
        {
            using var walk = Walk.Of(Hall, options: new() { Seed = seed });
            var game = walk.PlayUntil<GalleryGame_LV>(Child.Watching, game => game.CanClick);
            return game.Items.ToList().FindIndex(item => item.SelfIndex == game.CurrentIndex);
        });

        // Four pictures have slots 0 to 3 and so no exact middle; 1 and 2 are the two inner ones.
        Assert.All(slots, slot => Assert.InRange(slot, 1, 2));
    }

    [Fact]
    public void After_six_idle_seconds_the_hand_rides_on_the_target_picture_and_a_tap_puts_it_away()
    {
        using var walk = Walk.Of(Hall);
        // A count of 6 switches off the first round's guidance, so a hand that shows can come from
        // idleness alone.
        Preferences.SetInt(LeadKey, 6);
        var game = walk.PlayUntil<GalleryGame_LV>(Child.Watching, game => game.CanClick);
        var start = Time.Now;

        walk.RunUntil(() => game.Lead is { IsDemonstrating: true });

        var target = game.Items.Single(item => item.SelfIndex == game.CurrentIndex);
        // The six seconds run from the moment that taps are accepted, with 0.2 s allowed for the
        // steps of the clock.
        Assert.InRange(Time.Now - start, 6, 6.2);
        Assert.Same(target, game.Lead!.Parent);
        var x = game.Lead.WorldPosition.X;
        walk.Step(30);
        // The hall carries its pictures to the left, so a hand fixed to the screen would keep its
        // x and fail.
        Assert.True(game.Lead.WorldPosition.X < x, "the hand scrolls with its picture");

        walk.RunUntil(() => Sight.SpotOn(target.Frame) is not null);
        walk.Tap(target.Frame);
        Assert.False(game.Lead.IsDemonstrating);
        Assert.False(game.LeadIsShow);
    }

    [Fact]
    public void A_tap_counts_only_after_the_reading_and_a_wrong_one_pulses_its_picture_and_has_the_page_read_again()
    {
        using var walk = Walk.Of(Hall);
        Preferences.SetInt(LeadKey, 6);
        // This stops during the first reading, before CanClick opens, so that the first tap comes
        // too early.
        var game = walk.PlayUntil<GalleryGame_LV>(Child.Watching, game => game.Step == GalleryStep.SpeakWord);
        // The wrong picture has to be in view, or the early tap would prove nothing by having no
        // effect.
        var wrong = game.Items.First(item => item.SelfIndex != game.CurrentIndex && Sight.SpotOn(item.Frame) is not null);
        List<string> sounds = [];
        AudioManager.Instance.Started += clip => sounds.Add(clip.Name);

        walk.Tap(wrong.Frame);
        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.GalleryGame));
        Assert.DoesNotContain(sounds, sound => sound.Contains(GalleryItem_LV.TapSound));

        walk.RunUntil(() => game.CanClick);
        // Noting starts after the first reading, so the list holds just the one that the wrong tap
        // brings on.
        var readings = walk.NoteLines();
        walk.Tap(wrong.Frame);
        // Five frames let the pulse grow past its resting zoom of 1 without leaving the second
        // reading.
        walk.Step(5);

        var tap = Assert.Single(walk.Host.Payloads(E_DATA_TYPE.GalleryGame));
        Assert.Equal((Line(wrong.SelfIndex), Line(game.CurrentIndex)), (tap.Text("Word"), tap.Text("TargetWord")));
        Assert.Contains(sounds, sound => sound.Contains(GalleryItem_LV.TapSound));
        Assert.True(wrong.RawTexture.Zoom > 1);
        Assert.False(wrong.IsFound);
        Assert.NotEqual(GalleryItem_LV.RIGHT_COLOR, wrong.WordText.Color);
        Assert.Equal(GalleryStep.ErrorSpeak, game.Step);
        Assert.Equal([$"{game.CurrentIndex}"], readings);
        // Taps stay open while the page is read again, so the child needn't wait for the end of
        // it.
        Assert.True(game.CanClick);
        Assert.Equal(0, walk.Reactions());
    }

    [Fact]
    public void A_right_tap_while_the_mascot_is_still_sad_keeps_the_hall_still_through_the_praise()
    {
        using var walk = Walk.Of(Hall);
        Preferences.SetInt(LeadKey, 6);
        var game = walk.PlayUntil<GalleryGame_LV>(Child.Watching, game => game.CanClick);
        var wrong = game.Items.First(item => item.SelfIndex != game.CurrentIndex && Sight.SpotOn(item.Frame) is not null);
        walk.Tap(wrong.Frame);
        // Ten frames leave the mascot in its reaction to the wrong tap when the right one follows.
        walk.Step(10);
        var right = game.Items.Single(item => item.SelfIndex == game.CurrentIndex);
        walk.RunUntil(() => Sight.SpotOn(right.Frame) is not null);

        walk.Tap(right.Frame);
        var moved = false;
        // BgMove is read after the step, so the frame that leaves Positive is sampled too, and the
        // hall has to be still on that one as well.
        while (game.Step == GalleryStep.Positive)
        {
            walk.Step();
            moved |= game.BgMove;
        }

        Assert.False(moved);
        Assert.Equal(1, walk.Reactions());
    }

    [Fact]
    public void The_picture_of_an_earlier_round_counts_as_a_wrong_tap()
    {
        using var walk = Walk.Of(Hall);
        var game = walk.PlayUntil<GalleryGame_LV>(Child.Watching, game => game.CanClick);
        var first = game.Items.Single(item => item.SelfIndex == game.CurrentIndex);
        walk.RunUntil(() => Sight.SpotOn(first.Frame) is not null);
        walk.Tap(first.Frame);
        // CanClick alone could be met in the round just answered, so the wait also asks for a new
        // target.
        walk.RunUntil(() => game.CanClick && game.CurrentIndex != first.SelfIndex);
        walk.RunUntil(() => Sight.SpotOn(first.Frame) is not null);

        walk.Tap(first.Frame);

        Assert.Equal(GalleryStep.ErrorSpeak, game.Step);
        // The first payload is the right tap of the round before, so the wrong one is the last.
        var again = walk.Host.Payloads(E_DATA_TYPE.GalleryGame).Last();
        Assert.Equal((Line(first.SelfIndex), Line(game.CurrentIndex)), (again.Text("Word"), again.Text("TargetWord")));
        Assert.True(first.IsFound);
        // The one reaction is the praise of the first round; the wrong tap adds none and leaves
        // the picture found.
        Assert.Equal(1, walk.Reactions());
    }

    /// <summary>
    /// A right tap on a picture that the hall had carried to its edge, or that showed only a sliver beside the lesson's panel,
    /// was praised with a tick that stayed out of sight: there was no room for the word and its tick, or the tick took the
    /// word's room and both faded. The scripted child taps a picture as soon as any of it can be tapped.
    /// </summary>
    [Theory]
    [InlineData(Scene, 1024, 768)]
    [InlineData(Scene, 1280, 720)]
    [InlineData(Scene, 1600, 720)]
    [InlineData(nameof(GalleryGameModule), 1024, 768)]
    [InlineData(nameof(GalleryGameModule), 1280, 720)]
    [InlineData(nameof(GalleryGameModule), 1600, 720)]
    public void Every_right_tap_shows_its_tick_in_view(string course, int width, int height)
    {
        // The seconds that a tick is given to come up before it is looked for.
        const double Shown = 0.4;
        var unseen = new List<string>();
        var (found, total) = (0, 0);
        for (var seed = 1; seed <= 3; seed++)
        {
            using var walk = Walk.Of(course, options: new() { Seed = seed, ScreenSize = (width, height) });
            (int Page, double At)? tapped = null;
            walk.Stepped += () =>
            {
                // The two games keep their pictures in different types, so both are brought down
                // to the page asked for and its ticks. Before either is reached, the page is -1
                // and there are no ticks.
                var (page, ticks) = walk.Module switch
                {
                    GalleryGame_LV hall => (hall.CurrentIndex, hall.Items.Where(item => item.SelfIndex == hall.CurrentIndex).Select(item => item.RightImage_Rect)),
                    GalleryGameModule framed => (framed.CurrentIndex, framed.AllItem.Where(frame => frame.IsFilled && frame.Index == framed.CurrentIndex).Select(frame => frame.GouImage)),
                    _ => (-1, []),
                };
                var right = walk.Host.Payloads(E_DATA_TYPE.GalleryGame).Count(tap => tap.Text("Word") == tap.Text("TargetWord"));
                // A rise in the count of right payloads marks a new right tap, and found remembers
                // how many have been dealt with.
                if (right > found)
                    (found, tapped) = (right, (page, Time.Now));

                if (tapped is { } tap && Time.Now - tap.At > Shown)
                {
                    var tick = ticks.FirstOrDefault(tick => Sight.Shows(tick) && Sight.Opacity(tick) > 0.9f);
                    // A page that has already changed counts as unseen too, since the ticks at
                    // hand then belong to the next target.
                    if (tap.Page != page || tick is null)
                        unseen.Add($"seed {seed}: the tick of page {tap.Page} is not in view: {string.Join(", ", ticks.Select(tick => $"{tick.ScreenRect} at {Sight.Opacity(tick):0.00}"))}");

                    // Clearing the tap makes this one look per tap and not one for each later
                    // frame.
                    tapped = null;
                }
            };

            walk.Play(Child.Good);
            // The next walk counts its payloads from zero. With found left at 4, its four right
            // taps would not rise above it and would go unchecked.
            found = 0;
            total += walk.Host.Payloads(E_DATA_TYPE.GalleryGame).Count(tap => tap.Text("Word") == tap.Text("TargetWord"));
        }

        // Three seeds with four pages asked in each make at least 12 right taps, so an empty list
        // can't come from rounds that were not played.
        Assert.True(total >= 12, $"{total} right taps");
        Assert.Empty(unseen);
    }

    /// <summary>
    /// Gives a page's line in the form in which the payloads carry it as Word and TargetWord.
    /// </summary>
    private static string Line(int page) => LessonAssetsUrlManager.Instance.GetStoryPageLineUrl(page);
}
