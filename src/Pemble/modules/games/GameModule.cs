using Pemble.Lessons;
using Pemble.Modules.Vocab;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// The road that every game takes: music from start to end, a set of words or pages, answers that the teacher reacts to,
/// and a mascot with a voice. A game adds its steps, its board and its rules. Step 1 is always the start sentence.
/// </summary>
internal abstract class GameModule<TStep> : LessonModule<TStep>
    where TStep : unmanaged, Enum
{
    protected const string RangeKey = "available_pages_range";

    private const int StartSentenceStep = 1;
    private const int MascotVoices = 3;
    private const float MusicFadeIn = 1;
    private const float MusicFadeOut = 0.5f;

    /// <summary>The share of the title's picture in sight by which it no longer shows him, as he stands in its middle.</summary>
    private const float TitleGoneShare = 0.35f;

    /// <summary>The board's figures of Wumpo that came onto the stage as the title slid out, with what each is drawn at.</summary>
    private readonly Dictionary<Skeleton, float> awaitingTitle = [];

    /// <summary>The tune under "Sound/BGM/", or none.</summary>
    protected abstract string Music { get; }

    protected virtual float MusicVolume => 0.2f;

    /// <summary>Whether a press beside the pieces scatters flowers.</summary>
    protected virtual bool HasBackgroundTap => true;

    /// <summary>The step of the end sentence, in a game that welcomes the child back after an interrupt.</summary>
    protected virtual TStep? StepToLeaveFrom => null;

    public override void StartLesson()
    {
        if (Music.Length > 0)
            AudioManager.Instance.PlayBGM(Music, MusicVolume, MusicFadeIn);
        base.StartLesson();
    }

    public override void End()
    {
        base.End();
        AudioManager.Instance.StopBGM(MusicFadeOut);
    }

    public override void OnUserBack()
    {
        base.OnUserBack();
        if (StepToLeaveFrom is { } lastStep)
            Run(WelcomeBack(lastStep));
    }

    /// <summary>Lets the mascot whoop, and gives the seconds that it takes.</summary>
    protected static float PlayMascotVoice(float volume = 0.5f) =>
        AudioManager.Instance.PlayAudioClip($"MonsterSound/LittleMonster_{Chance.Range(1, MascotVoices + 1)}", volume);

    protected static IEnumerable<int> PagesWithoutCovers() =>
        Enumerable.Range(0, Course.GetBookPagesCount()).Where(page => !Course.IsCoverPage(page));

    protected override void OnStartSentenceFinish()
    {
        base.OnStartSentenceFinish();
        if (HasBackgroundTap && Get<BackgroundTap>() is null)
            Attach(new BackgroundTap());
    }

    /// <summary>The words of the course's range, in its order and with its repeats.</summary>
    protected List<int> WordsInRange() => RangeOf("word", LessonData.Config.Words.ContainsKey);

    /// <summary>The pages of the course's range, in its order and with its repeats.</summary>
    protected List<int> PagesInRange() => RangeOf("page", LessonData.Config.BookPages.ContainsKey);

    /// <summary>Has the teacher react to a move. The end of her reaction reaches <c>AnimojiFinish</c> in the given step.</summary>
    protected void ReportAnswer(bool isRight, TStep reactionStep)
    {
        Step = reactionStep;
        if (isRight)
            GameResultInput.Instance.RightMove();
        else
            GameResultInput.Instance.WrongMove();
        BrainProxy.Trigger(BrainConfig);
    }

    /// <summary>Prompts the child again and again after so many seconds. Only the time in which the condition holds counts.</summary>
    protected IdleTimer PromptEvery(float seconds, Func<bool> isWaiting, Action prompt) =>
        Attach(new IdleTimer(seconds, () => !Manager.IsChangingModule && isWaiting(), prompt));

    /// <summary>Goes straight on to the next module, from a game that has too little to play with.</summary>
    protected void PassOver(string reason)
    {
        $"{ModuleName} is passed over: {reason}".PrintError();
        OnEndSentenceFinish();
    }

    /// <summary>
    /// A figure of Wumpo that the board brings onto the stage while the title slides out keeps out of sight until it has gone,
    /// as the title's picture may show him too, and then shows whole where he has got to (one half drawn reads as a ghost):
    /// else he stood there twice.
    /// </summary>
    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (TitleLeaving is { ActiveInTree: true } title && MostlyInSight(title))
        {
            foreach (var mascot in Below<Skeleton>().Where(figure => figure.Data?.Name == WordMascot.Rig).ToList())
            {
                if (mascot.Alpha > 0 || !awaitingTitle.ContainsKey(mascot))
                    awaitingTitle[mascot] = mascot.Alpha;
                mascot.Alpha = 0;
            }
        }
        else if (awaitingTitle.Count > 0)
        {
            foreach (var (mascot, alpha) in awaitingTitle)
                mascot.Alpha = alpha;
            awaitingTitle.Clear();
        }
    }

    /// <summary>Whether more of the title's picture than the share that may still show him is in the module's area.</summary>
    private bool MostlyInSight(Node title) =>
        title is not TitleIcon icon || icon.DrawnScreenRect is var drawn && drawn.Intersect(ScreenRect).Width > drawn.Width * TitleGoneShare;

    private List<int> RangeOf(string kind, Func<string, bool> exists)
    {
        LoadAvailablePagesRangeUnSort();
        var unknown = AvailablePages.FindAll(index => !exists($"{index}"));
        foreach (var index in unknown)
            $"{ModuleName} leaves out {index} in {RangeKey}: the lesson has no such {kind}".PrintError();
        return AvailablePages.FindAll(index => !unknown.Contains(index));
    }

    private IEnumerator<Wait> WelcomeBack(TStep lastStep)
    {
        yield return Run(FaceHasFindSentence());
        if (CurrentStep == StartSentenceStep)
        {
            IsInPause = false;
            OnStartSentenceFinish();
        }
        else if (Step.Equals(lastStep))
        {
            IsInPause = false;
            OnEndSentenceFinish();
        }
    }
}
