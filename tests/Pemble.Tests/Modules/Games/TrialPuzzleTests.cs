using System.Numerics;
using System.Text.Json.Nodes;
using Pemble.Modules.Games;
using Pemble.Shell;
using TrialStep = Pemble.Modules.Games.PuzzleGameModuleTest.ModuleStep;

namespace Pemble.Tests.Modules.Games;

public sealed class TrialPuzzleTests
{
    private const string Game = nameof(PuzzleGameModuleTest);
    private const string Circle = "trial-circle-puzzle";

    [Theory]
    [InlineData(0, 3)]
    [InlineData(16, 2)]
    public void A_reading_lesson_plays_two_boards_on_two_pages_with_stars_by_the_clock(double idle, int firstStars)
    {
        using var walk = Walk.Of(Game);
        var game = walk.PlayUntil<PuzzleGameModuleTest>(Child.Watching, game => game.RectPuzzle!.PuzzleBegin);
        walk.Run(idle);
        List<int> pages = [];
        walk.Stepped += () =>
        {
            if (game.Step == TrialStep.BoardDone && (pages.Count == 0 || pages[^1] != game.CurrentPage))
                pages.Add(game.CurrentPage);
        };

        walk.Play(Child.Good);

        Assert.Equal(2, pages.Distinct().Count());
        Assert.InRange(pages[0], 1, 4);
        Assert.Equal([firstStars, 3], walk.Host.Stars.Where(stars => stars > 0));
        Assert.Equal(6 + 9, walk.Reactions());
    }

    [Theory]
    [InlineData(24, 9, 66)]
    [InlineData(1, 9, 89)]
    [InlineData(0, 9, -90)]
    [InlineData(-25, 9, -65)]
    [InlineData(-25, 6, -25)]
    [InlineData(24, 6, 24)]
    public void Tray_items_tilt_a_little_or_nearly_onto_their_side_on_a_board_of_nine(int r, int pieces, float tilt) =>
        Assert.Equal(tilt, RectPuzzleTest.Tilt(r, pieces));

    [Fact]
    public void A_piece_in_a_wrong_slot_nods_and_shakes_every_three_seconds_until_it_moves_on_to_its_own()
    {
        using var walk = Open(out var board);
        var nods = 0;
        AudioManager.Instance.Started += clip => nods += clip.Name == "Sound/Sound_nod" ? 1 : 0;
        var (piece, other) = (board.DragPieceList[0], board.DragPieceList[1]);
        var tray = piece.Parent;

        walk.Drag(piece.ScreenRect.Centre, board.TargetList[1].ScreenRect.Centre);
        walk.Step();
        Assert.Equal((board.TargetList[1], 1), (piece.Parent, nods));
        Assert.Contains(piece, board.EnterTargetPices);
        var tilts = 0;
        for (var frame = 0; frame < 6.5 * Stage.FramesPerSecond; frame++)
        {
            var was = piece.Rotation;
            walk.Step();
            tilts += was == 0 && piece.Rotation != 0 ? 1 : 0;
        }

        Assert.InRange(tilts, 2, 3);

        // From the tray onto a slot that holds a piece: back to the tray.
        walk.Drag(other.ScreenRect.Centre, board.TargetList[1].ScreenRect.Centre);
        Assert.NotEqual(board.TargetList[1], other.Parent);
        Assert.Equal(piece, board.TargetList[1].Held);

        // Out of the wrong slot into its own, where it stays for good.
        walk.Drag(piece.ScreenRect.Centre, board.TargetList[0].ScreenRect.Centre);
        Assert.False(piece.CanDrag);
        Assert.DoesNotContain(piece, board.EnterTargetPices);
        Assert.NotEqual(tray, piece.Parent);
    }

    /// <summary>
    /// A piece on the tray, tilted, shows its part of the page inside its white rounded outline: each is drawn cut to the
    /// outline's shape, where its square corners reached past the outline's rounded ones.
    /// </summary>
    [Fact]
    public void Pieces_on_the_tray_are_drawn_cut_to_their_rounded_outline()
    {
        using var walk = Open(out var board);
        var page = board.DragPieceList[0].Raw.Texture!;
        var rounded = Assets.Sprite("Kit/rounded")!;

        var frame = walk.Stage.Compositor.Compose();

        var masks = frame.Masks.ToArray();
        var cut = frame.Commands.ToArray().Count(command => command.Texture == page && command.Mask >= 0
            && masks[command.Mask].Shape is { } shape && shape.Texture == rounded.Texture && shape.Uv == rounded.Uv);
        Assert.True(board.DragPieceList.All(piece => piece.Frame.Active && piece.Parent?.Rotation != 0));
        Assert.Equal(board.DragPieceList.Count, cut);
    }

    public static TheoryData<string, int, int, int> Trays => ScreenShapes.Each([Game], [1, 2, 3, 4]);

    /// <summary>
    /// The pieces wait on the tray apart and inside its rim, each at its own tilt, the boards of six and of nine, beside the
    /// picture or under it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Trays))]
    public void Pieces_wait_on_the_tray_apart_and_inside_it(string game, int width, int height, int seed)
    {
        using var walk = Walk.Of(game, options: new() { Seed = seed, ScreenSize = (width, height) });
        var trial = walk.PlayUntil<PuzzleGameModuleTest>(Child.Watching, module => module.RectPuzzle is not null);
        HashSet<RectPuzzleTest> seen = [];
        HashSet<string> faults = [];
        walk.Stepped += () =>
        {
            foreach (var puzzle in new[] { trial.RectPuzzle!, trial.RectPuzzle_9! }.Where(Settled))
            {
                seen.Add(puzzle);
                var tray = puzzle.Tray.ScreenRect;
                var pieces = puzzle.DragPieceList.Where(piece => puzzle.GridItemList.Contains(piece.Parent!)).ToList();
                faults.UnionWith(pieces.Select(piece => piece.ScreenRect).Where(piece => !tray.Contains(piece.Min) || !tray.Contains(piece.Max))
                    .Select(piece => $"{piece} off {tray}"));
                foreach (var (i, a) in pieces.Index())
                {
                    faults.UnionWith(pieces.Skip(i + 1).Where(b => Overlap(Corners(a), Corners(b)) >= 1)
                        .Select(b => $"{a.ScreenRect} on {b.ScreenRect}"));
                }
            }
        };

        walk.Play(Child.Good);

        Assert.Equal(2, seen.Count);
        Assert.Empty(faults);

        static Vec2[] Corners(Node piece) =>
            [.. new Vec2[] { (0, 0), (1, 0), (1, 1), (0, 1) }.Select(at => piece.Rect.At(at).Transformed(piece.LocalToWorld * piece.WorldToScreen))];

        // How far two turned rectangles reach into each other along the way that parts them most; 0 or less if they are apart.
        static float Overlap(Vec2[] a, Vec2[] b) => a.Concat(b).Select((_, i) => i < 4 ? (a[i], a[(i + 1) % 4]) : (b[i - 4], b[(i - 3) % 4]))
            .Select(edge => Vector2.Normalize(new Vec2(edge.Item2.Y - edge.Item1.Y, edge.Item1.X - edge.Item2.X)))
            .Min(axis => Math.Min(a.Max(p => Vector2.Dot(p, axis)) - b.Min(p => Vector2.Dot(p, axis)),
                b.Max(p => Vector2.Dot(p, axis)) - a.Min(p => Vector2.Dot(p, axis))));

        // Every piece has come to the tray, or home, and none is on its way.
        static bool Settled(RectPuzzleTest puzzle) => puzzle is { ActiveInTree: true, PuzzleBegin: true }
            && puzzle.DragPieceList.All(piece => piece.CanDrag || !puzzle.TargetList[piece.PieceIndex].Active);
    }

    [Fact]
    public void A_piece_from_a_slot_swaps_with_the_piece_in_another()
    {
        using var walk = Open(out var board);
        var (first, second) = (board.DragPieceList[0], board.DragPieceList[1]);
        walk.Drag(first.ScreenRect.Centre, board.TargetList[2].ScreenRect.Centre);
        walk.Drag(second.ScreenRect.Centre, board.TargetList[3].ScreenRect.Centre);

        walk.Drag(first.ScreenRect.Centre, board.TargetList[3].ScreenRect.Centre);

        Assert.Equal((board.TargetList[3], board.TargetList[2]), (first.Parent, second.Parent));
    }

    [Fact]
    public void A_circle_board_plays_five_of_its_eight_pieces_which_snap_home_before_release()
    {
        using var walk = Walk.Of(Circle);
        var game = walk.PlayUntil<PuzzleGameModuleTest>(Child.Watching, game => game.CirclePuzzle!.RandomList.All(piece => piece.CanDrag));
        var board = game.CirclePuzzle!;
        Assert.Equal(8, board.DragPieceList.Count);
        Assert.Equal(5, board.DragPieceList.Count(piece => piece.Active));
        Assert.All(board.DragPieceList.Where(piece => !piece.Active), piece => Assert.False(piece.TargetPos!.Active));

        var piece = board.RandomList[0];
        var wrongPlace = board.RandomList[1].TargetPos!;
        walk.Drag(piece.ScreenRect.Centre, wrongPlace.ScreenRect.Centre);
        Assert.True(piece.CanDrag);

        walk.Stage.Input.Press(piece.ScreenRect.Centre);
        walk.Step();
        walk.Stage.Input.Move(piece.TargetPos!.ScreenRect.Centre + (10, 10));
        walk.Step();
        Assert.False(piece.CanDrag);
        Assert.Equal(0, Vec2.Distance(piece.TargetPos.WorldPosition, piece.WorldPosition), tolerance: 0.01);
        walk.Stage.Input.Release(piece.TargetPos.ScreenRect.Centre);

        walk.Play(Child.Good);
        Assert.False(board.PuzzleBegin);
        Assert.Single(walk.Host.Stars, stars => stars > 0);
        // With every piece home the empty tray has gone from beside the picture.
        Assert.Equal(0, board.Tray.Alpha);
    }

    [Fact]
    public void The_chooser_asking_for_the_flip_over_game_brings_the_flip_over_board()
    {
        using var walk = Walk.Of(Circle);
        SelectLessonsManager.Instance.GameJsonUrl = "Json/TurnOverGame.json";

        var game = walk.PlayUntil<PuzzleGameModuleTest>(Child.Watching, game => game.TurnOverGame?.IsOpen == true);
        walk.Play(Child.Good);

        Assert.Null(game.CirclePuzzle);
        Assert.Equal([3], walk.Host.Stars.Where(stars => stars > 0));
    }

    [Theory]
    [InlineData(0, 4, new[] { 2 }, new[] { 0, 1, 3 })]
    [InlineData(0, 2, new[] { 0, 1 }, new[] { -1 })]
    public void A_second_page_is_any_other(int start, int end, int[] played, int[] allowed)
    {
        using var stage = new TestStage();
        var drawn = Enumerable.Range(0, 40).Select(_ => PuzzleGameModuleTest.BackDiffentRandIndex(start, end, played)).ToHashSet();
        Assert.Equal(allowed, drawn.Order());
    }

    [Fact]
    public void A_blank_board_lays_out_its_rounds_with_only_the_first_picture_to_drag()
    {
        using var walk = Walk.Of(Circle);
        var game = walk.PlayUntil<PuzzleGameModuleTest>(Child.Watching, game => game.CirclePuzzle!.PuzzleBegin);
        game.CirclePuzzle!.Active = false;
        var board = game.PuzzleSlot.Add(new BlankPuzzle());
        var done = 0;
        board.Init(() => done++);

        board.SetPuzzle(JsonNode.Parse("""{ "rounds": 2, "range": [0, 1, 2, 3, 4] }"""));
        Assert.Empty(board.RandomList);
        board.SetPuzzle(JsonNode.Parse("""{ "rounds": 4, "range": [0, 1, 2, 3, 4] }"""));
        walk.Run(0.6);

        Assert.Equal(4, board.DataList.Distinct().Count());
        Assert.Equal([true, false, false, false], board.RandomList.Select(piece => piece.CanDrag));
        Assert.Equal(3, board.RandomList.Count(piece => piece.LocalPosition.X < 5000));
        var first = board.RandomList[0];
        walk.Drag(first.ScreenRect.Centre, first.TargetPos!.ScreenRect.Centre);
        Assert.False(first.CanDrag);
        Assert.Equal(0, Vec2.Distance(first.TargetPos.WorldPosition, first.WorldPosition), tolerance: 0.01);
        Assert.Equal(0, done);
    }

    [Fact]
    public void An_enlargeable_picture_doubles_and_comes_back_with_its_badge()
    {
        using var stage = new TestStage();
        var picture = stage.Canvas.Add(new Puzzle_ShowBigImage { Size = (200, 100) });
        stage.Step();

        stage.Tap(picture);
        Assert.Equal((2, false, true), (picture.Zoom, picture.Child.Active, picture.Big));
        stage.Tap(picture);
        Assert.Equal((1, true, false), (picture.Zoom, picture.Child.Active, picture.Big));
    }

    public static TheoryData<string, int, int> Ends => ScreenShapes.Each([Game, Circle]);

    /// <summary>
    /// Solved, the picture with all round it comes to the middle of the room and grows into the room that the emptied tray
    /// leaves, where it stood to one side of an empty half until the module slid out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ends))]
    public void A_solved_picture_stands_in_the_middle_of_the_room_that_the_tray_leaves(string game, int width, int height)
    {
        using var walk = Walk.Of(game, options: new() { ScreenSize = (width, height) });
        var trial = walk.PlayUntil<PuzzleGameModuleTest>(Child.Good, module => module.Step == TrialStep.EndSentence);
        walk.Run(1.5);
        Assert.False(trial.IsSlidingOut);

        var room = trial.PuzzleSlot.ScreenRect;
        var shown = trial.BoardPictures.Select(node => node.ScreenRect).ToList();
        var block = Rect.Between(
            (shown.Min(rect => rect.Min.X), shown.Min(rect => rect.Min.Y)), (shown.Max(rect => rect.Max.X), shown.Max(rect => rect.Max.Y)));
        Assert.True(Vec2.Distance(block.Centre, room.Centre) < 0.05f * room.Height, $"{block} off the middle of {room}");
        Assert.True(block.Width > 0.85f * room.Width || block.Height > 0.85f * room.Height, $"{block} small in {room}");
    }

    /// <summary>
    /// A solved picture stays whole and single until the module has slid out: as the glow closed for the slide, the circle
    /// board, which plays five of its eight pieces, turned back into its pale picture with five pieces on it; and while the glow
    /// stood, its smaller picture lay on the board's, which showed round it as a second fish.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ends))]
    public void A_solved_picture_stays_whole_and_single_as_the_module_slides_out(string game, int width, int height)
    {
        using var walk = Walk.Of(game, options: new() { ScreenSize = (width, height) });
        var trial = walk.PlayUntil<PuzzleGameModuleTest>(Child.Good, module => module.Step == TrialStep.EndSentence);
        var (pale, sliding, glowing) = (new SortedSet<string>(StringComparer.Ordinal), 0, 0);
        walk.Stepped += () =>
        {
            TrialPuzzleBoard?[] boards = [trial.RectPuzzle, trial.RectPuzzle_9, trial.CirclePuzzle];
            foreach (var board in boards.OfType<TrialPuzzleBoard>().Where(board => board.PuzzleImage.ActiveInTree))
            {
                var (picture, glow) = (board.PuzzleImage, board.Radiance.Children.OfType<Image>().First());
                if (Sight.Sees(glow) && board.Radiance.Zoom >= 0.99f && !trial.IsSlidingOut)
                {
                    glowing++;
                    var (under, over) = (picture.DrawnScreenRect, glow.DrawnScreenRect.Inflated(Vec2.All(2)));
                    if (!over.Contains(under.Min) || !over.Contains(under.Max))
                        pale.Add($"{board.GetType().Name}'s picture at {under} shows round its glow's at {glow.DrawnScreenRect}");
                }

                if (trial.IsSlidingOut && picture.Alpha < 0.99f)
                    pale.Add($"{board.GetType().Name}'s picture at {picture.Alpha:0.00}");
            }

            sliding += trial.IsSlidingOut ? 1 : 0;
        };

        walk.Play(Child.Good);

        Assert.True(sliding > 0 && glowing > 0, $"the module slid out in {sliding} steps, its glow stood in {glowing}");
        Assert.True(pale.Count == 0, string.Join('\n', pale));
    }

    /// <summary>
    /// The small picture, enlarged by a tap on its badge, grows into the board and stays whole in the room at every shape. The
    /// badge lies whole on the picture, where a press on it is a press on the picture: on its corner it hung half off the
    /// picture, where a press did nothing, and the screen's top edge cut it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Ends))]
    public void An_enlarged_picture_stays_whole_in_the_room(string game, int width, int height)
    {
        using var walk = Walk.Of(game, options: new() { ScreenSize = (width, height) });
        var trial = walk.PlayUntil<PuzzleGameModuleTest>(Child.Watching, module => module.BoardPictures.OfType<Puzzle_ShowBigImage>().Any(hint => hint.ActiveInTree)
            && module.Step == TrialStep.Play);
        walk.Run(2);
        var hint = trial.BoardPictures.OfType<Puzzle_ShowBigImage>().Single(hint => hint.ActiveInTree);
        var (small, badge) = (hint.ScreenRect.Inflated(Vec2.One), TargetWatch.DrawnBox(hint.Child)!.Value);
        Assert.True(small.Contains(badge.Min) && small.Contains(badge.Max), $"the badge at {badge} hangs off the picture at {small}");

        walk.Tap(badge.Centre);
        walk.Step();

        var (room, big) = (trial.PuzzleSlot.ScreenRect.Inflated(Vec2.One), hint.ScreenRect);
        Assert.True(hint.Big);
        Assert.True(room.Contains(big.Min) && room.Contains(big.Max), $"{big} cut by {room}");
    }

    private static Walk Open(out RectPuzzleTest board)
    {
        var walk = Walk.Of(Game);
        var game = walk.PlayUntil<PuzzleGameModuleTest>(Child.Watching, game => game.RectPuzzle!.DragPieceList.All(piece => piece.CanDrag));
        board = game.RectPuzzle!;
        return walk;
    }
}
