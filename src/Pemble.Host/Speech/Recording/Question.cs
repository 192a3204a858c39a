using System.Globalization;
using System.Text.Json.Nodes;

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

/// <summary>How well was this text read?</summary>
internal sealed class Reading(string text) : Question
{
    private readonly string[] words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    public override bool IsSentence => words.Length > 1;

    public override Verdict Unheard => Without(SpeechStatus.Silence);

    protected override string[] Texts => [text];

    /// <summary>The marks that scores are meant for. The user data and every result must give the same.</summary>
    public static JsonObject Thresholds() => new()
    {
        ["threshold_2"] = Grading.PassMark,
        ["threshold_3"] = Grading.TopMark,
        ["p_threshold_2"] = Grading.PassMark,
        ["p_threshold_3"] = Grading.TopMark,
    };

    protected override Verdict Decide(Assessment[] assessments)
    {
        var assessment = assessments[0];
        var isComplete = assessment is { Overall: >= Grading.PassMark, Words: [.., { Score: >= Grading.PassMark }] };
        var partial = IsSentence ? Result(SpeechStatus.Heard, assessment, finished: false) : (HostEvent?)null;
        return new Verdict(Result(SpeechStatus.Heard, assessment, finished: true), partial, isComplete);
    }

    protected override Verdict Without(SpeechStatus status) =>
        new(Result(status, new Assessment(0, [.. words.Select(word => new Mark(word, 0))], []), finished: true));

    private static HostEvent Result(SpeechStatus status, Assessment assessment, bool finished) => new("EvalReturn", new JsonObject
    {
        ["status"] = (int)status,
        ["all"] = Math.Round(assessment.Overall, 3),
        ["details"] = Listed(assessment.Words),
        ["phonemes"] = Listed(assessment.Phonemes),
        ["finished"] = finished ? 1 : 0,
        ["version"] = Thresholds(),
    }.ToJsonString());

    private static string Listed(Mark[] marks) =>
        string.Join(',', marks.Select(mark => string.Create(CultureInfo.InvariantCulture, $"{mark.Name}:{mark.Score:0.###}")));
}

/// <summary>Which of these answers was given?</summary>
/// <param name="entries">The answers, joined by commas.</param>
internal sealed class Choice(string entries) : Question
{
    private readonly string[] answers = entries.Split(',', StringSplitOptions.RemoveEmptyEntries);

    public override bool IsSentence => false;

    // The player shows buttons after an answer that it can't use, but only asks again after silence.
    public override Verdict Unheard => Without(SpeechStatus.NoSuchAnswer);

    protected override string[] Texts => Array.ConvertAll(answers, answer => answer.Replace('-', ' '));

    protected override Verdict Decide(Assessment[] assessments)
    {
        var best = assessments.Index().Where(entry => entry.Item.Overall >= Grading.PassMark).OrderByDescending(entry => entry.Item.Overall);
        return best.Select(entry => answers[entry.Index]).FirstOrDefault() is { } answer
            ? new Verdict(Result(SpeechStatus.Heard, answer), IsComplete: true)
            : Without(SpeechStatus.NoSuchAnswer);
    }

    protected override Verdict Without(SpeechStatus status) => new(Result(status, ""));

    private static HostEvent Result(SpeechStatus status, string answer) =>
        new("AsrReturn", new JsonObject { ["answer"] = answer, ["status"] = (int)status }.ToJsonString());
}
