/*
 * Checks the pieces a child drags: snapping to a target, staying within the screen or an area, and
 * timing a press. The tests drive real pointer input in pixels, while positions and distances are
 * set in canvas units, so PixelOf converts between them. Letter is a minimal draggable that counts
 * its releases.
 */
using Pemble.Shell;

namespace Pemble.Tests.Shell.Widgets;

public sealed class TouchPieceTests : IDisposable
{
    private readonly TestStage stage = new();

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// The piece is dropped gap units short of its target: 90 is within 100 and 110 is not. A
    /// distance of 0 does not snap even when the piece lies exactly on the target.
    /// </summary>
    [Theory]
    [InlineData(100, 90, true)]
    [InlineData(100, 110, false)]
    [InlineData(0, 0, false)]
    public void A_piece_snaps_when_it_comes_within_its_distance_in_canvas_units(float fitDistance, float gap, bool snaps)
    {
        var target = stage.Canvas.Add(new Node { Position = (600, 0) });
        var piece = stage.Canvas.Add(
            new DragObjectBase { Size = (200, 200), CanDrag = true, TargetPos = target, FitDistance = fitDistance });
        var calls = new List<string>();
        piece.DargFinishCallBack = _ => calls.Add("home");
        piece.ReleaseCallBack = () => calls.Add("released");

        stage.Drag(PixelOf((0, 0)), PixelOf((600 - gap, 0)));

        // The snap is reported before the release.
        Assert.Equal(snaps ? ["home", "released"] : ["released"], calls);
        Assert.Equal(snaps ? 600 : 600 - gap, piece.X, 0.1);
        // A snapped piece can no longer be dragged or touched, its target is hidden, and it moves
        // to sibling index 0, behind the others. Otherwise all four stay true.
        Assert.All([piece.CanDrag, piece.CatchesPointer, target.Active, piece.SiblingIndex > 0], isFree => Assert.Equal(!snaps, isFree));
    }

    [Fact]
    public void A_piece_stops_with_its_edges_at_those_of_the_screen()
    {
        var piece = stage.Canvas.Add(new DragObjectBase { Size = (300, 200), CanDrag = true });
        // The pointer goes to the bottom right corner, where half the piece would hang over the
        // edge if only its centre were limited.
        stage.Drag(PixelOf((0, 0)), (Screen.Width, 0));

        Assert.Equal(Screen.Width, piece.ScreenRect.Max.X, 0.1);
        Assert.Equal(0, piece.ScreenRect.Min.Y, 0.1);
    }

    [Fact]
    public void A_piece_with_a_range_stays_in_its_area_and_is_let_go_once_when_the_focus_is_lost()
    {
        var area = stage.Canvas.Add(new Node { Size = (1000, 100) });
        var piece = area.Add(new Letter { Size = (100, 100) });
        piece.SetRang(area, theScale: 2);

        stage.Stage.Input.Press(PixelOf((0, 0)));
        stage.Stage.Input.Move(PixelOf((900, 600)));
        stage.Step();
        // In x the limit is half the area less half the piece at the given scale, 500 - 50 × 2 =
        // 400. In y the scaled piece is taller than the area, and it ends at 50.
        Assert.InRange(Vec2.Distance((400, 50), piece.Position), 0, 0.1f);

        // Losing the focus must end the drag through OnPointerUp, exactly once, though the pointer
        // was never lifted.
        stage.Stage.SetFocus(false);
        Assert.Equal((false, 1), (piece.IsDraging, piece.Releases));
    }

    /// <summary>
    /// With CanMove off the two times stay equal and the item does not move.
    /// </summary>
    [Theory]
    [InlineData(true, 1000, 300)]
    [InlineData(false, 0, 0)]
    public void A_press_is_timed_and_followed_only_while_the_item_may_move(bool canMove, long milliseconds, float x)
    {
        var item = stage.Canvas.Add(new PointerClickHandler { Size = (200, 200), CanMove = canMove });
        stage.Drag(PixelOf((0, 0)), PixelOf((300, 0)), frames: 29);

        Assert.Equal(milliseconds, item.EndTime - item.StartTime, 1.0);
        Assert.Equal(x, item.X, 0.1);
    }

    /// <summary>
    /// The canvas origin is the middle of the screen, so (0, 0) gives half the screen's size.
    /// </summary>
    private static Vec2 PixelOf(Vec2 onCanvas) => Screen.Size / 2 + onCanvas * Screen.PixelsPerUnit;

    private sealed class Letter : Drag_LV
    {
        public int Releases { get; private set; }

        public override void OnPointerDown(PointerEvent pointer) => IsDraging = true;

        public override void OnDrag(PointerEvent pointer) => SetDragPos(pointer);

        public override void OnPointerUp(PointerEvent pointer) => (IsDraging, Releases) = (false, Releases + 1);
    }
}
