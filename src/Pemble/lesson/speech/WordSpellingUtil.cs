using System.Text;
using Pemble.Content;

namespace Pemble.Lessons;

/// <summary>A shown word whose letters can be lit as they are spoken.</summary>
internal interface ISpellAlphabet
{
    void SetWordColor(int index, int length);

    void ResetWordColor();
}

/// <summary>Says and shows a word of the lesson by its phonemes.</summary>
internal static class WordSpellingUtil
{
    private const float PauseSeconds = 0.2f;
    private const float UnspokenSeconds = 0.4f;
    private const string Black = "#000000ff";
    private const string Pale = "#d8d8d8ff";

    private static LessonAssetsUrlManager Course => LessonAssetsUrlManager.Instance;

    /// <summary>The word's phonemes with spaces between them, and commas between the words of a phrase.</summary>
    public static string GetPhonemesString(int wordIndex)
    {
        var groups = GroupsOf(wordIndex);
        var text = new StringBuilder();
        foreach (var (index, group) in groups.Index().Where(entry => entry.Item.IsLetter))
        {
            text.AppendJoin(' ', group.PhonemesList);
            if (index + 1 < groups.Count)
                text.Append(groups[index + 1].IsLetter ? ' ' : ',');
        }

        return text.ToString();
    }

    /// <summary>The word as rich text: the letters of the drilled phoneme black, and the others pale.</summary>
    public static string HighlightPhoneme(int wordIndex, RepeatPhoneme repeat) =>
        Course.GetPhonemesJsonData(wordIndex) is null ? Label.Escape(Course.GetLessonWordName(wordIndex)) : HighlightPhoneme(GroupsOf(wordIndex), repeat);

    public static string HighlightPhoneme(IReadOnlyList<WordPhoneme> groups, RepeatPhoneme repeat)
    {
        var drilled = groups
            .SelectMany((group, index) => group.PhonemesList.Where(IsDrilled).Select(_ => (int?)index))
            .ElementAtOrDefault(repeat.Index);
        return string.Concat(groups.Select((group, index) => $"<color={(index == drilled ? Black : Pale)}>{Label.Escape(group.Alphabets)}</color>"));

        bool IsDrilled(string phoneme) => phoneme.Trim().Equals(repeat.Phoneme.Trim(), StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>The teacher sounds the word out while its letters light up. In a phrase she says each word after its sounds.</summary>
    public static IEnumerator<Wait> SpellPhonemes(LessonModule module, int wordIndex, ISpellAlphabet widget, Action? done = null)
    {
        if (Course.GetPhonemesJsonData(wordIndex) is null)
        {
            done?.Invoke();
            yield break;
        }

        var words = Course.GetLessonWordName(wordIndex).Trim().Split(' ');
        var wordsToSay = new Queue<string>(words.Length > 1 ? words : []);
        var (letter, wordStart) = (0, 0);
        foreach (var group in GroupsOf(wordIndex))
        {
            widget.SetWordColor(letter, group.Alphabets.Length);
            letter += group.Alphabets.Length;
            foreach (var phoneme in group.PhonemesList)
            {
                var face = Course.GetPhonemesFaceTrackingUrl(phoneme);
                yield return face == "" ? Wait.Seconds(UnspokenSeconds) : Say(face, Course.GetPhonemesAudioUrl(phoneme));
            }

            if (wordsToSay.TryPeek(out var word) && letter - wordStart >= word.Length)
            {
                widget.SetWordColor(wordStart, wordsToSay.Dequeue().Length);
                yield return Say(Course.GetAlphabetJsonUrl(wordIndex, word), Course.GetAlphabetAudioUrl(wordIndex, word));
                wordStart += word.Length + 1;
            }
        }

        widget.ResetWordColor();
        done?.Invoke();

        Wait Say(string face, string voice) => Wait.Seconds(module.SetTeacherAnimoji(face, voice) + PauseSeconds);
    }

    private static List<WordPhoneme> GroupsOf(int wordIndex) => WordPhoneme.ConvertJsonToPhoneme(Course.GetPhonemesJsonData(wordIndex));
}
