using Pemble.Modules.Vocab;

namespace Pemble.Modules.Review;

/// <summary>
/// Picture pointing in a letter lesson: beside the picture of the word asked lie letter pictures or other words. A word marked
/// for both letter cases is asked among letters only. The cards of the last answer stay where they are at the end.
/// </summary>
internal sealed class PointRightPicAlphabetModule : PointRightPicModule
{
    /// <summary>The letters of which the module carries a picture, each under "Review/Letters/".</summary>
    public static readonly IReadOnlyList<char> Letters = ['a', 'b', 'c', 'd', 'e', 'm', 's', 't'];

    private LetterChoice entries = null!;

    /// <summary>The letter that an entry shows, or null for a word.</summary>
    public char? LetterAt(int entry) => entries.WordAt(entry) is null ? Letters[entry] : null;

    /// <summary>The lesson's word that an entry shows, or null for a letter.</summary>
    public int? WordAt(int entry) => entries.WordAt(entry);

    protected override string IconImageName => "PointRightPicAlphabet";

    // The module goes on while the right card is still on its way.
    protected override float AnswerSeconds => 0;

    protected override bool ClearsTheStage => false;

    protected override void ChooseWords()
    {
        LoadAvailablePagesRangeUnSort();
        List<int> words = [];
        HashSet<int> bothCases = [];
        if (AvailablePages.Count > 0)
        {
            words.AddRange(AvailablePages.Where(IsWordOfLesson));
        }
        else
        {
            for (var word = 0; word < Course.GetWordsCount(); word++)
            {
                if (Course.IsSkipWord(word))
                    bothCases.Add(Letters.Count + words.Count);
                words.Add(word);
            }
        }

        entries = new(Letters, words, bothCases);
        ToAsk = [.. entries.WordEntries];
    }

    protected override void NextWord()
    {
        if (ToAsk.Count == 0)
        {
            SetStep(PointStep.End);
            return;
        }

        var entry = ToAsk[Chance.Range(0, ToAsk.Count)];
        ToAsk.Remove(entry);
        Present(entry, live: false);
    }

    protected override List<int> DrawOthers(int asked) =>
        entries.Distractors(asked, Course.GetLessonWordName(entries.WordAt(asked)!.Value), PointBoard.Places - 1);

    protected override void ShowOption(OptionCard card, int shown, bool live)
    {
        if (entries.WordAt(shown) is { } word)
            card.Show(word);
        else
            card.Show(Assets.Sprite($"Review/Letters/{Letters[shown]}"));
    }

    protected override StudyWord WordOf(int asked) => StudyWord.OfLesson(entries.WordAt(asked)!.Value);

    protected override string NameOf(int shown) => entries.WordAt(shown) is { } word ? Course.GetLessonWordName(word) : "";

    private bool IsWordOfLesson(int word)
    {
        if (word >= 0 && word < Course.GetWordsCount())
            return true;

        $"{ModuleName} leaves out {word} in available_pages_range: the lesson has no such word".PrintError();
        return false;
    }
}
