using Pemble.Bridge;
using Pemble.Content;
using Pemble.Lessons;
using Pemble.Shell;

namespace Pemble.Modules.Reading;

/// <summary>Asks whether the child liked the book, tells the host which thumb was tapped, and has the teacher answer.</summary>
internal sealed class BookFeedbackModule : LessonModule<BookFeedbackModule.ModuleStep>
{
    private const float GrowSeconds = 0.5f;
    private const float ThumbUpDelay = 0.6f;
    private const float ThumbDownDelay = 1.6f;

    private bool? isGood;

    public BookFeedbackModule() => Add(Board);

    public enum ModuleStep
    {
        StartSentence = 1,
        Answer = 2,
        EndSentence = 3,
    }

    public override LESSON_TYPE CURRENT_LESSON_TYPE => LESSON_TYPE.Reading;

    public BookStallBoard Board { get; } = new();

    /// <summary>The child may choose once, from when both thumbs are there.</summary>
    public bool IsChoiceOpen => Board.ThumbDown.Active && isGood is null;

    protected override void OnInit()
    {
        base.OnInit();
        Board.LessonName.Text = LessonData.CourseName;
        DownloadManager.Instance.DownloadImageAsync(LessonData.CourseThumbnail, Board.LessonIcon);
        Board.ThumbUp.Clicked += () => Feedback(liked: true);
        Board.ThumbDown.Clicked += () => Feedback(liked: false);
        // The stall grows in with the module, its book's title only once it can be read.
        this.GrowWithWords(1, GrowSeconds, default, Board.LessonName);
    }

    protected override void UpdateStep()
    {
        switch (Step)
        {
            case ModuleStep.StartSentence:
                After(ThumbUpDelay, Board.ShowThumbUp);
                After(ThumbDownDelay, Board.ShowThumbDown);
                Sentence("start_sentence");
                break;
            case ModuleStep.Answer:
                Run(Answer());
                break;
            case ModuleStep.EndSentence:
                Sentence("end_sentence");
                break;
        }
    }

    private void Feedback(bool liked)
    {
        if (!IsChoiceOpen)
            return;

        isGood = liked;
        Board.ShowChoice(liked);
        UserDataManager.Instance.SendBookFeedback(liked);
    }

    /// <summary>Begins after the start line, which an early tap therefore does not cut.</summary>
    private IEnumerator<Wait> Answer()
    {
        yield return Wait.Until(() => isGood is not null);

        var choice = isGood is true ? "thumb_up" : "thumb_down";
        if (CurrentJsonData.Get("answer").Items().FirstOrDefault(answer => answer.Has(choice)).Text(choice) is { Length: > 0 } id)
        {
            SetTeacherAnimoji(Course.GetAnimojiFaceTrackingUrl(id), Course.GetAnimojiAudioUrl(id));
            yield return LineEnd();
        }
        else
        {
            Log.Warning($"{ModuleName} has no answer to {choice}");
        }

        SetStep(ModuleStep.EndSentence);
    }
}
