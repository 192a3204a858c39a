using Pemble.Bridge;
using Pemble.Content;
using Pemble.Modules.Vocab;

namespace Pemble.Modules.Review;

/// <summary>
/// Judging on the lesson's words: a word's picture is shown while the teacher says a word, and the child says whether that
/// is the picture's word. No stamp tells the answer, and the lesson's word cards follow the last one.
/// </summary>
internal sealed class VocabJudgementModule : JudgementModule
{
    private static readonly Vec2 WordWindow = Vec2.All(720);

    public VocabJudgementModule() : base(new JudgeBoard(WordWindow, ImageFit.Contain, forWords: true), WordPlace.Park)
    {
    }

    protected override string IconImageName => "VocabJudgement";

    protected override bool ShowsAnswerBoard => false;

    protected override IReadOnlyList<int> Candidates => Course.GetAllWordIndex();

    protected override Texture PictureOf(int item) => DownloadManager.GetDownloadedImage(Course.GetLessonWordCartoonPicUrl(item));

    protected override void Say(int item) => SayWord(item);

    protected override void WriteLine(JudgeSlide card, int item) => card.ShowWord(Course.GetLessonWordName(item));

    /// <summary>The word event carries the question's place, with the name and id of the word in the picture.</summary>
    protected override void ReportQuestion(int position, int item) =>
        UserDataManager.Instance.SendWordInfo(position, Course.GetLessonWordName(item), Course.GetWordID(item));

    protected override bool Exists(int item) => item >= 0 && item < Course.GetWordsCount();

    protected override void SayEnd() => SayEndSentence();
}
