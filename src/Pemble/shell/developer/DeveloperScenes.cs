namespace Pemble.Shell;

/// <summary>
/// Scenes that no kind of course leads to, opened from the developer screens. They live above the shell, so they are entered
/// here by name.
/// </summary>
internal static class DeveloperScenes
{
    private static Dictionary<string, Action> Table => Stage.Local<Dictionary<string, Action>>();

    /// <summary>The scenes' titles, in the order in which they were added.</summary>
    public static IEnumerable<string> Titles => Table.Keys;

    public static void Add<T>(string title) where T : AppScene, new() =>
        Table[title] = () => ApplicationManager.Instance.LoadScene<T>();

    /// <summary>Opens the scene of that title; false when there is none.</summary>
    public static bool Open(string title)
    {
        if (!Table.TryGetValue(title, out var open))
            return false;

        open();
        return true;
    }
}
