/*
 * Checks by their pixels how views of three-dimensional models come out on an off-screen surface
 * of 400 by 400. xUnit makes a new instance for each case, so no two cases share the screen, the
 * stage built on its options or the folder. A test adds nodes to the stage's canvas, captures the
 * screen and reads the bytes back; where two ways of drawing must agree, it captures twice and
 * compares the two within a small tolerance.
 */
namespace Pemble.Desktop.Tests;

public sealed class ScenePassTests : IDisposable
{
    private const int Side = 400;
    private const uint InsideOfMouth = 0xFF3B2F8F;

    private readonly OffscreenScreen screen = new(Side, Side);
    private readonly TestStage stage;
    private readonly TempFolder folder = new();

    public ScenePassTests() => stage = new TestStage(screen.Options);

    // The whole screen is a large view, drawn with four samples a pixel; the smaller one is drawn twice as large.
    [Theory]
    [InlineData(0)]
    [InlineData(0.05f)]
    public void A_textured_file_from_another_program_is_drawn_upright_with_smooth_edges_and_an_outline(float margin)
    {
        var picture = Texture.Writable(1, 2, opaque: true);
        (picture.Pixels[0], picture.Pixels[1]) = (0xFF0000FF, 0xFFFF0000);
        folder.Write("red-over-blue.png", picture.ToPng());
        folder.Write("gem.mtl", "newmtl gem\nKd 1 1 1\nmap_Kd red-over-blue.png\n");
        File.WriteAllLines(folder.PathOf("gem.obj"),
        [
            "mtllib gem.mtl", "usemtl gem",
            "v 0.5 0 0", "v 0 0.5 0", "v -0.5 0 0", "v 0 -0.5 0", "v 0 0 0.3", "v 0 0 -0.3",
            "vt 0.5 0.5", "vt 0.5 1", "vt 0.5 0",
            "f 1/1 2/2 5/1", "f 2/2 3/1 5/1", "f 3/1 4/3 5/1", "f 4/3 1/1 5/1",
            "f 2/2 1/1 6/1", "f 3/1 2/2 6/1", "f 4/3 3/1 6/1", "f 1/1 4/3 6/1",
        ]);
        // The three files must be written first, as the model names its material file and that
        // names the picture. Embedding the picture leaves a single glb for the stage to load.
        Programs.Run("assimp", "export", folder.PathOf("gem.obj"), folder.PathOf("gem.glb"), "-fglb2", "-embtex", "-jiv");

        stage.Canvas.Add(new Image(Color.White) { Anchor = Anchor.Fill });
        var view = stage.Canvas.Add(BakedModels.Show(stage.LoadModel(folder.PathOf("gem.glb"))));
        (view.Anchor, view.Background, view.OutlineWidth) = (new((margin, margin), (1 - margin, 1 - margin)), Color.White, 30);
        var shot = screen.Capture().ReadPixels();

        // Places on the canvas count y from the bottom and the capture's rows run from the top, so
        // y is turned over. A pixel has four bytes, of which the first three are taken: pixel
        // (200, 340) lies in row 60 and starts at byte (60 * 400 + 200) * 4 = 96800.
        byte[] At(float x, float y)
        {
            var pixel = view.PixelOf(new(x, y, 0));
            return shot.AsSpan(((Side - (int)pixel.Y) * Side + (int)pixel.X) * 4, 3).ToArray();
        }

        Assert.True(At(0, 0.35f) is [> 200, < 60, < 60]);
        Assert.True(At(0, -0.35f) is [< 60, < 60, > 180]);
        // The gem's edge runs where x + y = 0.5, so this point, at 0.514, lies just outside it and
        // within the outline, while the next one is well out on the white.
        Assert.Equal([0x4A, 0x34, 0x28], At(0.257f, 0.257f));
        Assert.Equal([255, 255, 255], At(0.4f, 0.4f));

        // Its edges are smooth: where the outline meets the white, a pixel takes some of each.
        static float? ShareOfWhite(byte[] pixel)
        {
            byte[] ink = [0x4A, 0x34, 0x28];
            // Each channel gives its own share of the way from ink to white, and a true mix gives
            // nearly the same in all three. (165, 154, 148) gives about 0.50 each time and counts;
            // pure red gives 1, -0.26 and -0.19, so it yields null, which fits no range.
            var shares = pixel.Take(3).Zip(ink, (value, dark) => (value - dark) / (255f - dark)).ToArray();
            return shares.Max() - shares.Min() < 0.08f ? shares.Average() : null;
        }

        var between = shot.Chunk(4).Count(pixel => ShareOfWhite(pixel) is > 0.15f and < 0.85f);
        Assert.InRange(between, Side, Side * Side / 10);
    }

    [Fact]
    public void A_small_figure_in_a_clear_view_is_drawn_only_where_it_is_and_looks_the_same()
    {
        var view = stage.Canvas.Add(BakedModels.Show(stage.LoadModel("teacher/skins/tobrin_hoodie.glb"), distance: 9));
        view.Anchor = Anchor.Fill;
        var part = screen.Capture().ReadPixels();
        // Taken now, because the next capture, with a background, makes it the whole view.
        var drawn = view.Drawn;

        // A background, however faint, fills the whole view.
        view.Background = new Color(0, 0, 0, 1 / 255f);
        var whole = screen.Capture().ReadPixels();

        Assert.Equal(new Rect(0, 0, Side, Side), view.Drawn);
        Assert.InRange(drawn.Width * drawn.Height, Side * Side / 50, Side * Side / 4);
        Assert.InRange(part.Zip(whole, (a, b) => Math.Abs(a - b)).Max(), 0, 1);

        // The background has to be clear again, or the view would still be drawn although its
        // figure has moved out of sight.
        view.Background = Color.Clear;
        view.Scene.Children[0].Position = new(0, 50, 0);
        Assert.True(stage.Stage.Compositor.Compose().Passes.IsEmpty);
    }

    [Fact]
    public void A_teacher_put_straight_into_the_screen_looks_as_one_drawn_through_her_picture_and_lies_under_what_follows()
    {
        stage.Canvas.Add(new Image(new Color(1, 0, 0)) { Anchor = Anchor.Fill });
        var view = stage.Canvas.Add(stage.ShowTeacher("tobrin_hoodie", "nod"));
        view.Anchor = new((0.1f, 0.3f), (0.7f, 0.8f));
        var cover = stage.Canvas.Add(new Image(new Color(0, 0, 1)) { Anchor = new((0.3f, 0.4f), (0.4f, 0.5f)) });
        var straight = screen.Capture().ReadPixels();
        // Proves that the first capture went straight to the screen; otherwise the two could agree
        // without comparing both ways.
        Assert.Contains(stage.Stage.Compositor.Compose().Commands.ToArray(), command => command.Straight == view);

        // A tint that changes no pixel sends her through her picture.
        view.Color = new Color(1, 1, 1, 254.9f / 255);
        var drawn = screen.Capture().ReadPixels();

        // Only her smooth edges may differ, as a picture's rows are drawn the other way up.
        var differences = straight.Zip(drawn, (a, b) => Math.Abs(a - b)).Chunk(4).Select(pixel => pixel.Max()).ToArray();
        var area = view.ScreenRect.Width * view.ScreenRect.Height;
        Assert.InRange(area, Side * Side / 4, Side * Side / 3);
        // The view covers 240 by 200 pixels, 48000 in all, so at most 2400 may differ by more than
        // 8.
        Assert.InRange(differences.Count(difference => difference > 8), 0, area / 20);
        Assert.InRange(differences.Average(), 0, 0.5);
        var middle = cover.ScreenRect.Centre;
        Assert.Equal([0, 0, 255], straight.AsSpan(((Side - (int)middle.Y) * Side + (int)middle.X) * 4, 3).ToArray());
    }

    [Theory]
    [InlineData("tobrin_hoodie")]
    [InlineData("velna_hoodiew")]
    public void The_teachers_mouth_opens_spreads_rounds_and_closes_where_it_can_be_seen(string skin)
    {
        var view = stage.Canvas.Add(stage.ShowTeacher(skin, "nod"));
        view.Anchor = Anchor.Fill;
        (int Width, int Height) Opening(float jaw, string lips)
        {
            view.SetShapes("", 0);
            view.SetShapes("jawOpen", jaw);
            view.SetShapes(lips, 1);
            // Only pixels of exactly this colour count, and the result is how many columns and
            // rows hold at least one. Places 80200 and 80601 are column 200, row 200 and column
            // 201, row 201, which gives (2, 2); closed lips leave no such pixel and give (0, 0).
            var places = screen.Capture().Pixels.ToArray().Index().Where(pixel => pixel.Item == InsideOfMouth)
                .Select(pixel => pixel.Index).ToList();
            return (places.DistinctBy(place => place % Side).Count(), places.DistinctBy(place => place / Side).Count());
        }

        var (ah, ee, oo, m) =
            (Opening(0.9f, "none"), Opening(0.25f, "mouthStretch"), Opening(0.25f, "mouthPucker"), Opening(0, "mouthPress"));

        Assert.True(ah.Height > ee.Height && ah.Height > Side / 20, $"ah is {ah}, ee is {ee}");
        Assert.True(ee.Width > ah.Width && ah.Width > 1.5 * oo.Width && oo.Height > 8, $"ah is {ah}, ee is {ee}, oo is {oo}");
        Assert.Equal((0, 0), m);
    }

    public void Dispose()
    {
        stage.Dispose();
        screen.Dispose();
        folder.Dispose();
    }
}
