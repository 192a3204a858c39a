/*
 * Checks models in a scene: animation, springs, picking, and how a SceneView reaches the screen.
 * Advance only moves an object's clock, and Pose then writes the result into the nodes, so
 * positions are read after both. Pair builds the smallest animated scene, in which a clip's time
 * can be read straight off a position. The views run on the test stage, whose Run also advances
 * their scenes in game time.
 */
using System.Numerics;

namespace Pemble.Engine.Tests;

public sealed class SceneTests : IDisposable
{
    private readonly TestStage stage = new();

    [Fact]
    public void A_clip_from_another_file_bends_one_copy_of_a_skin_and_carries_what_hangs_on_its_bones()
    {
        var skin = stage.LoadModel("teacher/skins/velna_hoodie.glb");
        var (waving, still) = (skin.Instantiate(), skin.Instantiate());
        var ring = waving.FindDeep("paw_r")!.Add(new Spatial("ring") { Position = new(0, -0.03f, 0) });
        waving.Animator!.Add("hello", stage.LoadModel("teacher/clips/wave.glb").DefaultClip!);

        waving.Animator.Play("hello");
        waving.Advance(1);
        waving.Pose();

        Assert.InRange(ring.WorldPosition.Y, 0.25f, 0.35f);
        // The ray starts one unit in front of the ring and looks back at it. It meets the raised
        // paw just before the ring, hence a distance a little under 1. The other copy shares the
        // skin but has its paw elsewhere.
        var atTheRing = new Ray(ring.WorldPosition + Vector3.UnitZ, -Vector3.UnitZ);
        Assert.InRange(atTheRing.Pick(waving)!.Value.Distance, 0.95f, 1);
        Assert.Null(atTheRing.Pick(still));
    }

    [Fact]
    public void A_fade_starts_from_the_pose_it_finds_and_returns_to_rest_what_the_new_clip_leaves_alone()
    {
        var (scene, a, b) = Pair();
        scene.Animator!.Play("slide a");
        scene.Advance(0.5f);

        scene.Animator.CrossFade("slide b", 0.4f);

        // The steps add up to 0, 0.2, 0.4 and 5.4 seconds after the fade began. At 0.2 it is half
        // done: a is halfway from 5 back to rest, at 2.5, and b halfway from 0 to its clip's 2, at
        // 1. At 0.4 the new clip rules alone, and after its end it holds 10.
        Assert.Equal([(5, 0), (2.5f, 1), (0, 4), (0, 10)], new[] { 0, 0.2f, 0.2f, 5 }.Select(seconds =>
        {
            scene.Advance(seconds);
            scene.Pose();
            return (MathF.Round(a.Position.X, 3), MathF.Round(b.Position.X, 3));
        }).ToArray());
        Assert.False(scene.Animator.IsPlaying("slide b"));
    }

    [Theory]
    [InlineData("upright", true)]
    [InlineData("between pixels", true)]
    [InlineData("tinted", false)]
    [InlineData("faded", false)]
    [InlineData("turned", false)]
    [InlineData("see-through", false)]
    [InlineData("masked", false)]
    [InlineData("second", false)]
    public void A_view_is_put_straight_into_the_screen_only_where_its_picture_would_show_unchanged(string how, bool straight)
    {
        var holder = stage.Canvas.Add(new Node { Mask = how == "masked" ? Sprite.White : null, Width = 400, Height = 300 });
        if (how == "second")
        {
            // The two views lie side by side without touching, -190 to -70 and -60 to 60, yet the
            // later one still goes through its texture.
            var first = holder.Add(stage.ShowTeacher("tobrin_hoodie", "nod"));
            (first.Width, first.Height, first.Position) = (120, 100, (-130, 0));
        }

        var view = holder.Add(stage.ShowTeacher("tobrin_hoodie", "nod"));
        (view.Width, view.Height) = (120, 100);
        switch (how)
        {
            case "between pixels": view.Position = (10.3f, -0.4f); break;
            case "tinted": view.Color = new Color(1, 0.9f, 0.9f); break;
            case "faded": view.Alpha = 0.9f; break;
            case "turned": view.Rotation = 5; break;
            case "see-through": view.Background = Color.Clear; break;
        }

        var commands = stage.Stage.Compositor.Compose().Commands.ToArray();

        // The view must take exactly one of two ways: named by a command as straight, or drawn
        // from its target texture by a command that has indices.
        Assert.Equal(straight, commands.Any(command => command.Straight == view));
        Assert.Equal(!straight, commands.Any(command => command.Texture == view.Target && command.IndexCount > 0));
    }

    [Fact]
    public void A_view_keeps_game_time_for_a_looping_clip_without_drawing()
    {
        var (scene, a, _) = Pair(loop: true);
        stage.Canvas.Add(new SceneView()).Scene.Add(scene);
        scene.Animator!.Play("slide a");

        stage.Run(2.3);
        Time.Scale = 0;
        stage.Run(0.5);

        // Time has passed, but nothing has posed the model, so it still stands at rest. Pose then
        // catches up: 2.3 s of a one-second loop is 0.3, which is 3 of 10, and the half second at
        // scale zero adds nothing.
        Assert.Equal(0, a.Position.X);
        scene.Pose();
        Assert.Equal(3, a.Position.X, 0.01);
        Assert.True(scene.Animator.IsPlaying("slide a"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_ear_trails_behind_keeps_its_length_and_settles_outside_its_collider(bool collides)
    {
        var head = new Spatial("head");
        var ear = head.Add(new Spatial("ear"));
        var tip = ear.Add(new Spatial("tip") { Position = Vector3.UnitY });
        var ball = head.Add(new Spatial("ball") { Position = new(0.2f, 1, 0) });
        ear.Spring = new SpringChain(ear) { Damping = 0.3f, Collider = collides ? (ball, 0.5f) : null };
        Vector3 TipAfter(int frames)
        {
            for (var i = 0; i < frames; i++)
            {
                head.Advance(1f / 30);
                head.Pose();
            }

            // Taken relative to the head, so that only the swing is left once the head moves.
            return tip.WorldPosition - head.Position;
        }

        // One frame at rest comes first, so the spring has a place to lag behind from when the
        // head jumps.
        TipAfter(1);
        head.Position = new(0.8f, 0, 0);

        var swung = TipAfter(1);
        Assert.InRange(swung.X, -0.9f, -0.4f);
        Assert.Equal(1, swung.Length(), 0.001);
        // Free, the ear returns upright. With the ball centred at 0.2 and a radius of 0.5, it
        // comes to rest on the side it swung to, at 0.2 - 0.5.
        Assert.Equal(collides ? -0.3 : 0, TipAfter(90).X, 0.02);
    }

    [Fact]
    public void A_pixel_picks_the_nearest_active_object_within_reach()
    {
        var view = stage.Canvas.Add(BakedModels.Show(stage.LoadModel("words/ball.glb")));
        (view.Size, view.Position) = ((600, 900), (500, -200));
        var box = view.Scene.Add(new Spatial("box")
        {
            Position = new(0.2f, 0.1f, 1),
            TouchBox = new(0.1f),
            Rotation = Turns.Degrees(0, 45, 0),
        });
        var pixel = view.PixelOf(box.Position);

        Assert.Equal(box, view.Pick(pixel)?.Object);
        // The box is more than one unit from the camera, so a short reach misses it.
        Assert.Null(view.Pick(pixel, maxDistance: 1));
        Assert.Null(view.Pick(view.ScreenRect.Min));
        box.Active = false;
        // With the box off, the same pixel reaches the ball behind it, whose surface lies 0.41
        // from the origin.
        Assert.Equal(0.41, view.Pick(pixel)!.Value.Point.Length(), 0.01);
    }

    public void Dispose() => stage.Dispose();

    /// <summary>Two objects, and for each a clip that takes it from 0 to 10 in a second.</summary>
    private static (Spatial Scene, Spatial A, Spatial B) Pair(bool loop = false)
    {
        var scene = new Spatial("pair");
        scene.Animator = new ModelAnimator(scene);
        foreach (var name in new[] { "a", "b" })
        {
            scene.Add(new Spatial(name));
            // The track finds its object by name and runs evenly between two keys, so half a
            // second gives 5. Each clip moves one object and leaves the other alone.
            var track = new ModelTrack(name, TrackedProperty.Position, 0, [0, 1], [Vector4.Zero, Vector4.UnitX * 10], Stepped: false);
            scene.Animator.Add($"slide {name}", new ModelClip(name, [track]), loop);
        }

        return (scene, scene.Children[0], scene.Children[1]);
    }
}
