using Pemble.Lessons;

namespace Pemble.Modules.Vocab;

/// <summary>A word's line drawing, which the child colours in by saying the word, with the written word under it.</summary>
internal sealed class ReadAfterMeBoard : Node
{
    private const float UsualReveal = 0.5f;
    private const float QuickReveal = 0.2f;

    private readonly WordAnim spelt = new() { Position = WordCard.WordPlace, Alpha = 0 };
    private readonly Image crayons = new("Vocab/crayons") { Anchor = Anchor.BottomRight, Position = (10, 130), CatchesPointer = false };
    private readonly Color waitingInk;
    private readonly Color revealedInk;

    /// <param name="whiteLetters">Sets the word in white on a dark plate, in place of black on paper.</param>
    public ReadAfterMeBoard(bool whiteLetters = false)
    {
        (waitingInk, revealedInk) = whiteLetters ? (Palette.Cream, Color.White) : (Color.Hex(0x7A6558), Color.Black);
        Card = Add(new WordCard(plate: whiteLetters ? "Kit/plate-violet" : "Kit/plate") { Active = false });
        Card.Picture.Add(crayons);
        Add(spelt);
    }

    public WordCard Card { get; }

    public void Present(StudyWord word)
    {
        Card.Active = true;
        Card.Rest();
        Card.Picture.ShowLines(word);
        Card.Written.SetText(word.Name);
        crayons.Alpha = 1;
        DimWord();
    }

    public void DimWord() => Card.Written.Label.Color = waitingInk;

    public void ColourIn()
    {
        Reveal(UsualReveal);
        Card.Written.Label.Color = revealedInk;
    }

    /// <summary>The teacher sounds the word out, on a plate that stands in for the written word meanwhile.</summary>
    public IEnumerator<Wait> SoundOut(LessonModule module, StudyWord word)
    {
        Card.Written.Active = false;
        yield return Run(WordSpelling.AsHelp(module, word, spelt));
        Card.Written.Active = true;
    }

    /// <summary>The picture, in colour by now in any case, plays its animation and flies off.</summary>
    public IEnumerator<Wait> SendOff(Ease ease = default)
    {
        Reveal(QuickReveal);
        yield return Card.Picture.Play();
        yield return Card.FlyOut(ease);
    }

    private void Reveal(float seconds)
    {
        Card.Picture.Reveal(seconds);
        crayons.FadeTo(0, seconds);
    }
}
