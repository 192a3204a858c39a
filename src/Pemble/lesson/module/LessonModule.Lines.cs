using System.Runtime.CompilerServices;
using System.Text.Json.Nodes;
using Nx.Proto.Lecture;
using Pemble.Bridge;
using Pemble.Content;
using Pemble.Shell;

namespace Pemble.Lessons;

/// <summary>Decides which hook the end of a sentence calls.</summary>
internal enum LessonSentenceType
{
    START,
    NORAML,
    END,
}

// What a module has the teacher say. A line is one utterance: starting it returns its length in seconds, and its end calls
// AnimojiFinish, once, unless another line has replaced it. A sentence is a list of lines, and ends in a hook of its own.
internal abstract partial class LessonModule
{
    private const float UnplayableSeconds = 0.1f;
    private const float SentencePause = 0.2f;
    private const float FaceLinePause = 0.5f;

    /// <summary>How much longer than its length a line may take, as it follows the speaker's clock and not the game's.</summary>
    private const float LongestOverrun = 0.5f;

    /// <summary>The longest silence between two lines that ask for one take: a line's pause after it, and its overrun.</summary>
    private const float AskingSilence = FaceLinePause + LongestOverrun;

    private readonly Dictionary<string, AnimojiPlayer> animojis = [];

    /// <summary>The line that this module waits for. Only its identity matters.</summary>
    private object? openLine;
    private int linesBegun;
    private int lastLineEnded;
    private bool skipAnimojiFinish;

    /// <summary>While the end of a line is being told to the module.</summary>
    private bool endingLine;

    /// <summary>What takes the end of the latest line in place of <see cref="AnimojiFinish"/>.</summary>
    private Action? lineEnded;

    /// <summary>
    /// The teacher's lines since the step was entered or the last take began: what she said to ask for the take to come, as
    /// its word or sentence said for the child to repeat.
    /// </summary>
    private readonly List<(string Face, string Voice)> saidForTake = [];

    /// <summary>When the latest of <see cref="saidForTake"/> is due to end.</summary>
    private double saidUntil;

    /// <summary>Says a line given by the addresses of its face frames and its voice.</summary>
    public float SetTeacherAnimoji(string jsonUrl, string voiceUrl)
    {
        skipAnimojiFinish = false;
        return Manager.PlayTeacherBlend(jsonUrl, voiceUrl);
    }

    /// <summary>Says the next of the lines that the module's document lists under a key, and repeats none before all were said.</summary>
    public float SetTeacherAnimoji(string urlName)
    {
        $"----SetTeacherAnimoji:{urlName}".Print();
        skipAnimojiFinish = false;
        var isNew = !animojis.TryGetValue(urlName, out var picker);
        if (isNew)
            animojis[urlName] = picker = new(IdsIn(CurrentJsonData.Get(urlName)));
        if (picker!.Next() is not { } id)
        {
            // Once for each module, where a child who tapped for help all through a game had it logged every time.
            if (isNew)
                $"{ModuleName} has no line for {urlName}".PrintWarnning();
            return PassOverLine();
        }

        UserDataManager.Instance.SendTeacherFeedback(id);
        return SetTeacherAnimojiByID(id);
    }

    /// <summary>Says the next line of a key. Its end calls <paramref name="ended"/>, and not <see cref="AnimojiFinish"/>.</summary>
    public void SayThen(string urlName, Action ended)
    {
        SetTeacherAnimoji(urlName);
        lineEnded = ended;
    }

    /// <summary>Says one line of the lesson's table, with its gesture.</summary>
    public float SetTeacherAnimojiByID(string id)
    {
        $"----SetTeacherAnimojiByID:{id}".Print();
        if (LessonData.Config.TryGetAnimoji(id) is not { } line)
        {
            $"The lesson has no line with the id {id}".PrintError();
            return PassOverLine();
        }

        if (line.AnimationClips.FirstOrDefault() is { } gesture)
            Manager.LessonTeacher.PlayAnimation(gesture.ToClipData().Url?.Name);
        return line.IsNaming() ? SayChildsName() ?? PassOverLine() : SetTeacherAnimoji(line.Facetracking, line.Audio);
    }

    public float PlayWordNormal(Word word) => SetTeacherAnimoji(word.NormalJson, word.NormalAudio);

    public float PlayPageNormal(BookPage page) => SetTeacherAnimoji(page.ReadJson, page.ReadSound);

    /// <summary>Reads one of the lesson's words at the normal pace.</summary>
    public float SayWord(int word) => SetTeacherAnimoji(Course.GetLessonWordNormalJsonUrl(word), Course.GetLessonWordNormalAudioUrl(word));

    /// <summary>Reads a page of the lesson's book. A page without a slow reading is read at the normal pace.</summary>
    public float PlayPage(int page, bool slowly = false) => slowly
        ? SetTeacherAnimoji(Course.GetStoryPageSlowAnimojiUrl(page), Course.GetStoryPageSlowSoundUrl(page))
        : SetTeacherAnimoji(Course.GetStoryPageAnimojiUrl(page), Course.GetStoryPageSoundUrl(page));

    /// <summary>Sets the speed of the face for the line that has just been started.</summary>
    public void SetTeacherSpeed(float speed) => Manager.LessonTeacher.TeacherBlendShapes.Speed = speed;

    /// <summary>The words of a key's last line, for a subtitle.</summary>
    public string GetAnimojiLine(string name)
    {
        var value = CurrentJsonData.Get(name);
        return LessonAssetsUrlManager.Instance.GetAnimojiLine(value is JsonArray ? value.Texts().LastOrDefault() ?? "" : value.Text());
    }

    /// <summary>Says the child's name if there is a recording of it. Its end is not reported.</summary>
    public bool CallUserName()
    {
        if (SayChildsName() is null)
            return false;

        skipAnimojiFinish = true;
        "SkipAnimojiFinish=true".PrintWarnning();
        return true;
    }

    /// <summary>Says all lines of a key, then calls <see cref="OtherSentenFinish"/>.</summary>
    public IEnumerator<Wait> CoroutineSentence(string sentence)
    {
        if (!CurrentJsonData.Has(sentence))
            $"----There is no json data for sentence - {sentence}".PrintError();
        yield return Run(Say(IdsIn(CurrentJsonData.Get(sentence)), pauseAfterEach: 0.1f));
        OtherSentenFinish();
    }

    public Routine SentenceByJsonData(JsonNode? list)
    {
        return Run(Steps());

        IEnumerator<Wait> Steps()
        {
            yield return Run(Say(IdsIn(list), FaceLinePause));
            OtherSentenFinish();
        }
    }

    public virtual void FaceHasLostSentence() => SentenceByJsonData(LessonAssetsUrlManager.Instance.GetFaceNotDetectedSentence());

    /// <summary>Greets a child who has come back.</summary>
    public virtual IEnumerator<Wait> FaceHasFindSentence()
    {
        if (CallUserName())
            yield return Wait.Seconds(Manager.LessonTeacher.GetAnimojiTime() + FaceLinePause);
        yield return SentenceByJsonData(LessonAssetsUrlManager.Instance.GetFaceDetectedSentence());
    }

    /// <summary>
    /// Takes note of a line that the teacher has begun, as a part of what asks for the next take. A line that follows a
    /// silence begins what asks anew, as the word read once the cards have made way for its picture, after the praise for
    /// the card that was tapped.
    /// </summary>
    internal void NoteSaid(string face, string voice, float seconds)
    {
        if (Time.Now > saidUntil + AskingSilence)
            saidForTake.Clear();
        saidForTake.Add((face, voice));
        saidUntil = Time.Now + seconds;
    }

    /// <summary>
    /// At a step that is entered, forgets what the teacher said in the last one, but for the line at whose end the step is
    /// entered: that asks for what the step does, as "what is it?" where the step is the child's answer.
    /// </summary>
    private void ForgetSaidBeforeStep()
    {
        (string, string)? asking = endingLine && saidForTake.Count > 0 ? saidForTake[^1] : null;
        saidForTake.Clear();
        if (asking is { } line)
            saidForTake.Add(line);
    }

    /// <summary>What the teacher said to ask for the take that begins now; the next take's lines are noted afresh.</summary>
    internal IReadOnlyList<(string Face, string Voice)> TakeAsked()
    {
        var asked = saidForTake.ToArray();
        saidForTake.Clear();
        return asked;
    }

    /// <summary>Takes note of a line that is about to begin, and returns what is to be called at its end.</summary>
    public Action ExpectLineEnd()
    {
        var line = openLine = new object();
        lineEnded = null;
        linesBegun++;
        return () =>
        {
            if (openLine == line)
                TryAnimojiFinish(force: false);
        };
    }

    /// <summary>
    /// For a routine: over when the line that was begun last has ended or, if that is cut or replaced, a later one. In a module
    /// that stops where its lines end, a child who paused is first welcomed back.
    /// </summary>
    public Wait LineEnd()
    {
        var line = linesBegun;
        return Wait.Until(() => lastLineEnded >= line && Time.Scale > 0 && !HoldsForChild());
    }

    /// <summary>
    /// For a routine: as <see cref="LineEnd"/>, but without the welcome of a child who paused, which comes where the routine can
    /// stop, as after the last letter of a word that the teacher spells.
    /// </summary>
    public Wait LineOver()
    {
        var line = linesBegun;
        return Wait.Until(() => lastLineEnded >= line && Time.Scale > 0);
    }

    /// <summary>
    /// For a routine: over at once, or, in a module that stops where its lines end, once a child who paused has been welcomed
    /// back. It marks a place between lines where the routine can stop, as after the last piece of a word that the teacher
    /// spells: a welcome that waited for the next line's end came after what that line asked, as "say it again".
    /// </summary>
    public Wait WelcomeIfPaused() => Wait.Until(() => Time.Scale > 0 && !HoldsForChild());

    /// <summary>The line was cut, and its end is not to be reported.</summary>
    public void ForgetLine() => openLine = null;

    /// <summary>Reports the end of a line at the end of this frame, when all that the frame still does for the module is done.</summary>
    public void TryAnimojiFinish(bool force)
    {
        (openLine, lastLineEnded) = (null, linesBegun);
        After(Wait.EndOfFrame, () =>
        {
            if (!force && skipAnimojiFinish)
            {
                skipAnimojiFinish = false;
            }
            else if (openLine is null && lineEnded is { } ended)
            {
                lineEnded = null;
                ToldLineEnd(ended);
            }
            else
            {
                ToldLineEnd(AnimojiFinish);
            }
        });
    }

    private void ToldLineEnd(Action told)
    {
        endingLine = true;
        try
        {
            told();
        }
        finally
        {
            endingLine = false;
        }
    }

    /// <summary>
    /// Whether the module stops for a child who paused where a line that its routine waits for ends, and where its start and end
    /// sentences end. The child is then welcomed back before the module goes on.
    /// </summary>
    protected virtual bool StopsAtLineEnds => false;

    /// <summary>A line has ended, or could not be played.</summary>
    protected virtual void AnimojiFinish()
    {
    }

    /// <summary>A sentence that is neither the start nor the end has ended.</summary>
    protected virtual void OtherSentenFinish()
    {
    }

    /// <summary>For a routine: says the next line of a key, and is over at its end.</summary>
    protected Wait Say(string key)
    {
        SetTeacherAnimoji(key);
        return LineEnd();
    }

    /// <summary>For <see cref="WumpoSpeak"/>: the mascot says one of its lines under "MonsterSound/".</summary>
    protected static IEnumerator<Wait> WumpoSays(string line)
    {
        yield return Wait.Seconds(AudioManager.Instance.PlayWumpoAudio($"MonsterSound/{line}", volume: 0.5f));
    }

    protected bool ExistSentence(string sentence) => CurrentJsonData.Has(sentence) || CurrentJsonData.Has(sentence + "_array");

    /// <summary>
    /// Says one of the given lines, or else all lines that the module's document lists under the key, and then calls the hook
    /// of the sentence's type. With nothing to say it calls the hook at once and returns null.
    /// </summary>
    protected Routine? Sentence(string sentence, IReadOnlyList<string>? sentences = null, LessonSentenceType? sentenceType = null)
    {
        var type = sentenceType ?? TypeOf(sentence, start: "start_sentence", end: "end_sentence");
        if (sentences?.RandomItem() is { } id)
            return Run(SaySentence([id], type));

        if (ExistSentence(sentence))
        {
            if (type == LessonSentenceType.START && !IsGame)
                PlayWumpoModuleStart();
            return Run(SaySentence(IdsIn(GetSentenceData(sentence)), type));
        }

        $"There is no json data for sentence [{sentence}]".Print();
        SentenceFinish(type);
        return null;
    }

    /// <summary>
    /// Says one line of a list of the module's record as a sentence, as in <c>Play(ModuleData.StartSentence)</c>.
    /// The list's name decides the hook.
    /// </summary>
    protected Routine? Play(IReadOnlyList<string> lines, [CallerArgumentExpression(nameof(lines))] string expression = "")
    {
        var name = expression[(expression.LastIndexOf('.') + 1)..];
        $"Play:{name}".Print();
        return Sentence(name, lines, TypeOf(name, nameof(ModuleData.StartSentence), nameof(ModuleData.EndSentence)));
    }

    private static LessonSentenceType TypeOf(string name, string start, string end) =>
        name == start ? LessonSentenceType.START : name == end ? LessonSentenceType.END : LessonSentenceType.NORAML;

    private List<string> IdsIn(JsonNode? lines)
    {
        if (lines is JsonArray or null)
            return lines.Texts();

        $"{ModuleName} leaves out {lines.GetPath()}: it is not a list of lines".PrintError();
        return [];
    }

    private JsonNode? GetSentenceData(string sentence)
    {
        var alternatives = CurrentJsonData.Get(sentence + "_array");
        if (alternatives is JsonArray { Count: > 0 } choice)
            return choice[Chance.Range(0, choice.Count)];

        if (alternatives is not null)
            $"{ModuleName} leaves out {sentence}_array: it offers no choice".PrintError();
        return CurrentJsonData.Get(sentence);
    }

    private float? SayChildsName()
    {
        var user = UserDataManager.Instance;
        return user.NamingData is not null && user.GetNamingAnimojiUrl() is { } face && user.GetNamingAudioUrl() is { } voice
            ? SetTeacherAnimoji(face, voice)
            : null;
    }

    /// <summary>Goes on as if a line that cannot be played had been said.</summary>
    private float PassOverLine()
    {
        skipAnimojiFinish = false;
        After(UnplayableSeconds, ExpectLineEnd());
        return UnplayableSeconds;
    }

    private IEnumerator<Wait> SaySentence(IEnumerable<string> ids, LessonSentenceType type)
    {
        yield return Run(Say(ids, pauseAfterEach: 0));
        yield return Wait.Seconds(SentencePause);
        SentenceFinish(type);
    }

    private IEnumerator<Wait> Say(IEnumerable<string> ids, float pauseAfterEach)
    {
        foreach (var id in ids)
        {
            var due = Time.Now + SetTeacherAnimojiByID(id) + pauseAfterEach;
            var line = openLine;

            // Starting the next line a frame early would replace this one, whose end would then go unreported.
            yield return Wait.Until(() => Time.Scale > 0 && Time.Now >= due + (line is not null && openLine == line ? LongestOverrun : 0));
        }
    }

    /// <summary>
    /// Says again what asked for a take that a pause cut short, for a young child cannot repeat a word it did not hear. The
    /// ends of these lines are the module's no more than the welcome's: it waits for the take, and not for them.
    /// </summary>
    private IEnumerator<Wait> SayAgain(IReadOnlyList<(string Face, string Voice)> asked)
    {
        foreach (var (face, voice) in asked)
        {
            var due = Time.Now + SetTeacherAnimoji(face, voice) + SentencePause;
            lineEnded = () => { };
            var line = openLine;
            yield return Wait.Until(() => Time.Scale > 0 && Time.Now >= due + (line is not null && openLine == line ? LongestOverrun : 0));
        }
    }

    /// <summary>True while a child who paused is being welcomed back; the first call after the child's return stops for it.</summary>
    private bool HoldsForChild() => StopsAtLineEnds && (IsInPause || StopForPause(() => { }));

    private void SentenceFinish(LessonSentenceType type)
    {
        switch (type)
        {
            case LessonSentenceType.START:
                if (!IsGame)
                    PlayWumpoModuleStartEnd();
                if (!StopsAtLineEnds || !StopForPause(OnStartSentenceFinish))
                    OnStartSentenceFinish();
                break;
            case LessonSentenceType.END:
                if (!StopsAtLineEnds || !StopForPause(OnEndSentenceFinish))
                    OnEndSentenceFinish();
                break;
            default:
                OtherSentenFinish();
                break;
        }
    }
}
