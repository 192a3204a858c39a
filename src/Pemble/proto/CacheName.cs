using System.Security.Cryptography;
using System.Text;

namespace Pemble.Proto;

/// <summary>How the cache names what the outside names, and the endings of the files that the player keeps beside one.</summary>
internal static class CacheName
{
    public const string TempSuffix = ".tmp";
    public const string Md5Suffix = ".md5";

    // A name longer than this is shortened. Under the 255 bytes that file systems hold, so that the player's own endings, and
    // the prefixes of files fetched beside the cache, still fit.
    private const int LongestName = 200;

    // What a shortened name holds, and what no name that is kept as it is holds.
    private const char Shortened = '~';

    /// <summary>
    /// The name under which a file that the outside names is cached. A name is kept as it is unless the file system can't hold
    /// it, or it would be the name of a file that the player keeps beside another (a temporary file or a record of its MD5):
    /// then it is shortened to its start, a mark, a digest of the whole name and its extension. That is the same each time,
    /// and can meet no other name, since only shortened names hold the mark.
    /// </summary>
    public static string For(string name)
    {
        if (name.Length == 0 || (Encoding.UTF8.GetByteCount(name) <= LongestName && !name.Contains(Shortened) && !IsPlayersOwn(name)))
            return name;

        var digest = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(name)).AsSpan(0, 16));
        var extension = Path.GetExtension(name) is { Length: > 1 and <= 16 } found && !IsPlayersOwn(found) ? found : "";
        var start = name[..^extension.Length].Replace(Shortened, '_');
        var room = LongestName - 1 - digest.Length - Encoding.UTF8.GetByteCount(extension);
        var cut = Math.Min(start.Length, room);
        while (Encoding.UTF8.GetByteCount(start.AsSpan(0, cut)) > room)
            cut--;
        if (cut > 0 && char.IsHighSurrogate(start[cut - 1]))
            cut--;
        start = start[..cut];

        return $"{start}{Shortened}{digest}{extension.Replace(Shortened, '_')}";
    }

    /// <summary>Whether a name ends as the files that the player keeps beside a cached one. No course may write those.</summary>
    private static bool IsPlayersOwn(string name) =>
        name.EndsWith(TempSuffix, StringComparison.OrdinalIgnoreCase) || name.EndsWith(Md5Suffix, StringComparison.OrdinalIgnoreCase);
}
