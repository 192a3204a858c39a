/*
 * Reads a word's written phonics into letter groups with their phonemes, and regroups them into
 * larger parts. Read walks the word from left to right and faults unless the pairs spell it to the
 * end. Split takes those groups in the same order, so a part can end only where one of Read's
 * groups ends.
 */
using Pemble.Bake.Speech;

namespace Pemble.Bake.Courses;

/// <summary>Letters that belong together, and their sounds. An affix is a prefix or a suffix.</summary>
internal sealed record LetterGroup(string Letters, IReadOnlyList<string> Phonemes, bool IsAffix = false);

/// <summary>How a word's letters sound, written as "a=AE pp=P le=AH+L".</summary>
internal sealed record Phonics(IReadOnlyList<LetterGroup> Groups)
{
    public static Phonics Read(string word, Source source)
    {
        var groups = new List<LetterGroup>();
        var rest = word;
        foreach (var pair in source.Text.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(text => text.Split('=')))
        {
            // A blank or hyphen has no pair in the source. It becomes a group without phonemes, so
            // the groups' letters still join up to the whole word.
            if (rest is [(' ' or '-') and var gap, .. var afterGap])
            {
                groups.Add(new LetterGroup($"{gap}", []));
                rest = afterGap;
            }

            if (pair is not [var letters, var sounds] || !rest.StartsWith(letters, StringComparison.Ordinal))
                throw source.Fault($"expected LETTERS=SOUNDS for the start of \"{rest}\"");

            var phonemes = sounds.Split('+', StringSplitOptions.RemoveEmptyEntries);
            if (phonemes.FirstOrDefault(phoneme => !MouthShape.IsPhoneme(phoneme)) is { } unknown)
                throw source.Fault($"\"{unknown}\" is not an upper-case ARPAbet phoneme");
            groups.Add(new LetterGroup(letters, phonemes));
            rest = rest[letters.Length..];
        }
        return rest == "" ? new Phonics(groups) : throw source.Fault($"the letters \"{rest}\" have no sounds");
    }

    /// <summary>Gathers the groups into the parts of a text such as "un- pack -ing".</summary>
    public IEnumerable<LetterGroup> Split(Source parts)
    {
        var rest = new Queue<LetterGroup>(Groups);
        foreach (var text in parts.Text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var part = new LetterGroup("", [], IsAffix: text.Contains('-'));
            // Groups are added until they spell the part: "un-" is trimmed to "un" and may take
            // "u" and "n". A part that ends inside a group, such as "pac" against "p", "a", "ck",
            // never matches, so the queue runs dry and the fault follows.
            while (part.Letters != text.Trim('-'))
            {
                if (!rest.TryDequeue(out var next))
                    throw parts.Fault($"\"{text}\" is not made of the next letter groups of \"phonics\"");
                part = part with { Letters = part.Letters + next.Letters, Phonemes = [.. part.Phonemes, .. next.Phonemes] };
            }
            yield return part;
        }
    }
}
