using Pemble.Content;
using Pemble.Lessons;

namespace Pemble.Modules.Vocab;

/// <summary>The child's turn to say a word or a phoneme.</summary>
internal static class WordTurns
{
    private const string DrillFile = "temp";

    extension(SpeakingTurn)
    {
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
}
