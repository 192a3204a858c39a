using Pemble.Lessons;

namespace Pemble.Modules.Reading;

/// <summary>What a try at a keyword comes to.</summary>
/// <param name="Stars">None if the word is to be tried again.</param>
/// <param name="IsExcused">The child was silent at the first try, which does not count against it.</param>
internal readonly record struct KeywordVerdict(int Stars, bool IsExcused = false);

/// <summary>Counts the tries at one keyword. A pass ends them, and so does the second weak one.</summary>
internal sealed class KeywordTries
{
    private const int MostWeakTries = 2;

    private int tries;
    private int weakTries;

    public KeywordVerdict Judge(float score)
    {
        if (++tries == 1 && Scores.IsSilence(score))
            return new(0, IsExcused: true);

        return new(Scores.Passes(score) || ++weakTries == MostWeakTries ? Scores.Stars(score) : 0);
    }
}
