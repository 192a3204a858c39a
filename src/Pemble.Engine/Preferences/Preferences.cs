namespace Pemble.Engine;

/// <summary>
/// The current stage's <see cref="PreferenceStore"/>. Changes are handed to the disk within a frame, to be written in the
/// background, and are on it when the stage ends.
/// </summary>
public static class Preferences
{
    private static PreferenceStore Store => Stage.Local<Saver>().Store;

    public static bool HasKey(string key) => Store.HasKey(key);

    public static string GetString(string key, string fallback = "") => Store.GetString(key, fallback);

    public static int GetInt(string key, int fallback = 0) => Store.GetInt(key, fallback);

    public static float GetFloat(string key, float fallback = 0) => Store.GetFloat(key, fallback);

    public static void SetString(string key, string value) => Store.SetString(key, value);

    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    public static void DeleteKey(string key) => Store.DeleteKey(key);

    public static void DeleteAll() => Store.DeleteAll();

    public static void Save() => Store.Save();

    private sealed class Saver : IStageSystem, IDisposable
    {
        public PreferenceStore Store { get; } = Stage.Current.Options.Preferences;

        public FramePhase Phase => FramePhase.Late;

        public void Update() => Store.SaveChanges();

        public void Dispose() => Store.Flush();
    }
}
