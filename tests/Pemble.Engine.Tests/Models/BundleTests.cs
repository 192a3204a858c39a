/*
 * Checks how bundles in the binary glTF format are opened, refused and unloaded. The bad files are
 * made from a good one: each entry of Damage takes its bytes and returns broken ones, and Edit
 * does so by changing the JSON and rebuilding the container around it. A second test changes the
 * digits in a file's JSON one by one and expects either a refusal or a model that works. Loading
 * is spread over frames, so the stage must step before a request has its asset.
 */
using System.Text;
using System.Text.Json.Nodes;

namespace Pemble.Engine.Tests;

public sealed class BundleTests : IDisposable
{
    /// <summary>
    /// The file header takes 12 bytes, and the length and type of the JSON chunk 4 each. The length
    /// is therefore found at offset 12.
    /// </summary>
    private const int JsonStart = 20;

    private static readonly string Skin = Path.Combine(Repository.BakedBundles, "teacher/skins/tobrin_hoodie.glb");

    /// <summary>
    /// Null stands for no file at all. The keys double as the cases of the theory, through Faults.
    /// </summary>
    private static readonly Dictionary<string, Func<byte[], byte[]?>> Damage = new()
    {
        ["missing"] = _ => null,
        ["empty"] = _ => [],
        ["foreign"] = _ => "<html>Not found, and sorry for it</html>"u8.ToArray(),
        ["cut off"] = bytes => bytes[..^100],
        ["no JSON"] = bytes => [.. bytes[..JsonStart], .. new byte[bytes.Length - JsonStart]],
        ["its own parent"] = Edit(file => file["nodes"]![1]!["children"]!.AsArray().Add(0)),
        ["a billion vertices"] = Edit(file => Positions(file)["count"] = 1_000_000_000),
        ["too few vertices"] = Edit(file => Positions(file)["count"] = 3),
        ["too few bones"] = Edit(file => file["skins"]![0]!["joints"] = new JsonArray(0)),
        ["data in another file"] = Edit(file => file["buffers"]![0]!["uri"] = Skin),
    };

    private readonly TestStage stage = new();
    private readonly string path = Path.GetTempFileName();

    public static TheoryData<string> Faults => [.. Damage.Keys];

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_bad_file_gives_an_error_that_names_it(string fault)
    {
        // GetTempFileName has already created an empty file, which must go for the "missing" case
        // to be what it says.
        File.Delete(path);
        if (Damage[fault](File.ReadAllBytes(Skin)) is { } bytes)
            File.WriteAllBytes(path, bytes);

        Assert.Contains(path, Assert.Throws<BundleException>(() => stage.LoadModel(path)).Message);
    }

    [Fact]
    public void A_file_with_any_number_in_it_changed_is_refused_or_can_be_played_and_posed()
    {
        var original = File.ReadAllBytes(Path.Combine(Repository.BakedBundles, "teacher/props/mic_offer.glb"));
        // This also takes in digits inside names. The query runs again for the count at the end
        // and gives the same result, since original is never changed.
        var digits = Enumerable.Range(JsonStart, BitConverter.ToInt32(original, 12)).Where(at => char.IsAsciiDigit((char)original[at]));
        var accepted = 0;
        foreach (var at in digits)
        {
            // The sum works on the character code, which moves a digit on by three: '0' becomes
            // '3' and '9' becomes '2'. It is always another digit and never changes the length, so
            // the chunk sizes stay right.
            File.WriteAllBytes(path, [.. original[..at], (byte)('0' + (original[at] + 5) % 10), .. original[(at + 1)..]]);
            var request = Bundle.Open(path).Load("prop");
            stage.Step();
            if (request.Asset?.Instantiate() is not { } prop)
                continue;

            prop.Animator!.Play("mic_offer");
            prop.Advance(1);
            new SceneBatch().Collect(prop);
            accepted++;
        }

        // Both outcomes must occur, so neither refusing nor accepting everything would pass.
        Assert.InRange(accepted, 1, digits.Count() - 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Unloading_destroys_the_model_only_if_asked_and_never_its_copies(bool withAssets)
    {
        var bundle = Bundle.Open(Skin);
        var request = bundle.Load("fox");
        Assert.False(request.IsDone);
        stage.Step();
        // The bundle has loaded this asset already, so a second request has it without another
        // step.
        var model = bundle.Load("fox").Asset!;
        var copy = model.Instantiate();

        bundle.Unload(withAssets);

        Assert.Equal(!withAssets, model.IsAlive);
        Assert.Equal("fox", copy.Name);
        // Hitting the copy shows that its mesh outlived the bundle, not only its node.
        Assert.NotNull(new Ray(new(0, 0.4f, 1), new(0, 0, -1)).Pick(copy));
    }

    public void Dispose()
    {
        File.Delete(path);
        stage.Dispose();
    }

    private static JsonNode Positions(JsonNode file) =>
        file["accessors"]![(int)file["meshes"]![0]!["primitives"]![0]!["attributes"]!["POSITION"]!]!;

    private static Func<byte[], byte[]> Edit(Action<JsonNode> edit) => bytes =>
    {
        var length = BitConverter.ToInt32(bytes, 12);
        var file = JsonNode.Parse(bytes.AsSpan(JsonStart, length))!;
        edit(file);
        var text = file.ToJsonString();
        // Chunks are padded with spaces to a multiple of four: 10 characters become 12.
        // ToJsonString escapes anything beyond ASCII, so a character is one byte.
        var json = Encoding.ASCII.GetBytes(text.PadRight((text.Length + 3) / 4 * 4));
        return
        [
            .. bytes[..8], .. BitConverter.GetBytes(bytes.Length - length + json.Length),
            .. BitConverter.GetBytes(json.Length), .. "JSON"u8, .. json, .. bytes[(JsonStart + length)..],
        ];
    };
}
