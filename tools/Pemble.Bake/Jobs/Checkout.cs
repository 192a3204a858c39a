using System.Collections.Concurrent;
using System.Security.Cryptography;
using System.Text;

namespace Pemble.Bake;

/// <summary>The files of a checkout. Every path in the bake is relative to its root and uses "/".</summary>
internal sealed class Checkout(string root)
{
    private readonly string root = Path.GetFullPath(root);
    private readonly ConcurrentDictionary<string, string> hashes = new();

    public string FullPath(string path) => Path.Combine(root, path);

    public bool Exists(string path) => File.Exists(FullPath(path));

    /// <summary>Reads a source while planning. Jobs read through their context, so that the bake knows what they need.</summary>
    public string ReadText(string path) => File.ReadAllText(FullPath(path));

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
    public static string Resolve(string file, string reference) =>
        Path.GetFullPath(reference, "/" + Path.GetDirectoryName(file)).TrimStart('/');

    private string Measure(string path)
    {
        if (path.EndsWith('/'))
            return HashOf(string.Concat(Files(path).Select(file => file + Hash(file))));
        return Exists(path) ? HashOf(File.ReadAllBytes(FullPath(path))) : "missing";
    }

    private IEnumerable<string> List(string folder, string pattern, Func<string, string, SearchOption, IEnumerable<string>> find) =>
        Directory.Exists(FullPath(folder))
            ? find(FullPath(folder), pattern, SearchOption.AllDirectories)
                .Select(path => Path.GetRelativePath(root, path))
                .Order(StringComparer.Ordinal)
            : [];
}
