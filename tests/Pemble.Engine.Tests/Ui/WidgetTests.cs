/*
 * Tests the widgets: stacks, grids, toggles, sliders, scroll views, input fields and dropdowns.
 * Each test builds its widgets on a stage of its own, acts as the user by taps, drags, keys, typed
 * text or the wheel, and checks both the state and the events that handlers wrote into lists. A
 * layout or typed text takes effect when a frame runs, so steps stand between an action and what
 * is read after it. Pointer positions are in screen pixels, taken from ScreenRect, while sizes are
 * in canvas units.
 */
namespace Pemble.Engine.Tests;

public sealed class WidgetTests : IDisposable
{
    private readonly TestStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_stack_follows_its_shown_children_but_leaves_a_moved_one_alone()
    {
        Node wide = new() { Size = (200, 100) }, hidden = new() { Size = (50, 50), Active = false }, small = new() { Size = (100, 40) };
        var stack = stage.Canvas.Add(new StackLayout { Spacing = 20, Padding = new(10), Align = Align.Bottom, FitsContent = true });
        stack.Add(wide, hidden, small);
        stage.Step();
        // The hidden child takes neither room nor spacing: 200 + 100 + 20 + 2 * 10 = 340 wide.
        // From the left edge at -170 the centres are at -170 + 10 + 100 = -60 and 110, and the
        // small one stands on the bottom, at -50 + 20 = -30.
        Assert.Equal([(340, 120), (-60, 0), (110, -30)], (Vec2[])[stack.Size, wide.LocalPosition, small.LocalPosition]);

        wide.Y += 5;
        stage.Step();
        // A child moved by hand is not a reason to lay out again, so an animation of a child is
        // not undone by the next frame.
        Assert.Equal(5, wide.LocalPosition.Y);

        (hidden.Active, stack.IsVertical) = (true, true);
        stage.Step();
        // Now all three count: 100 + 50 + 40 + 2 * 20 + 2 * 10 = 250 high. The wide one is also
        // put back in line, since a real change did cause a new layout.
        Assert.Equal([(220, 250), (0, 65), (0, -95)], (Vec2[])[stack.Size, wide.LocalPosition, small.LocalPosition]);
    }

    /// <summary>
    /// Cells are 100 wide with gaps of 10, so three need exactly 320 and 319 holds two. At least
    /// one column is kept however narrow the grid is. The fixed kinds ignore the width: seven cells
    /// in two rows need four columns.
    /// </summary>
    [Theory]
    [InlineData(GridConstraint.Flexible, 320, 3, 3)]
    [InlineData(GridConstraint.Flexible, 319, 2, 4)]
    [InlineData(GridConstraint.Flexible, 10, 1, 7)]
    [InlineData(GridConstraint.FixedColumnCount, 900, 2, 4)]
    [InlineData(GridConstraint.FixedRowCount, 10, 4, 2)]
    public void A_grid_takes_its_shape_from_its_constraint(GridConstraint constraint, float width, int columns, int rows)
    {
        var grid = new GridLayout { Size = (width, 900), Spacing = (10, 10), Constraint = constraint, Align = Align.TopLeft };
        grid.Add(Enumerable.Range(0, 7).Select(_ => new Node()));

        grid.Arrange();

        Assert.Equal((columns, rows), (grid.Columns, grid.Rows));
        // The last of the seven, index 6, is checked because its place depends on both counts:
        // with three columns it is in column 0 of row 2, at (50, -270).
        Assert.Equal(new Vec2(50 + 6 % columns * 110, -50 - (rows - 1) * 110), grid.Children[6].Position);
    }

    [Fact]
    public void A_toggle_flips_but_in_a_group_one_stays_on()
    {
        var group = new ToggleGroup();
        Toggle lone = At(-400, null), easy = At(0, group), hard = At(400, group);
        var changes = new List<string>();
        // Turned on before the handlers are added, so this change is not in the list.
        easy.IsOn = true;
        easy.Changed += on => changes.Add($"easy {on}");
        hard.Changed += on => changes.Add($"hard {on}");
        lone.Changed += on => changes.Add($"lone {on}");

        foreach (var toggle in new[] { hard, hard, lone, lone })
            stage.Tap(toggle);
        easy.Interactable = false;
        stage.Tap(easy);

        // The group turns the old one off before it reports the new one on. The second tap on
        // "hard" leaves no entry, as a group keeps one on, and the tap on the disabled "easy"
        // leaves none either.
        Assert.Equal(["easy False", "hard True", "lone True", "lone False"], changes);
        Assert.Equal((false, true), (easy.Icon!.Active, hard.Icon!.Active));

        Toggle At(float x, ToggleGroup? among) =>
            stage.Canvas.Add(new Toggle("Kit/button-green", "Kit/icon-tick") { X = x, Group = among });
    }

    [Fact]
    public void A_slider_follows_the_finger_as_far_as_its_ends()
    {
        var slider = stage.Canvas.Add(new Slider("Kit/bar-track", "Kit/bar-green", "Kit/star", inset: 0) { Width = 800, Zoom = 0.5f });

        stage.Tap(slider.ScreenRect.At((0.75f, 0.5f)));
        Assert.Equal(0.75f, slider.Value, 0.001f);
        // The bar is measured in the slider's own units, 0.75 * 800, so the zoom of 0.5 does not
        // enter.
        Assert.Equal(600, slider.Bar.Width, 1f);

        // The finger goes to the corner of the screen, far past the slider's end, and the value
        // must stop at 0.
        stage.Drag(slider.Handle!.ScreenRect.Centre, Vec2.Zero);
        Assert.Equal(0, slider.Value);

        slider.Interactable = false;
        stage.Tap(slider);
        Assert.Equal(0, slider.Value);
    }

    [Fact]
    public void A_scroll_view_is_dragged_by_its_buttons_without_clicking_them_and_glides_to_its_edge()
    {
        var clicked = new List<int>();
        var rows = new StackLayout { IsVertical = true, FitsContent = true };
        for (var i = 0; i < 4; i++)
        {
            // A copy for each pass: the handlers would otherwise share the loop's variable and all
            // report its last value.
            var index = i;
            rows.Add(new Button { Size = (400, 200) }).Clicked += () => clicked.Add(index);
        }

        var view = stage.Canvas.Add(new ScrollView(rows) { Size = (400, 400) });
        stage.Step();
        // This row lies 400 to 600 down, below the 400 that the view shows, so a tap there must
        // not reach it.
        stage.Tap(rows.Children[2]);
        stage.Drag(view.ScreenRect.At((0.5f, 0.2f)), view.ScreenRect.At((0.7f, 0.8f)));
        Assert.Empty(clicked);
        // The finger moves 0.6 of the view's height, 240 units; whatever is above that comes from
        // the glide that has begun.
        Assert.InRange(view.Offset.Y, 240, 300);

        stage.Run(2);
        stage.Tap(view.ScreenRect.At((0.5f, 0.1f)));
        // Four rows of 200 in a view of 400 leave 400 to scroll. The tap is then 400 + 0.9 * 400 =
        // 760 down, on the last row.
        Assert.Equal(new Vec2(0, 400), view.Offset);
        Assert.Equal([3], clicked);
    }

    [Fact]
    public void A_field_is_edited_at_its_caret_and_only_while_it_has_it()
    {
        var field = stage.Canvas.Add(new InputField("Kit/plate") { Size = (900, 160), Text = "Ama", CharacterLimit = 5 });
        var other = stage.Canvas.Add(new InputField("Kit/plate") { Size = (900, 160), Y = 300 });
        var input = stage.Stage.Input;
        var ended = new List<string>();
        field.Ended += ended.Add;

        // No field has the caret yet, so this text must go nowhere.
        input.Type("lost");
        // The label's rectangle is taken to the screen first. A tenth into the second character is
        // nearer its left side, so the caret goes between "A" and "m".
        stage.Tap(field.Label.CharacterRect(1).Transformed(field.Label.LocalToWorld * field.WorldToScreen).At((0.1f, 0.5f)));
        input.Type("n\n😀xyz");
        stage.Step();
        // The line break is dropped and the emoji counts as one character, though it is two chars
        // in a string, so "n" and it fill the limit of 5 and "xyz" is left out.
        Assert.Equal("An😀ma", field.Text);

        // Backspace takes the whole emoji and Delete the "m", leaving "Ana". Backspace at the
        // start does nothing, and the fourth Right stays at the end, so Left puts the caret before
        // the last "a", where the "n" makes "Anna".
        Key[] keys = [Key.Backspace, Key.Delete, Key.Home, Key.Backspace, Key.Right, Key.Right, Key.Right, Key.Right, Key.Left];
        foreach (var key in keys)
            input.Press(key);
        input.Type("n");
        stage.Tap(other);
        input.Type("Tom");
        stage.Step();
        Assert.Equal(["Anna"], ended);
        Assert.Equal(("Anna", "Tom", true), (field.Text, other.Text, input.WantsText));

        stage.Tap((5, 5));
        Assert.False(input.WantsText);
    }

    /// <summary>
    /// A line too long for its field, once it has no caret, is shown whole inside the field, shrunk a little or ended with an
    /// ellipsis after a whole letter, where the field's edge cut it through a letter; with the caret, it is itself again.
    /// </summary>
    [Theory]
    [InlineData("Maximiliano", "Maximiliano")]
    [InlineData("Maximiliano Alexander Bartholomew", "…")]
    public void A_line_too_long_for_its_field_fits_or_ends_with_an_ellipsis_until_it_is_edited(string typed, string shownEnd)
    {
        var field = stage.Canvas.Add(new InputField("Kit/plate") { Size = (470, 160), Inset = 60, Text = typed });
        stage.Step();

        // The label's parent is the window that shows the line, narrower than the field by its
        // inset.
        var window = field.Label.Parent!.ScreenRect;
        var line = field.Label.TextRect.Transformed(field.Label.LocalToWorld * field.Label.WorldToScreen);
        Assert.True(line.X >= window.X - 0.5f && line.Max.X <= window.Max.X + 0.5f, $"\"{field.Label.Text}\" at {line} runs out of {window}");
        Assert.EndsWith(shownEnd, field.Label.Text, StringComparison.Ordinal);
        // Only the label's text is shortened; the field's value must stay what was typed.
        Assert.Equal(typed, field.Text);
        Assert.True(field.Label.X == 0 && line.X - field.ScreenRect.X >= 60 * Screen.PixelsPerUnit - 0.5f, $"the line starts at {line.X}, by the field's end");

        stage.Tap(field);
        stage.Step();
        Assert.Equal(typed, field.Label.Text);
    }

    [Fact]
    public void A_button_tapped_while_a_field_is_edited_finds_the_field_ended_even_when_the_tap_comes_in_one_frame()
    {
        var field = stage.Canvas.Add(new InputField("Kit/plate") { Size = (900, 160), Y = 300 });
        var button = stage.Canvas.Add(new Button("Kit/plate") { Size = (400, 200), Y = -300 });
        var input = stage.Stage.Input;
        var taken = "";
        field.Ended += text => taken = text;
        var seen = new List<(bool, string)>();
        // The handler notes how things stand at the moment of the click, which shows whether the
        // field had ended before it and not merely by the end of the frame.
        button.Clicked += () => seen.Add((field.HasCaret, taken));

        stage.Tap(field);
        input.Type("6");
        stage.Step();
        // A real finger's press and lift can both reach one frame.
        input.Press(button.ScreenRect.Centre);
        input.Release(button.ScreenRect.Centre);
        stage.Step();
        Assert.Equal([(false, "6")], seen);
        Assert.False(input.WantsText);
    }

    /// <summary>
    /// One place is high and one low on the screen, so the list has to open on screen in both.
    /// </summary>
    [Theory]
    [InlineData(600)]
    [InlineData(-680)]
    public void A_dropdown_lists_its_options_on_screen_over_everything_else(float y)
    {
        var dropdown = stage.Canvas.Add(new Dropdown("Kit/plate") { Size = (600, 140), Y = y, Options = ["one", "two", "three"] });
        // Added later and very large, this would cover the dropdown's list if the list did not lie
        // above everything.
        var behind = stage.Canvas.Add(new Toggle { Size = (2000, 1000) });
        var picks = new List<int>();
        dropdown.Changed += picks.Add;

        stage.Tap(dropdown);
        var third = dropdown.Below<Label>().Single(label => label.Text == "three");
        Assert.True(new Rect(Vec2.Zero, Screen.Size).Contains(third.ScreenRect.Min));
        stage.Tap(third);
        stage.Tap(dropdown);
        // This tap lies beside the list and on the toggle. It must only close the list, which is
        // why the toggle is expected to be off.
        stage.Tap(behind.ScreenRect.At((0.05f, 0.5f)));

        Assert.Equal([2], picks);
        Assert.Equal(("three", false, false), (dropdown.Caption.Text, dropdown.IsOpen, behind.IsOn));

        dropdown.Options = ["only"];
        // The old choice, index 2, no longer exists among the new options, so the choice falls
        // back to the first.
        Assert.Equal((0, "only"), (dropdown.Value, dropdown.Caption.Text));
    }

    /// <summary>
    /// An open list shows whole rows only, where the last was cut in half by its foot; one with more than it shows has a scroll
    /// bar beside them, whose thumb is as long as the share of rows shown and goes down as the rows do.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(7, 3)]
    [InlineData(7, 2)]
    public void An_open_dropdown_shows_whole_rows_and_a_scroll_bar_when_it_has_more(int options, int shown)
    {
        var names = Enumerable.Range(0, options).Select(index => $"{index}").ToList();
        var dropdown = stage.Canvas.Add(new Dropdown("Kit/plate") { Size = (600, 140), Options = names, RowsShown = shown });

        stage.Tap(dropdown);
        var view = dropdown.Below<ScrollView>().Single().ScreenRect;
        // More than a pixel must show in both directions, so a row that merely touches the view's
        // edge through rounding is not counted.
        var seen = dropdown.Below<Button>().Where(row => row.ScreenRect.Intersect(view) is { Width: > 1, Height: > 1 }).ToList();
        Assert.Equal(shown, seen.Count);
        Assert.All(seen, row => Assert.True(view.Inflated(Vec2.All(0.5f)).Contains(row.ScreenRect.Min) && view.Inflated(Vec2.All(0.5f)).Contains(row.ScreenRect.Max), $"a row at {row.ScreenRect} is cut by the list at {view}"));
        // The rows stand a field's height apart, each shaded a little short of it.
        Assert.Equal(shown * dropdown.ScreenRect.Height, view.Height, 1);

        var thumb = dropdown.Below<Image>().FirstOrDefault(image => image.Name == "Thumb");
        // The thumb may be absent or just inactive when all rows fit; the pattern takes both as no
        // scroll bar.
        Assert.Equal(options > shown, thumb is { ActiveInTree: true });
        if (thumb is not null)
        {
            var track = thumb.Parent!.ScreenRect;
            Assert.Equal(track.Height * shown / options, thumb.ScreenRect.Height, 1);
            Assert.False(seen.Exists(row => row.ScreenRect.Overlaps(thumb.ScreenRect)), "the scroll bar lies on the rows");
            var top = thumb.ScreenRect.Centre.Y;
            dropdown.Below<ScrollView>().Single().Offset = (0, 1000);
            stage.Step();
            Assert.True(thumb.ScreenRect.Centre.Y - top is > 1 or < -1, "the thumb stays as the rows scroll");
            // Back to the top, since the wheel checks below count from an offset of 0.
            dropdown.Below<ScrollView>().Single().Offset = Vec2.Zero;
            stage.Step();
        }

        // The mouse wheel turned toward the user over the list shows the rows below, and back; elsewhere it leaves the list be.
        var scroll = dropdown.Below<ScrollView>().Single();
        stage.Stage.Input.Move(view.Centre);
        stage.Stage.Input.Wheel(-1);
        stage.Step();
        // One notch moves 120 units, but no further than there are rows to scroll: with three of
        // three the range is 0 and nothing moves.
        Assert.Equal(Math.Min(120, scroll.Range.Y), scroll.Offset.Y, 1);
        stage.Stage.Input.Wheel(1);
        stage.Step();
        Assert.Equal(0, scroll.Offset.Y, 1);
        stage.Stage.Input.Move(view.Max + new Vec2(50, 50));
        stage.Stage.Input.Wheel(-1);
        stage.Step();
        Assert.Equal(0, scroll.Offset.Y, 1);
    }

    [Fact]
    public void A_tap_on_an_open_dropdowns_plate_opens_no_second_list_that_would_stay_behind()
    {
        var dropdown = stage.Canvas.Add(new Dropdown("Kit/plate") { Size = (600, 140), Y = 400, Options = ["one", "two", "three"] });
        var behind = stage.Canvas.Add(new Toggle { Size = (2000, 600), Y = -400 });

        stage.Tap(dropdown);
        var plate = dropdown.Below<Canvas>().Single().Children.OfType<Image>().Single();
        // This point is at the very foot of the list's plate, where a tap must neither pass
        // through to the dropdown nor open another list.
        stage.Tap(plate.ScreenRect.At((0.5f, 0.01f)));
        Assert.Single(dropdown.Below<Canvas>());

        stage.Tap(behind);
        stage.Tap(behind);
        // The first tap outside only closes the list and the second flips the toggle. A second
        // list left behind would have taken that tap, and the toggle would still be off.
        Assert.Equal((false, true), (dropdown.IsOpen, behind.IsOn));
        Assert.Empty(dropdown.Below<Canvas>());
    }
}
