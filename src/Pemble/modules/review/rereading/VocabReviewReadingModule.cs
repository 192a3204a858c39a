using Pemble.Bridge;
using Pemble.Characters;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Modules.Vocab;
using Pemble.Shell;

namespace Pemble.Modules.Review;

/// <summary>
/// The lesson's words once more, one card at a time. The teacher reads each word and the child's earlier reading of it is
/// played back; a word that had fewer than three stars is read again, and a good new reading is played back as well.
/// </summary>
internal sealed class VocabReviewReadingModule : RereadingModule
{
    private const float CardWidthShare = 0.75f;
    private const float CardHeightShare = 0.768f;
    private const float AfterCard = 1;

    /// <summary>How far the last card is on its way into the tray before the next word's card comes in.</summary>
    private const float HeadStart = 0.3f;
    private const string Kind = "ReadAfterMe_Word_Fast_";

    /// <summary>Frames narrower than this are none: a missing file gives a single pixel.</summary>
    private const int NarrowestFrame = 256;

    private readonly WordBackdrop backdrop = new(WordPlace.Library);
    private Vec2 placedFor;

    private Capture replayed;
    private bool isPlayCapture;
    private float playCaptureTime;
    private int captureCount;
    private int captureStart;
    private int currentIndex;

    public VocabReviewReadingModule()
    {
        ClipsChildren = true;
        Add(backdrop);
        ContentGO = Add(Board);
    }

    public CardShelfBoard Board { get; } = new();

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Vocabulary;

    /// <summary>The word under review.</summary>
    public StudyWord CurrentWord { get; private set; } = null!;

    protected override StarMarks SavedMarks => Board.Marks;

    public override IEnumerable<Node> KeptInView => [.. base.KeptInView, Board.Card.Picture, Board.Photo, backdrop.Mascot];

    protected override string IconImageName => "VocabReviewReading";

    protected override (MonsterStateType State, string Line) MascotCommand =>
        (MonsterStateType.REVIEW_COMMAND_WORD, "review_command_word");

    protected override string ItemText => Course.GetLessonWordName(CurrentPage);

    protected override string NewRecording => $"{Capture.OfWord(CurrentPage, true).Folder}{Manager.CurrentPrefix}{Kind}{CurrentPage}";

    public override void StartLesson()
    {
        PlaceCard();
        base.StartLesson();
    }

    protected override void OnInit()
    {
        Place(0);
        ItemCount = Course.GetWordsCount();
        base.OnInit();
    }

    protected override void ContentFadeIn()
    {
        backdrop.Mascot.EnterAfterTitle(TitleLeaveSeconds);
        base.ContentFadeIn();
    }

    protected override void LateUpdate()
    {
        if (placedFor != Size && Manager.CurrentModule == this)
            PlaceCard();
    }

    protected override void Update()
    {
        base.Update();
        if (isPlayCapture && captureCount > 0)
            ShowFrame();
    }

    protected override IEnumerator<Wait> ShowItem()
    {
        CurrentWord = StudyWord.OfLesson(CurrentPage);
        Board.Present(CurrentWord);
        yield break;
    }

    protected override float TeacherRead() =>
        SetTeacherAnimoji(Course.GetLessonWordNormalJsonUrl(CurrentPage), Course.GetLessonWordNormalAudioUrl(CurrentPage));

    protected override IEnumerator<Wait> AfterTeacherRead() => Replay(again: false);

    protected override IEnumerator<Wait> ReviewAgain() => Replay(again: true);

    protected override IEnumerator<Wait> PlayItemAnimation()
    {
        backdrop.Mascot.Cheer();
        yield return Board.Card.Picture.Play();
        if (CurrentPage >= ItemCount - 1)
        {
            yield return Wait.Seconds(AfterCard);
            yield break;
        }

        Board.PutAway();
        yield return Wait.Seconds(HeadStart);
        // The marks above the card that comes in are its word's, not the last word's.
        Board.BringIn(StudyWord.OfLesson(CurrentPage + 1));
        Board.Marks.Show(SaveLessonManager.UserReadingStar.GetData(CURRENT_LESSON_TYPE, CurrentPage + 1));
        yield return Wait.Seconds(AfterCard - HeadStart);
    }

    protected override void StopReplay()
    {
        isPlayCapture = false;
        Board.Photo.Active = false;
    }

    /// <summary>
    /// Plays a reading of the word back, the earlier one or the new one, with the camera frames that were taken meanwhile,
    /// then goes on as the item requires.
    /// </summary>
    private IEnumerator<Wait> Replay(bool again)
    {
        replayed = Capture.OfWord(CurrentPage, again);
        var prefix = again ? Manager.CurrentPrefix : Manager.ReviewPrefix;
        var recording = $"/{replayed.Folder}{prefix}{Kind}{CurrentPage}.wav";
        AudioManager.Instance.PlatformPlayAudio(UserDataManager.Instance.SavePath + recording);

        SoundClip? clip = null;
        yield return Run(DownloadManager.LoadRecord(recording, loaded => clip = loaded));
        $"Play Record:{clip?.Name}".Print();
        var seconds = clip?.Length ?? StandInSeconds();

        (playCaptureTime, isPlayCapture, Board.Photo.Active) = (0, true, false);
        captureStart = DownloadManager.GetFirstCaptureIndex(replayed.Folder);

        // Without a single frame there is nothing to look for.
        captureCount = captureStart == DownloadManager.NoCapture ? 0 : Capture.GetCaptureImageIndex(seconds);
        if (again)
            Board.Marks.Fill();
        yield return Run(StartFeedback(seconds));
    }

    private void ShowFrame()
    {
        var slot = Capture.GetCaptureImageIndex(playCaptureTime);
        if (slot < captureCount && slot != currentIndex)
        {
            currentIndex = slot;
            var frame = DownloadManager.GetCaptureImage(replayed.Frame(Manager.ReviewPrefix, captureStart + slot));
            if (frame.Width > NarrowestFrame && playCaptureTime >= 0)
                (Board.Photo.Active, Board.Frame) = (true, frame);
        }

        playCaptureTime += Time.Delta;
    }

    private void PlaceCard()
    {
        placedFor = Size;
        Manager.Panel.SetPageLocalPos(Board.CardRoot, CardWidthShare, CardHeightShare, offsetRight: false, up: false);
        Board.Fit();
    }
}
