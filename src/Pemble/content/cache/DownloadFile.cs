namespace Pemble.Content;

/// <summary>One file to fetch, and its place in the cache, which it takes only once its bytes are checked.</summary>
internal sealed class DownloadFile
{
    private static readonly string[] VideoExtensions = [".mp4", ".mov", ".avi", ".mkv", ".webm", ".flv"];

    public DownloadFile(UrlParser url, long expectedSize = FileSizes.Unknown)
    {
        URLParser = url;
        ExpectedSize = expectedSize;
        SavePath = url.IsWebAddress ? ContentCache.PathOf(url.FileName) ?? "" : "";
        LookInCache();
    }

    public UrlParser URLParser { get; }

    public long ExpectedSize { get; }

    /// <summary>The attempts that have failed so far.</summary>
    public int TryCount { get; set; }

    /// <summary>Whether a good copy is in the cache.</summary>
    public bool Load { get; private set; }

    /// <summary>Empty for an address that has no cache name, or that is never fetched.</summary>
    public string SavePath { get; }

    public string TempSavePath => SavePath + ContentCache.TempSuffix;

    public string Md5Path => SavePath + ContentCache.Md5Suffix;

    public bool IsVideoFile => IsVideo(URLParser.FileName);

    public bool HasExpectedMd5 => !string.IsNullOrEmpty(URLParser.MD5);

    /// <summary>The MD5 that the cached bytes must have: a bundle's from the mapping, or an address's "md5=", except for a video's.</summary>
    public string? ExpectedMd5 => ExpectedMd5Of(URLParser);

    public static string? ExpectedMd5Of(UrlParser url)
    {
        if (!string.IsNullOrEmpty(url.MD5))
            return url.MD5;

        return !IsVideo(url.FileName) && url.TryGetKey("md5", out var promised) && promised.Length > 0 ? promised : null;
    }

    /// <summary>
    /// Brings <see cref="Load"/> up to date, deleting a cached copy that is empty or has another MD5. An address that is never
    /// fetched has no copy, whatever lies under its name.
    /// </summary>
    public void LookInCache()
    {
        if (SavePath.Length == 0)
            return;

        Load = ContentCache.IsFileValidOrDelete(SavePath) && (ExpectedMd5 is not { } md5 || CheckMD5(md5));
    }

    /// <summary>Gives the temporary file its cache name.</summary>
    /// <param name="md5">The MD5 of its bytes, if they were hashed. A file that must have one keeps it in its record.</param>
    public void SaveFile(string? md5 = null)
    {
        ContentCache.Commit(TempSavePath, SavePath, ExpectedMd5 is null ? null : md5);
        Load = true;
    }

    private static bool IsVideo(string name) => VideoExtensions.Contains(Path.GetExtension(name), StringComparer.OrdinalIgnoreCase);

    private bool CheckMD5(string md5)
    {
        try
        {
            if (ContentCache.HasMd5(SavePath, md5))
                return true;

            File.Delete(SavePath);
            File.Delete(Md5Path);
        }
        catch (Exception failure) when (ContentCache.IsDiskError(failure))
        {
            Log.Error($"Can't check {SavePath}: {failure.Message}");
        }

        return false;
    }
}
