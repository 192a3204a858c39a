/*
 * Tests the widgets by laying them out on the stage's canvas and touching them as a finger would,
 * then reading back positions, colours and counts. Hold and Release split a press in two, so that
 * a test can look at a widget while the finger is down. The classes at the end make up a small
 * window with a table: Scores builds a list with a row template, RowParts finds the label in a row
 * and RowModel fills it.
 */
using Pemble.Uifw;

namespace Pemble.Tests.Uifw;

public sealed class WidgetTests : IDisposable
{
    private readonly TestStage stage = new();

    public void Dispose() => stage.Dispose();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_table_grows_and_shrinks_and_its_rows_are_tapped_where_the_grid_put_them(bool cached)
    {
        var table = new UUITableManager<UUITableItem> { Cached = cached };
        var grid = stage.Canvas.Add(new GridCenterLayout { Size = (900, 300), CellSize = (200, 200) });
        // A table refuses a count until it is bound to a grid, and refuses a grid that holds no
        // row template.
        Assert.Throws<InvalidOperationException>(() => table.Count = 1);
        Assert.Throws<InvalidOperationException>(() => table.InitFromGrid(grid));
        grid.Add(new RowTemplate(() => new Node()) { Name = "Row" });
        table.InitFromGrid(grid);

        table.Count = 3;
        var second = table[1]!;
        table.Count = 1;
        Assert.Null(table[1]);
        table.Count = 2;

        // Shrinking to one row and growing again brings back the same second row only if the table
        // caches its rows; otherwise a new one is made.
        Assert.Equal(cached, second == table[1]);
        Assert.Equal([("Row_0000", -100), ("Row_0001", 100)], table.Select(row => (row.Root.Name, row.Root.LocalPosition.X)));
        var tapped = new List<object?>();
        foreach (var row in table)
            row.Root.OnMouseClick(tapped.Add, row);
        // 0.6 of a width of 900 is 90 right of the middle, inside the second row's cell, which
        // spans 0 to 200.
        stage.Tap(grid.ScreenRect.At((0.6f, 0.5f)));
        Assert.Equal([table[1]], tapped);
    }

    [Fact]
    public void A_window_binds_its_table_and_each_row_its_parts_before_they_are_filled()
    {
        Resources.Add("UI/Scores", () => new Scores());

        var window = UIManager.Instance.OpenUIPanel<Scores>()!;

        Assert.Equal(["Row_0000", "Row_0001"], window.Below<Label>().Select(label => label.Text));
    }

    /// <summary>
    /// The results show a pitch of 120, spacing of 20 included. Each column is charged its spacing,
    /// the last one too: 360 / 120 gives 3 columns, 359 only 2, and 50 would give none but is
    /// raised to 1. That trailing spacing is also what shifts a row 10 to the left. Seven items
    /// leave one alone in the last row each time; with 3 columns there are three rows, at 120, 0
    /// and -120.
    /// </summary>
    [Theory]
    [InlineData(360, 3, -10, -120)]
    [InlineData(359, 2, -10, -180)]
    [InlineData(50, 1, -10, -360)]
    public void A_centred_grid_sets_its_last_row_half_a_spacing_left_of_the_middle(float width, int columns, float x, float y)
    {
        var grid = new GridCenterLayout { Size = (width, 900), Spacing = (20, 20) };
        grid.Add(Enumerable.Range(0, 7).Select(_ => new Node()));

        grid.Arrange();

        Assert.Equal((columns, new Vec2(x, y)), (grid.Columns, grid.Children[6].LocalPosition));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void A_carousel_snaps_to_the_nearest_item_unless_that_is_refused(bool allowed, int centre)
    {
        var carousel = new UICenterLayout { Size = (1600, 500) };
        carousel.Add(Enumerable.Range(0, 4).Select(_ => new Node()));
        stage.Canvas.Add(carousel);
        var ends = 0;
        carousel.EndDrag += () => ends++;
        // Returning false refuses the new centre, and the carousel slides back to item 0; EndDrag
        // is still raised once.
        carousel.OnCenterIndexChanged = (_, _) => allowed;

        // Drag works in screen pixels, so the 380 units are converted first.
        stage.Drag(carousel.ScreenRect.Centre, carousel.ScreenRect.Centre - (380 * Screen.PixelsPerUnit, 0));
        stage.Run(0.2);

        Assert.Equal((centre, 1), (carousel.CenterIndex, ends));
        // Items stand 300 apart around the centred one, which is widened to 400: with centre 2
        // they lie at -600, -300, 0 and 300.
        Assert.Equal(
            Enumerable.Range(0, 4).Select(i => ((i - centre) * 300f, i == centre ? 400f : 300)),
            carousel.Children.Select(item => (MathF.Round(item.X), MathF.Round(item.Width))));
    }

    /// <summary>
    /// The length of a press is measured in game time: 0.8 seconds is still a click and 1.2 is not,
    /// while 5 seconds in a stopped game count as none.
    /// </summary>
    [Theory]
    [InlineData(0.8, 1, 1)]
    [InlineData(1.2, 1, 0)]
    [InlineData(5, 0, 1)]
    public void A_long_press_is_no_click_unless_the_game_is_stopped(double seconds, float timeScale, int expected)
    {
        var clicks = 0;
        stage.Canvas.Add(new Node { Size = (200, 200) }).OnMouseClick(_ => clicks++);
        Time.Scale = timeScale;

        Hold(seconds);
        Release();

        Assert.Equal(expected, clicks);
    }

    [Theory]
    [InlineData(true, 1.8f)]
    [InlineData(false, 2)]
    public void An_enhanced_button_shrinks_and_takes_its_colour_under_the_finger_and_then_returns_to_its_own(bool interactable, float held)
    {
        // A zoom of 2 shows that the button shrinks to nine tenths of its own size, 1.8, and not
        // to a fixed value.
        var button = stage.Canvas.Add(new Button("Kit/button-green") { Zoom = 2, Interactable = interactable });
        button.Attach(new UIButtonEnhanced { HoverColor = COLOR_CONST.Pink });

        Hold(0.2);
        Assert.Equal(held, button.Zoom, 0.001f);
        Assert.Equal(interactable ? COLOR_CONST.Pink.G : 1, button.Color.G, 0.001f);
        Release();
        // This press comes one frame after the release, when the button may still be on its way
        // back; it must not take a half-returned size or colour as its own.
        stage.Tap(button);
        stage.Run(0.4);

        Assert.Equal(2, button.Zoom, 0.001f);
        Assert.Equal(1, button.Color.G, 0.001f);
    }

    /// <summary>
    /// Multiply takes the corner's red of 0.5 times the gradient's: 0.5 * 0.25 = 0.125 at the left
    /// edge and 0.5 * 1 = 0.5 at the right. With no width every corner counts as place 0, so both
    /// get 0.125.
    /// </summary>
    [Theory]
    [InlineData(100, 0.5f)]
    [InlineData(0, 0.125f)]
    public void A_gradient_colours_by_place_even_on_a_mesh_of_no_extent(float width, float red)
    {
        var mesh = new GradientEffect(place => new(0.25f + 0.75f * place, 1, 1)) { BlendMode = GradientEffect.Blend.Multiply };
        mesh.Corners.AddRange(new(Vec2.Zero, default, new(0.5f, 1, 1)), new((width, 9), default, new(0.5f, 1, 1)));

        Assert.Equal([0.125f, red], mesh.Coloured().ToArray().Select(corner => corner.Color.R));
    }

    [Fact]
    public void A_stopped_game_holds_a_scrolling_picture_but_not_interface_particles()
    {
        var picture = stage.Canvas.Add(new ScrollingUVs("Kit/star"));
        stage.Run(2.5);
        Time.Scale = 0;
        var particles = stage.Canvas.Add(new UIParticleSystem("Particles/win_cfx"));

        // The particles must finish although game time stands still, while the picture keeps the
        // offset it reached in its 2.5 seconds.
        stage.RunUntil(() => !particles.IsPlaying, 10);

        Assert.Equal(0.25f, picture.Offset.X, 0.02f);
    }

    [Fact]
    public void A_follower_keeps_its_distance_and_a_noted_place_can_be_gone_back_to()
    {
        var leader = stage.Canvas.Add(new Node());
        var follower = stage.Canvas.Add(new Node { Position = (10, 0) });
        follower.Attach(new FollowObject(leader));
        var notes = leader.Attach(new WashClothesPointAndScale());
        notes.RecordMessage();
        stage.Step();

        (leader.Position, leader.Zoom) = ((5, 5), 2);
        stage.Step();
        notes.SetMessage(0);

        // The follower keeps its 10 units from the leader at (5, 5). No frame runs after
        // SetMessage, so it hasn't yet followed the leader back.
        Assert.Equal((new Vec2(15, 5), Vec2.Zero, 1), (follower.Position, leader.Position, leader.Zoom));
    }

    [Fact]
    public void Closing_a_bot_cuts_its_opening_short()
    {
        var bot = stage.Canvas.Add(new Node());
        var lid = bot.Add(new Node { Name = "lid" });
        bot.Attach(new NodeAnimator("bot", MotionText.Read([("bot.anim", "[Open] 1\nlid fade 0\n[Close] 1\nlid fade 1")])));
        var control = bot.Attach(new BotAnimationControl());

        control.Open();
        stage.Step();
        Assert.Equal(0, lid.Alpha);
        // Comes one frame after Open; the closing must show in the very next frame and not wait
        // its turn.
        control.Close();
        stage.Step();
        Assert.Equal(1, lid.Alpha);
    }

    /// <summary>
    /// Presses the middle of the screen, where a node added to the canvas without a position lies,
    /// and leaves the finger down; Release must follow to end the press.
    /// </summary>
    private void Hold(double seconds)
    {
        stage.Stage.Input.Press(Screen.Size / 2);
        stage.Run(seconds);
    }

    private void Release()
    {
        stage.Stage.Input.Release(Screen.Size / 2);
        stage.Step();
    }

    private sealed class Scores : UUIAutoGenWindow
    {
        private readonly UUITableManager<AutoGenTableItem<RowParts, RowModel>> table = new();

        /// <summary>
        /// Add returns the node it was given, so the row template goes into the list and not into
        /// the window itself.
        /// </summary>
        public Scores() => Add(new StackLayout { Name = "List" }).Add(new RowTemplate(BuildRow) { Name = "Row" });

        protected override void InitTemplate() => table.InitFromGrid(this.FindChild<StackLayout>("List")!);

        /// <summary>
        /// Has to run after InitTemplate, since a table without a grid throws when its count is
        /// set.
        /// </summary>
        protected override void InitModel() => table.Count = 2;

        private static Node BuildRow()
        {
            var row = new Node();
            row.Add(new Label("") { Name = "Title" });
            return row;
        }
    }

    private sealed class RowParts : TableItemTemplate
    {
        public Label? Title { get; private set; }

        /// <summary>
        /// Looks the label up by the name BuildRow gave it; a different name there would leave
        /// Title null and break RowModel.
        /// </summary>
        protected override void InitTemplate() => Title = FindChild<Label>("Title");
    }

    private sealed class RowModel : TableItemModel<RowParts>
    {
        /// <summary>
        /// Relies on the row's parts being bound and its root being named already, which gives
        /// texts such as "Row_0000".
        /// </summary>
        protected override void InitModel() => Template.Title!.Text = Item.Root.Name;
    }
}
