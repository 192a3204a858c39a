using Pemble.Lessons;

namespace Pemble.Modules.Games;

/// <summary>
/// A house burns on three floors. For each floor the teacher says a word, and the child taps it among three: the right word
/// rides on the fire engine while the hose puts the floor out, a wrong one turns grey. An idle child hears the word again every
/// 4 s, sees the hand at every second repeat, and after the sixth the right word is pressed by itself. There are no stars.
/// </summary>
internal sealed class FireFightingGameModule : GameModule<FireFightingGameModule.GameStep>
{
    private const int FewestWords = 3;
    private const float RepeatSeconds = 4;
    private const int HintsBeforeAnswer = 3;

    private readonly List<int> thisList = [];
    private List<int> allIndexList = [];
    private List<string> allWord = [];
    private List<string> allSound = [];
    private List<string> allAnim = [];
    private List<int> useIndexList = [];
    private Skeleton? _currentHand;
    private bool ContionRecord;
    private float record;
    private float recordTime = RepeatSeconds;
    private int speakNum;
    private int clickNum;
    private Routine? leadCor;

    public FireFightingGameModule()
    {
        ContentGO = Add(UIS);
        UIS.NextWord += DealIndex;
    }

    public enum GameStep
    {
        None,
        StartSentence,
        PlayGame,

        /// <summary>The teacher says the word of a new floor.</summary>
        StartSpeak,

        /// <summary>The teacher says the word again to an idle child.</summary>
        LoopSpeak,
        Positive,
        Negative,
        EndSentence,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Vocabulary;

    public FireFightingUI UIS { get; } = new();

    /// <summary>Right answers still needed, one for each burning floor.</summary>
    public int GameNum { get; private set; } = 3;

    /// <summary>The word asked.</summary>
    public int CurrentIndex { get; private set; } = -1;

    /// <summary>How often the teacher has repeated the word of this floor since the last press.</summary>
    public int SpeakNum => speakNum;

    protected override string IconImageName => "FireFighting";
    protected override string Music => "BGM_xiangce_bg";
    protected override float MusicVolume => 0.1f;

    protected override void OnInit()
    {
        base.OnInit();
        UIS.Init();
        allWord = [.. Course.GetAllWords()];
        allIndexList = [.. Course.GetAllWordIndex()];
        allAnim = [.. Course.GetAllWordsAnim()];
        allSound = [.. Course.GetAllWordsSound()];
        useIndexList = [.. allIndexList];
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case GameStep.StartSentence:
                Sentence("start_sentence");
                break;
            case GameStep.PlayGame:
                UIS.StartAnim(DealIndex);
                break;
        }
    }

    protected override void OnStartSentenceFinish()
    {
        if (allWord.Count < FewestWords)
        {
            PassOver($"it needs {FewestWords} words and has {allWord.Count}");
            return;
        }

        Run(CloudMove());
        base.OnStartSentenceFinish();
    }

    protected override void AnimojiFinish()
    {
        switch (Step)
        {
            case GameStep.StartSpeak:
                ResetRecordState();
                UIS.ButtonShow(true);
                break;
            case GameStep.LoopSpeak:
                ContionRecord = true;
                break;
            case GameStep.Positive:
                UIS.StopFire();
                break;
            case GameStep.Negative:
                ResetRecordState();
                break;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (!ContionRecord || Manager.IsChangingModule)
            return;

        record += Time.Delta;
        if (clickNum >= HintsBeforeAnswer)
        {
            ContionRecord = false;
            if (_currentHand?.Parent is WordButton right)
                UIS.ClickButon(right.Word, right);
            return;
        }

        if (record < recordTime)
            return;

        SpeakWord(GameStep.LoopSpeak);
        (ContionRecord, record) = (false, 0);
        if (++speakNum % 2 == 0)
        {
            clickNum++;
            StartLead();
        }
    }

    /// <summary>Asks the word of the next floor, or ends the game when all are out.</summary>
    private void DealIndex()
    {
        if (GameNum <= 0)
        {
            Step = GameStep.None;
            Sentence("end_sentence");
            return;
        }

        CurrentIndex = useIndexList[Chance.Range(0, useIndexList.Count)];
        useIndexList.Remove(CurrentIndex);
        thisList.Clear();
        thisList.Add(CurrentIndex);
        thisList.Add(differentIndex(thisList));
        thisList.Add(differentIndex(thisList));

        List<string> words = [];
        while (thisList.Count > 0)
        {
            var pick = thisList[Chance.Range(0, thisList.Count)];
            thisList.Remove(pick);
            words.Add(allWord[pick]);
        }

        UIS.SetContent(UpAction, allWord[CurrentIndex], ref _currentHand, words);
        SpeakWord(GameStep.StartSpeak);
    }

    /// <summary>A word of the lesson that the list does not hold yet. It may be one that was asked before.</summary>
    private int differentIndex(List<int> list)
    {
        int index;
        do
            index = allIndexList[Chance.Range(0, allIndexList.Count)];
        while (list.Contains(index));
        return index;
    }

    private void SpeakWord(GameStep step)
    {
        Step = step;
        SetTeacherAnimoji(allAnim[CurrentIndex], allSound[CurrentIndex]);
    }

    /// <summary>A word was pressed, by the child or for an idle one: the teacher praises or comforts.</summary>
    private void UpAction(bool isRight)
    {
        StopLead();
        ContionRecord = false;
        if (isRight)
            GameNum--;
        ReportAnswer(isRight, isRight ? GameStep.Positive : GameStep.Negative);
    }

    private void StartLead()
    {
        leadCor?.Stop();
        if (_currentHand is not { } hand)
            return;

        leadCor = Run(Show());

        IEnumerator<Wait> Show()
        {
            hand.Color = Color.White;
            yield return hand.Play("show");
            hand.Color = COLOR_CONST.Transparent;
        }
    }

    private void StopLead()
    {
        leadCor?.Stop();
        _currentHand?.Color = COLOR_CONST.Transparent;
    }

    /// <summary>The clouds drift to the left for as long as the game lasts, and come round again from the right.</summary>
    private IEnumerator<Wait> CloudMove()
    {
        while (true)
        {
            var span = UIS.RightPoint.LocalPosition.X - UIS.LeftPoint.LocalPosition.X;
            for (var i = 0; i < UIS.CLouds.Count; i++)
            {
                var cloud = UIS.CLouds[i];
                cloud.X -= Time.Delta * UIS.CloudSpeed[i];
                if (cloud.LocalPosition.X <= UIS.LeftPoint.LocalPosition.X)
                    cloud.X += span;
            }

            yield return Wait.Frame;
        }
    }

    private void ResetRecordState() => (ContionRecord, record, recordTime, speakNum, clickNum) = (true, 0, RepeatSeconds, 0, 0);
}
