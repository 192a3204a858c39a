using Nx.Proto.Lecture;
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Characters;

/// <summary>
/// Takes the mascot through its states. While the mascot is switched off nothing is seen or heard, but the states still
/// pass: their callbacks run, and an interrupt still pauses and resumes the lesson.
/// </summary>
internal sealed class LittleMonsterManager : Component
{
    private const int StreakLength = 3;
    private const int MostReminders = 5;
    private const float ReminderSeconds = 8;
    private const float GreetingVolume = 0.5f;

    private Routine? currentTick;
    private bool isSwitchedOn;

    /// <summary>The lesson is to stand still from now on.</summary>
    public event Action? InterruptBegan;

    /// <summary>The mascot has taken its leave, and the lesson may go on.</summary>
    public event Action? InterruptEnded;

    public LittleMonster WumpoMonster { get; } = new();
    public MonsterState? CurrentState { get; private set; }

    /// <summary>Whether an interrupt has begun and has not been asked to end.</summary>
    public bool Interrupt { get; private set; }

    /// <summary>The three-star results in a row. It starts full, so that the very first one is cheered.</summary>
    public int StarGet { get; set; } = StreakLength;

    public bool IsWord { get; set; }

    /// <summary>Gives the mascot its voice, and the skin and the clips of the skin configuration. Without a skin it stays unseen.</summary>
    public IEnumerator<Wait> SwitchOn()
    {
        isSwitchedOn = true;
        var app = ApplicationManager.Instance;
        if (app.WearSkinByTeacher(AITeacher.Wumpo) is not { } worn
            || AssetBundleManager.Instance.GetLoaderByPath(worn.Path)?.LoadAssetAsync<Model>() is not { } request)
        {
            yield break;
        }

        yield return request;
        if (request.Asset is not { } skin)
            yield break;

        var machine = WumpoMonster.Wear(skin, app.SkinConfigs?.Config?.AnState ?? []);
        yield return Run(machine.Init("startclass_word_01", "startclass_read_01"));
    }

    /// <returns>The new state, or null during an interrupt, which nothing replaces.</returns>
    public MonsterState? SetMonsterState(MonsterStateType state) =>
        CurrentState is { IsInterrupt: true } ? null : Enter(new(state), Act(state));

    public void SetMonsterInterruptState(MonsterStateType state)
    {
        $"----SetMonsterInterruptState{state}".PrintError();
        if (CurrentState is { IsInterrupt: true })
            return;

        Interrupt = true;
        Enter(new(state, isInterrupt: true), Remind(state));
    }

    /// <summary>Ends the interrupt: the mascot takes its leave, and then the lesson resumes.</summary>
    public void SetMonsterExitInterrupt()
    {
        if (!Interrupt || CurrentState is not { } state)
            return;

        Interrupt = false;
        currentTick?.Stop();
        currentTick = Run(TakeLeave(state.State));
    }

    public void AddStarGet()
    {
        if (++StarGet < StreakLength)
            return;

        SetMonsterState(MonsterStateType.POSITIVE);
        StarGet = 0;
    }

    public void ChangeToPauseDepth(bool isPause) => WumpoMonster.IsBehind = isPause;

    /// <summary>Plays the mascot's greeting for this kind of lesson, and returns its length.</summary>
    public float PlayLessonStartEndAudio(Lesson lesson)
    {
        var greeting = (IsWord, lesson.IsReview()) switch
        {
            (true, _) when lesson.IsAlphabet() => "AlphabetStart",
            (true, true) => "review_word_start",
            (true, false) => "classword_start",
            (false, true) => "review_reading_start",
            (false, false) => "classreading_start",
        };
        return AudioManager.Instance.PlayAudioClip($"MonsterSound/{greeting}", GreetingVolume);
    }

    protected override void OnCreated() => Node.Attach(WumpoMonster);

    private MonsterState Enter(MonsterState state, IEnumerator<Wait>? steps)
    {
        $"Enter State:{state.State}".Print();
        currentTick?.Stop();
        var left = CurrentState;
        CurrentState = state;
        left?.Leave();

        // The callback of the state that was left may have chosen yet another.
        if (CurrentState == state && steps is not null)
            currentTick = Run(steps);
        return state;
    }

    private IEnumerator<Wait> Act(MonsterStateType state)
    {
        yield return Play(state);
        var act = MonsterAct.Of(state);
        if (act.IsLoop)
            yield break;

        if (act.Target is { } next)
            SetMonsterState(next);
        else
            Hide(jumps: !act.HadHide);
    }

    private void Hide(bool jumps)
    {
        if (jumps)
            WumpoMonster.SetAncher(WumpoAncherType.Hide);
        Enter(new(MonsterStateType.MAGIC_GO), steps: null);
    }

    private IEnumerator<Wait> Remind(MonsterStateType state)
    {
        InterruptBegan?.Invoke();
        yield return Play(MonsterStateType.ENTER_INTERRUPT);
        for (var count = 1; ; count++)
        {
            var due = Wait.RealSeconds(ReminderSeconds);
            yield return Play(state);

            // After the last reminder he idles until the interrupt is ended.
            while (count == MostReminders || !due.IsDone)
                yield return WumpoMonster.PlayAnimation(MonsterAct.IdleClips, WumpoAncherType.Default);
        }
    }

    private IEnumerator<Wait> TakeLeave(MonsterStateType state)
    {
        yield return Play(MonsterAct.Of(state).Target ?? MonsterStateType.EXIT_INTERRUPT);
        Hide(jumps: true);
        InterruptEnded?.Invoke();
    }

    private Wait Play(MonsterStateType state)
    {
        var act = MonsterAct.Of(state);
        if (!isSwitchedOn || act.Clips is null)
            return Wait.Frame;

        if (act.Voice is not null)
            AudioManager.Instance.PlayWumpoAudio($"MonsterSound/{act.Voice}", act.Volume);
        if (state == MonsterStateType.POST_LESSON_START)
            WumpoMonster.KeepToContentArea();
        return WumpoMonster.PlayAnimation(act.Clips, act.Anchor);
    }
}
