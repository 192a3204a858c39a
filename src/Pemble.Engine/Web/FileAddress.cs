namespace Pemble.Engine;

/// <summary>Reads file:// addresses.</summary>
public static class FileAddress
{
    private const string Scheme = "file://";

    /// <summary>
    /// The path in a file:// address, or null for any other address. Both forms are in use: a path that was merely
    /// put after the scheme, whatever characters it has, and a properly escaped address.
    /// </summary>
    public static string? ToPath(string address)
    {
        if (!address.StartsWith(Scheme, StringComparison.OrdinalIgnoreCase))
            return null;

        var path = address[Scheme.Length..];
        return !File.Exists(path) && Uri.TryCreate(address, UriKind.Absolute, out var uri) ? uri.LocalPath : path;
    }
}
