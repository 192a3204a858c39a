namespace Pemble.Modules.Games;

/// <summary>A word's own place in the sentence: a pale plate on which the word shows faintly, until its flying twin lands on it.</summary>
internal sealed class StandWord : Image, Iword
{
    /// <summary>How far a word's plate reaches beyond its rectangle, which is as wide as the word alone.</summary>
    public const float Rim = 22;

    public StandWord(float height, float fontSize, Color color)
    {
        (Height, CatchesPointer) = (height, false);
        Add(new Image("Games/Sentence/slot") { Anchor = Anchor.Fill, Margins = new(-Rim), CatchesPointer = false });
        ThisT = Add(new Label("", fontSize) { Anchor = Anchor.Fill, Font = Font.Bold, Color = color, Wrap = false });
    }

    public Label ThisT { get; set; }

    public Label SelfString
    {
        get => ThisT;
        set => ThisT = value;
    }
}
