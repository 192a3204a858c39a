/*
 * Checks that a picture with a clear middle is drawn as a frame around it, without a visible
 * change. Each case captures the same still scene twice, compares the pixels, then composes once
 * more and counts the indices spent on the picture. The order matters, since only the first
 * capture is made before the clear part is known.
 */
namespace Pemble.Desktop.Tests;

public sealed class ClearMiddleTests : IDisposable
{
    private readonly OffscreenScreen screen = new(1024, 768);
    private readonly TestStage stage;

    // Nothing is decoded ahead, so the first frame draws each picture whole, before anybody knows where it is clear.
    public ClearMiddleTests() => (stage = new TestStage(screen.Options)).Stage.DrawsEveryFrame = false;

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
        // Nothing has moved since the first capture, so a difference can only come from leaving
        // out the middle.
        var spared = screen.Capture().ReadPixels();

        // Allows a difference of 2 in a value, as the edges of the cut pieces may round
        // differently.
        Assert.InRange(whole.Zip(spared, (a, b) => Math.Abs(a - b)).Max(), 0, 2);
        var frame = stage.Stage.Compositor.Compose();
        var drawn = frame.Commands.ToArray().Where(command => command.Texture == picture.Texture).Sum(command => command.IndexCount);
        // Four rectangles around the middle take 4 * 6 = 24 indices; a picture drawn whole is one
        // rectangle of 6.
        Assert.Equal(framed ? 24 : 6, drawn);
    }

    public void Dispose()
    {
        stage.Dispose();
        screen.Dispose();
    }
}
