/*
 * Checks that the compositor skips pixels that can't be seen, and that the picture doesn't change
 * by it. Each test builds a scene and captures it twice: the first capture draws it before the
 * pictures' opaque and clear parts are known, the second makes use of them. Compose then gives the
 * draw commands, which are picked out by texture to see what was cut or left out. Without the
 * captures before it, Compose would have nothing to go by.
 */
namespace Pemble.Desktop.Tests;

public sealed class OverdrawTests : IDisposable
{
    private readonly OffscreenScreen screen = new(1024, 768);
    private readonly TestStage stage;

    // Nothing is decoded ahead, so a picture is first drawn before anybody knows where it is opaque or clear.
    public OverdrawTests() => (stage = new TestStage(screen.Options)).Stage.DrawsEveryFrame = false;

    [Theory]
    [InlineData("plain", true)]
    [InlineData("mirrored", true)]
    [InlineData("clipped", true)]
    [InlineData("translucent", false)]
    [InlineData("additive", false)]
    [InlineData("slanted", false)]
    [InlineData("masked", false)]
    [InlineData("rounded", false)]
    public void Only_what_is_hidden_is_left_out_and_the_picture_stays_the_same(string look, bool hides)
    {
        var backdrop = stage.Canvas.Add(new Image("Kit/backdrop-meadow") { Anchor = Anchor.Fill });
        // Each look changes one thing about the window or its pictures and leaves the rest plain,
        // so a different outcome comes from that one thing.
        var window = stage.Canvas.Add(new Node
        {
            Size = (901, 703),
            ClipsChildren = look == "clipped",
            Mask = look switch { "masked" => Assets.Sprite("Kit/star"), "rounded" => Assets.Sprite("Kit/rounded"), _ => null },
            Alpha = look == "translucent" ? 0.9f : 1,
            Rotation = look == "slanted" ? 20 : 0,
            Scale = look == "mirrored" ? (-1, -1) : (1, 1),
        });
        window.Add(new Image("Kit/star") { Size = (2000, 2000), Position = (33.3f, 70), Additive = look == "additive" });
        window.Add(new Image("Kit/card") { Size = (700, 900), X = 620.5f, Additive = look == "additive" });

        var whole = screen.Capture().ReadPixels();
        var spared = screen.Capture().ReadPixels();

        // Compares byte by byte, and lets no channel of any pixel differ by more than 3 of 255.
        Assert.InRange(whole.Zip(spared, (a, b) => Math.Abs(a - b)).Max(), 0, 3);
        var frame = stage.Stage.Compositor.Compose();
        var commands = frame.Commands.ToArray();

        // Most of a rounded mask lets all through, so the second picture drew that part without the mask.
        Assert.True(look != "rounded" || frame.Masks[0].Solid.Width * frame.Masks[0].Solid.Height > 0.7f);
        // (512, 384) is the middle pixel of the 1024 by 768 screen. The backdrop counts as hidden
        // there if none of its commands has a scissor that takes in that pixel.
        Assert.Equal(hides, !commands.Any(command => command.Texture == backdrop.Texture && command.Scissor.Contains((512, 384))));
    }

    /// <summary>
    /// In the middle, the backdrop around the small picture would fall into four parts, three calls
    /// more, so it stays whole. At (-824, 568) the picture's edges lie at -1024 and 768, in the
    /// canvas's corner, and two parts cover the rest for one call more.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(-824, 568, 2)]
    public void A_picture_is_cut_around_a_small_one_only_where_the_pixels_spared_pay_for_the_draw_calls(float x, float y, int parts)
    {
        // 200 x 200 pixels hide less than three draw calls cost, but more than one.
        var backdrop = stage.Canvas.Add(new Image("Kit/backdrop-meadow") { Anchor = Anchor.Fill });
        stage.Canvas.Add(new Image("Kit/backdrop-night") { Size = (400, 400), Position = (x, y) });

        screen.Capture();
        screen.Capture();

        var commands = stage.Stage.Compositor.Compose().Commands.ToArray();
        Assert.Equal(parts, commands.Count(command => command.Texture == backdrop.Texture));
    }

    /// <summary>
    /// The jigsaw edges have a clear middle and must be cut, turned or shrunk as they may be; the
    /// circle and the star are filled there and stay whole.
    /// </summary>
    [Theory]
    [InlineData("Games/Jigsaw/edge-4", 0, 1, true)]
    [InlineData("Games/Jigsaw/edge-4", 8, 1, true)]
    [InlineData("Games/Jigsaw/edge-0", -30, 1, true)]
    [InlineData("Games/Jigsaw/edge-1", 3, 1, true)]
    [InlineData("Games/Jigsaw/edge-4", 3, 0.7f, true)]
    [InlineData("Kit/circle", 0, 1, false)]
    [InlineData("Kit/star", 8, 1, false)]
    public void Only_the_frame_around_a_clear_middle_is_drawn_and_the_picture_stays_the_same(
        string sprite, float rotation, float zoom, bool framed)
    {
        stage.Canvas.Add(new Image("Kit/backdrop-meadow") { Anchor = Anchor.Fill });
        var picture = stage.Canvas.Add(new Image(sprite) { Size = (700, 680), Position = (40.5f, -20), Rotation = rotation, Zoom = zoom });

        var whole = screen.Capture().ReadPixels();
        var spared = screen.Capture().ReadPixels();

        Assert.InRange(whole.Zip(spared, (a, b) => Math.Abs(a - b)).Max(), 0, 2);
        var frame = stage.Stage.Compositor.Compose();
        var drawn = frame.Commands.ToArray().Where(command => command.Texture == picture.Texture).Sum(command => command.IndexCount);
        // A rectangle takes 6 indices. The frame around a clear middle is four of them, 4 * 6 =
        // 24, and an uncut picture is one.
        Assert.Equal(framed ? 24 : 6, drawn);
    }

    public void Dispose()
    {
        // The stage draws with the screen's options, so it goes before the screen does.
        stage.Dispose();
        screen.Dispose();
    }
}
