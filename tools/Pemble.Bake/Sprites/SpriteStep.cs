using System.Text.Json.Nodes;
using System.Xml.Linq;
using Pemble.Bake.Drawing;
using SkiaSharp;

namespace Pemble.Bake.Sprites;

/// <summary>
/// Turns "assets/X/y.svg" into the sprite "X/y". The small pictures of a folder share atlas pages, those whose names begin
/// alike ("button-blue", "button-green") on one page where they fit, so that a screen loads the pages of what it shows.
/// </summary>
internal sealed class SpriteStep : IBakeStep
{
    private const string Entries = "build/baking/sprites";
    // A screen's pictures come from some twenty families of a folder, which pages of this size hold with little else.
    private const int PageSide = 512;

    // The player looks 12 pixels around a picture for what its smaller levels may blur into it, and must find clear pixels
    // there, not a neighbour's: one that was nearer made it find no opaque middle at all, and draw the picture blended.
    private const int AtlasRim = 12;
    private const int LargestPackedSide = PageSide - 2 * AtlasRim;
    private const int LargestPackedArea = PageSide * PageSide / 4;

    public IEnumerable<Job> Plan(Checkout checkout)
    {
        var pictures = checkout.Sources("assets", "*.svg").ToLookup(path => IsLarge(path, SvgSource.Parse(path, checkout.ReadText(path))));
        foreach (var path in pictures[true])
            yield return new Job(path, job => BakeAlone(job, path));
        foreach (var folder in pictures[false].GroupBy(path => Path.GetDirectoryName(path)!))
            yield return new Job(folder.Key, job => BakeAtlas(job, folder.Key, [.. folder])) { Settings = string.Join(' ', folder) };
        yield return new Job("sprites.json", BakeIndex) { Phase = Phase.Index };
    }

    private static bool IsLarge(string path, XElement root)
    {
        var box = SvgSource.ViewBox(root, path);
        var scale = Scale(root, path);
        return Math.Max(box.Width, box.Height) * scale > LargestPackedSide || box.Width * box.Height * scale * scale > LargestPackedArea;
    }

    private static float Scale(XElement root, string path) =>
        SvgSource.Numbers(root, "data-scale", path) is [> 0 and var scale] ? scale : SvgPicture.DefaultScale;

    /// <summary>What a picture's name begins with, up to its first hyphen: "button" for "button-blue".</summary>
    private static string FamilyOf(string path) => Path.GetFileNameWithoutExtension(path).Split('-')[0];

    private static string NameOf(string path) => Path.ChangeExtension(Path.GetRelativePath("assets", path), null);

    private static SKBitmap Render(SvgPicture picture) => picture.Render(Scale(picture.Root, picture.Path));

    private static void BakeAlone(JobContext job, string path)
    {
        var picture = SvgPicture.Load(job, path);
        using var bitmap = Render(picture);
        var file = NameOf(path) + ".png";
        job.Write("build/assets/" + file, bitmap.ToPng());
        var entries = new JsonObject { [NameOf(path)] = Entry(picture, file, bitmap.Info.Rect) };
        job.Write($"{Entries}/{path}.json", entries.ToJsonString());
    }

    /// <summary>Bakes a picture that code draws, and not a drawing, as the sprite of a name such as "X/y", one unit a pixel.</summary>
    public static void BakeDrawn(JobContext job, string name, SKBitmap bitmap)
    {
        var file = name + ".png";
        job.Write("build/assets/" + file, bitmap.ToPng());
        var entry = new JsonObject
        {
            ["file"] = file,
            ["rect"] = new JsonArray(0, 0, bitmap.Width, bitmap.Height),
            ["size"] = new JsonArray(bitmap.Width, bitmap.Height),
        };
        job.Write($"{Entries}/drawn/{name}.json", new JsonObject { [name] = entry }.ToJsonString());
    }

    private static void BakeAtlas(JobContext job, string folder, IReadOnlyList<string> paths)
    {
        var pictures = paths.Select(path => SvgPicture.Load(job, path)).ToList();
        var bitmaps = pictures.Select(Render).ToList();
        var places = ShelfPacker.Pack([.. bitmaps.Select(bitmap => bitmap.Info.Size)], PageSide, [.. paths.Select(FamilyOf)], AtlasRim);
        string FileOf(int page) => $"atlas/{(folder == "assets" ? "" : Path.GetRelativePath("assets", folder))}-{page}.png";

        foreach (var page in places.Select(place => place.Page).Distinct())
        {
            using var sheet = ShelfPacker.DrawPage(page, bitmaps, places, AtlasRim);
            job.Write("build/assets/" + FileOf(page), sheet.ToPng());
        }
        bitmaps.ForEach(bitmap => bitmap.Dispose());

        var entries = new JsonObject();
        foreach (var (picture, place) in pictures.Zip(places))
            entries[NameOf(picture.Path)] = Entry(picture, FileOf(place.Page), place.Rect);
        job.Write($"{Entries}/{folder}.json", entries.ToJsonString());
    }

    private static JsonObject Entry(SvgPicture picture, string file, SKRectI rect)
    {
        var entry = new JsonObject
        {
            ["file"] = file,
            ["rect"] = new JsonArray(rect.Left, rect.Top, rect.Width, rect.Height),
            ["size"] = new JsonArray(picture.ViewBox.Width, picture.ViewBox.Height),
        };
        var border = SvgSource.Numbers(picture.Root, "data-border", picture.Path);
        if (border.Length > 0)
        {
            entry["border"] = border switch
            {
                [var all] => new JsonArray(all, all, all, all),
                [var left, var top, var right, var bottom] => new JsonArray(left, top, right, bottom),
                _ => throw SvgSource.Fault(picture.Path, picture.Root, "data-border takes one number, or left, top, right and bottom"),
            };
        }
        return entry;
    }

    private static void BakeIndex(JobContext job)
    {
        var entries = job.Files(Entries).SelectMany(file => job.ReadJson(file).AsObject())
            .Select(entry => KeyValuePair.Create(entry.Key, entry.Value?.DeepClone()));
        job.Write("build/assets/sprites.json", new JsonObject(entries).ToJsonString());
    }
}
