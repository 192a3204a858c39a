using System.Text;

namespace Pemble.Engine;

/// <summary>
/// A text with its <c>&lt;color=#rrggbb&gt;</c> and <c>&lt;color=#rrggbbaa&gt;</c> tags taken out. Tags nest; anything
/// that only looks like one is shown as it stands.
/// </summary>
internal sealed class RichText
{
    /// <summary>
    /// Stands for "&lt;" in a text that is put among tags, so that nothing in it opens or closes one. A noncharacter, which no
    /// text from outside holds: the character count stays the same, and it is shown as "&lt;" whether tags are read or not.
    /// </summary>
    public const char Escaped = '\uFDD0';

    private const string Opening = "<color=";
    private const string Closing = "</color>";

    private readonly List<Color?> colors = [];

    public RichText(string source, bool readTags)
    {
        var plain = new StringBuilder(source.Length);
        var open = new Stack<Color>();
        var rest = source.AsSpan();
        while (!rest.IsEmpty)
        {
            if (readTags && ReadOpening(rest) is var (color, length))
            {
                open.Push(color);
                rest = rest[length..];
            }
            else if (open.Count > 0 && rest.StartsWith(Closing))
            {
                open.Pop();
                rest = rest[Closing.Length..];
            }
            else
            {
                plain.Append(rest[0] == Escaped ? '<' : rest[0]);
                colors.Add(open.Count > 0 ? open.Peek() : null);
                rest = rest[1..];
            }
        }

        Plain = plain.ToString();
    }

    public string Plain { get; }

    /// <summary>The colour that a tag gives a character of <see cref="Plain"/>, if any does.</summary>
    public Color? ColorAt(int index) => colors[index];

    private static (Color Color, int Length)? ReadOpening(ReadOnlySpan<char> text) =>
        text.StartsWith(Opening) && text.IndexOf('>') is > 0 and var end && Color.TryParse(text[Opening.Length..end], out var color)
            ? (color, end + 1)
            : null;
}
