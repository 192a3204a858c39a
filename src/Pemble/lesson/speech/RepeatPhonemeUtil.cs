using Pemble.Shell;

namespace Pemble.Lessons;

/// <summary>A phoneme to be said again, and which of its occurrences in the word is meant, from 0.</summary>
internal readonly record struct RepeatPhoneme(string Phoneme, int Index);

/// <summary>Picks the phoneme to drill from the last result.</summary>
internal static class RepeatPhonemeUtil
{
    /// <summary>The weakest phoneme below the pass mark that may still be drilled; null if there is none.</summary>
    public static RepeatPhoneme? FindPhoneme() => FindPhoneme(RecordManager.Instance.PhonemesString);

    public static RepeatPhoneme? FindPhoneme(string phonemeScores)
    {
        var items = Scores.Read(phonemeScores).ConvertAll(item => item with { Name = item.Name.ToUpperInvariant() });
        var weakest = Stage.Local<PhonemeDrills>().Pick(items, Const.P_THRESHOLD2, name => !IsInBlackList(name));
        var best = weakest is { } at ? items[at].Name : "";
        $"repeat phoneme - {best}; PhonemesString - {phonemeScores}".Print();
        return weakest is { } place ? new(best, items.Take(place).Count(item => item.Name == best)) : null;
    }

    private static bool IsInBlackList(string phoneme) =>
        ApplicationManager.TryGet()?.PhonemeBlacklist.Contains(phoneme, StringComparer.OrdinalIgnoreCase) ?? false;

    private sealed class PhonemeDrills : Drills;
}
