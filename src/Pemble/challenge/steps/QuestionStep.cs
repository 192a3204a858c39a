using Nx.Proto.Lecture;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Challenge;

/// <summary>
/// What the challenge's steps share: the windows they open and close, how long the child may answer, which words they ask
/// and offer, and what every answer tells the scene.
/// </summary>
internal abstract class QuestionStep : Challenge
{
    /// <summary>The seconds to answer when the module gives none.</summary>
    public const float DefaultSeconds = 10;

    /// <summary>How long the right or wrong answer is shown before the next question.</summary>
    public const float ResultSeconds = 1.5f;

    private const int DefaultOptions = 3;

    private readonly List<UIPanel> windows = [];

    protected float AnswerSeconds => ModuleData.TimeLimit > 0 ? ModuleData.TimeLimit : DefaultSeconds;

    /// <summary>How many options a question offers: at least two.</summary>
    protected int OptionCount => ModuleData.OptionCount >= 2 ? ModuleData.OptionCount : DefaultOptions;

    protected static float Now => (float)Time.Now;

    public override IEnumerator<Wait> OnEnter()
    {
        Open();
        yield break;
    }

    public override IEnumerator<Wait> OnExit()
    {
        if (RecordManager.TryGet() is { IsBusy: true } recorder)
            recorder.CancelRecord();
        AudioManager.Instance.StopTeacher();
        Scene.SetCD(Now);
        Scene.ResetBG();
        foreach (var window in windows.Where(window => window.IsAlive))
            UIManager.Instance.CloseUIPanelEntity(window);
        windows.Clear();
        yield break;
    }

    /// <summary>Runs a part of the step on its runner, so that cutting the step short stops it too.</summary>
    protected Routine Run(IEnumerator<Wait> steps) => ((Actor?)Scene.Runner ?? Scene).Run(steps);

    /// <summary>Opens the step's windows.</summary>
    protected abstract void Open();

    protected T Open<T>() where T : UIPanel
    {
        var window = UIManager.Instance.OpenUIPanel<T>(RenderType.AutoScale)
            ?? throw new InvalidOperationException($"The window {typeof(T).Name} could not be opened.");
        windows.Add(window);
        return window;
    }

    /// <summary>
    /// The word to ask, which earlier steps have not used if the mode has one, and a few other words beside it, in a random
    /// order. The asked word is marked as used.
    /// </summary>
    protected (Word Answer, Word[] Options) PickWords()
    {
        var order = Scene.ShuffleWord(this);
        if (order.Length == 0)
            throw new InvalidOperationException("The challenge has no words to ask.");

        var answer = order[0];
        Scene.AddFilter(answer.Id);
        var others = order.Skip(1).Where(word => word.Word_.Trim() != answer.Word_.Trim()).ToList().Shuffle();
        return (answer, [.. others.Take(OptionCount - 1).Append(answer).ToList().Shuffle()]);
    }

    /// <summary>The pages that have a line to read, in the document's order.</summary>
    protected List<KeyValuePair<string, BookPage>> Pages() =>
        [.. Scene.WeeklyChallenge.Config.BookPages.Where(page => !string.IsNullOrWhiteSpace(page.Value.Line))];

    /// <summary>Shows the countdown and waits until the child has answered or the time is out.</summary>
    protected IEnumerator<Wait> AwaitAnswer(Func<bool> answered)
    {
        var deadline = Now + AnswerSeconds;
        Scene.SetCD(deadline);
        yield return Wait.Until(() => answered() || Now >= deadline);
        Scene.SetCD(Now);
    }

    /// <summary>Tells the scene one answer, lets the child hear and see it, and clears the background for the next.</summary>
    protected IEnumerator<Wait> Answer(bool right, bool timeOut)
    {
        Scene.Result.Add(right);
        Scene.ShowReportResult(right, timeOut);
        Scene.ShowProgress();
        Scene.PlayWumpoSound(right ? "feedback_p" : "feedback_n", showWumpo: false);
        yield return Wait.Seconds(ResultSeconds);
        Scene.ResetBG();
    }
}
