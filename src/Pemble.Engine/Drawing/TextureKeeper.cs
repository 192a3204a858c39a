namespace Pemble.Engine;

/// <summary>Unloads the textures that have for a while been neither drawn nor held by a node, hidden or not.</summary>
public sealed class TextureKeeper
{
    private const int FramesBetweenSweeps = 60;

    private readonly Dictionary<Texture, Stamp> lastKept = [];
    private HashSet<Texture>? gathered;
    private bool visiting;
    private int sweeps;

    /// <summary>The textures that have been drawn or held since they were last unloaded.</summary>
    public IReadOnlyCollection<Texture> Loaded => lastKept.Keys;

    /// <summary>Whether a decoded picture waits for the renderer to take it, as it will in the next frame.</summary>
    public bool HasWaiting => FindWaiting() is not null;

    /// <summary>Waits until every picture that is being decoded is ready to be taken.</summary>
    public void AwaitDecoding()
    {
        foreach (var texture in lastKept.Keys)
            texture.AwaitDecoded();
    }

    /// <summary>Notes that a texture is in use, and tells whether it is new here.</summary>
    public bool Keep(Texture? texture)
    {
        if (texture is null)
            return false;
        if (gathered is not null)
        {
            gathered.Add(texture);
            return false;
        }

        var isNew = !lastKept.TryGetValue(texture, out var last);
        lastKept[texture] = new(sweeps, visiting ? last.Frame : Time.Frame);
        return isNew;
    }

    /// <summary>
    /// Unloads at once the textures that a branch of the tree holds, as far as no node outside it holds them and nothing has
    /// drawn or asked for them since the last frame, rather than one or two sweeps later. For a branch that is leaving the
    /// screen, such as a finished module, whose pictures would otherwise sit beside those of the next.
    /// </summary>
    public void Release(Node branch)
    {
        var stage = Stage.Current;
        var theirs = Gather(branch, skipping: null);
        var held = Gather(stage.Root, skipping: branch);
        var recently = Time.Frame - 1;
        foreach (var texture in theirs)
        {
            if (!held.Contains(texture) && lastKept.TryGetValue(texture, out var stamp) && stamp.Frame < recently)
                Unload(stage, texture);
        }
    }

    /// <summary>
    /// A picture that was decoded ahead and that the renderer has yet to take. One decoded again at another size, in place of
    /// a copy that is drawn, waits while the screen is at rest: it would draw slightly other pixels, and so stir a screen that
    /// is to stand still, as it does when it comes late on a busy machine.
    /// </summary>
    internal Texture? FindWaiting()
    {
        var rests = Time.IsAtRest;
        foreach (var texture in lastKept.Keys)
        {
            if (texture.IsWaiting && !(rests && texture.IsDecodedAgain))
                return texture;
        }

        return null;
    }

    internal void Sweep(Stage stage)
    {
        if (Time.Frame % FramesBetweenSweeps != 0)
            return;

        visiting = true;
        Visit(stage.Root, skipping: null);
        visiting = false;
        foreach (var (texture, stamp) in lastKept)
        {
            if (stamp.Sweep != sweeps)
                Unload(stage, texture);
        }

        // Only a renderer draws pictures, and notes the sizes at which it does.
        if (stage.Options.Renderer is not null)
        {
            foreach (var texture in lastKept.Keys)
                texture.LookAgain();
        }

        sweeps++;
    }

    private void Unload(Stage stage, Texture texture)
    {
        lastKept.Remove(texture);
        texture.Unload();
        stage.Options.Renderer?.Release(texture);
    }

    private HashSet<Texture> Gather(Node from, Node? skipping)
    {
        gathered = [];
        try
        {
            Visit(from, skipping);
            return gathered;
        }
        finally
        {
            gathered = null;
        }
    }

    private void Visit(Node node, Node? skipping)
    {
        if (node == skipping)
            return;

        node.KeepTextures(this);
        for (var i = 0; i < node.Children.Count; i++)
            Visit(node.Children[i], skipping);
    }

    /// <param name="Sweep">The sweep since which it was last kept.</param>
    /// <param name="Frame">The frame in which it was last drawn or asked for, as opposed to found held by a node.</param>
    private readonly record struct Stamp(int Sweep, int Frame);
}
