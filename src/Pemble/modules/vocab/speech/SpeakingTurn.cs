using Pemble.Content;
using Pemble.Lessons;

namespace Pemble.Modules.Vocab;

/// <summary>How a recording begins.</summary>
internal enum RecordStart
{
    /// <summary>By itself or at a tap on the record button, as the child has chosen.</summary>
    AsChosen,

    /// <summary>By itself, whatever the child has chosen.</summary>
    AtOnce,
}

/// <summary>The child's turn to say a word or a phoneme. A routine yields it, and then has the score.</summary>
internal sealed class SpeakingTurn : Wait
{
    private const string DrillFile = "temp";

    private float? score;

    private SpeakingTurn(LessonModule module, float delay, RecordStart start, Action<Action<float>> record)
    {
        module.After(delay, () =>
        {
            if (start == RecordStart.AsChosen)
                LessonManager.Instance.Panel.ShowRecord(_ => Begin());
            else
                Begin();
        });

        void Begin() => record(result => score = result);
    }

    public override bool IsDone => score is not null;

    public float Score => score ?? throw new InvalidOperationException("The child has not been scored yet.");

    /// <param name="afterLine">The length of the line that the teacher has just begun, or 0.</param>
    public static SpeakingTurn OfWord(LessonModule module, StudyWord word, string fileName, float afterLine, RecordStart start) =>
        new(module, afterLine - Const.WORD_VAD_START_TIME, start, scored =>
        {
            // Asked only now, since a respelling leaves a mark for the next result.
            var text = word.IsOfLesson ? LessonAssetsUrlManager.Instance.GetLessonWordForASR(word.Index) : word.Name;
            var phonemes = word.HasPhonemes ? WordSpellingUtil.GetPhonemesString(word.Index) : "";
            RecordManager.Instance.StartEvalRecord(scored, text.Trim(), fileName, phonemes: phonemes);
        });

    public static SpeakingTurn OfPhoneme(LessonModule module, string phoneme, float afterLine, RecordStart start) =>
        new(module, afterLine - Const.VAD_START_TIME, start, scored =>
            RecordManager.Instance.StartEvalRecord(scored, phoneme, DrillFile, type: RecordManager.Correction, phonemes: phoneme));
}
