using System.Text.Json;
using System.Text.Json.Nodes;

namespace Pemble.Engine;

/// <summary>Texts and numbers by key, kept as one JSON object in a file, or only in memory when there is no path.</summary>
public sealed class PreferenceStore(string? path = null)
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true };

    // Many times what a child's progress comes to in years.
    private const long Largest = 16 << 20;

    private JsonObject? values;
    private bool isChanged;
    private bool isReadOnly;
    private bool hasFailed;
    private BackgroundFile? file;

    /// <summary>Takes the reason each time that a save fails, on the thread that saves.</summary>
    public Action<string>? SaveFailed { get; init; }

    /// <summary>How the file is put in place, in the background; a test may stand in for the disk.</summary>
    internal Action<string, byte[]>? Disk { get; init; }

    // Read on first use, when there is a log to complain to.
    private JsonObject Values => values ??= Read();

    public bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>The stored text, or the fallback when the key is missing or holds a number.</summary>
    public string GetString(string key, string fallback = "") => Get(key, fallback);

    public int GetInt(string key, int fallback = 0) => Get(key, fallback);

    public float GetFloat(string key, float fallback = 0) => Get(key, fallback);

    public void SetString(string key, string value) => Set(key, value);

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void DeleteKey(string key) => isChanged |= Values.Remove(key);

    public void DeleteAll()
    {
        isChanged |= Values.Count > 0;
        Values.Clear();
    }

    /// <summary>
    /// Has what is not on disk yet written, in the background, so that a slow disk holds no frame. A kill leaves the old
    /// file or the new, never a mixture.
    /// </summary>
    public void Save()
    {
        isChanged |= hasFailed;
        SaveChanges();
    }

    /// <summary>Saves, and waits until it is on disk or has failed, as at the end.</summary>
    public void Flush()
    {
        Save();
        file?.Flush();
        HearOfFailure();
    }

    /// <summary>As <see cref="Save"/>, but a disk that has refused is not asked again until something changes.</summary>
    internal void SaveChanges()
    {
        HearOfFailure();
        if (!isChanged || path is null || isReadOnly)
            return;

        (isChanged, hasFailed) = (false, false);
        file ??= new BackgroundFile(path, Disk);
        file.Write(JsonSerializer.SerializeToUtf8Bytes(Values, Indented));
    }

    // On the frame's thread, where the write was asked for.
    private void HearOfFailure()
    {
        if (file?.TakeFailure() is not { } reason)
            return;

        Log.Error($"Can't save the preferences to {path}: {reason}");
        hasFailed = true;
        SaveFailed?.Invoke(reason);
    }

    private T Get<T>(string key, T fallback) => Values[key] is JsonValue value && value.TryGetValue(out T? found) ? found : fallback;

    // Going through JSON makes a value read the same now as it will after a restart.
    private void Set<T>(string key, T value)
    {
        var node = JsonSerializer.SerializeToNode(value);
        isChanged |= !JsonNode.DeepEquals(Values[key], node);
        Values[key] = node;
    }

    private JsonObject Read()
    {
        if (!File.Exists(path))
            return [];

        try
        {
            var options = new JsonDocumentOptions { AllowDuplicateProperties = false };
            return JsonNode.Parse(OwnFiles.ReadAllText(path!, Largest), documentOptions: options) as JsonObject
                ?? throw new JsonException("The file holds no JSON object.");
        }
        catch (Exception error) when (error is JsonException or IOException or UnauthorizedAccessException)
        {
            Log.Error($"Can't read the preferences in {path}: {error.Message}");
            SetAside(path);
            return [];
        }
    }

    private void SetAside(string unreadable)
    {
        try
        {
            var names = Enumerable.Range(1, int.MaxValue).Select(number => $"{unreadable}.unreadable-{number}");
            File.Move(unreadable, names.First(name => !File.Exists(name)));
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Can't set {unreadable} aside, so nothing will be saved: {error.Message}");
            isReadOnly = true;
        }
    }
}
