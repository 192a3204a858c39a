using Pemble.Content;
using Pemble.Lessons;

namespace Pemble.Modules.Vocab;

/// <summary>After a pass, the child says the weakest sound of the word once more. Its score earns nothing but a reaction.</summary>
internal sealed class PhonemeDrill
{
    private const float PauseAfterPrompt = 0.5f;

    private readonly RepeatPhoneme weakest;
    private readonly string lineId;

    private PhonemeDrill(RepeatPhoneme weakest, string lineId) => (this.weakest, this.lineId) = (weakest, lineId);

    /// <summary>The drill that the last result calls for; null if drills are off, no sound was weak, or the teacher can't say it.</summary>
    public static PhonemeDrill? Find()
    {
        if (Const.USING_PHONEME_CORRECTION != 1 || RepeatPhonemeUtil.FindPhoneme() is not { } weakest)
            return null;

        var lineId = LessonAssetsUrlManager.Instance.GetGetPhonemesAnimojiIndex(weakest.Phoneme);
        return LessonManager.Instance.LessonData.Config.TryGetAnimoji(lineId) is null ? null : new(weakest, lineId);
    }

    /// <summary>The whole drill, from the teacher's prompt to the end of her reaction. The label is left as it was found.</summary>
    public IEnumerator<Wait> Play(LessonModule module, StudyWord word, Label written, RecordStart start = RecordStart.AsChosen)
    {
        module.SetTeacherAnimoji("feedback_phonme_repeat");
        yield return module.LineEnd();
        yield return Wait.Seconds(PauseAfterPrompt);

        var (text, color, tags) = (written.Text, written.Color, written.ReadsTags);
        (written.Markup, written.Color) = (WordSpellingUtil.HighlightPhoneme(word.Index, weakest), Color.Black);
        yield return SpeakingTurn.OfPhoneme(module, weakest.Phoneme, module.SetTeacherAnimojiByID(lineId), start);

        module.FeedbackPhoneme = true;
        BrainProxy.Trigger(module.BrainConfig);
        module.FeedbackPhoneme = false;
        yield return module.LineEnd();
        if (tags)
            written.Markup = text;
        else
            written.Text = text;
        written.Color = color;
    }
}
