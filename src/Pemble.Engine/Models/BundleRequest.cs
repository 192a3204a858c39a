namespace Pemble.Engine;

/// <summary>A model on its way out of a bundle. A failure is logged, and ends the request without an asset.</summary>
public sealed class BundleRequest
{
    private bool released;

    internal BundleRequest(string name) => Name = name;

    public string Name { get; }
    public bool IsDone { get; private set; }
    public Model? Asset { get; private set; }
    public BundleException? Error { get; private set; }

    internal void Finish((Model? Model, BundleException? Error) result)
    {
        (Asset, Error, IsDone) = (released ? null : result.Model, result.Error, true);
        if (Error is not null)
            Log.Error(Error.Message);
    }

    internal void Release()
    {
        Asset?.Release();
        (Asset, released) = (null, true);
    }
}

/// <summary>A bundle file can't be used. The message names the file and the reason.</summary>
public sealed class BundleException(string path, string reason, Exception? cause = null)
    : Exception($"Can't read the bundle {path}: {reason}", cause);
