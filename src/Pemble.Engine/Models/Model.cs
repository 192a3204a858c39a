namespace Pemble.Engine;

/// <summary>The asset of a bundle: a hierarchy to make copies of, and its clips.</summary>
public sealed class Model
{
    private Spatial? template;

    internal Model(Spatial template, IReadOnlyList<ModelClip> clips)
    {
        this.template = template;
        Name = template.Name;
        Clips = clips;
    }

    public string Name { get; }
    public IReadOnlyList<ModelClip> Clips { get; private set; }
    public ModelClip? DefaultClip => Clips.Count > 0 ? Clips[0] : null;

    /// <summary>False once its bundle was unloaded together with its assets.</summary>
    public bool IsAlive => template is not null;

    /// <summary>A new copy under a root named like the model. The root's animator knows the clips and plays none yet.</summary>
    public Spatial Instantiate()
    {
        var copy = template?.Copy() ?? throw new InvalidOperationException($"The model '{Name}' has been unloaded.");
        copy.Animator = new ModelAnimator(copy);
        foreach (var clip in Clips)
            copy.Animator.Add(clip.Name, clip);
        return copy;
    }

    internal void Release()
    {
        template = null;
        Clips = [];
    }
}
