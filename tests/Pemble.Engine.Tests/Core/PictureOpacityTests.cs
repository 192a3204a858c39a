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
        for (var at = 0; at < width * height; at++)
            drawn.Pixels[at] = (uint)(at * 50) << 24;
        var file = Texture.Load(media.Write("steps.png", drawn.ToPng()))!;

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
        Assert.True(file.IsWaiting);
        using var decoded = file.TakeDecoded();
        Assert.NotNull(decoded);
        Assert.Empty(stage.Errors);
    }

    public void Dispose() => media.Dispose();
}
