namespace Pemble.Bake.Rigs;

/// <summary>Turns the folder "assets/X/y.rig" into the skeleton "X/y", and checks and passes on the clips "assets/X/y.anim".</summary>
internal sealed class RigStep : IBakeStep
{
    public IEnumerable<Job> Plan(Checkout checkout)
    {
        foreach (var folder in checkout.Folders("assets", "*.rig"))
            yield return new Job(folder, job => Rig.Bake(job, folder, "build/" + Path.ChangeExtension(folder, null)));
        foreach (var path in checkout.Sources("assets", "*.anim"))
            yield return new Job(path, job => PassOn(job, path));
    }

    private static void PassOn(JobContext job, string path)
    {
        Rig.ReadMotions(job, [path]);
        job.Write("build/" + path, job.ReadBytes(path));
    }
}
