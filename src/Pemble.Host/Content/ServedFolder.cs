using Pemble.Engine;

namespace Pemble.Host.Content;

/// <summary>A folder and the web address under which its files are found.</summary>
/// <param name="Address">It ends in "/".</param>
internal sealed record ServedFolder(string Folder, Uri Address)
{
    /// <summary>The most that a document may be, as the player takes no larger one either. A larger one is not read at all.</summary>
    public const long LargestDocument = 64 << 20;

    /// <summary>
    /// Whether the folder is somebody else's, such as that of a course given by path. Its files are not served when they have
    /// other names as well, as a hard link may be one to any file of the user's, nor when they are pipes or devices.
    /// </summary>
    public bool IsForeign { get; init; }

    /// <summary>The file at a path below the folder, or null. Hidden files and links are not served, as they may lead anywhere.</summary>
    public string? Find(string path)
    {
        var file = Folder;
        foreach (var name in path.Split('/'))
        {
            file = Path.Join(file, name);
            var isPlainName = name is [not '.', ..] && !name.AsSpan().ContainsAny('\\', '\0');
            if (!isPlainName || !Path.Exists(file) || new FileInfo(file).LinkTarget is not null)
                return null;
        }

        return File.Exists(file) && (!IsForeign || OwnFiles.IsPlain(file)) ? file : null;
    }

    public Uri AddressOf(string path) => new(Address, Escape(path));

    /// <summary>The path below the folder that an address names, without its query; null for an address elsewhere.</summary>
    public string? PathOf(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.GetLeftPart(UriPartial.Path) is var bare
        && bare.StartsWith(Address.AbsoluteUri, StringComparison.Ordinal)
            ? Uri.UnescapeDataString(bare[Address.AbsoluteUri.Length..])
            : null;

    /// <summary>A JSON document with its relative addresses made absolute, or null if there is none that can be read.</summary>
    public string? ReadDocument(string path)
    {
        try
        {
            if (Find(path) is not { } file)
                return null;

            // Counted before it is read, so that a document of millions of values is never held whole, as it would be to serve.
            using (var counted = OwnFiles.OpenRead(file, LargestDocument))
            {
                if (CourseDocumentLimits.HoldsTooMany(counted))
                    throw new IOException($"{file} holds more than {CourseDocumentLimits.MostValues} values.");
            }

            return RelativeAddresses.Resolve(OwnFiles.ReadAllText(file, LargestDocument), AddressOf(path));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            Complain?.Invoke($"a document of the course can't be read: {failure.Message}");
            return null;
        }
    }

    /// <summary>Told why a document that is there can't be read.</summary>
    public Action<string>? Complain { get; init; }

    public static string Escape(string path) => string.Join('/', path.Split('/').Select(Uri.EscapeDataString));
}
