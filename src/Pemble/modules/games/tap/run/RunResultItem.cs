namespace Pemble.Modules.Games;

/// <summary>One word of the run's list: a card that says the word again when it is tapped.</summary>
internal sealed class RunResultItem : Button
{
    private const float CardWidth = 320;
    private const float Gap = 40;

    public RunResultItem(int place) : base("Kit/card")
    {
        (Name, Size, Active) = ($"Item{place}", (CardWidth, 300), false);
        PlaceInRow(place, WumpoRunGameModule_L1.Turns);
        Word = Add(new Label("", 80)
        {
            Size = (280, 130),
            Y = -40,
            Font = Font.Bold,
            BestFit = true,
            Wrap = false,
            Color = Palette.Ink,
        });
        Add(new Image("Kit/icon-speaker") { Size = (90, 90), Y = 80, Color = Palette.Ink, CatchesPointer = false });
    }

    public Label Word { get; }

    /// <summary>Puts the item at its place in a row of this many, centred on the panel.</summary>
    public void PlaceInRow(int place, int count) => X = (place - (count - 1) / 2f) * (CardWidth + Gap);

    /// <summary>The index of the word that it lists.</summary>
    public int Index { get; set; } = -1;
}
