using Nx.Proto.Assetbundle;

namespace Pemble.Content;

/// <summary>Turns asset paths into bundle addresses, and keeps one loader for each bundle that was opened from the cache.</summary>
internal sealed class AssetBundleManager : XSingleton<AssetBundleManager>
{
    private readonly Dictionary<string, AssetLoader> loaders = [];

    /// <summary>The asset mapping; null until the first course has fetched it.</summary>
    public ABMappingFile? DataBase { get; set; }

    public bool TryToGetPath(string path, out string url, out string md5)
    {
        (url, md5) = ("", "");
        if (path.Length == 0)
        {
            Log.Error("Path is empty");
            return false;
        }

        if (DataBase is null)
            return false;

        if (DataBase.Files.GetValueOrDefault(path)?.Md5 is not { } digests)
        {
            Log.Error(DataBase.Files.ContainsKey(path) ? $"{path} has no md5 in the database" : $"{path} No found in database");
            return false;
        }

        (url, md5) = (DataBase.GetURL(path), digests.ToPlatform());
        return true;
    }

    /// <summary>What to queue for an asset path, or null when the mapping lacks it.</summary>
    public UrlParser? GetPathURL(string path) => TryToGetPath(path, out var url, out var md5) ? new UrlParser(url, path, md5) : null;

    public AssetLoader? GetLoader(UrlParser? url)
    {
        if (string.IsNullOrEmpty(url?.OrginURL))
        {
            Log.Error("load an empty resources");
            return null;
        }

        if (!loaders.TryGetValue(url.FileName, out var loader))
            loaders[url.FileName] = loader = new AssetLoader(url.FileName, url.Name, DownloadManager.GetAssetBundleByUrl(url));

        return loader;
    }

    public AssetLoader? GetLoaderByPath(string path) => GetLoader(GetPathURL(path));

    /// <summary>Closes the bundles. What was loaded from them stays usable.</summary>
    public void Unload(params IEnumerable<AssetLoader?> closing) => Close(closing, withAssets: false);

    /// <summary>Closes the bundles and destroys what was loaded from them.</summary>
    public void UnloadForce(params IEnumerable<AssetLoader?> closing) => Close(closing, withAssets: true);

    public void UnloadAll() => Unload(loaders.Values.ToList());

    private void Close(IEnumerable<AssetLoader?> closing, bool withAssets)
    {
        foreach (var loader in closing.OfType<AssetLoader>())
        {
            loaders.Remove(loader.Path);
            loader.Unload(withAssets);
        }
    }
}
