using Nx.Proto.Lecture;
using Pemble.Characters;
using Pemble.Content;
using Pemble.Lessons;

namespace Pemble.Modules;

/// <summary>Opens a lesson: the teacher greets the child over the first page of the book, or the first word.</summary>
internal sealed class StartClassModule : LessonModule<StartClassModule.Steps>
{
    private ClassOpenPanel? panel;

    public enum Steps
    {
        Greet = 1,
        Greeted,
        SetOff,
    }

    public override bool LeavesAtOnce => true;

    public override void End()
    {
        base.End();
        if (panel is { IsAlive: true })
            panel.Close();
    }

    public override void OnUserBack()
    {
        base.OnUserBack();
        Run(WelcomeBack());
    }

    /// <summary>
    /// The picture that the opening of a lesson of that type shows: the book's first page, or the first word's. Decoding a book's
    /// cover as the opening came took the lesson's first frame some 70 ms, so the lesson asks for it ahead, as the loading screen closes.
    /// </summary>
    public static string? PictureOf(Lesson lesson, LESSON_TYPE type) => type switch
    {
        LESSON_TYPE.Reading => lesson.Config.BookPages.Values.FirstOrDefault()?.GetPicUrl(),
        LESSON_TYPE.Vocabulary => lesson.Config.Words.Values.FirstOrDefault()?.PicCartoonChoose,
        _ => null,
    };

    protected override void OnInit()
    {
        var config = LessonData.Config;
        var picture = PictureOf(LessonData, CURRENT_LESSON_TYPE);
        if (CURRENT_LESSON_TYPE == LESSON_TYPE.Reading && config.BookPages.Values.FirstOrDefault() is { } page)
            Open<ReadingClassOpenPanel>().SetBookInfo(DownloadManager.GetDownloadedImage(picture), page.GetLine());
        else if (CURRENT_LESSON_TYPE == LESSON_TYPE.Vocabulary && config.Words.Values.FirstOrDefault() is not null)
            Open<VocabularyClassOpenPanel>().SetBookInfo(DownloadManager.GetDownloadedImage(picture));
        else
            $"The opening of this {CURRENT_LESSON_TYPE} lesson has no page or word to show".Print();
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case Steps.Greet:
                Play(ModuleData.StartSentence);
                break;
            case Steps.Greeted:
                NextStep();
                break;
            case Steps.SetOff:
                panel?.Cheer();
                Sentence("end_sentence");
                break;
        }
    }

    protected override void OnEndSentenceFinish()
    {
        if (panel is null)
            base.OnEndSentenceFinish();
        else
            panel.UIAnim(base.OnEndSentenceFinish);
    }

    protected override void PlayWumpoModuleStart() => LessonScene.SetMonsterState(MonsterStateType.LESSON_START);

    // The mascot stays for the whole opening.
    protected override void PlayWumpoModuleStartEnd()
    {
    }

    private T Open<T>() where T : ClassOpenPanel
    {
        var opened = UIManager.Instance.OpenUIPanel<T>()!;
        opened.SetParent(Parent);
        panel = opened;
        return opened;
    }

    private IEnumerator<Wait> WelcomeBack()
    {
        yield return Run(FaceHasFindSentence());
        IsInPause = false;
        if (Step == Steps.Greet)
            OnStartSentenceFinish();
        else if (Step == Steps.SetOff)
            OnEndSentenceFinish();
    }
}
