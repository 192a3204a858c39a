using System.Text.Json;

namespace Pemble.Bake;

/// <summary>What a job read and wrote when it last ran. Only contents count, so a build folder may be copied or moved.</summary>
internal sealed record Receipt(string Settings, IDictionary<string, string> Inputs, ISet<string> Outputs)
{
    public bool Holds(Job job, Checkout checkout) =>
        Settings == Checkout.HashOf(job.Settings)
        && Inputs.All(input => checkout.Hash(input.Key) == input.Value)
        && Outputs.All(checkout.Exists);
}

/// <summary>Keeps the receipts between bakes.</summary>
internal static class Ledger
{
    private const string FilePath = "build/ledger.json";

    public static Dictionary<string, Receipt> Read(Checkout checkout)
    {
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, Receipt>>(checkout.ReadText(FilePath)) ?? [];
        }
        catch (Exception error) when (error is IOException or JsonException)
        {
            return [];
        }
    }

    public static void Write(Checkout checkout, IEnumerable<KeyValuePair<string, Receipt>> receipts)
    {
        Directory.CreateDirectory(checkout.FullPath("build"));
        File.WriteAllBytes(checkout.FullPath(FilePath), JsonSerializer.SerializeToUtf8Bytes(receipts.ToDictionary()));
    }
}
