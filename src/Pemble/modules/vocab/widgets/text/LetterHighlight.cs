namespace Pemble.Modules.Vocab;

/// <summary>Writes a word with the letters that are being spoken in blue, and the others in grey.</summary>
internal static class LetterHighlight
{
    private const string Lit = "00A1FF";
    private const string Unlit = "666666";

    /// <summary>The word as rich text. A length below 1 lights the one letter at the index.</summary>
    public static string Of(string word, int index, int length) => string.Concat(
        Label.Escape(word).Select((letter, at) => $"<color=#{(at >= index && at < index + Math.Max(length, 1) ? Lit : Unlit)}>{letter}</color>"));
}
