/*
 * Drives simulated taps, drags, presses and focus changes through a test stage and compares the
 * order of pointer callbacks with a fixed list. Every Piece writes into the one list it is given,
 * so the order holds across nodes too. Other tests skip the callbacks and ask the compositor which
 * node lies at a point. The stage, list and first piece are made afresh for each test, as xUnit
 * builds a new instance per test.
 */
namespace Pemble.Engine.Tests;

public sealed class PointerTests : IDisposable
{
    private readonly TestStage test = new();
    private readonly List<string> seen = [];
    private readonly Piece piece;

    public PointerTests() => piece = test.Canvas.Add(new Piece("piece", seen));

    public void Dispose() => test.Dispose();

    [Fact]
    public void A_tap_on_a_part_reaches_the_handler_above_it()
    {
        // The image has no handlers of its own, so the events recorded are those that climbed to
        // its parent, the piece.
        test.Tap(piece.Add(new Image(Color.Clear) { Size = (50, 50) }));

        Assert.Equal(["piece enter", "piece down", "piece up", "piece click", "piece exit"], seen);
    }

    [Fact]
    public void A_drag_is_no_click_and_what_it_passes_over_learns_of_the_dragged_node()
    {
        var slot = test.Canvas.Add(new Piece("slot", seen) { X = 600 });
        // With a single frame the pointer leaves the piece in the same step in which the drag
        // begins, so "begin" comes before "exit", and "exit" already names the dragged piece.
        test.Drag(piece.ScreenRect.Centre, slot.ScreenRect.Centre, frames: 1);

        Assert.Equal(
            [
                "piece enter", "piece down", "piece begin", "piece exit with piece", "slot enter with piece", "piece drag", "piece up",
                "piece end", "slot exit",
            ],
            seen);
    }

    [Fact]
    public void Losing_the_focus_releases_what_was_pressed_wherever_it_has_gone()
    {
        test.Stage.Input.Press(piece.ScreenRect.Centre);
        test.Step();
        // Moving the piece to another parent and making it deaf to the pointer takes it out from
        // under the pointer, hence "exit" on the next step. The release must still find it, so
        // "up" comes last, after the focus goes.
        piece.SetParent(test.Canvas.Add(new Node()));
        piece.CatchesPointer = false;
        test.Step();
        test.Stage.SetFocus(false);

        Assert.Equal(["piece enter", "piece down", "piece exit", "piece up"], seen);
        Assert.False(Pointer.Current.IsDown);
    }

    [Fact]
    public void A_press_just_before_a_loss_of_focus_is_released_too_and_polling_sees_it()
    {
        // Both inputs are queued before one step, so press and release fall in the same frame.
        // IsDown is false by then, and only WentUp tells a polling caller that anything happened.
        test.Stage.Input.Press(piece.ScreenRect.Centre);
        test.Stage.Input.Focus(false);
        test.Step();

        Assert.Equal(["piece enter", "piece down", "piece up", "piece exit"], seen);
        Assert.Equal((false, true), (Pointer.Current.IsDown, Pointer.Current.WentUp));
    }

    [Fact]
    public void A_touch_box_takes_presses_round_a_small_picture_but_leaves_a_neighbours_picture_its_own()
    {
        var wall = test.Canvas.Add(new Image(Color.Clear) { Anchor = Anchor.Fill });
        // Index 0 puts the wall behind the piece, so it is hit only where nothing else claims the
        // point.
        wall.SiblingIndex = 0;
        (piece.Size, piece.LeastTouch) = ((100, 100), (300, 300));
        var neighbour = test.Canvas.Add(new Piece("neighbour", seen) { X = 150 });
        var (middle, unit) = (piece.ScreenRect.Centre, Screen.PixelsPerUnit);
        Node? At(float x, float y) => test.Stage.Compositor.NodeAt(middle + new Vec2(x, y) * unit);

        // From the piece's centre its picture reaches 50 units and its touch box 150. (0, 120) is
        // therefore the piece's, and (0, 160) falls to the wall. (100, 0) lies in the touch box
        // but also in the neighbour's picture, which spans 50 to 250, and the picture wins.
        Assert.Equal([piece, piece, neighbour, wall], [At(0, 120), At(-140, -140), At(100, 0), At(0, 160)]);

        piece.LeastTouch = Vec2.Zero;
        Assert.Equal(wall, At(0, 120));
    }

    [Theory]
    [InlineData("turned over", true)]
    [InlineData("under a switched-off group", true)]
    [InlineData("under a clear picture with an alpha test", true)]
    [InlineData("under a clear picture", false)]
    [InlineData("under a later canvas", false)]
    [InlineData("clipped", false)]
    public void What_can_be_hit(string situation, bool isHit)
    {
        var cover = new Image { Texture = Texture.Writable(2, 2), Anchor = Anchor.Fill };
        // The switch only picks an action, so no arrangement but the chosen one touches the stage.
        // In the clipped case keepWorld leaves the piece where it was, outside the 100-unit box
        // around X = 500.
        Action arrange = situation switch
        {
            "turned over" => () => piece.RotationY = 180,
            "under a switched-off group" => () => test.Canvas.Add(new Node { Anchor = Anchor.Fill, PointerEnabled = false }).Add(cover),
            "under a clear picture with an alpha test" => () => test.Canvas.Add(cover).AlphaTest = 0.5f,
            "under a clear picture" => () => test.Canvas.Add(cover),
            "under a later canvas" => () => test.Stage.Root.Add(new Canvas { SortOrder = 1 }).Add(cover),
            _ => () => piece.SetParent(test.Canvas.Add(new Node { X = 500, Size = (100, 100), ClipsChildren = true }), keepWorld: true),
        };
        arrange();

        Assert.Equal(isHit, test.Stage.Compositor.NodeAt(piece.ScreenRect.Centre) == piece);
    }

    private sealed class Piece : Node, IPressable, IClickable, IDraggable, IHoverable
    {
        private readonly List<string> seen;

        public Piece(string name, List<string> seen) => (Name, this.seen, Size, CatchesPointer) = (name, seen, (200, 200), true);

        public void OnPointerDown(PointerEvent pointer) => Note("down");
        public void OnPointerUp(PointerEvent pointer) => Note("up");
        public void OnPointerClick(PointerEvent pointer) => Note("click");
        public void OnBeginDrag(PointerEvent pointer) => Note("begin");
        public void OnDrag(PointerEvent pointer) => Note("drag");
        public void OnEndDrag(PointerEvent pointer) => Note("end");
        public void OnPointerEnter(PointerEvent pointer) => Note("enter", pointer.Dragged);
        public void OnPointerExit(PointerEvent pointer) => Note("exit", pointer.Dragged);

        /// <summary>
        /// Only enter and exit pass on the dragged node; the other callbacks leave it null and are
        /// noted without "with".
        /// </summary>
        private void Note(string what, Node? dragged = null) =>
            seen.Add(dragged is null ? $"{Name} {what}" : $"{Name} {what} with {dragged.Name}");
    }
}
