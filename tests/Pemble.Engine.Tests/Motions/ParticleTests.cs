/*
 * Tests particle effects through a running stage: bursts, streams, changes over life, pieces kept
 * clear, limits, recipe parsing and memory use. xUnit makes a new instance for each test, so each
 * has its own stage, disposed of afterwards. A test adds effects to the stage's canvas, lets
 * frames pass with Step or Run, and then reads the effect's state or the vertices that the
 * compositor makes. Time moves only by those calls, so the expected counts and distances can be
 * worked out by hand.
 */
namespace Pemble.Engine.Tests;

public sealed class ParticleTests : IDisposable
{
    /// <summary>
    /// Tests vary this by "with", which makes a changed copy, so the shared recipe stays the same
    /// for all of them.
    /// </summary>
    private static readonly ParticleRecipe Dots = new("Particles/bits/dot");

    private readonly TestStage stage = new();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void A_burst_says_when_it_is_over_and_starts_again_when_shown()
    {
        var burst = stage.Canvas.Add(new Particles(Dots with { Burst = 5 }));
        var finishes = 0;
        burst.Finished += () => finishes++;
        stage.Run(2);
        Assert.Equal((false, 1), (burst.IsPlaying, finishes));

        burst.Active = false;
        burst.Active = true;
        // No frame runs between showing and counting, so the new burst must be there as soon as
        // the node is active.
        Assert.Equal(5, burst.Count);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 10)]
    public void A_stream_keeps_its_rate_and_stands_still_with_the_game(bool inRealTime, int whileStopped)
    {
        Time.Scale = 0;
        var stream = stage.Canvas.Add(new Particles(Dots with { Rate = 10, Loop = true }) { InRealTime = inRealTime });
        stage.Run(3);
        // A steady stream holds rate times life. Ten a second settling at ten, within one, means
        // that each lives about a second, and three seconds are enough to get there.
        Assert.Equal(whileStopped, stream.Count, 1.0);

        Time.Scale = 1;
        stage.Run(3);
        stream.Stop();
        Assert.Equal(10, stream.Count, 1.0);
        // Stop ends only the supply. The particles in flight live on, so the stream counts as
        // playing until the last has died, within 1.1 seconds.
        stage.Run(1.1);
        Assert.False(stream.IsPlaying);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void Size_speed_and_colour_change_over_life_and_the_scale_counts_only_on_request(bool followsScale, int factor)
    {
        var recipe = ParticleRecipe.Parse("test", """
            [{"sprite": "Particles/bits/dot", "burst": 1, "life": 2, "angle": 0, "speed": 200, "size": 100,
              "speedOverLife": [1, 0], "sizeOverLife": [1, 0], "colorOverLife": ["#FFFFFF", "#FF0000", "#000000"]}]
            """);
        stage.Canvas.Add(new Node { Zoom = 3 }).Add(new Particles(recipe) { FollowsScale = followsScale });
        // One second is half of the life of 2. The size is then 100 * 0.5 = 50, the middle colour
        // is reached, and the speed, falling evenly from 200 to 0, has covered 200 * (1 - 1/4) =
        // 150.
        stage.Run(1);

        var corners = stage.Stage.Compositor.Compose().Vertices.ToArray();
        // The parent's zoom of 3 enters the expected size and distance only when the effect
        // follows the scale.
        var unit = Screen.PixelsPerUnit * factor;
        Assert.Equal(50, (corners[1].Position.X - corners[0].Position.X) / unit, 0.1);
        Assert.Equal(150, (corners.Average(corner => corner.Position.X) - Screen.Width / 2) / unit, 3.0);
        Assert.Equal(new Color(1, 0, 0).ToPremultiplied(), corners[0].Color);
    }

    /// <summary>
    /// A burst's particles are seen only within its reach, which a module uses to place it, and never over the pieces that it
    /// keeps off, as though they flew behind them; without them, some would have been drawn there. A piece faded to nothing,
    /// itself or by what holds it, leaves no gap where nothing is seen.
    /// </summary>
    [Theory]
    [InlineData(true, 1, 1)]
    [InlineData(false, 1, 1)]
    [InlineData(true, 0, 1)]
    [InlineData(true, 1, 0)]
    public void A_burst_is_seen_within_its_reach_and_never_over_what_it_keeps_off(bool keepsOff, float alpha, float holderAlpha)
    {
        var recipe = Dots with { Burst = 60, Life = new(0.5f, 1), Speed = new(100, 600), Gravity = 500, Size = new(20, 20) };
        var holder = stage.Canvas.Add(new Node { Alpha = holderAlpha });
        var piece = holder.Add(new Node { Size = (160, 160), X = 120, Alpha = alpha });
        var burst = stage.Canvas.Add(new Particles(recipe) { KeepsOff = keepsOff ? [piece] : [] });
        // The reach is read before the first frame, so it has to foretell the whole flight. One
        // unit on each side allows for rounding.
        var (reach, seen, over) = (burst.Reach.Inflated(Vec2.One), 0, 0);
        for (var frame = 0; frame < 40; frame++)
        {
            stage.Step();
            foreach (var particle in burst.SeenParticles())
            {
                seen++;
                over += particle.Overlaps(piece.ScreenRect) ? 1 : 0;
                Assert.True(reach.Contains(burst.ScreenToLocal(particle.Centre)), $"{burst.ScreenToLocal(particle.Centre)} beyond {reach}");
            }
        }

        Assert.True(seen > 500, $"{seen} seen");
        // This works both ways: where nothing is kept off, or the piece is invisible, some
        // particle must overlap it, which shows that the burst does fly there.
        Assert.Equal(keepsOff && alpha * holderAlpha > 0, over == 0);
        // Gravity makes the reach lopsided. At speed 600 for one second a particle rises at most
        // 600² / (2 * 500) = 360, but falls 600 + 250 = 850.
        Assert.True(reach.Min.Y < -2 * reach.Max.Y, $"{reach} is as high as it is deep, whatever it weighs");
    }

    [Fact]
    public void An_absurd_recipe_stays_within_the_limit()
    {
        var flood = stage.Canvas.Add(new Particles(Dots with { Burst = int.MaxValue, Rate = 1e30f, Loop = true, Life = new(0, 1e9f) }));
        stage.Step(5);
        Assert.Equal(flood.Limit, flood.Count);
    }

    [Theory]
    [InlineData("")]
    [InlineData("[{\"sprite\": \"a\", \"bur")]
    [InlineData("[null]")]
    [InlineData("[{\"burst\": 1}]")]
    [InlineData("[{\"sprite\": \"a\", \"bursts\": 1}]")]
    [InlineData("[{\"sprite\": \"a\", \"life\": [1, 2, 3]}]")]
    [InlineData("[{\"sprite\": \"a\", \"colors\": [7]}]")]
    public void A_faulty_recipe_is_refused_by_name(string json) =>
        Assert.Contains("sparks.json", Assert.Throws<ParticleException>(() => ParticleRecipe.Parse("sparks.json", json)).Message);

    [Fact]
    public void Steady_frames_with_a_skeleton_and_particles_allocate_nothing()
    {
        stage.Canvas.Add(new Skeleton("Mascot/wumpo", loop: "idle"), new Particles(Dots with { Rate = 30, Loop = true }));
        // The first round lets buffers and caches grow to their full size, so that the second
        // measures steady frames alone.
        Frames();
        Collector.CollectAll();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        void Frames()
        {
            for (var i = 0; i < 150; i++)
            {
                stage.Step();
                stage.Stage.Compositor.Compose();
            }
        }
    }
}
