/*
 * Checks the baking of SVG drawings into atlas pictures and the packing behind it. The first two
 * tests bake through SpriteStep, find a sprite's file and rectangle in sprites.json, and read
 * single pixels of the decoded atlas. The last two call ShelfPacker directly with bare sizes and
 * look at the pages and rectangles it returns.
 */
using System.Text.Json;
using Pemble.Bake.Drawing;
using Pemble.Bake.Sprites;
using SkiaSharp;

namespace Pemble.Bake.Tests;

public sealed class SpriteTests
{
    [Fact]
    public void A_sprite_is_found_where_the_index_says_with_the_parts_that_it_borrows()
    {
        // Both drawings call their gradient "paint", so a borrowed part that took its colour from
        // the wrong file would show at once.
        static string Painted(string colour) =>
            $"""<linearGradient id="paint"><stop stop-color="{colour}"/></linearGradient>""" +
            """<rect width="40" height="40" fill="url(#paint)"/>""";

        using var kitchen = new Kitchen(
            ("assets/_blue.svg", Kitchen.Svg(Painted("blue"))),
            ("assets/Kit/flag.svg", Kitchen.Svg(Painted("red") + """<use href="/assets/_blue.svg" x="40"/>""",
                """viewBox="0 0 80 40" data-border="1 2 3 4" """)),
            ("assets/Kit/hill.svg", Kitchen.Svg("", """viewBox="0 0 2000 400" """)));
        kitchen.Bake(new SpriteStep());

        var index = kitchen.Json("build/assets/sprites.json").AsObject();
        // The picture is baked at three quarters, 2000 by 400 becoming 1500 by 300, while "size"
        // keeps the drawn measure.
        Assert.Equal("""{"file":"Kit/hill.png","rect":[0,0,1500,300],"size":[2000,400]}""", index["Kit/hill"]!.ToJsonString());
        Assert.Equal([1, 2, 3, 4], index["Kit/flag"]!["border"].Deserialize<int[]>()!);
        // The file whose name begins with an underscore can be borrowed from but gets no entry.
        Assert.Equal(2, index.Count);

        var rect = index["Kit/flag"]!["rect"].Deserialize<int[]>()!;
        using var atlas = SKBitmap.Decode(kitchen.Bytes($"build/assets/{index["Kit/flag"]!["file"]}"));
        // The left half is the flag's own red and the right half the borrowed blue. The pixel just
        // past the right edge must be clear, so no neighbour touches the sprite.
        Assert.Equal(SKColors.Red, atlas.GetPixel(rect[0], rect[1]));
        Assert.Equal(SKColors.Blue, atlas.GetPixel(rect[0] + rect[2] - 1, rect[1] + rect[3] - 1));
        Assert.Equal(0, atlas.GetPixel(rect[0] + rect[2], rect[1]).Alpha);
    }

    [Fact]
    public void A_part_borrowed_from_another_file_is_drawn_with_the_looks_that_its_file_gives_it()
    {
        // A stalk drawn only by its stroke, which the rig sets once for all its parts at its root.
        const string rig = """<g id="stalk"><path d="M0 20H40" fill="none"/></g>""";
        using var kitchen = new Kitchen(
            ("assets/_rig.svg", Kitchen.Svg(rig, """viewBox="0 0 40 40" stroke="red" stroke-width="20" """)),
            ("assets/Kit/stalk.svg", Kitchen.Svg("""<use href="/assets/_rig.svg#stalk"/>""", """viewBox="0 0 40 80" """)));
        kitchen.Bake(new SpriteStep());

        var index = kitchen.Json("build/assets/sprites.json").AsObject();
        var rect = index["Kit/stalk"]!["rect"].Deserialize<int[]>()!;
        using var atlas = SKBitmap.Decode(kitchen.Bytes($"build/assets/{index["Kit/stalk"]!["file"]}"));
        // Turns drawing units into atlas pixels. The stroke is centred on y 20 and 20 wide, so it
        // covers 10 to 30; without the inherited stroke nothing would be painted there, as the
        // path has no fill.
        var scale = rect[3] / 80f;
        Assert.Equal(SKColors.Red, atlas.GetPixel(rect[0] + rect[2] / 2, rect[1] + (int)(20 * scale)));
    }

    [Fact]
    public void Packed_pictures_keep_their_rims_and_stay_on_their_pages()
    {
        // The fixed seed gives the same sizes at each run, so a failure can be repeated.
        var random = new Random(1);
        var sizes = Enumerable.Range(0, 200).Select(_ => new SKSizeI(random.Next(1, 200), random.Next(1, 200))).ToList();

        var places = ShelfPacker.Pack(sizes, pageSide: 512);

        // Places come back in the order of the sizes, which lets callers match them by index.
        Assert.Equal(sizes, places.Select(place => place.Rect.Size));
        Assert.All(places, place =>
        {
            var withRim = SKRectI.Inflate(place.Rect, ShelfPacker.Rim, ShelfPacker.Rim);
            Assert.True(SKRectI.Create(512, 512).Contains(withRim));
            // The one match is the place itself: no other picture on its page may reach into its
            // rim, though two rims may overlap.
            Assert.Single(places, other => other.Page == place.Page && other.Rect.IntersectsWith(withRim));
        });
    }

    [Fact]
    public void Pictures_of_one_family_share_a_page_and_one_that_would_not_fit_on_the_rest_begins_the_next()
    {
        // A page of 512 has room for two rows of two such pictures. One pill would fit beside the
        // three buttons, but not all three, so the whole family moves to page 1, and the star
        // joins it there.
        SKSizeI[] sizes = [new(200, 200), new(200, 200), new(200, 200), new(200, 190), new(200, 190), new(200, 190), new(50, 50)];
        string[] families = ["button", "button", "button", "pill", "pill", "pill", "star"];

        var pages = ShelfPacker.Pack(sizes, pageSide: 512, families).Select(place => place.Page);

        Assert.Equal([0, 0, 0, 1, 1, 1, 1], pages);
    }
}
