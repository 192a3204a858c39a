/*
 * Reports the steps of a lesson, its stars and the child's details to the host. Most methods go
 * through Send, which makes a JSON object of the members and records it under a numeric event
 * type. SendWrapEvent skips that step because its text is JSON already, and the methods at the end
 * use Track, which reaches the platform's EventTrack by a name instead of a number.
 */
using Nx.Proto.EventTrack;

namespace Pemble.Bridge;

// Events that tell how the course goes. The host relies on the keys and on their order.
internal sealed partial class UserDataManager
{
    public void SendUserInfo(string name, string gender, string age)
    {
        // Without user data the assignment is skipped, and the event still goes out.
        User?.Name = name;
        Send(E_DATA_TYPE.UserInfo, ("Name", name), ("Gender", gender), ("Age", age));
    }

    public void SendLessonInfo(string? hash, string? type, string? version, string? courseID, string? courseName) => Send(
        E_DATA_TYPE.LessonInfo, ("Hash", hash), ("Type", type), ("Version", version),
        ("CourseID", courseID), ("CourseName", courseName), ("Time", TimeStamp()));

    public void SendAppPause() => Send(E_DATA_TYPE.AppPause, ("Time", TimeStamp()));

    public void SendAppResume() => Send(E_DATA_TYPE.AppResume, ("Time", TimeStamp()));

    public void SendQuitLesson() => Send(E_DATA_TYPE.QuitLesson, ("Time", TimeStamp()));

    public void SendModuleStart(string? moduleName) =>
        Send(E_DATA_TYPE.ModuleStart, ("ModuleName", moduleName), ("Time", TimeStamp()));

    public void SendModuleEnd(string? moduleName) =>
        Send(E_DATA_TYPE.ModuleEnd, ("ModuleName", moduleName), ("Time", TimeStamp()));

    public void SendPageStart(int pageID, string? uuid)
    {
        // A new page starts a new repetition before the host hears of it; SendWordInfo does the
        // same for a new word.
        EvalRecordUtil.StartRepetition();
        // The number goes under "Page" and the uuid under "PageID", so the pageID parameter isn't
        // the member of that name.
        Send(E_DATA_TYPE.PageStart, ("Page", pageID), ("Time", TimeStamp()), ("PageID", uuid));
    }

    public void SendWordInfo(int index, string? word, string? id)
    {
        EvalRecordUtil.StartRepetition();
        Send(E_DATA_TYPE.WordInfo, ("Word", word), ("WordIndex", index), ("WordID", id), ("Time", TimeStamp()));
    }

    public void SendReview(int index) => Send(E_DATA_TYPE.Review, ("IndexNumber", index));

    public void SendSmallTalk(int talkID) => Send(E_DATA_TYPE.SmallTalk, ("TalkID", talkID));

    public void SendVideo(long startTime, long endTime, string? videoPath) =>
        Send(E_DATA_TYPE.Video, ("StartTime", startTime), ("EndTime", endTime), ("VideoPath", videoPath));

    public void SendBookFeedback(bool isGood) => Send(E_DATA_TYPE.BookFeedback, ("Time", TimeStamp()), ("IsGood", isGood));

    public void SendTeacherFeedback(string? feedbackID) => Send(E_DATA_TYPE.TeacherFeedback, ("FeedbackID", feedbackID));

    public void SendAnimationName(string? id, string? name) =>
        Send(E_DATA_TYPE.AnimationName, ("AnimationID", id), ("AnimationName", name));

    public void SendLessonStatus(string eval, int value) => Send(E_DATA_TYPE.LessonStatus, ("Eval", eval), ("Value", value));

    /// <summary>
    /// A NaN or infinite value can't be written as JSON, so SendDataToIOS logs the event and drops
    /// it.
    /// </summary>
    public void SendWordDuringTime(float during) => Send(E_DATA_TYPE.WordDuringTime, ("duringTime", during));

    /// <summary>
    /// The star events share the key StarNumber, so only the event type tells them apart.
    /// </summary>
    public void SendStarOfPage(int number) => Send(E_DATA_TYPE.StarOfPage, ("StarNumber", number));

    public void SendStarOfModule(int number) => Send(E_DATA_TYPE.StarOfModule, ("StarNumber", number));

    public void SendTotalStar(int number) => Send(E_DATA_TYPE.TotalStar, ("StarNumber", number));

    public void SendStarOfSlowRead(int number) => Send(E_DATA_TYPE.StarOfSlowRead, ("StarNumber", number));

    public void SendStarOfFastRead(int number) => Send(E_DATA_TYPE.StarOfFastRead, ("StarNumber", number));

    /// <summary>
    /// Being a string, the text takes the overload that sends it as it is. Serialized as an object,
    /// it would arrive as one quoted JSON string.
    /// </summary>
    public void SendWrapEvent(string json) => SendDataToIOS(E_DATA_TYPE.WrapEvent, json);

    public void SendSingleWordTimes(string? session, string? word, int times) =>
        Track("SingleWordTimes", ("session_id", session), ("Word", word), ("Times", times));

    /// <summary>
    /// The lesson's name is sent as session_id, and the event is named YesOrNoResult.
    /// </summary>
    public void SendDealAgainResult(string? lessonName, string? result, bool buttonShow) =>
        Track("YesOrNoResult", ("session_id", lessonName), ("deal_result", result), ("button_show", buttonShow));

    public void SendNewVideoClassInteraction(string? session, int result) =>
        Track("NewVideoClassInteraction", ("session_id", session), ("deal_result", result));
}
