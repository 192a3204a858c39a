/*
 * Takes the child through one word: a slow reading, the written word sliding in, then a model and
 * a mouth if the word has them. Teach runs these steps in order as a coroutine and pauses in
 * ShowModel while the child plays with the model. The button, a drag, idle time and the panel's
 * callbacks end that pause only by way of isDoneWithModel, so Teach alone decides what comes next.
 */
namespace Pemble.Modules.Vocab;

internal enum ListenStep
{
    /// <summary>
    /// The names below count up from 1, so Mouth is 5, and End skips 6.
    /// </summary>
    StartSentence = 1,
    ReadNormal,
    ReadSlowly,
    Model,
    Mouth,
    End = 7,
}

/// <summary>The child hears a word twice and sees it written, then turns its model and watches a mouth say it, if it has those.</summary>
internal sealed class ListenToItModule : WatchWordModule<ListenStep>
{
    private const float IdleSeconds = 5;
    private const float TextSlideShare = 0.08f;

    /// <summary>A drag turns the page if it goes left faster than this, in pixels for each move.</summary>
    private const float SwipeSpeed = 10;

    private bool isDoneWithModel;
    /// <summary>
    /// Falls back to 0 in any frame outside the Model step or with the card hidden, so only an
    /// unbroken stay counts.
    /// </summary>
    private float cardSeconds;

    public ListenToItModule() : base(WordPlace.Camp)
    {
        Add(ModelPanel, NextStepButton);
        NextStepButton.Clicked += OnNextStepButtonClick;
        GuildArea.OnDragEndAction = (_, speed) => OnGuildAreaEndDrag(speed);
    }

    public WordModelPanel ModelPanel { get; } = new();

    public NextButton NextStepButton { get; } = new();

    protected override string IconImageName => "ListenToIt";

    protected override Ease FlightEase => Ease.InOutSine;

    public override void End()
    {
        base.End();
        ModelPanel.GC();
    }

    protected override void OnInit()
    {
        ModelPanel.Init(this, Card, NextStepButton, StartMouthShape);
        ModelPanel.SetCustomerNoActionCallBack(IdleSeconds, OnNextStepButtonClick);
        base.OnInit();
    }

    protected override void Present()
    {
        ModelPanel.GC();
        Run(ModelPanel.AddCard(CurrentWord.Record));
        Card.Written.Alpha = 0;
    }

    protected override IEnumerator<Wait> Teach()
    {
        Step = ListenStep.ReadSlowly;
        yield return Run(ReadSlowSoon());

        Card.Written.Label.Color = Color.Black;
        // Starts 8% of the panel's width to the right: 120 units on a panel 1500 wide.
        yield return Card.Written.MoveXTo(0, Beat, Ease.Linear).From(Manager.Panel.Width * TextSlideShare)
            .And().FadeTo(1, Beat, Ease.Linear).From(0.5f);
        yield return Wait.Seconds(Beat);
        if (ModelPanel.ModelExist())
            yield return Run(ShowModel());

        Step = ListenStep.Mouth;
        if (PrepareMouthShapes())
            yield return Run(ShowMouthShapes(Card));
    }

    protected override void Finish()
    {
        (Step, Card.Active) = (ListenStep.End, false);
        OnEndSentenceFinish();
    }

    protected override void Update()
    {
        // The child has changed from the model to the card.
        cardSeconds = Step == ListenStep.Model && Card.Active ? cardSeconds + Time.Delta : 0;
        if (cardSeconds > IdleSeconds)
            StartMouthShape();
    }

    private IEnumerator<Wait> ShowModel()
    {
        (Step, isDoneWithModel) = (ListenStep.Model, false);
        (NextStepButton.Active, NextStepButton.Interactable) = (true, true);
        ModelPanel.ShowModel();
        // A flag set while time stands still is kept, and takes effect once time runs again.
        yield return Wait.Until(() => isDoneWithModel && Time.Scale > 0);
        (NextStepButton.Active, ModelPanel.Active, Card.Active) = (false, false, true);
    }

    private void OnNextStepButtonClick()
    {
        // Blocks a second press while the model is being hidden; ShowModel enables the button
        // again.
        NextStepButton.Interactable = false;
        ModelPanel.HideModel(StartMouthShape);
    }

    private void StartMouthShape() => isDoneWithModel = true;

    private void OnGuildAreaEndDrag(float speed)
    {
        // While the model is shown, a drag of any speed or direction ends that step. Otherwise -12
        // turns the page, but -10 does not.
        if (Step == ListenStep.Model)
            StartMouthShape();
        else if (speed < -SwipeSpeed)
            TurnPage();
    }
}
