using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Vocab;

internal enum DragWordStep
{
    StartSentence = 1,
    Deal,
    Play,
    Reveal,
    EndSentence,
}

/// <summary>For each word the child drags pieces into place, and the word's line drawing is coloured in as the reward.</summary>
internal abstract class DragWordModule<TBoard> : VocabModule<DragWordStep>
    where TBoard : DragBoard
{
    private const float RevealSeconds = 1;
    private const float IdleSeconds = 4;

    private readonly IdleTimer idle;
    private Queue<int> words = [];
    private bool commandIsGiven;
    private bool canShake;

    protected DragWordModule(TBoard board, WordPlace place) : base(board, place)
    {
        Board = board;
        idle = Attach(new IdleTimer(IdleSeconds, () => canShake, board.Wiggle));
    }

    public TBoard Board { get; }

    public override IEnumerable<Node> KeptInView => [.. base.KeptInView, Board.Picture, Backdrop.Mascot];

    // A piece that the child carries past the mascot's corner stays in front of him.
    protected override bool MascotInFront => false;

    // A child who paused is welcomed back where a line ends, and one who was to drag hears the rule and the word again.
    protected override bool StopsAtLineEnds => true;

    protected override bool SaysRuleOnReturn => Step == DragWordStep.Play;

    public override void StartLesson()
    {
        AudioManager.Instance.PlayBGM("BGM_tianzi", volume: 0.2f, fadeTime: 1);
        base.StartLesson();
    }

    public override void End() => AudioManager.Instance.StopBGM(fadeTime: 0.5f);

    /// <summary>The indexes of the words to play, in order.</summary>
    protected abstract IEnumerable<int> ChooseWords();

    /// <summary>Lays out the pieces for the current word.</summary>
    protected abstract void Deal();

    protected override void OnInit()
    {
        words = new(ChooseWords());
        Board.Picture.Active = words.TryPeek(out var first);
        if (Board.Picture.Active)
            Board.Picture.ShowLines(StudyWord.OfLesson(first));
        base.OnInit();
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case DragWordStep.StartSentence:
                Sentence("start_sentence");
                break;
            case DragWordStep.Deal:
                Run(NextWord());
                break;
            case DragWordStep.Play:
                Board.BeginPlay();
                RestartShake();
                break;
            case DragWordStep.Reveal:
                Run(Reveal());
                break;
            case DragWordStep.EndSentence:
                SayEndSentence();
                break;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (Step == DragWordStep.Play && !IsInPause && StopForPause(ReadWordAgain))
            StopShake();
    }

    /// <summary>From now on the pieces wiggle whenever the child has left them alone for a while.</summary>
    protected void RestartShake()
    {
        canShake = true;
        idle.Reset();
    }

    protected void StopShake() => canShake = false;

    private void ReadWordAgain()
    {
        ReadNormal();
        RestartShake();
    }

    private IEnumerator<Wait> NextWord()
    {
        if (!words.TryDequeue(out var index))
        {
            SetStep(DragWordStep.EndSentence);
            yield break;
        }

        BeginWord(StudyWord.OfLesson(index));
        Board.Picture.ShowLines(CurrentWord);
        Deal();
        if (!commandIsGiven)
            yield return Say("command_sentence");
        commandIsGiven = true;
        SetStep(DragWordStep.Play);
    }

    private IEnumerator<Wait> Reveal()
    {
        GameResultInput.Instance.RightMove();
        var praise = React();
        yield return Board.Picture.Reveal(RevealSeconds);
        yield return Board.Picture.Play();

        // The next word must not talk over the teacher's praise.
        yield return praise;
        SetStep(DragWordStep.Deal);
    }
}
