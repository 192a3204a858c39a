namespace Pemble.Modules.Games;

/// <summary>A word's place in the sentence: a pale plate on which the word shows faintly until it is brought back.</summary>
internal sealed class BeachSlot : Image, IHoverable
{
    public const float FontSize = 60;
    public const float PlateHeight = 140;
    private const float LeastWidth = 150;
    private const float Padding = 50;

    private readonly Label label = new("", FontSize) { Font = Font.Bold, Color = Palette.Ink.WithAlpha(0.3f), CatchesPointer = false };
    private BeachWord? hovering;

    public BeachSlot() : base("Kit/plate-sky")
    {
        CatchesPointer = true;
        Add(label);
    }

    /// <summary>The movable word that belongs here.</summary>
    public BeachWord? Word { get; set; }

    public string Text => label.Text;

    /// <summary>Whether a word has been put down on it; a slot without a text never takes one.</summary>
    public bool HasMatch { get; set; } = true;

    /// <summary>The width of the plate at scale 1.</summary>
    public float PlateWidth => Math.Max(LeastWidth, label.PreferredWidth + Padding);

    public void SetTextContent(string content)
    {
        (label.Text, HasMatch, Active) = (content, false, true);
        Size = (PlateWidth, PlateHeight);
    }

    public void OnPointerEnter(PointerEvent pointer)
    {
        if (HasMatch || pointer.Dragged?.Above<BeachWord>() is not { } word)
            return;

        hovering = word;
        word.SlotBelow = this;
    }

    public void OnPointerExit(PointerEvent pointer)
    {
        if (hovering?.SlotBelow == this)
            hovering.SlotBelow = null;
        hovering = null;
    }
}
