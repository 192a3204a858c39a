/*
 * Tests the veil that a finger rubs away and the dark veil that clears along a path. A
 * DrawingUIDeal marks rubbed cells in its buffer, counts them in _currentArea and then clears the
 * matching texels of mainText, which may lag a frame behind. Its outcomes reach the tests through
 * the callback given to Init, collected as text in the order finish, positive. A surface starts
 * out finished and then only notices presses, so each test sets IsFinish to false before it rubs.
 */
using Pemble.Modules.Pictures;

namespace Pemble.Tests.Modules.Pictures;

public sealed class RubSurfaceTests
{
    /// <summary>
    /// The arrays hold x and y in turn. In the second case (-150, 150) lies above the veil, whose
    /// upper edge is at 100, so the line on the way back starts at (-150, 0) and passes through (0,
    /// 0), leaving the left side untouched.
    /// </summary>
    [Theory]
    [InlineData("a long move draws a filled line", new[] { -150f, 0, 150, 0 }, new[] { 0f, 0, 100, 0 }, new[] { 0f, 40 })]
    [InlineData("a move out of the veil draws nothing there, and the way back is a line from the last point inside",
        new[] { -150f, 0, -150, 150, 150, 0 }, new[] { 0f, 0, 140, 0 }, new[] { -150f, 60, -150, 95 })]
    public void A_stroke_rubs_along_the_finger(string what, float[] path, float[] rubbed, float[] untouched)
    {
        using var stage = new TestStage();
        var (surface, _) = Surface(stage, (400, 200), radius: 12);
        surface.IsFinish = false;

        Stroke(stage, surface, Points(path));

        Assert.All(Points(rubbed), point => Assert.True(IsRubbed(surface, point), $"{what}: {point} is not rubbed"));
        Assert.All(Points(untouched), point => Assert.False(IsRubbed(surface, point), $"{what}: {point} is rubbed"));
    }

    [Fact]
    public void A_move_under_a_third_of_the_radius_draws_nothing_and_the_next_is_measured_from_the_last_stamp()
    {
        using var stage = new TestStage();
        // A radius of 30 makes the least distance 10, and the moves below lie on either side of
        // it.
        var (surface, _) = Surface(stage, (400, 200), radius: 30);
        surface.IsFinish = false;
        var input = stage.Stage.Input;

        input.Press(Pixel(surface, (-150, 0)));
        input.Move(Pixel(surface, (-130, 0)));
        stage.Step();
        // The stamp at -130 reaches to -100, so -102 is rubbed and -97 is not.
        Assert.True(IsRubbed(surface, (-102, 0)));
        Assert.False(IsRubbed(surface, (-97, 0)));

        // This is 9 from the stamp at -130 and draws nothing; a stamp here would have reached -91.
        input.Move(Pixel(surface, (-121, 0)));
        stage.Step();
        Assert.False(IsRubbed(surface, (-97, 0)));

        // Only 9 from the last move but 18 from the last stamp, so it draws and reaches -82.
        // Measured from move to move, a slow finger would never rub.
        input.Move(Pixel(surface, (-112, 0)));
        input.Release(Pixel(surface, (-112, 0)));
        stage.Step();
        Assert.True(IsRubbed(surface, (-85, 0)));
    }

    // A veil of 20 cells in one row; a stamp of radius r at x = r - 40 covers the first r / 2 of them.
    [Theory]
    [InlineData(22, 0, true, "True False", 11)]
    [InlineData(24, 0, false, "True True", 12)]
    [InlineData(10, 0, true, "False False", 5)]
    [InlineData(10, 10.1, true, "True False", 5)]
    [InlineData(10, 20.1, false, "True False", 5)]
    public void A_page_is_done_at_a_lift_past_55_percent_or_10_seconds_at_once_past_55_percent_and_after_20_seconds_anyway(
        int radius, double seconds, bool lift, string outcome, int cells)
    {
        using var stage = new TestStage();
        var (surface, outcomes) = Surface(stage, (80, 4), radius);
        surface.IsFinish = false;

        // Places one stamp without a finger, its left edge on the veil's left edge. Radius 22
        // covers 44 units, which is 11 cells or exactly 55 percent: not enough to finish at once,
        // but enough at a lift. Radius 24 covers 12 cells, 60 percent, and finishes by itself as
        // positive.
        surface.DealTexture2D((radius - 40, 0));
        stage.Run(seconds);
        if (lift)
            surface.UpDeal();

        Assert.Equal(cells, surface._currentArea);
        // Joining the outcomes also checks their number, since a second report would add a
        // separator and more text.
        Assert.Equal(outcome, string.Join(" | ", outcomes));
        Assert.Equal(outcome.StartsWith("True", StringComparison.Ordinal), surface.IsFinish);
    }

    [Fact]
    public void More_cells_than_a_frame_writes_show_over_two_frames_and_none_is_lost()
    {
        using var stage = new TestStage();
        // The veil has 200 by 100 cells, 20,000 in all, and the stamp is large enough for the
        // whole of it.
        var (surface, _) = Surface(stage, (800, 400), radius: 2000);
        surface.IsFinish = false;

        surface.DealTexture2D((0, 0));
        stage.Step();

        // Rubbing stops at the first cell past 55 percent, which is 11,000 of 20,000. The first
        // frame shows 10,001 of the cells and the remaining 1,000 follow in the next, even though
        // the surface has finished by then.
        Assert.Equal(11_001, surface._currentArea);
        Assert.Equal(10_001, Clear(surface));
        Assert.True(surface.IsWaitingToShow);
        stage.Step();
        Assert.Equal(11_001, Clear(surface));
        Assert.False(surface.IsWaitingToShow);
    }

    [Fact]
    public void A_finished_surface_only_hears_a_press_and_a_stroke_that_finishes_it_ends_before_the_finger_lifts()
    {
        using var stage = new TestStage();
        var (surface, outcomes) = Surface(stage, (400, 200), radius: 100);
        var presses = 0;
        // This second Init takes the place of the helper's callbacks: if both stayed, the outcome
        // below would be listed twice.
        surface.Init((finish, positive) => outcomes.Add($"{finish} {positive}"), () => presses++);

        stage.Tap(Pixel(surface, (0, 0)));
        // The surface is still finished here, so the tap is heard but rubs nothing.
        Assert.Equal((1, 0), (presses, surface._currentArea));

        surface.IsFinish = false;
        var input = stage.Stage.Input;
        input.Press(Pixel(surface, (-150, 0)));
        // The moves go on after enough has been rubbed, so a surface that kept listening would
        // report again.
        foreach (var x in new[] { -100f, 0, 100, 150, 120 })
        {
            input.Move(Pixel(surface, (x, 0)));
            stage.Step();
        }

        Assert.Equal(["True True"], outcomes);
        // The stroke has ended and a new press is allowed while the finger is still down; lifting
        // it must not add an outcome.
        Assert.True(surface.CanDown);
        input.Release(Pixel(surface, (120, 0)));
        stage.Step();
        Assert.Equal(["True True"], outcomes);
    }

    [Fact]
    public void A_reset_brings_the_whole_veil_back_on_a_new_texture_and_the_fade_goes_from_white_to_clear()
    {
        using var stage = new TestStage();
        var (surface, _) = Surface(stage, (400, 200), radius: 50);
        surface.IsFinish = false;
        surface.DealTexture2D((0, 0));
        stage.Step();
        // Keeps hold of the rubbed texture, so the reset can be shown to make a new one instead of
        // refilling it.
        var rubbed = surface.mainText;

        surface.ResetMainTexture();

        Assert.NotSame(rubbed, surface.mainText);
        Assert.Equal((0, 0), (surface._currentArea, Clear(surface)));
        Assert.All(surface.mainText!.Pixels.ToArray(), texel => Assert.Equal(surface.ResetColor.ToPremultiplied(), texel));
        Assert.Equal(surface.ResetColor, surface.image.Color);
        surface.ClearDirty(0.5f);
        Assert.Equal(new Color(1, 1, 1, 0.5f), surface.image.Color);
        // Amounts above 1 end at the clear colour, so a fade that overshoots is harmless.
        surface.ClearDirty(3);
        Assert.Equal(surface.ClickColor, surface.image.Color);
    }

    [Fact]
    public void The_dark_veil_fades_in_before_it_may_be_touched_and_tells_where_its_path_was_cleared()
    {
        using var stage = new TestStage();
        var veil = stage.Canvas.Add(new Image { Size = (400, 200) });
        var ghost = veil.Attach(new DrawingUIGhost(veil));
        ghost.Init();
        Assert.Equal((Color.Clear, false), (veil.Color, ghost.CanDown));

        var led = false;
        ghost.TurnOffLight(() => led = true);
        // The veil must be fully black before the callback has run and touches are allowed, all of
        // which is expected within 1.1 seconds.
        stage.Run(1.1);
        Assert.Equal((Color.Black, true, true), (veil.Color, led, ghost.CanDown));

        ghost.DealDrawRoad((100, 50));
        // The nodes are children of the veil, so their places are in its own coordinates: one on
        // the cleared spot, one still dark, and one beyond the edge at 200. Each is added only as
        // the assertion below reads the sequence.
        var spots = new[] { (100f, 50f), (0f, 0f), (300f, 50f) }.Select(place => veil.Add(new Node { Position = place }));
        Assert.Equal([true, false, false], spots.Select(ghost.GetItemResult));
    }

    /// <summary>
    /// Builds a veil with its surface and a list that goes on filling as outcomes arrive. The
    /// surface is handed over still finished.
    /// </summary>
    private static (DrawingUIDeal Surface, List<string> Outcomes) Surface(TestStage stage, Vec2 size, float radius)
    {
        var veil = stage.Canvas.Add(new Image { Size = size });
        var surface = veil.Attach(new DrawingUIDeal(veil));
        List<string> outcomes = [];
        surface.Init((finish, positive) => outcomes.Add($"{finish} {positive}"), () => { });
        surface.Radius = radius;
        return (surface, outcomes);
    }

    /// <summary>
    /// Pairs up the numbers; an odd count would fail on the missing y.
    /// </summary>
    private static Vec2[] Points(float[] flat) => [.. flat.Chunk(2).Select(pair => new Vec2(pair[0], pair[1]))];

    private static Vec2 Pixel(DrawingUIBase surface, Vec2 local) =>
        surface.image.ToWorld(local).Transformed(surface.image.WorldToScreen);

    /// <summary>
    /// Takes one stage step for each event, so the surface meets every point in a frame of its own.
    /// At least one point is needed, and the release falls on the last.
    /// </summary>
    private static void Stroke(TestStage stage, DrawingUIBase surface, Vec2[] points)
    {
        var input = stage.Stage.Input;
        input.Press(Pixel(surface, points[0]));
        stage.Step();
        foreach (var point in points.Skip(1))
        {
            input.Move(Pixel(surface, point));
            stage.Step();
        }

        input.Release(Pixel(surface, points[^1]));
        stage.Step();
    }

    /// <summary>
    /// Moves the origin from the veil's centre to its corner and divides by the cell size. With
    /// cells of 4 on a veil of 400 by 200, (-102, 0) falls in cell 24, 25.
    /// </summary>
    private static bool IsRubbed(DrawingUIBase surface, Vec2 local) =>
        surface.buffer[(int)((local.X + surface.image.Width / 2) / DrawingUIBase.TheScale),
            (int)((local.Y + surface.image.Height / 2) / DrawingUIBase.TheScale)] != 0;

    /// <summary>
    /// A texel of 0 is wholly transparent. There is one texel to a cell, so the count can be
    /// compared with _currentArea.
    /// </summary>
    private static int Clear(DrawingUIBase surface) => surface.mainText!.Pixels.ToArray().Count(texel => texel == 0);
}
