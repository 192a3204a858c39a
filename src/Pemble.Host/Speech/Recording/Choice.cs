using System.Text.Json.Nodes;

namespace Pemble.Host.Speech;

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
        var best = answers.Zip(assessments, (answer, assessment) => new Mark(answer, assessment.Overall))
            .DefaultIfEmpty()
            .MaxBy(mark => mark.Score);
        return best.Score >= Grading.PassMark
            ? new Verdict(Result(SpeechStatus.Heard, best.Name), IsComplete: true)
            : Without(SpeechStatus.NoSuchAnswer);
    }

    protected override Verdict Without(SpeechStatus status) => new(Result(status, ""));

    private static HostEvent Result(SpeechStatus status, string answer) =>
        new("AsrReturn", new JsonObject { ["answer"] = answer, ["status"] = (int)status }.ToJsonString());
}
