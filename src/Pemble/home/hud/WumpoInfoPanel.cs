namespace Pemble.Home;

/// <summary>The mascot's card, opened by a tap on the book: what it is and what it has done with the child.</summary>
internal sealed class WumpoInfoPanel : Node
{
    private readonly Dictionary<string, Label> texts = [];

    public WumpoInfoPanel(Action close)
    {
        (Anchor, Size, Name) = (Anchor.Centre, (1500, 1160), "InfoPanel");
        Add(new Image("Kit/plate-cream") { Anchor = Anchor.Fill });
        Add(new Label("Wumpo", 96) { Anchor = Anchor.Top, Y = -110, Font = Font.Bold, Color = Palette.Ink });
        string[] rows = ["Level", "Costume", "State", "Birth", "Days", "Words", "Volumes", "Praise", "Interrupt"];
        foreach (var (index, row) in rows.Index())
        {
            var y = 290 - index * 92;
            Add(new Label(Captions[index], 54) { Position = (-190, y), Width = 560, Align = Align.Right, Color = Palette.Ink });
            texts[row] = Add(new Label("", 54) { Position = (400, y), Width = 560, Align = Align.Left, Color = Palette.Ink });
        }

        // His portrait, beside his lines.
        var portrait = Add(new Image("Kit/circle") { Position = (-580, 120), Size = (280, 280), Color = Palette.Sky, CatchesPointer = false });
        portrait.Add(new Image("Home/costume-none") { Size = (240, 240), CatchesPointer = false });

        var shut = Add(new Button("Kit/button-red", "Kit/icon-close")
        {
            Name = "CloseInfo",
            Anchor = Anchor.TopRight,
            Position = (-40, -40),
        });
        shut.Clicked += close;
    }

    private static readonly string[] Captions =
        ["Level", "Costume", "Feeling", "Birthday", "Days together", "Words learnt", "Books read", "Praise", "Breaks"];

    public string Text(string row) => texts[row].Text;

    public void SetLevelText(string text) => texts["Level"].Text = text;

    public void SetCostumeText(string text) => texts["Costume"].Text = text;

    public void SetStateText(string text) => texts["State"].Text = text;

    public void SetBirthText(string text) => texts["Birth"].Text = text;

    public void SetDaysText(string text) => texts["Days"].Text = text;

    public void SetWordsText(string text) => texts["Words"].Text = text;

    public void SetVolumesText(string text) => texts["Volumes"].Text = text;

    public void SetPraiseText(string text) => texts["Praise"].Text = text;

    public void SetInterruptText(string text) => texts["Interrupt"].Text = text;
}
