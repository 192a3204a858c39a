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

    [Theory]
    [InlineData("a drawn child who breathes")]
    [InlineData("a button that beckons")]
    [InlineData("sparkles")]
    public void What_moves_in_real_time_only_to_look_alive_rests_once_a_stopped_game_is_left_alone(string what)
    {
        using var test = new TestStage(new StageOptions { Renderer = renderer });
        var child = what == "a drawn child who breathes" ? test.Canvas.Add(new Skeleton("Lesson/child", "idle") { InRealTime = true }) : null;
        if (what == "a button that beckons")
            test.Canvas.Add(new Image(Color.White) { Size = (100, 100) }).ScaleTo(1.07f, 0.6f, Ease.InOutSine).Yoyo().InRealTime();
        if (what == "sparkles")
            test.Canvas.Add(new Particles(new ParticleRecipe("Kit/star") { Rate = 10, Loop = true, Speed = new(50, 50) }) { InRealTime = true });

        // A picture that comes in from the background is something new to draw, however still the rest: on a busy machine it
        // may come only once the game is at rest, so the pictures are all in first, also those decoded again at the size at
        // which a few breaths have drawn them. A frame drawn without one tells nothing of those still on their way.
        test.StepUntil(() => PicturesAreIn(test));
        test.Run(5);
        test.StepUntil(() => PicturesAreIn(test));
        Time.Scale = 0;

        // The breath is then nearly halfway through its pass, which is 6 s.
        if (child?.Current is { } breathing)
            breathing.Time = (float)(((0.4 * breathing.Length) - Time.RestAfterSeconds) % breathing.Length + breathing.Length);
        test.Run(Time.RestAfterSeconds - 1);
        Assert.True(Draws(test, 1));

        // A loop goes the shorter way to where its passes begin, within a second or two, without a jump however long its pass,
        // and stands there, which is where it goes on from.
        var moments = new List<float>();
        for (var frame = 0; frame < 3 * Stage.FramesPerSecond; frame++)
        {
            test.Step();
            moments.AddRange(child?.Current is { } play ? [play.Time % play.Length] : []);
        }

        Assert.False(Draws(test, 3));
        if (child?.Current is { } breath)
        {
            Assert.Equal(0, MathF.IEEERemainder(breath.Time, breath.Length), 0.01);
            var steps = moments.Zip(moments.Skip(1), (a, b) => MathF.Abs(b - a)).Select(step => MathF.Min(step, breath.Length - step));
            Assert.InRange(steps.Max(), 0, breath.Length / 20);
        }

        // A touch stirs it, and so does the game's going on.
        test.Tap((5, 5));
        Assert.True(Draws(test, 1));
        test.Run(Time.RestAfterSeconds + 7);
        Assert.False(Draws(test, 1));
        Time.Scale = 1;
        Time.Scale = 0;
        Assert.True(Draws(test, 1));
    }

    [Fact]
    public void A_picture_decoded_again_that_comes_while_the_screen_rests_waits_until_it_is_stirred()
    {
        using var test = new TestStage(new StageOptions { Renderer = renderer });
        var picture = test.Canvas.Add(new Image("Kit/backdrop-meadow") { Size = (200, 150) }).Texture!;
        test.StepUntil(() => !picture.IsDecoding && renderer.Frames > 0);
        test.Run(2);
        test.StepUntil(() => !picture.IsDecoding);
        Time.Scale = 0;
        test.Run(Time.RestAfterSeconds + 1);
        Assert.False(Draws(test, 1));

        // Drawn large, as it was just before the rest, it is decoded again, and the copy comes late, as on a busy machine.
        picture.NoteDrawn(most: 1, least: 1);
        Assert.True(picture.IsDecoding);
        Assert.True(SpinWait.SpinUntil(() => picture.IsWaiting, TimeSpan.FromSeconds(60)));
        Assert.False(Draws(test, 2));

        // A touch stirs the screen, which then takes the new copy in and draws it. (A sweep that falls in that frame, as a slow
        // one may, can begin the next copy at once, so it is the held copy's going that tells.)
        var frames = renderer.Frames;
        test.Tap((5, 5));
        test.Step();
        Assert.Equal((frames + 1, false), (renderer.Frames, picture.IsWaiting));
    }

    private static bool PicturesAreIn(TestStage test) => !test.Stage.Textures.Loaded.Any(texture => texture.IsDecoding);

    private bool Draws(TestStage test, double seconds)
    {
        var before = renderer.Frames;
        test.Run(seconds);
        return renderer.Frames > before;
    }

    private sealed class DrawCount : IRenderer
    {
        public int Frames { get; private set; }

        /// <summary>The frames that the renderer was given to spend on work ahead, as they drew nothing new.</summary>
        public int Idle { get; private set; }

        /// <summary>Counts the frame, and takes the picture that waits to be loaded, as a renderer does.</summary>
        public void Draw(DrawList frame)
        {
            Frames++;
            frame.Ahead?.TakeDecoded()?.Dispose();
        }

        void IRenderer.Idle(Vec2 screenSize) => Idle++;

        public void Release(Texture texture)
        {
        }
    }
}
