using Nx.Proto.Lecture;

namespace Pemble.Modules.Vocab;

/// <summary>The places in a word, in the order in which they are read.</summary>
internal enum PartPlace
{
    Left,
    Root,
    Right,
}

/// <summary>The letters of one part of a word, and the id of the line in which the teacher says them.</summary>
internal readonly record struct WordPart(string Text, string LineId)
{
    public static WordPart None => new("", "");

    public bool Exists => Text.Length > 0;
}

/// <summary>A word taken apart into its root and what comes before and after that. Any of the three may be absent.</summary>
internal readonly record struct WordParts(WordPart Left, WordPart Root, WordPart Right)
{
    private const string SideState = "assist";

    public WordPart this[PartPlace place] => place switch
    {
        PartPlace.Left => Left,
        PartPlace.Right => Right,
        _ => Root,
    };

    public bool IsEmpty => !Left.Exists && !Root.Exists && !Right.Exists;

    public static WordParts Of(Word? word)
    {
        var (left, root, right) = (WordPart.None, WordPart.None, WordPart.None);
        foreach (var item in word?.EtymonConfig?.Items ?? [])
        {
            var part = new WordPart(item.Chars, item.AnimojiId);
            if (item.State != SideState)
                root = part;
            else if (left.Exists)
                right = part;
            else
                left = part;
        }

        // A course doesn't say on which side a part belongs, so only the word itself tells a lone suffix from a prefix.
        var isSuffix = !right.Exists && string.Equals(root.Text + left.Text, word?.Name.Trim(), StringComparison.OrdinalIgnoreCase);
        return isSuffix ? new(WordPart.None, root, left) : new(left, root, right);
    }
}
