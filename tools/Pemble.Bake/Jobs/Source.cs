using System.Globalization;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace Pemble.Bake;

/// <summary>A value in a YAML file that knows where it stands, so that a fault can name its line.</summary>
internal sealed class Source(string file, YamlNode node, YamlNode? keyNode = null)
{
    public string File => file;

    public bool IsText => node is YamlScalarNode;

    public bool IsList => node is YamlSequenceNode;

    public bool IsQuoted => node is YamlScalarNode { Style: not ScalarStyle.Plain };

    public bool IsNull => node is YamlScalarNode { Style: ScalarStyle.Plain, Value: null or "" or "null" };

    /// <summary>The word after "!" that stands before the value, or "".</summary>
    public string Tag => node.Tag.IsEmpty ? "" : node.Tag.Value.TrimStart('!');

    public string Text => (node as YamlScalarNode)?.Value ?? throw Fault("expected a text; put one that holds \": \" in quotes");

    public double Number =>
        double.TryParse(Text, CultureInfo.InvariantCulture, out var number) ? number : throw Fault($"\"{Text}\" is not a number");

    public bool Flag => bool.TryParse(Text, out var flag) ? flag : throw Fault($"\"{Text}\" is neither true nor false");

    /// <summary>The file that this value names.</summary>
    public string Path => Checkout.Resolve(file, Text);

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

    public static Source Parse(string file, string text)
    {
        try
        {
            var stream = new YamlStream();
            stream.Load(new StringReader(text));
            return stream.Documents is [var document, ..] ? new Source(file, document.RootNode) : Nothing(file);
        }
        catch (YamlException error)
        {
            throw new BakeException(file, (int)error.Start.Line, error.Message);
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
}
