namespace Pemble.Home;

/// <summary>
/// The mascot's card, opened by a tap on the book: what it is and what it has done with the child. A line whose value isn't
/// known is left out, and the card is as tall as the lines that it holds.
/// </summary>
internal sealed class WumpoInfoPanel : Node
{
    private const float LineStep = 76;
    private const float Heading = 250;
    private const float Foot = 80;
    private const float PortraitSize = 180;
    private const float CardWidth = 740;

    /// <summary>Half the room between a caption and its value.</summary>
    private const float HalfSpace = 8;

    /// <summary>How far the card keeps from the edges of the screen and from the mascot.</summary>
    private const float Margin = 30;

    /// <summary>Below the exit button and the health bar, and above the door buttons.</summary>
    private const float BelowTop = 260;

    private readonly Dictionary<string, Label> texts = [];
    private readonly List<(Label Caption, Label Value)> lines = [];

    public WumpoInfoPanel(Action close)
    {
        (Anchor, Pivot, Y, Size, Name) = (Anchor.Top, (0.5f, 1), -BelowTop, (CardWidth, 600), "InfoPanel");
        Add(new Image("Kit/plate-cream") { Anchor = Anchor.Fill });

        // His portrait and his name at the head of the card, his lines below: what he feels beside its caption.
        var portrait = Add(new Image("Kit/circle")
        {
            Anchor = Anchor.TopLeft,
            Position = (60 + PortraitSize / 2, -40 - PortraitSize / 2),
            Size = (PortraitSize, PortraitSize),
            Color = Palette.Sky,
            CatchesPointer = false,
        });
        portrait.Add(new Image("Home/costume-none") { Size = (150, 150), CatchesPointer = false });
        Add(new Label("Wumpo", 96) { Anchor = Anchor.Top, Position = (40, -40 - PortraitSize / 2), Font = Font.Bold, Color = Palette.Ink });
        string[] rows = ["Level", "Costume", "State", "Birth", "Days", "Words", "Volumes", "Praise", "Interrupt"];
        foreach (var (index, row) in rows.Index())
        {
            // A space's width apart, so that each line reads as a caption and its value, not as two columns.
            var caption = Add(new Label(Captions[index], 60) { Anchor = Anchor.Top, X = -HalfSpace - 160, Width = 320, Align = Align.Right, Color = Palette.Ink });
            texts[row] = Add(new Label("", 60) { Anchor = Anchor.Top, X = HalfSpace + 160, Width = 320, Align = Align.Left, Color = Palette.Ink });
            foreach (var label in (ReadOnlySpan<Label>)[caption, texts[row]])
                (label.Wrap, label.BestFit) = (false, true);
            lines.Add((caption, texts[row]));
        }

        var shut = Add(new Button("Kit/button-red", "Kit/icon-close")
        {
            Name = "CloseInfo",
            Anchor = Anchor.TopRight,
            Position = (-40, -40),
        });
        shut.Clicked += close;
        LayOut();
    }

    /// <summary>
    /// Stands the card on the side of the mascot with more room, in the middle of that room, so that the child sees the mascot
    /// beside what his card tells of him.
    /// </summary>
    public void PlaceBeside(Rect mascotOnScreen)
    {
        if (Parent is not { } screen)
            return;

        var area = screen.Rect;
        var (left, right) = (screen.ScreenToLocal(mascotOnScreen.Min).X, screen.ScreenToLocal(mascotOnScreen.Max).X);
        var half = Width / 2 + Margin;
        var middle = left - area.X >= area.X + area.Width - right
            ? MathF.Max(area.X + half, (area.X + left) / 2)
            : MathF.Min(area.X + area.Width - half, (right + area.X + area.Width) / 2);
        X = middle - area.Centre.X;
    }

    private static readonly string[] Captions =
        ["Level", "Costume", "Feeling", "Birthday", "Days together", "Words learnt", "Books read", "Praise", "Breaks"];

    public string Text(string row) => texts[row].Text;

    /// <summary>Whether a line is on the card, which it is once its value is known.</summary>
    public bool Shows(string row) => texts[row].Active;

    public void SetLevelText(string text) => Set("Level", text);

    public void SetCostumeText(string text) => Set("Costume", text);

    public void SetStateText(string text) => Set("State", text);

    public void SetBirthText(string text) => Set("Birth", text);

    public void SetDaysText(string text) => Set("Days", text);

    public void SetWordsText(string text) => Set("Words", text);

    public void SetVolumesText(string text) => Set("Volumes", text);

    public void SetPraiseText(string text) => Set("Praise", text);

    public void SetInterruptText(string text) => Set("Interrupt", text);

    private void Set(string row, string text)
    {
        texts[row].Text = text;
        LayOut();
    }

    private void LayOut()
    {
        foreach (var (caption, value) in lines)
            caption.Active = value.Active = !string.IsNullOrWhiteSpace(value.Text);
        var shown = lines.Where(line => line.Value.Active).ToList();
        Height = Heading + Math.Max(1, shown.Count) * LineStep + Foot;
        foreach (var (index, (caption, value)) in shown.Index())
            caption.Y = value.Y = -Heading - (index + 0.5f) * LineStep;
    }
}
