using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>A word's place in the sentence: a pale plate on which the word shows faintly until it is brought back.</summary>
internal sealed class SandBeachFixationWord_LV : Drag_LV
{
    public const float FontSize = 54;
    public const float PlateHeight = 130;

    /// <summary>The plate's height for which the reach of a drop is given: a taller plate reaches as much further.</summary>
    public const float ReachHeight = 100;
    private const float LeastWidth = 140;
    private const float Padding = 50;

    private SandBeachMoveWord_LV? hovering;

    public SandBeachFixationWord_LV()
    {
        (Sprite, CatchesPointer) = (Assets.Sprite("Kit/plate-sky"), true);
        SelfText = Add(new Label("", FontSize) { Font = Font.Bold, Color = Palette.Ink.WithAlpha(0.3f), CatchesPointer = false });
    }

    public Label SelfText { get; }

    /// <summary>The movable word that belongs here.</summary>
    public SandBeachMoveWord_LV? Moveword { get; set; }

    public string Word => SelfText.Text;

    /// <summary>Whether a word has been put down on it; a slot without a text never takes one.</summary>
    public bool HasMatch { get; set; } = true;

    /// <summary>The width of the plate at scale 1.</summary>
    public float PlateWidth => Math.Max(LeastWidth, SelfText.PreferredWidth + Padding);

    public void SetTextContent(string content)
    {
        (SelfText.Text, HasMatch, Active) = (content, false, true);
        Size = (PlateWidth, PlateHeight);
    }

    public override void OnPointerEnter(PointerEvent pointer)
    {
        if (HasMatch || pointer.Dragged?.Above<SandBeachMoveWord_LV>() is not { } word)
            return;

        hovering = word;
        word.SlotBelow = this;
    }

    public override void OnPointerExit(PointerEvent pointer)
    {
        if (hovering?.SlotBelow == this)
            hovering.SlotBelow = null;
        hovering = null;
    }
}
