/*
 * Lays out a throwaway checkout from path and text pairs, bakes it with real steps, and gives back
 * what was written for a test to check. The folder is kept between bakes, so a later bake meets
 * the outputs of the earlier ones.
 */
using System.Text.Json.Nodes;
using Pemble.Bake.Courses;
using Pemble.Bake.Sounds;
using Pemble.Bake.Sprites;
using Pemble.Testing;

namespace Pemble.Bake.Tests;

/// <summary>A small checkout in a temporary folder.</summary>
internal sealed class Kitchen : TempFolder
{
    public Kitchen(params (string Path, string Text)[] files)
    {
        foreach (var (path, text) in files)
            Write(path, text);
    }

    public string[] Baked => [.. new Checkout(Root).Files("build").Where(path => path != "build/ledger.json")];

    public static string Svg(string inside, string attributes = """viewBox="0 0 40 40" """) => $"<svg {attributes}>{inside}</svg>";

    public byte[] Bytes(string path) => File.ReadAllBytes(PathOf(path));

    public JsonNode Json(string path) => JsonNode.Parse(Bytes(path))!;

    /// <summary>
    /// With no steps named, sprites, sounds and courses all bake; a new Checkout is made from the
    /// current Root each time.
    /// </summary>
    public BakeReport TryBake(params IBakeStep[] steps) =>
        new Oven(new Checkout(Root)).Bake(steps.Length > 0 ? steps : [new SpriteStep(), new SoundStep(), new CourseStep()]);

    /// <summary>Bakes, and gives the number of jobs that were redone.</summary>
    public int Bake(params IBakeStep[] steps)
    {
        var report = TryBake(steps);
        Assert.True(report.Errors.Count == 0, string.Join('\n', report.Errors));
        return report.Redone;
    }

    public void Move()
    {
        // Root must change with the folder, or the next bake would look in the old place.
        Directory.Move(Root, Root + "-moved");
        Root += "-moved";
    }
}
