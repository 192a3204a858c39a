/*
 * Paints single texels into a writable texture and checks the stored pixels, the version and the
 * rows reported as changed. Texels become a new version through Apply, and TakeChangedRows hands
 * the changed rows over.
 */
namespace Pemble.Engine.Tests;

/// <summary>Writing a picture texel by texel, as a surface that the child paints on does.</summary>
public sealed class TexelTests
{
    [Fact]
    public void Texels_count_from_the_lower_left_and_one_apply_hands_over_every_row_that_changed()
    {
        using var stage = new TestStage();
        var picture = Texture.Writable(3, 2);
        picture.Fill(Color.White.WithAlpha(0.5f));
        picture.Apply();
        // Empties the record left by the fill, so that the last check sees only the two texels.
        picture.TakeChangedRows();
        var version = picture.Version;

        picture.SetTexel(0, 0, Color.Clear);
        picture.SetTexel(2, 1, new Color(1, 0, 0));
        picture.Apply();

        Assert.Equal(version + 1, picture.Version);
        // Rows are stored from the top: (2, 1) lands at index 2, and (0, 0) at 1 * 3 + 0 = 3.
        Assert.Equal(0xff0000ffu, picture.Pixels[2]);
        Assert.Equal(0u, picture.Pixels[3]);
        Assert.Equal(Color.White.WithAlpha(0.5f).ToPremultiplied(), picture.Pixels[4]);
        Assert.Equal((0, 2), picture.TakeChangedRows());
    }

    [Fact]
    public void A_texel_outside_the_picture_or_on_a_picture_file_is_refused()
    {
        using var stage = new TestStage();
        var picture = Texture.Writable(2, 2);

        Assert.Throws<ArgumentOutOfRangeException>(() => picture.SetTexel(2, 0, Color.White));
        Assert.Throws<ArgumentOutOfRangeException>(() => picture.SetTexel(0, -1, Color.White));
        var file = Texture.FromBytes(Texture.Writable(1, 1).ToPng(), "file.png")!;
        Assert.Throws<InvalidOperationException>(() => file.SetTexel(0, 0, Color.White));
    }
}
