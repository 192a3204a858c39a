/*
 * Builds one canvas of controls and photographs it four times: at rest, after a round of input,
 * with a row held down and after a tap on the dropdown. The steps run on the same live controls,
 * so each picture carries the effects of the input before it, and moving a step changes the later
 * pictures. Table fills the centred grid with clickable rows, Cards supplies numbered buttons to
 * the list and the carousel, and Sky draws the backdrop.
 */
using Pemble.Uifw;

namespace Pemble.Testing;

/// <summary>The controls and layouts, at rest and then after a finger has worked them.</summary>
internal sealed class WidgetsScene : GalleryScene
{
    public override void Play(GalleryStage stage)
    {
        var levels = new ToggleGroup();
        var toggles = new StackLayout { Position = (-520, 600), Spacing = 30 };
        toggles.Add(Enumerable.Range(0, 3).Select(i => new Toggle("Kit/button-green", "Kit/icon-tick") { Group = levels, IsOn = i == 0 }));

        var slider = new Slider("Kit/bar-track", "Kit/bar-green", "Kit/star") { Position = (-520, 380), Width = 800, Value = 0.3f };
        slider.Handle!.Zoom = 0.5f;
        var field = new InputField("Kit/plate", "Your name") { Position = (-520, 180), Size = (800, 160) };
        var dropdown = new Dropdown("Kit/plate") { Position = (-520, 0), Size = (800, 140), Options = ["Level 1", "Level 2", "Level 3"] };

        var list = new GridLayout { Width = 860, CellSize = (260, 180), Spacing = (20, 20), FitsContent = true };
        list.Add(Cards(20));
        var scroll = new ScrollView(list) { Position = (500, 480), Size = (860, 480) };

        var centred = new GridCenterLayout { Position = (500, 0), Size = (860, 400), CellSize = (200, 180), Spacing = (10, 10) };
        var table = Table(centred, rows: 7);
        var carousel = new UICenterLayout { Position = (500, -480), Size = (860, 420), CellMax = (340, 400), ClipsChildren = true };
        carousel.Add(Cards(5));

        stage.Canvas.Add(Sky(), toggles, slider, field, dropdown, scroll, centred, carousel);
        stage.Canvas.Add(new ScrollingUVs("Kit/backdrop-night") { Position = (-520, -480), Size = (700, 394) });
        stage.Shoot("widgets");

        stage.Tap(toggles.Children[2]);
        // The drag starts on the handle, wherever the value of 0.3 has put it, and ends 80% of the
        // way along the slider.
        stage.Drag(slider.Handle.ScreenRect.Centre, slider.ScreenRect.At((0.8f, 0.5f)));
        stage.Drag(scroll.ScreenRect.Centre, scroll.ScreenRect.At((0.5f, 0.8f)));
        stage.Drag(carousel.ScreenRect.Centre, carousel.ScreenRect.At((0.05f, 0.5f)));
        // Index 5 is the sixth of seven rows, so its click handler sets the count to 6 and the
        // seventh row goes.
        stage.Tap(table[5]!.Root);
        stage.Tap(field);
        // Typing follows directly on the field's tap, with no other tap between them that could
        // take the focus.
        stage.Stage.Input.Type("Wumpo the little violet monster");
        stage.Run(1);
        stage.Shoot("widgets-worked");

        // Read once before the press, so that the release lands on the same point even if the row
        // moves while it is held.
        var firstRow = table[0]!.Root.ScreenRect.Centre;
        stage.Stage.Input.Press(firstRow);
        stage.Run(1.2);
        stage.Shoot("widgets-held");
        stage.Stage.Input.Release(firstRow);

        stage.Tap(dropdown);
        stage.Shoot("widgets-dropdown");
    }

    /// <summary>Rows that sink and blush under the finger. A click on one drops those after it.</summary>
    private static UUITableManager<UUITableItem> Table(LayoutGroup layout, int rows)
    {
        var table = new UUITableManager<UUITableItem>();
        layout.Add(new RowTemplate(() => new Button("Kit/card")));
        table.InitFromGrid(layout);
        // The count is set before the loop, which then has rows to fill.
        table.Count = rows;
        foreach (var (index, row) in table.Index())
        {
            row.Root.Add(new Label($"{index + 1}", 90));
            row.Root.Attach(new UIButtonEnhanced { HoverColor = COLOR_CONST.Pink, ClickSound = SoundClip.Load("Sound/get_star") });
            // Each pass captures its own index: a click on the row labelled 3 has index 2 and sets
            // the count to 3.
            row.Root.OnMouseClick(_ => table.Count = index + 1);
        }

        return table;
    }

    private static GradientEffect Sky()
    {
        var sky = new GradientEffect(up => Color.Lerp(Palette.Paper, Palette.Sky, up));
        sky.GradientType = GradientEffect.Direction.Vertical;
        sky.AddQuad(Corner(-1, -1), Corner(1, -1), Corner(1, 1), Corner(-1, 1));
        return sky;

        // Scales a corner of ±1 to half the canvas: with an aspect of 2 and 1000 units of height,
        // (1, 1) becomes (1000, 500).
        static MeshVertex Corner(int x, int y) => new(new Vec2(x * Screen.Aspect, y) * Canvas.UnitsHigh / 2, default, Color.White);
    }

    /// <summary>
    /// The sequence is lazy: cards are made as the layout's Add walks it, and walking it twice
    /// would make a second set.
    /// </summary>
    private static IEnumerable<Node> Cards(int count) => Enumerable.Range(1, count).Select(number =>
    {
        var card = new Button("Kit/card");
        card.Add(new Label($"{number}", 90));
        return card;
    });
}
