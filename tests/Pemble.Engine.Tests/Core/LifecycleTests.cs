/*
 * Checks when components and nodes are created, started, updated, drawn and destroyed, and when
 * textures are let go. Test components write each call into a list or note the frame in which it
 * came, and test renderers record what reaches them. Creating and enabling happen as soon as a
 * node is shown on the stage, while the remaining steps need frames, so the tests step the stage
 * by hand and then compare the records.
 */
namespace Pemble.Engine.Tests;

public sealed class LifecycleTests
{
    private readonly List<string> seen = [];

    [Fact]
    public void A_frame_runs_in_its_order()
    {
        using var test = new TestStage();
        var probe = test.Canvas.Attach(new Probe(seen));
        Assert.Equal(["created", "enabled"], seen);

        // The callbacks are registered in another order than they must run in, so the list shows
        // the frame's order and not that of registration.
        probe.After(Wait.EndOfFrame, () =>
        {
            seen.Add("end of frame");
            probe.Destroy();
            probe.Destroy();
            // The probe counts as dead at once, but its last two calls come after this callback.
            // Destroying it twice must still give one of each.
            seen.Add($"alive: {probe.IsAlive}");
        });
        probe.Call(() => seen.Add("tween"));
        probe.After(0, () => seen.Add("routine"));
        test.Stage.Post(() => seen.Add("outside"));
        // The second frame would show any call that still reached the destroyed probe.
        test.Step(2);

        Assert.Equal(
            [
                "outside", "started", "update", "routine", "tween", "animate", "late",
                "end of frame", "alive: False", "disabled", "destroyed",
            ],
            seen[2..]);
    }

    [Theory]
    [InlineData("update")]
    [InlineData("routine")]
    [InlineData("tween")]
    [InlineData("animate")]
    [InlineData("late")]
    [InlineData("end of frame")]
    public void What_is_made_in_the_middle_of_a_frame_starts_before_it_is_drawn(string madeIn)
    {
        var drawn = new SpreadLog();
        using var test = new TestStage(new StageOptions { Renderer = drawn });
        var maker = test.Canvas.Attach(new Maker(madeIn));
        // The maker gets through its own first frame before anything is made. The parts without a
        // case below are handled by its own methods.
        test.Step();
        switch (madeIn)
        {
            case "routine": maker.Run(Steps()); break;
            case "tween": maker.Call(maker.Make); break;
            case "end of frame": maker.After(Wait.EndOfFrame, maker.Make); break;
        }

        test.Step(3);

        // It starts from nothing and is whole from its first update on, the frame after the one in which it was made.
        var grower = Assert.IsType<Grower>(maker.Made);
        Assert.Equal(grower.MadeIn + 1, grower.FirstUpdate);
        // In the frame in which it is made, the picture would already be drawn at full size if
        // OnStarted, which shrinks it to nothing, came only after the drawing.
        Assert.All(drawn.Spreads.Where(frame => frame.Key < grower.FirstUpdate), frame => Assert.Equal(0, frame.Value));
        Assert.All(drawn.Spreads.Where(frame => frame.Key >= grower.FirstUpdate), frame => Assert.True(frame.Value > 10));

        IEnumerator<Wait> Steps()
        {
            yield return Wait.Frame;
            maker.Make();
        }
    }

    [Fact]
    public void A_branch_wakes_only_once_it_is_shown_on_the_stage()
    {
        using var test = new TestStage();
        var parent = new Node { Active = false };
        parent.Add(new Node()).Attach(new Probe(seen));
        test.Canvas.Add(parent);
        test.Step();
        Assert.Empty(seen);

        parent.Active = true;
        parent.Active = false;
        parent.Active = true;
        // Each change of Active is answered at once without a frame, and creation happens only the
        // first time. There is no "started", since that waits for a frame.
        Assert.Equal(["created", "enabled", "disabled", "enabled"], seen);
    }

    [Fact]
    public void Clearing_the_scene_spares_what_is_marked_to_stay()
    {
        using var test = new TestStage();
        var stays = test.Stage.Root.Add(new Node { Persistent = true });
        var goes = test.Canvas.Add(new Node());

        test.Stage.ClearScene();
        test.Step();

        Assert.False(goes.IsAlive);
        // The canvas is not marked, so it goes along with its child; the camera stays without the
        // test marking it.
        Assert.Equal([test.Stage.Camera, stays], test.Stage.Root.Children);
    }

    [Fact]
    public void A_texture_stays_loaded_while_a_node_holds_it_and_no_longer()
    {
        using var test = new TestStage();
        var image = test.Canvas.Add(new Image { Texture = Texture.Writable(2, 2), Active = false });
        test.Run(10);
        // The image is hidden and never drawn, so it is the node's hold alone that keeps the
        // texture loaded.
        Assert.Equal([image.Texture!], test.Stage.Textures.Loaded);

        image.Destroy();
        test.Run(4);
        Assert.Empty(test.Stage.Textures.Loaded);
    }

    [Fact]
    public void A_leaving_branch_lets_go_at_once_of_what_it_no_longer_shows_and_nothing_else_holds()
    {
        List<Texture> released = [];
        using var test = new TestStage(new StageOptions { Renderer = new ReleaseLog(released) });
        Texture shown = Texture.Writable(2, 2), hidden = Texture.Writable(2, 2), shared = Texture.Writable(2, 2);
        var leaving = test.Canvas.Add(new Node { Size = (400, 400) });
        leaving.Add(new Image { Texture = shown, Size = (100, 100) });
        var hiding = leaving.Add(new Node());
        hiding.Add(new Image { Texture = hidden, Size = (100, 100) }, new Image { Texture = shared, Size = (100, 100) });
        // This image lies outside the leaving branch and is hidden, yet its hold must keep the
        // shared texture.
        test.Canvas.Add(new Image { Texture = shared, Active = false });
        test.Step();
        hiding.Active = false;
        // With the frames that follow, the last drawing of the hidden picture is no longer recent,
        // while the shown one is still being drawn.
        test.Step(2);

        test.Stage.Textures.Release(leaving);
        Assert.Equal([hidden], released);

        // Out of sight, it is last drawn a frame before it goes.
        leaving.X = 10_000;
        test.Step();
        test.Stage.Textures.Release(leaving);
        Assert.Equal([hidden], released);

        // One more frame puts the last drawing of the shown picture far enough back. The branch
        // can still be passed to Release after it is destroyed, and the texture let go earlier is
        // not released again.
        test.Step();
        leaving.Destroy();
        test.Stage.Textures.Release(leaving);
        Assert.Equal([hidden, shown], released);
        Assert.Contains(shared, test.Stage.Textures.Loaded);
        Assert.DoesNotContain(shown, test.Stage.Textures.Loaded);
    }

    /// <summary>
    /// Writes into the test's own list, so its calls and the test's callbacks end up in one order.
    /// </summary>
    private sealed class Probe(List<string> seen) : Component
    {
        protected internal override void OnCreated() => seen.Add("created");
        protected internal override void OnEnabled() => seen.Add("enabled");
        protected internal override void OnStarted() => seen.Add("started");
        protected internal override void Update() => seen.Add("update");
        protected internal override void Animate() => seen.Add("animate");
        protected internal override void LateUpdate() => seen.Add("late");
        protected internal override void OnDisabled() => seen.Add("disabled");
        protected internal override void OnDestroyed() => seen.Add("destroyed");
    }

    /// <summary>Makes a picture that grows from nothing, in the part of the frame that it is named for.</summary>
    private sealed class Maker(string madeIn) : Component
    {
        public Grower? Made { get; private set; }

        /// <summary>
        /// Makes one picture at most, though Update and its like ask again in each frame.
        /// </summary>
        public void Make() => Made ??= Node.Add(new Grower());

        protected internal override void Update() => MakeIn("update");
        protected internal override void Animate() => MakeIn("animate");
        protected internal override void LateUpdate() => MakeIn("late");

        private void MakeIn(string part)
        {
            // Frame 1 is left out so that the picture is made by a maker that is already running.
            if (part == madeIn && Time.Frame > 1)
                Make();
        }
    }

    private sealed class Grower : Image
    {
        public Grower() : base(Color.White) => Size = (100, 100);

        /// <summary>
        /// Set while the object is constructed, so it holds the frame in which the picture was
        /// made.
        /// </summary>
        public int MadeIn { get; } = Time.Frame;
        /// <summary>
        /// Stays -1 until the first update, and later updates leave it alone.
        /// </summary>
        public int FirstUpdate { get; private set; } = -1;

        protected internal override void OnStarted() => Scale = Vec2.Zero;

        protected internal override void Update()
        {
            if (FirstUpdate < 0)
                FirstUpdate = Time.Frame;
            Scale = Vec2.One;
        }
    }

    /// <summary>Keeps, for each frame drawn, how far apart the drawn corners lie across the screen.</summary>
    private sealed class SpreadLog : IRenderer
    {
        public Dictionary<int, float> Spreads { get; } = [];

        public void Draw(DrawList frame)
        {
            // A frame without corners yields a single 0, so that Max and Min have something to
            // work on and the spread is 0.
            var corners = frame.Vertices.ToArray().Select(corner => corner.Position.X).DefaultIfEmpty().ToArray();
            Spreads[Time.Frame] = corners.Max() - corners.Min();
        }

        public void Release(Texture texture)
        {
        }
    }

    /// <summary>
    /// Keeps the textures in the order of their release, so a second release of the same one would
    /// show as a second entry.
    /// </summary>
    private sealed class ReleaseLog(List<Texture> released) : IRenderer
    {
        public void Draw(DrawList frame)
        {
        }

        public void Release(Texture texture) => released.Add(texture);
    }
}
