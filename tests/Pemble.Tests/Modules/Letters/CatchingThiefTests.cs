/*
 * Plays the letter game in which wheels are dragged to the sockets of a car, and checks its
 * reports, sounds, movement and layout. Most tests open a Walk, play to a given step or until
 * ItemCanDrag, and then act through Press and Carry or let Child.Good finish. Open also waits for
 * the teacher to fall silent, so that later sounds belong to the test's own presses. Name edits
 * the lesson before it starts, which decides the letters the game can find. The street is tested
 * alone on a TestStage, without a lesson.
 */
using System.Text.Json.Nodes;
using Nx.Proto.EventTrack;
using Pemble.Content;
using Pemble.Modules.Letters;
using Pemble.Shell;
using ThiefStep = Pemble.Modules.Letters.CatchingThiefGameModule.GameStep;

namespace Pemble.Tests.Modules.Letters;

public sealed class CatchingThiefTests
{
    private const string Game = nameof(CatchingThiefGameModule);

    [Fact]
    public void Two_rounds_keep_the_letters_report_every_drop_and_each_car_run_and_the_brain_hears_once_a_round()
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<CatchingThiefGameModule>(Child.Good);
        var said = walk.NoteLines("end_sentence");
        List<float> siren = [];
        // The siren is sampled only while it plays and the car stands away from X 0, and only
        // while the game lives, as the walk steps on after it.
        walk.Stepped += () =>
        {
            if (game.IsAlive && game.Siren is { IsPlaying: true } loop && game.Board.Car.X != 0)
                siren.Add(loop.Volume);
        };

        walk.Play(Child.Good);

        var drops = walk.Host.Payloads(E_DATA_TYPE.Alphabet).Select(drop => (drop.Text("Word"), drop.Text("TargetWord"))).ToList();
        // Two wheels in each of two rounds make four drops. They are sorted because the order in
        // which the wheels of a round are placed is not part of the rule.
        Assert.Equal([("a", "a"), ("a", "a"), ("b", "b"), ("b", "b")], drops.Order());
        Assert.Equal("0 1", walk.PageStarts());
        Assert.Equal(2, walk.Reactions());
        Assert.Equal(["end_sentence"], said);
        Assert.Empty(walk.Host.Stars);
        // The siren starts at about 0.05, peaks at 0.1 and must reach exactly 0 at some sampled
        // frame, so a fade that stops just short of silence fails.
        Assert.Equal(0.05f, siren[0], 0.01f);
        Assert.InRange(siren.Max(), 0.099f, 0.101f);
        Assert.Contains(0f, siren);
    }

    [Fact]
    public void A_lesson_without_a_one_letter_word_passes_the_game_over_at_once()
    {
        // Both one-letter words are given longer names, which leaves the game no letter to play
        // with.
        using var walk = Walk.Of(Game, document => Name(document, 0, "ant", 1, "bee"));
        var (frames, spoken) = (0, 0);
        walk.Stepped += () =>
        {
            if (walk.Module is CatchingThiefGameModule)
                (frames, spoken) = (frames + 1, spoken + (AudioManager.Instance.TeacherSource.IsPlaying ? 1 : 0));
        };

        walk.Play(Child.Good);

        // The lower bound proves that the game was really entered, so that the silence and the
        // missing reports below mean something; the upper bound makes it leave within 60 frames.
        Assert.InRange(frames, 1, 60);
        Assert.Equal(0, spoken);
        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.Alphabet));
        Assert.Contains(walk.Errors, error => error.Contains("passed over"));
    }

    [Fact]
    public void With_one_letter_both_wheels_carry_it_either_socket_takes_either_and_only_the_own_socket_blinks()
    {
        // Only word 1 is renamed, so "a" is the one letter left and fills both wheels and both
        // sockets.
        using var walk = Walk.Of(Game, document => Name(document, 1, "bee"));
        var game = walk.PlayUntil<CatchingThiefGameModule>(Child.Watching, game => game.ItemCanDrag);
        var (drags, targets) = (game.Board.Drags, game.Board.Targets);
        Assert.All(drags, drag => Assert.Equal("a", drag.Letter));
        Assert.All(targets, target => Assert.Equal("a", target.Letter));

        var input = walk.Stage.Input;
        input.Press(drags[0].ScreenRect.Centre);
        walk.Step();
        // The pointer is moved a little and held, so that the wheel is in the middle of a drag
        // while the sockets are watched.
        input.Move(drags[0].ScreenRect.Centre + (20, 20));
        var blinks = new float[2];
        // Blinking rises and falls, so the peak over 30 frames is kept; a single frame could catch
        // the own socket dark.
        for (var frame = 0; frame < 30; frame++)
        {
            walk.Step();
            (blinks[0], blinks[1]) = (Math.Max(blinks[0], targets[0].Blink), Math.Max(blinks[1], targets[1].Blink));
        }

        input.Release(drags[0].ScreenRect.Centre + (20, 20));
        walk.Step();
        Assert.True(blinks[0] > 0.3f);
        Assert.Equal(0, blinks[1]);

        // The first release missed the sockets, so the wheel must be free again before it is
        // carried. The wheels then go crosswise, each into the other's socket, to show that equal
        // letters are interchangeable.
        walk.RunUntil(() => game.ItemCanDrag && drags[0].CanDrag);
        Carry(walk, drags[0], targets[1]);
        walk.RunUntil(() => game.ItemCanDrag);
        Carry(walk, drags[1], targets[0]);

        Assert.True(drags[0].IsLocked && drags[1].IsLocked);
        // Filling the last socket leads to the reading first; the reaction is counted only once
        // the step moves on to Postitive.
        Assert.Equal(ThiefStep.NormalRead, game.Step);
        Assert.Equal(0, walk.Reactions());
        walk.RunUntil(() => game.Step == ThiefStep.Postitive);
        Assert.Equal(1, walk.Reactions());
        Assert.Equal(2, walk.Host.Payloads(E_DATA_TYPE.Alphabet).Count(drop => drop.Text("Word") == "a" && drop.Text("TargetWord") == "a"));
    }

    [Fact]
    public void A_press_reads_its_letter_slowly_once_until_the_reading_ends_and_never_over_the_reading_of_a_placed_letter()
    {
        using var walk = Open(out var game);
        var drags = game.Board.Drags;
        var course = LessonAssetsUrlManager.Instance;
        List<int> slow = [];
        // Each started clip is matched against the slow reading of each wheel, and the wheel's
        // word index is noted. Other clips match none and leave the list alone.
        AudioManager.Instance.Started += clip =>
            slow.AddRange(drags.Where(drag => clip.Is(course.GetLessonWordSlowAudioUrl(drag.Index))).Select(drag => drag.Index));

        Press(walk, drags[0]);
        // A second press during the reading adds nothing, but a press on the other wheel starts
        // its own reading at once. After silence the same wheel may be read again, which brings
        // the count to 3.
        Press(walk, drags[0]);
        Assert.Single(slow);
        Press(walk, drags[1]);
        Assert.Equal([drags[0].Index, drags[1].Index], slow);
        walk.RunUntil(() => !AudioManager.Instance.TeacherSource.IsPlaying);
        Press(walk, drags[1]);
        Assert.Equal(3, slow.Count);

        walk.RunUntil(() => !AudioManager.Instance.TeacherSource.IsPlaying);
        Carry(walk, drags[0], drags[0].RightTarget!);
        // Carrying begins with a press, so the dragged wheel is read slowly too and the count goes
        // from 3 to 4. The press that follows falls in NormalRead and must leave it at 4.
        Assert.Equal((ThiefStep.NormalRead, 4), (game.Step, slow.Count));
        Press(walk, drags[1]);
        Assert.Equal(4, slow.Count);
    }

    [Fact]
    public void A_drop_beside_the_sockets_goes_back_at_once_unreported_and_a_wrong_socket_is_reported_while_the_wheel_hops_back()
    {
        using var walk = Open(out var game);
        var (wheel, other) = (game.Board.Drags[0], game.Board.Drags[1]);
        var rest = wheel.LocalPosition;

        // This point lies on the car but beside the sockets. One frame later the wheel must be
        // back at rest without having hopped.
        walk.Drag(wheel.ScreenRect.Centre, game.Board.Car.ScreenRect.Centre + (0, 60));
        walk.Step();
        Assert.Equal((rest, true, false), (wheel.LocalPosition, wheel.CanDrag, wheel.IsHopping));
        Assert.Empty(walk.Host.Payloads(E_DATA_TYPE.Alphabet));

        // The other wheel's right socket is the wrong one for this wheel, so the report pairs two
        // different letters.
        Carry(walk, wheel, other.RightTarget!);
        Assert.Equal([(wheel.Letter, other.Letter)], walk.Host.Payloads(E_DATA_TYPE.Alphabet)
            .Select(drop => (drop.Text("Word"), drop.Text("TargetWord"))));
        Assert.True(wheel.IsHopping);
        var blinked = 0f;
        // The wheel must stay locked to the finger for the whole hop, while its own socket blinks
        // to show where it belongs. The peak is kept because the blink may be dark on any one
        // frame.
        while (wheel.IsHopping)
        {
            Assert.False(wheel.CanDrag);
            blinked = Math.Max(blinked, wheel.RightTarget!.Blink);
            walk.Step();
        }

        Assert.True(blinked > 0);
        Assert.Equal((rest, true, false), (wheel.LocalPosition, wheel.CanDrag, wheel.IsLocked));
    }

    [Theory]
    [InlineData(1024, 768, false)]
    [InlineData(1600, 720, true)]
    public void The_rest_slots_keep_the_wheels_apart_and_on_the_board_and_wide_screens_draw_the_car_larger(
        int width, int height, bool isWide)
    {
        using var walk = Walk.Of(Game, options: new StageOptions { ScreenSize = (width, height) });
        var game = walk.PlayUntil<CatchingThiefGameModule>(Child.Watching, game => game.ItemCanDrag);
        var board = game.Board;

        Assert.Equal(isWide, game.TurnToBig);
        Assert.Equal(isWide ? 1.3f : 1, board.Car.Zoom, 0.001f);
        var slots = board.EndRects.Select(slot => slot.X).Order().ToList();
        // The slots are sorted by X and neighbours compared: centres further apart than RestWidth
        // mean that two resting wheels cannot overlap.
        Assert.All(slots.Zip(slots.Skip(1)), pair => Assert.True(pair.Second - pair.First > AlphabetDrag.RestWidth));
        // X runs from the middle of the board, so the last slot's centre plus half a wheel has to
        // stay under half the board's width.
        Assert.True(slots[^1] + AlphabetDrag.RestWidth / 2 < board.Width / 2);
        Assert.All(board.Drags, drag => Assert.True(board.ScreenRect.Contains(drag.ScreenRect.Centre)));
    }

    [Theory]
    [MemberData(nameof(ScreenShapes.Sizes), MemberType = typeof(ScreenShapes))]
    public void The_car_follows_the_thief_in_waits_whole_with_Wumpo_in_sight_and_chases_him_a_stretch_through_both_rounds(
        int width, int height)
    {
        using var walk = Walk.Of(Game, options: new StageOptions { ScreenSize = (width, height) });
        var game = walk.PlayUntil<CatchingThiefGameModule>(Child.Watching, game => game.Step == ThiefStep.PlayGame);
        var (board, car) = (game.Board, game.Board.Car);
        // The chase must cover more than a quarter of the car's width as drawn, zoom included.
        Assert.True(
            board.WumpoPart.StartPos.X - board.WumpoPart.EndPos.X > car.Width * car.Zoom / 4,
            $"The car chases the thief only {board.WumpoPart.StartPos.X - board.WumpoPart.EndPos.X:0} units");

        // Once in, its tail past the edge, as it waits or comes back for the second round, leaves half a car to a child; and
        // the thief runs ahead of it, never through it behind Wumpo's head.
        var (least, crossed, inSight) = ((Share: 1f, At: 0.0), (Share: 0f, At: 0.0), false);
        walk.Stepped += () =>
        {
            if (!game.IsAlive || game.IsSlidingOut || car.ScreenRect.IsEmpty)
                return;
            var shown = car.ScreenRect.Intersect(board.ScreenRect);
            // This latches once the car is wholly on screen and no further right than Wumpo's
            // starting place. Until then a cut-off car is merely driving in and does not count
            // against the least share.
            inSight |= shown.Width / car.ScreenRect.Width > 0.999f && car.LocalPosition.X <= board.WumpoPart.StartPos.X;
            if (inSight && shown.Width / car.ScreenRect.Width < least.Share)
                least = (shown.Width / car.ScreenRect.Width, Time.Now);
            var (thief, wumpo) = (board.ThiefSpine.DrawnScreenRect, board.WumpoSpine.DrawnScreenRect.Intersect(board.ScreenRect));
            var both = thief.Intersect(wumpo);
            // The overlap is taken as a share of the thief's area: a thief of 100 by 200 covered
            // over 10 by 50 gives 500 / 20000 = 0.025, under the limit of 0.05. Empty rectangles
            // count as 0, which avoids dividing by zero.
            var share = both.IsEmpty || thief.IsEmpty ? 0 : both.Width * both.Height / (thief.Width * thief.Height);
            if (share > crossed.Share)
                crossed = (share, Time.Now);
        };
        walk.Play(Child.Good);
        Assert.True(inSight, "The car never stood whole in sight");
        Assert.True(least.Share > 0.999f, $"Only {least.Share:0.00} of the car was in sight at {least.At:0.0} s");
        Assert.True(crossed.Share < 0.05f, $"{crossed.Share:0.00} of the thief was drawn over Wumpo at {crossed.At:0.0} s");
    }

    [Fact]
    public void The_street_speeds_up_at_once_eases_down_unless_told_not_to_and_wraps_its_tiles_round()
    {
        using var stage = new TestStage();
        var street = stage.Canvas.Add(new ThiefStreet());
        stage.Step();
        var firstTile = street.Children[0].X;

        // A higher target is reached within one frame, whereas a lower one is approached in steps:
        // from 300 towards 0 the next frame still runs at 270. With Lerp off the drop is immediate
        // as well.
        street.TargetSpeed = 300;
        stage.Step();
        Assert.Equal(300, street.Speed);
        street.TargetSpeed = 0;
        stage.Step();
        Assert.Equal(270, street.Speed, 0.01f);
        street.Lerp = false;
        stage.Step();
        Assert.Equal(0, street.Speed);

        (street.Lerp, street.TargetSpeed) = (true, 600);
        // At 600 units a second this covers one tile's width plus 60 units, enough for the first
        // tile to wrap. The expected X holds no scrolled distance, only a shift by the whole row
        // of tiles, so a tile's own X changes by wrapping alone.
        stage.Run(ThiefStreet.TileWidth / 600 + 0.1);
        Assert.Equal(firstTile - ThiefStreet.TileWidth * ThiefStreet.TileCount, street.Children[0].X, 0.01f);
    }

    /// <summary>
    /// The walk is handed over open, and the caller disposes of it.
    /// </summary>
    private static Walk Open(out CatchingThiefGameModule game)
    {
        var walk = Walk.Of(Game);
        game = walk.PlayUntil<CatchingThiefGameModule>(Child.Watching, game => game.ItemCanDrag);
        walk.RunUntil(() => !AudioManager.Instance.TeacherSource.IsPlaying);
        return walk;
    }

    /// <summary>
    /// Words come as a flat run of index and name pairs, so 0, "ant", 1, "bee" renames words 0 and
    /// 1. An odd number of arguments would read past the end, and each index must already exist in
    /// the lesson.
    /// </summary>
    private static void Name(JsonObject document, params object[] words)
    {
        for (var i = 0; i < words.Length; i += 2)
            document["config"]!["words"]![$"{words[i]}"]!["name"] = (string)words[i + 1];
    }

    private static void Press(Walk walk, AlphabetDrag drag)
    {
        walk.Tap(drag);
        walk.Step(2);
    }

    /// <summary>
    /// Both centres are read when the call is made, so the wheel should be at rest and free to drag
    /// by then. The single step lets the drop be judged before the caller looks.
    /// </summary>
    private static void Carry(Walk walk, AlphabetDrag drag, AlphabetTarget target)
    {
        walk.Drag(drag.ScreenRect.Centre, target.ScreenRect.Centre);
        walk.Step();
    }
}
