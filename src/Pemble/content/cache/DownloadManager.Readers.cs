using System.Globalization;
using System.Text.Json;
using System.Text.Json.Nodes;
using Pemble.Bridge;

namespace Pemble.Content;

// Reading from the cache, by address. A reader downloads nothing and never throws: it logs, and gives an empty result.
internal sealed partial class DownloadManager
{
    /// <summary>What <see cref="GetFirstCaptureIndex"/> gives when there is no capture.</summary>
    public const int NoCapture = 10000;

    private const string CaptureExtension = ".jpg";

    // Handles only, so that all who show a picture share its pixels. The stage unloads those.
    private readonly Dictionary<string, Texture> pictures = [];

    public static string GetFileName(string url) => new UrlParser(url).FileName;

    /// <summary>
    /// Where a web address is, or will be, cached. A path in the cache comes back as it is; any other text, which a course could
    /// point at the user's own files, comes back empty.
    /// </summary>
    public static string GetCachedFilePath(string url)
    {
        if (IsRemote(url))
            return CachePath(url) ?? "";
        if (url.Length == 0 || ContentCache.Holds(url))
            return url;

        Log.Error($"Refused the local file {new UrlParser(url).ForLog}: only the cache's own files are read");
        return "";
    }

    /// <summary>A cached picture, or one clear pixel. Decoding starts in the background, so ask ahead of showing it.</summary>
    public static Texture GetDownloadedImage(string? url)
    {
        if (string.IsNullOrEmpty(url))
        {
            Log.Warning("Empty URL");
            return NoPicture();
        }

        var path = CachePath(url) ?? "";
        if (!OwnFiles.IsPlain(path))
        {
            Log.Error($"Download Error - Download Image failed: {new UrlParser(url).ForLog} is not in the cache");
            return NoPicture();
        }

        if ((Instance.pictures.GetValueOrDefault(path) ?? Texture.Load(path)) is not { } texture)
        {
            Log.Warning(new FileInfo(path).Length == 0
                ? "GetCompressTexture - No image data available."
                : "GetCompressTexture - Failed to load image data.");
            return NoPicture();
        }

        texture.Prefetch();
        return Instance.pictures[path] = texture;
    }

    /// <summary>A cached sound, or null. An address that starts with "/" is a path below the cache folder.</summary>
    public static SoundClip? GetDownloadedAudio(string? url)
    {
        if (url is null || url.Replace(" ", "").Length <= 2)
            return null;

        var isLocal = url.StartsWith('/');
        var path = isLocal ? ContentCache.PathOf(url) : CachePath(url);
        if (isLocal && path is not null)
            Log.Info("数据——Audio path: file://" + path);

        if (path is null || !OwnFiles.IsPlain(path))
            return null;

        var clip = SoundClip.FromFile(path);
        if (clip is null)
            Log.Error($"Download Error - LoadDownloadedAudio: {path} is no sound");

        return clip;
    }

    /// <summary><see cref="GetDownloadedAudio"/> as a routine, which calls back a frame later.</summary>
    public static IEnumerator<Wait> LoadDownloadedAudio(string? url, Action<SoundClip?> actionResult)
    {
        var clip = GetDownloadedAudio(url);
        yield return Wait.Frame;
        actionResult(clip);
    }

    public static string GetDownloadedText(string url) => Read(url, path => OwnFiles.ReadAllText(path, ownOnly: true), "GetDownloadedText") ?? "";

    public static byte[] GetDownloadedBytes(string url) => Read(url, path => OwnFiles.ReadAllBytes(path, ownOnly: true), "GetDownloadedBytes") ?? [];

    public static JsonNode? GetDownloadedJson(string url)
    {
        Log.Info(CachePath(url) ?? "");
        var tree = Read(url, path => JsonTree.Parse(OwnFiles.ReadAllText(path, ownOnly: true)), "GetDownloadedJson");
        if (tree is null)
            Log.Error("Download Error - GetDownloadedJson null - " + new UrlParser(url).ForLog);

        return tree;
    }

    public static Bundle? GetAssetBundleByUrl(UrlParser url)
    {
        if (ContentCache.PathOf(url.FileName) is not { } path)
            return null;

        try
        {
            return Bundle.Open(path);
        }
        catch (BundleException failure)
        {
            // Its side file would go on vouching for it, and no course would ever have its teacher again.
            Log.Error(failure.Message);
            ContentCache.TryDelete(path);
            return null;
        }
    }

    /// <summary>A camera frame, by its path below the child's save folder, or one clear pixel.</summary>
    public static Texture GetCaptureImage(string url)
    {
        var path = ContentCache.PathInside(UserDataManager.Instance.SavePath, url);
        // The player's own frame, never a pipe that would hold it, nor a link.
        if (path is not null && OwnFiles.IsPlain(path) && Texture.Load(path) is { } texture)
            return texture;

        Log.Error($"Download Error - Download Image failed: file://{path} can't be read");
        return NoPicture();
    }

    /// <summary>The lowest frame number among the captures ("name_NUMBER.jpg") in a folder below the child's save folder.</summary>
    public static int GetFirstCaptureIndex(string path)
    {
        var folder = ContentCache.PathInside(UserDataManager.Instance.SavePath, path);
        if (!Directory.Exists(folder))
        {
            Log.Warning($"There are no captures in {path}");
            return NoCapture;
        }

        return Directory.EnumerateFiles(folder, "*" + CaptureExtension).Min(FrameNumber) ?? NoCapture;
    }

    /// <summary>Playing the child's earlier recordings is switched off, so this always calls back with nothing.</summary>
    public static IEnumerator<Wait> LoadRecord(string path, Action<SoundClip?> actionResult)
    {
        Log.Error("屏蔽播放录音");
        actionResult(null);
        yield break;
    }

    private static bool IsRemote(string url) =>
        url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || url.StartsWith("https://", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// The cached file of an address. One whose address names its MD5 is given only while the player's record vouches for it:
    /// another course may have put other bytes under the same name since it was checked.
    /// </summary>
    private static string? CachePath(string url)
    {
        var address = new UrlParser(url);
        if (ContentCache.PathOf(address.FileName) is not { } path)
            return null;
        if (DownloadFile.ExpectedMd5Of(address) is not { } md5 || !File.Exists(path) || HasMd5(path, md5))
            return path;

        Log.Error($"Refused the cached {address.ForLog}: its bytes are not those that its address names");
        return null;
    }

    private static bool HasMd5(string path, string md5)
    {
        try
        {
            return ContentCache.HasMd5(path, md5);
        }
        catch (Exception failure) when (ContentCache.IsDiskError(failure))
        {
            Log.Error($"Can't check {path}: {failure.Message}");
            return false;
        }
    }

    private static Texture NoPicture() => Texture.Writable(1, 1);

    private static int? FrameNumber(string file) =>
        int.TryParse(Path.GetFileNameWithoutExtension(file).Split('_')[^1], CultureInfo.InvariantCulture, out var number) ? number : null;

    private static T? Read<T>(string url, Func<string, T?> read, string reader) where T : class
    {
        try
        {
            return CachePath(url) is { } path ? read(path) : null;
        }
        catch (Exception failure) when (failure is JsonException || ContentCache.IsDiskError(failure))
        {
            Log.Error($"Download Error - {reader} failed: {failure.Message}");
            return null;
        }
    }
}
