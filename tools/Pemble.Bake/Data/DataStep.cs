namespace Pemble.Bake.Data;

/// <summary>Passes on the plain data under assets/: "NAME.json", checked and without its comments, and "NAME.txt".</summary>
internal sealed class DataStep : IBakeStep
{
    public IEnumerable<Job> Plan(Checkout checkout)
    {
        foreach (var path in Plain(checkout, "*.json"))
            yield return new Job(path, job => job.Write("build/" + path, job.ReadJson(path).ToJsonString()));
        foreach (var path in Plain(checkout, "*.txt"))
            yield return new Job(path, job => job.Write("build/" + path, job.ReadBytes(path)));
    }

    // A second extension, as in "NAME.kind.json", marks the source of another step.
    private static IEnumerable<string> Plain(Checkout checkout, string pattern) =>
        checkout.Sources("assets", pattern).Where(path => !Path.HasExtension(Path.GetFileNameWithoutExtension(path)));
}
