using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace Pemble.Bake;

/// <summary>A value in a YAML file that knows where it stands, so that a fault can name its line.</summary>
internal sealed class Source(string file, YamlNode node, YamlNode? keyNode = null)
{
    private const int DeepestNesting = 64;
    private const int MostValues = 100_000;

    public string File => file;

    public bool IsText => node is YamlScalarNode;

    public bool IsList => node is YamlSequenceNode;

    public bool IsQuoted => node is YamlScalarNode { Style: not ScalarStyle.Plain };

    public bool IsNull => node is YamlScalarNode { Style: ScalarStyle.Plain, Value: null or "" or "null" };

    /// <summary>The word after "!" that stands before the value, or "".</summary>
    public string Tag => node.Tag.IsEmpty ? "" : node.Tag.Value.TrimStart('!');

    public string Text => (node as YamlScalarNode)?.Value ?? throw Fault("expected a text; put one that holds \": \" in quotes");

    public double Number =>
        double.TryParse(Text, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number)
            ? number
            : throw Fault($"\"{Text}\" is not a number");

    /// <summary>A number that must lie between two others, as a limit of what a bake can make of it.</summary>
    public double NumberIn(double least, double most) => Number is var number && number >= least && number <= most
        ? number
        : throw Fault(FormattableString.Invariant($"\"{Text}\" is not a number from {least} to {most}"));

    public int WholeNumber => Number is var number && number == Math.Floor(number) && number is >= int.MinValue and <= int.MaxValue
        ? (int)number
        : throw Fault($"\"{Text}\" is not a whole number");

    public bool Flag => bool.TryParse(Text, out var flag) ? flag : throw Fault($"\"{Text}\" is neither true nor false");

    /// <summary>The file that this value names.</summary>
    public string Path => Checkout.TryResolve(file, Text) ?? throw Fault(Checkout.Leaving(Text));

    /// <summary>The items of a list. A lone value counts as a list of one.</summary>
    public IEnumerable<Source> Items =>
        node is YamlSequenceNode list ? list.Select(item => new Source(file, item)) : IsNull ? [] : [this];

    public IEnumerable<(string Key, Source Value)> Members => node is YamlMappingNode map
        ? map.Select(member => (new Source(file, member.Key).Text, new Source(file, member.Value, member.Key)))
        : IsNull ? [] : throw Fault("expected \"key: value\" lines");

    /// <summary>Reads a list item that is either "NAME" or "NAME:" with its settings below.</summary>
    public (string Name, Source Settings) Named => IsText
        ? (Text, Nothing(file))
        : Members.ToList() is [var only] ? only : throw Fault("expected one name, with its settings indented below it");

    public Source? this[string key] => Members.FirstOrDefault(member => member.Key == key).Value;

    public static Source Nothing(string file) => new(file, new YamlMappingNode());

    /// <summary>Reads a YAML file. One that would not fit in memory once its aliases are followed is a fault like any other.</summary>
    public static Source Parse(string file, string text)
    {
        try
        {
            CheckNesting(file, text);
            var stream = new YamlStream();
            stream.Load(new StringReader(text));
            if (stream.Documents is not [var document, ..])
                return Nothing(file);

            CheckSize(file, document.RootNode);
            return new Source(file, document.RootNode);
        }
        catch (YamlException error)
        {
            throw new BakeException(file, LineOf(error, text), error.Message);
        }
        catch (InvalidOperationException)
        {
            // The library's scanner gives up this way on some texts that break off inside brackets, such as a list that is
            // never closed before the next key.
            throw new BakeException(file, LastLineRead(text), "the YAML can't be read past here; is a bracket or quote left open?");
        }
    }

    public Source Required(string key) => this[key] ?? throw Fault($"\"{key}\" is missing");

    /// <summary>Checks that it has no other keys than these.</summary>
    public Source Allowing(params IEnumerable<string> keys) =>
        Members.FirstOrDefault(member => !keys.Contains(member.Key)) is { Value: { } stray } ? throw stray.UnknownKey(keys) : this;

    /// <summary>The fault of standing under a key that nothing reads, with the known key that is most like it.</summary>
    public BakeException UnknownKey(IEnumerable<string> known)
    {
        var name = $"{keyNode}";
        var nearest = known.MaxBy(key => 2 * Pairs(key).Intersect(Pairs(name)).Count() - Math.Abs(key.Length - name.Length));
        return new(file, (int)(keyNode ?? node).Start.Line, $"\"{name}\" is not known here; the nearest key is \"{nearest}\"");

        static IEnumerable<(char, char)> Pairs(string text) => $" {text}".Zip($"{text} ");
    }

    public BakeException Fault(string problem) => new(file, (int)node.Start.Line, problem);

    // Reading the tree takes a step of the stack for each level, and so does everything that walks it later.
    private static void CheckNesting(string file, string text)
    {
        var parser = new Parser(new StringReader(text));
        var anchors = new HashSet<string>();
        var open = new Stack<Collection>();
        while (NextEvent(file, parser, open))
        {
            var line = (int)parser.Current!.Start.Line;
            if (parser.Current is NodeEvent or AnchorAlias && open.TryPeek(out var parent))
                parent.Take(line);
            if (parser.Current is SequenceStart or MappingStart)
            {
                open.Push(new Collection(parser.Current, line));
                if (open.Count > DeepestNesting)
                    throw new BakeException(file, line, $"the values here are nested more than {DeepestNesting} deep");
            }

            // The library hands on a map whose last key has no value, and then fails to load it without saying where.
            if (parser.Current is SequenceEnd or MappingEnd && open.Pop() is { IsMap: true, Count: var count, LastLine: var last } && count % 2 == 1)
                throw new BakeException(file, last, "this can't be read as \"key: value\"");

            // The library would name the first line for an alias that it can't resolve.
            if (parser.Current is AnchorAlias alias && !anchors.Contains(alias.Value.Value))
                throw new BakeException(file, line, $"there is no anchor &{alias.Value} above the alias *{alias.Value}");
            if (parser.Current is NodeEvent { Anchor.IsEmpty: false } anchored)
                anchors.Add(anchored.Anchor.Value);
        }
    }

    // The line of the last value that could be read before the scanner gave up.
    private static int LastLineRead(string text)
    {
        var parser = new Parser(new StringReader(text));
        var line = 1;
        try
        {
            while (parser.MoveNext())
                line = (int)parser.Current!.Start.Line;
        }
        catch (Exception error) when (error is InvalidOperationException or YamlException)
        {
        }
        return line;
    }

    /// <summary>
    /// Moves to the next event. The library fails without saying where for a "[" or "{" that a new key follows before it is
    /// closed, as one that was forgotten is.
    /// </summary>
    private static bool NextEvent(string file, Parser parser, Stack<Collection> open)
    {
        try
        {
            return parser.MoveNext();
        }
        catch (InvalidOperationException)
        {
            throw open.FirstOrDefault(collection => collection.IsFlow) is { } unclosed
                ? new BakeException(file, unclosed.Line, $"the \"{(unclosed.IsMap ? "{" : "[")}\" here is not closed")
                : new BakeException(file, Math.Max(1, (int)(parser.Current?.Start.Line ?? 1)), "the YAML can't be read after this line");
        }
    }

    /// <summary>
    /// The line of a fault that the library found. It may point past the end for a text that breaks off, and at the start of the
    /// value for a tab in the indentation, which YAML does not allow.
    /// </summary>
    private static int LineOf(YamlException error, string text)
    {
        var lines = text.TrimEnd('\n').Split('\n');
        var tabbed = Array.FindIndex(lines, line => line.TrimStart(' ').StartsWith('\t'));
        return tabbed >= 0 ? tabbed + 1 : (int)Math.Clamp(error.Start.Line, 1, lines.Length);
    }

    // An alias is read once but stands for its whole value wherever it is used, so a few lines of them can stand for billions.
    private static void CheckSize(string file, YamlNode root)
    {
        var sizes = new Dictionary<YamlNode, long>(ReferenceEqualityComparer.Instance);
        Measure(root);

        long Measure(YamlNode node)
        {
            if (sizes.TryGetValue(node, out var known))
                return known >= 0 ? known : throw new BakeException(file, (int)node.Start.Line, "an alias here stands for a value that holds it");

            sizes[node] = -1;
            var size = 1 + Children(node).Sum(Measure);
            if (size > MostValues)
                throw new BakeException(file, (int)node.Start.Line, $"with its aliases followed, this stands for more than {MostValues} values");
            return sizes[node] = size;
        }

        static IEnumerable<YamlNode> Children(YamlNode node) => node switch
        {
            YamlSequenceNode list => list.Children,
            YamlMappingNode map => map.Children.SelectMany(member => new[] { member.Key, member.Value }),
            _ => [],
        };
    }

    /// <summary>A list or a map that the parser is inside, and the values that it has had so far.</summary>
    private sealed class Collection(ParsingEvent start, int line)
    {
        public int Line { get; } = line;

        public bool IsMap => start is MappingStart;

        public bool IsFlow => start is SequenceStart { Style: SequenceStyle.Flow } or MappingStart { Style: MappingStyle.Flow };

        public int Count { get; private set; }

        public int LastLine { get; private set; } = line;

        public void Take(int valueLine) => (Count, LastLine) = (Count + 1, valueLine);
    }
}
