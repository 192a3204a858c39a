namespace Pemble.Desktop.Tests;

public sealed class UnblendedTests : IDisposable
{
    private readonly OffscreenScreen screen = new(1024, 768);
    private readonly TestStage stage;

    // Nothing is decoded ahead, so the first frame draws each picture whole and blended, before its opacity is known.
    public UnblendedTests() => (stage = new TestStage(screen.Options)).Stage.DrawsEveryFrame = false;

    [Theory]
    [InlineData("plain", true)]
    [InlineData("translucent", false)]
    [InlineData("additive", false)]
    [InlineData("masked", false)]
    [InlineData("slanted", false)]
    public void A_see_through_picture_is_drawn_unblended_only_where_it_is_opaque_and_looks_the_same(string look, bool splits)
    {
        stage.Canvas.Add(new Image("Kit/backdrop-meadow") { Anchor = Anchor.Fill });
        var window = stage.Canvas.Add(new Node
        {
            Size = (2048, 1536),
            Mask = look == "masked" ? Assets.Sprite("Kit/rounded") : null,
            Alpha = look == "translucent" ? 0.9f : 1,
            Rotation = look == "slanted" ? 10 : 0,
        });

        // The second card's clear corner lies over the first's opaque middle, so it must not join the first's unblended batch.
        var card = window.Add(new Image("Kit/card") { Size = (900, 1200), Position = (100.5f, 100), Additive = look == "additive" });
        window.Add(new Image("Kit/card") { Size = (900, 1200), Position = (800, 250), Additive = look == "additive" });
        var circle = window.Add(new Image("Kit/circle") { Size = (1300, 1300), Position = (700, 150), Additive = look == "additive" });

        var blended = screen.Capture().ReadPixels();
        var split = screen.Capture().ReadPixels();

        Assert.Equal(blended, split);
        var commands = stage.Stage.Compositor.Compose().Commands.ToArray()
            .Where(command => command.Texture == card.Texture || command.Texture == circle.Texture).ToArray();
        var unblended = commands.Where(command => command.HasOpaqueTexels).ToArray();
        // What the second card hides of the first's middle is cut out of it, which may leave that in more than one piece.
        Assert.Equal(splits ? 3 : 0, unblended.DistinctBy(command => command.FirstIndex).Count());
        foreach (var middle in unblended)
        {
            // The rest of the same triangles is drawn blended beside it, and the two together fill no pixel twice.
            var rim = commands.Where(command => command.FirstIndex == middle.FirstIndex && !command.HasOpaqueTexels).ToArray();
            Assert.NotEmpty(rim);
            Assert.All(rim, strip => Assert.False(strip.Scissor.Overlaps(middle.Scissor)));
        }
    }

    [Fact]
    public void A_picture_after_one_drawn_unblended_all_over_its_clip_is_still_blended()
    {
        stage.Canvas.Add(new Image("Kit/backdrop-meadow") { Anchor = Anchor.Fill });
        var clip = stage.Canvas.Add(new Node { Size = (600, 600), ClipsChildren = true });

        // The clip lies within the first circle's opaque middle, and only the second's clear corner and a little of its rim
        // within the clip, so that the second is not split and would join the first's unblended batch if it could.
        var first = clip.Add(new Image("Kit/circle") { Size = (1600, 1600) });
        clip.Add(new Image("Kit/circle") { Size = (1600, 1600), Position = (850, 850) });

        var blended = screen.Capture().ReadPixels();
        var split = screen.Capture().ReadPixels();

        Assert.Equal(blended, split);
        Assert.Contains(
            stage.Stage.Compositor.Compose().Commands.ToArray(),
            command => command.Texture == first.Texture && command.HasOpaqueTexels);
    }

    public void Dispose()
    {
        stage.Dispose();
        screen.Dispose();
    }
}
