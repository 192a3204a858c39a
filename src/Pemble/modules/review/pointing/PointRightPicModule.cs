using Pemble.Bridge;
using Pemble.Lessons;
using Pemble.Modules.Vocab;

namespace Pemble.Modules.Review;

internal enum PointStep
{
    None = 0,
    Start = 1,
    Ask = 2,
    Right = 3,
    ReadAgain = 4,
    WaitAfterHelp = 5,
    Wrong = 6,
    Feedback = 7,
    Encourage = 8,
    End = 9,

    /// <summary>A review only: the child reads the word that was found.</summary>
    ReadAloud = 10,

    /// <summary>A review only: the teacher answers the reading.</summary>
    Judged = 11,
}

/// <summary>
/// The teacher says a word slowly, and the child taps its picture among up to four. Every word is asked once, in a random
/// order, for three stars less one for each wrong tap. A child who does nothing is encouraged after 8 s, and shown the answer
/// after 16 s.
/// </summary>
internal class PointRightPicModule : VocabModule<PointStep>
{
    private const int FullStars = 3;
    private const float EncourageAfter = 8;
    private const float AnswerAfter = 16;
    private const float FirstWordDelay = 1.5f;

    private static readonly Color DeepColor = Color.Hex(0x8A8494);

    /// <summary>
    /// How much of the last answer's going the mascot waits for before he hops into the middle where it shrinks: hopping as it
    /// began, he came over its picture, which stood on his face. He sets off before it has quite gone, so that the stage is never
    /// left to him in his corner.
    /// </summary>
    private const float HopAfterAnswer = 0.75f;

    private bool startSentenceFinished;
    private bool canClick;
    private bool encouraged;
    private bool isAnswered;
    private bool isWaitingClicking;
    private float idleSeconds;

    // The first word's cards come in with the board, and wait there to be asked.
    private bool laysOutOnly;
    private float answerLeaves;
    private int? laidOut;

    public PointRightPicModule() : this(new PointBoard())
    {
    }

    private PointRightPicModule(PointBoard board) : this(board, board, WordPlace.Stage)
    {
    }

    /// <param name="content">What slides in after the start, which holds the cards.</param>
    protected PointRightPicModule(Node content, PointBoard board, WordPlace place) : base(content, place)
    {
        Board = board;
        CardRoom = PointBoard.CardRoom;
        board.Tapped += SelectPic;
    }

    public PointBoard Board { get; }

    /// <summary>What it shows, and where the right card comes to stand: an award's stars keep off both.</summary>
    public override IEnumerable<Node> KeptInView => [.. base.KeptInView, Board.AnswerSpot];

    /// <summary>The place of the card that shows the word asked.</summary>
    public int RightPos { get; private set; }

    /// <summary>What each card in play shows, by its place: a word, or what else a variant offers.</summary>
    public List<int> OptionWords { get; } = [];

    /// <summary>Whether a tap on a card counts now.</summary>
    public bool TakesTaps => !isAnswered && !IsInPause && Step switch
    {
        PointStep.Ask => canClick,
        PointStep.WaitAfterHelp or PointStep.Feedback or PointStep.Encourage => true,
        _ => false,
    };

    /// <summary>The stars that the word asked can still earn.</summary>
    public int StarsLeft { get; private set; }

    /// <summary>Whether the end of a line in the present step is a place to stop for a pause.</summary>
    protected virtual bool TakesPauseAtLineEnd => true;

    /// <summary>The words still to ask.</summary>
    protected List<int> ToAsk { get; set; } = [];

    /// <summary>The words that may be shown beside the one asked.</summary>
    protected List<int> Pool { get; } = [];

    protected override string IconImageName => "PointRightPic";

    /// <summary>How long the right card takes to come forward before the module goes on.</summary>
    protected virtual float AnswerSeconds => 0.5f;

    /// <summary>Whether the mascot hops into the middle at the end, where the cards were.</summary>
    protected virtual bool ClearsTheStage => true;

    protected override void OnInit()
    {
        ChooseWords();
        base.OnInit();
    }

    /// <summary>Fills the words to ask and the pool of the others.</summary>
    protected virtual void ChooseWords()
    {
        LoadAvailablePagesRange();
        for (var word = 0; word < Course.GetWordsCount(); word++)
        {
            if (!Course.IsSkipWord(word) && (AvailablePages.Count == 0 || AvailablePages.Contains(word)))
                Pool.Add(word);
        }

        ToAsk = [.. Pool];
    }

    /// <summary>The child is back from a pause that the module stopped for.</summary>
    public override void OnUserBack()
    {
        base.OnUserBack();
        Run(UserBackAction());
    }

    protected override void OnStartSentenceFinish()
    {
        if (TakePause())
            return;

        startSentenceFinished = true;
        base.OnStartSentenceFinish();
    }

    protected override void OnEndSentenceFinish()
    {
        if (!TakePause())
            base.OnEndSentenceFinish();
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case PointStep.Start:
                Sentence("start_sentence");
                break;
            case PointStep.Ask:
                (canClick, idleSeconds, encouraged) = (false, 0, false);
                Action next = laidOut is null ? NextWord : AskLaidOut;
                if (startSentenceFinished)
                    next();
                else
                    After(FirstWordDelay, next);
                break;
            case PointStep.Right:
                if (StarsLeft > 0)
                    FlyStars(StarsLeft);
                GameResultInput.Instance.RightMove();
                BrainProxy.Trigger(BrainConfig);
                break;
            case PointStep.ReadAgain or PointStep.WaitAfterHelp:
                ReadNormal();
                break;
            case PointStep.Wrong:
                GameResultInput.Instance.WrongMove();
                BrainProxy.Trigger(BrainConfig);
                break;
            case PointStep.Feedback:
                (idleSeconds, encouraged) = (0, false);
                SetTeacherAnimoji("feedback_command");
                break;
            case PointStep.End:
                if (ClearsTheStage)
                    After(answerLeaves * HopAfterAnswer, Backdrop.Mascot.TakeTheStage);
                else
                    Backdrop.Mascot.Cheer();
                Sentence("end_sentence");
                break;
        }
    }

    protected override void AnimojiFinish()
    {
        if (IsInPause || Step is not (PointStep.Start or PointStep.End) && TakesPauseAtLineEnd && TakePause())
            return;

        switch (Step)
        {
            case PointStep.Ask:
                canClick = true;
                break;
            case PointStep.Right:
                SetStep(PointStep.ReadAgain);
                break;
            case PointStep.ReadAgain:
                OnWordDone();
                break;
            case PointStep.Wrong:
                SetStep(PointStep.Feedback);
                break;
            case PointStep.Feedback:
                SetStep(PointStep.WaitAfterHelp);
                break;
        }
    }

    /// <summary>
    /// Deals the first word's cards out of the board's middle as the title goes, where the board came in empty as the title slid
    /// off, and the stage stood bare. Slid in from the right with them, its cards came out from under the lesson's column, cut
    /// by it, while the title's own cards still stood beside them: the title now leaves sooner, and the cards come as the most
    /// of it has gone. They are asked once they are out.
    /// </summary>
    protected override void ContentFadeIn()
    {
        if (ToAsk.Count > 0)
        {
            laysOutOnly = true;
            Board.HoldNextDeal(TitleLeaveSeconds * DealAsTitleGoes);
            NextWord();
            laysOutOnly = false;
        }

        base.ContentFadeIn();
    }

    /// <summary>The share of the title's way out after which the first cards are dealt: most of its picture has gone by then.</summary>
    private const float DealAsTitleGoes = 0.6f;

    /// <summary>How long the title takes to leave: the board stands in its place, and its cards come once the title is mostly out.</summary>
    protected override float TitleLeaveSeconds => 0.6f;

    // The board stands in its place, and its cards are dealt there.
    protected override void TweenContentGO() => After(TitleLeaveSeconds, NextStep);

    /// <summary>Asks the next word, with new pictures beside it, or ends the module when none is left.</summary>
    protected virtual void NextWord()
    {
        if (ToAsk.Count == 0)
        {
            ClearBoard();
            SetStep(PointStep.End);
            return;
        }

        var word = ToAsk[Chance.Range(0, ToAsk.Count)];
        ToAsk.Remove(word);
        Present(word, live: false);
    }

    /// <summary>
    /// Takes the board away for the end. Where the mascot hops into its middle, the answer shrinks away there as he comes, where
    /// the board went at once and he stood in his corner of a bare stage for a frame or two before his hop took him out of it.
    /// </summary>
    protected void ClearBoard()
    {
        if (ClearsTheStage)
            After(answerLeaves = Board.Clear(), () => ShowEndCards());
        else
            ShowEndCards();
    }

    /// <summary>Lays out a word's picture among others, and has the teacher say it slowly.</summary>
    /// <param name="live">Shows every word in its photograph, in place of its picture for choosing.</param>
    protected void Present(int word, bool live)
    {
        var others = DrawOthers(word);
        var count = others.Count + 1;
        RightPos = Chance.Range(0, count);
        OptionWords.Clear();
        OptionWords.AddRange(others);
        OptionWords.Insert(RightPos, word);

        Board.Gather();
        foreach (var (place, shown) in OptionWords.Index())
            ShowOption(Board.Cards[place], shown, live);
        Run(Board.Deal(count));
        if (laysOutOnly)
            (laidOut, Board.TakesFingers) = (word, false);
        else
            Ask(word);
    }

    /// <summary>The cards that came in with the board take a finger once it is in, where they took one cut at its edge.</summary>
    private void AskLaidOut()
    {
        var word = laidOut!.Value;
        (laidOut, Board.TakesFingers) = (null, true);
        Ask(word);
    }

    private void Ask(int word)
    {
        isAnswered = false;
        BeginWord(WordOf(word));
        StarsLeft = FullStars;
        SayAsked();
    }

    /// <summary>The teacher asks for the word: slowly, so that it is heard well.</summary>
    protected virtual void SayAsked() => ReadSlow();

    /// <summary>The word has been found and read once more.</summary>
    protected virtual void OnWordDone() => SetStep(PointStep.Ask);

    /// <summary>What is shown beside the one asked: up to three others, in the order of their places.</summary>
    protected virtual List<int> DrawOthers(int asked) => PointChoice.Distractors(asked, Pool, PointBoard.Places - 1);

    protected virtual void ShowOption(OptionCard card, int shown, bool live) =>
        card.Show(shown, live ? Course.GetLessonWordCartoonLivePicUrl(shown) : null);

    /// <summary>The word that the teacher asks for, when this is asked.</summary>
    protected virtual StudyWord WordOf(int asked) => StudyWord.OfLesson(asked);

    /// <summary>The name under which a tap on what is shown is reported.</summary>
    protected virtual string NameOf(int shown) => Course.GetLessonWordName(shown);

    protected override void Update()
    {
        base.Update();
        if (Step is not (PointStep.Ask or PointStep.Feedback or PointStep.Encourage) || isAnswered || IsInPause || Manager.IsChangingModule)
            return;

        if (Manager.IsToPause)
        {
            isWaitingClicking = true;
            TakePause();
            return;
        }

        idleSeconds += Time.Delta;
        if (idleSeconds > AnswerAfter)
        {
            StarsLeft = 0;
            ShowAnswer(given: true);
        }
        else if (idleSeconds > EncourageAfter && !encouraged)
        {
            Encourage();
        }
    }

    /// <summary>
    /// After the welcome, a child who was to tap hears the rule and the word again, and the wait begins anew, with its
    /// encouragement, also for a child who had been encouraged before the pause. Otherwise the module goes on from where it
    /// stopped.
    /// </summary>
    private IEnumerator<Wait> UserBackAction()
    {
        yield return Run(FaceHasFindSentence());
        if (isWaitingClicking || Step == PointStep.Ask)
        {
            isWaitingClicking = false;
            yield return Run(CoroutineSentence("session_rule"));
            (IsInPause, idleSeconds, encouraged) = (false, 0, false);
            SayAsked();
            yield break;
        }

        IsInPause = false;
        if (Step == PointStep.End)
            OnEndSentenceFinish();
        else if (Step == PointStep.Start)
            OnStartSentenceFinish();
        else
            AnimojiFinish();
    }

    private void SelectPic(int place)
    {
        if (!TakesTaps)
            return;

        idleSeconds = 0;
        UserDataManager.Instance.SendPickResult(NameOf(OptionWords[place]), CurrentWord.Name);
        if (place == RightPos)
            ShowAnswer(given: false);
        else
            SelectWrong(place);
    }

    /// <summary>The right card comes forward. Once it is there, the teacher praises a child who found it, or reads the word.</summary>
    private void ShowAnswer(bool given, Ease ease = Ease.OutBack)
    {
        isAnswered = true;
        Board.ShowAnswer(RightPos, ease);
        var next = given ? PointStep.ReadAgain : PointStep.Right;
        if (AnswerSeconds > 0)
            After(AnswerSeconds, () => SetStep(next));
        else
            SetStep(next);
    }

    private void SelectWrong(int place)
    {
        StarsLeft--;
        Board.SayWrong();
        if (StarsLeft <= 0)
        {
            isAnswered = true;
            Board.ShowAnswer(RightPos);
            SetStep(PointStep.ReadAgain);
            return;
        }

        Board.Cards[place].TurnOver(DeepColor);
        SetStep(PointStep.Wrong);
    }

    /// <summary>The teacher urges the child on, the cards wobble, and then she says the word again.</summary>
    private void Encourage()
    {
        encouraged = true;
        Step = PointStep.Encourage;
        var seconds = SetTeacherAnimoji("short_encourage");
        Board.Shake();
        After(seconds, () =>
        {
            if (Step is PointStep.Ask or PointStep.Feedback or PointStep.Encourage && !isAnswered && !IsInPause)
                ReadNormal();
        });
    }
}
