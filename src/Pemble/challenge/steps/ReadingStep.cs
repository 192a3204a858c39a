using Pemble.Lessons;

namespace Pemble.Challenge;

/// <summary>What the reading steps share: the microphone is offered, the child is recorded and scored, and the verdict shown.</summary>
internal abstract class ReadingStep : QuestionStep
{
    /// <summary>The score from which a reading counts as right.</summary>
    public const float RightScore = 0.6f;

    /// <summary>The folder of the child's recordings in the challenge.</summary>
    public const string RecordFolder = "WeeklyChallenge/";

    private const float TurnPause = 0.8f;

    private bool recording;

    public override IEnumerator<Wait> OnExit()
    {
        if (recording)
            Scene.FinishRecord();
        recording = false;
        return base.OnExit();
    }

    /// <summary>The pause before a covered card is turned, so that the child sees the cover first.</summary>
    protected static Wait BeforeTurn => Wait.Seconds(TurnPause);

    /// <summary>
    /// Offers the microphone as soon as the question shows it, so that a press while the word or line is still being said is
    /// kept rather than lost: the recording starts once <see cref="Listen"/> is reached. Gives whether it was pressed.
    /// </summary>
    protected static Func<bool> OfferMic(ReadingWindow window)
    {
        var pressed = false;
        window.BeginRecord(() => pressed = true);
        return () => pressed;
    }

    /// <summary>
    /// Waits for the offered microphone to be pressed, if it was not yet, and then records the child reading
    /// <paramref name="text"/>. Tells the scene the answer: right from <see cref="RightScore"/>, wrong when the time ran out
    /// before the press.
    /// </summary>
    protected IEnumerator<Wait> Listen(ReadingWindow window, Func<bool> pressed, string text, string file)
    {
        yield return Run(AwaitAnswer(pressed));
        if (!pressed())
        {
            window.ShowMic(false);
            window.Show((int)ImageColor.ColorResult.FAILURE);
            yield return Run(Answer(false, timeOut: true));
            yield break;
        }

        window.HidePlay();
        window.ShowMic(true);
        recording = true;
        yield return Wait.Seconds(Scene.BeginRecord());

        float? score = null;
        var recorder = RecordManager.Instance;
        if (recorder.IsBusy)
            recorder.CancelRecord();
        recorder.StartEvalRecord(result => score = result, text, RecordFolder + file);

        // The host may score the child behind the pause dialog: the verdict waits until the challenge goes on.
        yield return Wait.Until(() => score is not null && !Scene.Paused);
        Scene.FinishRecord();
        recording = false;

        var right = score >= RightScore;
        window.ShowMic(false);
        window.Show((int)(right ? ImageColor.ColorResult.SUCCESS : ImageColor.ColorResult.FAILURE));
        yield return Run(Answer(right, timeOut: false));
    }
}
