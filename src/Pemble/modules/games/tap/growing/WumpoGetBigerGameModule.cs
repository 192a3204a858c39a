using System.Text.Json.Nodes;
using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Games;

/// <summary>
/// The game in which the child speaks: a plane brings a word, the teacher says it, the child says it after her, and every
/// answer makes Wumpo grow. A word is done after a right first answer, or after a wrong one and one more try. Three words.
/// </summary>
internal sealed partial class WumpoGetBigerGameModule : GameModule<WumpoGetBigerGameModule.ModuleStep>
{
    private const int UnitsForAWord = 3;
    private const float GrowthPerUnit = 0.3f;
    private const float RepeatDelay = 0.3f;
    private const float EffectVolume = 0.2f;
    private const float VoiceVolume = 0.5f;
    private const float StarSeconds = 0.6f;
    private const float CelebrationSeconds = 1.215f;
    private const int PairsBeforeTheEnd = 4;
    private const float RedIdleSeconds = 4;
    private const float CompanionScale = 3.4f;

    /// <summary>The width for which the giant Wumpo of the end is drawn; a wider screen makes him larger.</summary>
    private const float ReferenceWidth = 2048;

    /// <summary>
    /// How far the giant Wumpo stands lower for each reference width that a wider screen adds to his size, in canvas units: he
    /// grows from his middle, and at 20:9 his horns came to 29 units under the top of the screen.
    /// </summary>
    private const float LowerPerWidth = 400;

    private static readonly Color Red = Color.Hex(0xFF0000);

    private readonly List<WordMess> allContent = [];
    private readonly List<string> allWords = [];
    private readonly List<int> indexList = [];
    private readonly Color yellowColor = Palette.Sun;
    private Vec2 starPos;
    private int rightAnswerNum;
    private bool first = true;
    private Routine? inCorou;
    private Routine? downTimeCor;

    public WumpoGetBigerGameModule()
    {
        ContentGO = Add(Board);
    }

    public enum ModuleStep { None, StartSentence, Fly, Speak, EndSentence }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => COMPATIBILITY_MODULE_LESSON_TYPE;

    public GrowingBoard Board { get; } = new();

    /// <summary>Words still to fly in.</summary>
    public int GameNum { get; private set; } = 3;

    /// <summary>Growth still missing for the present word.</summary>
    public int StudentSpeakNum { get; private set; } = UnitsForAWord;

    public int AllCount => allContent.Count;

    /// <summary>The word on the plane.</summary>
    public int CurrentIndex { get; private set; }

    /// <summary>The next answer is the first try at the present word.</summary>
    public bool FirstAnswer { get; private set; } = true;

    /// <summary>The next star of the plane to light.</summary>
    public int StarIndex { get; private set; }

    public float FlyTime { get; init; } = 2.4f;

    public IReadOnlyList<WordMess> Words => allContent;

    protected override string IconImageName => "Growing";

    // It has no tune of its own, and only quietens the lesson's at its end.
    protected override string Music => "";

    protected override void OnInit()
    {
        Board.Lay();
        starPos = Board.StarRow.Position;
        switch (CURRENT_LESSON_TYPE)
        {
            case LESSON_TYPE.Reading:
                LoadPageWords();
                break;
            case LESSON_TYPE.Vocabulary:
                var (names, sounds, faces) = (Course.GetAllWords(), Course.GetAllWordsSound(), Course.GetAllWordsAnim());
                for (var word = 0; word < names.Length; word++)
                    allContent.Add(new(sounds[word], faces[word], names[word]));
                break;
            default:
                $"Course type is is  is error,jump to next module,current Type is{CURRENT_LESSON_TYPE}".PrintError();
                break;
        }

        allWords.AddRange(allContent.Select(word => word.Word));
        indexList.AddRange(Enumerable.Range(0, AllCount));
        GameNum = Math.Min(GameNum, AllCount);
        CurrentStep = 0;
        base.OnInit();
    }

    /// <summary>The answer that speech recognition heard.</summary>
    public override void OnRequestReturn(string wordSelect)
    {
        downTimeCor?.Stop();
        Paint(yellowColor);
        var word = allContent[CurrentIndex].Word;
        var isRight = wordSelect == word;
        if (FirstAnswer && isRight)
        {
            rightAnswerNum = UnitsForAWord;
            Paint(COLOR_CONST.Blue);
        }
        else if (FirstAnswer)
        {
            (FirstAnswer, rightAnswerNum) = (false, 1);
            Paint(Red);
        }
        else
        {
            (FirstAnswer, rightAnswerNum) = (true, UnitsForAWord - 1);
            Paint(COLOR_CONST.Blue);
        }

        StudentSpeakNum -= rightAnswerNum;
        Run(Grow(rightAnswerNum, speak: StudentSpeakNum == 0 && GameNum > 0));
        if (StudentSpeakNum <= 0)
        {
            StudentSpeakNum = UnitsForAWord;
            Run(PlaneFly(isIn: false));
        }
        else
        {
            After(RepeatDelay, TeacherSpeakWord);
        }

        UserDataManager.Instance.SendGetBiggerSayResult(wordSelect, word, isRight, UserDataManager.Instance.TimeStamp());
    }

    protected override void OnStartSentenceFinish()
    {
        Board.EndWumpo.Zoom *= Width / ReferenceWidth;
        Board.EndWumpo.Y -= Math.Max(0, Width / ReferenceWidth - 1) * LowerPerWidth;
        Board.Red.Zoom = CompanionScale;
        base.OnStartSentenceFinish();
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case ModuleStep.StartSentence:
                Sentence("start_sentence");
                break;
            case ModuleStep.Fly when GameNum > 0:
                Run(PlaneFly(isIn: true));
                break;
            case ModuleStep.Fly:
            case ModuleStep.EndSentence:
                Sentence("end_sentence");
                break;
        }
    }

    protected override void AnimojiFinish()
    {
        if (Step == ModuleStep.Speak)
            BeginRecord();
    }

    protected override void Update()
    {
        base.Update();
        Board.Lay();
    }

    private void LoadPageWords()
    {
        IEnumerable<int> pages = CurrentJsonData.Has(RangeKey)
            ? CurrentJsonData.Get(RangeKey).Texts().Select(entry => int.TryParse(entry, out var page) ? page : -1)
            : Enumerable.Range(0, Course.GetBookPagesCount()).Reverse().Where(page => !Course.IsCoverPage(page));
        foreach (var page in pages)
        {
            if (!LessonData.Config.BookPages.ContainsKey($"{page}"))
            {
                $"{ModuleName} leaves out page {page} in {RangeKey}: the lesson has no such page".PrintError();
                continue;
            }

            if (Course.GetBookWords(page)?.Items().FirstOrDefault() is not JsonNode word)
                continue;

            var line = word.Text("pronunciation");
            allContent.Add(new(Course.GetAnimojiAudioUrl(line), Course.GetAnimojiFaceTrackingUrl(line), word.Text("word")));
        }
    }

    private void TeacherSpeakWord()
    {
        CurrentStep = (int)ModuleStep.Speak;
        var word = allContent[CurrentIndex];
        SetTeacherAnimoji(word.AnimUrl, word.SoundUrl);
    }

    private void BeginRecord()
    {
        downTimeCor = Run(DownTime());
        RecordManager.Instance.StartAsrRecord(allContent[CurrentIndex].Word, OnRequestReturn, allWords, "temp");
    }

    private void ResetPlaenMes()
    {
        StarIndex = 0;
        Board.StarRow.Position = starPos;
        Board.PlaneText.Zoom = 1;
        foreach (var star in Board.StarS)
            star.Zoom = 0;
    }

    private IEnumerator<Wait> PlaneFly(bool isIn)
    {
        if (isIn)
        {
            GameNum--;
            CurrentIndex = indexList[Chance.Range(0, indexList.Count)];
            indexList.Remove(CurrentIndex);
            Board.PlaneText.Text = allContent[CurrentIndex].Word;
            if (first)
                inCorou = Run(Entrance());
            ResetPlaenMes();
        }
        else
        {
            foreach (var point in Board.DownTimePoint)
                point.Active = false;
            Board.StarRow.MoveTo(starPos, StarSeconds, Ease.InOutSine);
        }

        var (from, to) = isIn ? (Board.FlyStart, Board.FlyTo) : (Board.FlyTo, Board.FlyEnd);
        for (var elapsed = 0f; elapsed <= FlyTime;)
        {
            elapsed += Time.Delta;
            var share = elapsed / FlyTime;
            var along = from + ((to - from) * Math.Clamp(share, 0, 1));
            Board.FlyRect.Position = (along.X, along.Y + (20 * MathF.Sin(7.5f * MathF.PI * share)));
            yield return Wait.Frame;
        }

        Board.FlyRect.Position = to;
        if (isIn)
        {
            yield return Run(Arrive());
        }
        else if (GameNum > 0)
        {
            Run(PlaneFly(isIn: true));
        }
        else
        {
            yield return Run(Celebrate());
        }
    }

    private IEnumerator<Wait> Arrive()
    {
        inCorou?.Stop();
        if (first)
        {
            Board.Wumpo.Loop("speak");
            var seconds = AudioManager.Instance.PlayAudioClip("WumoRun_GameSound/WumpoBD_tishibianda", VoiceVolume);
            After(seconds, () => Board.Wumpo.Loop("idle"));
        }

        Run(TimeCountDown());
        first = false;
        yield break;
    }

    private IEnumerator<Wait> TimeCountDown()
    {
        yield return Wait.Frame;
        AudioManager.Instance.PlayAudioClip("AlbumSound/BGM_xiangce_BT", EffectVolume);
        Board.StarRow.MoveTo(Board.StarRow.Parent!.ToLocal(Board.StarEndPos.WorldPosition), StarSeconds, Ease.InOutSine);
        // The word rides in on the banner and swells as the plane stops, so that the banner never flies blank.
        yield return Run(PlaneTurnText(StarSeconds));
        TeacherSpeakWord();
    }

    /// <summary>Lights the four points one a second, to show the time passing while the child speaks.</summary>
    private IEnumerator<Wait> DownTime()
    {
        var unlit = Board.DownTimePoint[0].Color == Color.White ? Color.White : Board.DownTimePoint[0].Color;
        foreach (var point in Board.DownTimePoint)
            (point.Color, point.Active) = (unlit, true);

        for (var elapsed = 0f; ; elapsed += Time.Delta)
        {
            for (var k = 0; k < Board.DownTimePoint.Count; k++)
            {
                if (elapsed >= k)
                    Board.DownTimePoint[k].Color = yellowColor;
            }

            if (elapsed >= Board.DownTimePoint.Count - 1)
                break;
            yield return Wait.Frame;
        }

        yield return Wait.Frame;
        Paint(yellowColor);
    }

    private void Paint(Color color)
    {
        foreach (var point in Board.DownTimePoint)
            point.Color = color;
    }
}
