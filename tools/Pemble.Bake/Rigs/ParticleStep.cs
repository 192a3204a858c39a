using System.Text.Json;
using Pemble.Engine;

namespace Pemble.Bake.Rigs;

/// <summary>Checks that the engine can read each recipe under assets/Particles. They are passed on as plain data.</summary>
internal sealed class ParticleStep : IBakeStep
{
    public IEnumerable<Job> Plan(Checkout checkout) =>
        checkout.Sources("assets/Particles", "*.json").Select(path => new Job(path, job => Check(job, path)));

    private static void Check(JobContext job, string path)
    {
        try
        {
            ParticleRecipe.Parse(path, job.ReadText(path));
        }
        catch (ParticleException error)
        {
            var cause = error.InnerException!;
            var line = cause.InnerException is JsonException { LineNumber: { } index } ? (int)index + 1 : 0;
            throw new BakeException(path, line, cause.Message);
        }
    }
}
