using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Modules.Reading;
using Pemble.Modules.Vocab;

namespace Pemble.Modules.Review;

/// <summary>
/// Judging on the pages of the lesson's book: a page's picture is shown while the teacher reads a page's line slowly, and the
/// child says whether that line is the picture's. The cover is never asked about.
/// </summary>
internal class SentenceJudgementModule : JudgementModule
{
    /// <summary>A page's picture, in the shape of the book's pages.</summary>
    private static readonly Vec2 PageWindow = (1280, 816);

    public SentenceJudgementModule() : base(new JudgeBoard(PageWindow, ImageFit.Cover), WordPlace.Library)
    {
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Reading;

    protected override string IconImageName => "SentenceJudgement";

    protected override IReadOnlyList<int> Candidates => [.. Enumerable.Range(1, Math.Max(0, Course.GetBookPagesCount() - 1))];

    protected override Texture PictureOf(int item) => BookPages.Picture(item);

    protected override void Say(int item) => PlayPage(item, slowly: true);

    protected override void WriteLine(JudgeSlide card, int item) => card.ShowSentence(BookPages.Line(item));

    /// <summary>The page start carries the question's place, with the id of the page of that number, as the host knows it.</summary>
    protected override void ReportQuestion(int position, int item) =>
        UserDataManager.Instance.SendPageStart(position, LessonData.TryGetBookPage(position)?.Id);

    protected override bool Exists(int item) => LessonData.TryGetBookPage(item) is not null;
}
