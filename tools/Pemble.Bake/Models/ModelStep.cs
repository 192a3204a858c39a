namespace Pemble.Bake.Models;

/// <summary>Builds the 3D bundles. Their only source is the code in this folder.</summary>
internal sealed class ModelStep : IBakeStep
{
    public IEnumerable<Job> Plan(Checkout checkout) => BundleCatalog.Paths.Select(path => new Job(path, job => Bake(job, path)));

    private static void Bake(JobContext job, string path) =>
        job.Write($"{BundleCatalog.Folder}/{path}", GltfWriter.Write(BundleCatalog.Drafts[path](), Path.GetFileNameWithoutExtension(path)));
}
