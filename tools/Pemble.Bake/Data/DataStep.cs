namespace Pemble.Bake.Data;

/// <summary>Passes on the plain data under assets/: "NAME.json", checked and without its comments, and "NAME.txt".</summary>
internal sealed class DataStep : IBakeStep
{
    public IEnumerable<Job> Plan(Checkout checkout)
    {
        foreach (var path in checkout.Sources("assets", "*.json"))
            yield return new Job(path, job => job.Write("build/" + path, job.ReadJson(path).ToJsonString()));
        foreach (var path in checkout.Sources("assets", "*.txt"))
            yield return new Job(path, job => job.Write("build/" + path, job.ReadBytes(path)));
    }
}
