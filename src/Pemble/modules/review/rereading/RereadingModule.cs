using Pemble.Bridge;
using Pemble.Characters;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Review;

internal enum RereadStep
{
    None = 0,
    Start = 1,
    NextItem = 2,
    ChildReads = 3,
    WaitForScore = 4,
    ReviewAgain = 6,
    Animation = 7,
    End = 8,
}

/// <summary>
/// A second reading of what the child read aloud earlier in the lesson. The teacher reads each item and its saved stars show.
/// One with three stars is only looked at again; for any other the mascot asks the child to read it, and a better reading
/// earns the stars that it still lacked. The saved results are never changed.
/// </summary>
internal abstract class RereadingModule : LessonModule<RereadStep>
{
    private const float ForcedStart = 2;
    private const float MascotVolume = 0.5f;
    private const string StandInSound = "Sound/get_star";

    private int item = -1;

    /// <summary>The item that is reviewed. Coming to another one tells the host, up to one past the last.</summary>
    public int CurrentPage
    {
        get => item;
        protected set
        {
            if (value != item && value <= ItemCount)
                UserDataManager.Instance.SendPageStart(value, LessonData.TryGetBookPage(value)?.Id);
            item = value;
        }
    }

    /// <summary>Goes to an item without telling the host.</summary>
    protected void Place(int index) => item = index;

    /// <summary>The number of items, of which the first ones may be passed over.</summary>
    public int ItemCount { get; protected set; }

    /// <summary>The item is only looked at again: it had three stars, or it has just been read well.</summary>
    public bool FullStar { get; private set; }

    /// <summary>The item's saved star count, as it was before this review.</summary>
    public int SavedStars => SaveLessonManager.UserReadingStar.GetData(CURRENT_LESSON_TYPE, CurrentPage);

    public float SavedScore => SaveLessonManager.UserReadingScore.GetData(CURRENT_LESSON_TYPE, CurrentPage);

    /// <summary>Where the saved stars of the item show.</summary>
    protected abstract StarMarks SavedMarks { get; }

    /// <summary>The mascot's state and its line under "MonsterSound/", with which it asks the child to read.</summary>
    protected abstract (MonsterStateType State, string Line) MascotCommand { get; }

    /// <summary>What the child is to read, for the scorer.</summary>
    protected abstract string ItemText { get; }

    /// <summary>The name of the new recording within the save folder, without its extension.</summary>
    protected abstract string NewRecording { get; }

    public override void End() => AudioManager.Instance.StopBGM(0.5f);

    public override void OnRequestReturn(float score)
    {
        if (Step is not (RereadStep.ChildReads or RereadStep.WaitForScore))
            return;

        var verdict = RereadVerdict.Of(score, SavedScore, SavedStars);
        OnScored(score, verdict);
        if (!verdict.IsGood)
        {
            AfterWumpoSpeak(false);
            return;
        }

        if (verdict.FliesStars)
            Manager.FlyStar(3, SavedStars);

        // Without a mascot to praise the child there is nothing to wait for.
        if (LessonScene.SetMonsterState(MonsterStateType.REVIEW_POSITIVE) is { } praise)
            praise.Finished = () => AfterWumpoSpeak(true);
        else
            AfterWumpoSpeak(true);
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case RereadStep.Start:
                Sentence("start_sentence");
                break;
            case RereadStep.NextItem:
                Run(NextPage());
                break;
            case RereadStep.ChildReads:
                TeacherRead();
                Run(BeginRecord(Manager.LessonTeacher.GetAnimojiTime() - Const.VAD_START_TIME));
                break;
            case RereadStep.ReviewAgain:
                FullStar = true;
                Run(ReviewAgain());
                break;
            case RereadStep.Animation:
                Run(PlaySpineAnim());
                break;
            case RereadStep.End:
                Sentence("end_sentence");
                break;
        }
    }

    protected override void AnimojiFinish()
    {
        base.AnimojiFinish();
        if (Step == RereadStep.ChildReads)
            SetStep(RereadStep.WaitForScore);
    }

    /// <summary>Shows the item on the board, and turns to it where that takes time.</summary>
    protected abstract IEnumerator<Wait> ShowItem();

    /// <summary>The teacher reads the item at the normal pace. Returns the length of her line.</summary>
    protected abstract float TeacherRead();

    /// <summary>
    /// What follows the teacher's reading before the child is asked: on a page, a breath; for a word, its earlier reading.
    /// </summary>
    protected abstract IEnumerator<Wait> AfterTeacherRead();

    /// <summary>What follows a good new reading: a breath, or the new reading played back.</summary>
    protected abstract IEnumerator<Wait> ReviewAgain();

    /// <summary>The item's animation; it leaves the board for the next.</summary>
    protected abstract IEnumerator<Wait> PlayItemAnimation();

    /// <summary>What the review adds to a score, before the mascot reacts to it.</summary>
    protected virtual void OnScored(float score, RereadVerdict verdict)
    {
    }

    /// <summary>Shows what the child may still see, such as the interim colours of a line.</summary>
    protected virtual Action<string>? ContinueReturn => null;

    protected virtual System.Text.Json.Nodes.JsonNode? Keywords => null;

    /// <summary>Waits, then ends the item if it is looked at only, or has the mascot ask the child to read it.</summary>
    protected IEnumerator<Wait> StartFeedback(float seconds)
    {
        yield return Wait.Seconds(seconds);
        StopReplay();

        // A recording that plays on must not be talked over, nor the pause dialog, behind which the recording stands paused.
        yield return Wait.Until(() => Time.Scale > 0 && !AudioManager.Instance.TeacherSource.IsPlaying);
        if (FullStar)
            SetStep(RereadStep.Animation);
        else if (!StopForPause(() => Run(WumpoCommand())))
            yield return Run(WumpoCommand());
    }

    /// <summary>Stops what was being replayed, and hides it.</summary>
    protected virtual void StopReplay()
    {
    }

    /// <summary>The length of the sound that stands in for a recording which can't be played.</summary>
    protected static float StandInSeconds() => SoundClip.Load(StandInSound)?.Length ?? 0;

    private IEnumerator<Wait> NextPage()
    {
        FullStar = false;
        if (CurrentPage > ItemCount - 1)
        {
            StickerManager.Current.HideAll();
            SetStep(RereadStep.End);
            yield break;
        }

        UserDataManager.Instance.SendReview(CurrentPage);
        var turning = Run(ShowItem());
        var stars = SavedStars;
        SavedMarks.Show(stars);
        FullStar = stars > 2;
        yield return turning;

        TeacherRead();
        yield return LineEnd();
        yield return Run(AfterTeacherRead());
    }

    private IEnumerator<Wait> WumpoCommand()
    {
        yield return Wait.EndOfFrame;
        var (state, line) = MascotCommand;
        LessonScene.SetMonsterState(state);
        yield return Wait.Seconds(AudioManager.Instance.PlayWumpoAudio($"MonsterSound/{line}", MascotVolume));
        SetStep(RereadStep.ChildReads);
    }

    private IEnumerator<Wait> BeginRecord(float delay)
    {
        yield return Wait.Seconds(delay);
        RecordManager.Instance.StartEvalRecord(
            OnRequestReturn,
            ItemText,
            NewRecording,
            ForcedStart,
            continueAction: ContinueReturn,
            type: RecordManager.Reading,
            keywords: Keywords);
    }

    private void AfterWumpoSpeak(bool positive)
    {
        $"AfterWumpoSpeak:{positive}".Print();
        SetStep(positive ? RereadStep.ReviewAgain : RereadStep.Animation);
    }

    private IEnumerator<Wait> PlaySpineAnim()
    {
        yield return Run(PlayItemAnimation());
        CurrentPage++;
        SetStep(RereadStep.NextItem);
    }
}
