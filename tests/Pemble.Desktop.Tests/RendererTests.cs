namespace Pemble.Desktop.Tests;

public sealed class RendererTests : IDisposable
{
    // Eight canvas units to a pixel.
    private const int Width = 256;
    private const int Height = 192;

    private static readonly Color Red = new(1, 0, 0);
    private static readonly Color Blue = new(0, 0, 1);

    private readonly OffscreenScreen screen = new(Width, Height);
    private readonly TestStage stage;

    public RendererTests() => stage = new TestStage(screen.Options);

    [Fact]
    public void A_backdrop_and_100_sprites_take_two_draw_calls_and_allocate_nothing()
    {
        stage.Canvas.Add(new Image("Kit/backdrop-meadow"));
        for (var i = 0; i < 100; i++)
            stage.Canvas.Add(new Image(i % 2 == 0 ? "Kit/star" : "Kit/star-empty") { X = i * 15 - 750 }).RotateTo(90, 1000);
        stage.Canvas.Add(new Image("Kit/star") { Fill = ImageFill.Clockwise, FillAmount = 0.6f });
        stage.Canvas.Attach(new SoundSource { Loop = true }).Play(SoundClip.Load("Sound/get_star"));
        stage.Step(130);

        // Each picture is decoded again in the background at the size at which it is drawn, and its new pixels are then
        // taken in, which is work of its own; on a busy machine that comes frames later than on a quiet one. The frames
        // counted are those in which no picture comes: none is decoded at their start or at their end, and none was kept at
        // another size between.
        long allocated = -1;
        for (var tries = 0; tries < 20 && allocated < 0; tries++)
        {
            stage.StepUntil(() => !stage.Stage.Textures.Loaded.Any(texture => texture.IsDecoding));
            var kept = KeptSizes();
            Collector.CollectAll();
            var before = GC.GetAllocatedBytesForCurrentThread();
            stage.Step(130);
            var after = GC.GetAllocatedBytesForCurrentThread();
            if (KeptSizes() == kept && !stage.Stage.Textures.Loaded.Any(texture => texture.IsDecoding))
                allocated = after - before;
        }

        Assert.Equal(0, allocated);
        Assert.Equal(2, screen.DrawCalls);

        string KeptSizes() => string.Join(' ', stage.Stage.Textures.Loaded.Select(texture => (texture.Name, texture.KeptSize, texture.KeepsLevels)));
    }

    /// <summary>
    /// A picture that grew since the last capture is captured as it settles at its new size, where the capture caught the
    /// smaller copy, blurred and jagged, that a screen shows for the few frames until the larger is decoded and on the card.
    /// </summary>
    [Fact]
    public void A_picture_that_grew_since_the_last_capture_is_captured_sharp_at_its_new_size()
    {
        // Kept at its small size, as a card's picture is while the card is small; the star turning beside it stirs the screen.
        var picture = stage.Canvas.Add(new Image("Kit/backdrop-meadow") { Size = (2048, 1152), Zoom = 0.2f });
        stage.Canvas.Add(new Image("Kit/star") { X = 700, Zoom = 0.3f }).RotateTo(90, 1000);
        stage.Step(130);
        stage.StepUntil(() => picture.Texture!.KeptSize.X < Width / 2 && !stage.Stage.Textures.Loaded.Any(texture => texture.IsDecoding));

        picture.Zoom = 1;
        var grown = screen.Capture().ReadPixels();
        stage.Step(30);
        stage.StepUntil(() => !stage.Stage.Textures.Loaded.Any(texture => texture.IsDecoding));
        var settled = screen.Capture().ReadPixels();

        // The settled copy may be decoded at a slightly other size once more, which samples to slightly other pixels.
        var apart = grown.Zip(settled).Count(pair => Math.Abs(pair.First - pair.Second) > 24);
        Assert.True(apart < grown.Length / 1000, $"{apart} of {grown.Length} differ");
    }

    [Fact]
    public void White_pictures_leave_no_dark_fringe_on_white()
    {
        stage.Canvas.Add(new Image(Color.White) { Size = (3000, 3000) });
        stage.Canvas.Add(new Image("Kit/star-white") { Rotation = 20, Zoom = 1.7f }, new Image("Kit/glow") { X = 500, Alpha = 0.5f });

        Assert.All(screen.Capture().ReadPixels(), part => Assert.InRange(part, 253, 255));
    }

    [Fact]
    public void White_text_shows_white_with_smooth_edges_and_so_do_glyphs_that_join_its_page_later()
    {
        var label = stage.Canvas.Add(new Label("ab", 600) { Color = Color.White, Size = (2000, 1400) });
        var first = Greys(screen.Capture());

        // The glyphs of "cd" are written to the page that the card already holds.
        label.Text = "abcd";
        var later = Greys(screen.Capture());

        Assert.All([first, later], greys => Assert.InRange(greys.Distinct().Count(), 16, 256));
        Assert.Equal(255, first.Max());
        Assert.True(later.Count(grey => grey > 0) > first.Count(grey => grey > 0) * 3 / 2);

        // Over the black, every pixel of the text is a grey: none takes a colour at its edges.
        static List<byte> Greys(Texture picture)
        {
            var pixels = picture.ReadPixels();
            Assert.All(pixels.Chunk(4), pixel => Assert.Equal((pixel[0], pixel[0]), (pixel[1], pixel[2])));
            return [.. pixels.Where((_, at) => at % 4 == 0)];
        }
    }

    [Fact]
    public void Masks_nest_turn_and_clip()
    {
        var leftHalf = stage.Canvas.Add(new Node { Size = (1024, 1536), X = -512, ClipsChildren = true });
        var circle = leftHalf.Add(new Node { Size = (1200, 1200), X = 512, Mask = Assets.Sprite("Kit/circle") });
        var band = circle.Add(new Node { Size = (3000, 200), Rotation = 45, ClipsChildren = true });
        band.Add(new Image(Red) { Size = (4000, 4000) });

        var picture = screen.Capture();

        Assert.Equal(Red, At(picture, (-200, -200)));
        Assert.All<Vec2>([(200, 200), (-200, 200), (-550, -550)], outside => Assert.Equal(Color.Black, At(picture, outside)));
    }

    [Theory]
    [InlineData("picture")]
    [InlineData("radial fill")]
    [InlineData("mesh")]
    public void A_slanted_edge_is_smooth_and_leaves_no_seam_inside(string kind)
    {
        var grey = Color.White.WithAlpha(0.5f);
        stage.Canvas.Add<Graphic>(kind switch
        {
            "picture" => new Image(grey) { Size = (900, 900), Rotation = 7 },
            "radial fill" => new Image(grey) { Size = (900, 900), Fill = ImageFill.Clockwise, FillAmount = 0.68f },
            _ => TwoQuads(),
        });

        var picture = screen.Capture();

        Assert.InRange(picture.ReadPixels().Distinct().Count(), 16, 256);
        Assert.InRange(picture.ReadPixels().Where((_, at) => at % 4 == 0).Max(), 127, 128);

        MeshGraphic TwoQuads()
        {
            var mesh = new MeshGraphic { Color = grey, Rotation = 7, Scale = (-2, 1) };
            mesh.AddQuad(Corner(-200, -400), Corner(0, -400), Corner(0, 400), Corner(-200, 400));
            mesh.AddQuad(Corner(0, -400), Corner(0, 400), Corner(200, 400), Corner(200, -400));
            return mesh;
        }

        static MeshVertex Corner(float x, float y) => new((x, y), default, Color.White);
    }

    [Fact]
    public void Cameras_compose_by_depth_and_each_shows_its_own_layer_in_its_own_viewport()
    {
        stage.Canvas.Add(new Image(Color.White) { Anchor = Anchor.Fill });
        var corner = stage.Stage.Root.Add(new Camera { Layers = 2, Depth = 1, Viewport = new(0.5f, 0.5f, 0.5f, 0.5f), Background = Blue });
        var dot = stage.Stage.Root.Add(new Canvas { Layer = 1 }).Add(new Image(Red) { Size = (400, 400) });
        Vec2[] places = [(512, 384), (800, 384), (-50, -50)];

        Assert.Equal([Red, Blue, Color.White], places.Select(place => At(screen.Capture(), place)));
        Assert.Same(dot, stage.Stage.Compositor.NodeAt(dot.ScreenRect.Centre));

        corner.Depth = -1;
        Assert.All(places, place => Assert.Equal(Color.White, At(screen.Capture(), place)));
    }

    [Fact]
    public void A_camera_draws_upright_into_a_texture_and_clips_there()
    {
        var target = Texture.RenderTarget(64, 64);
        stage.Stage.Root.Add(new Camera { Layers = 2, Depth = -1, Target = target, Background = Blue });
        var upperHalf = stage.Stage.Root.Add(new Canvas { Layer = 1 }).Add(new Node { Size = (1536, 768), Y = 384, ClipsChildren = true });
        upperHalf.Add(new Image(Red) { Size = (4000, 1000) });
        stage.Canvas.Add(new Image { Texture = target, Size = (1000, 1000) });

        var picture = screen.Capture();

        Assert.Equal((Red, Blue), (At(picture, (0, 60)), At(picture, (0, -60))));
    }

    [Fact]
    public void A_texture_shows_its_changes_and_survives_being_unloaded()
    {
        var texture = Texture.Writable(4, 4);
        var image = stage.Canvas.Add(new Image { Texture = texture, Size = (500, 500) });
        stage.Step();
        texture.Pixels.Fill(Red.ToPremultiplied());
        texture.Apply();
        Assert.Equal(Red, At(screen.Capture(), Vec2.Zero));

        // Only the rows said to have changed are taken again.
        texture.Pixels.Fill(Blue.ToPremultiplied());
        texture.Apply(2, 2);
        Assert.Equal((Red, Blue), (At(screen.Capture(), (0, 120)), At(screen.Capture(), (0, -120))));
        texture.Apply(0, 1);
        texture.Apply(1, 1);
        Assert.Equal(Blue, At(screen.Capture(), (0, 120)));

        image.Texture = null;
        stage.RunUntil(() => !stage.Stage.Textures.Loaded.Contains(texture));
        image.Texture = texture;
        Assert.Equal(Blue, At(screen.Capture(), Vec2.Zero));
    }

    [Fact]
    public void A_picture_shows_whole_at_each_size_in_the_storage_of_one_that_was_let_go()
    {
        var red = Picture(Red);
        var image = stage.Canvas.Add(new Image { Texture = red, Size = (500, 500) });
        stage.Step();
        image.Texture = null;
        stage.RunUntil(() => !stage.Stage.Textures.Loaded.Contains(red));

        image.Texture = Picture(Blue);
        Assert.Equal(Blue, At(screen.Capture(), Vec2.Zero));
        image.Size = (40, 40);
        Assert.Equal(Blue, At(screen.Capture(), Vec2.Zero));

        static Texture Picture(Color color)
        {
            var pixels = Texture.Writable(256, 256, opaque: true);
            pixels.Pixels.Fill(color.ToPremultiplied());
            return Texture.FromBytes(pixels.ToPng(), "plain")!;
        }
    }

    [Fact]
    public void A_picture_that_was_asked_for_is_loaded_before_it_shows()
    {
        var hidden = stage.Canvas.Add(new Image("Kit/backdrop-meadow") { Active = false }).Texture!;

        Assert.True(SpinWait.SpinUntil(IsLoaded, TimeSpan.FromSeconds(30)));

        // Larger than the screen, it is kept at the size at which it would cover it.
        Assert.Equal(Height, hidden.KeptSize.Y, tolerance: 1);
        Assert.InRange(hidden.KeptSize.X, Width, hidden.Width);

        bool IsLoaded()
        {
            stage.Step();
            return screen.TextureBytes > 0 && screen.TextureBytes == 4 * hidden.KeptSize.X * hidden.KeptSize.Y;
        }
    }

    [Fact]
    public void A_picture_that_is_shown_while_it_is_loaded_ahead_shows_whole()
    {
        // Far larger than one frame's share, and drawn from a smaller level, which comes last.
        var image = stage.Canvas.Add(new Image("Kit/backdrop-meadow") { Active = false, Size = (2048, 1536) });
        var picture = image.Texture!;
        Assert.True(SpinWait.SpinUntil(IsBegun, TimeSpan.FromSeconds(30)));

        image.Active = true;
        var early = screen.Capture().ReadPixels();
        stage.Step(10);

        Assert.Equal(screen.Capture().ReadPixels(), early);

        bool IsBegun()
        {
            stage.Step();
            return screen.TextureBytes > 0 && screen.TextureBytes == 4 * picture.KeptSize.X * picture.KeptSize.Y;
        }
    }

    [Theory]
    [InlineData("picture")]
    [InlineData("turned mesh")]
    public void A_picture_is_kept_at_the_size_at_which_it_is_drawn_and_made_whole_again_when_drawn_larger(string kind)
    {
        // Stripes of 16 pixels, drawn first at their own size, 256 pixels of the screen, and then at half of that.
        var stripes = Texture.Writable(256, 256, opaque: true);
        for (var x = 0; x < 256; x++)
        {
            for (var y = 0; y < 256; y++)
                stripes.SetTexel(x, y, (x + y) / 16 % 2 == 0 ? Red : Blue);
        }

        var picture = Texture.FromBytes(stripes.ToPng(), "stripes")!;
        var graphic = stage.Canvas.Add<Graphic>(kind == "picture" ? new Image { Texture = picture, Size = (2048, 2048) } : Turned());
        stage.Step();
        var whole = screen.Capture().ReadPixels();
        graphic.Scale = (0.5f, 0.5f);
        stage.Step();
        var halved = screen.Capture().ReadPixels();

        Assert.True(SpinWait.SpinUntil(() => IsKept(128), TimeSpan.FromSeconds(30)));
        Assert.Equal(4 * 128 * 128, screen.TextureBytes);
        var kept = screen.Capture().ReadPixels();
        var alike = Enumerable.Range(0, kept.Length).Count(at => Math.Abs(kept[at] - halved[at]) <= 8);
        Assert.InRange(alike, kept.Length * 0.97, kept.Length);

        graphic.Scale = Vec2.One;
        Assert.True(SpinWait.SpinUntil(() => IsKept(256), TimeSpan.FromSeconds(30)));
        Assert.Equal(whole, screen.Capture().ReadPixels());

        bool IsKept(int side)
        {
            stage.Step();
            return picture.KeptSize == (side, side) && screen.TextureBytes == 4 * side * side;
        }

        MeshGraphic Turned()
        {
            var mesh = new MeshGraphic { Texture = picture, Rotation = 30 };
            mesh.AddQuad(Corner(-1024, -1024, 0, 1), Corner(1024, -1024, 1, 1), Corner(1024, 1024, 1, 0), Corner(-1024, 1024, 0, 0));
            return mesh;
        }

        static MeshVertex Corner(float x, float y, float u, float v) => new((x, y), (u, v), Color.White);
    }

    public void Dispose()
    {
        stage.Dispose();
        screen.Dispose();
    }

    private static Color At(Texture picture, Vec2 units)
    {
        var pixel = picture.ReadPixels().AsSpan(((Height / 2 - (int)units.Y / 8) * Width + Width / 2 + (int)units.X / 8) * 4);
        return Color.Bytes(pixel[0], pixel[1], pixel[2]);
    }
}
