namespace Pemble.Uifw;

/// <summary>The current stage's builders by resource name, such as "UI/PausePanel". The player's entry point fills it.</summary>
internal static class Resources
{
    public static IReadOnlyCollection<string> Names => Builders.Keys;

    private static Dictionary<string, Func<object>> Builders => Stage.Local<Table>().Builders;

    /// <summary>Sets the builder of a name, in place of any earlier one.</summary>
    public static void Add(string name, Func<object> build) => Builders[name] = build;

    public static bool Has(string name) => Builders.ContainsKey(name);

    /// <summary>A new object of this name, not yet on the stage; null when the name is unknown or builds something else.</summary>
    public static T? Build<T>(string name) where T : class => Builders.GetValueOrDefault(name)?.Invoke() as T;

    private sealed class Table
    {
        public Dictionary<string, Func<object>> Builders { get; } = [];
    }
}
