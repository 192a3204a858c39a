using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace Pemble.Bake;

/// <summary>The files of a checkout. Every path in the bake is relative to its root and uses "/".</summary>
internal sealed class Checkout(string root)
{
    // Links are followed this many at most, as a loop of them leads nowhere.
    private const int MostLinks = 40;

    private readonly string root = Path.GetFullPath(root);
    private string? realRoot;
    private readonly ConcurrentDictionary<string, string> hashes = new();

    /// <summary>The full path of a path in the checkout. One that climbs above the root, or starts at "/", is refused.</summary>
    /// <exception cref="BakeException">The path leaves the checkout.</exception>
    public string FullPath(string path) =>
        Path.Combine(root, Normal(path) ?? throw new BakeException(path, Leaving(path)));

    public bool Exists(string path) => File.Exists(FullPath(path));

    /// <summary>
    /// Whether a path leads outside the checkout: by climbing above it, or through a link, of the file or of a folder on its way.
    /// A course is somebody else's, and what it names must come from where it lies, not from the rest of the machine.
    /// </summary>
    public bool Leaves(string path)
    {
        if (Normal(path) is not { } inside)
            return true;
        var full = Path.Combine(root, inside);
        if (!Path.Exists(full) && new FileInfo(full).LinkTarget is null)
            return false;
        return (realRoot ??= Real(root)) is not { } real || Real(full) is not { } target
            || !(target == real || target.StartsWith(real.TrimEnd('/') + "/", StringComparison.Ordinal));
    }

    /// <summary>The one line that tells that a path leaves the checkout.</summary>
    public static string Leaving(string path) => $"\"{path}\" leaves the course's folder: a course names only files inside the checkout";

    /// <summary>Reads a source while planning. Jobs read through their context, so that the bake knows what they need.</summary>
    public string ReadText(string path) => Leaves(path)
        ? throw new BakeException(path, Leaving(path))
        : File.ReadAllText(FullPath(path));

    /// <summary>Every matching file below a folder, in a fixed order.</summary>
    public IEnumerable<string> Files(string folder, string pattern = "*") => List(folder, pattern, Directory.EnumerateFiles);

    /// <summary>Every matching folder below a folder, in a fixed order.</summary>
    public IEnumerable<string> Folders(string folder, string pattern = "*") => List(folder, pattern, Directory.EnumerateDirectories);

    /// <summary>The matching files that stand for themselves: not shared parts ("_...") and not the pieces of a rig.</summary>
    public IEnumerable<string> Sources(string folder, string pattern = "*") =>
        Files(folder, pattern).Where(path => !path.Contains("/_") && !path.Contains(".rig/"));

    /// <summary>The hash of a file's content or, for a path that ends in "/", of the names and contents below it.</summary>
    public string Hash(string path) => hashes.GetOrAdd(path, Measure);

    /// <summary>Forgets the hashes of baked files, which a phase has just changed.</summary>
    public void ForgetBaked()
    {
        foreach (var path in hashes.Keys.Where(path => path.StartsWith("build/", StringComparison.Ordinal)))
            hashes.TryRemove(path, out _);
    }

    public static string HashOf(string text) => HashOf(Encoding.UTF8.GetBytes(text));

    public static string HashOf(byte[] bytes) => Convert.ToHexStringLower(SHA256.HashData(bytes), 0, 8);

    /// <summary>Follows a reference made in a file: from that file's folder, or from the root when it starts with "/".</summary>
    /// <exception cref="BakeException">The reference climbs above the root.</exception>
    public static string Resolve(string file, string reference) =>
        TryResolve(file, reference) ?? throw new BakeException(file, Leaving(reference));

    /// <summary>The same as <see cref="Resolve"/>, or null for a reference that climbs above the root.</summary>
    public static string? TryResolve(string file, string reference) =>
        Normal(reference.StartsWith('/') ? reference : $"{Path.GetDirectoryName(file)}/{reference}", rooted: true);

    /// <summary>A path without "." and ".." in it, or null when it climbs above the root or, unless it may, starts at "/".</summary>
    private static string? Normal(string path, bool rooted = false)
    {
        if (path.StartsWith('/') && !rooted)
            return null;
        var names = new List<string>();
        foreach (var name in path.Split('/'))
        {
            if (name == "..")
            {
                if (names.Count == 0)
                    return null;
                names.RemoveAt(names.Count - 1);
            }
            else if (name is not ("" or "."))
            {
                names.Add(name);
            }
        }
        return string.Join('/', names);
    }

    /// <summary>A full path with every link on it followed, or null for a loop of links.</summary>
    private static string? Real(string full)
    {
        var rest = new Stack<string>(full.Split('/', StringSplitOptions.RemoveEmptyEntries).Reverse());
        var real = "/";
        var links = 0;
        while (rest.TryPop(out var name))
        {
            if (name == ".")
                continue;
            if (name == "..")
            {
                real = Path.GetDirectoryName(real) ?? "/";
                continue;
            }

            var next = Path.Join(real, name);
            if (new FileInfo(next).LinkTarget is not { } target)
            {
                real = next;
                continue;
            }
            if (++links > MostLinks)
                return null;
            foreach (var part in target.Split('/', StringSplitOptions.RemoveEmptyEntries).Reverse())
                rest.Push(part);
            if (target.StartsWith('/'))
                real = "/";
        }
        return real;
    }

    private string Measure(string path)
    {
        if (path.EndsWith('/'))
            return HashOf(string.Concat(Files(path).Select(file => file + Hash(file))));
        if (Leaves(path))
            return "outside";
        return Exists(path) ? HashOf(File.ReadAllBytes(FullPath(path))) : "missing";
    }

    private IEnumerable<string> List(string folder, string pattern, Func<string, string, SearchOption, IEnumerable<string>> find) =>
        Directory.Exists(FullPath(folder))
            ? find(FullPath(folder), pattern, SearchOption.AllDirectories)
                .Select(path => Path.GetRelativePath(root, path))
                .Order(StringComparer.Ordinal)
            : [];
}
