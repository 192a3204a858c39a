namespace Pemble.Modules.Review;

/// <summary>
/// Judging on the book's pages, where the teacher answers with the module's own praise or comfort in place of the brain's, no
/// stamp tells the answer, and the picture's line is not read again: the card flies off with the line that was asked.
/// </summary>
internal sealed class SentenceJudgementModule_KV : SentenceJudgementModule
{
    protected override bool ShowsAnswerBoard => false;

    protected override void React(bool isRight) => SetTeacherAnimoji(isRight ? "feedback_postive" : "feedback_negative");

    /// <summary>Nothing more is said: the card flies at once.</summary>
    protected override void ReadAnswer() => AnimojiFinish();
}
