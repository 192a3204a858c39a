using Pemble.Lessons;

namespace Pemble.Modules.Vocab;

/// <summary>
/// A word's line drawing, which the child colours in by saying the word, with the written word under it. It has two cards, so
/// that the next word can come in while the last one flies off.
/// </summary>
internal sealed class ReadAfterMeBoard : Node
{
    private const float UsualReveal = 0.5f;
    private const float QuickReveal = 0.2f;

    /// <summary>How far into its flight a card is before the next may come in: still well in sight, and clear of the way in.</summary>
    private const float HeadStart = 0.3f;

    private readonly WordAnim spelt = new() { Position = WordCard.WordPlace, Alpha = 0 };
    private readonly WordCard[] cards;
    private readonly Color waitingInk;
    private readonly Color revealedInk;

    /// <param name="whiteLetters">Sets the word in white on a dark plate, in place of black on paper.</param>
    public ReadAfterMeBoard(bool whiteLetters = false)
    {
        (waitingInk, revealedInk) = whiteLetters ? (Palette.Cream, Color.White) : (Color.Hex(0x7A6558), Color.Black);
        cards = [.. Enumerable.Range(0, 2).Select(_ => NewCard(whiteLetters ? "Kit/plate-violet" : "Kit/plate"))];
        Card = cards[0];
        Add(spelt);
    }

    /// <summary>The card of the present word.</summary>
    public WordCard Card { get; private set; }

    private Image Crayons => (Image)Card.Picture.Children[^1];

    /// <summary>Lays the word out on the card that is not flying off.</summary>
    public void Present(StudyWord word)
    {
        Card = Card == cards[0] ? cards[1] : cards[0];
        Card.Active = true;
        Card.Rest();
        Card.BringToFront();
        Card.Picture.ShowLines(word);
        Card.Written.SetText(word.Name);
        Crayons.KillTweens();
        Crayons.Alpha = 1;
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

    /// <summary>The last card's flight off, until it is over.</summary>
    public Wait Flight { get; private set; } = Wait.Frame;

    /// <summary>
    /// The picture, in colour by now in any case, plays its animation and flies off. This is over once it is under way, so that
    /// what comes next comes in as it goes, where the meadow stood bare between the two. The card speeds up as it flies, so that
    /// it is in sight until the next word has come in: one that left at full speed was past the edge of a pad's narrow stage
    /// before the next was in.
    /// </summary>
    public IEnumerator<Wait> SendOff()
    {
        Reveal(QuickReveal);
        yield return Card.Picture.Play();
        var flying = Card;
        Flight = flying.FlyOut(Ease.InSine).OnComplete(() => flying.Active = false);
        yield return Wait.Seconds(HeadStart);
    }

    private WordCard NewCard(string plate)
    {
        var card = Add(new WordCard(plate: plate) { Active = false });
        card.Picture.Add(new Image("Vocab/crayons") { Anchor = Anchor.BottomRight, Position = (10, 130), CatchesPointer = false });
        return card;
    }

    private void Reveal(float seconds)
    {
        Card.Picture.Reveal(seconds);
        Crayons.FadeTo(0, seconds);
    }
}
