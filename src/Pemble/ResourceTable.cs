using Pemble.Challenge;
using Pemble.Home;
using Pemble.Lessons;
using Pemble.Modules;
using Pemble.Shell;
using Pemble.VideoClasses;

namespace Pemble;

/// <summary>
/// Everything that the player builds by name, one line each. It stands above all layers, so that a lower one can ask
/// <see cref="Resources"/> for something of a higher one without knowing it.
/// </summary>
internal static class ResourceTable
{
    /// <summary>Fills the current stage's <see cref="Resources"/>.</summary>
    public static void Install()
    {
        // Panels.
        Panel<CountDownPanel>();
        Panel<DownloadPanel>();
        Panel<DownloadingPanel>();
        Panel<StartAppPanel>();
        Panel<UIPembleAPTest>();
        Panel<SelectModePanel>();
        Panel<SelectLessonPanel>();
        Panel<SelectGamePanel>();
        Panel<LessonsPanel>();
        Panel<LessonPanel>();
        Panel<PausePanel>();
        Panel<ContinuePanel>();
        Panel<OfflinePanel>();
        Panel<LessonEndPanel>();
        Panel<InterruptPanel>();
        Panel<UIMRecordPanel>();
        Panel<StarMovePanel>();
        Panel<ReadingClassOpenPanel>();
        Panel<VocabularyClassOpenPanel>();
        Panel<SpaceSceneInitPanel>();
        Panel<UIChallengeBG>();
        Panel<UIChallengeReport>();
        Panel<UIChallengeReportRank>();
        ChallengeWindows.Register();
        Panel<CandyPanel>();

        // The scene of each kind of course.
        CourseScenes.Add<LessonScene>(CourseKind.Lesson);
        CourseScenes.Add<VideoClassScene>(CourseKind.VideoClass);
        CourseScenes.Add<WeeklyChallengeScene>(CourseKind.WeeklyChallenge);
        CourseScenes.Add<WeeklyQuizRank>(CourseKind.WeeklyQuizRank);
        CourseScenes.Add<NewVideoClassScene>(CourseKind.NewVideoClass);

        // Scenes, as "Scene/" and the name in their NeedLoadScene attribute.
        Add("Scene/SelectLessons", () => new DeveloperDesk());
        Add("Scene/" + VideoClassScene.SceneName, () => new VideoClassView());
        Add("Scene/" + NewVideoClassScene.SceneName, () => new NewVideoClassScreen());

        // Scenes that no course leads to, for the developer screens.
        Add("Scene/" + HomeScene.SceneName, HomeScene.Build);
        DeveloperScenes.Add<HomeScene>(HomeScene.Title);
        Add("Scene/" + OnboardingScene.SceneName, OnboardingLayout.Build);
        DeveloperScenes.Add<OnboardingScene>(OnboardingScene.Title);

        // All else.
        Add("UI/GameLeadPancel", () => new GameLead());
        Add(VideoInteractionPoint.Resource, () => new VideoInteractionPoint(Palette.Sun));
        Add(VideoInteractionPoint.NewResource, () => new VideoInteractionPoint(Palette.Sky));
        Add(NewVideoInteractionBase.ResourceOf(NewInteractionInfo.Question), () => new NewQuestionInteraction());
        Add(NewVideoInteractionBase.ResourceOf(NewInteractionInfo.Read), () => new NewReadInteraction());
        Add(NewVideoInteractionBase.ResourceOf(NewInteractionInfo.Touch), () => new NewTouchInteraction());
        Add(NewVideoInteractionBase.ResourceOf(NewInteractionInfo.MultiClick), () => new VideoMultiClickInteraction());
        Add(NewVideoInteractionBase.ResourceOf(NewInteractionInfo.MatchDrag), () => new VideoMatchDragInteraction());
        Add(OptionIntercationObject.Resource, () => new OptionIntercationObject());
        Add(DragIntercationObject.Resource, () => new DragIntercationObject());
        Add(VideoClassModuleManager.DragIntercationResource, () => new DragIntercationObject());
        ModuleTable.Install();
    }

    private static void Panel<T>() where T : UIPanel, new() => Add(UIManager.ResourceOf<T>(), () => new T());

    private static void Add(string name, Func<object> build) => Resources.Add(name, build);
}
