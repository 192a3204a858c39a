/*
 * Fills the picture board on init, with words under the picture just where the business line has
 * them; when the closing's sentence hook fires, the teacher's avatar plays its end animation and a
 * routine plays a tip on leaving, then leaves by itself.
 */
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Modules;

/// <summary>The closing that shows the course's picture, and tells the child how to leave.</summary>
internal sealed class PostLessonModule() : ClosingModule(new CoursePictureBoard(), resultWait: 0.5f)
{
    private const float TipDelay = 2;

    public CoursePictureBoard Board => (CoursePictureBoard)Party;

    /// <summary>
    /// The any-time sentence comes first; the time-of-day one is the fallback, returned without a
    /// check that it exists.
    /// </summary>
    protected override string SwitchEndSentence => ExistSentence(AnyTimeKey) ? AnyTimeKey : TimeOfDayKey;

    /// <summary>The words under the picture and on the button, on the business lines that have any.</summary>
    private static (string Description, string Button)? Texts => ApplicationManager.Instance.BusinessType switch
    {
        BUSSINESSTYPE.TARNOVA => (Const.PostLesson_Des_4, Const.PostLesson_BtnDes_4),
        BUSSINESSTYPE.TARNOVA_read => (Const.PostLesson_Des_5, Const.PostLesson_BtnDes_5),
        _ => null,
    };

    protected override void OnInit()
    {
        var app = ApplicationManager.Instance;
        $"---BusinessType:{(Texts is null ? "1v1" : app.BusinessType)}".Print();
        if (Texts is var (description, button))
            Board.ShowTexts(description, button);
        if (app.CoursePicUrl is { } address)
            Board.ShowPicture(DownloadManager.GetDownloadedImage(address.Url));
    }

    protected override void OtherSentenFinish()
    {
        base.OtherSentenFinish();
        Manager.LessonTeacher.Avatar.PlayLessonEndAnimation();
        "PostLessonModule.Audio.finish".Print();
        Run(Exit2Course());
    }

    private static IEnumerator<Wait> Exit2Course()
    {
        yield return Wait.Seconds(TipDelay);
        AudioManager.Instance.StopAllSoundEffect();
        // The tip matches the button: the _kv clip plays where ShowTexts has put words on it. Its
        // length is not awaited, so leaving comes a frame and LingerSeconds after it starts.
        AudioManager.Instance.PlayAudioClip(Texts is null ? "course/exit_course_tip" : "course/exit_course_tip_kv");
        yield return Wait.Frame;
        yield return Wait.Seconds(LingerSeconds);
        OnBackBtnClick();
    }
}
