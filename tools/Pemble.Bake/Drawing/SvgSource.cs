/*
 * Gathers a drawing and the files it refers to into a single XML tree, rewriting their href and
 * url(...) attributes to point at ids inside it. Read first names the main drawing's ids, then
 * links its attributes. A reference to another file goes through Target to Import, which parses,
 * names and links that file in turn, then adds it to the shared defs element as a symbol. That
 * element joins the tree once linking is done, so that the expansion check can count uses across
 * all the files.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using System.Xml;
using System.Xml.Linq;
using SkiaSharp;

namespace Pemble.Bake.Drawing;

/// <summary>Reads SVG text into one self-contained tree, bringing in the parts that it uses from other files.</summary>
internal sealed partial class SvgSource
{
    public static readonly XNamespace Ns = "http://www.w3.org/2000/svg";

    private static readonly XName OldHref = XNamespace.Get("http://www.w3.org/1999/xlink") + "href";
    private static readonly string[] RootOnlyAttributes = ["id", "width", "height", "viewBox", "version", "preserveAspectRatio"];

    private readonly JobContext job;
    private readonly XElement imports = new(Ns + "defs");
    /// <summary>
    /// Keyed by path in the checkout, the main drawing included. Name adds a file before Link walks
    /// it, so files that refer to each other find the entry here instead of importing without end;
    /// CheckExpansion refuses those whose elements really form a loop.
    /// </summary>
    private readonly Dictionary<string, Part> parts = [];

    private SvgSource(JobContext job) => this.job = job;

    /// <summary>Reads the file at <paramref name="path"/>, and the files that it refers to.</summary>
    public static XElement Read(JobContext job, string path)
    {
        var source = new SvgSource(job);
        var root = Parse(path, job.ReadText(path));
        source.Link(root, source.Name(root, path, prefix: ""), path);
        root.AddFirst(source.imports);
        SvgLimits.CheckExpansion(path, root);
        return root;
    }

    public static XElement Parse(string path, string text)
    {
        try
        {
            // Without the line info, faults found later could name only the file.
            var root = XElement.Parse(text, LoadOptions.SetLineInfo);
            SvgLimits.CheckNesting(path, root);
            // Lookups such as Ns + "symbol" match by namespace, so a file that declares none is
            // moved into the SVG one.
            foreach (var element in root.DescendantsAndSelf().Where(element => element.Name.Namespace == XNamespace.None))
                element.Name = Ns + element.Name.LocalName;
            return root;
        }
        catch (XmlException error)
        {
            throw new BakeException(path, error.LineNumber, error.Message);
        }
    }

    /// <summary>
    /// A missing attribute gives an empty array and is refused, as is "0 0 0 10" for its zero
    /// width.
    /// </summary>
    public static SKRect ViewBox(XElement root, string path) =>
        Numbers(root, "viewBox", path) is [var x, var y, > 0 and var width, > 0 and var height]
            ? SKRect.Create(x, y, width, height)
            : throw Fault(path, root, "the picture needs a viewBox of four numbers");

    public static float[] Numbers(XElement element, string attribute, string path) =>
    [
        .. ((string?)element.Attribute(attribute) ?? "").Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)
            .Select(text => float.TryParse(text, CultureInfo.InvariantCulture, out var number)
                ? number
                : throw Fault(path, element, $"\"{text}\" in {attribute} is not a number")),
    ];

    public static BakeException Fault(string path, XElement element, string problem) =>
        new(path, ((IXmlLineInfo)element).LineNumber, problem);

    private Part Name(XElement root, string path, string prefix)
    {
        // The root's own id is left out, so it gets no prefix and a reference to it is a fault.
        var ids = root.Descendants().Attributes("id").ToList();
        var part = new Part(prefix, root, [.. ids.Select(id => id.Value)]);
        foreach (var id in ids)
            id.Value = prefix + id.Value;
        return parts[path] = part;
    }

    private void Link(XElement root, Part own, string path)
    {
        // Both lists are snapshots, as LinkHref removes and adds attributes. An href or look added
        // on the way is already linked; a second pass would seek its prefixed id among the plain
        // ones.
        foreach (var element in root.DescendantsAndSelf().ToList())
        {
            foreach (var attribute in element.Attributes().ToList())
            {
                if (attribute.Name == "href" || attribute.Name == OldHref)
                    LinkHref(attribute, own, path);
                else if (attribute.Value.Contains("url("))
                    attribute.Value = Url().Replace(attribute.Value, url => $"url(#{Target(url.Groups[1].Value, element, own, path)})");
            }
        }
    }

    private void LinkHref(XAttribute href, Part own, string path)
    {
        var element = href.Parent!;
        var reference = href.Value;
        href.Remove();
        // Target imports the file, so this must come before the lookups in parts below.
        element.SetAttributeValue(OldHref, "#" + Target(reference, element, own, path));
        if (reference.Contains('#'))
        {
            // A part of another file is drawn as the user's child, so it takes the looks that its own file gives it at the
            // root from the user instead: without them a rig's stalks and outlines went undrawn.
            if (!reference.StartsWith('#'))
                Inherit(element, parts[Checkout.Resolve(path, reference.Split('#')[0])].Root);
            return;
        }

        // A whole picture keeps its own size unless it is given one.
        var file = Checkout.Resolve(path, reference);
        var box = ViewBox(parts[file].Root, file);
        element.Name = Ns + "use";
        var (width, height) = ((float?)element.Attribute("width"), (float?)element.Attribute("height"));
        // With a 200 by 100 view box, a height of 50 alone gives a width of 100, and neither gives
        // 200 by 100.
        element.SetAttributeValue("width", width ?? height * box.Width / box.Height ?? box.Width);
        element.SetAttributeValue("height", height ?? width * box.Height / box.Width ?? box.Height);
    }

    private static void Inherit(XElement user, XElement root)
    {
        foreach (var look in Looks(root).Where(look => !look.Name.LocalName.StartsWith("data-", StringComparison.Ordinal)))
        {
            if (user.Attribute(look.Name) is null)
                user.SetAttributeValue(look.Name, look.Value);
        }
    }

    private static IEnumerable<XAttribute> Looks(XElement root) =>
        root.Attributes().Where(attribute => !attribute.IsNamespaceDeclaration && !RootOnlyAttributes.Contains(attribute.Name.LocalName));

    private string Target(string reference, XElement element, Part own, string path)
    {
        var (file, id) = reference.Split('#', 2) is [var before, var after] ? (before, after) : (reference, "");
        // TryResolve rather than Resolve, so that the fault can tell the element's line.
        var part = file == "" ? own : Import(Checkout.TryResolve(path, file) ?? throw Fault(path, element, Checkout.Leaving(file)), element, path);
        if (id != "" && !part.Ids.Contains(id))
            throw Fault(path, element, $"nothing has the id in \"{reference}\"");
        // For a whole file the id is empty, which leaves the bare prefix: the id of its symbol.
        return part.Prefix + id;
    }

    private Part Import(string file, XElement user, string path)
    {
        if (parts.TryGetValue(file, out var known))
            return known;
        if (job.Leaves(file))
            throw Fault(path, user, Checkout.Leaving(file));
        if (!job.Exists(file))
            throw Fault(path, user, $"there is no file {file}");

        var root = Parse(file, job.ReadText(file));
        // The main drawing is counted already, so the first import gets "part1-" and its "glow"
        // becomes "part1-glow".
        var part = Name(root, file, $"part{parts.Count}-");
        Link(root, part, file);
        // Nodes that already have a parent are copied here, so the part's Root keeps its
        // attributes and children for ViewBox and Inherit. Link must run first, or the copy would
        // hold unlinked references.
        imports.Add(new XElement(Ns + "symbol", new XAttribute("id", part.Prefix), root.Attribute("viewBox"),
            new XElement(Ns + "g", Looks(root), root.Elements())));
        return part;
    }

    /// <summary>Whether an id in the tree is that of another file brought in whole.</summary>
    public static bool IsWholePicture(string? id) => id is not null && WholePicture().IsMatch(id);

    [GeneratedRegex(@"^part\d+-$")]
    private static partial Regex WholePicture();

    /// <summary>
    /// Takes the reference without its quotes: url('a.svg#glow') gives a.svg#glow.
    /// </summary>
    [GeneratedRegex("""url\(['"]?([^)'"]+)['"]?\)""")]
    private static partial Regex Url();

    /// <summary>A file in the tree. Its ids carry a prefix there, so that two files may use the same one.</summary>
    private sealed record Part(string Prefix, XElement Root, HashSet<string> Ids);
}
