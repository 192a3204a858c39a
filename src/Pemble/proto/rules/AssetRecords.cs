using Nx.Proto.Assetbundle;
using Nx.Proto.Lecture;

namespace Pemble.Proto;

/// <summary>Which file a record stands for: a video's, a bundle's, a persona's skin.</summary>
internal static class AssetRecords
{
    // The desktop uses the bundles that are published for every platform other than the phones.
    private const string PlatformFolder = "ab_windows_file/";

    /// <summary>The key under which a video is signed and played: its preferred rendition, if it has one.</summary>
    public static string FileKey(this LectureVideo video) => video.QhdKey.Length > 0 ? video.QhdKey : video.Key;

    /// <summary>This platform's digest.</summary>
    public static string ToPlatform(this Md5 md5) => md5.Standalonewindows;

    /// <summary>A bundle's address below the mapping's prefix.</summary>
    public static string ToPlatform(this PlatformPath path, string pathKey) => $"{PlatformFolder}{path.Md5?.ToPlatform()}/{pathKey}";

    /// <summary>A bundle's address, or "" for a path that the mapping lacks.</summary>
    public static string GetURL(this ABMappingFile data, string pathKey)
    {
        if (data.Files.TryGetValue(pathKey, out var entry))
            return data.Prefix + entry.ToPlatform(pathKey);

        Log.Error("No foun path " + pathKey);
        return "";
    }

    /// <summary>The skin that a persona wears, or null when it has none.</summary>
    /// <param name="winterHoodie">Whether Velna wears "HoodieW", as she does on every business line but guided study.</param>
    public static SkinConfig? SkinFor(this PembleSkinConfig config, string persona, bool winterHoodie)
    {
        var wanted = persona switch
        {
            "Tobrin" => "Hoodie",
            "Velna" => winterHoodie ? "HoodieW" : "Hoodie",
            _ => null,
        };
        var skins = config.Teachers.FirstOrDefault(list => list.Name == persona)?.Skins;
        return skins?.LastOrDefault(skin => skin.Name == wanted) ?? skins?.FirstOrDefault();
    }

    /// <summary>The asset paths of the mascot: its model, then the clips of each of its states.</summary>
    public static IEnumerable<string> MascotPaths(SkinConfig? skin, AnimatorConfig? states)
    {
        var clips = states?.AnState.Values.SelectMany(state => state.StateFilePath) ?? [];
        return skin is null ? clips : clips.Prepend(skin.Path);
    }
}
