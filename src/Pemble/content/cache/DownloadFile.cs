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

    public bool IsVideoFile => VideoExtensions.Contains(Path.GetExtension(URLParser.FileName), StringComparer.OrdinalIgnoreCase);

    public bool HasExpectedMd5 => !string.IsNullOrEmpty(URLParser.MD5);

    /// <summary>
    /// Brings <see cref="Load"/> up to date, deleting a cached copy that is empty or has another MD5. An address that is never
    /// fetched has no copy, whatever lies under its name.
    /// </summary>
    public void LookInCache()
    {
        if (SavePath.Length == 0)
            return;

        Load = ContentCache.IsFileValidOrDelete(SavePath) && (!HasExpectedMd5 || CheckMD5());
    }

    /// <summary>Gives the temporary file its cache name. A video gets no side file, since its MD5 is not checked.</summary>
    public void SaveFile()
    {
        ContentCache.Commit(TempSavePath, SavePath, HasExpectedMd5 && !IsVideoFile ? URLParser.MD5 : null);
        Load = true;
    }

    private bool CheckMD5()
    {
        try
        {
            if (Md5Tool.AreSame(File.Exists(Md5Path) ? File.ReadAllText(Md5Path) : ContentCache.Md5Of(SavePath), URLParser.MD5))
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
