/*
 * Feeds each reader an intact file, then damaged ones, and demands an error that names the file.
 * The Kinds table pairs every ending with a way to get a whole sample and a way to read it.
 * ErrorsOf does the reading on a fresh stage and turns thrown refusals and logged errors into one
 * text, so that the theory can judge all kinds alike.
 */
namespace Pemble.Engine.Tests;

/// <summary>Every kind of file that the engine reads: empty, cut off at several places, and with another kind's content.</summary>
public sealed class DamagedFileTests : IDisposable
{
    private const string Andika = "/usr/share/fonts/truetype/andika/Andika-Regular.ttf";

    private static readonly Dictionary<string, Kind> Kinds = new()
    {
        ["png"] = new(_ => Baked("Mascot/wumpo.png"), ReadPicture),
        ["jpg"] = new(media => media.Make("whole.jpg", "-f lavfi -i testsrc -frames:v 1"), ReadPicture),
        ["wav"] = new(media => media.Tone("whole.wav", seconds: 1), ReadSound, PlaysWhatItHas: true),
        ["mp3"] = new(media => media.Tone("whole.mp3", seconds: 1), ReadSound, PlaysWhatItHas: true),
        ["ttf"] = new(_ => Andika, ReadFont),
        ["mp4"] = new(media => media.CountingVideo("whole.mp4", seconds: 1), ReadVideo),
        ["glb"] = new(_ => Path.Join(Repository.BakedBundles, "words/duck.glb"), (stage, path) => stage.LoadModel(path)),
        ["json"] = new(_ => Baked("Mascot/wumpo.json"), (_, path) => ReadSkeleton(path, path, Baked("Mascot/wumpo.atlas"))),
        ["atlas"] = new(_ => Baked("Mascot/wumpo.atlas"), (_, path) => ReadSkeleton(path, Baked("Mascot/wumpo.json"), path)),
        ["particles"] = new(_ => Baked("Particles/win_cfx.json"), (_, path) => ParticleRecipe.Parse(path, File.ReadAllText(path))),
    };

    private readonly MediaFolder media = new();

    public static TheoryData<string> Endings => [.. Kinds.Keys];

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_damaged_file_raises_its_kinds_error_with_its_name(string ending)
    {
        var kind = Kinds[ending];
        var whole = File.ReadAllBytes(kind.Whole(media));
        // The whole file must read without an error first, or the errors below would prove nothing
        // about the damage.
        Assert.Empty(ErrorsOf(kind, media.Write($"intact.{ending}", whole)));

        // Delegates made from the same static method are equal, so png and jpg are not tried as
        // each other's foreign content, nor wav and mp3. The json and atlas entries have lambdas
        // of their own and do get each other's bytes.
        var foreign = Kinds.Values
            .Where(other => other.Read != kind.Read)
            .Select(other => File.ReadAllBytes(other.Whole(media)));
        byte[][] cuts = [whole[..3], whole[..20], whole[..(whole.Length / 10)], whole[..(whole.Length / 2)]];
        foreach (var (index, bytes) in foreign.Concat([[], .. cuts]).Index())
        {
            var path = media.Write($"damaged{index}.{ending}", bytes);
            var errors = ErrorsOf(kind, path);
            // Arrays compare by reference here, which singles out the last two cuts, a tenth and a
            // half of the file. Sound cut there may play what it has without an error; at 3 or 20
            // bytes it may not.
            var mayPlay = kind.PlaysWhatItHas && cuts[2..].Contains(bytes);
            Assert.True(errors.Contains(path) || (mayPlay && errors == ""), $"{path} ({bytes.Length} bytes) gave \"{errors}\"");
        }
    }

    public void Dispose() => media.Dispose();

    private static string Baked(string name) => Path.Join(Repository.BakedAssets, name);

    private static string ErrorsOf(Kind kind, string path)
    {
        using var stage = new TestStage();
        try
        {
            kind.Read(stage, path);
        }
        catch (Exception refusal) when (refusal is BundleException or SkeletonException or ParticleException)
        {
            // Some readers throw and others log, and logging the refusal brings both into
            // stage.Errors.
            Log.Error(refusal.Message);
        }

        stage.Step();
        return string.Join('\n', stage.Errors);
    }

    /// <summary>
    /// Reading the pixels makes the picture decode, so damage beyond the header shows as well.
    /// </summary>
    private static void ReadPicture(TestStage stage, string path) => Texture.Load(path)?.ReadPixels();

    /// <summary>
    /// Waits for the decoding to finish, so that its errors are there before ErrorsOf collects
    /// them.
    /// </summary>
    private static void ReadSound(TestStage stage, string path) => SoundClip.FromFile(path)?.Decode().Decoding.Wait();

    private static void ReadSkeleton(string name, string json, string atlas) =>
        SkeletonData.Load(name, File.ReadAllText(json), File.ReadAllText(atlas), Texture.White);

    private static void ReadVideo(TestStage stage, string path)
    {
        var player = stage.Canvas.Add(new VideoPlayer { Source = path });
        // Subscribed before Play, so that a failure at the very start is logged too.
        player.Failed += Log.Error;
        player.Play();
        stage.Run(2);
    }

    // Whatever has become of the font, the text must still be there to read.
    private static void ReadFont(TestStage stage, string path)
    {
        stage.Canvas.Add(new Label("wax") { Font = Font.FromFile(path, "Andika") });
        // Three letters at four vertices each make 12. ErrorsOf does not catch a failed assertion,
        // so missing text fails the test whatever was logged.
        Assert.Equal(3 * 4, stage.Stage.Compositor.Compose().Vertices.Length);
    }

    private sealed record Kind(Func<MediaFolder, string> Whole, Action<TestStage, string> Read, bool PlaysWhatItHas = false);
}
