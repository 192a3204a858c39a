namespace Pemble.Host.Speech;

/// <summary>The statuses of a speech result.</summary>
internal enum SpeechStatus
{
    Heard = 0,
    Silence = -11,
    NoSuchAnswer = -13,
    Failure = -22,
}

/// <summary>How far a child has come with an answer, which says how long a pause may last.</summary>
internal enum Progress
{
    /// <summary>An "um", a noise or too little to be a try so far, or a last word that seems unsaid.</summary>
    Unfinished,

    /// <summary>The text's first words: the child is inside it, and may stop to think.</summary>
    Partway,

    /// <summary>A whole try that doesn't pass.</summary>
    Missed,

    Passed,
}

/// <summary>What a recording comes to, as it stands.</summary>
/// <param name="Final">The event to send if the recording ends here.</param>
/// <param name="Partial">The event to send if it goes on.</param>
/// <param name="AnswerEnd">The frame of the recording at which the answer's last word ended, if any was heard.</param>
internal sealed record Verdict(HostEvent Final, HostEvent? Partial = null, Progress Progress = Progress.Unfinished, int AnswerEnd = 0);

/// <summary>What the player wants to know about a recording.</summary>
internal abstract class Question
{
    private const string Hesitation = "um";
    private const float ClearHesitation = 0.75f;

    public abstract bool IsSentence { get; }

    /// <summary>The verdict when there is nothing to listen with.</summary>
    public abstract Verdict Unheard { get; }

    protected abstract string[] Texts { get; }

    /// <summary>Never throws: a failure is told to <paramref name="complain"/>, and becomes the verdict.</summary>
    public Verdict Judge(IScorer scorer, Func<short[]> recording, Action<string> complain, CancellationToken cancellation = default)
    {
        try
        {
            if (scorer.Assess(recording(), [.. Texts, Hesitation], cancellation) is not [.. var assessments, var hesitation])
                return Without(SpeechStatus.Silence);

            var verdict = Decide(assessments);
            var isThinking = hesitation.Overall >= ClearHesitation && assessments.All(text => text.Overall < Grading.TopMark);
            return isThinking && verdict.Progress != Progress.Partway ? verdict with { Progress = Progress.Unfinished } : verdict;
        }
        catch (OperationCanceledException)
        {
            return Without(SpeechStatus.Failure);
        }
        catch (Exception failure)
        {
            complain($"could not score speech: {failure.GetBaseException().Message.ReplaceLineEndings(" ")}");
            return Without(SpeechStatus.Failure);
        }
    }

    protected static int EndOf(Assessment assessment) =>
        assessment.Words.Select(word => word.Samples.End.Value).DefaultIfEmpty().Max() / Loudness.FrameSamples;

    protected static Progress ProgressOf(Assessment assessment) =>
        assessment.IsPartway ? Progress.Partway
        : assessment.IsUnfinished ? Progress.Unfinished
        : assessment.Overall >= Grading.PassMark ? Progress.Passed
        : Progress.Missed;

    protected abstract Verdict Decide(Assessment[] assessments);

    protected abstract Verdict Without(SpeechStatus status);
}
