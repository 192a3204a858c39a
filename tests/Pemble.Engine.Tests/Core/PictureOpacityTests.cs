/*
 * Round-trips generated pictures through PNG files, checking that Texture.AlphaAt reports the
 * opacity that was drawn. Each test fills a writable texture, writes it to the temporary folder,
 * loads it back and samples it in fractions of its width and height. Stages without a working
 * renderer leave the decoded pixels waiting, so the tests can take them as a renderer would.
 */
namespace Pemble.Engine.Tests;

/// <summary>What a hit test learns of a picture file's opacity, pixel by pixel.</summary>
public sealed class PictureOpacityTests : IDisposable
{
    private readonly TempFolder media = new();

    [Fact]
    public void Each_pixel_of_a_picture_file_keeps_its_own_opacity()
    {
        const int width = 3, height = 2;
        using var stage = new TestStage();
        var drawn = Texture.Writable(width, height);
        // Only the top byte, the opacity, is set: pixel 4 gets 4 * 50 = 200, and the last, 250,
        // still fits in a byte.
        for (var at = 0; at < width * height; at++)
            drawn.Pixels[at] = (uint)(at * 50) << 24;
        var file = Texture.Load(media.Write("steps.png", drawn.ToPng()))!;

        // The half aims at a pixel's centre, away from its neighbours: pixel 4 is column 1, row 1,
        // sampled at (0.5, 0.75).
        var alphas = Enumerable.Range(0, width * height)
            .Select(at => file.AlphaAt(new Vec2((at % width + 0.5f) / width, (at / width + 0.5f) / height)) * 255);
        Assert.Equal([0, 50, 100, 150, 200, 250], alphas.Select(alpha => MathF.Round(alpha)));
        Assert.Empty(stage.Errors);
    }

    [Fact]
    public void A_hit_test_reads_the_pixels_decoded_ahead_and_leaves_them_to_the_renderer()
    {
        using var stage = new TestStage(new StageOptions { Renderer = new NoRenderer() });
        var drawn = Texture.Writable(2, 1);
        drawn.Pixels[1] = 0xff000000;
        var file = Texture.Load(media.Write("half.png", drawn.ToPng()))!;

        Assert.Equal([0f, 1f], [file.AlphaAt((0.25f, 0.5f)), file.AlphaAt((0.75f, 0.5f))]);
        // AlphaAt has already read the pixels here, so this shows that reading does not use them
        // up.
        Assert.True(file.IsWaiting);
        using var decoded = file.TakeDecoded();
        Assert.NotNull(decoded);
        Assert.Empty(stage.Errors);
    }

    /// <summary>
    /// Both sides shrink by one factor: 8192 x 16 is divided by 4, 16 x 4096 by 2, and 2048 x 2
    /// stays as it is.
    /// </summary>
    [Theory]
    [InlineData(8192, 16, 2048, 4)]
    [InlineData(16, 4096, 8, 2048)]
    [InlineData(2048, 2, 2048, 2)]
    public void A_picture_larger_than_a_screen_shows_is_decoded_at_that_size_in_its_shape_and_keeps_its_opacity(
        int width, int height, int shownWidth, int shownHeight)
    {
        using var stage = new TestStage(new StageOptions { Renderer = new NoRenderer() });
        var drawn = Texture.Writable(width, height);
        for (var x = width / 2; x < width; x++)
        {
            for (var y = 0; y < height; y++)
                drawn.SetTexel(x, y, Color.White);
        }
        var file = Texture.Load(media.Write("wide.png", drawn.ToPng()))!;

        using var decoded = file.TakeDecoded()!;

        Assert.Equal((shownWidth, shownHeight), (file.Width, file.Height));
        // UvOf still takes its rectangle in the file's own pixels, so the full original size
        // covers the whole unit square even after shrinking.
        Assert.Equal(Rect.Unit, file.UvOf(new Rect(0, 0, width, height)));
        Assert.Equal((shownWidth, shownHeight), decoded.SizeOf(0));
        Assert.Equal(shownWidth * shownHeight * 4, file.ReadPixels().Length);
        Assert.Equal([0f, 1f], new[] { file.AlphaAt((0.1f, 0.5f)), file.AlphaAt((0.9f, 0.5f)) }.Select(alpha => MathF.Round(alpha)));
        Assert.Equal(shownWidth != width, stage.Log.Any(line => line.Text.Contains($"shown at {shownWidth} x {shownHeight}")));
    }

    public void Dispose() => media.Dispose();
}
