using System.Globalization;
using System.Text;

namespace Pemble.Engine;

/// <summary>
/// The largest share of its size at which each picture file has been drawn on a screen of each size, and whether with smaller
/// levels, kept in a file when there is one. A picture that was drawn before is then decoded at that size from the start, in
/// place of at its file's size until the sweep after its first drawing, which held a new module's pictures at several times
/// the memory that they take once they are drawn. One drawn larger than it was is decoded again at once, as any is.
/// </summary>
public sealed class DrawnSizes
{
    // Far more pictures than a course shows, at a line each.
    private const long LargestFile = 1 << 20;
    private const int MostPictures = 8192;

    private readonly Dictionary<Key, Drawn> sizes = [];
    private readonly BackgroundFile? file;
    private bool isChanged;

    /// <param name="path">The file, or null to keep them in memory only.</param>
    public DrawnSizes(string? path = null)
    {
        if (path is null)
            return;

        file = new BackgroundFile(path);
        foreach (var line in ReadLines(path))
        {
            if (Parse(line) is var (key, drawn) && sizes.Count < MostPictures)
                sizes[key] = drawn;
        }
    }

    /// <summary>The largest share of its width at which a picture was drawn on a screen of this size, and whether with levels.</summary>
    public (float Scale, bool Levels)? Find(string name, (int Width, int Height) picture, Vec2 screen) =>
        sizes.TryGetValue(new(name, picture, ScreenOf(screen)), out var drawn) ? (drawn.Scale, drawn.Levels) : null;

    /// <summary>Notes a size at which a picture is kept, where it is larger than any noted before, or needs levels.</summary>
    public void Note(string name, (int Width, int Height) picture, Vec2 screen, float scale, bool levels)
    {
        if (name.Contains('\n'))
            return;

        var key = new Key(name, picture, ScreenOf(screen));
        var last = sizes.GetValueOrDefault(key);
        var drawn = new Drawn(Math.Max(last.Scale, Math.Min(1, scale)), last.Levels || levels);
        if (drawn == last || (!sizes.ContainsKey(key) && sizes.Count >= MostPictures))
            return;

        sizes[key] = drawn;
        isChanged = true;
    }

    /// <summary>Has what changed written, in the background.</summary>
    public void Save()
    {
        if (!isChanged)
            return;

        isChanged = false;
        if (file is null)
            return;

        var text = new StringBuilder();
        foreach (var (key, drawn) in sizes)
        {
            text.Append(CultureInfo.InvariantCulture,
                $"{drawn.Scale:R} {(drawn.Levels ? 1 : 0)} {key.Screen.Width} {key.Screen.Height} {key.Picture.Width} {key.Picture.Height} {key.Name}\n");
        }

        file.Write(Encoding.UTF8.GetBytes(text.ToString()));
    }

    /// <summary>Waits until what was saved is on disk.</summary>
    internal void Flush() => file?.Flush();

    private static (int Width, int Height) ScreenOf(Vec2 screen) => ((int)MathF.Round(screen.X), (int)MathF.Round(screen.Y));

    private static (Key, Drawn)? Parse(string line)
    {
        var parts = line.Split(' ', 7);
        if (parts.Length < 7 || parts[6].Length == 0
            || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var scale)
            || !float.IsFinite(scale) || scale <= 0 || scale > 1 || parts[1] is not ("0" or "1"))
        {
            return null;
        }

        Span<int> sides = stackalloc int[4];
        for (var at = 0; at < 4; at++)
        {
            if (!int.TryParse(parts[at + 2], NumberStyles.None, CultureInfo.InvariantCulture, out sides[at]) || sides[at] <= 0)
                return null;
        }

        return (new(parts[6], (sides[2], sides[3]), (sides[0], sides[1])), new(scale, parts[1] == "1"));
    }

    private static IEnumerable<string> ReadLines(string path)
    {
        try
        {
            return OwnFiles.IsPlain(path) ? OwnFiles.ReadAllText(path, LargestFile).Split('\n') : [];
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return [];
        }
    }

    private readonly record struct Key(string Name, (int Width, int Height) Picture, (int Width, int Height) Screen);

    private readonly record struct Drawn(float Scale, bool Levels);
}
