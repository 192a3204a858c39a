using System.Text.Json.Nodes;
using Pemble.Host.Speech;

namespace Pemble.Host.Data;

/// <summary>
/// How a lesson went, by the learning events that it sent. A take that a pause ended, before the child had said enough to
/// pass, is no answer of the child's: the player makes it again, and the record leaves it out, although its score is sent.
/// </summary>
internal sealed class LessonRecord
{
    private const int AppPause = 2;
    private const int StarOfPage = 17;
    private const int Eval = 21;
    private const int TotalStar = 22;
    private const int LessonStatus = 23;

    private int answers;
    private int rightAnswers;
    private int starsSoFar;
    private int? totalStars;
    private int? quizRight;
    private int? quizQuestions;

    /// <summary>A take whose score the player sends is being recorded.</summary>
    private bool isScoredTakeOpen;

    /// <summary>The lesson was paused while the open take was recorded.</summary>
    private bool isTakePaused;

    /// <summary>The next score that the player sends is that of a take that a pause ended.</summary>
    private bool isNextScoreCut;

    /// <summary>The total that the lesson sent, or else the quiz's right answers, or else the stars of its pages added up.</summary>
    public int Stars => totalStars ?? quizRight ?? starsSoFar;

    /// <summary>The share of right answers. A lesson that asked nothing was done right by staying to its end.</summary>
    public double Rate => quizQuestions > 0 ? Math.Min(1, (double)(quizRight ?? 0) / quizQuestions.Value)
        : answers > 0 ? (double)rightAnswers / answers
        : 1;

    /// <summary>A recording begins. The player sends the score of a reading, but not of a correction or of a recognition.</summary>
    public void TakeBegins(bool sendsScore) => (isScoredTakeOpen, isTakePaused, isNextScoreCut) = (sendsScore, false, false);

    /// <summary>The recording ends, by itself or as the player ends it, which it does at once as the lesson pauses.</summary>
    public void TakeEnds()
    {
        if (isScoredTakeOpen)
            (isNextScoreCut, isScoredTakeOpen) = (isTakePaused, false);
    }

    /// <summary>Takes one learning event. One that tells of neither stars nor an answer is passed over.</summary>
    public void Take(int eventId, JsonNode? payload)
    {
        switch (eventId)
        {
            case AppPause:
                isTakePaused |= isScoredTakeOpen;
                break;
            case Eval when isNextScoreCut:
                isNextScoreCut = false;
                if ((float?)payload.Number("all") >= Grading.PassMark)
                    Count(isRight: true);
                break;
            case StarOfPage:
                starsSoFar += (int?)payload.Number("StarNumber") ?? 0;
                break;
            case TotalStar:
                totalStars = (int?)payload.Number("StarNumber");
                break;
            case LessonStatus when payload.Text("Eval") == "QuizCorrectNum":
                quizRight = (int?)payload.Number("Value");
                break;
            case LessonStatus when payload.Text("Eval") == "QuizTotalNum":
                quizQuestions = (int?)payload.Number("Value");
                break;
            case Eval:
                Count((float?)payload.Number("all") >= Grading.PassMark);
                break;
            case var _ when bool.TryParse(payload.Text("IsCorrect"), out var isCorrect):
                Count(isCorrect);
                break;
            case var _ when payload.Text("TargetWord") is { Length: > 0 } target && payload.Member("Word") is not null:
                Count(target.Equals(payload.Text("Word"), StringComparison.OrdinalIgnoreCase));
                break;
        }
    }

    private void Count(bool isRight)
    {
        answers++;
        rightAnswers += isRight ? 1 : 0;
    }
}
