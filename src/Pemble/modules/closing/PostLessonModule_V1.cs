/*
 * Shows the lesson's results and leaves by itself once two things have happened, in either order:
 * the lesson scene has reported the end of its post-lesson animation, and the step has reached
 * Goodbye.
 */
using Nx.Proto;
using Pemble.Characters;
using Pemble.Lessons;

namespace Pemble.Modules;

/// <summary>The closing that shows what the lesson has earned: score, stars, level, experience and tickets.</summary>
internal sealed class PostLessonModule_V1() : ClosingModule(new ResultBoard(), resultWait: 3)
{
    private Routine? leaving;

    public ResultBoard Board => (ResultBoard)Party;

    protected override string SwitchEndSentence => ExistSentence(TimeOfDayKey) ? TimeOfDayKey : AnyTimeKey;

    public override void StartLesson()
    {
        Manager.LessonTeacher.Avatar.PlayLessonEndAnimation();
        LessonScene.SetMonsterState(MonsterStateType.POST_LESSON_START);
        base.StartLesson();
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        // Without a current scene nothing is subscribed here, so no report comes to start the
        // leaving.
        LessonScene.Current?.OnPostLessonAnimationEnd += AnimationEnd;
    }

    protected override void OnDisabled()
    {
        base.OnDisabled();
        LessonScene.Current?.OnPostLessonAnimationEnd -= AnimationEnd;
    }

    protected override void Show(RecordLessonArgs message)
    {
        Board.Show(message);
        base.Show(message);
    }

    /// <summary>
    /// The first report starts the routine; the field is not cleared afterwards, so a repeated one
    /// cannot lead to a second OnBackBtnClick.
    /// </summary>
    private void AnimationEnd() => leaving ??= Run(LeaveLater());

    private IEnumerator<Wait> LeaveLater()
    {
        yield return Wait.Until(() => Step == Steps.Goodbye);
        yield return Wait.Seconds(LingerSeconds);
        OnBackBtnClick();
    }
}
