using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>The mascot blows five bubbles for each word, and the child pops the three that carry the word that the teacher says.</summary>
internal sealed class BubbleTouchGameModule : GameModule<BubbleTouchGameModule.ModuleStep>
{
    private const int StarsForAWord = 3;
    private const int GuidedWord = 0;
    private const float IdleSeconds = 4;
    private const float SecondsBetweenWords = 1;
    private const float PhysicsStepInPlay = 0.025f;
    private const float PhysicsStepAfterwards = 1;

    private readonly IdleTimer idle;
    private List<int> words = [];
    private int word;
    private int bubblesToPop;
    private bool teacherIsSilent;
    private int wordsWon;

    public BubbleTouchGameModule()
    {
        ContentGO = Add(Board);
        Board.Touched += Judge;
        idle = PromptEvery(IdleSeconds, () => IsWordInPlay && teacherIsSilent, Remind);
    }

    public enum ModuleStep
    {
        None,
        StartSentence,
        BubbleGame,
        EndSentence,

        /// <summary>The teacher says the word again after a right bubble.</summary>
        FollowSpeak,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Vocabulary;

    public BubbleBoard Board { get; } = new();

    public string CorrectWord { get; private set; } = "";

    /// <summary>From the moment at which the words can be read until the last right bubble is popped.</summary>
    public bool IsWordInPlay => bubblesToPop > 0;

    /// <summary>Whether the child has found every word of the game, from the moment at which the last right bubble is popped.</summary>
    public bool AllWordsWon => words.Count > 0 && wordsWon == words.Count;

    protected override string IconImageName => "bubbles";
    protected override string Music => "BGM_xiangce_bg";
    protected override bool HasBackgroundTap => false;

    public override void StopModule()
    {
        base.StopModule();
        Physics.FixedStep = PhysicsStepAfterwards;
    }

    protected override void OnInit()
    {
        base.OnInit();
        Physics.FixedStep = PhysicsStepInPlay;
        words = WordsInRange();
        if (words.Count == 0)
            words = [.. Course.GetAllWordIndex().Where(index => !Course.IsSkipWord(index))];
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case ModuleStep.StartSentence:
                Sentence("start_sentence");
                break;
            case ModuleStep.BubbleGame:
                Run(PlayAllWords());
                break;
            case ModuleStep.EndSentence:
                Sentence("end_sentence");
                break;
        }
    }

    protected override void AnimojiFinish()
    {
        teacherIsSilent = true;
        idle.Reset();
    }

    private IEnumerator<Wait> PlayAllWords()
    {
        yield return Run(Board.WalkIn());
        for (var turn = 0; turn < words.Count; turn++)
        {
            yield return Run(Ask(turn));
            yield return Run(Reward());
            Board.PopTheRest();
        }

        Board.Cheer();
        yield return Wait.Seconds(PlayMascotVoice());
        SetStep(ModuleStep.EndSentence);
    }

    private IEnumerator<Wait> Ask(int turn)
    {
        UserDataManager.Instance.SendPageStart(turn, LessonData.TryGetBookPage(turn)?.Id);
        word = words[turn];
        CorrectWord = Course.GetLessonWordName(word);
        var otherWord = Course.GetLessonWordName(BubbleDeal.OtherWord(words, turn));
        Board.HideFound();
        yield return Run(Board.Blow(BubbleDeal.Labels(CorrectWord, otherWord)));

        // The word is heard before it can be read.
        SayTheWord();
        yield return Wait.Until(() => teacherIsSilent);
        yield return Run(Board.ShowWords());

        bubblesToPop = BubbleDeal.RightBubbles;
        if (word == GuidedWord)
            Board.Bubbles.First(bubble => bubble.Word == CorrectWord).ShowLead();
        yield return Wait.While(() => IsWordInPlay);
    }

    private void Judge(Bubble bubble)
    {
        if (!IsWordInPlay)
            return;

        var isRight = bubble.Word == CorrectWord;
        UserDataManager.Instance.SendBubbleGameResult(bubble.Word, CorrectWord);
        Board.Pop(bubble, isRight);
        if (!isRight)
            return;

        bubblesToPop--;

        // The word is won: what is left can no longer be popped, and must not float about through the praise.
        if (!IsWordInPlay)
        {
            wordsWon++;
            Board.PopTheRest();
            Board.ShowFound(CorrectWord);
        }

        Step = teacherIsSilent ? ModuleStep.FollowSpeak : ModuleStep.BubbleGame;
        if (teacherIsSilent)
            SayTheWord();
    }

    private IEnumerator<Wait> Reward()
    {
        // The praise waits for a word that the last bubble set off, and cuts into any other.
        if (Step == ModuleStep.FollowSpeak)
            yield return Wait.Until(() => teacherIsSilent);

        teacherIsSilent = false;
        ReportAnswer(isRight: true, ModuleStep.BubbleGame);
        yield return Wait.Until(() => teacherIsSilent);

        Manager.FlyStar(StarsForAWord);
        yield return Wait.Seconds(SecondsBetweenWords);
    }

    /// <summary>
    /// A child who has not popped a bubble since the word was last said hears it again, and from then on the guide hand taps on
    /// one of its bubbles, as it does on the lesson's first word from the start: the word alone, said again and again, tells a
    /// child who cannot yet read it nothing about where it is.
    /// </summary>
    private void Remind()
    {
        SayTheWord();
        if (!Board.Bubbles.Any(bubble => bubble.Below<GameLead>().Any()))
            Board.Bubbles.FirstOrDefault(bubble => bubble.Word == CorrectWord)?.ShowLead();
    }

    private void SayTheWord()
    {
        teacherIsSilent = false;
        SayWord(word);
    }
}
