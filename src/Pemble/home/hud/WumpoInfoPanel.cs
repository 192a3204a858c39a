namespace Pemble.Home;

/// <summary>
/// The mascot's card, opened by a tap on the book: what it is and what it has done with the child. A line whose value isn't
/// known is left out, and the card is as tall as the lines that it holds.
/// </summary>
internal sealed class WumpoInfoPanel : Node
{
    private const float LineStep = 92;
    private const float Heading = 220;
    private const float Foot = 120;
    private const float PortraitSize = 280;

    private readonly Dictionary<string, Label> texts = [];
    private readonly List<(Label Caption, Label Value)> lines = [];
    private readonly Image portrait;

    public WumpoInfoPanel(Action close)
    {
        (Anchor, Size, Name) = (Anchor.Centre, (1500, 1160), "InfoPanel");
        Add(new Image("Kit/plate-cream") { Anchor = Anchor.Fill });
        Add(new Label("Wumpo", 96) { Anchor = Anchor.Top, Y = -110, Font = Font.Bold, Color = Palette.Ink });
        string[] rows = ["Level", "Costume", "State", "Birth", "Days", "Words", "Volumes", "Praise", "Interrupt"];
        foreach (var (index, row) in rows.Index())
        {
            var caption = Add(new Label(Captions[index], 54) { X = -190, Width = 560, Align = Align.Right, Color = Palette.Ink });
            texts[row] = Add(new Label("", 54) { X = 400, Width = 560, Align = Align.Left, Color = Palette.Ink });
            lines.Add((caption, texts[row]));
        }


        // His portrait, beside his lines.
        portrait = Add(new Image("Kit/circle") { X = -580, Size = (PortraitSize, PortraitSize), Color = Palette.Sky, CatchesPointer = false });
        portrait.Add(new Image("Home/costume-none") { Size = (240, 240), CatchesPointer = false });

        var shut = Add(new Button("Kit/button-red", "Kit/icon-close")
        {
            Name = "CloseInfo",
            Anchor = Anchor.TopRight,
            Position = (-40, -40),
        });
        shut.Clicked += close;
        LayOut();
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
        var body = Math.Max(shown.Count * LineStep, PortraitSize);
        Height = Heading + body + Foot;
        var middle = Height / 2 - Heading - body / 2;
        portrait.Y = middle;
        foreach (var (index, (caption, value)) in shown.Index())
            caption.Y = value.Y = middle + ((shown.Count - 1) / 2f - index) * LineStep;
    }
}
