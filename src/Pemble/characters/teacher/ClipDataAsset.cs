using Pemble.Content;

namespace Pemble.Characters;

/// <summary>A body clip that the teacher may play. It is loaded from its bundle when it is needed.</summary>
internal sealed class ClipDataAsset(string uuid, UrlParser url)
{
    private AssetLoader? loader;

    public string Uuid => uuid;
    public string Name { get; } = url.Name;
    public ModelClip? Clip { get; private set; }

    /// <summary>Whether the last try to load it gave no clip.</summary>
    public bool IsBroken { get; private set; }

    public IEnumerator<Wait> Load()
    {
        if (Clip is not null)
            yield break;

        loader = AssetBundleManager.Instance.GetLoader(url);
        if (loader?.LoadAssetAsync<Model>() is { } request)
        {
            yield return request;
            Clip = request.Asset?.DefaultClip;
        }

        IsBroken = Clip is null;
    }

    public void Clear()
    {
        AssetBundleManager.Instance.UnloadForce(loader);
        (Clip, loader) = (null, null);
    }
}
