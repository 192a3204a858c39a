/*
 * Serves typed rows out of tables that an IConfigLoader supplies. The lookups go through
 * TryToLoad, which loads a row type's table once and keeps it by type; Rows adds the cast and the
 * filter on top. Constructing a manager also makes it the one that Current returns.
 */
using System.Reflection;

namespace Nx.config;

/// <summary>Configuration tables by row type, each loaded when it is first looked up and then kept.</summary>
internal sealed class ExcelToJSONConfigManager
{
    private readonly IConfigLoader loader;
    private readonly ExcelDictionary<Type, ExcelDictionary<int, JSONConfigBase>> configs = new();

    public ExcelToJSONConfigManager(IConfigLoader loader)
    {
        this.loader = loader;
        Stage.Local<Newest>().Store = this;
    }

    public delegate bool FindCondition<in T>(T row);

    /// <summary>The store that was constructed last.</summary>
    public static ExcelToJSONConfigManager? Current => Stage.Local<Newest>().Store;

    public static string GetFileName<T>() where T : JSONConfigBase =>
        typeof(T).GetCustomAttribute<ConfigFileAttribute>()?.FileName ?? "";

    /// <summary>
    /// An ID that the table lacks gives null, since the dictionary's indexer returns the default
    /// value.
    /// </summary>
    public T? GetConfigByID<T>(int id) where T : JSONConfigBase => (T?)TryToLoad<T>()[id];

    public T[] GetConfigs<T>(FindCondition<T>? condition = null) where T : JSONConfigBase => [.. Rows(condition)];

    public List<T> GetListConfigs<T>(FindCondition<T>? condition = null) where T : JSONConfigBase => [.. Rows(condition)];

    public T? FirstConfig<T>(FindCondition<T> condition) where T : JSONConfigBase => Rows(condition).FirstOrDefault();

    private IEnumerable<T> Rows<T>(FindCondition<T>? condition) where T : JSONConfigBase =>
        TryToLoad<T>().Values.Cast<T>().Where(row => condition?.Invoke(row) ?? true);

    private ExcelDictionary<int, JSONConfigBase> TryToLoad<T>() where T : JSONConfigBase
    {
        if (configs.TryGetValue(typeof(T), out var table))
            return table;

        // The table is stored only once it is full, so a loader that throws leaves nothing behind
        // and the next lookup loads again. Of two rows with the same ID the later one wins, in the
        // earlier one's place.
        table = new();
        foreach (var row in loader.Deserialize<T>())
            table[row.ID] = row;

        configs[typeof(T)] = table;
        return table;
    }

    private sealed class Newest
    {
        public ExcelToJSONConfigManager? Store { get; set; }
    }
}
