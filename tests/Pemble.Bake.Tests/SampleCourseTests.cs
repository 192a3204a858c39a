/*
 * Reads the baked courses from disk, without baking them, and checks that they hold together. One
 * test gathers the texts of the JSON documents and looks up the files and bundles they name, then
 * compares each bundle's bytes with its checksum. The other sets the last played frame of each
 * face against the length of the voice beside it.
 */
using System.Security.Cryptography;
using System.Text.Json.Nodes;
using Nx.Proto;
using Nx.Proto.Assetbundle;
using Pemble.Bake.Audio;
using Pemble.Bake.Speech;
using Pemble.Proto;
using Pemble.Testing;

namespace Pemble.Bake.Tests;

/// <summary>Checks what the bake made of the real sources.</summary>
public sealed class SampleCourseTests
{
    private static readonly string Folder = Repository.BakedCourses;

    [Fact]
    public void Every_file_and_bundle_that_a_document_names_is_there()
    {
        var mapping = JsonTool.Parser<ABMappingFile>(File.ReadAllText($"{Folder}/mapping.json"));
        // Takes the files at the top and one folder down, no deeper. Each is parsed as JSON below,
        // so a file of another kind at these levels would fail the test.
        var documents = Directory.GetFiles(Folder).Concat(Directory.GetDirectories(Folder).SelectMany(Directory.GetFiles)).ToList();
        Assert.Contains($"{Folder}/sample/course.json", documents);

        foreach (var document in documents)
        {
            var folder = Path.GetDirectoryName(document)!;
            foreach (var text in Texts(JsonNode.Parse(File.ReadAllText(document))))
            {
                // Relative names count from the document's own folder, and a query is cut off
                // first: "./a.png?v=2" is looked up as "./a.png".
                if (text.StartsWith("./") || text.StartsWith("../"))
                    Assert.True(Path.Exists(Path.Combine(folder, text.Split('?')[0])), $"{document} names {text}");
                else if (text.EndsWith(".glb"))
                    Assert.Contains(text, mapping.Files.Keys);
            }
        }

        Assert.All(mapping.Files, bundle =>
        {
            // The checksum serves twice: as the name of the folder that holds the bundle, and as
            // the lower case hash its bytes must have.
            var md5 = bundle.Value.Md5.Standalonewindows;
            var bytes = File.ReadAllBytes($"{Folder}/{mapping.Prefix}ab_windows_file/{md5}/{bundle.Key}");
            Assert.Equal(md5, Convert.ToHexStringLower(MD5.HashData(bytes)));
        });
    }

    [Fact]
    public void Every_face_outlasts_its_voice()
    {
        var voices = Directory.GetFiles($"{Folder}/shared", SpokenLine.Sound, SearchOption.AllDirectories);
        Assert.NotEmpty(voices);

        Assert.All(voices, path =>
        {
            var voice = WavFile.Read(File.ReadAllBytes(path));
            var face = BlendFrame.Parser.ParseFrom(File.ReadAllBytes(path.Replace(SpokenLine.Sound, SpokenLine.Face)));
            // Only frames at even indices count: of six frames, the last one looked at is index 4.
            var played = face.Frames.Where((_, index) => index % 2 == 0);

            Assert.InRange(played.Last().Time - voice.Seconds, 0, 0.1);
        });
    }

    /// <summary>
    /// Walks objects and lists down to their values; member names are not returned. A null gives an
    /// empty text and a number its digits, which match none of the checks.
    /// </summary>
    private static IEnumerable<string> Texts(JsonNode? node) => node switch
    {
        JsonObject record => record.SelectMany(member => Texts(member.Value)),
        JsonArray list => list.SelectMany(Texts),
        _ => [$"{node}"],
    };
}
