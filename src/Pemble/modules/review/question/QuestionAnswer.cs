using Nx.Proto.Lecture;
using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Modules.Vocab;
using Pemble.Shell;

namespace Pemble.Modules.Review;

internal enum QuestionStep
{
    None = 0,
    Start = 1,
    Ask = 2,
    Right = 3,
    Wrong = 4,
    TimeOut = 5,
    End = 6,
}

/// <summary>
/// Asks the exercises of the module's record in their order: a question, with a picture and a line of the teacher's if it
/// has them, and up to four options of which one or more are right. The child taps until a right one is found: three stars
/// for a right first tap, one after wrong ones, and one when the answer is shown after 20 s without a tap.
/// </summary>
internal sealed class QuestionAnswer : VocabModule<QuestionStep>
{
    public const float AnswerSeconds = 20;

    private const int FirstTapStars = 3;
    private const int LateStars = 1;
    private const float SlideSeconds = 0.5f;
    private const float SlideInFrom = 1200;
    private const float SlideOutBy = 2000;
    private const float LeadIn = 1;
    private const float PraiseAfter = 1;

    /// <summary>
    /// How long the first question waits for the title, which slides out as it comes, to be on its way: its picture's cards have
    /// left the middle as the answers come up into it.
    /// </summary>
    private const float AfterTitle = 0.3f;

    /// <summary>How far past the edge a group sets off, where its shadow is out of sight too.</summary>
    private const float OutOfSightMargin = 40;

    private Vec2 _textPos;
    private Vec2 _questionPos;
    private Vec2 _answerPos;
    private readonly QuestionAswerOptionItem[] _optionItems;
    private int _currentWord = -1;
    private QuestionAnswerExercise? _currentExercise;
    private int _starNum;
    private float _overTime;
    private int _clickNumber;
    private bool _isWaitingClicking;

    public QuestionAnswer() : this(new QuestionBoard())
    {
    }

    private QuestionAnswer(QuestionBoard board) : base(board, WordPlace.Quiz) =>
        (Board, _optionItems, CardRoom) = (board, board.OptionItems, QuestionBoard.CardRoom);

    public QuestionBoard Board { get; }

    /// <summary>
    /// The question's bubble and its answers, which the child reads again as the stars and the confetti of the right one spring
    /// up.
    /// </summary>
    public override IEnumerable<Node> KeptInView => [.. base.KeptInView, Board.QuestionGO, Board.QuestionText, Board.QuestionFrame, .. _optionItems, Backdrop.Mascot];

    /// <summary>The exercise on the screen; null before the first.</summary>
    public QuestionAnswerExercise? CurrentExercise => _currentExercise;

    /// <summary>Whether the answer clock runs, and so whether taps count.</summary>
    public bool IsWaitingClicking => _isWaitingClicking;

    protected override string IconImageName => "QuestionAnswer";

    // The first question and its answers come in as the title goes, in its second half, where they dropped in over it whole.
    protected override float TitleLeaveSeconds => TitleSlideSeconds;

    protected override void OnInit()
    {
        _textPos = Board.QuestionText.Position;
        (_questionPos, _answerPos) = (Board.QuestionGO.Position, Board.AnswerGO.Position);
        base.OnInit();
    }

    public override void End()
    {
        base.End();
        foreach (var item in _optionItems)
            item.GC();
        Board.QuestionTexture.Texture = null;
    }

    /// <summary>The content comes in with the first exercise, from above and below.</summary>
    protected override void TweenContentGO()
    {
        ContentGO!.Active = false;
        NextStep();
    }

    // A child who paused while the first or the last line was said is welcomed back where it ends.
    protected override void OnStartSentenceFinish()
    {
        if (!StopForPause(OnStartSentenceFinish))
            base.OnStartSentenceFinish();
    }

    protected override void OnEndSentenceFinish()
    {
        if (!StopForPause(OnEndSentenceFinish))
            base.OnEndSentenceFinish();
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case QuestionStep.Start:
                Sentence("start_sentence");
                break;
            case QuestionStep.Ask:
                NextWord();
                break;
            case QuestionStep.Right:
                GameResultInput.Instance.RightMove();
                BrainProxy.Trigger(BrainConfig);
                break;
            case QuestionStep.Wrong or QuestionStep.TimeOut:
                GameResultInput.Instance.WrongMove();
                BrainProxy.Trigger(BrainConfig);
                break;
            case QuestionStep.End:
                Backdrop.Mascot.TakeTheStage();
                Sentence("end_sentence");
                break;
        }
    }

    protected override void AnimojiFinish()
    {
        if (!IsInPause && Step is QuestionStep.Right or QuestionStep.TimeOut)
            TweenQAOut();
    }

    protected override void Update()
    {
        base.Update();
        if (!_isWaitingClicking)
            return;

        _overTime += Time.Delta;
        if (_overTime > AnswerSeconds)
            OverTime();
    }

    /// <summary>Shows the next exercise, or ends the module when none is left.</summary>
    private void NextWord()
    {
        foreach (var item in _optionItems)
            item.GC();

        var exercises = ModuleData.Exercises;
        if (++_currentWord >= exercises.Count)
        {
            ContentGO!.Active = false;
            SetStep(QuestionStep.End);
            return;
        }

        (_clickNumber, _isWaitingClicking, _currentExercise) = (0, false, exercises[_currentWord]);
        var question = _currentExercise.Content ?? new QuestionAnswerContent();
        UserDataManager.Instance.SendWordInfo(_currentWord, question.Text, _currentExercise.Id);
        ShowQuestion(question);

        var options = _currentExercise.Options;
        Board.Lay(Math.Min(options.Count, _optionItems.Length));
        foreach (var (slot, item) in _optionItems.Index())
        {
            item.Active = slot < options.Count;
            if (item.Active)
                item.Init(options[slot], OnOptionClick);
        }

        TweenQAIn();
        Run(ReadQuestion(question.TranscriptId));
    }

    private void ShowQuestion(QuestionAnswerContent question)
    {
        Board.QuestionText.Text = question.Text;
        var hasPicture = question.ImageUrl != "";
        Board.QuestionFrame.Active = hasPicture;
        Board.QuestionTexture.Texture = hasPicture ? DownloadManager.GetDownloadedImage(question.ImageUrl) : null;
        Board.QuestionText.Position = hasPicture ? _textPos : Vec2.Zero;
        Board.QuestionText.Width = hasPicture ? QuestionBoard.QuestionTextWidthBeside : QuestionBoard.QuestionTextWidthAlone;
    }

    /// <summary>The question comes down from above and the options up from below.</summary>
    private void TweenQAIn()
    {
        ContentGO!.Active = true;
        var wait = _currentWord == 0 ? AfterTitle : 0;
        Board.QuestionGO.MoveTo(_questionPos, SlideSeconds, Ease.InOutSine).From(_questionPos + (0, InFrom(Board.QuestionGO, above: true))).Delay(wait);
        Board.AnswerGO.MoveTo(_answerPos, SlideSeconds, Ease.InOutSine).From(_answerPos - (0, InFrom(Board.AnswerGO, above: false))).Delay(wait);
        After(wait, static () => AudioManager.Instance.PlaySoundEffect("Kit/whoosh", 0.4f));
    }

    /// <summary>
    /// How far a group comes in from: from just beyond the module's top or bottom edge, so that it is in sight as soon as it sets
    /// off, and never from further than the 1200 units of old, whence it stood out of sight for most of its slide and the room
    /// stood nearly empty after the title and between two questions.
    /// </summary>
    private float InFrom(Node group, bool above)
    {
        var (place, room) = (group.WorldRect, WorldRect);
        var beyond = above ? room.Max.Y - place.Min.Y : place.Max.Y - room.Min.Y;
        var inBoard = MathF.Abs(Board.ToLocal((0, beyond)).Y - Board.ToLocal(Vec2.Zero).Y) + OutOfSightMargin;
        return Math.Clamp(inBoard, 0, SlideInFrom);
    }

    /// <summary>Both groups leave to the left, and the next exercise follows.</summary>
    private void TweenQAOut()
    {
        Board.QuestionGO.MoveTo(_questionPos - (SlideOutBy, 0), SlideSeconds);
        Board.AnswerGO.MoveTo(_answerPos - (SlideOutBy, 0), SlideSeconds).OnComplete(SetShowQuiz);
    }

    /// <summary>The slide-out's tweens belong to the groups and outlive a skip, which must not bring a new exercise.</summary>
    private void SetShowQuiz()
    {
        if (!IsAbandoned)
            SetStep(QuestionStep.Ask);
    }

    /// <summary>After a breath the teacher reads the question, if it has a line; only then do taps count.</summary>
    private IEnumerator<Wait> ReadQuestion(string line)
    {
        yield return Wait.Seconds(LeadIn);
        if (line != "")
        {
            SetTeacherAnimojiByID(line);
            yield return LineEnd();
        }

        SetItemClick(true);
        (_isWaitingClicking, _overTime) = (true, 0);
    }

    private void SetItemClick(bool state)
    {
        foreach (var item in _optionItems)
            item.SetClickState(state);
    }

    private void OnOptionClick(bool right)
    {
        _clickNumber++;
        _overTime = 0;
        if (!right)
        {
            SetStep(QuestionStep.Wrong);
            return;
        }

        _isWaitingClicking = false;
        SetItemClick(false);
        _starNum = _clickNumber == 1 ? FirstTapStars : LateStars;
        FlyStars(_starNum);
        PraiseAt(Board.QuestionGO.WorldPosition);
        After(PraiseAfter, () => SetStep(QuestionStep.Right));
    }

    /// <summary>Nobody tapped in time: the right options show themselves, for a star.</summary>
    private void OverTime()
    {
        _isWaitingClicking = false;
        SetItemClick(false);
        foreach (var item in _optionItems.Where(item => item.Active))
            item.OverTimeEffect();
        _starNum = LateStars;
        FlyStars(_starNum);
        SetStep(QuestionStep.TimeOut);
    }
}
