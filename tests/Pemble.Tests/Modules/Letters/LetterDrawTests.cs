using Pemble.Modules.Letters;

namespace Pemble.Tests.Modules.Letters;

public sealed class LetterDrawTests
{
    // On a picture 512 units wide the points of the frame are units, from the top left corner.
    private static readonly Vec2[] Road = [(100, 256), (130, 256), (160, 256), (190, 256)];

    [Theory]
    [InlineData(0, 0, -200, 200)]
    [InlineData(512, 512, 200, -200)]
    [InlineData(256, 256, 0, 0)]
    public void A_point_of_the_frame_lies_on_the_picture_from_its_top_left_corner(float x, float y, float atX, float atY) =>
        Assert.Equal(new Vec2(atX, atY), LetterDraw.Place((x, y), (400, 400)));

    [Theory]
    [InlineData(2, 39, true)]
    [InlineData(2, 41, false)]
    [InlineData(1, 99, true)]
    [InlineData(1, 101, false)]
    public void The_hit_radius_is_a_tenth_of_the_picture_but_the_last_road_point_reaches_100(int roadPoints, float away, bool hits)
    {
        using var stage = new TestStage();
        var (letter, _) = Letter(stage, (400, 400), [.. Enumerable.Repeat(new Vec2(256, 256), roadPoints)], []);

        Assert.Equal(40, letter.Radius);
        Assert.Equal(hits, letter.InRange((0, 0), (away, 0)));
    }

    [Fact]
    public void Passing_the_road_in_order_writes_the_letter_at_once_and_the_line_begins_at_the_first_road_point()
    {
        using var stage = new TestStage();
        var (letter, host) = Letter(stage, (512, 512), Road, [(100, 256), (400, 400), (190, 256)]);

        Stroke(stage, letter, [(40, 256), (100, 256), (110, 256), (130, 256), (160, 256), (190, 256)]);

        Assert.Equal(["done at once"], host.Done);
        Assert.True(letter._isFinish);
        Assert.True(host.CanotDraw);
        Assert.False(host.HasUpAndClick);
        // The point before the road and the one 10 from the last drawn are left out of the line, and the last road point
        // counts from 30 away, where the line runs on to it.
        Assert.Equal(new Vec2[] { Place(100), Place(130), Place(160), Place(190) }, letter.DrawTrack!.points!.Points.Select(Rounded));
        // The star off the road holds up the stars after it, but not the letter.
        Assert.Equal([true, false, false], letter.StarGoList.Select(star => star.canBack));
        Assert.All(letter.StarGoList, star => Assert.Equal(Vec2.Zero, star.Node.Scale));
    }

    [Theory]
    [InlineData("lifting halfway", new[] { 100f, 130 }, false)]
    [InlineData("straying farther than 250 from the next road point", new[] { 100f, 130, 430 }, true)]
    public void A_letter_starts_again_without_its_line_and_with_its_stars_back_and_it_is_not_written_at_once(
        string what, float[] xs, bool isStillDown)
    {
        using var stage = new TestStage();
        var (letter, host) = Letter(stage, (512, 512), Road, [(100, 256), (130, 256)]);

        Stroke(stage, letter, [.. xs.Select(x => new Vec2(x, 256))], lift: !isStillDown);

        Assert.Empty(host.Done);
        Assert.False(letter._writeOnce, what);
        Assert.Equal(0, letter._currentRoadPoint);
        Assert.Equal(0, letter._currentStarPoint);
        Assert.Empty(letter.DrawTrack!.points!.Points);
        Assert.All(letter.StarGoList, star => Assert.Equal(Color.White, ((Image)star.Node).Color));
        Assert.False(letter._isFinish);
    }

    [Fact]
    public void A_finger_still_down_from_the_last_letter_is_ignored_until_it_has_been_lifted()
    {
        using var stage = new TestStage();
        var (letter, host) = Letter(stage, (512, 512), Road, []);
        // It came down while the last letter was still being finished, and stays down as this one becomes ready.
        host.CanotDraw = true;
        stage.Stage.Input.Press(Pixel(letter, Place(400)));
        stage.Step();
        (host.CanotDraw, host.HasUpAndClick) = (false, false);
        stage.Step(3);

        Assert.True(letter._writeOnce);
        Assert.False(host.HasUpAndClick);

        stage.Stage.Input.Release(Pixel(letter, Place(400)));
        stage.Step();
        Stroke(stage, letter, [.. Road]);

        Assert.False(letter._writeOnce);
        Assert.Equal(["done after a restart"], host.Done);
    }

    // A finger that comes down in the very frame in which the letter becomes ready is a new stroke, not the last one held on.
    [Fact]
    public void A_finger_that_comes_down_as_the_letter_becomes_ready_writes_it_at_once()
    {
        using var stage = new TestStage();
        var (letter, host) = Letter(stage, (512, 512), Road, []);
        host.HasUpAndClick = false;
        Stroke(stage, letter, [.. Road]);

        Assert.Equal(["done at once"], host.Done);
    }

    private static Vec2 Rounded(Vec2 point) => (MathF.Round(point.X, 2) + 0f, MathF.Round(point.Y, 2) + 0f);

    private static Vec2 Place(float x) => LetterDraw.Place((x, 256), (512, 512));

    private static (LetterDraw Letter, Host Host) Letter(TestStage stage, Vec2 size, Vec2[] road, Vec2[] stars)
    {
        var host = new Host(stage.Canvas.Add(new Image { Size = size }));
        var letter = host.WordImage.Add(new Node { Anchor = Anchor.Fill }).Attach(new LetterDraw());
        letter.Init(host, road, stars);
        letter.Reset();
        stage.Step();
        return (letter, host);
    }

    private static Vec2 Pixel(LetterDraw letter, Vec2 local) =>
        letter.WriteItModule.WordImage.ToWorld(local).Transformed(letter.WriteItModule.WordImage.WorldToScreen);

    /// <summary>Presses at the first point and moves a frame to each next one, in the frame's units along its middle row.</summary>
    private static void Stroke(TestStage stage, LetterDraw letter, Vec2[] points, bool lift = true)
    {
        var input = stage.Stage.Input;
        var pixels = points.Select(point => Pixel(letter, LetterDraw.Place(point, (letter._width, letter._height)))).ToList();
        input.Press(pixels[0]);
        stage.Step();
        foreach (var pixel in pixels.Skip(1))
        {
            input.Move(pixel);
            stage.Step();
        }

        if (lift)
        {
            input.Release(pixels[^1]);
            stage.Step();
        }
    }

    private sealed class Host(Image wordImage) : ILetterTracing
    {
        public List<string> Done { get; } = [];

        public bool CanotDraw { get; set; } = true;

        public bool HasUpAndClick { get; set; } = true;

        public float WriteLineWigth => 40;

        public Node WordImage => wordImage;

        public Color GetLetterColor() => Color.Black;

        public Image CreateStar() => new() { Size = (20, 20) };

        public void NextDraw(bool writeOnce) => Done.Add(writeOnce ? "done at once" : "done after a restart");
    }
}
