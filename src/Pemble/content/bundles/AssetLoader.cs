namespace Pemble.Content;

/// <summary>One opened bundle. A bundle that could not be opened still has a loader, which loads nothing.</summary>
/// <param name="path">The bundle's name in the cache.</param>
/// <param name="name">The name of its asset.</param>
internal sealed class AssetLoader(string path, string name, Bundle? bundle)
{
    public string Path => path;

    public string Name => name;

    /// <summary>Starts to load the bundle's asset. A routine waits with <c>yield return request</c>.</summary>
    public AssetLoaderRequest<T> LoadAssetAsync<T>() where T : class => new(bundle?.Load(name));

    /// <param name="all">Whether what was loaded from the bundle is destroyed too.</param>
    public void Unload(bool all)
    {
        bundle?.Unload(all);
        bundle = null;
    }
}

/// <summary>An asset on its way out of a bundle.</summary>
internal sealed class AssetLoaderRequest<T>(BundleRequest? request) : Wait where T : class
{
    public override bool IsDone => request?.IsDone ?? true;

    public T? Asset
    {
        get
        {
            if (request is { Asset: not T })
                Log.Error("No found asset as " + typeof(T).Name);

            return request?.Asset as T;
        }
    }
}
