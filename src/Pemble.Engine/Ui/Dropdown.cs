namespace Pemble.Engine;

/// <summary>A button that shows one of some texts. Tapped, it lists them all over everything else, to pick another.</summary>
public class Dropdown : Button
{
    private const int MostRowsShown = 6;
    private const float Inset = 24;

    /// <summary>How wide the scroll bar of a list longer than it shows is, in the plate's margin beside the rows.</summary>
    private const float ScrollBarWidth = 16;
    private const float ScrollBarShade = 0.6f;
    private const float ScrollTrackShade = 0.12f;

    /// <summary>
    /// How faintly each row of the open list is shaded, and the chosen one, with a thin gap between rows: a row shows as large
    /// as a finger may press it, where a bare word on the plate looked a word's size.
    /// </summary>
    private const float RowShade = 0.05f;
    private const float ChosenShade = 0.12f;
    private const float RowGap = 6;

    private Canvas? list;
    private int chosen;

    public Dropdown(string sprite) : base(sprite)
    {
        Caption = Add(LabelOf(""));
        Caption.Margins = new(Inset, 0, 4 * Inset, 0);

        var arrow = Add(new MeshGraphic { Anchor = Anchor.Right, X = -2.5f * Inset, Color = Caption.Color });
        foreach (var corner in (Vec2[])[(-20, 12), (20, 12), (0, -14)])
            arrow.Corners.Add(new(corner, default, Color.White));
        arrow.Triangles.AddRange(0, 1, 2);
        Clicked += Open;
    }

    /// <summary>Raised by every change of <see cref="Value"/>, whether by a pick or by code.</summary>
    public event Action<int>? Changed;

    public Label Caption { get; }

    /// <summary>How many rows the open list shows at most; it scrolls to the others.</summary>
    public int RowsShown { get; init; } = MostRowsShown;

    /// <summary>What the open list shows, faded, for an empty text, which would otherwise be a blank row.</summary>
    public string Blank { get; init; } = "";

    public bool IsOpen => list is { IsAlive: true };

    /// <summary>The texts to pick from. New ones close the list, and keep <see cref="Value"/> as far as they can.</summary>
    public IReadOnlyList<string> Options
    {
        get;
        set
        {
            field = [.. value];
            Close();
            Choose(Value);
        }
    } = [];

    /// <summary>The index of the chosen text.</summary>
    public int Value
    {
        get => chosen;
        set => Choose(value);
    }

    public void Close() => list?.Destroy();

    protected internal override void OnDisabled()
    {
        base.OnDisabled();
        Close();
    }

    private static Label LabelOf(string text) => new(text) { Anchor = Anchor.Fill, Wrap = false, BestFit = true };

    private void Choose(int index)
    {
        var earlier = chosen;
        chosen = Math.Clamp(index, 0, Math.Max(0, Options.Count - 1));
        Caption.Text = Options.ElementAtOrDefault(chosen) ?? "";
        if (chosen != earlier)
            Changed?.Invoke(chosen);
    }

    /// <summary>The list lies within the button, so a tap on its plate between the rows reaches the button again.</summary>
    private void Open()
    {
        if (IsOpen || Options.Count == 0 || Above<Canvas>() is not { } home)
            return;

        list = Add(new Canvas { SortOrder = int.MaxValue, Layer = home.Layer, IsOverlay = home.IsOverlay });
        list.Add(new Node { Anchor = Anchor.Fill }).Attach(new TapHandler(Close));

        var scrolls = Options.Count > RowsShown;
        var rows = new StackLayout { IsVertical = true, FitsContent = true, Spacing = RowGap };
        rows.Add(Options.Select((option, index) => RowOf(option, index, scrolls ? ScrollBarWidth + RowGap : 0)));
        rows.Arrange();

        // It shows whole rows. One longer than it shows has a scroll bar beside them, as a sign that it scrolls, where half of
        // the next row at its foot, cut by its edge, looked like a row that had been cut off.
        var shown = Math.Min(Options.Count, RowsShown);
        var plate = list.Add(new Image(Sprite) { Size = (Width, shown * Height + 2 * Inset) });
        var view = plate.Add(new ScrollView(rows) { Anchor = Anchor.Fill, Margins = new(Inset) });
        view.Offset = (0, (chosen - 1) * Height);
        if (scrolls)
        {
            var bar = plate.Add(new Node { Name = "ScrollBar", Anchor = new((1, 0), (1, 1)), Margins = new(0, Inset, 0, Inset), X = -Inset - (ScrollBarWidth / 2), Width = ScrollBarWidth });
            bar.Add(new Image(Sprite.White) { Name = "Track", Anchor = Anchor.Fill, Color = Caption.Color.WithAlpha(ScrollTrackShade), CatchesPointer = false });
            var thumb = bar.Add(new Image(Sprite.White) { Name = "Thumb", Color = Caption.Color.WithAlpha(ScrollBarShade), CatchesPointer = false });
            bar.Attach(new ScrollThumb(view, thumb, shown / (float)Options.Count));
        }

        // As large as the button is drawn, where a parent shrinks it: the list's own canvas keeps the screen's scale.
        var zoom = Math.Abs(list.ToLocal(WorldRect.Max).X - list.ToLocal(WorldRect.Min).X) / Math.Max(Width, 1);
        plate.Zoom = zoom;

        // Below the button if there is room, and else above it.
        var button = list.ToLocal(WorldRect.Centre);
        Vec2 drop = (0, (Height + plate.Height) / 2 * zoom);
        var room = list.Rect.Inflated(-plate.Size * zoom / 2);
        plate.Position = room.Clamp((button - drop).Y >= room.Y ? button - drop : button + drop);
    }

    /// <summary>How the open list writes an option, where its text alone does not say what it means: "3" as "3 years".</summary>
    public Func<string, string>? RowText { get; init; }

    /// <param name="barRoom">What the row leaves at its right for the scroll bar.</param>
    private Button RowOf(string option, int index, float barRoom)
    {
        var row = new Button { Sprite = Sprite.White, Size = (Width - (2 * Inset) - barRoom, Height - RowGap) };
        row.Color = Caption.Color.WithAlpha(index == chosen ? ChosenShade : RowShade);
        var label = row.Add(LabelOf(option.Length == 0 ? Blank : RowText?.Invoke(option) ?? option));
        label.FontSize = Caption.FontSize;
        if (option.Length == 0)
            label.Color = label.Color.WithAlpha(0.45f);
        row.Clicked += () =>
        {
            Close();
            Choose(index);
        };
        return row;
    }

    /// <summary>Keeps the thumb of a list's scroll bar as long as the share of rows shown, and where the rows shown are.</summary>
    private sealed class ScrollThumb(ScrollView view, Image thumb, float share) : Component
    {
        protected internal override void OnEnabled() => Place();

        protected internal override void LateUpdate() => Place();

        private void Place()
        {
            var track = Node.Height;
            var length = track * share;
            var along = view.Range.Y > 0 ? view.Offset.Y / view.Range.Y : 0;
            thumb.Size = (Node.Width, length);
            thumb.Position = (0, (track - length) * (0.5f - along));
        }
    }
}
