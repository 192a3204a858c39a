using System.Security.Cryptography;
using System.Text;

namespace Pemble.Proto;

/// <summary>How the cache names what the outside names, and the endings of the files that the player keeps beside one.</summary>
internal static class CacheName
{
    public const string TempSuffix = ".tmp";
    public const string Md5Suffix = ".md5";

    // A name longer than this is shortened. Under the 255 bytes that file systems hold, so that the player's own endings, and
    // those of a recording, still fit.
    private const int LongestName = 200;

    // What a shortened name holds, and what no name that is kept as it is holds.
    private const char Shortened = '~';

    /// <summary>
    /// The name under which a file that the outside names is cached. A name is kept as it is unless the file system can't hold
    /// it, or it would be the name of a file that the player keeps beside another (a temporary file or a record of its MD5):
    /// then it is shortened to its start, a mark, a digest of the whole name and its extension. That is the same each time,
    /// and can meet no other name, since only shortened names hold the mark.
    /// </summary>
    /// <param name="origin">
    /// The origin of the address that names the file, when that is not the course service's. Such a name is always shortened,
    /// and its digest takes in the origin too, so that what one server gave never stands in for what another's address names.
    /// </param>
    public static string For(string name, string? origin = null)
    {
        if (name.Length == 0 || (origin is null && Encoding.UTF8.GetByteCount(name) <= LongestName && !name.Contains(Shortened)
            && !IsPlayersOwn(name)))
        {
            return name;
        }

        // A name holds no line end, so no name of the service's own can be digested as one of another origin.
        var digested = origin is null ? name : $"{origin}\n{name}";
        var digest = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(digested)).AsSpan(0, 16));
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

    /// <summary>
    /// The cache name of a file that an address names: kept, or shortened, as <see cref="For"/> says, when the address is of the
    /// course service's own origin, where the stock and the host's courses come from; else one that also carries the address's
    /// origin. Any text that is no address with a server is an origin of its own, and so is every file: address.
    /// </summary>
    public static string ForAddress(string address, string name) =>
        OriginOf(address) is var origin && origin.Length > 0 && origin == OriginOf(PlayerSettings.Current.ContentCdnBase)
            ? For(name)
            : For(name, origin);

    /// <summary>The scheme, server and port of an address, as the web reaches them; "file://" for any file, "" for no address.</summary>
    public static string OriginOf(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri))
            return "";

        return uri.IsFile ? "file://" : $"{uri.Scheme}://{uri.IdnHost}:{uri.Port}";
    }

    /// <summary>Whether a name ends as the files that the player keeps beside a cached one. No course may write those.</summary>
    private static bool IsPlayersOwn(string name) =>
        name.EndsWith(TempSuffix, StringComparison.OrdinalIgnoreCase) || name.EndsWith(Md5Suffix, StringComparison.OrdinalIgnoreCase);
}
