using Pemble.Content;

namespace Pemble.Modules.Vocab;

/// <summary>Read after me with the words that the child got wrong in earlier lessons. Its help is a word of encouragement.</summary>
internal sealed class ReadAfterMeReviewModule() : ReadAfterMeModule(new ReadAfterMeBoard(whiteLetters: true), WordPlace.Classroom)
{
    protected override string IconImageName => "ReadAfterMeReview";

    protected override bool IsReview => true;

    protected override IEnumerable<StudyWord> ChooseWords()
    {
        LessonData.Config.TryFindWords(LessonData.Config.NaviWords, out var words);
        return words.Values.Select(StudyWord.OfReview);
    }

    protected override Wait GiveHelp() => Say("feedback_command");

    protected override IEnumerator<Wait> WumpoSpeak() => WumpoSays("review_navi");
}
