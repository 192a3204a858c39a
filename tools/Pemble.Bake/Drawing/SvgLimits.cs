using System.Xml;
using System.Xml.Linq;

namespace Pemble.Bake.Drawing;

/// <summary>
/// What a drawing may ask of the bake. The SVG library reads nesting by recursion, so a deep one overflows the stack, and it
/// draws every use and every painted reference anew where it stands, so a small file can ask for a hundred million shapes.
/// </summary>
internal static class SvgLimits
{
    /// <summary>Our own drawings nest a dozen deep; this leaves room for any editor's and far from the stack's end.</summary>
    public const int DeepestNesting = 256;

    /// <summary>The elements that a drawing may expand to, counting each use of a part again. Our largest has a few thousand.</summary>
    public const long MostElements = 200_000;

    // Nesting and uses together, each level a frame of the check's own.
    private const int DeepestReference = 4 * DeepestNesting;

    private static readonly XName Href = XNamespace.Get("http://www.w3.org/1999/xlink") + "href";

    /// <summary>Refuses a tree that nests deeper than <see cref="DeepestNesting"/>, naming the line where it does.</summary>
    public static void CheckNesting(string path, XElement root)
    {
        var open = new Stack<(XElement Element, int Depth)>([(root, 1)]);
        while (open.TryPop(out var next))
        {
            if (next.Depth > DeepestNesting)
                throw Fault(path, next.Element, $"the drawing nests deeper than {DeepestNesting} elements");
            foreach (var child in next.Element.Elements())
                open.Push((child, next.Depth + 1));
        }
    }

    /// <summary>
    /// Refuses a tree whose uses and references (<c>href="#id"</c>, <c>url(#id)</c>) expand to more than
    /// <see cref="MostElements"/> elements, or that refers to itself.
    /// </summary>
    public static void CheckExpansion(string path, XElement root)
    {
        var byId = new Dictionary<string, XElement>();
        foreach (var element in root.DescendantsAndSelf())
        {
            if ((string?)element.Attribute("id") is { } id)
                byId.TryAdd(id, element);
        }

        var sizes = new Dictionary<XElement, long>();
        var inProgress = new HashSet<XElement>();
        if (Size(root, 1) > MostElements)
            throw Fault(path, root, $"the drawing's uses of its parts expand to more than {MostElements:N0} elements");

        // The nesting is checked already, so only a chain of uses can go deep here.
        long Size(XElement element, int depth)
        {
            if (sizes.TryGetValue(element, out var known))
                return known;
            if (depth > DeepestReference)
                throw Fault(path, element, $"the drawing's parts use each other more than {DeepestReference} deep");
            if (!inProgress.Add(element))
                throw Fault(path, element, "a part of the drawing uses itself");

            long size = 1;
            foreach (var target in References(element))
                size = Add(size, byId.TryGetValue(target, out var part) ? Size(part, depth + 1) : 0);
            foreach (var child in element.Elements())
                size = Add(size, Size(child, depth + 1));

            inProgress.Remove(element);
            return sizes[element] = size;
        }
    }

    private static IEnumerable<string> References(XElement element)
    {
        foreach (var attribute in element.Attributes())
        {
            var value = attribute.Value;
            if ((attribute.Name == Href || attribute.Name == "href") && value.StartsWith('#'))
                yield return value[1..];

            for (var at = value.IndexOf("url(#", StringComparison.Ordinal); at >= 0; at = value.IndexOf("url(#", at + 1, StringComparison.Ordinal))
            {
                var end = value.IndexOfAny([')', '\'', '"'], at + 5);
                yield return end < 0 ? value[(at + 5)..] : value[(at + 5)..end];
            }
        }
    }

    // Saturates, so that a fan-out of any size compares as too large rather than wrapping round.
    private static long Add(long a, long b) => Math.Min(a + b, MostElements + 1);

    private static BakeException Fault(string path, XElement element, string problem) =>
        new(path, ((IXmlLineInfo)element).LineNumber, problem);
}
