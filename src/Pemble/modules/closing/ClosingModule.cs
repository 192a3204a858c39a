using Nx.Proto;
using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules;

/// <summary>Ends a lesson: tells the host, waits a moment for its record of the lesson, and has the teacher say goodbye.</summary>
internal abstract class ClosingModule : LessonModule<ClosingModule.Steps>
{
    protected const string AnyTimeKey = "end_lesson";

    /// <summary>How long the child is left to enjoy the end before the lesson closes by itself.</summary>
    protected const float LingerSeconds = 12;

    private readonly float resultWait;

    /// <param name="resultWait">The seconds that the host has for its record.</param>
    protected ClosingModule(PartyBoard board, float resultWait)
    {
        this.resultWait = resultWait;
        Party = Add(board);
        Party.Exit.Clicked += OnBackBtnClick;
    }

    public enum Steps
    {
        AwaitResult = 1,
        Goodbye,
    }

    public PartyBoard Party { get; }

    public override IEnumerable<Node> KeptInView => Party.KeptInView;

    protected static string TimeOfDayKey => Time.WallClock.Hour switch
    {
        >= 4 and < 12 => "end_morning",
        >= 12 and < 18 => "end_afternoon",
        _ => "end_evening",
    };

    /// <summary>The key of the goodbye.</summary>
    protected abstract string SwitchEndSentence { get; }

    protected static void OnBackBtnClick()
    {
        "LessonManager.Instance.RetryLesson()".Print();
        Manager.RetryLesson(RetryType.Finished);
    }

    protected override Node? NewRoomAhead() => PartyBoard.Room(() => Party.MascotWaits = true);

    protected override void OnEnabled() => ApplicationManager.Platform.OnLessonRecordUploaded += RecordUploaded;

    protected override void OnDisabled() => ApplicationManager.Platform.OnLessonRecordUploaded -= RecordUploaded;

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case Steps.AwaitResult:
                UserDataManager.Instance.SendTotalStar(Manager.CurrentStar);
                After(resultWait, GoOnWithoutResult);
                Manager.FinishLesson(RetryType.Finished);
                break;
            case Steps.Goodbye:
                AudioManager.Instance.PlayAudioClip("AllModuleEnd_bgm", 0.5f);
                Party.Celebrate();
                $"Play-> {SwitchEndSentence}".Print();
                Sentence(SwitchEndSentence);
                break;
        }
    }

    protected override void OtherSentenFinish() => Party.OfferExit();

    /// <summary>Takes the record of the lesson. One that comes late does not start the goodbye again.</summary>
    protected virtual void Show(RecordLessonArgs message)
    {
        if (Step == Steps.AwaitResult)
            NextStep();
    }

    private void RecordUploaded(object? sender, EventArgs<RecordLessonArgs> upload) => Show(upload.Message);

    private void GoOnWithoutResult()
    {
        if (Step == Steps.AwaitResult)
            Show(new());
    }
}
