using System.Text.RegularExpressions;
using System.Xml.Linq;
using Pemble.Bake.Drawing;
using Pemble.Proto;
using SkiaSharp;

namespace Pemble.Bake.Courses;

/// <summary>What all courses draw on while they are planned: the source files, and the media that some course has asked for.</summary>
internal sealed partial class Library(Checkout checkout)
{
    private const string Stamps = "build/baking/media";
    private const int LongestSlug = 32;

    private readonly Dictionary<string, Source> sources = [];
    private readonly Dictionary<IMedium, (string Name, Source Asker)> media = [];
    private readonly Dictionary<string, IReadOnlyList<SKRect>> faces = [];

    /// <summary>A job for each medium that the courses have asked for so far. Ask once all of them are planned.</summary>
    /// <summary>A medium's fault is told, and leaves out only the courses that use it.</summary>
    public IEnumerable<Job> Jobs => media.Select(pair =>
        new Job(pair.Value.Name, job => Bake(job, pair.Key, pair.Value.Name, pair.Value.Asker)) { Code = pair.Key.GetType(), Optional = true });

    /// <exception cref="BakeException">The path leaves the checkout.</exception>
    public bool Has(string path) =>
        checkout.Leaves(path) ? throw new BakeException(path, Checkout.Leaving(path)) : Path.Exists(checkout.FullPath(path));

    /// <summary>Reads a YAML file. One that isn't there has no keys.</summary>
    public Source Read(string path) =>
        sources.TryGetValue(path, out var known) ? known : sources[path] = Source.Parse(path, Has(path) ? checkout.ReadText(path) : "");

    /// <summary>
    /// Where the faces of a drawing's figures lie, in its view box's units: each head that it uses or draws, with the eyes,
    /// mouth or beak drawn on it, as one box. Pointers and hints keep off them.
    /// </summary>
    public IReadOnlyList<SKRect> FacesOf(string path)
    {
        if (faces.TryGetValue(path, out var known))
            return known;

        var drawing = SvgPicture.Load(new JobContext(checkout), path);
        // A part is a use of a figure's face, or a face that a picture draws itself, as a word's picture does.
        var parts = drawing.BoxesOf(element => FacePart().IsMatch((string?)element.Attribute(Href) ?? "")
            || element.Attribute("id") is { } id && FacePart().IsMatch("#" + id.Value));
        List<SKRect> merged = [];
        foreach (var part in parts)
        {
            var box = part;
            while (merged.FindIndex(other => other.IntersectsWith(box)) is >= 0 and var at)
            {
                box = SKRect.Union(box, merged[at]);
                merged.RemoveAt(at);
            }

            merged.Add(box);
        }

        return faces[path] = merged;
    }

    private static readonly XName Href = XNamespace.Get("http://www.w3.org/1999/xlink") + "href";

    /// <summary>Checks that a file which a source needs is there.</summary>
    public string Need(string path, Source asker) => checkout.Leaves(path)
        ? throw asker.Fault(Checkout.Leaving(path))
        : Has(path) ? path : throw asker.Fault($"there is no {path} in the checkout");

    /// <summary>The path of a medium's file under build/courses, as drafts hold it until <see cref="Settle"/>.</summary>
    public string Key(IMedium medium, string file, Source asker)
    {
        if (!media.TryGetValue(medium, out var entry))
            media[medium] = entry = ($"{Slug(medium.Title)}-{Checkout.HashOf(medium.ToString()!)[..6]}", asker);
        return $"shared/{entry.Name}/{file}";
    }

    /// <summary>The same as an address from a course's folder.</summary>
    public string Address(IMedium medium, string file, Source asker) => "../" + Key(medium, file, asker);

    /// <summary>
    /// Gives a draft the final folders of its media. The player caches a file by its folder and name and never looks at it again,
    /// so each folder carries a hash of what it holds, and each address the MD5 without which the player would cache any bytes.
    /// </summary>
    /// <param name="source">The source of the draft, which is left out when a medium of it could not be baked.</param>
    public static string Settle(JobContext job, string draft, string source)
    {
        var folders = new Dictionary<string, string>();
        string Final(string name) => folders.TryGetValue(name, out var known) ? known : folders[name] = Stamp(name);
        string Stamp(string name) => job.Exists($"{Stamps}/{name}")
            ? job.ReadText($"{Stamps}/{name}")
            : throw new BakeException(source, "left out, as a picture or sound of it could not be baked") { FollowsAnother = true };
        string Md5(string address) => Md5Tool.GetMd5Hash(job.ReadBytes($"build/courses/{address}"));
        var settled = MediumFolder().Replace(draft, folder => Final(folder.Value));
        return CheckedAddress().Replace(settled, address => $"{address.Value}?md5={Md5(address.Value)}");
    }

    /// <summary>A short lower-case name for a folder or an id, with "-" between the runs of letters and digits.</summary>
    public static string Slug(string text)
    {
        var slug = NotAlphanumeric().Replace(text.ToLowerInvariant().Replace("'", ""), "-");
        return slug[..Math.Min(slug.Length, LongestSlug)].Trim('-');
    }

    private static void Bake(JobContext job, IMedium medium, string name, Source asker)
    {
        var folder = "build/courses/shared/" + name;
        try
        {
            medium.Bake(job, folder);
        }
        catch (FormatException error)
        {
            throw asker.Fault(error.Message);
        }
        catch (Exception error) when (error is not BakeException)
        {
            // What a course asks for is its author's: one that can't be made leaves out that course, and says so in a line.
            throw asker.Fault($"{medium.Title} could not be made: {error.GetBaseException().Message.ReplaceLineEndings(" ")}");
        }
        job.Write($"{Stamps}/{name}", Path.GetFileName(job.Stamp(folder)));
    }

    // A part of a figure's file, whose ids the drawing that uses it gives a prefix of their own.
    [GeneratedRegex(@"^#(part\d+-)?(head|eyes|mouth|beak)(-[a-z]+)?$")]
    private static partial Regex FacePart();

    [GeneratedRegex("[^a-z0-9]+")]
    private static partial Regex NotAlphanumeric();

    [GeneratedRegex("""(?<=[/"]shared/)[a-z0-9-]+-[0-9a-f]{6}(?=/)""")]
    private static partial Regex MediumFolder();

    // The player checks no video.
    [GeneratedRegex("""(?<="\.\./)shared/[^"]+(?<!\.mp4)(?=")""")]
    private static partial Regex CheckedAddress();
}
