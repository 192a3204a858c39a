/*
 * Builds the JSON texts with which a scripted host answers a recording, from the Recording asked
 * for and the Utterance that the test scripted. Scores are handed down: the utterance's to its
 * words, and each word's to its phonemes, unless a list names its own.
 */
using System.Text.Json.Nodes;

namespace Pemble.Testing;

/// <summary>Writes an utterance as the result texts that a host sends.</summary>
internal static class SpeechResults
{
    public static string Recognition(Recording recording, Utterance heard)
    {
        // The lesson's target wins; without one the first choice stands in, or empty text if there
        // is none.
        var hopedFor = recording.Target.Length > 0 ? recording.Target : recording.Choices.FirstOrDefault("");
        return new JsonObject { ["answer"] = heard.Status == 0 ? heard.Answer ?? hopedFor : "", ["status"] = heard.Status }.ToJsonString();
    }

    public static string Evaluation(Recording recording, Utterance heard, bool finished)
    {
        var words = recording.Words.Select((word, index) => (Name: word, Score: ScoreAt(heard.WordScores, index, heard.Score))).ToList();
        // Phonemes are counted through the whole text, not afresh in each word.
        var phonemes = words
            .SelectMany(word => Pronunciation.Of(word.Name, recording.IsCorrection).Select(phoneme => (Name: phoneme, word.Score)))
            .Select((phoneme, index) => (phoneme.Name, ScoreAt(heard.PhonemeScores, index, phoneme.Score)));
        return new JsonObject
        {
            ["status"] = heard.Status,
            ["all"] = heard.Score,
            ["details"] = Listed(words),
            ["phonemes"] = Listed(phonemes),
            ["finished"] = finished ? 1 : 0,
            ["version"] = new JsonObject { ["threshold_2"] = 0.4, ["threshold_3"] = 0.6, ["p_threshold_2"] = 0.4, ["p_threshold_3"] = 0.6 },
        }.ToJsonString();
    }

    private static double ScoreAt(IReadOnlyList<double> scores, int index, double otherwise) =>
        index < scores.Count ? scores[index] : otherwise;

    /// <summary>
    /// Invariant formatting keeps the decimal point, since a decimal comma would read as a
    /// separator: "red:0.5,cat:0.7".
    /// </summary>
    private static string Listed(IEnumerable<(string Name, double Score)> items) =>
        string.Join(',', items.Select(item => FormattableString.Invariant($"{item.Name}:{item.Score}")));
}
