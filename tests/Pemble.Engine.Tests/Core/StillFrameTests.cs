namespace Pemble.Engine.Tests;

public sealed class StillFrameTests
{
    private readonly DrawCount renderer = new();

    [Theory]
    [InlineData("nothing", false)]
    [InlineData("a picture moved by a pixel", true)]
    [InlineData("a picture faded a little", true)]
    [InlineData("a picture's pixels", true)]
    [InlineData("another picture in its place", true)]
    [InlineData("the size of the screen", true)]
    [InlineData("the window lost its picture", true)]
    [InlineData("the teacher nods", true)]
    [InlineData("the teacher stands still", false)]
    public void A_frame_is_drawn_only_when_it_would_draw_other_pixels_than_the_last(string change, bool drawn)
    {
        using var test = new TestStage(new StageOptions { Renderer = renderer });
        var picture = Texture.Writable(4, 4);
        var image = test.Canvas.Add(new Image { Texture = picture, Size = (100, 100) });
        var teacher = test.Canvas.Add(test.ShowTeacher("tobrin_hoodie", "nod"));
        (teacher.Width, teacher.Height, teacher.Position) = (120, 100, (300, 0));
        if (change != "the teacher nods")
            Time.Scale = 0;
        test.Step(3);
        var (before, idle) = (renderer.Frames, renderer.Idle);

        switch (change)
        {
            case "a picture moved by a pixel": image.X += 1; break;
            case "a picture faded a little": image.Alpha = 0.99f; break;
            case "a picture's pixels": picture.Fill(Color.White); picture.Apply(); break;
            case "another picture in its place": image.Texture = Texture.Writable(4, 4); break;
            case "the size of the screen": test.Stage.ScreenSize += (0, 10); break;
            case "the window lost its picture": test.Stage.Redraw(); break;
        }

        test.Step();
        Assert.Equal(drawn, renderer.Frames > before);
        Assert.Equal(drawn, test.Stage.HasNewPicture);
        Assert.Equal(!drawn, renderer.Idle > idle);

        // Once the layout has followed, what is left as it is stays undrawn, and a picture asked for is drawn all the same.
        test.Step(2);
        Assert.False(test.Stage.HasNewPicture && change != "the teacher nods");
        var frames = renderer.Frames;
        test.Stage.Draw();
        Assert.Equal(frames + 1, renderer.Frames);
    }

    private sealed class DrawCount : IRenderer
    {
        public int Frames { get; private set; }

        /// <summary>The frames that the renderer was given to spend on work ahead, as they drew nothing new.</summary>
        public int Idle { get; private set; }

        public void Draw(DrawList frame) => Frames++;

        void IRenderer.Idle(Vec2 screenSize) => Idle++;

        public void Release(Texture texture)
        {
        }
    }
}
