namespace Pemble.Testing;

/// <summary>Something worth looking at. Every subclass is found by itself, and drawn by <c>./dev gallery</c>.</summary>
internal abstract class GalleryScene
{
    public static IEnumerable<GalleryScene> All => typeof(GalleryScene).Assembly.GetTypes()
        .Where(type => type.IsSubclassOf(typeof(GalleryScene)) && !type.IsAbstract)
        .OrderBy(type => type.Name, StringComparer.Ordinal)
        .Select(type => (GalleryScene)Activator.CreateInstance(type)!);

    public string Name => GetType().Name;

    /// <summary>The place to put in a device of one's own.</summary>
    public virtual StageOptions Configure(StageOptions options) => options;

    /// <summary>Builds on the stage, lets time pass, and takes one or more pictures with <see cref="GalleryStage.Shoot"/>.</summary>
    public abstract void Play(GalleryStage stage);
}
