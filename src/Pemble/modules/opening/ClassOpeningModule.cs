using System.Text.Json.Nodes;
using Pemble.Bridge;
using Pemble.Lessons;

namespace Pemble.Modules;

/// <summary>Opens a lesson with a chat: the teacher asks, the child answers, and she replies or asks on.</summary>
internal sealed class ClassOpeningModule : LessonModule<ClassOpeningModule.Steps>
{
    private const float PauseAfterLine = 0.5f;

    /// <summary>An id that holds this stands for a pause of the lesson.</summary>
    private const string PauseMark = "Pause";

    private SmallTalk talk = null!;
    private IReadOnlyList<string> feedBackList = [];

    public ClassOpeningModule() => Board = Add(new CottageBoard(isNight: Time.WallClock.Hour is < 6 or > 17));

    public enum Steps
    {
        Scenery = 1,
        Ask,
        Reply,
    }

    public CottageBoard Board { get; }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Reading;

    /// <summary>By night the module before uncovers the night sky that the cottage stands in, and not the day's meadow.</summary>
    protected override Node? NewRoomAhead() => Board.IsNight ? new Backdrop("Kit/backdrop-night") { Name = "NightSky" } : null;

    public override void OnRequestReturn(string recognised)
    {
        var feedback = talk.FeedbackTo(recognised);
        if (feedback is JsonObject followUp)
        {
            TakeUp(followUp);
            SetStep(Steps.Ask);
            return;
        }

        feedBackList = feedback is JsonArray ? [.. feedback.Texts()] : [feedback.Text()];
        SetStep(Steps.Reply);
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case Steps.Scenery:
                TakeUp(CurrentJsonData);
                After(Board.Open(), NextStep);
                break;
            case Steps.Ask:
                Board.ShowQuestion(GetAnimojiLine("question"));
                Run(TeacherSpeak(talk.QuestionList, then: BeginRecord));
                break;
            case Steps.Reply:
                Board.Wumpo.PlayThenLoop("cheer", "idle");
                Run(TeacherSpeak(feedBackList, then: OnEndSentenceFinish));
                break;
        }
    }

    private void TakeUp(JsonNode? question)
    {
        CurrentJsonData = question;
        talk = new(question);
        if (talk.TalkId is { } id)
            UserDataManager.Instance.SendSmallTalk(id);
    }

    private IEnumerator<Wait> TeacherSpeak(IEnumerable<string> ids, Action then)
    {
        foreach (var id in ids.Where(id => id != ""))
        {
            if (id.Contains(PauseMark, StringComparison.Ordinal))
            {
                Manager.OnPauseBtnClick();

                // Game time stands still until the dialog is closed.
                yield return Wait.Seconds(0);
                break;
            }

            yield return Wait.Seconds(SetTeacherAnimojiByID(id) + PauseAfterLine);
        }

        then();
    }

    private void BeginRecord()
    {
        Board.Wumpo.Loop("listen");
        RecordManager.Instance.StartAsrRecord("", OnRequestReturn, talk.AnswerList, "temp");
    }
}
