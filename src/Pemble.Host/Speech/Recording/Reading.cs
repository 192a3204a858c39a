using System.Globalization;
using System.Text.Json.Nodes;

namespace Pemble.Host.Speech;

/// <summary>How well was this text read?</summary>
/// <param name="mayBePhoneme">Whether a lone "b" or "ow" means that sound, and not the letter or the word.</param>
internal sealed class Reading(string text, bool mayBePhoneme = false) : Question
{
    private readonly string[] words = text.Split(' ', StringSplitOptions.RemoveEmptyEntries);

    public override bool IsSentence => words.Length > 1;

    public override Verdict Unheard => Without(SpeechStatus.Silence);

    protected override string[] Texts => [mayBePhoneme && words is [var only] && PhoneSet.IsPhoneme(only) ? $"/{only}/" : text];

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
        var partial = IsSentence ? Result(SpeechStatus.Heard, assessment, finished: false) : (HostEvent?)null;
        var progress = ProgressOf(assessment);
        if (IsSentence && progress != Progress.Partway && IsLastWordSqueezedIn(assessment))
            progress = Progress.Unfinished;
        return new Verdict(Result(SpeechStatus.Heard, assessment, finished: true), partial, progress, EndOf(assessment));
    }

    /// <summary>
    /// Whether every phone of the last word is as short as any in the alignment: the word was pressed into the last moments of
    /// the sound, which happens when it has not been said yet. A word of one phone may well be that short.
    /// </summary>
    private static bool IsLastWordSqueezedIn(Assessment assessment)
    {
        static int Length(Mark mark) => mark.Samples.End.Value - mark.Samples.Start.Value;
        if (assessment.Words is not [.., var last] || Length(last) <= 0)
            return false;

        Mark[] phones = [.. assessment.Phonemes.Where(phone => Length(phone) > 0)];
        var lastPhones = phones.Where(phone => phone.Samples.Start.Value >= last.Samples.Start.Value).ToArray();
        return lastPhones.Length > 1 && lastPhones.Length < phones.Length
            && lastPhones.All(phone => Length(phone) == phones.Min(Length));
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
