namespace Pemble.Engine;

/// <summary>Tells local videos from those on the web.</summary>
public static class VideoAddress
{
    /// <summary>Null for an http(s):// address. Anything else names a local file, however much it looks like another protocol.</summary>
    public static string? ToLocalPath(string address) =>
        address.StartsWith("http://", StringComparison.Ordinal) || address.StartsWith("https://", StringComparison.Ordinal)
            ? null
            : FileAddress.ToPath(address) ?? address;
}
