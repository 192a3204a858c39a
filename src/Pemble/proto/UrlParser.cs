using System.Diagnostics.CodeAnalysis;
using System.Text.RegularExpressions;

namespace Pemble.Proto;

/// <summary>One file to download: its address, its query, the MD5 that it should have, and its name in the cache.</summary>
internal sealed partial class UrlParser
{
    private readonly OrderedDictionary<string, string> param = [];
    private bool queryChanged;

    public UrlParser(string url, string? abPath = null, string? md5forcheck = null)
    {
        OrginURL = url;
        Url = url;
        Path = abPath;
        MD5 = md5forcheck;
        if (url.Split('?') is [var address, var query])
        {
            Url = address;
            foreach (var item in query.Split('&', StringSplitOptions.RemoveEmptyEntries))
                AddParma(item);
        }

        queryChanged = false;
        // A bundle is known by its path in the mapping, which the course service gives, with the MD5 that it must have.
        FileName = string.IsNullOrEmpty(abPath)
            ? CacheName.ForAddress(url, UnfitForFileName.Replace(FolderAndFile(Url), "_"))
            : CacheName.For(UnfitForFileName.Replace("ab_" + abPath, "_"));
    }

    /// <summary>The address exactly as given.</summary>
    public string OrginURL { get; }

    /// <summary>The address without its query.</summary>
    public string Url { get; }

    /// <summary>The asset path, for a bundle.</summary>
    public string? Path { get; }

    public string? MD5 { get; }

    /// <summary>The name in the cache: one plain file name that the file system can hold, or "" for an address that cannot be cached.</summary>
    public string FileName { get; }

    public string Name => GetName(OrginURL);

    public string SourceURL => ToUrl();

    /// <summary>The address with its query hidden, since a query may be a signature.</summary>
    public string ForLog => OrginURL.Split('?', 2) is [var address, _] ? address + "?***" : OrginURL;

    public bool IsBadUrl => !HttpStrMath.IsMatch(OrginURL);

    /// <summary>Whether content may come from here. A course names files on the web; the machine's own files are not for it.</summary>
    public bool IsWebAddress => IsWeb(ToUrl());

    [GeneratedRegex(@"(http|https)://([\w.]+\?)*")]
    private static partial Regex HttpStrMath { get; }

    [GeneratedRegex("""[/\\:*?"<>|\p{Cc}]""")]
    private static partial Regex UnfitForFileName { get; }

    public static implicit operator UrlParser(string url) => new(url);

    /// <summary>Whether an address is an http or https one, with a server: none of file:, ftp:, data: and the like, nor a path.</summary>
    public static bool IsWeb([NotNullWhen(true)] string? url) =>
        Uri.TryCreate(url, UriKind.Absolute, out var address)
        && (address.Scheme == Uri.UriSchemeHttp || address.Scheme == Uri.UriSchemeHttps)
        && address.Host.Length > 0;

    /// <summary>The file name without folder and extension, by which bundles and clips are known.</summary>
    public static string GetName(string? uir)
    {
        var slash = uir?.LastIndexOf('/') ?? -1;
        if (slash < 1)
            return uir?.Replace('\\', '/') ?? "";

        var file = uir![(slash + 1)..];
        var dot = file.LastIndexOf('.');
        return dot < 0 ? file : file[..dot];
    }

    public UrlParser AddParma(string key, string value)
    {
        param[key] = value;
        queryChanged = true;
        return this;
    }

    /// <summary>Adds an item written as "key=value". The value may hold further "=", as signatures do.</summary>
    public UrlParser AddParma(string p) => p.Split('=', 2) is [var key, var value] ? AddParma(key, value) : AddParma(p, "");

    public bool TryGetKey(string key, [NotNullWhen(true)] out string? value) => param.TryGetValue(key, out value);

    /// <summary>The address to request. It is only rebuilt once something was added, so a signed address stays intact.</summary>
    public string ToUrl() => queryChanged ? $"{Url}?{string.Join('&', param.Select(item => $"{item.Key}={item.Value}"))}" : OrginURL;

    public override string ToString() => ToUrl();

    private static string FolderAndFile(string url) => url.Split('/') is [.., var folder, var file] ? $"{folder}___{file}" : "";
}
