using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Vocab;

/// <summary>A picture over its written word, and a crate of three word cards that rises from below.</summary>
internal sealed class SelectSpellingBoard : DragBoard
{
    /// <summary>The height that the crate takes along the bottom edge.</summary>
    public const float CrateHeight = 330;

    /// <summary>
    /// From one card's middle to the next: wide enough that two cards wobbling together to call the eye, each leaning as far as
    /// a wiggle takes it, keep their corners apart, where at 468 they met at every shape.
    /// </summary>
    private const float CardStep = 500;
    private const float CrateHidden = -1100;
    private const float CrateShown = -585;
    private const float RiseSeconds = 0.5f;

    private readonly Image crate = new("Vocab/Parts/crate") { Y = CrateHidden, CatchesPointer = false };
    private readonly Image glow = new("Kit/glow") { Size = (1200, 420), Active = false, CatchesPointer = false };

    public SelectSpellingBoard()
    {
        Cards = [.. Enumerable.Range(-1, WordChoice.Cards).Select(place => new SelectWordDragItem(Written, (place * CardStep, 12)))];
        (Picture.Y, Picture.Zoom, glow.Y) = (345, 0.78f, Written.Y);
        Written.Label.Color = Color.Hex(0x666666);
        Add(Picture, glow, Written, crate);
        crate.Add(Cards);
    }

    public WordPlate Written { get; } = new(fontSize: 140) { Y = -235 };

    public IReadOnlyList<SelectWordDragItem> Cards { get; }

    public override IReadOnlyList<LetterPiece> Pieces => Cards;

    /// <summary>Writes the word, and takes the cards out of sight until the turn begins.</summary>
    public void ShowWord(string word)
    {
        crate.KillTweens();
        (crate.Y, glow.Active, Written.Active) = (CrateHidden, false, true);
        Written.SetText(word);
    }

    public override void BeginPlay()
    {
        AudioManager.Instance.PlayAudioClip("Vocab/crate_up", 0.5f);
        crate.MoveYTo(CrateShown, RiseSeconds);
        SetCardsLoose(true);
    }

    /// <summary>Holds everything still, so that the matched card stays on the word.</summary>
    public void ShowMatch(SelectWordDragItem card)
    {
        SetCardsLoose(false);
        crate.CompleteTweens();
        card.WorldPosition = Written.WorldPosition;
        LessonModule.SparkleUnder(this, Written.Position, "card_in_cfx", over: card);
    }

    /// <summary>Leaves the matched card's letters alone in a soft light.</summary>
    public void HideWritten() => (Written.Active, glow.Active) = (false, true);

    private void SetCardsLoose(bool loose)
    {
        foreach (var card in Cards)
            card.CanMove = loose && card.Active;
    }
}
