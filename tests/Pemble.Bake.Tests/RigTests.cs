/*
 * Bakes a small drawing and its animation text, then checks either the skeleton written to
 * toy.json or the exact errors given. The rig tests go through Bake, which writes both sources
 * into the kitchen and runs RigStep over them; the particle test runs ParticleStep on a recipe of
 * its own. Expected errors carry line numbers, so the layout of the sources is part of what is
 * tested.
 */
using Pemble.Bake.Rigs;
using Pemble.Engine;

namespace Pemble.Bake.Tests;

public sealed class RigTests : IDisposable
{
    private const string Drawing = """
        <svg viewBox="0 0 200 100" data-scale="1">
          <g id="body" data-pivot="50 50">
            <rect id="box" x="30" y="30" width="40" height="40"/>
            <g transform="translate(100 0) scale(2)">
              <g id="lamp" data-pivot="10 10" opacity="0">
                <use data-look="off" display="none" href="#box" x="-30" y="-30"/>
                <circle data-look="on" cx="10" cy="10" r="5"/>
              </g>
            </g>
            <rect x="0" y="90" width="200" height="10"/>
          </g>
        </svg>
        """;

    /// <summary>
    /// xUnit makes a new instance for each test and each row of a theory, so no bake sees another's
    /// files.
    /// </summary>
    private readonly Kitchen kitchen = new();

    public void Dispose() => kitchen.Dispose();

    [Fact]
    public void Groups_become_bones_and_trimmed_pictures_in_their_drawing_order()
    {
        Assert.Empty(Bake(Drawing, "[shine] 1\nlamp fade 0 | 0.5 outBack\nlamp show off | on"));
        var file = SkeletonFile.Parse(File.ReadAllText(kitchen.PathOf("build/assets/toy.json")));

        // Places are relative to the parent's pivot, with y upwards, and the root sits at the
        // middle of the view box. The lamp's pivot lands at 100 + 2 * 10 = 120, 20 in the drawing;
        // from the body's 50, 50 that is 70 right and 30 up.
        Assert.Equal([new("root"), new("body", "root", -50, 0), new("lamp", "body", 70, 30, Alpha: 0, Look: "on")], file.Bones);

        // Each picture has a clear margin of two pixels.
        Assert.Equal(
            [("body", null, 0, 0, 44), ("lamp", "off", 20, -20, 84), ("lamp", "on", 0, 0, 24), ("body", null, 50, -45, 204)],
            file.Slots.SelectMany(slot => slot.Attachments.Select(piece => (slot.Bone, piece.Look, piece.X, piece.Y, piece.Width))));

        // The second of two fades is reached at the end, 1, but the second of two looks takes over
        // halfway, at 0.5.
        var keys = file.Animations.Single().Timelines.SelectMany(timeline => timeline.Keys).ToList();
        Assert.Contains(new TimelineKey(1, new(0.5f, 0, 0, 0), Ease.OutBack), keys);
        Assert.Contains(new TimelineKey(0.5f, default, Look: "on"), keys);
    }

    [Theory]
    [InlineData("lamp turn", "lump turn", "board.anim:2: the rig has no part \"lump\"")]
    [InlineData("turn 0", "show dim", "board.anim:2: \"lamp\" has no look \"dim\"")]
    [InlineData("id=\"lamp\"", "id=\"body\"", "rig.svg:5: a part needs an id of its own")]
    [InlineData("\"10 10\"", "\"10\"", "rig.svg:5: data-pivot takes x and y")]
    [InlineData("<rect id=\"box\"", "<circle id=\"eyes\" data-pivot=\"5 5\" r=\"2\"/><rect id=\"box\"",
        "rig.svg:3: eyes go inside a part named \"face\", with the mouth")]
    public void A_fault_is_told_with_its_file_and_line(string good, string bad, string error) =>
        Assert.Equal(["assets/toy.rig/" + error], Bake(Drawing.Replace(good, bad), "[shine] 1\nlamp turn 0".Replace(good, bad)));

    [Fact]
    public void A_misspelt_key_in_a_particle_recipe_is_told_with_its_file_and_line()
    {
        kitchen.Write("assets/Particles/pop.json", "// A pop.\n[{\"sprite\": \"dot\",\n\"bursts\": 3}]");

        var error = Assert.Single(kitchen.TryBake(new ParticleStep()).Errors);
        Assert.StartsWith("assets/Particles/pop.json:3: ", error);
    }

    private IEnumerable<string> Bake(string drawing, string animations)
    {
        kitchen.Write("assets/toy.rig/rig.svg", drawing);
        kitchen.Write("assets/toy.rig/board.anim", animations);
        return kitchen.TryBake(new RigStep()).Errors;
    }
}
