/*
 * Shows one word of a matching round and turns touches on it into calls to the handlers given in
 * OnInit, which runs again each round on the same tile. A drag can start here, when the card under
 * the finger writes itself into EnterCard, or end here, when this tile writes itself into the
 * dragged card's EnterText. The tile never judges a pair: it reports both ends on release, and the
 * module answers with ErrorState or DragRight.
 */
using Pemble.Shell;

namespace Pemble.Modules.Review;

/// <summary>A written word on a tile in the lower row, with a button that has the teacher read it.</summary>
internal sealed class LearnedReview_TextItem : DragBaseLobby
{
    private const float Glow = 18;
    private const float SpeakerShare = 0.38f;
    private const float SmallestSpeaker = 150;

    private static readonly Color ErrorColor = new(1, 0, 0, 1);

    private readonly Image plate = new("Kit/plate-cream") { Anchor = Anchor.Fill, CatchesPointer = false };
    private readonly Label wordText = new("", 120) { Font = Font.Bold, Color = Palette.Ink, BestFit = true, Wrap = false };
    private readonly Button speaker = new("Kit/button-blue", "Kit/icon-speaker");
    // Half of the knob lies outside the tile, and a line is let go on it as on the tile.
    private readonly Image peg = new("Review/Learned/peg") { Anchor = Anchor.At(0.5f, 1), Size = (64, 64) };
    private Action<LearnedReview_TextItem>? pDownAction;
    private Action<LearnedReview_TextItem>? pClickAction;
    private Action<LearnedReview_CardItem?, LearnedReview_TextItem?>? upAction;
    private Action<int>? speakAction;
    private Routine? errorCor;

    public LearnedReview_TextItem()
    {
        Add(new Image("Kit/shadow-plate") { Anchor = Anchor.Fill, SizeDelta = Vec2.All(68), Y = -16, CatchesPointer = false });
        Add(plate);
        plate.Add(wordText);
        ResultImage = Add(new Image("Review/Learned/ring")
        {
            Anchor = Anchor.Fill,
            SizeDelta = Vec2.All(2 * Glow),
            CatchesPointer = false,
            Color = ErrorColor.WithAlpha(0),
        });
        Add(speaker, peg);
        // TheIndex is read at the click, so this one subscription serves every round; a matched
        // tile or a paused lesson stays silent.
        speaker.Clicked += () =>
        {
            if (Answers)
                speakAction?.Invoke(TheIndex);
        };
    }

    /// <summary>The card that the word is being dragged over, where a line may end.</summary>
    public LearnedReview_CardItem? EnterCard { get; set; }

    public Image ResultImage { get; }

    public Button Speaker => speaker;

    public string Word => wordText.Text;

    /// <summary>The knob at the top of the tile, towards the pictures.</summary>
    public override Vec2 LinePoint => peg.WorldPosition;

    public void OnInit(
        string word,
        int index,
        Action<LearnedReview_TextItem> down,
        Action<LearnedReview_TextItem> click,
        Action<PointerEvent, DragBaseLobby> drag,
        Action<LearnedReview_CardItem?, LearnedReview_TextItem?> up,
        Action<int> speak)
    {
        (pDownAction, pClickAction, upAction, speakAction) = (down, click, up, speak);
        OnDragged(drag);
        (wordText.Text, TheIndex) = (word, index);
        // The flash must stop before the ring is cleared, or its next frame would colour the ring
        // again.
        errorCor?.Stop();
        ResultImage.Color = ErrorColor.WithAlpha(0);
        FitToSize();
    }

    /// <summary>The word takes the upper part of the tile, and the button the lower.</summary>
    public void FitToSize()
    {
        // A tile 500 wide gets a button of 190; below about 395 the minimum of 150 takes over. At
        // a height of 471 the word then keeps 471 - 190 - 75, about 206.
        var side = Math.Max(SmallestSpeaker, Width * SpeakerShare);
        (speaker.Anchor, speaker.Size, speaker.Y) = (Anchor.At(0.5f, 0), Vec2.All(side), side / 2 + Height * 0.06f);
        speaker.Icon!.Size = Vec2.All(side * 0.6f);
        (wordText.Anchor, wordText.Pivot) = (Anchor.At(0.5f, 1), (0.5f, 1));
        (wordText.Size, wordText.Y, wordText.FontSize, wordText.MinFontSize) =
            ((Width * 0.86f, Height - side - Height * 0.16f), -Height * 0.06f, Height * 0.34f, 24);
    }

    public override void OnPointerDown(PointerEvent pointer)
    {
        if (!Answers)
            return;

        // Forgets the card of an earlier drag, so that a release over nothing can't report it.
        EnterCard = null;
        pDownAction?.Invoke(this);
    }

    public override void OnEndDrag(PointerEvent pointer)
    {
        base.OnEndDrag(pointer);
        // A release while paused reports no card, so the module collapses the line and counts no
        // wrong pair.
        if (CanDrag)
            upAction?.Invoke(Time.Scale > 0 ? EnterCard : null, this);
    }

    public override void OnPointerClick(PointerEvent pointer)
    {
        if (Answers)
            pClickAction?.Invoke(this);
    }

    public override void OnPointerEnter(PointerEvent pointer)
    {
        // Only a card counts as a partner: a tile dragged over another tile leaves no mark.
        if (CanEnter && pointer.Dragged is LearnedReview_CardItem card)
            card.EnterText = this;
    }

    public override void OnPointerExit(PointerEvent pointer)
    {
        if (CanEnter && pointer.Dragged is LearnedReview_CardItem card)
            card.EnterText = null;
    }

    public void ErrorState()
    {
        errorCor?.Stop();
        errorCor = Run(ErrorTurn(ResultImage, ErrorColor));
    }

    /// <summary>
    /// The module sets both flags again once the next round has slid in; OnInit leaves them alone.
    /// </summary>
    public void DragRight() => (CanDrag, CanEnter) = (false, false);
}
