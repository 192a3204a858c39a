namespace Pemble.Host.Speech;

/// <summary>The statuses of a speech result.</summary>
internal enum SpeechStatus
{
    Heard = 0,
    Silence = -11,
    NoSuchAnswer = -13,
    Failure = -22,
}

/// <summary>What a recording comes to, as it stands.</summary>
/// <param name="Final">The event to send if the recording ends here.</param>
/// <param name="Partial">The event to send if it goes on.</param>
/// <param name="IsComplete">Whether all that was asked for has been said, so that there is no need to wait for more.</param>
internal sealed record Verdict(HostEvent Final, HostEvent? Partial = null, bool IsComplete = false);

/// <summary>What the player wants to know about a recording.</summary>
internal abstract class Question
{
    public abstract bool IsSentence { get; }

    /// <summary>The verdict when there is nothing to listen with.</summary>
    public abstract Verdict Unheard { get; }

    protected abstract string[] Texts { get; }

    /// <summary>Never throws: a failure is told to <paramref name="complain"/>, and becomes the verdict.</summary>
    public Verdict Judge(IScorer scorer, Func<short[]> recording, Action<string> complain)
    {
        try
        {
            return scorer.Assess(recording(), Texts) is { } assessments ? Decide(assessments) : Without(SpeechStatus.Silence);
        }
        catch (Exception failure)
        {
            complain($"could not score speech: {failure.GetBaseException().Message.ReplaceLineEndings(" ")}");
            return Without(SpeechStatus.Failure);
        }
    }

    protected abstract Verdict Decide(Assessment[] assessments);

    protected abstract Verdict Without(SpeechStatus status);
}
