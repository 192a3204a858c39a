namespace Pemble.Engine;

/// <summary>Unloads the textures that have for a while been neither drawn nor held by a node, hidden or not.</summary>
public sealed class TextureKeeper
{
    private const int FramesBetweenSweeps = 60;

    private readonly Dictionary<Texture, int> lastKept = [];
    private int sweeps;

    public IReadOnlyCollection<Texture> Loaded => lastKept.Keys;

    /// <summary>Notes that a texture is in use, and tells whether it is new here.</summary>
    public bool Keep(Texture? texture)
    {
        if (texture is null)
            return false;

        var isNew = !lastKept.ContainsKey(texture);
        lastKept[texture] = sweeps;
        return isNew;
    }

    /// <summary>A picture that was decoded ahead and that the renderer has yet to take.</summary>
    internal Texture? FindWaiting()
    {
        foreach (var texture in lastKept.Keys)
        {
            if (texture.IsWaiting)
                return texture;
        }

        return null;
    }

    internal void Sweep(Stage stage)
    {
        if (Time.Frame % FramesBetweenSweeps != 0)
            return;

        Visit(stage.Root);
        foreach (var (texture, sweep) in lastKept)
        {
            if (sweep == sweeps)
                continue;

            lastKept.Remove(texture);
            texture.Unload();
            stage.Options.Renderer?.Release(texture);
        }

        sweeps++;
    }

    private void Visit(Node node)
    {
        node.KeepTextures(this);
        for (var i = 0; i < node.Children.Count; i++)
            Visit(node.Children[i]);
    }
}
