using System.Text.Json;

namespace Pemble.Engine;

/// <summary>The stage's baked files, by name. A name that was not baked is logged and listed in <see cref="Missing"/>.</summary>
public static class Assets
{
    public static IReadOnlyCollection<string> Missing => Stage.Local<Library>().Missing;

    public static Sprite? Sprite(string name) => Stage.Local<Library>().Sprite(name) ?? ReportMissing<Sprite>(name);

    /// <summary>Whether a sprite exists, for a name that comes from content and may rightly be unknown.</summary>
    public static bool HasSprite(string name) => Stage.Local<Library>().Index.ContainsKey(name);

    /// <summary>The path of the file with this name and the first of these endings that exists.</summary>
    public static string? Find(string name, params ReadOnlySpan<string> endings) => TryFind(name, endings) ?? ReportMissing<string>(name);

    /// <summary>As <see cref="Find"/>, for a name that comes from content and may rightly be unknown.</summary>
    public static string? TryFind(string name, params ReadOnlySpan<string> endings)
    {
        if (Path.IsPathRooted(name) || name.Split('/', '\\').Contains(".."))
            return null;

        foreach (var ending in endings.IsEmpty ? [""] : endings)
        {
            var path = Path.Combine(Stage.Current.Options.AssetFolder, name + ending);
            if (File.Exists(path))
                return path;
        }

        return null;
    }

    /// <summary>Whether a picture is one of the stage's baked files, where a course's pictures and drawn views are not.</summary>
    public static bool IsBaked(Texture texture) =>
        texture == Engine.Texture.White
        || (Stage.Current.Options.AssetFolder is { Length: > 0 } folder && texture.Name.StartsWith(folder, StringComparison.Ordinal));

    /// <summary>A baked picture file, shared by all who ask for it.</summary>
    public static Texture? Texture(string file)
    {
        var textures = Stage.Local<Library>().Textures;
        if (!textures.TryGetValue(file, out var texture))
            textures[file] = texture = Find(file) is { } path ? Engine.Texture.Load(path) : null;
        texture?.Prefetch();
        return texture;
    }

    /// <summary>What is read from baked files once for each stage, and then shared.</summary>
    internal static T? Shared<T>(string name, Func<string, T?> read) where T : class
    {
        var shared = Stage.Local<Library>().Shared;
        if (!shared.TryGetValue((typeof(T), name), out var known))
            shared[(typeof(T), name)] = known = read(name);
        return (T?)known;
    }

    internal static T? ReportMissing<T>(string name) where T : class
    {
        if (Stage.Local<Library>().Missing.Add(name))
            Log.Error($"Missing asset: {name}");
        return null;
    }

    private sealed record SpriteEntry(string File, float[] Rect, float[] Size, float[]? Border);

    private sealed class Library
    {
        public HashSet<string> Missing { get; } = [];
        public Dictionary<string, Texture?> Textures { get; } = [];
        public Dictionary<(Type, string), object?> Shared { get; } = [];
        public Dictionary<string, SpriteEntry> Index => field ??= ReadIndex();

        public Sprite? Sprite(string name)
        {
            if (!Index.TryGetValue(name, out var entry) || Texture(entry.File) is not { } texture)
                return null;

            var pixels = new Rect(entry.Rect[0], entry.Rect[1], entry.Rect[2], entry.Rect[3]);
            var border = entry.Border is [var left, var top, var right, var bottom] ? new Edges(left, top, right, bottom) : default;
            return new Sprite(texture, texture.UvOf(pixels), (entry.Size[0], entry.Size[1]), border) { Name = name };
        }

        private static Dictionary<string, SpriteEntry> ReadIndex() =>
            TryFind("sprites.json") is { } path
                ? JsonSerializer.Deserialize<Dictionary<string, SpriteEntry>>(File.ReadAllBytes(path), JsonSerializerOptions.Web) ?? []
                : [];
    }
}
