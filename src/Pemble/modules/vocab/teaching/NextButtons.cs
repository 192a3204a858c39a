using Pemble.Shell;

namespace Pemble.Modules.Vocab;

/// <summary>
/// Next, and above it the button for one more try. Next is taken by itself: soon, or much later if the child has shown interest.
/// Its time runs also while the word's model stands in the card's place, where it had waited for the card to come back, and a
/// child who did not touch the model, which its hand asks for the first time, was kept there for good.
/// </summary>
internal sealed class NextButtons : Node
{
    private const float ShortWait = 3;
    private const float LongWait = 20;
    private const float FadeSeconds = 0.3f;
    private const float DimmedWash = 0.5f;

    private float waited;
    private float patience;

    public NextButtons()
    {
        Anchor = Anchor.Fill;
        Next.Clicked += TakeNext;
        Repeat.Clicked += AskToRepeat;
        Add(Next, Repeat);
        Hide();
    }

    public NextButton Next { get; } = new();

    public Button Repeat { get; } = new("Kit/button-blue", "Kit/icon-repeat") { Anchor = Anchor.BottomRight, Position = (-150, 390) };

    public bool NextIsTaken { get; private set; }

    /// <summary>Whether the buttons are shown and answer.</summary>
    public bool AreOffered => Next.Active && Next.Interactable;

    public void Offer(bool withRepeat = false)
    {
        (waited, patience, NextIsTaken) = (0, ShortWait, false);
        (Next.Active, Repeat.Active, Repeat.Alpha) = (true, withRepeat, 1);
        SetInteractable(true);
    }

    public void WaitLonger() => patience = LongWait;

    /// <summary>While they don't answer the time runs on, but Next is not taken.</summary>
    public void SetInteractable(bool interactable)
    {
        (Next.Interactable, Repeat.Interactable) = (interactable, interactable);
        Wash.Pale(Next, interactable ? 0 : DimmedWash);
    }

    /// <summary>Brings the buttons back after one more try.</summary>
    public Tween OfferAgain() => Repeat.FadeTo(1, FadeSeconds, Ease.Linear).OnComplete(() => SetInteractable(true));

    public void Hide() => (Next.Active, Repeat.Active) = (false, false);

    protected override void Update()
    {
        if (!Next.Active)
            return;

        waited += Time.Delta;
        if (waited > patience && Next.Interactable)
            TakeNext();
    }

    private void TakeNext()
    {
        NextIsTaken = true;
        SetInteractable(false);
    }

    private void AskToRepeat()
    {
        WaitLonger();
        SetInteractable(false);
        Repeat.FadeTo(0, FadeSeconds, Ease.Linear);
    }
}
