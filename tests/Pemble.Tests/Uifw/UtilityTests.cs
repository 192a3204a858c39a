/*
 * Covers the helpers that need no panel: random picks and shuffles, delayed calls, clip playing,
 * object pools, the event bus and web requests. Time is moved only by stage.Run and RunUntil, so a
 * delay of two seconds is checked exactly and without waiting. The stage is given the LocalWeb as
 * its network, and requests are answered by whatever a test has served there. Several checks set
 * Time.Scale to 0 to tell real time from game time.
 */
using Pemble.Uifw;

namespace Pemble.Tests.Uifw;

public sealed class UtilityTests : IDisposable
{
    private const string Server = "http://service.test/";

    private readonly LocalWeb web = new();
    private readonly TestStage stage;

    /// <summary>
    /// The stage is built here and not in its field's initializer, which could not refer to web.
    /// </summary>
    public UtilityTests() => stage = new(new() { Web = web });

    public void Dispose() => stage.Dispose();

    /// <summary>
    /// A weight of 0 is never picked while another has weight. When all are 0 the first item is
    /// given, and when the weights don't match the items in number, as two for three, they are
    /// ignored and every item can come.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 0, 5 }, "c")]
    [InlineData(new[] { 1, 0, 1 }, "ac")]
    [InlineData(new[] { 0, 0, 0 }, "a")]
    [InlineData(new[] { 0, 9 }, "abc")]
    public void A_weighted_pick_gives_only_what_has_weight(int[] weights, string possible)
    {
        var picks = Enumerable.Range(0, 100).Select(_ => "abc".ToList().RandomItem(weights));

        Assert.Equal(possible, string.Concat(picks.Distinct().Order()));
    }

    [Fact]
    public void A_shuffle_reaches_every_order_and_leaves_its_input_and_a_lone_item()
    {
        string[] words = ["a", "b", "c"];

        // Three items have six orders; if these are equally likely, a hundred shuffles miss one
        // less than once in ten million runs.
        Assert.Equal(6, Enumerable.Range(0, 100).Select(_ => string.Concat(words.Shuffle())).Distinct().Count());
        Assert.Equal(["a", "b", "c"], words);
        Assert.Equal(["a", "c"], words.Shuffle(words[1]).Order());
        // The item passed to Shuffle is left out of the result, except here, where leaving it out
        // would leave nothing.
        Assert.Equal(["a"], words[..1].Shuffle(words[0]));
    }

    [Fact]
    public void A_delayed_call_keeps_real_time_and_ends_with_its_owner()
    {
        var calls = new List<string>();
        var doomed = stage.Canvas.Add(new Node());
        Time.Scale = 0;
        stage.Canvas.DelayCall(() => calls.Add("kept"), 2);
        doomed.DelayCall(() => calls.Add("lost"), 2);

        stage.Run(1.9);
        Assert.Empty(calls);
        // At 1.9 seconds neither call is due; destroying the owner now must cancel its call before
        // 2 seconds are reached.
        doomed.Destroy();
        stage.Run(0.2);

        Assert.Equal(["kept"], calls);
    }

    [Theory]
    [InlineData(true, 0.2f)]
    [InlineData(false, 0)]
    public void A_clip_is_left_a_little_early_in_game_time_and_played_out_while_that_stands_still(bool useTimeScale, float early)
    {
        var clip = stage.LoadModel("teacher/clips/wave.glb").DefaultClip!;
        var body = stage.Canvas.Add(new SceneView()).Scene.Add(new Spatial("body"));
        var animator = body.Animator = new ModelAnimator(body);
        animator.Add("wave", clip);
        Time.Scale = useTimeScale ? 1 : 0;
        var start = Time.RealNow;

        // A clip that was never added ends at once and doesn't hold up whoever waits for it.
        Assert.True(stage.Canvas.Run(animator.Play("unknown", useTimeScale)).IsDone);
        var playing = stage.Canvas.Run(animator.Play("wave", useTimeScale));
        stage.RunUntil(() => playing.IsDone);

        Assert.Equal(clip.Length - early, Time.RealNow - start, 0.05);
        Assert.Equal(clip.Length - early, animator.Elapsed, 0.05f);
    }

    [Fact]
    public void No_pool_hands_out_one_object_twice()
    {
        var pools = ObjectPoolManager.Instance;
        var plain = pools.CreatePool<object>();
        object first = new(), second = new();
        // The third release repeats the first and is refused with an error, so the pool holds two
        // objects and not three.
        Array.ForEach([first, second, first], plain.Release);

        pools.CreatePool("stars", 2, 5, () => new Node());
        var star = pools.Get("stars")!;
        pools.Release("stars", star);
        pools.Release("stars", star);

        // The last one released comes out first. The tuple is evaluated from left to right, so the
        // count is read after both are taken.
        Assert.Equal((second, first, 0), (plain.Get(), plain.Get(), plain.CountInactive));
        // Had the double release of star been accepted, both calls would return it. The pool gives
        // two objects, then null.
        Assert.NotSame(pools.Get("stars"), pools.Get("stars"));
        Assert.Null(pools.Get("stars"));
        Assert.Equal([ObjectPool<object>.ReleasedTwice, ObjectPool<object>.ReleasedTwice], stage.Errors);
    }

    [Fact]
    public void Events_reach_their_handlers_in_order_or_else_the_default_one()
    {
        var bus = EventManager.Instance;
        var heard = new List<string>();
        bus.SetDefaultHandler((_, e) => heard.Add($"default {e.Id}"));
        bus.Rigister(1, Once);
        bus.Rigister(1, (_, _) => heard.Add("always"));

        // Once removes itself while event 1 is being fired, and the handler after it must still be
        // called: the first firing gives "once" and "always", the second only "always", and 2 has
        // no handler but the default.
        foreach (var id in new[] { 1, 1, 2 })
            bus.Fire(this, new Numbered(id));

        Assert.Equal(["once", "always", "always", "default 2"], heard);
        var refusal = Assert.Throws<InvalidOperationException>(() => bus.UnRigister(1, Once));
        Assert.Equal("Event '1'  not exists specified handler.", refusal.Message);

        void Once(object? sender, EventArguments e)
        {
            heard.Add("once");
            bus.UnRigister(1, Once);
        }
    }

    [Fact]
    public void A_request_calls_back_however_it_ends_and_leaves_neither_a_component_nor_its_token()
    {
        web.Serve(Server, _ => WebReply.OfText("hello")).Serve(Server + "slow", _ => WebReply.OfText("never") with { StallAfter = 1 });
        var requests = WebRequestManager.Instance;
        var ends = new List<(WebFailure, int)>();
        // Only whole seconds count: the slow request times out after 2 seconds, inside the 2.2
        // that are run below.
        WebRequestManager.RequestTimeout = TimeSpan.FromSeconds(2.9);

        var signed = requests.Get(Server + "list?token=secret&page=2");
        signed.SendRequest(Note);
        requests.Post(Server + "slow", "{}").SendRequest(Note);
        // Sent without a callback, like the stopped one after it, so only two ends are noted.
        requests.Put(Server, "{}").SendRequest();
        requests.Get(Server).SendRequest().Stop();
        Assert.Equal("had started!", Assert.Throws<InvalidOperationException>(() => signed.SendRequest()).Message);
        Assert.Throws<UriFormatException>(() => requests.Get("no address"));
        stage.Run(2.2);

        Assert.Equal([(WebFailure.None, 0), (WebFailure.TimedOut, 2)], ends);
        // Each request's component must be gone from the manager's node, whether it succeeded,
        // timed out or was stopped.
        Assert.Equal([requests], requests.Node.Components);
        Assert.Single(stage.Log, line => line.Text.StartsWith("Cost:") && line.Text.EndsWith($" URL:{Server}list?token=***&page=2"));
        Assert.Equal("application/json", web.Requests[1].Headers["Content-Type"]);

        void Note(WebTransfer transfer) => ends.Add((transfer.Failure, (int)Time.RealNow));
    }

    private sealed class Numbered(int id) : EventArguments
    {
        public override int Id => id;
    }
}
