using System.Text.RegularExpressions;
using Pemble.Content;
using Pemble.Lessons;

namespace Pemble.Modules.Vocab;

/// <summary>
/// The ways in which the teacher takes a word apart while its letters light up. Each is a routine for the module to run, and
/// ends where a child who paused meanwhile is welcomed back, before the teacher says anything more.
/// </summary>
internal static partial class WordSpelling
{
    private const float Beat = 0.5f;

    /// <summary>After a moment the widget appears, and she names the letters.</summary>
    public static IEnumerator<Wait> ByLetters(LessonModule module, StudyWord word, WordAnim widget) =>
        NamePieces(module, word, widget, Letter());

    /// <summary>After a moment the widget appears, and she says the words of a phrase one by one.</summary>
    public static IEnumerator<Wait> ByWords(LessonModule module, StudyWord word, WordAnim widget) =>
        NamePieces(module, word, widget, WordOfPhrase());

    /// <summary>After a moment the widget appears, and she sounds the word out. Without phonemes it is over at once.</summary>
    public static IEnumerator<Wait> ByPhonemes(LessonModule module, StudyWord word, WordAnim widget)
    {
        if (!word.HasPhonemes)
            yield break;

        yield return Wait.Seconds(Beat);
        yield return module.Run(SoundOut(module, word, widget));
        yield return module.WelcomeIfPaused();
    }

    /// <summary>The help after a failure: the widget appears at once, she sounds the word out, and it goes again.</summary>
    public static IEnumerator<Wait> AsHelp(LessonModule module, StudyWord word, WordAnim widget)
    {
        if (word.HasPhonemes)
        {
            widget.SetText(word.Name);
            yield return module.Run(SoundOut(module, word, widget));
        }

        widget.SetAlpha(0);
        widget.ResetWordColor();
        yield return module.WelcomeIfPaused();
    }

    private static IEnumerator<Wait> SoundOut(LessonModule module, StudyWord word, WordAnim widget)
    {
        widget.ShowWord();
        yield return Wait.Seconds(Beat);
        yield return module.Run(WordSpellingUtil.SpellPhonemes(module, word.Index, widget));
    }

    private static IEnumerator<Wait> NamePieces(LessonModule module, StudyWord word, WordAnim widget, Regex pieces)
    {
        yield return Wait.Seconds(Beat);
        widget.ShowWord();
        yield return Wait.Seconds(Beat);

        var course = LessonAssetsUrlManager.Instance;
        foreach (Match piece in pieces.Matches(word.Name))
        {
            widget.SetWordColor(piece.Index, piece.Length);
            module.SetTeacherAnimoji(
                course.GetAlphabetJsonUrl(word.Index, piece.Value), course.GetAlphabetAudioUrl(word.Index, piece.Value));
            // A child who paused is welcomed back once the word is whole again, and not between its letters.
            yield return module.LineOver();
        }

        widget.ResetWordColor();
        yield return module.WelcomeIfPaused();
    }

    [GeneratedRegex(@"\S")]
    private static partial Regex Letter();

    [GeneratedRegex(@"\S+")]
    private static partial Regex WordOfPhrase();
}
