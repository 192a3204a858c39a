/*
 * Plays the jigsaw game and checks its pages, the scramble, dragging and swapping, hints, idle
 * help and which layers are drawn. Most tests call Open for a puzzle ready for play, move pieces
 * with Carry or raw pointer input, and read the slots or the host's payloads: PuzzleGameChange for
 * a swap, PuzzleGameFillBlank for a drop that found no slot. DragPieceList and TargetList are
 * indexed by piece, and a piece is home when its Slot equals its PieceIndex. A piece at home is
 * locked, so tests pick their pieces with care to control who comes home.
 */
using Nx.Proto.EventTrack;
using Pemble.Modules.Games;
using Pemble.Shell;
using PuzzleStep = Pemble.Modules.Games.PuzzleGameModule.ModuleStep;

namespace Pemble.Tests.Modules.Games;

public sealed class JigsawTests
{
    private const string Game = nameof(PuzzleGameModule);

    /// <summary>
    /// Entries that name no page, such as x and 9, are dropped, repeats count, and the list is cut
    /// at four. Without a range the book's pages 1 to 4 are played, but a range that is empty or
    /// names no page gives no puzzle at all.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { 1, 2, 3, 4 })]
    [InlineData("0 2", new[] { 0, 2 })]
    [InlineData("1 1 1 1 1", new[] { 1, 1, 1, 1 })]
    [InlineData("x 3 9", new[] { 3 })]
    [InlineData("9", new int[0])]
    [InlineData("", new int[0])]
    public void It_plays_up_to_four_pages_of_the_range_or_else_of_the_book(string? range, int[] expected)
    {
        using var walk = Walk.Of(Game, document => document.SetRange(Game, range));
        var (solved, wasOpen) = (new List<int>(), false);
        walk.Stepped += () =>
        {
            if (walk.Module is not PuzzleGameModule game)
                return;
            // A page counts as solved in the step in which its open puzzle closes, so it is noted
            // once.
            if (wasOpen && !game.Board.Puzzle.IsOpen)
                solved.Add(game.CurrentPage);
            wasOpen = game.Board.Puzzle.IsOpen;
        };

        walk.Play(Child.Good);

        Assert.Equal(expected, solved.Order());
        // Each piece earns one reaction as it comes home, and each page one teacher feedback.
        Assert.Equal(expected.Length * JigsawCut.Pieces, walk.Reactions());
        Assert.Equal(expected.Length, walk.Host.Payloads(E_DATA_TYPE.TeacherFeedback).Count());
        Assert.Empty(walk.Host.Stars);
    }

    [Fact]
    public void Every_page_but_the_last_is_read_again_before_it_is_closed()
    {
        using var walk = Walk.Of(Game);
        var steps = new List<PuzzleStep>();
        walk.Stepped += () =>
        {
            if (walk.Module is PuzzleGameModule { Step: >= PuzzleStep.PuzzleDone and var step } && step != steps.LastOrDefault())
                steps.Add(step);
            else if (walk.Module is PuzzleGameModule { Step: PuzzleStep.Draging } && steps[^1] == PuzzleStep.PuzzleDone)
                steps.Add(PuzzleStep.Draging);
        };

        walk.Play(Child.Good);

        // The first page passes through 5 and 4 and leads to 2, the dragging of the next page. The
        // last page goes from 4 straight to 6, without the 5.
        Assert.Equal([7, 5, 4, 2, 4, 6], steps.Select(step => (int)step));
    }

    [Fact]
    public void A_scramble_fills_every_slot_and_leaves_no_piece_at_home()
    {
        using var stage = new TestStage();
        Assert.All(Enumerable.Range(0, 100).Select(_ => JigsawCut.Scramble()), slots =>
        {
            // Sorted, the slots must be 0 up to the last piece, which rules out gaps and doubles.
            // The next check rules out any piece whose slot is its own number.
            Assert.Equal(Enumerable.Range(0, JigsawCut.Pieces), slots.Order());
            Assert.DoesNotContain(slots.Index(), pair => pair.Index == pair.Item);
        });
    }

    /// <summary>
    /// The mixed pieces fly across each other to their slots, as a swapped one does to the slot that the other left: none
    /// takes a finger on its way, and play opens once the last has landed.
    /// </summary>
    [Fact]
    public void A_piece_takes_a_finger_only_once_it_lies_in_its_slot()
    {
        // The walk stops at the first piece that has left home, which is when the mixing has just
        // begun.
        using var walk = Walk.Of(Game);
        var puzzle = walk.PlayUntil<PuzzleGameModule>(Child.Watching, game => game.Board.Puzzle.DragPieceList.Any(piece => !piece.IsHome))
            .Board.Puzzle;
        var last = new Dictionary<DragPiece, Vec2>();
        List<string> faults = [];
        var mixing = true;
        // A piece flies if its centre moved more than 2 pixels since the last call, so this has to
        // run once after every step. The first call only stores the places.
        void Watch(string when)
        {
            foreach (var piece in puzzle.DragPieceList)
            {
                var centre = piece.ScreenRect.Centre;
                var flies = last.TryGetValue(piece, out var before) && Vec2.Distance(before, centre) > 2;
                if (flies && piece.PointerEnabled)
                    faults.Add($"piece {piece.PieceIndex} takes a finger as it flies, {when}");
                if (flies && mixing && puzzle.IsOpen)
                    faults.Add($"play is open while piece {piece.PieceIndex} flies, {when}");
                last[piece] = centre;
            }
        }

        // Runs until play is open and for 30 frames at least, so an early opening is still watched
        // for a while.
        for (var frame = 0; !puzzle.IsOpen || frame < 30; frame++)
        {
            walk.Step();
            Watch("as they are mixed");
        }

        // Play stays open while two pieces swap, so from here on only the rule about the finger is
        // checked.
        mixing = false;
        var piece = puzzle.DragPieceList.First(loose => loose.CanDrag);
        // Leaves out a stranger whose home is the piece's slot, since the swap would bring it
        // home.
        var stranger = puzzle.DragPieceList.First(other => other != piece && !other.IsHome && other.PieceIndex != piece.Slot);
        walk.Drag(piece.ScreenRect.Centre, stranger.ScreenRect.Centre);
        for (var frame = 0; frame < 30; frame++)
        {
            walk.Step();
            Watch("as two are swapped");
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults.Distinct()));
    }

    [Fact]
    public void A_drop_on_a_loose_piece_swaps_the_two_and_only_a_piece_that_comes_home_is_praised()
    {
        using var walk = Open(out var puzzle);
        var piece = puzzle.DragPieceList[0];
        // Neither of the two may come home by this swap. Slot 0 would be home for piece 0, and a
        // stranger whose number equals the piece's slot would land at home itself.
        var stranger = puzzle.DragPieceList.First(other => other != piece && other.Slot != 0 && other.PieceIndex != piece.Slot);
        var slots = (piece.Slot, stranger.Slot);

        Carry(walk, piece, stranger);
        Assert.Equal(slots, (stranger.Slot, piece.Slot));
        Assert.Equal(0, walk.Reactions());

        // This is the piece whose home is the slot where piece 0 now lies, so the swap surely
        // brings it home. If piece 0 lies in slot 3 and piece 3 in slot 0, both come home and two
        // reactions follow.
        var owner = puzzle.DragPieceList[piece.Slot];
        var bothComeHome = owner.Slot == 0;
        Carry(walk, piece, owner);
        Assert.False(owner.CanDrag);
        Assert.Equal(bothComeHome ? 2 : 1, walk.Reactions());
        // Each entry holds the dragged piece, the piece it was dropped on, and whether each of
        // them came home.
        Assert.Equal([(0, stranger.PieceIndex, false, false), (0, owner.PieceIndex, bothComeHome, true)], Swaps(walk));
    }

    [Theory]
    [InlineData("tapped")]
    [InlineData("on a locked piece")]
    [InlineData("on the teacher")]
    [InlineData("paused")]
    [InlineData("unfocused")]
    public void A_piece_that_finds_no_slot_goes_back(string how)
    {
        using var walk = Open(out var puzzle);
        // Piece 0 goes home first, so that there is a locked piece to drop on.
        Carry(walk, puzzle.DragPieceList[0], puzzle.TargetList[0]);
        var piece = puzzle.DragPieceList.First(loose => loose.CanDrag);
        var (slot, start, input) = (piece.Slot, piece.ScreenRect.Centre, walk.Stage.Input);
        // The paused case aims at the piece's own home, so nothing but the pause can make that
        // drop fail. The teacher and unfocused cases share the point at the far right.
        var end = how switch
        {
            "tapped" => start,
            "on a locked piece" => puzzle.TargetList[0].ScreenRect.Centre,
            "paused" => puzzle.TargetList[piece.PieceIndex].ScreenRect.Centre,
            _ => Sight.Screen.At((0.95f, 0.6f)),
        };

        input.Press(start);
        input.Move(end);
        walk.Step();
        // Even with the pointer far to the side, the lifted piece stays within the module.
        Assert.True(walk.Module!.ScreenRect.Contains(piece.ScreenRect.Centre));
        if (how == "paused")
            walk.Manager!.OnPauseBtnClick();
        // Losing the focus takes the place of the release, which never comes in this case.
        if (how == "unfocused")
            walk.Stage.SetFocus(false);
        else
            input.Release(end);
        walk.Run(1);

        Assert.Equal((slot, false), (piece.Slot, piece.IsDraging));
        // The swap that brought piece 0 home sent no such payload, so the one report belongs to
        // the failed drop.
        var report = Assert.Single(walk.Host.Payloads(E_DATA_TYPE.PuzzleGameFillBlank));
        Assert.Equal((piece.PieceIndex, false), (report.Get("PartID").Int(), report.Get("IsCorrect").IsTrue()));
    }

    [Fact]
    public void A_piece_follows_the_pointer_and_back_on_its_slot_is_a_swap_with_itself()
    {
        using var walk = Open(out var puzzle);
        var piece = puzzle.DragPieceList[0];
        var (start, away) = (piece.ScreenRect.Centre, puzzle.TargetList[0].ScreenRect.Centre);

        walk.Stage.Input.Press(start);
        walk.Stage.Input.Move(away);
        walk.Step();
        Assert.Equal(0, Vec2.Distance(away, piece.ScreenRect.Centre), tolerance: 0.5);
        walk.Stage.Input.Release(start);
        walk.Step();

        // The piece left its slot and came back, which is reported as a swap of piece 0 with
        // itself and not as a drop without a slot.
        Assert.Equal([(0, 0, false, false)], Swaps(walk));
    }

    /// <summary>
    /// A hand drags slowly and unevenly, rests before it lets go and wobbles there; a slow frame takes the whole drag at once.
    /// Either way a drop on another loose piece swaps the two.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_hand_s_drag_onto_a_loose_piece_swaps_the_two(bool inOneFrame)
    {
        using var walk = Open(out var puzzle);
        var piece = puzzle.DragPieceList[0];
        var stranger = puzzle.DragPieceList.First(other => other != piece && !other.IsHome && other.PieceIndex != piece.Slot);
        var (from, to, input) = (piece.ScreenRect.Centre, stranger.ScreenRect.Centre, walk.Stage.Input);
        var slots = (piece.Slot, stranger.Slot);
        // Does nothing in the one-frame case, so the press, all moves and the release reach the
        // game before its next step.
        void Wait(double seconds)
        {
            if (!inOneFrame)
                walk.Run(seconds);
        }

        input.Press(from);
        Wait(0.4);
        for (var i = 1; i <= 30; i++)
        {
            // The changing power makes the pointer run ahead and fall back: move 14 stands at 0.54
            // of the way and move 15 at 0.41. Move 30 gives 1 with either power, so the drag ends
            // on the target.
            var along = MathF.Pow(i / 30f, i % 3 == 0 ? 1.3f : 0.8f);
            input.Move(Vec2.Lerp(from, to, along));
            Wait(0.01 + 0.01 * (i % 4));
        }

        for (var wobble = 0; wobble < 4; wobble++)
        {
            input.Move(to + (6, 0));
            Wait(0.1);
            input.Move(to);
            Wait(0.1);
        }

        Wait(0.6);
        input.Release(to);
        walk.Run(0.6);

        Assert.Equal(slots, (stranger.Slot, piece.Slot));
    }

    /// <summary>
    /// A press lifts the loose piece that is drawn on top under the finger, also on a knob that reaches past its slot, over a
    /// locked neighbour or past the picture's edge, where a hurried hand's press had gone to the locked piece or the room.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScreenShapes.Sizes), MemberType = typeof(ScreenShapes))]
    public void A_press_takes_the_piece_drawn_under_the_finger(int width, int height)
    {
        using var walk = Open(out var puzzle, (width, height));
        Carry(walk, puzzle.DragPieceList[0], puzzle.TargetList[0]);
        // With two pieces locked, there are loose knobs that reach over a locked neighbour.
        Carry(walk, puzzle.DragPieceList[5], puzzle.TargetList[5]);
        // Sorted from the top down, so the first piece that draws at a point is the one the child
        // sees there.
        var pieces = puzzle.DragPieceList.OrderByDescending(piece => piece.SiblingIndex).ToList();
        // Grown by the room for knobs, scaled from the picture's size to the screen's, so points
        // past the picture's edge are tried too.
        var area = puzzle.ScreenRect.Inflated(Vec2.All(JigsawCut.KnobRoom * puzzle.ScreenRect.Width / JigsawCut.Picture.Width));
        List<string> missed = [];
        var knobs = 0;
        for (var x = area.Min.X; x < area.Max.X; x += 6)
        {
            for (var y = area.Min.Y; y < area.Max.Y; y += 6)
            {
                // Points where nothing is drawn, or where a locked piece lies on top, say nothing
                // about a loose piece and are skipped.
                if (pieces.FirstOrDefault(piece => Draws(piece, (x, y))) is not { CanDrag: true } drawn)
                    continue;
                // Counts points drawn outside the piece's own rectangle. The check after the loop
                // needs at least one, or the knobs would have gone untested.
                knobs += drawn.ScreenRect.Contains((x, y)) ? 0 : 1;
                // The hit may be the piece or a node inside it. Three misses are enough for the
                // message, so the list stops there.
                if (walk.Stage.Compositor.NodeAt((x, y))?.IsWithin(drawn) != true && missed.Count < 3)
                    missed.Add($"({x:0}, {y:0}) on piece {drawn.PieceIndex} went to {walk.Stage.Compositor.NodeAt((x, y))?.Name ?? "nothing"}");
            }
        }

        Assert.True(knobs > 0);
        Assert.Empty(missed);

        // Where its shape is drawn, at its size and tilt, which its outline shows.
        static bool Draws(DragPiece piece, Vec2 pixel)
        {
            var shape = Assets.Sprite($"Games/Jigsaw/shape-{piece.PieceIndex}")!;
            // The pixel goes through the piece's own transform and becomes a fraction of the
            // shape's size. Outside 0 to 1 it misses the shape, and inside it the shape must be at
            // least half opaque.
            var at = Rect.Around(Vec2.Zero, shape.Size).FractionsOf(piece.ScreenToLocal(pixel));
            return at is { X: >= 0 and <= 1, Y: >= 0 and <= 1 } && shape.Texture.AlphaAt(shape.UvAt(at)) >= 0.5f;
        }
    }

    [Fact]
    public void An_idle_child_gets_the_hand_and_the_picture_but_prompts_only_after_a_right_piece()
    {
        using var walk = Open(out var puzzle);
        var (board, lead) = (((PuzzleGameModule)walk.Module!).Board, puzzle.Below<GameLead>().Single());
        walk.Run(3.5);
        Assert.True(lead.IsDemonstrating);
        Assert.Equal(3, Preferences.GetInt("PuzzleGame"));
        Assert.False(board.PuzzleShow.Active);
        // Nearly a minute more passes without a line, because no piece has come home yet, but the
        // whole picture appears in that time.
        Assert.Equal(0, walk.LinesWithin(58));
        Assert.True(board.PuzzleShow.Active);

        Carry(walk, puzzle.DragPieceList[0], puzzle.TargetList[0]);
        // The piece that came home lets the prompts begin, two within 25 s, and the hand is gone.
        Assert.Equal(2, walk.LinesWithin(25));
        Assert.False(lead.IsDemonstrating);
    }

    [Fact]
    public void The_hint_button_brings_a_line_a_blink_and_the_hand_but_only_while_there_are_loose_pieces()
    {
        using var walk = Open(out var puzzle);
        var game = (PuzzleGameModule)walk.Module!;
        var said = walk.NoteLines("feedback_help");

        walk.Tap(game.Board.HintButton);
        walk.Run(0.3);
        var blink = puzzle.Children.Single(child => child.Name == "Blink");
        Assert.InRange(blink.Alpha, 0.2, 0.31);
        // All pieces are still loose, and the blink covers exactly the slot of piece 0.
        Assert.Equal(puzzle.TargetList[0].WorldRect, blink.WorldRect);
        Assert.True(puzzle.Below<GameLead>().Single().IsDemonstrating);
        walk.PlayUntil(Child.Good, () => game.Step == PuzzleStep.FinishRead);

        // The page is solved and nothing is loose, so the button is gone. The one noted line is
        // still that of the tap above.
        Assert.False(game.Board.HintButton.Active);
        Assert.Single(said, "feedback_help");
    }

    [Theory]
    [InlineData(Game)]
    [InlineData("sample")]
    public void Every_course_with_the_puzzle_gives_its_hint_a_line(string course)
    {
        using var walk = Walk.Of(course);
        var game = walk.PlayUntil<PuzzleGameModule>(Child.Good, game => game.Board.Puzzle.IsOpen);
        walk.Run(0.4);
        // Lines are noted only from here on, so what was said while the puzzle opened does not
        // count.
        var said = walk.NoteLines("feedback_help");

        walk.Tap(game.Board.HintButton);
        walk.Run(0.5);

        Assert.Single(said, "feedback_help");
        Assert.DoesNotContain(walk.Log, entry => entry.Text.Contains("has no line", StringComparison.Ordinal));
    }

    // A child who tapped for help all through a game had the missing line logged every time.
    [Fact]
    public void A_hint_with_no_line_in_the_course_goes_on_silently_and_is_logged_once()
    {
        using var walk = Walk.Of(Game, document => Walk.RecordOf(document, Game).Remove("feedback_help"));
        var game = walk.PlayUntil<PuzzleGameModule>(Child.Watching, game => game.Board.Puzzle.IsOpen);
        walk.Run(0.4);
        for (var tap = 0; tap < 3; tap++)
        {
            walk.Tap(game.Board.HintButton);
            walk.Run(1);
            // A hint without a line must leave the game in play, or the next tap would not test
            // the same thing.
            Assert.Equal(PuzzleStep.Draging, game.Step);
        }

        Assert.Single(walk.Log, entry => entry.Text.Contains("has no line for feedback_help", StringComparison.Ordinal));
    }

    [Fact]
    public void The_faint_picture_and_outlines_are_left_out_only_while_the_pieces_lie_still_over_them()
    {
        using var walk = Open(out var puzzle);
        var game = (PuzzleGameModule)walk.Module!;
        // The list follows the children's order, which is taken as the order of the slots where it
        // is indexed below.
        var ghost = puzzle.Children.Where(child => child.Name == "Ghost").ToList();
        var edges = puzzle.Children.Where(child => child.Name == "Edge").ToList();
        var whole = puzzle.Children.Single(child => child.Name == "Whole");
        var pieces = puzzle.Children.Single(child => child.Name == "Pieces");

        // Here all pieces either lie still at home, when the page is drawn whole in place of theirs, or none do.
        void AssertShown(bool shown)
        {
            Assert.All(puzzle.TargetList.Concat(ghost), faint => Assert.Equal(shown, faint.Active));
            Assert.All(edges, edge => Assert.Equal(!shown, edge.Active));
            Assert.Equal(!shown, whole.Active);
            Assert.All(puzzle.DragPieceList, piece => Assert.Equal(shown, piece.ShowsPicture));
        }

        AssertShown(true);

        // Where a piece is away or on its way, its slot's outline and the page under the slot and the knobs that reach into it
        // always show.
        var uncovered = 0;
        // The outline goes a frame after its piece has settled, so the handler compares with the
        // pieces that lay still in the step before. The list is renewed at its end, after the
        // check.
        List<DragPiece> stillBefore = [];
        walk.Stepped += () =>
        {
            foreach (var piece in puzzle.DragPieceList.Where(piece => !piece.IsSettledHome))
            {
                Assert.True(puzzle.TargetList[piece.PieceIndex].Active);
                // The knobs of a missing piece reach into its neighbours, so the page must show
                // under those slots as well as its own.
                foreach (var slot in JigsawCut.Beside[piece.PieceIndex].Append(piece.PieceIndex))
                    Assert.True(ghost[slot].Active);
                Assert.True(piece.ShowsPicture && !whole.Active);
                uncovered++;
            }

            // A piece that lay still at home, fully drawn and outlined, already in the last frame hides its slot's outline.
            foreach (var piece in stillBefore.Where(piece => piece.IsSettledHome && piece.IsOutlined && pieces.Alpha >= 1))
                Assert.False(puzzle.TargetList[piece.PieceIndex].Active);
            stillBefore = [.. puzzle.DragPieceList.Where(piece => piece.IsSettledHome && pieces.Alpha >= 1)];
        };
        walk.PlayUntil(Child.Good, () => game.Step == PuzzleStep.FinishRead);
        Assert.True(uncovered > 0);
        walk.Step();
        // One step after the last piece some of the page still shows. Only the 0.4 s below let
        // everything settle and the whole picture take over.
        Assert.Contains(ghost, part => part.Active);
        walk.Run(0.4);
        AssertShown(false);

        // The next page fades in over them, and its scramble takes the pieces away again.
        walk.PlayUntil(Child.Good, () => game.Step == PuzzleStep.Draging);
        walk.Step();
        AssertShown(true);
        // Waits until the scramble has taken every piece from home, since only then do all slots
        // show again.
        walk.PlayUntil(Child.Good, () => !puzzle.DragPieceList.Any(piece => piece.IsHome));
        walk.Run(0.4);
        AssertShown(true);
    }

    [Fact]
    public void The_mascot_laughs_at_most_every_five_seconds()
    {
        using var walk = Open(out _);
        var laughs = 0;
        AudioManager.Instance.Started += clip => laughs += clip.Name == "Sound/ClickWumpoLaughter" ? 1 : 0;

        // The taps fall at about 0, 3 and 6 s. The second comes too soon after the first laugh,
        // and the third is far enough from it, which makes two.
        for (var tap = 0; tap < 3; tap++)
        {
            walk.Tap(((PuzzleGameModule)walk.Module!).Board.Mascot);
            walk.Run(3);
        }

        Assert.Equal(2, laughs);
    }

    /// <summary>
    /// Gives a puzzle that is open for play with all its pieces at rest: the extra 0.4 s follow the
    /// opening. The caller owns the walk and disposes it. Without a size the walk's default screen
    /// is used.
    /// </summary>
    private static Walk Open(out RectPuzzle puzzle, (int Width, int Height)? size = null)
    {
        var walk = Walk.Of(Game, options: size is var (width, height) ? new() { ScreenSize = (width, height) } : null);
        puzzle = walk.PlayUntil<PuzzleGameModule>(Child.Watching, game => game.Board.Puzzle.IsOpen).Board.Puzzle;
        walk.Run(0.4);
        return walk;
    }

    /// <summary>
    /// Drags from centre to centre and waits 0.4 s, so that the pieces have landed and can be
    /// picked up again by the next call.
    /// </summary>
    private static void Carry(Walk walk, Node piece, Node onto)
    {
        walk.Drag(piece.ScreenRect.Centre, onto.ScreenRect.Centre);
        walk.Run(0.4);
    }

    /// <summary>
    /// The query runs when it is read, so it covers the swaps reported up to that moment.
    /// </summary>
    private static IEnumerable<(int?, int?, bool, bool)> Swaps(Walk walk) =>
        walk.Host.Payloads(E_DATA_TYPE.PuzzleGameChange).Select(swap => (
            swap.Get("FirstPartID").Int(), swap.Get("SecondPartID").Int(),
            swap.Get("IsFirstCorrect").IsTrue(), swap.Get("IsSecondCorrect").IsTrue()));
}
