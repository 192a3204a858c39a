using Nx.Proto.Lecture;
using Pemble.Content;

namespace Pemble.Modules.Vocab;

internal enum ListenStep
{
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
    private const float PauseBeforeSlow = 1;
    private const float IdleSeconds = 5;
    private const float TextSlideShare = 0.08f;

    /// <summary>A drag turns the page if it goes left faster than this, in pixels for each move.</summary>
    private const float SwipeSpeed = 10;

    private readonly MouthShapePanel mouth = new();
    private bool isDoneWithModel;
    private float cardSeconds;

    public ListenToItModule() : base(WordPlace.Camp)
    {
        Add(mouth, ModelPanel, NextStepButton);

        // Above Next, where it is clear of the card on the narrowest screen.
        (ModelPanel.ChangeBtn.Anchor, ModelPanel.ChangeBtn.Position) = (Anchor.BottomRight, NextStepButton.Position + (0, 220));
        NextStepButton.Clicked += PutModelAway;
        GuildArea.OnDragEndAction = (_, speed) => OnDragEnd(speed);
    }

    public WordModelPanel ModelPanel { get; } = new();

    public Button NextStepButton { get; } = new("Kit/button-orange", "Kit/icon-next")
    {
        Anchor = Anchor.BottomRight,
        Position = (-150, 150),
        Active = false,
    };

    protected override string IconImageName => "ListenToIt";

    protected override Ease FlightEase => Ease.InOutSine;

    private Word? Record => LessonData.TryGetWord($"{CurrentWord.Index}");

    public override void PauseApp() => mouth.Pause();

    public override void ResumeApp() => mouth.Resume();

    public override void End() => ReleaseWord();

    protected override void OnInit()
    {
        mouth.ScaleContent();
        ModelPanel.Init(this, Card, NextStepButton, LeaveModel);
        ModelPanel.SetCustomerNoActionCallBack(IdleSeconds, PutModelAway);
        base.OnInit();
    }

    protected override void Present()
    {
        ReleaseWord();
        Run(ModelPanel.AddCard(Record));
        Card.Written.Alpha = 0;
    }

    protected override IEnumerator<Wait> Teach()
    {
        Step = ListenStep.ReadSlowly;
        yield return Wait.Seconds(PauseBeforeSlow);
        ReadSlow();
        yield return LineEnd();

        Card.Written.Label.Color = Color.Black;
        yield return Card.Written.MoveXTo(0, Beat, Ease.Linear).From(Manager.Panel.Width * TextSlideShare)
            .And().FadeTo(1, Beat, Ease.Linear).From(0.5f);
        yield return Wait.Seconds(Beat);
        if (ModelPanel.ModelExist())
            yield return Run(ShowModel());

        Step = ListenStep.Mouth;
        if (!mouth.SetMouthShape(Record, LessonData))
            yield break;

        Backdrop.Mascot.Leave();
        yield return Run(mouth.PlayInPlaceOf(Card));
        Backdrop.Mascot.Enter();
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
            LeaveModel();
    }

    private IEnumerator<Wait> ShowModel()
    {
        (Step, isDoneWithModel) = (ListenStep.Model, false);
        (NextStepButton.Active, NextStepButton.Interactable) = (true, true);
        ModelPanel.ShowModel();
        yield return Wait.Until(() => isDoneWithModel && Time.Scale > 0);
        (NextStepButton.Active, ModelPanel.Active, Card.Active) = (false, false, true);
    }

    private void PutModelAway()
    {
        NextStepButton.Interactable = false;
        ModelPanel.HideModel(LeaveModel);
    }

    private void LeaveModel() => isDoneWithModel = true;

    private void OnDragEnd(float speed)
    {
        if (Step == ListenStep.Model)
            LeaveModel();
        else if (speed < -SwipeSpeed)
            TurnPage();
    }

    private void ReleaseWord()
    {
        ModelPanel.GC();
        mouth.GC();
    }
}
