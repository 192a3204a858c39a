using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// The mascot races a pack of monsters down a track. At every gate the child taps the side whose choice matches the word, and a
/// sweeper squashes everyone on the other side. A row of right answers wins the race; a wrong one costs one of three lives and
/// starts a new race.
/// </summary>
internal partial class WumpoRunGameModule : GameModule<WumpoRunGameModule.ModuleStep>, IRaceGame
{
    private const int Lives = 3;
    private const int FewestWords = 2;
    private const float PadScale = 1.3f;
    private const float PhoneScale = 1.6f;
    private const float GroundSpeed = 150;
    private const float PulseSeconds = 0.2f;
    private const float PulseScale = 1.3f;
    private const float RepeatWordSeconds = 4;
    private const float HandSeconds = 10;
    private const float HandScale = 1.2f;
    private const float SecondsBeforeSweep = 1;
    private const float SecondsBeforeNextRace = 2.5f;
    private const float ListenAgainSeconds = 3;
    private const int IntroductionRuns = 2;
    private const int LeadMarker = 12;
    private const float TrackDrop = 100;

    private readonly RaceTrack track = new();
    private readonly List<WumoRunMonster> AllAIList = [];
    private readonly List<int> allAIIndexList = [];
    private readonly List<WumoRunMonster> monList = [];
    private readonly List<WumoRunMonster> moveList = [];
    private readonly List<WumoRunMonster> rightList = [];
    private readonly List<WumoRunMonster> leftList = [];
    private List<int> wordlist = [];
    private int errorIndex;
    private int _usedCardCount;
    private bool aiMoveFinish;
    private bool firstSet = true;
    private bool speakRecord;
    private bool speaking;
    private bool _canRecord;
    private bool speakFinish;
    private bool gameEnd;
    private float _recordSpeakTime;
    private bool handShown;
    private string? passOverReason;

    public WumpoRunGameModule()
    {
        ContentGO = Add(track);
        WumoGame = track.BoardParent.Add(new WumoRunGame());
        Player = new WumoRunMonster(isPlayer: true, "Mascot/wumpo");
        track.MiddleRect.Attach(new TapHandler(ButonClick_Speak));
    }

    public enum ModuleStep
    {
        None,
        StartSentence,
        RaceSetUp,
        Gate,
        SayGateWord,
        RightReaction,
        WrongAnswer,
        SayMissedWord,
        FeedbackCommand,
        EndEncourage,
        EndPraise,
        FillWordList,
        RepeatGateWord,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Vocabulary;

    public List<string> AllWordS { get; } = [];
    public List<string> SoundUrl { get; } = [];
    public List<string> AnimUrl { get; } = [];
    public List<int> WordAllList { get; } = [];

    /// <summary>The words of the race's gates, in play order.</summary>
    public List<int> WordUseIndexList { get; } = [];

    public int _currentWordIndex { get; private set; }

    public int UserFlood { get; private set; } = Lives;

    /// <summary>Right answers in a row that win a race.</summary>
    public int ShowWordCardCount { get; private set; }

    /// <summary>Picture mode: the word is shown written and the child taps its picture.</summary>
    public bool IsOnly_V { get; protected set; }

    /// <summary>Whether the child may tap a choice.</summary>
    public bool CanMove { get; set; }

    public WumoRunGame WumoGame { get; }
    public WumoRunMonster Player { get; }
    public int AICount { get; init; } = 3;
    public string[] AllPrefabS { get; init; } = ["Games/Race/monster-green", "Games/Race/monster-orange", "Games/Race/monster-blue"];
    public float monsterScale { get; private set; }
    public float BGSpeed { get; } = GroundSpeed;
    public bool BGMove { get; set; } = true;
    public string LeadKey { get; private set; } = "";
    public GameLead? Lead { get; private set; }
    public RaceTrack Track => track;

    /// <summary>When false, the first gate is never started.</summary>
    protected bool Next { get; set; } = true;

    protected override string IconImageName => "race";

    // The runners wait at the start as the title leaves, and stand before it, where it trailed over the first of them.
    protected override bool TitleLeavesUnderContent => true;
    protected override string Music => "BGM_jl_beijing";

    /// <summary>Starts the gate. The race by itself chooses its words here, as a variant does before.</summary>
    public virtual void Show_Text_OrNot()
    {
        if (IsByItself)
            ChooseGate();
        Run(RecordTimeGO());
    }

    /// <summary>The teacher says the word of the gate.</summary>
    public void OnlySpeak() => SetTeacherAnimoji(AnimUrl[_currentWordIndex], SoundUrl[_currentWordIndex]);

    public void SetTexture(Texture? tex, string word)
    {
        foreach (var image in track.MiddleTexture)
            image.Texture = tex;
        foreach (var text in track.MiddleWord)
            text.Text = word;
        track.MiddleTexture[0].Active = true;
        track.MiddleWord[0].Parent!.Active = false;
    }

    public void SetText(string word)
    {
        foreach (var text in track.MiddleWord)
            text.Text = word;
        track.MiddleTexture[0].Active = false;
        track.MiddleWord[0].Parent!.Active = true;
    }

    /// <summary>The sweeper has passed: the tapped side is judged.</summary>
    public void CanContinuePlay()
    {
        if (WumoGame.PlayerCurrentTextEnum == WumoGame.RightTextEnum)
        {
            if (++_usedCardCount >= ShowWordCardCount)
            {
                GameEnd();
                return;
            }

            // The survivors are counted in before the teacher's praise, which may end at once.
            moveList.AddRange(WumoGame.RightTextEnum == 1 ? rightList : leftList);
            ReportAnswer(isRight: true, ModuleStep.RightReaction);
            return;
        }

        Step = ModuleStep.WrongAnswer;
        errorIndex = WordUseIndexList[^1];
        _usedCardCount = 0;
        WumoGame.Active = false;
        UserFlood--;
        track.NewGameRect.Active = true;
        ShowLives();
        Run(MiddleResoultShow());
        AnimojiFinish();
    }

    /// <summary>Says the missed word again, while the listen-again window is open.</summary>
    public void ButonClick_Speak() => ListenAgain(errorIndex);

    /// <summary>Says a word of the list of a won race.</summary>
    public void ResultButon_Click(int index) => ListenAgain(index);

    /// <summary>A different element of the list, drawn at random.</summary>
    public static int GetDifferentIndex(IReadOnlyList<int> alList, int currentContent)
    {
        if (alList.All(item => item == currentContent))
            throw new ArgumentException($"No element other than {currentContent}", nameof(alList));

        int other;
        do
            other = Chance.Pick(alList);
        while (other == currentContent);
        return other;
    }

    /// <summary>Races are won by more right answers in a row at a higher book level, but never by more than there are words.</summary>
    public static int WinningRow(int words, int bookLevel) => Math.Min(words, bookLevel switch
    {
        <= 2 => 4,
        <= 5 => 5,
        _ => 6,
    });

    /// <summary>Played under its own name, not as a variant: the teacher says each word, and it takes all the lesson's.</summary>
    private bool IsByItself => GetType() == typeof(WumpoRunGameModule);

    protected override void OnInit()
    {
        if (IsByItself)
            TakeLessonWords();
        WordAllList.AddRange(Enumerable.Range(0, AllWordS.Count));
        LeadKey = string.Format("{0}_{1}", "", IsOnly_V ? "Only" : "All");
        ShowWordCardCount = WinningRow(AllWordS.Count, LessonData.BookMeta?.BookLevel ?? 0);
        monsterScale = UserDataManager.Instance.DeviceId ? PadScale : PhoneScale;
        WumoGame.Init(this);
        track.NewGameRect.Active = false;
        track.MiddleRect.Zoom = 0;
        base.OnInit();
    }

    /// <summary>Takes every lesson word.</summary>
    protected void TakeLessonWords()
    {
        AllWordS.AddRange(Course.GetAllWords());
        SoundUrl.AddRange(Course.GetAllWordsSound());
        AnimUrl.AddRange(Course.GetAllWordsAnim());
    }

    /// <summary>The module goes on to the next one at its first step.</summary>
    protected void PassOverAtStart(string reason) => passOverReason = reason;

    /// <summary>Picks the gate's word from those not yet used in this race, and a different second word, and shows them.</summary>
    protected void ChooseGate()
    {
        if (wordlist.Count == 0)
            wordlist = [.. WordAllList];
        _currentWordIndex = Chance.Pick(wordlist);
        wordlist.Remove(_currentWordIndex);
        WordUseIndexList.Add(_currentWordIndex);
        WumoGame.ShowContent([_currentWordIndex, GetDifferentIndex(WordAllList, _currentWordIndex)]);
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case ModuleStep.StartSentence when passOverReason is not null:
                PassOver(passOverReason);
                break;
            case ModuleStep.StartSentence when AllWordS.Count < FewestWords:
                PassOver($"a race needs {FewestWords} words, and it has {AllWordS.Count}");
                break;
            case ModuleStep.StartSentence:
                Sentence("start_sentence");
                break;
            case ModuleStep.RaceSetUp:
                Run(MonsterSRandom(isNextGame: false));
                break;
            case ModuleStep.Gate:
                Show_Text_OrNot();
                break;
        }
    }

    protected override void OnStartSentenceFinish()
    {
        Run(BG_Move());
        base.OnStartSentenceFinish();
    }

    protected override void AnimojiFinish()
    {
        switch (Step)
        {
            case ModuleStep.SayGateWord:
                CanMove = true;
                Step = ModuleStep.None;
                break;
            case ModuleStep.RightReaction:
                Run(AIMove(moveList, playerMove: true));
                Show_Text_OrNot();
                Step = ModuleStep.Gate;
                break;
            case ModuleStep.WrongAnswer:
                Step = ModuleStep.SayMissedWord;
                SayAt(errorIndex);
                break;
            case ModuleStep.SayMissedWord:
                Step = UserFlood < 1 ? ModuleStep.EndEncourage : ModuleStep.FeedbackCommand;
                SetTeacherAnimoji(UserFlood < 1 ? "end_encourage" : "feedback_command");
                break;
            case ModuleStep.FeedbackCommand or ModuleStep.EndEncourage:
                OpenListenAgain();
                break;
            case ModuleStep.EndPraise:
                OpenListenAgain();
                gameEnd = true;
                break;
            case ModuleStep.RepeatGateWord:
                speakRecord = true;
                break;
        }
    }

    protected override void Update()
    {
        base.Update();
        if (!_canRecord || !speaking)
            return;

        _recordSpeakTime += Time.Delta;
        if (_recordSpeakTime <= ListenAgainSeconds)
            return;

        Step = ModuleStep.Gate;
        (_recordSpeakTime, _canRecord) = (0, false);
        if (gameEnd || UserFlood <= 0)
        {
            (speaking, speakFinish) = (false, false);
            Sentence("end_sentence");
        }
    }

    private WumoRunMonster TakeRunner(int point)
    {
        WumoRunMonster runner;
        if (allAIIndexList.Count == 0)
        {
            runner = new WumoRunMonster(isPlayer: false, Chance.Pick(AllPrefabS));
            AllAIList.Add(runner);
        }
        else
        {
            var taken = Chance.Pick(allAIIndexList);
            allAIIndexList.Remove(taken);
            runner = AllAIList[taken];
        }

        runner.Zoom = WumoRunMonster.RigZoom * monsterScale;
        runner.ResetMes(this, WumoGame.pointList[point]);
        runner.HalfTime();
        WumoGame.MonsterEnter(runner, isRight: Chance.Range(0, 2) == 1);
        runner.MoveDelayTime = Chance.Between(0, 1);
        return runner;
    }

    private IEnumerator<Wait> Introduce()
    {
        var sound = IsOnly_V ? "WumoRun_GameSound/BGM_wumpoKP_ydb" : "WumoRun_GameSound/BGM_wumpoKP_stb";
        var seconds = AudioManager.Instance.PlayAudioClip(sound, 0.5f);
        Player.SetAnimation(IsOnly_V ? "jieshao_01" : "jieshao_02", loop: false);
        yield return Wait.Seconds(seconds);
    }

    private IEnumerator<Wait> RecordTimeGO()
    {
        yield return Wait.Until(() => aiMoveFinish);
        WumoGame.ShowButon(true);
        if (IsOnly_V)
            WumoGame.ShowText();
        yield return Wait.Until(() => WumoGame.ItwenMoveEnd);

        if (IsOnly_V)
        {
            CanMove = true;
        }
        else
        {
            Step = ModuleStep.SayGateWord;
            SayAt(_currentWordIndex);

            // The word's end comes at the end of a frame, and a tap at the start of the next one uses up the leave to tap
            // before this wait sees it. A tap that the board has taken counts too, or the gate would wait for ever.
            yield return Wait.Until(() => CanMove || !WumoGame.CanClickMove);
        }

        handShown = false;
        if (GuideRule.FirstRun(LeadKey, LeadMarker) && WumoGame.CanClickMove)
            StartHand();
        Run(ListMoveOrNot(moveList));

        var recordTime = 0f;
        var speakClock = 0f;
        speakRecord = !IsOnly_V;
        while (WumoGame.CanClickMove)
        {
            recordTime += Time.Delta;
            if (speakRecord && (speakClock += Time.Delta) > RepeatWordSeconds)
            {
                (speakRecord, speakClock) = (false, 0);
                Step = ModuleStep.RepeatGateWord;
                SayAt(_currentWordIndex);
            }

            if (recordTime >= HandSeconds && !handShown)
                StartHand();
            yield return Wait.Frame;
        }

        speakRecord = false;
        WumoGame.ShowResoult();
        Lead?.StopLead();
        yield return Wait.Until(() => WumoGame.CanClickMove);
        yield return Wait.Seconds(SecondsBeforeSweep);
        WumoGame.ShowButon(false);
        WumoGame.ErrorToDie();
    }

    private void StartHand()
    {
        handShown = true;
        var correct = WumoGame.RightTextEnum == 1 ? WumoGame.Right : WumoGame.Left;
        InitLead(correct, correct);
        Lead!.StartLead(2);
    }

    private void InitLead(Node startt, Node endp)
    {
        if (Lead is null)
        {
            Lead = Add(new GameLead());
            Lead.BringToFront();
        }

        Lead.SetHandScale(HandScale);
        Lead.InitPos(startt, endp, move: false);
    }

    private IEnumerator<Wait> MiddleResoultShow()
    {
        speaking = false;
        track.MiddleRect.Active = true;
        track.MiddleRect.PopIn(1, 0.5f);
        if (UserFlood > 0)
        {
            yield return Wait.Seconds(SecondsBeforeNextRace);
            yield return Wait.Until(() => speaking);
            speaking = false;
            Run(MonsterSRandom(isNextGame: true));
            yield break;
        }

        if (IsOnly_V)
        {
            track.MiddleTexture[0].Active = false;
            track.W_T.Active = true;
        }
        else
        {
            track.MiddleWord[0].Parent!.Active = false;
            track.W.Active = true;
        }

        var cry = track.CryWumpo;
        (cry.Active, cry.Alpha, cry.Color) = (true, 1, Color.White);
        cry.PlayThenLoop("sad", "sad_idle");
    }

    private void GameEnd()
    {
        (speaking, gameEnd) = (false, false);
        WumoGame.LastMove(() =>
        {
            Step = ModuleStep.FillWordList;
            foreach (var (i, word) in WordUseIndexList.Index())
            {
                var picture = IsOnly_V
                    ? DownloadManager.GetDownloadedImage(Course.GetLessonWordChoosePicUrl(word))
                    : null;
                WumoGame.ShowResultMes(picture, AllWordS[word], word, i);
            }

            // Round the words of the list, once they are on it.
            PraiseAt(track.CheerSpot.WorldPosition, EffectManager.Confetti);
            Step = ModuleStep.EndPraise;
            SetTeacherAnimoji("end_praise");
            track.BG_Parent.Active = false;
        });
    }

    private void ShowLives() => track.NewGameRect.Below<Label>().First().Text = $"X{UserFlood}";

    private void OpenListenAgain()
    {
        _recordSpeakTime = 0;
        (speakFinish, speaking, _canRecord) = (true, true, true);
    }

    private void ListenAgain(int word)
    {
        if (!speakFinish || !speaking)
            return;

        SayAt(word);
        (speakFinish, _canRecord, _recordSpeakTime) = (false, false, 0);
    }

    private void SayAt(int word) => SetTeacherAnimoji(AnimUrl[word], SoundUrl[word]);
}
