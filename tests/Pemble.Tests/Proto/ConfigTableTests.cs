/*
 * Checks how the config store loads, caches and searches its tables, using a loader whose first
 * call fails. The private row classes also show that a file name belongs to the class that carries
 * the attribute.
 */
using Nx.config;

namespace Pemble.Tests.Proto;

public sealed class ConfigTableTests
{
    [Fact]
    public void A_table_is_loaded_once_a_failed_load_is_retried_and_a_repeated_id_keeps_its_place()
    {
        using var stage = new TestStage();
        var loader = new FailsFirst();
        var store = new ExcelToJSONConfigManager(loader);

        Assert.Throws<IOException>(() => store.GetConfigs<Prize>());

        // The IDs arrive as 7, 0, 7: the last row replaces the first but stays in its place, ahead
        // of "zero".
        Assert.Equal(["later", "zero"], store.GetConfigs<Prize>().Select(row => row.Name));
        Assert.Equal("zero", store.FirstConfig<Prize>(row => row.ID < 7)?.Name);
        Assert.Null(store.GetConfigByID<Prize>(1));
        Assert.Empty(store.GetListConfigs<RarePrize>());
        // One failed load, one good one for Prize and one for RarePrize; the other lookups reuse
        // these.
        Assert.Equal(3, loader.Loads);
        Assert.Same(store, ExcelToJSONConfigManager.Current);
        Assert.Equal("prizes.json", ExcelToJSONConfigManager.GetFileName<Prize>());
        Assert.Equal("", ExcelToJSONConfigManager.GetFileName<RarePrize>());
    }

    [ConfigFile("prizes.json", "Prizes")]
    private class Prize : JSONConfigBase
    {
        public string Name { get; init; } = "";
    }

    private sealed class RarePrize : Prize;

    private sealed class FailsFirst : IConfigLoader
    {
        public int Loads { get; private set; }

        public List<T> Deserialize<T>() where T : JSONConfigBase
        {
            Prize[] rows = [new() { ID = 7, Name = "earlier" }, new() { Name = "zero" }, new() { ID = 7, Name = "later" }];
            // The count rises before the throw, so the failed load is counted too.
            return Loads++ == 0 ? throw new IOException() : [.. rows.OfType<T>()];
        }
    }
}
