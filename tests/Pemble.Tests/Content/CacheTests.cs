using System.Net.Sockets;
using System.Security.Cryptography;
using Nx.Proto.Assetbundle;
using Pemble.Bridge;
using Pemble.Content;

namespace Pemble.Tests.Content;

public sealed class CacheTests
{
    private const string Md5OfGood = "755F85C2723BB39381C7379A604160D8";

    /// <summary>A side file that the player did not write, as an earlier course could have planted, vouches for nothing.</summary>
    [Theory]
    [InlineData("good", null, true)]
    [InlineData("good", "755f85c2723bb39381c7379a604160d8", true)]
    [InlineData("good", "0123", true)]
    [InlineData("stale", null, false)]
    [InlineData("stale", "755f85c2723bb39381c7379a604160d8", false)]
    [InlineData("stale", "755f85c2723bb39381c7379a604160d8 5 0", false)]
    [InlineData("", "755f85c2723bb39381c7379a604160d8", false)]
    public void A_cached_bundle_is_kept_only_while_it_matches_the_mapping(string content, string? sideFile, bool kept)
    {
        using var player = new ContentPlayer();
        File.WriteAllText(player.InCache("ab_a_b.glb"), content);
        if (sideFile is not null)
            File.WriteAllText(player.InCache("ab_a_b.glb.md5"), sideFile);

        Assert.Equal(!kept, player.Downloads.TryAddDownLoadFile(new UrlParser("http://x/y", "a/b.glb", Md5OfGood)));
        Assert.Equal(kept, File.Exists(player.InCache("ab_a_b.glb")));
    }

    [Fact]
    public void Unfinished_downloads_of_an_earlier_run_are_swept_away()
    {
        using var player = new ContentPlayer();
        foreach (var name in new[] { "a", "a.md5", "b.tmp" })
            File.WriteAllText(player.InCache(name), "x");

        Assert.Equal(0, player.Downloads.GetNeedDownloadFileCount());
        Assert.Equal(["a", "a.md5"], player.CachedNames);
    }

    [Theory]
    [InlineData("")]
    [InlineData("no-slash")]
    [InlineData("http://x/a/absent")]
    [InlineData("http://x/a/broken")]
    public void Readers_give_an_empty_result_for_what_is_missing_or_broken(string url)
    {
        using var player = new ContentPlayer();
        File.WriteAllText(player.InCache("a___broken"), "{broken");

        Assert.Equal(1, DownloadManager.GetDownloadedImage(url).Width);
        Assert.Null(DownloadManager.GetDownloadedAudio(url));
        Assert.Null(DownloadManager.GetDownloadedJson(url));
        Assert.Null(DownloadManager.GetAssetBundleByUrl(url));
        Assert.Null(DataTransTool.CreateSDA(url, url, url));
    }

    [Fact]
    public void Outside_text_cannot_lead_out_of_its_folder()
    {
        using var player = new ContentPlayer();
        var sound = Path.Join(Repository.BakedAssets, "Sound", "get_star.wav");
        File.Copy(sound, player.InCache("in.wav"));
        File.Copy(sound, Path.Join(player.Folder, "out.wav"));
        var captures = Directory.CreateDirectory(Path.Join(UserDataManager.Instance.SavePath, "page")).FullName;
        foreach (var name in new[] { "shot_12.jpg", "shot_3.jpg", "shot_x.jpg", "shot_1.png", "../../shot_2.jpg" })
            File.WriteAllText(Path.Join(captures, name), "");

        Assert.NotNull(DownloadManager.GetDownloadedAudio("/in.wav"));
        Assert.Null(DownloadManager.GetDownloadedAudio("/../out.wav"));
        Assert.Equal([3, 10000, 10000], new[] { "page/", "..", "absent" }.Select(DownloadManager.GetFirstCaptureIndex));
    }

    [Fact]
    public void A_host_without_a_cache_folder_gives_empty_results()
    {
        using var player = new ContentPlayer();
        player.Host.CacheFolder = "";

        Assert.Equal("", DownloadManager.GetDownloadedText("http://x/a/b"));
        Assert.StartsWith("Refused the path", player.Errors.Last());
    }

    [Fact]
    public void A_single_picture_and_a_capture_are_read_at_their_size()
    {
        using var player = new ContentPlayer();
        var png = Texture.Writable(3, 2).ToPng();
        var image = player.Canvas.Add(new Image());
        File.WriteAllBytes(Path.Join(Directory.CreateDirectory(UserDataManager.Instance.SavePath).FullName, "shot_1.jpg"), png);

        player.Downloads.DownloadImageAsync(player.Serve("a/b.png?v=2", new(png)), image);
        player.Step(5);

        Assert.Equal(3, image.Texture?.Width);
        Assert.Equal([3, 1], new[] { "shot_1.jpg", "shot_2.jpg" }.Select(name => DownloadManager.GetCaptureImage(name).Width));
        var pipe = Path.Join(UserDataManager.Instance.SavePath, "shot_3.jpg");
        Planting.Run("mkfifo", pipe);
        Assert.False(Planting.WaitsOn(pipe, () => Assert.Equal(1, DownloadManager.GetCaptureImage("shot_3.jpg").Width)));
    }

    /// <summary>
    /// The cache holds the player's plain files alone. A pipe, a folder, or a link (to a picture of the user's elsewhere, or to
    /// nothing) that somebody else left under a picture's name, its record's or its download's is taken away: it is neither
    /// waited on nor written through nor shown, and the picture is fetched afresh.
    /// </summary>
    [Theory]
    [InlineData("", "pipe")]
    [InlineData("", "link")]
    [InlineData("", "dangling")]
    [InlineData("", "folder")]
    [InlineData("", "socket")]
    [InlineData(".md5", "pipe")]
    [InlineData(".md5", "link")]
    [InlineData(".md5", "dangling")]
    [InlineData(".tmp", "pipe")]
    [InlineData(".tmp", "link")]
    [InlineData(".tmp", "dangling")]
    [InlineData(".tmp", "folder")]
    [InlineData(".tmp", "socket")]
    public void What_is_planted_under_a_cached_picture_or_its_side_files_is_taken_away_and_the_picture_fetched_afresh(string suffix, string planted)
    {
        using var player = new ContentPlayer();
        using var elsewhere = new TempFolder();
        var theirs = Texture.Writable(5, 5).ToPng();
        var victim = elsewhere.Write("holiday.png", theirs);
        var nowhere = elsewhere.PathOf("made-by-the-player");
        var png = Texture.Writable(3, 2).ToPng();
        // A record beside the picture is kept only for an address that names its MD5.
        var url = player.Serve("a/b.png" + (suffix.Length > 0 ? $"?md5={Convert.ToHexStringLower(MD5.HashData(png))}" : ""), new(png));
        var cached = player.InCache(new UrlParser(url).FileName);
        var path = cached + suffix;

        // Planted while the player runs, after it swept away what an earlier run left; a record is planted beside a picture.
        Assert.NotNull(player.Downloads);
        if (suffix == ".md5")
            File.WriteAllBytes(cached, png);
        _ = planted switch
        {
            "pipe" => Mkfifo(path),
            "link" => File.CreateSymbolicLink(path, victim),
            "dangling" => File.CreateSymbolicLink(path, nowhere),
            "socket" => Listen(path),
            _ => Directory.CreateDirectory(path),
        };

        var image = player.Canvas.Add(new Image());
        Assert.False(Planting.WaitsOn(planted == "pipe" ? path : null, () =>
        {
            player.Downloads.DownloadImageAsync(url, image);
            player.RunUntil(() => image.Texture is not null, 20);
        }));

        Assert.Equal(3, image.Texture?.Width);
        Assert.Equal(3, DownloadManager.GetDownloadedImage(url).Width);
        Assert.Equal(theirs, File.ReadAllBytes(victim));
        Assert.False(File.Exists(nowhere));
        Assert.True(OwnFiles.IsPlainOrAbsent(path), path);
    }

    [Fact]
    public void A_mapped_bundle_is_downloaded_opened_once_and_loaded_by_its_name()
    {
        using var player = new ContentPlayer();
        var bundles = AssetBundleManager.Instance;
        bundles.DataBase = JsonTool.Parser<ABMappingFile>(player.Site.Read("mapping.json")!);
        bundles.DataBase.Files["no/digest.glb"] = new PlatformPath();
        const string wave = "teacher/clips/wave.glb";

        player.Finish(player.Download(bundles.GetPathURL(wave)!));
        var loader = bundles.GetLoaderByPath(wave)!;
        var request = loader.LoadAssetAsync<Model>();
        player.Finish(request);

        Assert.Equal("wave", request.Asset?.Name);
        Assert.Equal(["ab_teacher_clips_wave.glb", "ab_teacher_clips_wave.glb.md5"], player.CachedNames);
        Assert.Same(loader, bundles.GetLoaderByPath(wave));
        bundles.UnloadAll();
        Assert.NotSame(loader, bundles.GetLoaderByPath(wave));
        Assert.All(["", "not/mapped.glb", "no/digest.glb"], path => Assert.Null(bundles.GetLoaderByPath(path)));
        Assert.True(bundles.GetLoaderByPath("teacher/clips/nod.glb")!.LoadAssetAsync<Model>() is { IsDone: true, Asset: null });
    }

    private static object Mkfifo(string path)
    {
        Planting.Run("mkfifo", path);
        return path;
    }

    private static object Listen(string path)
    {
        using var socket = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        socket.Bind(new UnixDomainSocketEndPoint(path));
        return path;
    }
}
