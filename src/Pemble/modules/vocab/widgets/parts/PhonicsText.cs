namespace Pemble.Modules.Vocab;

/// <summary>One part of a word, on a toy brick that is as long as it. Each place in a word has its own colour.</summary>
internal sealed class PhonicsText : Image
{
    public const float FontSize = 140;

    private const float Gap = 80;
    private const float BrickHeight = 220;

    /// <summary>How tall the brick is drawn, as its outline leaves a thin clear rim above and below.</summary>
    public const float DrawnHeight = 216;

    /// <summary>How tall its face is drawn, the flat top above the brick's side, which is what the eye takes for its size.</summary>
    public const float FaceHeight = 188;

    public PhonicsText(PartPlace place) : base($"Vocab/Parts/brick-{place.ToString().ToLowerInvariant()}")
    {
        (Place, Height, CatchesPointer) = (place, BrickHeight, false);

        // A little high, since the brick's lower edge is its thickness.
        Label = Add(new Label("", FontSize) { Font = Font.Bold, Color = Color.White, Y = 8 });
    }

    public PartPlace Place { get; }
    public Label Label { get; }

    /// <summary>Gives the brick's new width. An empty text has no brick, and the width 0.</summary>
    public float SetText(string text)
    {
        (Label.Text, Label.FontSize, Active) = (text, FontSize, text.Length > 0);
        return Width = Active ? Label.PreferredWidth + Gap : 0;
    }
}
