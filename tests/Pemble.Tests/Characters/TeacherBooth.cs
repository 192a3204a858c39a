using System.Text.Json.Nodes;
using Nx.Proto.Assetbundle;
using Nx.Proto.EventTrack;
using Nx.Proto.Lecture;
using Pemble.Characters;
using Pemble.Content;
using Pemble.Shell;
using Teacher = Pemble.Characters.Teacher;

namespace Pemble.Tests.Characters;

/// <summary>A player with the sample course's teacher record, and all bundles in its cache, but no lesson.</summary>
internal sealed class TeacherBooth : TestPlayer
{
    public TeacherBooth()
    {
        ApplicationManager.Instance.SkinConfigs = JsonTool.Parser<PembleSkinConfig>(Site.Read("skins.json")!);
        var mapping = AssetBundleManager.Instance.DataBase = JsonTool.Parser<ABMappingFile>(Site.Read("mapping.json")!);
        Directory.CreateDirectory(ContentCache.Folder);
        // Copies, as the cache takes away any link that lies in it.
        foreach (var path in mapping.Files.Keys)
            File.Copy(Path.Combine(Repository.BakedBundles, path), CachedBundle(path));
        Config = JsonTool.Parser<Lesson>(Site.Read(CourseSite.DocumentOf("sample"))!).Config;
    }

    public LectureConfig Config { get; }

    public Node Window => field ??= Canvas.Add(new Node { Size = (680, 768) });

    /// <summary>The body clips that were reported to the host.</summary>
    public List<string?> Played => [.. Host.Payloads(E_DATA_TYPE.AnimationName).Select(payload => (string?)payload!["AnimationName"])];

    public static Clip ClipOf(string name) => new() { Id = name, Path = $"teacher/clips/{name}.glb" };

    public static void Lose(string bundle) => File.Delete(CachedBundle(bundle));

    /// <summary>Puts a file into the cache, and gives its address.</summary>
    public static string Cache(string name, byte[] bytes)
    {
        var url = $"http://pemble.test/lines/{name}";
        File.WriteAllBytes(DownloadManager.GetCachedFilePath(url), bytes);
        return url;
    }

    /// <summary>A JSON face file of 60 frames a second.</summary>
    public static string CacheFace(string name, double seconds, Func<double, double> jaw, params float[] trans)
    {
        var frames = Enumerable.Range(0, (int)Math.Round(seconds * 60) + 1).Select(index => new
        {
            time = 100 + index / 60.0,
            trans = trans.Length > 0 ? trans : [1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 1],
            frame = new JsonObject { ["19"] = jaw(index / 60.0), ["77"] = 1 },
        });
        return Cache($"{name}.json", System.Text.Json.JsonSerializer.SerializeToUtf8Bytes(frames));
    }

    public Teacher? TryLoad()
    {
        var loader = Stage.Root.Add(new Node()).Attach(new TeacherLoader(Window));
        var loading = loader.Load(Config.TeacherAvatar, Config.Animojis);
        RunUntil(() => loading.IsDone);
        Step(2);
        return loader.CurrentTeacher;
    }

    public Teacher Load() => TryLoad() ?? throw new InvalidOperationException(string.Join(" | ", Errors));

    private static string CachedBundle(string path) => ContentCache.PathOf(AssetBundleManager.Instance.GetPathURL(path)!.FileName)!;
}
