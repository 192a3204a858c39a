using Pemble.Bridge;
using Pemble.Shell;

namespace Pemble.Lessons;

// From one module to the next, and the end of the course.
internal sealed partial class LessonManager
{
    private const float LeaveSeconds = 1.2f;
    private const float AfterLayoutSeconds = 0.2f;

    /// <summary>The opening cannot be gone back to.</summary>
    private const int FirstToGoBackTo = 1;

    private bool courseEndIsDue;
    private int modulesStarted;

    public LessonModule? CurrentModule { get; private set; }
    public string? CurrentModuleName => CurrentModule?.ModuleName;
    public int CurrentModuleIndex { get; private set; } = -1;
    public bool IsLessonStart { get; private set; }

    /// <summary>From the moment at which a module asks to be left until the next one starts.</summary>
    public bool IsChangingModule { get; private set; }

    /// <summary>The stars of the modules that have been left.</summary>
    public int GotStarNumber { get; private set; }

    private int LastIndex => LessonModuleList.Count - 1;

    /// <summary>A resumed lesson goes on counting from the stars that it had earned at its save point.</summary>
    private void ResumeStars(int stars, int allFlyNum) => (GotStarNumber, CurrentStar, AllNum) = (stars, stars, Math.Max(1, allFlyNum));

    public void BeginLesson()
    {
        EvalLevel.SendThreWeight();
        InterruptManager.Instance.StartDetect = true;
        courseEndIsDue = true;
        Panel.Active = true;
        Panel.BeginLesson();
        LessonTeacher.TeacherBlendShapes.Init();
        // The lesson has begun by the time its first module starts, which may be at once.
        IsLessonStart = true;
        NextModule();
    }

    /// <summary>The normal end of a module. In a course without a closing module, that of the last one finishes the lesson.</summary>
    public void NextModule()
    {
        if (IsChangingModule)
            return;

        GotStarNumber += CurrentModule?.GotStar ?? 0;
        Panel.ResetRightMaskAlphaQuick();
        var haveNext = CurrentModuleIndex < LastIndex;
        $"--haveNext:{haveNext}".PrintError();
        $"--ModuleFadeOut:{Math.Min(CurrentModuleIndex + 1, LastIndex)}".PrintError();
        Run(ChangeModule(Enumerable.Range(CurrentModuleIndex + 1, LastIndex - CurrentModuleIndex)));
    }

    public void LastModule()
    {
        if (IsChangingModule)
            return;

        $"=last:{CurrentModuleIndex - 1}".PrintError();
        Panel.ResetRightMaskAlphaQuick();
        if (CurrentModuleIndex <= FirstToGoBackTo)
        {
            "没有前一个模块了！！".PrintError();
            return;
        }

        $"--LastModuleFadeOut:{CurrentModuleIndex - 1}".PrintError();
        var earlier = Enumerable.Range(FirstToGoBackTo, CurrentModuleIndex - FirstToGoBackTo).Reverse();
        Run(ChangeModule(earlier.Append(CurrentModuleIndex)));
    }

    /// <summary>Only a child who has finished the course before may skip.</summary>
    public bool CanForceNext()
    {
        var haveLearned = ApplicationManager.Instance.HaveLearned;
        $"--CanForceNext:{haveLearned} && {CurrentModuleIndex}<{LastIndex}".PrintError();
        return haveLearned && CurrentModuleIndex < LastIndex;
    }

    public bool CanForceLast() =>
        ApplicationManager.Instance.HaveLearned && CurrentModuleIndex > FirstToGoBackTo && CurrentModuleIndex < LastIndex;

    public void ForceNextModule()
    {
        if (CanForceNext())
            ForceNextModule_OnDebugBtnDown();
    }

    public void ForceNextModule_OnDebugBtnDown() => Skip("==ForceNextModule", NextModule);

    public void ForceLastModule()
    {
        if (CanForceLast())
            Skip("==ForceLastModule", LastModule);
    }

    /// <summary>Tells the host how the course ended, once.</summary>
    public void FinishLesson(RetryType type)
    {
        $"----CourseEnd:{(int)type}".PrintError();
        if (!courseEndIsDue)
            return;

        courseEndIsDue = false;
        UserDataManager.Instance.SendQuitLesson();
        ApplicationManager.Instance.CourseEnd(type);
    }

    /// <summary>Leaves the lesson. One that is broken off is offered for resuming the next time.</summary>
    public void RetryLesson(RetryType type)
    {
        CloseLesson(type);
        ApplicationManager.Instance.ExitLesson(LessonData.CourseName, type == RetryType.Break);
    }

    /// <summary>Leaves the lesson by the shell's second way out.</summary>
    public void RetryLesson2(RetryType type)
    {
        CloseLesson(type);
        ApplicationManager.Instance.ExitLesson2(LessonData.CourseName, type == RetryType.Break);
    }

    /// <summary>Stops what a skipped module is saying or playing, which is not meant to be heard in the next.</summary>
    private static void HushModule()
    {
        AudioManager.Instance.StopWumpo();
        AudioManager.Instance.StopAllSoundEffect();
    }

    private void CloseLesson(RetryType type)
    {
        AudioManager.Instance.StopBGM(0.5f);
        AudioManager.Instance.StopWumpo();
        LessonTeacher?.TeacherBlendShapes.StopAudio();
        if (type == RetryType.Finished)
            SaveLessonManager.FinishLesson();

        IsLessonStart = false;
        InterruptManager.Instance.Enabled = false;
        StopRoutines();
        Panel?.Close();
        FinishLesson(type);
        Time.Scale = 1;
    }

    private void Skip(string logLine, Action move)
    {
        // With nowhere to go, cutting the running step would strand the module.
        if (IsChangingModule || CurrentModuleIndex == LastIndex)
            return;

        logLine.PrintError();
        InterruptManager.Instance.NextLesson();
        move();
        SendIOSModuleEnd();
        CancelCurrentStep();
        CurrentModule?.Abandon();
        HushModule();
    }

    /// <summary>Leaves the running module, and starts the first of the entries that can be built.</summary>
    private IEnumerator<Wait> ChangeModule(IEnumerable<int> candidates)
    {
        IsChangingModule = true;
        var next = BuildFirstOf(candidates);
        if (CurrentModule is null)
        {
            // The first module's title stands on the stage from the lesson's first frame, where the bare room stood for one
            // before every course. One with nothing to show ahead, as an opening that brings its panel as it starts, starts in
            // that frame, where it stood bare for one.
            if (next?.ShowTitleAhead() == true)
                yield return Wait.Frame;
        }
        else
        {
            yield return Run(Leave(CurrentModule, next));
        }

        if (next is not null)
            yield return Run(Enter(next));
        else if (modulesStarted > 0)
            RetryLesson(RetryType.Finished);
        else
            ApplicationManager.ExitUnity(ExitCode.LoadFailed);
    }

    private LessonModule? BuildFirstOf(IEnumerable<int> candidates)
    {
        foreach (var index in candidates)
        {
            var entry = LessonModuleList[CurrentModuleIndex = index];
            if (entry.Kind?.Build() is { } module)
            {
                module.SetJsonData(entry, LessonData);
                module.Active = false;
                Panel.LessonModuleRoot.Add(module);
                module.PrepareTitle();
                return module;
            }

            $"LessonModule/{entry.LessonModuleName} is null".Print();
        }

        return null;
    }

    private IEnumerator<Wait> Leave(LessonModule module, LessonModule? next)
    {
        UserDataManager.Instance.SendStarOfModule(module.GotStar);
        // A wait costs a frame even where there is nothing to wait for, in which a module that leaves at once has gone from
        // the stage and the next is not yet on it.
        if (module.CardShowing)
            yield return Wait.While(() => module.CardShowing);

        Panel.HideFlashCardOnModulesEnding();
        if (!module.LeavesAtOnce)
        {
            module.SlideOut();
            if (next is not null && next.CURRENT_LESSON_TYPE != LESSON_TYPE.Video && !Panel.IsFullScreen)
                next.ShowTitleAhead();
            yield return Wait.Seconds(LeaveSeconds);
        }

        if (module.IsAbandoned)
            HushModule();
        module.End();
        module.StopModule();
        CurrentModule = null;
        Panel.ResetState();
    }

    private IEnumerator<Wait> Enter(LessonModule module)
    {
        $"Start Module:{module.Name} -> {module.ModuleName}".Print();

        // What comes next stands on the stage while the screen is laid out for it, where the lesson's bare room stood there
        // at the lesson's start, after a module that left at once, and before a film, as the teacher's column came or went.
        module.ShowTitleAhead();
        var layoutSeconds = module.CURRENT_LESSON_TYPE == LESSON_TYPE.Video ? LayOutForVideo() : LayOutWithTeacher();
        if (layoutSeconds > 0)
            yield return Wait.Seconds(layoutSeconds + AfterLayoutSeconds);
        if (LessonPause)
            yield return Wait.While(() => LessonPause);

        // The change counts as over before the module starts, since one with nothing to do asks for the next at once.
        IsChangingModule = false;
        if (++modulesStarted > 1)
            SaveLessonManager.StartModule(module.ModuleName, CurrentModuleIndex, GotStarNumber, AllNum);

        CurrentModule = module;
        module.Active = true;
        LessonModule.ManagerInit(module);
        module.StartLesson();
    }

    private float LayOutForVideo()
    {
        HideTeacherStudent();
        LessonScene.Current?.LittleMonster.WumpoMonster.Dismiss();
        return Panel.FullScreen();
    }

    private float LayOutWithTeacher()
    {
        ShowTeacherStudent();
        return Panel.NormalScreen();
    }
}
