/*
 * Checks the text format for motion clips and the NodeAnimator that plays them. Read turns text
 * into clips in the order they are written, and the tests on the format look at their events,
 * timelines and keys directly. The others attach an animator to a node on a stage, where the part
 * "self" is that node and other parts are found below it by name.
 */
namespace Pemble.Engine.Tests;

public sealed class ClipTests
{
    /// <summary>
    /// A header gives a clip's name and its length in seconds. Here "slow" borrows from "show",
    /// which comes after it, so a likeness may point forward.
    /// </summary>
    private const string Clips = """
        [slow] 2
        like show
        self fade 1

        [show] 1
        self fade 0 | 1 linear
        star move 0: 0 0 | 0.5: 100 0 linear
        event 0.5 chime

        [blink] 1
        star show none | yes | x2
        """;

    [Fact]
    public void A_likeness_is_stretched_and_later_lines_replace_its_own()
    {
        var slow = Read(Clips)[0];

        // Going from 1 second to 2 doubles the times: the chime moves from 0.5 to 1, and the star
        // needs until 1 to reach 100, so it is at 50 after 0.5.
        Assert.Equal([new MotionEvent(1, "chime")], slow.Events);
        Assert.Equal(50, slow.Timelines.Single(line => line.Part == "star").ValueAt(0.5f).X);
        Assert.Equal(1, slow.Timelines.Single(line => line.Part == "self").ValueAt(0).X);
    }

    [Fact]
    public void Keys_without_times_share_the_length()
    {
        var blink = Read(Clips)[2].Timelines.Single();
        // "x2" plays the keys before it twice, which makes four. Each holds for a quarter of the
        // second, the last one too, so none falls on the end itself.
        Assert.Equal([(0, "none"), (0.25f, "yes"), (0.5f, "none"), (0.75f, "yes")], blink.Keys.Select(key => (key.Time, key.Look!)));
    }

    [Theory]
    [InlineData("star turn 0", 1)]
    [InlineData("[a] soon", 1)]
    [InlineData("[a] 1\n\n[a] 1", 3)]
    [InlineData("[a] 1\nstar spin 0", 2)]
    [InlineData("[a] 1\nstar move 0", 2)]
    [InlineData("[a] 1\nstar color #GGHHII", 2)]
    [InlineData("[a] 1\nstar turn 0.5: 0 | 0.2: 1", 2)]
    [InlineData("[a] 1\nstar turn 2: 0", 2)]
    [InlineData("[a] 1\nevent 2 late", 2)]
    [InlineData("[a] 1\nlike b", 2)]
    [InlineData("[a]\nlike b\n[b]\nlike a", 1)]
    public void Faulty_text_is_told_with_its_line(string text, int line) =>
        Assert.StartsWith($"test.anim:{line}: ", Assert.Throws<MotionTextException>(() => Read(text)).Message);

    [Fact]
    public void A_clip_moves_nodes_from_their_rest_and_lets_go_of_them_at_its_end()
    {
        using var stage = new TestStage();
        var panel = new Node();
        var star = panel.Add(new Node()).Add(new Node { Name = "star", Position = (10, 20) });
        var animator = panel.Attach(new NodeAnimator("test", Read(Clips)) { Entrance = "show" });
        stage.Canvas.Add(panel);
        // The entrance takes hold as soon as the node is on the canvas, before any step, so the
        // panel is never seen at full strength first.
        Assert.Equal(0, panel.Alpha);

        stage.Run(1.1);
        // Moves are added to the rest position: 10 + 100 is 110.
        Assert.Equal((1, new Vec2(110, 20)), (panel.Alpha, star.Position));

        star.X = 500;
        stage.Step();
        Assert.Equal(500, star.X);

        animator.Play("blink");
        // A new clip starts from the rest position, not from where the last clip or the 500 set by
        // hand had left the star.
        Assert.Equal((false, new Vec2(10, 20)), (star.Active, star.Position));
    }

    [Fact]
    public void A_baked_entrance_is_found_by_its_name_and_plays_whenever_its_node_is_shown()
    {
        using var baked = new TempFolder();
        baked.Write("panel.anim", "[show] 1\nself fade 0 | 1 linear");
        using var stage = new TestStage(new() { AssetFolder = baked.Root });
        var panel = stage.Canvas.Add(new Node());
        panel.Attach(new NodeAnimator("panel") { Entrance = "show" });
        stage.Run(2);

        panel.Active = false;
        // Hiding and showing within one frame is enough to start the entrance again. Without that,
        // alpha would have stayed at 1 since the first run.
        panel.Active = true;
        stage.Run(0.5);

        Assert.Equal(0.5, panel.Alpha, 0.01);
    }

    [Fact]
    public void A_clip_played_backwards_is_complete_at_its_start()
    {
        using var stage = new TestStage();
        var panel = stage.Canvas.Add(new Node());
        panel.Add(new Node { Name = "star" });
        var play = panel.Attach(new NodeAnimator("test", Read(Clips))).PlayBackwards("show");
        // Playing backwards shows the clip's last moment at once, without waiting for a step.
        Assert.Equal(1, panel.Alpha);

        stage.RunUntil(() => play.IsDone);
        Assert.Equal(1, Time.Now, 0.05);
        Assert.Equal(0, panel.Alpha);
    }

    /// <summary>
    /// The name given here is what the messages about faulty text start with.
    /// </summary>
    private static Motion[] Read(string text) => MotionText.Read([("test.anim", text)]);
}
