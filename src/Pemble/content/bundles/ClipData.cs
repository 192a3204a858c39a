namespace Pemble.Content;

/// <summary>A body clip of the teacher: its id, its bundle, and the prop that goes with it.</summary>
internal sealed record ClipData(string Id, UrlParser? Url)
{
    public ClipData(string id, UrlParser? url, string itemId, UrlParser? itemUrl)
        : this(id, url) => Item = new ItemClipData(itemId, itemUrl);

    public ItemClipData? Item { get; }

    /// <summary>The bundle's address, or "" when the mapping lacks it.</summary>
    public string Path => Url?.OrginURL ?? "";

    /// <summary>The prop of a clip.</summary>
    internal sealed record ItemClipData(string Id, UrlParser? Url);
}
