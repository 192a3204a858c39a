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
        if (answers.Length == 0)
            return Without(SpeechStatus.NoSuchAnswer);

        var (answer, best) = answers.Zip(assessments).MaxBy(entry => entry.Second.Overall);
        var result = best.Overall >= Grading.PassMark ? Result(SpeechStatus.Heard, answer) : Result(SpeechStatus.NoSuchAnswer, "");
        return new Verdict(result, Progress: ProgressOf(best), AnswerEnd: EndOf(best));
    }

    protected override Verdict Without(SpeechStatus status) => new(Result(status, ""));

    private static HostEvent Result(SpeechStatus status, string answer) =>
        new("AsrReturn", new JsonObject { ["answer"] = answer, ["status"] = (int)status }.ToJsonString());
}
