using Pemble.Bridge;
using Pemble.Shell;

namespace Pemble.Lessons;

// What stands still in a pause. Whether the lesson is held, and by what, is the interrupt manager's to decide.
internal sealed partial class LessonManager
{
    public bool LessonPause { get; private set; }

    public void PauseLesson()
    {
        LessonPause = true;
        AudioManager.Instance.Pause();
        UserDataManager.Instance.SendAppPause();
        Time.Scale = 0;
        LessonTeacher?.TeacherBlendShapes.PauseAudio();
        CurrentModule?.PauseApp();
    }

    public void ResumeLesson()
    {
        InterruptManager.Instance.NextLesson();
        AudioManager.Instance.Resume();
        LessonPause = false;
        Time.Scale = 1;
        LessonTeacher?.TeacherBlendShapes.ResumeAudio();
        CurrentModule?.ResumeApp();
    }

    /// <summary>Cuts the teacher's line and the recording, as a skip or a turn back does.</summary>
    public void CancelCurrentStep()
    {
        "====CancelCurrentStep".PrintError();
        LessonPause = false;
        Time.Scale = 1;
        StopTeacherAnimoji();
        RecordManager.Instance.CancelRecord();
    }
}
