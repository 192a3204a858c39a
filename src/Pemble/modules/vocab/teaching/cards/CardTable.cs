using Pemble.Shell;

namespace Pemble.Modules.Vocab;

/// <summary>The words' cards: they are dealt, one is picked and turned over in the middle, and it goes back finished.</summary>
internal sealed class CardTable : Node
{
    private const float MoveSeconds = 0.6f;
    private const float DealInterval = 0.3f;
    private const float ShakeInterval = 4;
    private const float LongestChoice = 10;
    private const float EdgeOnDegrees = 85;
    private const float PickedZoom = 2;

    /// <summary>
    /// How long a card takes to fade as it sinks away or rises back: it has gone before it reaches the screen's edge and the
    /// mascot below the cards, and comes back only at its place, so that none stands cut by the edge or on him.
    /// </summary>
    private const float FadeSeconds = 0.12f;

    /// <summary>The cards lie a little high, which leaves the floor to the mascot.</summary>
    private static readonly Vec2 Middle = (0, 60);

    private readonly List<VocabTeachingCard> cards = [];
    private CardLayout layout = null!;

    /// <summary>A card was tapped while there was nothing to pick.</summary>
    public event Action? Tapped;

    /// <summary>A card was swiped, to the left or not.</summary>
    public event Action<bool>? Swiped;

    public IReadOnlyList<VocabTeachingCard> Cards => cards;

    /// <summary>The card of the word that is being taught. There is none before the first pick.</summary>
    public VocabTeachingCard Picked { get; private set; } = null!;

    public bool TakesPick { get; private set; }

    public void InitCards(int count, float largestZoom)
    {
        layout = CardLayout.For(count, largestZoom);
        foreach (var slot in layout.Slots)
        {
            var card = Add(new VocabTeachingCard { Position = Middle + slot, Zoom = layout.Zoom, Active = false });
            card.Tapped += () => OnCardClick(card);
            card.Swiped += left => Swiped?.Invoke(left);
            cards.Add(card);
        }
    }

    public IEnumerator<Wait> TweenCards()
    {
        foreach (var card in cards)
        {
            card.Active = true;
            card.MoveYTo(card.Y, MoveSeconds, Ease.InOutSine).From(card.Y - TeachingBoard.Away);
            FadeIn(card);
            yield return Wait.Seconds(card == cards[^1] ? MoveSeconds : DealInterval);
        }
    }

    /// <summary>The cards that are left beckon until one is tapped. In the end the first of them is taken.</summary>
    public IEnumerator<Wait> AwaitPick()
    {
        var open = cards.FindAll(card => !card.IsFinished);
        var patience = Wait.Seconds(LongestChoice);
        TakesPick = true;
        while (TakesPick && !patience.IsDone)
        {
            open.ForEach(card => card.PunchRotation(20, 0.5f, swings: 5));
            var nextShake = Wait.Seconds(ShakeInterval);
            yield return Wait.Until(() => !TakesPick || nextShake.IsDone || patience.IsDone);
        }

        if (TakesPick)
            OnCardClick(open[0]);
    }

    /// <summary>The picked card grows in the middle while the others sink away, and then it turns over.</summary>
    public IEnumerator<Wait> CardTurnOver(Texture picture, float flipSeconds)
    {
        var others = cards.FindAll(card => card != Picked);
        foreach (var card in others)
        {
            card.MoveYTo(card.Y - TeachingBoard.Away, MoveSeconds, Ease.InOutSine);
            card.FadeTo(0, FadeSeconds);
        }

        Picked.BringToFront();
        yield return Picked.MoveTo(Vec2.Zero, MoveSeconds, Ease.InOutSine).And().ScaleTo(PickedZoom, MoveSeconds, Ease.InOutSine);
        yield return Wait.Seconds(0.3f);

        others.ForEach(card => card.Active = false);
        var flip = Picked.RotateYTo(VocabTeachingCard.FaceUp, flipSeconds, Ease.Linear);
        yield return Wait.Until(() => Picked.RotationY > EdgeOnDegrees);
        Picked.TurnOver(picture);
        yield return flip;
        yield return Wait.Seconds(0.5f);
    }

    /// <summary>The picked card gets its mark, and all cards go back to their places.</summary>
    public IEnumerator<Wait> ResetCardGrid()
    {
        Picked.SetFinishMask();
        AudioManager.Instance.PlaySoundEffect("VocabTeachingSession/WordDone");
        yield return Wait.Seconds(0.5f);

        foreach (var (card, slot) in cards.Zip(layout.Slots))
        {
            card.Active = true;
            card.MoveTo(Middle + slot, MoveSeconds, Ease.InOutSine);
            if (card != Picked)
                FadeIn(card);
        }

        Picked.ScaleTo(layout.Zoom, 0.5f, Ease.InOutSine);
        yield return Wait.Seconds(1);
    }

    /// <summary>
    /// A card that rises from far below shows only as it reaches its place: the floor between the cards and the mascot is
    /// as little as 60 units at 16:9, which the rise crosses in its last tenth of a second.
    /// </summary>
    private static void FadeIn(VocabTeachingCard card)
    {
        card.Alpha = 0;
        card.FadeTo(1, FadeSeconds).Delay(MoveSeconds - FadeSeconds / 2);
    }

    private void OnCardClick(VocabTeachingCard tapped)
    {
        if (!TakesPick)
        {
            Tapped?.Invoke();
            return;
        }

        (TakesPick, Picked) = (false, tapped);
        foreach (var card in cards)
        {
            card.KillTweens();
            card.Rotation = 0;
        }

        // It may have been picked while it still rose, faint, into its place.
        tapped.Alpha = 1;
    }
}
