using Nx.Proto.Lecture;
using Pemble.Content;
using Pemble.Shell;
using LessonModule = Pemble.Lessons.LessonModule;

namespace Pemble.Modules.Vocab;

/// <summary>
/// Shows the 3D model of a word in place of the module's card, with a button that changes between the two.
/// It fills the content area. A module leaves the model with <see cref="HideModel"/>, and then deactivates the panel.
/// </summary>
internal sealed class WordModelPanel : Node
{
    public const string WORD_MODEL_TUTOR = "WORD_MODEL_TUTOR";

    private const float PuffSeconds = 0.3f;
    private const float PuffZoom = 2;

    /// <summary>How long the model stays in view before the module can take it away, so that a child who goes on at once sees it.</summary>
    private const float LeastInViewSeconds = 2;
    private const float IdleSeconds = 30;
    private const float AfterIdleSeconds = 1;
    private const float LargestZoom = 1.5f;
    private const float HandReach = 200;

    private static readonly Vec2 Nudge = (21, 0);

    private readonly Node stand = new() { Active = false };
    private readonly Image hand = new("Kit/hand-up") { Pivot = (0.38f, 0.9f), CatchesPointer = false, Active = false };
    private LessonModule module = null!;
    private Node card = null!;
    private Node nextButton = null!;
    private Vec2 nextButtonHome;
    private Word? currentWord;
    private Action? endDragAction;
    private Action? firstClickAction;
    private Action? hideAction;
    private Action? noActionCallback;
    private Routine? changing;
    private Tween? nudge;
    private bool firstClickIsDue;
    private bool isAudioPlaying;
    private bool leaving;
    private float waitingTime;
    private float inViewSeconds;
    private float noActionTime;
    private float noActionLimit;

    public WordModelPanel()
    {
        Anchor = Anchor.Fill;
        stand.Add(new Image("Vocab/Model/turntable") { Y = -385, CatchesPointer = false }, View, hand);
        Add(stand, ChangeBtn);
        View.Pressed += OnModelPressed;
        View.Released += () => waitingTime = 0;
        ChangeBtn.Clicked += OnChangeClicked;
    }

    public WordModelView View { get; } = new() { Size = (940, 940), Y = 30 };

    /// <summary>Changes between the model and the card.</summary>
    public Button ChangeBtn { get; } = new("Kit/button-blue", "Vocab/Model/icon-card")
    {
        Anchor = Anchor.TopRight,
        Position = (-150, -150),
        Active = false,
    };

    public Spatial? WordModel => View.Model;

    /// <summary>Whether the model stands in view and is not on its way out under the puff.</summary>
    private bool InView => stand.Active && !leaving;

    /// <summary>Whether the hand is showing how to turn the model.</summary>
    public bool IsTutor => hand.Active;

    public static bool NeedTutor() => !Preferences.HasKey(WORD_MODEL_TUTOR);

    public static void SetTutorFlag() => Preferences.SetInt(WORD_MODEL_TUTOR, 1);

    /// <param name="card">Is hidden while the model shows, so it must hold neither this panel nor the Next button.</param>
    /// <param name="endDragAction">Follows when the model was left alone for so long that it has gone by itself.</param>
    /// <param name="firstClickAction">Is called once for each word, when the card first comes back without the module's asking.</param>
    public void Init(LessonModule module, Node card, Node nextBtn, Action? endDragAction = null, Action? firstClickAction = null)
    {
        (this.module, this.card, nextButton, nextButtonHome) = (module, card, nextBtn, nextBtn.Position);
        (this.endDragAction, this.firstClickAction) = (endDragAction, firstClickAction);
        stand.Zoom = Math.Min(module.Width / module.Height, LargestZoom);
        Active = false;
    }

    /// <summary>Loads the word's model, if it has one. The module runs this, as the panel is hidden meanwhile.</summary>
    public IEnumerator<Wait> AddCard(Word? word)
    {
        if (word?.Card?.GetABLoader() is not { } loader)
            yield break;

        (currentWord, firstClickIsDue) = (word, true);
        var request = loader.LoadAssetAsync<Model>();
        yield return request;
        if (ReferenceEquals(currentWord, word) && request.Asset is { } model)
            View.Show(model.Instantiate());
    }

    public bool ModelExist() => WordModel is not null;

    public void GC()
    {
        currentWord = null;
        View.Clear();
    }

    /// <summary>The callback comes in every frame in which the model has been shown untouched for longer than the limit.</summary>
    public void SetCustomerNoActionCallBack(float thred, Action? callback) => (noActionLimit, noActionCallback) = (thred, callback);

    public void ShowModel()
    {
        (waitingTime, Active, ChangeBtn.Interactable) = (0, true, true);
        Change(ChangeToModel());
    }

    /// <summary>Brings the card back, and then calls back.</summary>
    public void HideModel(Action? hide)
    {
        if (!ActiveInTree)
        {
            hide?.Invoke();
            return;
        }

        hideAction = hide;
        var comingIn = changing;
        changing = Run(LeaveOnceSeen(comingIn));
    }

    public void StartTutor()
    {
        SetTutorFlag();
        (ChangeBtn.Interactable, hand.Active, hand.Alpha, hand.X) = (false, true, 0, -HandReach);
        hand.KillTweens();
        hand.Call(() => hand.X = -HandReach)
            .Then().FadeTo(1, 0.3f, Ease.Linear)
            .Then().MoveXTo(HandReach, 0.6f, Ease.Linear)
            .Then().FadeTo(0, 0.3f, Ease.Linear)
            .Then().Hold(0.3f)
            .Loop();
    }

    protected override void Update()
    {
        // The clocks run while the hand shows how to turn the model, too: they stood still until a touch, so a child who never
        // touched the first model ever shown was kept before it for good.
        inViewSeconds += InView ? Time.Delta : 0;
        noActionTime = InView && !View.IsDragged ? noActionTime + Time.Delta : 0;
        waitingTime += InView ? Time.Delta : 0;
        if (InView && waitingTime >= IdleSeconds)
        {
            Change(GiveUpWaiting());
            ReportFirstClick();
        }
        else if (noActionTime > noActionLimit)
        {
            noActionCallback?.Invoke();
        }
    }

    protected override void OnDisabled()
    {
        (stand.Active, leaving, isAudioPlaying, noActionTime, hideAction) = (false, false, false, 0, null);
        HideHand();
        nudge?.Kill();
    }

    /// <summary>Only the latest change goes on, so the model and the card can never both appear.</summary>
    private void Change(IEnumerator<Wait> steps)
    {
        changing?.Stop();
        changing = Run(steps);
    }

    private IEnumerator<Wait> ChangeToModel()
    {
        ChangeBtn.Icon!.Sprite = Assets.Sprite("Vocab/Model/icon-card");
        yield return Run(Puff("VocabTeachingSession/ToModel", Arrive));
    }

    private void Arrive()
    {
        (card.Active, stand.Active, leaving, ChangeBtn.Active, inViewSeconds) = (false, true, false, true, 0);
        if (NeedTutor())
            StartTutor();
        else
            NudgeNextButton();
    }

    private IEnumerator<Wait> ChangeToCard()
    {
        HideHand();
        ChangeBtn.Interactable = false;
        ChangeBtn.Icon!.Sprite = Assets.Sprite("Vocab/Model/icon-model");
        if (stand.Active)
        {
            leaving = true;
            yield return Run(Puff("VocabTeachingSession/ToCard", () => (stand.Active, leaving, card.Active) = (false, false, true)));
        }

        card.Active = true;
        (var hidden, hideAction) = (hideAction, null);
        hidden?.Invoke();
    }

    /// <summary>Lets a model that is coming in arrive, and stand for a moment, before the card comes back in its place.</summary>
    private IEnumerator<Wait> LeaveOnceSeen(Routine? comingIn)
    {
        if (comingIn is not null)
            yield return Wait.Until(() => comingIn.IsDone);
        yield return Wait.Until(() => !stand.Active || inViewSeconds >= LeastInViewSeconds);
        yield return Run(ChangeToCard());
    }

    private IEnumerator<Wait> GiveUpWaiting()
    {
        yield return Run(ChangeToCard());
        yield return Wait.Seconds(AfterIdleSeconds);
        ChangeBtn.Interactable = true;
        endDragAction?.Invoke();
    }

    /// <summary>
    /// A puff that hides the change, made at its thickest, and thins out soon after it, so that the model is in view for most
    /// of its step. What was there stays until then, where the stage stood bare but for the smoke while it rose.
    /// </summary>
    private IEnumerator<Wait> Puff(string sound, Action change)
    {
        EffectManager.Instance.PlayEffect("model_puff", View.WorldPosition, PuffZoom);
        AudioManager.Instance.PlayAudioClip(sound, 0.5f);
        yield return Wait.Seconds(PuffSeconds / 2);
        change();
        yield return Wait.Seconds(PuffSeconds / 2);
    }

    private void OnChangeClicked()
    {
        if (card.Active)
        {
            ShowModel();
        }
        else
        {
            ReportFirstClick();
            Change(ChangeToCard());
        }

        Run(SayWord());
    }

    private void OnModelPressed()
    {
        (waitingTime, noActionTime) = (0, 0);
        if (IsTutor)
        {
            HideHand();
            ChangeBtn.Interactable = true;
            NudgeNextButton();
        }

        if (!isAudioPlaying)
            Run(SayWord());
    }

    private IEnumerator<Wait> SayWord()
    {
        if (currentWord is null || !ActiveInTree)
            yield break;

        (isAudioPlaying, ChangeBtn.Interactable) = (true, false);
        yield return Wait.Seconds(module.PlayWordNormal(currentWord));
        (isAudioPlaying, ChangeBtn.Interactable) = (false, true);
    }

    private void ReportFirstClick()
    {
        if (!firstClickIsDue)
            return;

        firstClickIsDue = false;
        firstClickAction?.Invoke();
    }

    private void HideHand()
    {
        hand.KillTweens();
        hand.Active = false;
    }

    private void NudgeNextButton()
    {
        nudge?.Kill();
        nudge = nextButton.MoveTo(nextButtonHome + Nudge, 0.3f, Ease.Linear).From(nextButtonHome)
            .Then().MoveTo(nextButtonHome, 0.6f, Ease.Linear)
            .Loop();
    }
}
