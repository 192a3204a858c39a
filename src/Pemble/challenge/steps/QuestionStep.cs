using Nx.Proto.Lecture;
using Pemble.Content;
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

    /// <summary>The name of a book's cover, which is no page to ask about.</summary>
    private const string CoverPage = LectureDataParser.CoverPageName;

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
        LeaveWindows();
        yield break;
    }

    /// <summary>
    /// Gives each question after the first windows of their own, in which it is the first, and lets the last question's leave
    /// as its own grow in: a window that slid out and in again stood off the screen between the two.
    /// </summary>
    protected void NextWindows(int question)
    {
        if (question == 0)
            return;

        LeaveWindows();
        Open();
    }

    /// <summary>The step's windows stay until the next question's grow in, and then slide out.</summary>
    private void LeaveWindows()
    {
        foreach (var window in windows)
            Scene.Leave(window);
        windows.Clear();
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

    /// <summary>Whether the challenge has a word to ask; when it has none, the step asks nothing and says why.</summary>
    protected bool HasWords()
    {
        if (Scene.WeeklyChallenge.Config.Words.Count > 0)
            return true;

        $"{ModuleData.SessionType} asks nothing: the challenge has no words".PrintError();
        return false;
    }

    /// <summary>
    /// The word to ask, which earlier steps have not used if the mode has one, and a few other words beside it, each text once,
    /// in a random order. The asked word is marked as used.
    /// </summary>
    protected (Word Answer, Word[] Options) PickWords()
    {
        var order = Scene.ShuffleWord(this);
        if (order.Length == 0)
            throw new InvalidOperationException("The challenge has no words to ask.");

        var answer = Answer(order);
        Scene.AddFilter(answer.Id);
        Scene.LastAsked = answer.Id;
        // The ranked order holds a word as often as the challenge does, which a review word can make twice.
        var text = answer.Word_.Trim();
        var others = order.Where(word => word.Word_.Trim() != text).DistinctBy(word => word.Word_.Trim()).ToList().Shuffle();
        return (answer, [.. others.Take(OptionCount - 1).Append(answer).ToList().Shuffle()]);
    }

    /// <summary>
    /// The mode's first word while it is one that no question has asked. Once every word has been asked the sequential order
    /// always starts with the same one, so then any word but the one asked last is taken, at random.
    /// </summary>
    private Word Answer(Word[] order)
    {
        if (!Scene.IsUsed(order[0].Id))
            return order[0];

        var others = order.Where(word => word.Id != Scene.LastAsked).ToList();
        return others.RandomItem() ?? order[0];
    }

    /// <summary>The pages that have a line to read, but not the books' covers, in the document's order.</summary>
    protected List<KeyValuePair<string, BookPage>> Pages() =>
    [
        .. Scene.WeeklyChallenge.Config.BookPages.Where(page =>
            !string.IsNullOrWhiteSpace(page.Value.Line) && !page.Value.Name.Equals(CoverPage, StringComparison.OrdinalIgnoreCase)),
    ];

    /// <summary>
    /// The pages to ask in turn, in a random order, and for each question the page asked with a few others whose
    /// <paramref name="key"/> differs from its own, in a random order.
    /// </summary>
    protected IEnumerable<(BookPage Question, List<KeyValuePair<string, BookPage>> Options)> PickPages(Func<BookPage, string> key)
    {
        var pages = Pages().Shuffle();
        if (pages.Length == 0)
        {
            $"{ModuleData.SessionType} asks nothing: the challenge has no page with a line".PrintError();
            yield break;
        }

        for (var question = 0; ; question++)
        {
            var asked = pages[question % pages.Length];
            var others = pages.Where(page => key(page.Value) != key(asked.Value)).DistinctBy(page => key(page.Value)).ToList().Shuffle();
            yield return (asked.Value, [.. others.Take(OptionCount - 1).Append(asked).ToList().Shuffle()]);
        }
    }

    /// <summary>
    /// Waits while the question is said, but no longer than until the child answers: the options take a tap as soon as they
    /// are shown, so that a child who has read or seen enough need not wait for the voice, nor tap twice.
    /// </summary>
    protected static IEnumerator<Wait> Say(float seconds, Func<bool> answered)
    {
        var end = Now + seconds;
        yield return Wait.Until(() => answered() || Now >= end);
    }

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
