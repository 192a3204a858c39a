/*
 * Plays the truck picture game in a simulated lesson and checks the taps it reports, the cards it
 * shows, the lines spoken and the truck's moves. Each test builds a Walk, optionally edits the
 * course document or screen size, and lets a simulated child play on to the moment of interest.
 * Observers hooked to Stepped or to the started sounds see just what happens after they are
 * attached, so they must be in place before the play they judge. Arrived defines when a row of
 * cards counts as in place, and NoteRows relies on it too.
 */
using Nx.Proto.EventTrack;
using Pemble.Content;
using Pemble.Modules.Pictures;
using Pemble.Shell;
using TruckStep = Pemble.Modules.Pictures.PaintingGame_LV.TruckStep;

namespace Pemble.Tests.Modules.Pictures;

public sealed class TruckGameTests
{
    private const string Level = nameof(PaintingGameLessonModule_L1);
    private const string LeadKey = "PaintingGame_LV1";

    /// <summary>
    /// The third value is the size of a row, not of the range: "1 2 3" gives three rounds of two
    /// cards, while "3" leaves one page and so a single card. "0 4" still gives two rounds, so page
    /// 0 is usable.
    /// </summary>
    [Theory]
    [InlineData(null, 4, 2)]
    [InlineData("2 3", 2, 2)]
    [InlineData("1 2 3", 3, 2)]
    [InlineData("0 4", 2, 2)]
    [InlineData("3", 1, 1)]
    public void The_level_asks_each_usable_page_once_up_to_four_rounds_with_the_page_among_its_cards(
        string? range, int rounds, int cards)
    {
        using var walk = Walk.Of(Level, document => document.SetRange(Level, range));
        // Hooked up before Play, because rows that came in earlier would not be noted.
        var rows = NoteRows(walk);

        walk.Play(Child.Good);

        var taps = walk.Host.Payloads(E_DATA_TYPE.LoadandShip).ToList();
        Assert.Equal(rounds, taps.Count);
        Assert.All(taps, tap => Assert.Equal(tap.Text("TargetWord"), tap.Text("Word")));
        // As many different targets as taps means that no page was asked twice.
        Assert.Equal(rounds, taps.Select(tap => tap.Text("TargetWord")).Distinct().Count());
        Assert.Equal(rounds, rows.Count);
        Assert.All(rows, row => Assert.True(row.Pages.Length == cards && row.Pages.Contains(row.Target)));
        Assert.All(rows, row => Assert.Equal(cards, row.Pages.Distinct().Count()));
        Assert.Equal(rounds, walk.Reactions());
        Assert.Empty(walk.Host.Stars);
    }

    [Theory]
    [InlineData(nameof(PaintingGame_LV), null)]
    [InlineData(Level, "")]
    [InlineData(Level, "8 9")]
    public void Without_rounds_the_start_sentence_is_followed_by_the_end_sentence(string course, string? range)
    {
        // A null range leaves the course's record as it is, while "" writes an empty list, since
        // SetRange drops empty entries.
        using var walk = Walk.Of(course, document =>
        {
            if (range is not null)
                document.SetRange(course, range);
        });
        // NoteLines reads the running module's record, so the game must have begun first. Both
        // keys are listened for, so the check below also fails if the start sentence begins after
        // this point.
        walk.PlayUntil<PaintingGame_LV>(Child.Watching);
        var said = walk.NoteLines("start_sentence", "end_sentence");

        walk.Play(Child.Good);

        Assert.Equal(["end_sentence"], said);
        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.LoadandShip));
        Assert.Equal(0, walk.Reactions());
        Assert.Equal("0", walk.Host.ExitCode);
    }

    [Fact]
    public void A_card_takes_no_tap_before_it_has_grown_and_a_dimmed_card_takes_none_at_all()
    {
        using var walk = Walk.Of(Level);
        // Stops while the cards still blink, which is before they can be tapped.
        var game = walk.PlayUntil<PaintingGame_LV>(Child.Watching, Arrived);
        var wrong = game.Cards.First(card => card.SelfIndex != game.CurrentIndex);

        walk.Tap(wrong);
        Assert.False(wrong.IsBlinking);
        Assert.False(wrong.CanDrag);
        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.LoadandShip));

        // CanDrag is what opens a card to taps; the end of the blinking alone does not, as the
        // checks above show.
        walk.RunUntil(() => wrong.CanDrag);
        Assert.False(wrong.IsBlinking);
        walk.Tap(wrong);
        // The first tap dims the card, so this one must add no second payload.
        walk.Tap(wrong);

        Assert.Single(walk.Host.Payloads(E_DATA_TYPE.LoadandShip));
        Assert.Equal(CardFace.DeepColor, wrong.Face.RawTexture.Color);
        Assert.Equal(game.ItemScale, wrong.Zoom);
        Assert.Equal(0, walk.Reactions());
        Assert.Contains(game.Cards, card => card.SelfIndex == game.CurrentIndex && card.CanDrag);
    }

    [Fact]
    public void A_wrong_tap_starts_the_quiet_spell_again_and_the_teacher_reads_the_page_five_seconds_after_it()
    {
        using var walk = Walk.Of(Level);
        // Waits until the quiet spell is already being counted, so that the drop to nearly zero
        // after the tap proves a restart.
        var game = walk.PlayUntil<PaintingGame_LV>(Child.Watching, game => game.RecordSpeakTime > 0);
        // Without keys, just the readings of pages are noted, each by its page number.
        var said = walk.NoteLines();
        walk.Run(3);

        walk.Tap(game.Cards.First(card => card.SelfIndex != game.CurrentIndex));
        Assert.True(game.RecordSpeakTime < 0.1f);
        // Without the restart, 3 + 4.8 = 7.8 seconds of quiet would have passed the five-second
        // limit. With it, silence holds at 4.8 and the page is read by 5.2.
        walk.Run(4.8);
        Assert.Empty(said);

        walk.Run(0.4);
        Assert.Equal([$"{game.CurrentIndex}"], said);
        Assert.Equal(TruckStep.ReRead, game.Step);
    }

    /// <summary>
    /// The count goes up just when the hand shows: nothing stored becomes 1, 5 becomes 6 for the
    /// sixth play, and 6 stays 6 with no hand.
    /// </summary>
    [Theory]
    [InlineData(null, true, 1)]
    [InlineData(5, true, 6)]
    [InlineData(6, false, 6)]
    public void The_hand_taps_on_the_right_card_of_the_first_round_in_the_first_six_plays(int? before, bool shows, int after)
    {
        using var walk = Walk.Of(Level);
        // Must be stored before the game is played, which by the time the cards arrive has already
        // updated the count.
        if (before is { } plays)
            Preferences.SetInt(LeadKey, plays);

        var game = walk.PlayUntil<PaintingGame_LV>(Child.Watching, Arrived);
        Assert.Equal(after, Preferences.GetInt(LeadKey));
        Assert.Equal(shows, game.Lead is { IsDemonstrating: true });
        if (!shows)
            return;

        var right = game.Cards.Single(card => card.SelfIndex == game.CurrentIndex);
        walk.Run(0.5);
        // The fingertip rests on the card, by its edge, where the hand points at it.
        Assert.True(right.BlinkImage.WorldRect.Contains(game.Lead!.Hand.First(hand => hand.Active).WorldPosition));

        walk.PlayUntil(Child.Good, () => game.LoadedCards.Any());
        Assert.False(game.HasLead);
        // One loaded card together with an arrived row means the second round. The extra second
        // gives a hand time to appear if it wrongly would.
        walk.PlayUntil(Child.Watching, () => Arrived(game) && game.LoadedCards.Count() == 1);
        walk.Run(1);
        Assert.False(game.Lead.IsDemonstrating);
    }

    [Fact]
    public void After_the_last_card_the_truck_waits_for_the_praise_then_cheers_and_flies_off_on_the_plane()
    {
        using var walk = Walk.Of(Level, document => document.SetRange(Level, "1 2"));
        var game = walk.PlayUntil<PaintingGame_LV>(Child.Watching);
        var moves = new List<string>();
        var (cheeredAfterPraise, loaded, boarded) = (false, 0, false);
        walk.Stepped += () =>
        {
            // Stands ahead of the early return, which skips steps where the figure's move is
            // unchanged and would miss the boarding.
            boarded |= walk.Module == game && game.Board.Truck.Parent == game.Board.PlaneHold;
            if (walk.Module != game || game.Board.CarFigure.Current?.Name is not { } name || name == moves.LastOrDefault())
                return;
            moves.Add(name);
            // Sampled on the step when the cheer is first seen: the praise must have set NextWord
            // and the card row must already be at its way-out position.
            if (name == "4_huanhu2")
                cheeredAfterPraise = game.NextWord && game.Board.PaintItemParent.LocalPosition == game.Board.CardMove.OutPos;
            if (name == "6_daiji2")
                loaded = game.LoadedCards.Count();
        };

        walk.Play(Child.Good);

        // Repeats in a row are collapsed, so this is the order of changes. With two pages,
        // "3_huanhu1" follows the first card and "4_huanhu2" the last.
        Assert.Equal(["2_daiji", "1_jinchang", "2_daiji", "3_huanhu1", "2_daiji", "4_huanhu2", "5_tiaoshangche", "6_daiji2"], moves);
        Assert.True(cheeredAfterPraise);
        Assert.Equal(2, loaded);
        Assert.True(boarded);
    }

    [Theory]
    [InlineData(1024, 768, 1, 1)]
    [InlineData(1600, 720, 1.4f, 1.5f)]
    public void A_phone_gets_larger_cards_and_truck_and_the_road_moves_over(int width, int height, float cards, float truck)
    {
        using var walk = Walk.Of(Level, options: new() { ScreenSize = (width, height) });
        var game = walk.PlayUntil<PaintingGame_LV>(Child.Watching, Arrived);

        Assert.Equal(cards, game.ItemScale);
        Assert.Equal(truck, game.Board.CarFigure.Zoom);
        Assert.Equal(cards == 1 ? 0 : 370, game.Board.Landscape.LocalPosition.X);
        var (left, right) = (game.Cards.Min(card => card.X), game.Cards.Max(card => card.X));
        // A row here has two cards, so the outermost centres lie one step apart: 1.2 card widths
        // plus 50, all multiplied by the card scale, 1 or 1.4.
        Assert.Equal((TruckBoard.CardSize.X * 1.2f + 50) * cards, right - left, tolerance: 0.01);
    }

    [Fact]
    public void A_page_without_a_picture_shows_a_clear_pixel()
    {
        using var walk = Walk.Of(Level, document =>
        {
            // With two pages and two cards a row, page 1 is on the first row whether or not it is
            // the target.
            document.SetRange(Level, "1 2");
            document.Page(1)["pic"] = "";
        });
        var game = walk.PlayUntil<PaintingGame_LV>(Child.Watching, Arrived);

        var blank = game.Cards.Single(card => card.SelfIndex == 1).Face.RawTexture.Texture!;
        Assert.Equal((1, 1), (blank.Width, blank.Height));
        // Playing on to the end checks that the lesson also gets through with the blank card.
        walk.Play(Child.Good);
    }

    /// <summary>The row has come in, and the cards blink.</summary>
    private static bool Arrived(PaintingGame_LV game) =>
        game.Step is TruckStep.Round or TruckStep.ReRead && game.Cards.Count > 0 && game.Cards.All(card => card.IsBlinking)
        && game.Board.PaintItemParent.LocalPosition.X == 0;

    /// <summary>From now on, notes each round's target and card pages once its row has come in.</summary>
    private static List<(int Target, int[] Pages)> NoteRows(Walk walk)
    {
        var rows = new List<(int Target, int[] Pages)>();
        walk.Stepped += () =>
        {
            if (walk.Module is not PaintingGame_LV game || !Arrived(game))
                return;
            // The pages are sorted, so the same cards in another order on screen compare equal.
            var row = (game.CurrentIndex, game.Cards.Select(card => card.SelfIndex).Order().ToArray());
            // Arrived holds for many steps of one round, so a row is added just when its target or
            // pages differ from the last one noted.
            if (rows.Count == 0 || rows[^1].Target != row.CurrentIndex || !rows[^1].Pages.SequenceEqual(row.Item2))
                rows.Add(row);
        };
        return rows;
    }
}
